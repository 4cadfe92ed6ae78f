using Qov.Application;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Support;

/// <summary>The real game booted on the headless host with its own data folder.</summary>
public sealed class GameRun : IDisposable
{
    private readonly TempDir data = new();

    /// <param name="stored">Preferences written to the data folder before the boot, as a previous start left them.</param>
    public GameRun(Action? registerTemplates = null, GameOptions? options = null, Action<PreferencesStore>? stored = null)
    {
        if (stored != null)
        {
            var store = PreferencesStore.Open(Path.Combine(data.Path, "data"));
            stored(store);
            Assert.True(store.Save(), "the preferences of the previous start could not be written");
        }
        Session = GameSession.Boot((options ?? new GameOptions()) with { Headless = true, DataDir = data.Path });
        registerTemplates?.Invoke();
        Host = new HeadlessHost(Session);
    }

    public GameSession Session { get; }
    public HeadlessHost Host { get; }
    public string DataDir => data.Path;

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
        data.Dispose();
    }
}
