using TwinRoad.Engine;

namespace Qov.Managers;

/// <summary>
/// Measures the frame rate in windows of <see cref="frames"/> frames and steps the rendering quality level: a
/// slow window makes rendering cheaper at once, a run of fast windows makes it richer again. Level 0 is the
/// richest set-up and 3 the cheapest; each level is announced with PipelineChanged.
/// </summary>
public static class PerformanceManager
{
    public const int frames = 300;
    public const int framesSucceed = 58;
    public const int framesFailed = 40;
    /// <summary>Fast windows in a row, counted before the one that steps down (the seventh steps).</summary>
    private const int FastWindowsBeforeStep = 6;
    public const int DefaultPipeline = 2;

    public static int currentPipeline = DefaultPipeline;
    public static int counterFrames;
    public static float counterTimes;
    public static int counterSucceed;
    public static bool isRunning = true;
    public static bool allowPipelineUpgrade = true;

    /// <summary>A level fixed for the whole run (benchmarks); measuring is off while it is set.</summary>
    public static int? fixedPipeline;

    public static void Initialize()
    {
        currentPipeline = fixedPipeline ?? DefaultPipeline;
        counterFrames = 0;
        counterTimes = 0f;
        counterSucceed = 0;
        isRunning = fixedPipeline == null;
        allowPipelineUpgrade = true;
        ChangePipeline();
        Events.ApplicationResumed += OnApplicationResumed;
        Events.ApplicationUpdated += OnApplicationUpdated;
    }

    public static void ChangePipeline(int level)
    {
        level = Math.Range(level, 0, 3);
        currentPipeline = level;
        Events.OnPipelineChanged(level);
    }

    public static void ChangePipeline() => ChangePipeline(currentPipeline);

    public static int GetCurrentPipeline() => currentPipeline;

    /// <summary>Time spent in the background never enters a window.</summary>
    private static void OnApplicationResumed()
    {
        counterTimes = 0f;
        counterFrames = 0;
    }

    public static void StartAnalysis()
    {
        counterFrames = 0;
        counterSucceed = 0;
        counterTimes = 0f;
        isRunning = true;
    }

    public static void StopAnalysis() => isRunning = false;

    private static void OnApplicationUpdated()
    {
        if (!isRunning || !ApplicationManager.isApplicationStarted) return;
        AddFrame(Time.deltaTime);
    }

    /// <summary>Counts one frame of the given length and judges the window once it is full.</summary>
    public static void AddFrame(float seconds)
    {
        counterTimes += seconds;
        counterFrames++;
        if (counterFrames < frames) return;
        var rate = 1f / (counterTimes / counterFrames);
        counterTimes = 0f;
        counterFrames = 0;
        if (rate < framesFailed)
        {
            allowPipelineUpgrade = false;
            counterSucceed = 0;
            ChangePipeline(currentPipeline + 1);
        }
        if (rate > framesSucceed && counterSucceed++ >= FastWindowsBeforeStep)
        {
            counterSucceed = 0;
            ChangePipeline(currentPipeline - 1);
        }
    }
}
