using Qov.Application;
using Qov.Application.Managers;
using TwinRoad.Engine;
using static Qov.Application.Managers.StatesManager;
using static TwinRoad.Tests.Control.ControlRun;

namespace TwinRoad.Tests.Control;

/// <summary>The development shortcuts act only in a run started with --dev.</summary>
public class DevelopmentKeysTests
{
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
        run.Run(2);
        Assert.Equal(expected, currentState);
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
        run.Host.Key(In(1), Key.X).Key(In(2), Key.V).Key(In(3), Key.L);
        run.Run(4);
        Assert.Equal(gems + (dev ? InputManager.DevelopmentGems : 0), CounterManager.gems);
        Assert.Equal(dev ? 1 : 0, revives);
        Assert.Equal(dev ? 1 : 0, lightStrips);
    }

    [Fact]
    public void A_key_counts_once_on_the_frame_it_goes_down()
    {
        using var run = new ControlRun(dev: true);
        var gems = CounterManager.gems;
        run.Host.Key(In(1), Key.X);
        run.Run(5);
        Assert.Equal(gems + InputManager.DevelopmentGems, CounterManager.gems);
    }
}
