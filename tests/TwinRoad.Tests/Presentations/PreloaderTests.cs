/*
 * Runs the whole game through GameRun and watches the preloader from start-up until it is gone.
 * One test marks the tutorial as finished and lands on the song list; the other leaves it
 * unfinished and lands in the tutorial. Handlers are attached before RunUntilStarted, because the
 * events they watch are raised during or after it.
 */
using Qov.Application.Managers;
using Qov.Application.Screens;
using Qov.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Presentations;

public class PreloaderTests
{
    [Fact]
    public void The_preloader_follows_start_up_then_fades_out_on_the_song_list_and_unlocks_control()
    {
        using var run = new GameRun();
        StorageManager.SetBool("TutorialFinished", true);
        var preloader = run.Session.Driver.GetComponentInChildrenOf<Preloader>();
        var shown = new List<string>();
        Qov.Events.ApplicationLoadedStep += _ => shown.Add(preloader.progressText!.GetText());
        var unlocks = 0;
        Qov.Application.Events.UnlockControlRequest += () => unlocks++;

        run.RunUntilStarted();
        // The first manager starts while the driver is created; every later step shows its value truncated.
        var managers = run.Session.Driver.initializeElements.Count;
        // Range(2, managers - 1) yields 2 up to managers. With 8 managers, step 3 gives 37.5,
        // which the cast truncates to "37%", and the last step gives "100%".
        var expected = Enumerable.Range(2, managers - 1).Select(i => (int)((float)i / managers * 100f) + "%");
        Assert.Equal(expected, shown);
        Assert.Equal(1f, preloader.foreground!.fillAmount);
        Assert.Equal(StatesManager.State.Song, StatesManager.currentState);
        Assert.Null(preloader.decoration);

        // The fade is over after two fade times at 60 frames a second. Stopping 5 frames early
        // shows a nearly clear preloader that still exists and has not unlocked control; the 10
        // frames below cross the end.
        run.Host.RunFrames((int)(2 * preloader.fadeTime * 60) - 5);
        Assert.True(preloader.isCreated);
        Assert.InRange(preloader.group!.alpha, 0f, 0.01f);
        Assert.Equal(0, unlocks);

        run.Host.RunFrames(10);
        Assert.False(preloader.isCreated);
        Assert.Equal(1, unlocks);
        Assert.Empty(Scene.Errors);
    }

    [Fact]
    public void On_a_first_start_the_preloader_waits_for_the_tutorial_hint()
    {
        using var run = new GameRun();
        var preloader = run.Session.Driver.GetComponentInChildrenOf<Preloader>();
        // The tutorial asks for its hint once its level is laid; until then the preloader stays.
        var hintRequested = false;
        // Latches to true only if the preloader is still created when the request arrives, so a
        // request that comes too late never counts.
        Qov.Application.Events.TutorialPressHintShowRequest += () => hintRequested = hintRequested || preloader.isCreated;
        run.RunUntilStarted();
        // The limit of 600 frames ends the loop when no request comes, leaving the assertion below
        // to report it.
        for (int i = 0; i < 600 && !hintRequested; i++) run.Host.RunFrame();
        Assert.Equal(StatesManager.State.Tutorial, StatesManager.currentState);
        Assert.True(hintRequested, "the hint was asked for after the preloader had gone, or never");

        run.Host.RunFrames(70);
        Assert.False(preloader.isCreated);
    }
}

internal static class DriverLookup
{
    /// <summary>
    /// Throws instead of returning null, so a missing component fails with its type name.
    /// </summary>
    public static T GetComponentInChildrenOf<T>(this Qov.Managers.ApplicationManager driver) where T : class =>
        driver.gameObject.GetComponentInChildren<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} under the driver");
}
