/*
 * Runs the aubio command line as a child process and turns the lines it prints into numbers: one
 * run yields beat times, another a single tempo. EnsureInstalled comes first, because the other
 * calls start the program by name.
 */
using System.Diagnostics;
using System.Globalization;

namespace TwinRoad.Bench.Beats;

/// <summary>Debian's aubio command-line tools, the beat tracker ours is compared with; installed by the bench when missing.</summary>
public static class Aubio
{
    public static bool EnsureInstalled()
    {
        if (File.Exists("/usr/bin/aubio")) return true;
        Console.WriteLine("installing aubio-tools ...");
        Run("apt-get", ["install", "-y", "aubio-tools"], out _);
        return File.Exists("/usr/bin/aubio");
    }

    public static double[] Beats(string file)
    {
        Run("aubio", ["beat", file], out var text);
        return Numbers(text).ToArray();
    }

    public static double Tempo(string file)
    {
        Run("aubio", ["tempo", file], out var text);
        return Numbers(text).FirstOrDefault();
    }

    /// <summary>
    /// Keeps the first word of a line when it parses as a number, so "120.00 bpm" gives 120 and a
    /// line of plain text is dropped.
    /// </summary>
    private static IEnumerable<double> Numbers(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => line.Split(' ')[0])
            .Where(w => double.TryParse(w, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
            .Select(w => double.Parse(w, CultureInfo.InvariantCulture));

    private static void Run(string command, string[] args, out string output)
    {
        var info = new ProcessStartInfo(command) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Standard error is drained in the background while standard output is read; a pipe left
        // unread could fill up and block the child for good.
        var errors = process.StandardError.ReadToEndAsync();
        output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        _ = errors.Result;
    }
}
