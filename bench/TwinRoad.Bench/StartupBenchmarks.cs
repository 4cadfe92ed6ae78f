/*
 * Boots the game in-process on a headless host and steps frames until the static started flag is
 * set, timing either that whole path or a single later frame. Setup's boot comes first and fills
 * the shared data folder, so the timed boots are later starts in a used folder.
 */
using BenchmarkDotNet.Attributes;
using Qov.Application;
using TwinRoad.Engine;

namespace TwinRoad.Bench;

/// <summary>Start-up on the headless host: boot to the started game, and one frame of the started game.</summary>
[MemoryDiagnoser]
public class StartupBenchmarks
{
    private string dataDir = "";
    private HeadlessHost? started;

    [GlobalSetup]
    public void Setup()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "twinroad-bench-" + Guid.NewGuid().ToString("N"));
        started = Boot();
        RunUntilStarted(started);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLog.Open(null);
        // A folder that cannot be deleted for an IOException stays in temp without failing the
        // benchmark.
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    private HeadlessHost Boot()
    {
        var session = GameSession.Boot(new GameOptions { Headless = true, DataDir = dataDir });
        EngineLog.console = false;
        return new HeadlessHost(session);
    }

    private static int RunUntilStarted(HeadlessHost host)
    {
        while (!Qov.Managers.ApplicationManager.isApplicationStarted) host.RunFrame();
        return Time.frameCount;
    }

    [Benchmark(Description = "boot until started (frames)")]
    public int BootUntilStarted() => RunUntilStarted(Boot());

    /// <summary>
    /// Runs outside the timed part; with an iteration setup BenchmarkDotNet by default makes one
    /// call per iteration, so each sample is one frame.
    /// </summary>
    [IterationSetup(Target = nameof(StartedFrame))]
    public void EnsureStarted()
    {
        if (!Qov.Managers.ApplicationManager.isApplicationStarted) { started = Boot(); RunUntilStarted(started); }
    }

    [Benchmark(Description = "one frame of the started game")]
    public void StartedFrame() => started!.RunFrame();
}
