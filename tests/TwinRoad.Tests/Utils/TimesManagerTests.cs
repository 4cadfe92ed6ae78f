/*
 * Raises the pause and resume events by hand and checks what TimesManager's handlers do to the
 * static Time.timeScale, unsubscribing after each test so that no handler reaches the next one.
 */
using System.Reflection;
using Qov;
using Qov.Managers;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Utils;

public sealed class TimesManagerTests : IDisposable
{
    public TimesManagerTests() => Scene.Open();

    public void Dispose()
    {
        TimesManager.Unsubscribe();
        Scene.Open();
    }

    [Fact]
    public void PauseStopsTimeAndResumeRunsItAtNormalSpeed()
    {
        TimesManager.Initialize();
        // Starting at half speed shows that resuming sets 1 rather than restoring the earlier 0.5.
        Time.timeScale = 0.5f;
        Events.OnApplicationPaused(false);
        Assert.Equal(0f, Time.timeScale);
        Events.OnApplicationResumed();
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void InitializingAgainKeepsOneHandlerPerEvent()
    {
        TimesManager.Initialize();
        TimesManager.Initialize();
        Assert.Equal(1, HandlersOfTimesManager(nameof(Events.ApplicationPaused)));
        Assert.Equal(1, HandlersOfTimesManager(nameof(Events.ApplicationResumed)));
    }

    private static int HandlersOfTimesManager(string eventName)
    {
        // Reads the non-public static field behind the event; a null delegate means no subscribers
        // and counts as 0.
        var field = typeof(Events).GetField(eventName, BindingFlags.Static | BindingFlags.NonPublic)!;
        var handlers = (Delegate?)field.GetValue(null);
        return handlers?.GetInvocationList().Count(d => d.Method.DeclaringType == typeof(TimesManager)) ?? 0;
    }
}
