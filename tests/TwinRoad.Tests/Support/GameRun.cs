using Qov.Application;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Support;

/// <summary>The real game booted on the headless host with its own data folder.</summary>
public sealed class GameRun : IDisposable
{
    /// <summary>The run's own data folder, removed with it; null when the run boots on a folder it was given.</summary>
    private readonly TempDir? data;

    /// <param name="dataDir">A folder kept by the caller, so a second run can boot on what the first left (a restart).</param>
    /// <param name="stored">Preferences written to the data folder before the boot, as a previous start left them.</param>
    public GameRun(Action? registerTemplates = null, GameOptions? options = null, string? dataDir = null, Action<PreferencesStore>? stored = null)
    {
        if (dataDir == null) data = new TempDir();
        DataDir = dataDir ?? data!.Path;
        if (stored != null)
        {
            var store = PreferencesStore.Open(Path.Combine(DataDir, "data"));
            stored(store);
            Assert.True(store.Save(), "the preferences of the previous start could not be written");
        }
        Session = GameSession.Boot((options ?? new GameOptions()) with { Headless = true, DataDir = DataDir });
        registerTemplates?.Invoke();
        Host = new HeadlessHost(Session);
    }

    public GameSession Session { get; }
    public HeadlessHost Host { get; }
    public string DataDir { get; }

    /// <summary>Runs frames until the game has started (or a generous limit, which fails the test).</summary>
    public void RunUntilStarted(int limit = 2000)
    {
        while (!Qov.Managers.ApplicationManager.isApplicationStarted)
        {
            Assert.True(Time.frameCount < limit, $"the game did not start within {limit} frames; errors: {string.Join("; ", Scene.Errors)}");
            Host.RunFrame();
        }
    }

    public void Dispose()
    {
        // The song list starts a preview by itself; no sound of this run may reach the next test's mixer.
        AudioOutput.Restart();
        EngineLog.Open(null);
        data?.Dispose();
    }
}
