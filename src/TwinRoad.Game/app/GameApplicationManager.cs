/*
 * Extends the framework's start-up driver by overriding what it supplies: the list of manager
 * types, and the choice to initialise asynchronously. GameSession.Boot adds it to a scene object
 * of its own once the templates are registered, and keeps it for the run report.
 */
namespace Qov.Application.Managers;

/// <summary>The game's start-up driver: the game's managers after the framework's, spread over frames.</summary>
public class ApplicationManager : Qov.Managers.ApplicationManager
{
    /// <summary>
    /// Null until an Awake has run; each Awake overwrites it, so booting again in the same process
    /// leaves the newer driver here.
    /// </summary>
    public static ApplicationManager? Instance;

    /// <summary>The game's managers, in initialisation order.</summary>
    public static IReadOnlyList<Type> GameManagers { get; } =
    [
        typeof(SceneManager),
        typeof(AnalyticsManager),
        typeof(ElementsManager),
        typeof(SettingsManager),
        typeof(ThemeManager),
        typeof(CounterManager),
        typeof(MusicManager),
        typeof(LevelsManager),
        typeof(SongsManager),
        typeof(ContentManager),
        typeof(ItemsManager),
        typeof(PlayerManager),
        typeof(AdManager),
        typeof(NotesManager),
        typeof(ControlManager),
        typeof(SoundManager),
        typeof(VibrationManager),
        typeof(StatesManager),
        typeof(UpdatesManager),
        typeof(PauseManager),
        typeof(ColorsManager),
        typeof(GenerationManager),
        typeof(SplineRoadManager),
        typeof(PopupsManager),
        typeof(StreakManager),
        typeof(PerfectManager),
        typeof(TutorialManager),
        typeof(InputManager),
        typeof(AutoPlayManager),
    ];

    protected internal override void Awake()
    {
        // Set ahead of the base Awake, so whatever that call runs can already read Instance.
        Instance = this;
        base.Awake();
    }

    public override IReadOnlyList<Type> GetInitializers() => GameManagers;

    public override bool IsUsingAsyncInitialization() => true;
}
