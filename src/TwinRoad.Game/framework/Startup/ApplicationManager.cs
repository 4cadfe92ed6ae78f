using System.Diagnostics;
using System.Reflection;
using System.Runtime.ExceptionServices;
using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Managers;

/// <summary>
/// The start-up driver. It initialises every manager once, in the order of its list, one at a time; with the
/// asynchronous start-up it spreads them over frames within a frame budget. Then it raises ApplicationLoaded and
/// ApplicationStarted; afterwards it turns the engine's life signals (each frame, focus, pause) into framework hub
/// events.
/// </summary>
public class ApplicationManager : Node
{
    public const string PreloaderTemplate = "Prefabs/UI/Screens/screen.preloader";

    /// <summary>
    /// Milliseconds of manager start-up one frame may carry before the driver lets the frame end, so the preloader
    /// redraws while the managers start. The 44 managers take 155-220 ms in all; three frame ends after each kept
    /// start-up over 130 frames (more than 2 s in the window) for that work. A manager started within the budget
    /// may end past it: how long one takes is only known once it has run.
    /// </summary>
    public const double FrameBudgetMs = 8.0;

    /// <summary>The clock the frame budget is measured on, in milliseconds; tests replace it to give managers exact costs.</summary>
    public static Func<double> budgetClock = StopwatchMilliseconds;

    public static double StopwatchMilliseconds() => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;

    public static bool isApplicationLoaded;
    public static bool isApplicationStarted;

    /// <summary>The managers to initialise: the framework's, then the game's once start-up begins.</summary>
    public List<Type> initializeElements = new(FrameworkManagers);

    /// <summary>The managers whose Initialize has returned, in order.</summary>
    public readonly List<Type> initialized = new();

    /// <summary>The framework's managers, in initialisation order.</summary>
    public static IReadOnlyList<Type> FrameworkManagers { get; } =
    [
        typeof(Qov.Platform.Firebase),
        typeof(Qov.Platform.Settings),
        typeof(PerformanceManager),
        typeof(Qov.Platform.Ad),
        typeof(AudioManager),
        typeof(TimesManager),
        typeof(PrefabsManager),
        typeof(StorageManager),
        typeof(PresentManager),
        typeof(TweensManager),
        typeof(ScenesManager),
        typeof(CameraManager),
        typeof(CanvasManager),
        typeof(MaterialsManager),
        typeof(PoolsManager),
    ];

    protected internal override void Awake()
    {
        isApplicationLoaded = false;
        isApplicationStarted = false;
        EngineLog.filterLogType = LogType.Error;
        if (IsUsingAsyncInitialization())
        {
            ShowPreloader();
            Time.timeScale = 1f;
        }
        HideInHierarchy();
        StartRoutine(Initialization());
    }

    /// <summary>
    /// The preloader is made before the template manager starts, so it is cloned here and subscribed like every
    /// clone of a template; a build without one simply starts without a loading screen.
    /// </summary>
    private void ShowPreloader()
    {
        var template = Templates.Find(PreloaderTemplate);
        if (template == null) return;
        var preloader = Templates.Instantiate(template, transform);
        foreach (var node in preloader.GetComponents<Node>()) node.Subscribe();
        preloader.GetComponent<Presentations.Presentation>()?.Show();
    }

    private IEnumerator<object?> Initialization()
    {
        Time.timeScale = 1f;
        Events.OnApplicationLoadedStep(0);
        initializeElements = new List<Type>(FrameworkManagers);
        initializeElements.AddRange(GetInitializers());
        var total = initializeElements.Count;
        var counter = 1;
        var frameStarted = budgetClock();
        foreach (var type in initializeElements)
        {
            Debug.Log("Static manager init " + type.FullName);
            InitializeManager(type);
            initialized.Add(type);
            Events.OnApplicationLoadedStep((float)counter / total * 100f);
            counter++;
            if (!IsUsingAsyncInitialization()) continue;
            // The driver's creation starts the first manager alone, so what is set up right after the driver
            // (a development scene, a panel opener, a test's handlers) still sees the later managers start and the
            // game load; from the first frame end on, managers share frames within the budget.
            if (initialized.Count > 1 && budgetClock() - frameStarted < FrameBudgetMs) continue;
            yield return WaitForEndOfFrame.Instance;
            frameStarted = budgetClock();
        }
        Subscribe();
        Events.OnApplicationLoaded();
        Events.OnApplicationStarted();
        Time.timeScale = 1f;
    }

    private static void InitializeManager(Type type)
    {
        var initialize = type.GetMethod("Initialize", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes)
            ?? throw new NullReferenceException("Static manager " + type.FullName + " does not has Initialize method");
        try
        {
            initialize.Invoke(null, null);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    public override void Subscribe()
    {
        Events.ApplicationLoaded += OnApplicationLoaded;
        Events.ApplicationStarted += OnApplicationStarted;
        Events.ApplicationFinished += OnApplicationFinished;
    }

    public override void Unsubscribe()
    {
        Events.ApplicationLoaded -= OnApplicationLoaded;
        Events.ApplicationStarted -= OnApplicationStarted;
        Events.ApplicationFinished -= OnApplicationFinished;
    }

    public virtual void OnApplicationLoaded() => isApplicationLoaded = true;
    public virtual void OnApplicationStarted() => isApplicationStarted = true;
    public virtual void OnApplicationFinished() { }

    public virtual void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus) Events.OnApplicationResumed();
        else Events.OnApplicationPaused(false);
    }

    public virtual void OnPauseChanged(bool paused)
    {
        if (paused)
        {
            Events.OnApplicationPaused(false);
            return;
        }
        Events.OnApplicationResumed();
        Time.timeScale = 1f;
    }

    public virtual IReadOnlyList<Type> GetInitializers() =>
        throw new InvalidOperationException("GetInitializers meethod should be overridden");

    public virtual bool IsUsingAsyncInitialization() => false;

    protected internal override void Update() => Events.OnApplicationUpdated();
    protected internal override void OnApplicationFocus(bool hasFocus) => OnFocusChanged(hasFocus);
    protected internal override void OnApplicationPause(bool paused) => OnPauseChanged(paused);
}
