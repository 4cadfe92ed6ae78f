/*
 * Plays short touch scripts against the running game and checks whether the state changes to Game.
 * Both thumbs must be down at the same moment, and the state must be one that allows a start, in
 * whichever order the thumbs arrive. Each test sets the state first, queues its presses and
 * releases, and then lets run.Run play them. Locking the touch layer is tested through the request
 * events on the hub.
 */
using Qov.Application;
using Qov.Application.Managers;
using TwinRoad.Engine;
using static Qov.Application.Managers.StatesManager;
using static TwinRoad.Tests.Control.ControlRun;

namespace TwinRoad.Tests.Control;

/// <summary>A run starts at the moment the second thumb touches down, and only from the pre-run screen or after a revive.</summary>
public class StartTests
{
    /// <summary>
    /// In "L+ L- R+" the left thumb is already up when the right one lands, so there is no moment
    /// with both held and the state stays.
    /// </summary>
    public static TheoryData<string, State, State> Cases => new()
    {
        // presses and releases ("L+" left down, "R-" right up), one per frame; the state before; the state after
        { "L+ R+", State.Menu, State.Game },
        { "R+ L+", State.Prepare, State.Game },
        { "L+ L- R+", State.Menu, State.Menu },
        { "R+ R- L+", State.Menu, State.Menu },
        { "L+", State.Menu, State.Menu },
        { "R+", State.Prepare, State.Prepare },
        { "L+ R+", State.Finish, State.Finish },
        { "L+ R+", State.Lose, State.Lose },
        { "L+ R+", State.Song, State.Song },
        { "L+ R+", State.Tutorial, State.Tutorial },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Both_halves_held_start_the_run_only_from_the_pre_run_states(string script, State before, State after)
    {
        using var run = new ControlRun();
        ChangeState(before);
        var frame = 1;
        // In counts from the current frame, which does not advance while the script is being
        // queued, so the steps land on frames 1, 2, 3 in order.
        foreach (var step in script.Split(' '))
        {
            // The left thumb is finger 1 and the right is finger 2, so a release finds the finger
            // that its press put down.
            var id = step[0] == 'L' ? 1 : 2;
            var at = step[0] == 'L' ? LeftHalf : RightHalf;
            if (step[1] == '+') run.Host.Press(In(frame++), id, at);
            else run.Host.Release(In(frame++), id);
        }
        run.Run();
        Assert.Equal(after, currentState);
    }

    [Fact]
    public void Lifting_a_thumb_stops_nothing()
    {
        using var run = new ControlRun();
        ChangeState(State.Menu);
        run.Host.Press(In(1), 1, LeftHalf).Press(In(2), 2, RightHalf).Release(In(3), 1).Release(In(4), 2);
        run.Run();
        Assert.Equal(State.Game, currentState);
        // The run goes on with both thumbs up, so the held flags have to be cleared without the
        // state following them.
        Assert.False(ControlManager.isPointLeftDown || ControlManager.isPointRightDown);
    }

    [Fact]
    public void While_locked_no_press_reaches_the_halves_and_after_unlocking_the_next_pair_starts()
    {
        using var run = new ControlRun();
        ChangeState(State.Menu);
        Events.OnLockControlRequest();
        // Both fingers are lifted again while locked, so the pair pressed after unlocking is new
        // and not a leftover hold.
        run.Host.Press(In(1), 1, LeftHalf).Press(In(2), 2, RightHalf).Release(In(3), 1).Release(In(3), 2);
        run.Run();
        Assert.Equal(State.Menu, currentState);
        // The releases must stay silent too: a finger that never reached a half may not report
        // leaving it.
        Assert.Empty(run.events);

        Events.OnUnlockControlRequest();
        run.Host.Press(In(1), 1, LeftHalf).Press(In(2), 2, RightHalf);
        run.Run();
        Assert.Equal(State.Game, currentState);
    }
}
