using System.Globalization;
using System.Text.Json.Nodes;

namespace TwinRoad.Bench;

/// <summary>
/// The start-up benchmark alone (`startup`), printed and not written to bench/results.*: for checking a change to
/// start-up against another build. Options: --runs N (default 7), --against PATH (another build's TwinRoad.dll,
/// for example of an earlier commit in a second worktree: its runs alternate with this build's, and the table
/// gives both and their ratio).
/// </summary>
public static class StartupCommand
{
    private static readonly (string key, string label)[] Rows =
    [
        ("headlessMs", "headless, first start: song list"),
        ("headlessAgainMs", "headless, next start: song list"),
        ("windowMs", "window, first start: song list"),
        ("windowInteractiveMs", "window, first start: screens take input"),
        ("windowAgainMs", "window, next start: song list"),
        ("windowAgainInteractiveMs", "window, next start: screens take input"),
    ];

    public static int Run(string[] args)
    {
        var runs = int.Parse(BenchSuite.Option(args, "--runs") ?? "7", CultureInfo.InvariantCulture);
        var against = BenchSuite.Option(args, "--against");
        var songs = new BenchSongs(Path.Combine(Path.GetTempPath(), "twinroad-bench"));
        var loadBefore = Machine.LoadAverage();
        var result = StartupBench.Run(songs, runs, against);
        Console.WriteLine($"{runs} runs each; load average {loadBefore} at the start, {Machine.LoadAverage()} at the end");
        Console.WriteLine(Table(result));
        return 0;
    }

    public static string Table(JsonObject result)
    {
        var c = CultureInfo.InvariantCulture;
        var other = result["against"];
        var lines = new List<string>
        {
            other == null ? "| ms since process start | median | max |" : "| ms since process start | median | max | against: median | max | median ratio |",
            other == null ? "|---|---|---|" : "|---|---|---|---|---|---|",
        };
        foreach (var (key, label) in Rows)
        {
            var mine = result[key];
            var theirs = other?[key];
            if (mine == null && theirs == null) continue;
            var line = string.Create(c, $"| {label} | {mine?["median"]?.ToString() ?? "—"} | {mine?["max"]?.ToString() ?? "—"} |");
            if (other != null)
            {
                var ratio = mine != null && theirs != null ? System.Math.Round((double)mine["median"]! / (double)theirs["median"]!, 2).ToString(c) : "—";
                line += string.Create(c, $" {theirs?["median"]?.ToString() ?? "—"} | {theirs?["max"]?.ToString() ?? "—"} | {ratio} |");
            }
            lines.Add(line);
        }
        return string.Join('\n', lines);
    }
}
