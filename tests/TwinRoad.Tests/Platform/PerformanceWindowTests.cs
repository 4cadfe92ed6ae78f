/*
 * Feeds PerformanceManager made-up frame times and checks the quality level it reports and
 * announces. The manager is static, so the constructor first clears handlers and fixedPipeline,
 * then subscribes the list, and only then initializes. Tests push whole windows at a constant rate
 * through the Window helper, except where a partly filled window is the point.
 */
using Qov.Managers;

namespace TwinRoad.Tests.Platform;

/// <summary>The quality level stepped by windows of 300 frames.</summary>
public sealed class PerformanceWindowTests
{
    private readonly List<int> announced = new();

    public PerformanceWindowTests()
    {
        Qov.Events.ClearAllHandlers();
        PerformanceManager.fixedPipeline = null;
        // Subscribed before Initialize, so the starting level 2 is the first entry the list
        // receives.
        Qov.Events.PipelineChanged += announced.Add;
        PerformanceManager.Initialize();
    }

    private static void Window(float framesPerSecond)
    {
        for (int i = 0; i < PerformanceManager.frames; i++) PerformanceManager.AddFrame(1f / framesPerSecond);
    }

    [Fact]
    public void A_slow_window_makes_rendering_cheaper_at_once_and_the_level_stops_at_3()
    {
        Window(30f);
        Assert.Equal(3, PerformanceManager.GetCurrentPipeline());
        // The level is already 3, so this window cannot raise it further, yet it is still
        // announced: hence [2, 3, 3].
        Window(30f);

        Assert.Equal([2, 3, 3], announced);
        Assert.False(PerformanceManager.allowPipelineUpgrade);
    }

    [Theory]
    [InlineData(new[] { 60f, 60f, 60f, 60f, 60f, 60f, 60f }, 1)]             // seven fast windows step down
    [InlineData(new[] { 60f, 60f, 60f, 60f, 60f, 60f }, 2)]                  // six are not enough
    [InlineData(new[] { 60f, 60f, 60f, 50f, 60f, 60f, 60f, 60f }, 1)]        // a middling window does not break the run
    [InlineData(new[] { 60f, 60f, 60f, 30f, 60f, 60f, 60f, 60f, 60f, 60f }, 3)] // a slow one restarts it
    public void Fast_windows_in_a_run_make_rendering_richer(float[] windows, int level)
    {
        foreach (var rate in windows) Window(rate);

        Assert.Equal(level, PerformanceManager.GetCurrentPipeline());
    }

    [Fact]
    public void Coming_back_from_the_background_starts_a_fresh_window()
    {
        // 298 frames plus the long one leave the window one frame short of 300. If resuming kept
        // them, the next frame would close a window that contains the 30 second frame.
        for (int i = 0; i < 298; i++) PerformanceManager.AddFrame(1f / 60f);
        PerformanceManager.AddFrame(30f); // the long frame that went away
        Qov.Events.OnApplicationResumed();
        Window(60f);

        Assert.Equal(2, PerformanceManager.GetCurrentPipeline());
    }

    [Fact]
    public void A_level_fixed_for_the_run_is_announced_and_not_measured()
    {
        Qov.Events.ClearAllHandlers();
        PerformanceManager.fixedPipeline = 0;
        PerformanceManager.Initialize();
        // Initialize has already taken the value, so clearing it here leaves level 0 in force and
        // keeps the static field from reaching other tests.
        PerformanceManager.fixedPipeline = null;

        Assert.Equal(0, PerformanceManager.GetCurrentPipeline());
        Assert.False(PerformanceManager.isRunning);
    }
}
