using System.Globalization;
using TwinRoad.Bench.Dense;

namespace TwinRoad.Bench;

/// <summary>
/// Peak resident memory of the game playing a song, under /usr/bin/time -v: the dense song whole, headless and in
/// the window, and the dense map over music of 2 and 19.5 minutes (the dense song's MP3 frames cut or repeated) for
/// the same 150 s of play, to show whether a song's memory grows with its length. Options: --game DLL (another
/// build of the executable, to measure before and after in one run), --work DIR (the work folder, so two of these
/// can run side by side; $TMPDIR/twinroad-bench by default), --no-window (headless only).
/// </summary>
public static class MemoryCommand
{
    private const double ComparedSeconds = 150;

    public static int Run(string[] args)
    {
        if (BenchSuite.Option(args, "--game") is { } game) GameProcess.GameDll = Path.GetFullPath(game);
        var songs = new BenchSongs(BenchSuite.Option(args, "--work") ?? Path.Combine(Path.GetTempPath(), "twinroad-bench"));
        var lengths = new[] { 2.0, 19.5 }.Select(minutes => (minutes, path: Mp3Length(songs, minutes))).ToList();

        Console.WriteLine($"game: {GameProcess.GameDll}");
        Console.WriteLine($"load average at start: {Machine.LoadAverage()}");
        var window = args.Contains("--no-window") ? null : Task.Run(() => Peak(songs, null, DenseSong.MusicSeconds + 15, window: true));
        Print($"dense song whole ({DenseSong.MusicSeconds / 60:0.#} min), headless", Peak(songs, null, DenseSong.MusicSeconds + 15, window: false));
        foreach (var (minutes, path) in lengths)
            Print($"{minutes:0.#}-minute music, {ComparedSeconds:0} s played, headless", Peak(songs, path, ComparedSeconds, window: false));
        if (window != null) Print($"dense song whole ({DenseSong.MusicSeconds / 60:0.#} min), window 720x1280", window.Result);
        Console.WriteLine($"load average at end: {Machine.LoadAverage()}");
        return 0;
    }

    private static void Print(string what, string figure) => Console.WriteLine($"{what}: {figure}");

    private static string Peak(BenchSongs songs, string? mp3, double seconds, bool window)
    {
        var label = window ? "memory-window" : "memory-headless";
        string[] play = ["--play", DenseSong.Id, "--autostart", "--autoplay", "--seconds", seconds.ToString("0", CultureInfo.InvariantCulture)];
        var run = GameProcess.Run(window ? [.. play, "--window", WindowBench.Size] : ["--headless", .. play], songs.NewDataDir(label, mp3),
            window, measureMemory: true, TimeSpan.FromSeconds(seconds + 300));
        var errors = run.Report["errors"]?.ToJsonString() ?? "none";
        return run.MaxResidentKb is { } kb
            ? $"{kb / 1024.0:0.0} MB resident at most (misses {run.Report["misses"]?.ToJsonString() ?? "?"}, errors {errors})"
            : "no figure (/usr/bin/time missing?)";
    }

    /// <summary>The dense song's MP3 frames (its Info tag left out) cut or repeated to <paramref name="minutes"/>.</summary>
    private static string Mp3Length(BenchSongs songs, double minutes)
    {
        var path = Path.Combine(songs.WorkFolder, "dense", $"music_{(int)(minutes * 60)}s.mp3");
        if (File.Exists(path)) return path;
        var bytes = File.ReadAllBytes(songs.DenseMp3);
        var frames = new List<(int At, int Length)>();
        for (int at = 0; at + 4 <= bytes.Length;)
        {
            var length = FrameLength(bytes.AsSpan(at, 4));
            if (length <= 0 || at + length > bytes.Length) { at++; continue; }
            frames.Add((at, length));
            at += length;
        }
        frames.RemoveAt(0); // the Info tag: without it, the file announces no length but its frames'
        var wanted = (int)(minutes * 60 * 44100 / 1152);
        using var output = File.Create(path);
        for (int i = 0; i < wanted; i++)
        {
            var (at, length) = frames[i % frames.Count];
            output.Write(bytes, at, length);
        }
        return path;
    }

    /// <summary>The length of an MPEG 1 layer III frame at 44.1 or 48 kHz (what lame writes for the dense song); 0 for anything else.</summary>
    private static int FrameLength(ReadOnlySpan<byte> h)
    {
        if (h[0] != 0xFF || (h[1] & 0xFE) != 0xFA) return 0;
        int[] kbps = [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320];
        var index = h[2] >> 4;
        var rate = ((h[2] >> 2) & 3) switch { 0 => 44100, 1 => 48000, _ => 0 };
        if (index is 0 or 15 || rate == 0) return 0;
        return 144 * kbps[index] * 1000 / rate + ((h[2] >> 1) & 1);
    }
}
