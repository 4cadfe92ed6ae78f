using System.Diagnostics;
using Qov.Application.Creative;
using TwinRoad.Engine;

namespace Qov.Application;

/// <summary>
/// One run of the game, the same for the window and the headless host: it sets up the data folders, the log and
/// the scene with the framework hub and the start-up driver, then runs frames and keeps the run report.
/// </summary>
public sealed class GameSession : IHostedSession
{
    public const string LogFileName = "twinroad.log";

    private readonly Stopwatch frameWatch = new();

    private GameSession(GameOptions options, Scene scene, RunReport report, Managers.ApplicationManager driver, UiEventSystem interfaceEvents)
    {
        Options = options;
        Scene = scene;
        Report = report;
        Driver = driver;
        InterfaceEvents = interfaceEvents;
    }

    public GameOptions Options { get; }
    public Scene Scene { get; }
    public RunReport Report { get; }
    public Managers.ApplicationManager Driver { get; }
    /// <summary>Sends the pointers of each frame to the interface, in the frame's input step.</summary>
    public UiEventSystem InterfaceEvents { get; }

    /// <summary>Starts a fresh game world. Booting again in the same process drops the previous world.</summary>
    public static GameSession Boot(GameOptions options)
    {
        UseDataFolders(options);
        EngineLog.Open(Path.Combine(DataFolders.UserData, LogFileName));
        EngineLog.verbose = options.Dev;
        PreferencesStore.UseDataFolder();

        BootResets.RunAll();
        // The run's options, for the statics that read them.
        Managers.InputManager.developmentKeys = options.Dev;
        FilePicker.UseStartFolder(options.DataDir);
        Qov.Managers.PerformanceManager.fixedPipeline = options.PipelineLevel;
        Managers.AutoPlayManager.forcedOn = options.Autoplay;
        GameTemplates.RegisterAll();
        Qov.Managers.FullscreenChoice.Follow();

        var scene = Scene.Open();
        var interfaceEvents = new UiEventSystem();
        scene.InputStep = interfaceEvents.Process;
        Physics.Install();
        var report = new RunReport();
        report.Attach();
        var liveSteps = options.ReportPath is { } reportPath ? LiveSteps.Attach(reportPath) : null;
        PlayDirector.Attach(options);
        SceneObject.Create("Events").AddComponent<Qov.Events>();
        var driver = SceneObject.Create("ApplicationManager").AddComponent<Managers.ApplicationManager>();
        if (options.Scene is { } name) DevScenes.Build(name);
        if (options.Open is { } panel) PanelOpener.Attach(panel);
        return new GameSession(options, scene, report, driver, interfaceEvents)
        {
            autoDriver = options.Bot ? new Managers.ScriptedDriver() : null,
            liveSteps = liveSteps,
        };
    }

    public static void UseDataFolders(GameOptions options)
    {
        if (options.DataDir != null) DataFolders.UseRoot(options.DataDir);
        else DataFolders.UseDefaults();
    }

    /// <summary>Steers both cars when the run was started with --bot; it feeds input like the hosts do.</summary>
    private Managers.ScriptedDriver? autoDriver;
    /// <summary>The live steps beside the report, when the run has one.</summary>
    private LiveSteps? liveSteps;

    /// <summary>Runs one frame with the given real frame time and records its cost.</summary>
    public void RunFrame(float unscaledDelta)
    {
        frameWatch.Restart();
        autoDriver?.Step();
        Scene.RunFrame(unscaledDelta);
        // After the frame's steps, so music started this frame is heard from this frame's time on.
        AudioOutput.Pump(Time.unscaledDeltaTime);
        Report.SampleDrift();
        liveSteps?.AfterFrame();
        frameWatch.Stop();
        Report.RecordFrame(frameWatch.Elapsed.TotalMilliseconds);
    }

    /// <summary>Whether the player quit or the run has reached the frame or time limit of its options.</summary>
    public bool IsOver(int defaultFrames = int.MaxValue)
    {
        if (QuitRequest.Requested) return true;
        if (Options.Frames is { } frames) return Time.frameCount >= frames;
        if (Options.Seconds is { } seconds) return Time.unscaledTime >= seconds;
        return Time.frameCount >= defaultFrames;
    }

    public bool IsOverHeadless() => IsOver(GameOptions.DefaultHeadlessFrames);

    public string ReportJson(string host) => Report.ToJson(Driver, host);
}
