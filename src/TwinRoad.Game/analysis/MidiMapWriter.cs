using Qov.Application.Managers;

namespace Qov.Application.Analysis;

/// <summary>
/// Writes a generated chart as a Standard MIDI File (type 1, 480 ticks per quarter) in the game's map format.
/// Every tracked beat is one quarter note: a tempo event at each beat whose gap differs from the one before
/// gives the file a tempo map that follows the music, so the beats fall on whole quarters and map makers can
/// refine the notes on the grid. Track 0 holds the name, the 4/4 signature and the tempo map; track 1 the
/// notes. The bytes depend only on the beats and notes, so the same analysis writes the same file.
/// </summary>
public static class MidiMapWriter
{
    public const int TicksPerQuarter = 480;
    private const string TrackName = "TwinRoad generated map";

    public static byte[] Write(double[] beats, IReadOnlyList<ChartNote> notes)
    {
        if (beats.Length < 2) throw new ArgumentException("A map needs at least two beats.", nameof(beats));
        var lead = LeadQuarters(beats);
        using var file = new MemoryStream();
        file.Write("MThd"u8);
        WriteBig(file, 6, 4);
        WriteBig(file, 1, 2);
        WriteBig(file, 2, 2);
        WriteBig(file, TicksPerQuarter, 2);
        WriteTrack(file, TempoTrack(beats, lead));
        WriteTrack(file, NoteTrack(notes, lead));
        return file.ToArray();
    }

    /// <summary>Quarters before the first beat, so that it falls on a whole quarter at its tempo (0 when it is at the start).</summary>
    public static int LeadQuarters(double[] beats)
    {
        var period = beats[1] - beats[0];
        return (int)System.Math.Round(beats[0] / period);
    }

    /// <summary>The tick of a fractional beat index.</summary>
    public static long TickOf(int lead, double beat) => (long)System.Math.Round((lead + beat) * TicksPerQuarter);

    private static List<(long tick, byte[] data)> TempoTrack(double[] beats, int lead)
    {
        var events = new List<(long, byte[])>
        {
            (0, Meta(0x03, System.Text.Encoding.ASCII.GetBytes(TrackName))),
            (0, Meta(0x58, [4, 2, 24, 8])),
        };
        var last = -1;
        if (lead > 0) events.Add((0, Tempo(last = Micros(beats[0] / lead))));
        for (int i = 0; i + 1 < beats.Length; i++)
        {
            var micros = Micros(beats[i + 1] - beats[i]);
            if (micros == last) continue;
            events.Add((TickOf(lead, i), Tempo(micros)));
            last = micros;
        }
        return events;
    }

    private static List<(long tick, byte[] data)> NoteTrack(IReadOnlyList<ChartNote> notes, int lead)
    {
        var on = new List<(long tick, int order, byte[] data)>();
        foreach (var n in notes)
        {
            var start = TickOf(lead, n.position);
            var length = System.Math.Max(1, (long)System.Math.Round(n.lengthBeats * TicksPerQuarter));
            // Note-offs sort before note-ons at the same tick, so a note that ends where another begins stays apart.
            on.Add((start, 1, [0x90, (byte)n.number, (byte)System.Math.Clamp(n.velocity, 1, 127)]));
            on.Add((start + length, 0, [0x80, (byte)n.number, 0]));
        }
        return on.OrderBy(e => e.tick).ThenBy(e => e.order).ThenBy(e => e.data[1]).Select(e => (e.tick, e.data)).ToList();
    }

    private static int Micros(double seconds) => (int)System.Math.Clamp(System.Math.Round(seconds * 1_000_000), 1, 0xFFFFFF);

    private static byte[] Tempo(int micros) => Meta(0x51, [(byte)(micros >> 16), (byte)(micros >> 8), (byte)micros]);

    private static byte[] Meta(byte type, byte[] body)
    {
        var data = new byte[2 + VarLength(body.Length).Length + body.Length];
        data[0] = 0xFF;
        data[1] = type;
        var length = VarLength(body.Length);
        length.CopyTo(data, 2);
        body.CopyTo(data, 2 + length.Length);
        return data;
    }

    private static void WriteTrack(Stream file, List<(long tick, byte[] data)> events)
    {
        using var track = new MemoryStream();
        long previous = 0;
        foreach (var (tick, data) in events)
        {
            track.Write(VarLength(tick - previous));
            track.Write(data);
            previous = tick;
        }
        track.Write([0x00, 0xFF, 0x2F, 0x00]);
        file.Write("MTrk"u8);
        WriteBig(file, track.Length, 4);
        track.Position = 0;
        track.CopyTo(file);
    }

    private static byte[] VarLength(long value)
    {
        var bytes = new List<byte> { (byte)(value & 0x7F) };
        while ((value >>= 7) > 0) bytes.Insert(0, (byte)(0x80 | (value & 0x7F)));
        return bytes.ToArray();
    }

    private static void WriteBig(Stream s, long value, int bytes)
    {
        for (int i = bytes - 1; i >= 0; i--) s.WriteByte((byte)(value >> (8 * i)));
    }
}
