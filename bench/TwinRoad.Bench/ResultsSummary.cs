/*
 * Turns the JSON gathered by the benchmarks into Markdown: tables of figures first, then one line
 * per budget saying whether it was met or by what factor it was missed. The full summary reads the
 * sections of a whole run and fails if a required one is absent, while the window parts are built
 * by helpers that skip absent sections, so the window command can reuse them with only some
 * figures. Nothing is measured here; the text depends on the property names the benchmarks write,
 * so a renamed property must be changed on both sides. Both budget lists are lazy iterators,
 * evaluated as their lines are appended.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using TwinRoad.Bench.Dense;

namespace TwinRoad.Bench;

/// <summary>The readable summary of a run: each figure next to the budget it is held against.</summary>
public static class ResultsSummary
{
    /// <summary>
    /// Held against the dense song's median CPU time only; its p99 is printed beside the verdict
    /// but not judged.
    /// </summary>
    public const double FrameBudgetMs = 2.0;
    public const double ConversionBudgetMs = 100.0;
    public const double DriftBudgetMs = 10.0;
    /// <summary>
    /// A floor, unlike the other limits here, which are ceilings: a higher figure is better, so its
    /// miss factor is computed the other way up.
    /// </summary>
    public const double WindowFps = 60.0;
    /// <summary>The dense map's conversion against NAudio.Midi's reading of it: time and managed bytes.</summary>
    public const double ConversionTimeRatio = 3.0;
    /// <summary>
    /// Compared with the ratio of median bytes per step that MapConversionBench computes, not with
    /// an absolute size.
    /// </summary>
    public const double ConversionAllocationRatio = 2.0;
    public const double FloorRatio = 1.1;
    public const double SoakP99Ms = 20.0;
    /// <summary>
    /// The per-pass limits apply to the runs of DriftBench, separately from DriftBudgetMs, which
    /// judges the drift seen in the frame-cost runs. Both are exclusive: a worst median of exactly
    /// 1 ms misses.
    /// </summary>
    public const double PassMedianMs = 1.0;
    public const double PassMaxMs = 5.0;

    public static string Markdown(JsonObject r)
    {
        // Keeps the decimal point whatever the machine's locale. JSON nodes print as their own
        // text, and a null node prints as nothing, which is why absent optional figures leave
        // blank cells.
        var c = CultureInfo.InvariantCulture;
        var m = r["machine"]!;
        var md = new StringBuilder();
        md.AppendLine("# Benchmark results");
        md.AppendLine();
        md.AppendLine(c, $"{r["date"]}; {m["processors"]} processors, {m["cpu"]}, {m["memoryGb"]} GB, .NET {m["runtime"]}; load average {m["loadAverageAtStart"]} at the start, {m["loadAverageAtEnd"]} at the end (shared machine: figures are noisy).");
        md.AppendLine();

        // The 5 s is FrameCostBench.WarmUpFrames at 60 frames a second (300 / 60). It is literal
        // text, so changing that constant means changing this heading too.
        md.AppendLine("## Frame cost on the headless host (auto-play, from 5 s into the run to the finish)");
        md.AppendLine();
        md.AppendLine("Each song in a process of its own.");
        md.AppendLine();
        md.AppendLine("| song | frames | CPU ms median | p99 | max | wall ms median | bytes/frame median | mean | max | frames allocating | GC gen0/1/2 | judged | misses | drift ms median / max |");
        md.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var f in r["frameCost"]!.AsArray())
        {
            var cpu = f!["cpuMs"]!;
            var b = f["bytesPerFrame"]!;
            var gc = f["gcCollections"]!;
            // The report keeps judged notes as one count per property, so the total is the sum of
            // the values: counts of 90, 8 and 2 print as 100.
            var judged = f["notesJudged"]!.AsObject().Sum(p => (int)p.Value!);
            // Drift may be null in a report; the cell then shows only its slash.
            var drift = f["audioDriftMs"];
            md.AppendLine(c, $"| {f["song"]} | {f["framesMeasured"]} | {cpu["median"]} | {cpu["p99"]} | {cpu["max"]} | {f["wallMs"]!["median"]} | {b["median"]} | {b["mean"]} | {b["max"]} | {b["framesAllocating"]} | {gc["gen0"]}/{gc["gen1"]}/{gc["gen2"]} | {judged} | {f["misses"]} | {drift?["median"]} / {drift?["max"]} |");
        }
        md.AppendLine();

        var conv = r["mapConversion"]!;
        md.AppendLine("## Map conversion (dense map)");
        md.AppendLine();
        md.AppendLine(c, $"{conv["mapBytes"]} bytes, {conv["moments"]} moments, {conv["repetitions"]} rounds of {conv["batch"]} back to back: `LoadFile` median {conv["loadFileMs"]!["median"]} ms, NAudio.Midi reading alone median {conv["naudioReadMs"]!["median"]} ms, ratio {conv["ratio"]}; allocated {conv["loadFileMb"]} MB against the reading's {conv["naudioReadMb"]} MB, ratio {conv["allocationRatio"]}.");
        md.AppendLine();

        var s = r["startup"]!;
        md.AppendLine(c, $"## Start-up (process start to the song list and to the screens taking input, {s["runs"]} runs)");
        md.AppendLine();
        // The table's layout belongs to StartupCommand, so the suite and the start-up figures
        // share one format.
        md.AppendLine(StartupCommand.Table(s.AsObject()));
        md.AppendLine();

        // Appended without a line break because each section the helper writes already ends with a
        // blank line.
        md.Append(WindowSections(r));

        var mem = r["peakMemory"]!;
        md.AppendLine("## Peak memory (whole song in the window)");
        md.AppendLine();
        // Memory and its song are required here, but the per-frame bytes are optional and print as
        // blanks when the run reported none.
        md.AppendLine(c, $"{mem["song"]}, {mem["seconds"]} s: maximum resident set size {mem["maxResidentMb"]} MB; managed bytes per shown frame while played: mean {mem["gameFrameBytes"]?["mean"]}, max {mem["gameFrameBytes"]?["max"]}, GC {Collections(mem["gameFrameBytes"])}.");
        md.AppendLine();

        md.AppendLine("## BenchmarkDotNet (StartupBenchmarks, short in-process run)");
        md.AppendLine();
        foreach (var row in r["micro"]!.AsArray())
            md.AppendLine(c, $"- {row!["benchmark"]}: median {row["medianMs"]} ms, {row["bytesPerOperation"]} bytes allocated per operation");
        md.AppendLine();

        md.AppendLine("## Budgets");
        md.AppendLine();
        // The budget lines are computed during this loop, so a figure missing from the JSON throws
        // here and no Markdown is returned at all.
        foreach (var line in Budgets(r)) md.AppendLine("- " + line);
        return md.ToString();
    }

    /// <summary>
    /// Yields the headless verdicts first, then the window ones. Limits are inclusive here: a
    /// figure equal to its budget is met.
    /// </summary>
    private static IEnumerable<string> Budgets(JsonObject r)
    {
        var c = CultureInfo.InvariantCulture;
        var frames = r["frameCost"]!.AsArray().Select(f => f!).ToList();
        // Exactly one dense row must be present: a run without the dense song, or with it twice,
        // throws.
        var dense = frames.Single(f => (string?)f["song"] == DenseSong.Id);
        var cpu = (double)dense["cpuMs"]!["median"]!;
        yield return string.Create(c, $"Headless frame under {FrameBudgetMs} ms on the dense map: median {cpu} ms, p99 {dense["cpuMs"]!["p99"]} ms — {Verdict(cpu <= FrameBudgetMs, cpu / FrameBudgetMs)}");
        // The worst song decides, so one allocating song misses the budget for all of them. The
        // means arrive already rounded to a tenth of a byte.
        var worstMean = frames.Select(f => (double)f["bytesPerFrame"]!["mean"]!).Max();
        // Generation 0 is enough to find any collection, because the runtime's count for it also
        // includes collections of the higher generations.
        var gcs = frames.Sum(f => (int)f["gcCollections"]!["gen0"]!);
        // Verdict is not used because the budget is zero and a factor over it would divide by
        // zero.
        yield return string.Create(c, $"No allocation per frame in play, headless: mean bytes per frame at most {worstMean} over the songs, {gcs} gen0 collections during them — {(worstMean == 0 && gcs == 0 ? "met" : "missed")}");
        // Pools the frame-rate runs with the peak-memory run, since both play in the window; runs
        // that reported no byte figures are dropped.
        var windowBytes = r["windowFrameRate"]!["runs"]!.AsArray().Select(x => x!["gameFrameBytes"]).Append(r["peakMemory"]!["gameFrameBytes"]).Where(b => b != null).ToList();
        // With no byte figures at all the line is left out, as Max over an empty list would throw.
        // A run lacking the settled mean is judged by its whole mean instead.
        if (windowBytes.Count > 0)
        {
            // Judged, like the headless figure, after the first frames of play; the whole run's mean is shown beside it.
            var windowMean = windowBytes.Max(b => (double?)b!["afterSettling"]?["mean"] ?? (double)b!["mean"]!);
            // Taken separately from the settled maximum, so the two printed means can come from
            // different runs.
            var wholeMean = windowBytes.Max(b => (double)b!["mean"]!);
            // These counts cover the whole run, not just the frames after settling, so a
            // collection in the first frames also prevents a "met".
            var windowGcs = windowBytes.Sum(b => (int)b!["gcCollections"]!["gen0"]!);
            yield return string.Create(c, $"No allocation per frame in play, window (update and drawing): mean bytes per shown frame after the first {Qov.Application.PlayAllocations.SettleFrames} frames of play at most {windowMean} (whole runs {wholeMean}), {windowGcs} gen0 collections — {(windowMean == 0 && windowGcs == 0 ? "met" : "missed")}");
        }
        var mapConversion = r["mapConversion"]!;
        var conv = (double)mapConversion["loadFileMs"]!["median"]!;
        yield return string.Create(c, $"Dense map conversion under {ConversionBudgetMs} ms: median {conv} ms — {Verdict(conv <= ConversionBudgetMs, conv / ConversionBudgetMs)}");
        var timeRatio = (double)mapConversion["ratio"]!;
        yield return string.Create(c, $"Dense map conversion within {ConversionTimeRatio} times NAudio.Midi's reading: {timeRatio} — {Verdict(timeRatio <= ConversionTimeRatio, timeRatio / ConversionTimeRatio)}");
        var allocationRatio = (double)mapConversion["allocationRatio"]!;
        yield return string.Create(c, $"Dense map conversion allocating within {ConversionAllocationRatio} times the reading's bytes: {allocationRatio} — {Verdict(allocationRatio <= ConversionAllocationRatio, allocationRatio / ConversionAllocationRatio)}");
        // Only the largest drift over the songs is judged: 12 ms against 10 reads as missed by
        // 1.20x.
        var drift = frames.Select(f => (double?)f["audioDriftMs"]?["max"] ?? 0).Max();
        yield return string.Create(c, $"Music and cars within {DriftBudgetMs} ms (headless, the report's drift at each note crossed): worst maximum {drift} ms — {Verdict(drift <= DriftBudgetMs, drift / DriftBudgetMs)}");
        foreach (var line in WindowBudgets(r)) yield return line;
    }

    /// <summary>The window's sections alone with their budgets (the `window` command's summary).</summary>
    public static string WindowMarkdown(JsonObject r)
    {
        // Has no title or machine line, and only the sections present in the JSON appear; with the
        // soak alone, the result is its section and its single budget line.
        var md = new StringBuilder(WindowSections(r));
        md.AppendLine("## Budgets");
        md.AppendLine();
        foreach (var line in WindowBudgets(r)) md.AppendLine("- " + line);
        return md.ToString();
    }

    /// <summary>
    /// Each block tests for its own property, so any subset of the window figures can be passed in.
    /// A new block must end with a blank line to keep the following heading apart.
    /// </summary>
    private static string WindowSections(JsonObject r)
    {
        var c = CultureInfo.InvariantCulture;
        var md = new StringBuilder();
        if (r["windowFrameRate"] is { } w)
        {
            md.AppendLine(c, $"## Window frame rate, uncapped ({w["window"]} under Xvfb, {w["song"]}, the first {w["seconds"]} s with auto-play)");
            md.AppendLine();
            // The 300 is literal text, while the budget line prints PlayAllocations.SettleFrames,
            // so a change to that constant does not reach this header.
            md.AppendLine("| pipeline level | fps (median interval) | interval ms median | p99 | max | update ms median | draw submission | present | world quads drawn / culled per frame | bytes/frame mean (after the first 300 frames) | max (after) | GC gen0/1/2 | misses |");
            md.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|");
            foreach (var run in w["runs"]!.AsArray())
            {
                var i = run!["playingIntervalMs"];
                var parts = run["framePartsMs"];
                var quads = run["worldQuadsPerFrame"];
                md.AppendLine(c, $"| {run["pipelineLevel"]} | {run["fps"]} | {i?["median"]} | {i?["p99"]} | {i?["max"]} | {parts?["update"]?["median"]} | {parts?["draw"]?["median"]} | {parts?["present"]?["median"]} | {quads?["drawn"]} / {quads?["culled"]} | {run["gameFrameBytes"]?["mean"]} ({run["gameFrameBytes"]?["afterSettling"]?["mean"]}) | {run["gameFrameBytes"]?["max"]} ({run["gameFrameBytes"]?["afterSettling"]?["max"]}) | {Collections(run["gameFrameBytes"])} | {run["misses"]} |");
            }
            md.AppendLine();
        }
        if (r["engineFloor"] is { } f)
        {
            md.AppendLine(c, $"## Engine floor (level {f["pipelineLevel"]}: the game against a bare raylib program replaying {f["recordedFrames"]} of its recorded frames)");
            md.AppendLine();
            md.AppendLine("| pair | game interval ms median | floor interval ms median, whole frame / world only | ratio, whole frame / world only |");
            md.AppendLine("|---|---|---|---|");
            // Numbers the pairs from 1, as it is incremented before it is printed.
            var n = 0;
            foreach (var pair in f["pairs"]!.AsArray())
                md.AppendLine(c, $"| {++n} | {pair!["gameIntervalMs"]!["median"]} | {pair["floorIntervalMs"]!["median"]} / {pair["worldOnlyFloorIntervalMs"]?["median"]} | {pair["ratio"]} / {pair["worldOnlyRatio"]} |");
            md.AppendLine();
            md.AppendLine(c, $"Median of the pairs' ratios: {f["ratioMedian"]} against the whole frame (the judged one), {f["worldOnlyRatioMedian"]} against the world alone.");
            // The filter also guards the next statement, which reads the other build's interval
            // without a null check. Pairs without that build are left out, so positions in the
            // printed lists need not match the pair numbers above.
            var against = f["pairs"]!.AsArray().Where(p => p!["againstRatio"] != null).ToList();
            if (against.Count > 0)
                md.AppendLine(c, $"The other build (--against) in the same pairs: interval ms median {string.Join(", ", against.Select(p => p!["againstIntervalMs"]!["median"]))}, ratios {string.Join(", ", against.Select(p => $"{p!["againstRatio"]} / {p["againstWorldOnlyRatio"]}"))} (whole frame / world only).");
            md.AppendLine();
        }
        if (r["windowSoak"] is { } soak)
        {
            var i = soak["playingIntervalMs"];
            md.AppendLine(c, $"## Window soak ({soak["seconds"]} s of the dense song as shipped: 60 fps cap, automatic quality)");
            md.AppendLine();
            var b = soak["gameFrameBytes"];
            md.AppendLine(c, $"Interval while played: median {i?["median"]} ms, p99 {i?["p99"]} ms, max {i?["max"]} ms; misses {soak["misses"]}. Managed bytes per shown frame: mean {b?["mean"]} (after the first 300 frames {b?["afterSettling"]?["mean"]}), max {b?["max"]} ({b?["afterSettling"]?["max"]}), frames allocating {b?["framesAllocating"]} ({b?["afterSettling"]?["framesAllocating"]}) of {b?["frames"]}, GC {Collections(b)}.");
            md.AppendLine();
        }
        if (r["driftByPass"] is { } drift)
        {
            md.AppendLine("## Music against the cars in every endless pass (headless, three passes, ms)");
            md.AppendLine();
            md.AppendLine("| song | pass | notes | median | p99 | max | misses |");
            md.AppendLine("|---|---|---|---|---|---|---|");
            // Misses are counted over a song's whole run, so the same number repeats on each of
            // its pass rows. A song with no passes gets no row.
            foreach (var song in drift.AsArray())
                foreach (var pass in song!["passes"]!.AsArray())
                    md.AppendLine(c, $"| {song["song"]} | {pass!["pass"]} | {pass["notes"]} | {pass["median"]} | {pass["p99"]} | {pass["max"]} | {song["misses"]} |");
            md.AppendLine();
        }
        return md.ToString();
    }

    private static IEnumerable<string> WindowBudgets(JsonObject r)
    {
        var c = CultureInfo.InvariantCulture;
        if (r["windowFrameRate"] is { } w)
            foreach (var run in w["runs"]!.AsArray())
            {
                // A missing rate counts as 0 and misses. The factor is budget over figure, so 48
                // fps gives 60 / 48 = 1.25x, and the divisor is kept at 1 or more, which makes 0
                // fps read as 60.00x.
                var fps = (double?)run!["fps"] ?? 0;
                yield return string.Create(c, $"{WindowFps} fps in the window at 720x1280 on the dense passage at level {run["pipelineLevel"]} (uncapped): {fps} fps — {Verdict(fps >= WindowFps, WindowFps / System.Math.Max(fps, 1))}");
            }
        if (r["engineFloor"] is { } f)
        {
            var ratio = (double)f["ratioMedian"]!;
            yield return string.Create(c, $"Game frame time at most {FloorRatio} times the engine's floor at level {f["pipelineLevel"]}: {ratio} — {Verdict(ratio <= FloorRatio, ratio / FloorRatio)}");
        }
        if (r["windowSoak"] is { } soak)
        {
            // Without a p99 the soak must not pass, so infinity stands in and fails the
            // comparison.
            var p99 = (double?)soak["playingIntervalMs"]?["p99"] ?? double.PositiveInfinity;
            yield return string.Create(c, $"99th-percentile frame interval at most {SoakP99Ms} ms over the ten-minute soak: {p99} ms — {Verdict(p99 <= SoakP99Ms, p99 / SoakP99Ms)}");
        }
        if (r["driftByPass"] is { } drift)
        {
            // Flattens the songs' passes into one list, so the worst pass of any song is judged.
            var passes = drift.AsArray().SelectMany(s => s!["passes"]!.AsArray()).ToList();
            // An empty list yields infinity, so a run that recorded no passes misses the budget
            // rather than throwing in Max.
            var worstMedian = passes.Select(p => (double)p!["median"]!).DefaultIfEmpty(double.PositiveInfinity).Max();
            var worstMax = passes.Select(p => (double)p!["max"]!).DefaultIfEmpty(double.PositiveInfinity).Max();
            // Guards against a song that ended early: its few passes could all be within limits
            // while a later one was never measured.
            var everyThree = drift.AsArray().All(s => s!["passes"]!.AsArray().Count >= DriftBench.Passes);
            // The factor is the worse of the two ratios: a median of 0.5 ms and a maximum of 6 ms
            // give 0.5 and 1.2, hence 1.20x.
            yield return string.Create(c, $"Drift in every pass (three passes of every demo song) median under {PassMedianMs} ms and max under {PassMaxMs} ms: worst median {worstMedian} ms, worst max {worstMax} ms{(everyThree ? "" : ", a song fell short of three passes")} — {Verdict(everyThree && worstMedian < PassMedianMs && worstMax < PassMaxMs, System.Math.Max(worstMedian / PassMedianMs, worstMax / PassMaxMs))}");
        }
    }

    private static string Collections(JsonNode? bytes) =>
        bytes?["gcCollections"] is { } gc ? $"{gc["gen0"]}/{gc["gen1"]}/{gc["gen2"]}" : "";

    /// <summary>
    /// The factor is how many times over the limit the figure is, and it is ignored when the budget
    /// is met; a narrow miss such as 1.004 rounds to 1.00x.
    /// </summary>
    private static string Verdict(bool met, double factor) => met ? "met" : string.Create(CultureInfo.InvariantCulture, $"missed by {factor:0.00}x");
}
