/*
 * Presses the shortcut keys in a headless game, with and without the Dev option, and compares what
 * the game does. Keys are queued on the host for a coming frame and take effect only once frames
 * are run. Effects are seen through the current state, the gem counter, the engine log and
 * handlers on the static Events hub. Most tests use ControlRun, but the decorations test boots a
 * song through GameRun because it needs notes on the road.
 */
using Qov.Application;
using Qov.Application.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;
using static Qov.Application.Managers.StatesManager;
using static TwinRoad.Tests.Control.ControlRun;

namespace TwinRoad.Tests.Control;

/// <summary>The development shortcuts act only in a run started with --dev.</summary>
public class DevelopmentKeysTests
{
    /// <summary>
    /// Without development keys the state must stay at Settings, which is why the last three rows
    /// expect it.
    /// </summary>
    [Theory]
    [InlineData(Key.R, State.Menu, true)]
    [InlineData(Key.F, State.Finish, true)]
    [InlineData(Key.S, State.Store, true)]
    [InlineData(Key.R, State.Settings, false)]
    [InlineData(Key.F, State.Settings, false)]
    [InlineData(Key.S, State.Settings, false)]
    public void State_keys_change_the_state_only_with_development_keys(Key key, State expected, bool dev)
    {
        using var run = new ControlRun(dev);
        // Leaving the settings raises no reset of its own, so every reset counted is the key's.
        ChangeState(State.Settings);
        var resets = 0;
        Events.Reset += () => resets++;
        run.Host.Key(In(1), key);
        run.Run();
        Assert.Equal(expected, currentState);
        // R and F each raise one reset when they are enabled. S opens the store without one, so it
        // expects 0 even in a development run.
        Assert.Equal(dev && key != Key.S ? 1 : 0, resets);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Gems_and_revive_keys_need_development_keys(bool dev)
    {
        using var run = new ControlRun(dev);
        var gems = CounterManager.gems;
        var revives = 0;
        var lightStrips = 0;
        Events.GameReviveSucceed += () => revives++;
        Events.LightStripRequest += () => lightStrips++;
        // Each key gets its own frame, and all three effects are checked after one run, so a key
        // that escaped the development check would show in its own counter.
        run.Host.Key(In(1), Key.X).Key(In(2), Key.V).Key(In(3), Key.L);
        run.Run();
        Assert.Equal(gems + (dev ? InputManager.DevelopmentGems : 0), CounterManager.gems);
        Assert.Equal(dev ? 1 : 0, revives);
        Assert.Equal(dev ? 1 : 0, lightStrips);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_decorations_key_logs_one_line_per_decoration_on_the_road(bool dev)
    {
        using var run = new GameRun(() => Qov.Managers.StorageManager.SetBool(LevelsManager.TutorialFinishedKey, true),
            new GameOptions { Play = "harbor_lights", Dev = dev });
        run.RunUntilStarted();
        // Waits for the pre-run screen, giving up after 600 frames so that a boot that stalls
        // cannot hang the test.
        for (int i = 0; i < 600 && currentState != State.Menu; i++) run.Host.RunFrame();
        // The pre-run screen already shows the first notes of the song.
        run.Host.RunFrames(30);
        // Builds the expected text of each line before the key is pressed, from the decorations
        // active at this moment. The check for a non-empty list keeps the comparison from passing
        // with nothing on the road.
        var onRoad = Qov.Managers.PoolsManager.GetPoolsActiveElements<Qov.Application.Entities.DecorationBasic>()
            .Select(n => "item" + n.decoration!.str_des + " " + n.GetName()).ToList();
        Assert.NotEmpty(onRoad);
        var before = EngineLog.Lines.Count;

        run.Host.Key(In(1), Key.I);
        run.Host.RunFrames(2);

        // Only lines added since the press are counted, and the filter on "item" drops unrelated
        // log output from the same frames.
        var logged = EngineLog.Lines.Skip(before).Where(l => l.Contains("item")).ToList();
        Assert.Equal(dev ? onRoad.Count : 0, logged.Count);
        // Lines are matched by their ending, which leaves room for a prefix from the log. Single
        // also rejects a decoration that is logged twice.
        if (dev) Assert.All(onRoad, line => Assert.Single(logged, l => l.EndsWith(line, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_key_counts_once_on_the_frame_it_goes_down()
    {
        using var run = new ControlRun(dev: true);
        var gems = CounterManager.gems;
        run.Host.Key(In(1), Key.X);
        run.Frames(5); // frames after the press, in which it must not count again
        Assert.Equal(gems + InputManager.DevelopmentGems, CounterManager.gems);
    }
}
