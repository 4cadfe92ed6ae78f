using System.Diagnostics;

namespace TwinRoad.SongForge.Audio;

/// <summary>Encodes a WAV with Debian's lame at a constant 128 kbit/s. lame's Info/LAME header stays in the
/// file: it records the encoder delay and padding the game trims to keep the music on the map's clock.</summary>
public static class Mp3Encoder
{
    public const string Lame = "lame";

    public static void Encode(string wavPath, string mp3Path)
    {
        var start = new ProcessStartInfo(Lame)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var argument in (string[])["--quiet", "--noreplaygain", "-b", "128", "--cbr", "-q", "2", wavPath, mp3Path])
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start lame.");
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"lame failed ({process.ExitCode}): {errors}");
    }
}
