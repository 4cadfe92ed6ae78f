namespace TwinRoad.Engine;

/// <summary>
/// Finds a meta or system-exclusive event that claims more bytes than the file has left. NAudio allocates an
/// event's whole claimed length before it reads it, so a 1 KB map claiming a 100 MB text made it allocate 100 MB
/// before failing; such a file is refused before NAudio reads it. The walk follows the standard's layout; where
/// it meets something it does not know it stops and leaves the verdict to NAudio.
/// </summary>
internal static class DeclaredLengths
{
    private static readonly byte[] trackId = "MTrk"u8.ToArray();

    /// <summary>Why the file cannot be read, or null when no event claims more than the file holds.</summary>
    public static string? Problem(byte[] bytes)
    {
        long at = 8 + BigEndian(bytes, 4);
        while (at + 8 <= bytes.Length)
        {
            var isTrack = bytes.AsSpan((int)at, 4).SequenceEqual(trackId);
            var end = System.Math.Min(bytes.Length, at + 8 + BigEndian(bytes, (int)at + 4));
            if (isTrack && Track(bytes, (int)at + 8, (int)end) is { } problem) return problem;
            at = end;
        }
        return null;
    }

    private static string? Track(byte[] bytes, int at, int end)
    {
        var running = 0;
        while (at < end)
        {
            if (!VariableLength(bytes, ref at, end, out _) || at >= end) return null;
            int status = bytes[at];
            if (status >= 0x80) at++;
            else if (running == 0) return null;
            else status = running;
            if (status < 0xF0)
            {
                running = status;
                at += (status & 0xF0) is 0xC0 or 0xD0 ? 1 : 2;
                continue;
            }
            var start = at - 1;
            if (status == 0xFF) at++;
            else if (status is not (0xF0 or 0xF7)) return null;
            if (!VariableLength(bytes, ref at, end, out var length)) return null;
            if (length > bytes.Length - at) return $"an event at byte {start} claims {length} bytes, more than the file holds";
            at += (int)length;
        }
        return null;
    }

    // A variable-length number: seven bits a byte, high bit set on all but the last, at most four bytes.
    private static bool VariableLength(byte[] bytes, ref int at, int end, out long value)
    {
        value = 0;
        for (int i = 0; i < 4 && at < end; i++)
        {
            var b = bytes[at++];
            value = (value << 7) | (uint)(b & 0x7F);
            if (b < 0x80) return true;
        }
        return false;
    }

    private static long BigEndian(byte[] bytes, int at) =>
        at + 4 > bytes.Length ? 0 : (long)bytes[at] << 24 | (long)bytes[at + 1] << 16 | (long)bytes[at + 2] << 8 | bytes[at + 3];
}
