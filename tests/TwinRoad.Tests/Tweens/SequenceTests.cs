/*
 * Plays tweens on nodes in a simulated scene and checks positions, scales, callback counts and the
 * number of live sequences at chosen moments. xUnit creates a new instance for each case, so the
 * constructor reopens the shared static world before every one. A test builds its tweens, advances
 * time in steps of 1/60 s through Seconds or Frames, then reads the node. Bare calls such as Move
 * append to one open sequence on the node, while Sequence(...) closes the tweens passed to it into
 * a sequence of its own.
 */
using System.Numerics;
using Qov.Managers;
using TwinRoad.Engine;
using static TwinRoad.Tests.Tweening.TweenWorld;

namespace TwinRoad.Tests.Tweening;

/// <summary>How sequences built through a node play: order, parallel groups, names, loops, speed and time.</summary>
public class SequenceTests
{
    public SequenceTests() => Open();

    /// <summary>
    /// Fade needs the renderer: on a node without one it returns null and appends nothing.
    /// </summary>
    private static Probe SpriteNode(string name = "sprite") => Node(name, build: o => o.AddComponent<SpriteRenderer>());

    [Fact]
    public void Calls_made_one_after_another_play_one_after_another()
    {
        var node = Node();
        // Neither call is wrapped in Sequence, so both join the node's open sequence and the
        // second waits for the first.
        node.Move(1f, 10f, 0f, 0f);
        node.Move(1f, 10f, 10f, 0f);
        Seconds(0.5f);
        Assert.Equal(new Vector3(5f, 0f, 0f), node.GetPosition(), Near);
        Seconds(1f);
        // The second move started from where the first ended.
        Assert.Equal(new Vector3(10f, 5f, 0f), node.GetPosition(), Near);
        // That makes 126 frames, or 2.1 s, just past the 2 s the two moves need, so the finished
        // sequence has also been dropped.
        Seconds(0.6f);
        Assert.Equal(new Vector3(10f, 10f, 0f), node.GetPosition());
        Assert.Equal(0, Tweens.sequenceCount);
    }

    [Fact]
    public void Two_closed_sequences_on_one_node_run_at_the_same_time()
    {
        var node = Node();
        var moving = node.Sequence(node.Move(1f, 10f, 0f, 0f));
        var scaling = node.Sequence(node.Scale(1f, 3f));
        Assert.NotSame(moving, scaling);
        // Halfway through both, x is 5 of 10 and the scale is 2, midway from 1 to 3. Run one after
        // the other, the scale would still be 1.
        Seconds(0.5f);
        Assert.Equal(5f, node.GetPositionX(), 2);
        Assert.Equal(2f, node.GetScaleX(), 2);
    }

    [Fact]
    public void A_named_stop_ends_only_the_sequence_of_that_name()
    {
        var node = SpriteNode();
        node.Sequence(node.Fade(0.3f, 0f), node.Name("fade"));
        node.Sequence(node.Scale(0.3f, 2f));
        Seconds(0.1f);
        node.StopTween("fade", false);
        var alpha = node.GetFade();
        Seconds(0.3f);
        Assert.Equal(alpha, node.GetFade());
        // A value strictly between the ends shows the fade was caught on its way. At 0 or 1 the
        // equality above would hold even if the stop did nothing.
        Assert.InRange(alpha, 0.1f, 0.9f);
        Assert.Equal(2f, node.GetScaleX());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_button_animation_survives_a_stop_without_reset(bool reset, bool keepsPlaying)
    {
        var node = Node();
        // This name is handled specially by StopTweens: without a reset the sequence plays on,
        // while one without the name is ended either way.
        var press = node.Sequence(node.Scale(1f, 0.9f), node.Name("button.animation"));
        var other = node.Sequence(node.Move(1f, 5f, 0f, 0f));
        Frames(2);
        node.StopTweens(reset, false);
        Assert.Equal(keepsPlaying, press!.isPlaying);
        Assert.False(other!.isActive);
        // Kept or not, it is no longer tracked.
        Assert.Empty(node.GetTweens());
    }

    [Fact]
    public void A_paused_sequence_is_not_found_by_name()
    {
        var node = Node();
        var s = node.Sequence(node.Move(1f, 5f, 0f, 0f), node.Name("x"));
        Assert.Same(s, node.GetTween("x"));
        // Pausing only hides the sequence from the lookup by name; after the resume the same
        // instance is found again.
        node.PauseSequence(s);
        Assert.Null(node.GetTween("x"));
        node.ResumeSequence(s);
        Assert.Same(s, node.GetTween("x"));
    }

    [Fact]
    public void A_sequence_with_a_loop_count_plays_that_often_then_completes()
    {
        var node = Node();
        int passes = 0, completed = 0;
        node.Sequence(node.Move(0.5f, 10f, 0f, 0f), node.Finish(() => passes++), node.Loops(3, LoopType.Restart), node.Complete(() => completed++));
        // 1.25 s is two passes of 0.5 s and half of the third. Finish runs at the end of each
        // pass, Complete once after the last.
        Seconds(1.25f);
        Assert.Equal(2, passes);
        // Restarting went back to the start values.
        Assert.Equal(5f, node.GetPositionX(), 1);
        Seconds(1f);
        Assert.Equal((3, 1), (passes, completed));
        Assert.Equal(10f, node.GetPositionX());
    }

    /// <summary>
    /// With a move from 0 to 10, an even number of Yoyo passes ends back at 0 and an odd number at
    /// 10. Incremental adds 10 on each pass, and Restart ends at 10 whatever the count.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    [InlineData(LoopType.Incremental, 3, 30f)]
    [InlineData(LoopType.Restart, 2, 10f)]
    public void Loop_types_end_where_they_should(LoopType type, int loops, float endX)
    {
        var node = Node();
        node.Sequence(node.Move(0.5f, 10f, 0f, 0f), node.Loops(loops, type));
        Seconds(0.75f);
        // 0.75 s is the middle of the second pass: Restart is at 5 going up, Yoyo at 5 coming
        // back, Incremental at 10 + 5.
        Assert.Equal(type == LoopType.Restart ? 5f : type == LoopType.Yoyo ? 5f : 15f, node.GetPositionX(), 1);
        Seconds(2f);
        Assert.Equal(endX, node.GetPositionX(), 3);
    }

    [Fact]
    public void An_endless_loop_keeps_playing()
    {
        var node = Node();
        var passes = 0;
        var s = node.Sequence(node.Scale(0.25f, 2f), node.Finish(() => passes++), node.Loops());
        Seconds(10f);
        Assert.True(s!.isPlaying);
        // 10 s hold 40 passes of 0.25 s, but summed float steps may leave the last one just short,
        // so 39 passes too.
        Assert.InRange(passes, 39, 40);
    }

    [Fact]
    public void A_sequence_runs_at_its_own_speed()
    {
        var slow = Node("slow");
        var fast = Node("fast");
        slow.Sequence(slow.Move(1f, 10f, 0f, 0f), slow.Name("go"));
        fast.Sequence(fast.Move(1f, 10f, 0f, 0f), fast.Name("go"));
        // Both nodes use the name "go", yet the speed set through one node leaves the other's
        // sequence alone.
        fast.SetTweenSpeed("go", 2f);
        Seconds(0.25f);
        Assert.Equal(2.5f, slow.GetPositionX(), 1);
        Assert.Equal(5f, fast.GetPositionX(), 1);
    }

    [Fact]
    public void With_the_game_time_stopped_only_unscaled_sequences_move()
    {
        var scaled = Node("scaled");
        var unscaled = Node("unscaled");
        scaled.Sequence(scaled.Move(1f, 10f, 0f, 0f));
        unscaled.Sequence(unscaled.Move(1f, 10f, 0f, 0f))!.SetUpdate(true);
        // Frames still run with a time scale of 0; only the sequence switched by SetUpdate(true)
        // takes its time from the unscaled clock.
        Time.timeScale = 0f;
        Seconds(0.5f);
        Assert.Equal(0f, scaled.GetPositionX());
        Assert.Equal(5f, unscaled.GetPositionX(), 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_a_sequence_completes_it_only_when_asked(bool complete)
    {
        var node = Node();
        int completed = 0, killed = 0, finished = 0;
        // The scale waits behind the move, so at 0.5 s the node is at x 5 with scale 1. Completing
        // jumps both to their ends and runs Finish and Complete on the way; Kill runs in either
        // case.
        var s = node.Sequence(node.Move(1f, 10f, 0f, 0f), node.Finish(() => finished++), node.Scale(1f, 4f),
            node.Complete(() => completed++), node.Kill(() => killed++));
        Seconds(0.5f);
        node.DestroySequence(s, complete);
        // Rounded first because comparing tuples leaves no room for a tolerance.
        Assert.Equal(complete ? (10f, 4f) : (5f, 1f), (MathF.Round(node.GetPositionX(), 2), MathF.Round(node.GetScaleX(), 2)));
        Assert.Equal(complete ? (1, 1, 1) : (0, 0, 1), (finished, completed, killed));
        Assert.Empty(node.GetTweens());
        Assert.Equal(0, Tweens.sequenceCount);
    }

    [Fact]
    public void Delay_with_a_callback_calls_it_after_the_delay()
    {
        var node = Node();
        // Game time is not negative here, so -1 means the callback has not run yet.
        var calledAt = -1f;
        node.Delay(0.5f, () => calledAt = Time.time);
        Seconds(0.45f);
        Assert.Equal(-1f, calledAt);
        Seconds(0.1f);
        Assert.Equal(0.5f, calledAt, 1);
    }

    [Fact]
    public void Callbacks_may_stop_and_start_sequences_while_the_engine_updates()
    {
        var node = Node();
        var other = Node("other");
        other.Sequence(other.Move(5f, 10f, 0f, 0f));
        // The callback stops the very sequence that is calling it and one on another node, then
        // starts a new one, all while the engine is going through its sequences.
        node.Sequence(node.Delay(0.1f), node.Finish(() =>
        {
            node.StopTweens();
            other.StopTweens();
            node.Sequence(node.Move(0.5f, 0f, 8f, 0f));
        }));
        Seconds(1f);
        Assert.Empty(Scene.Errors);
        Assert.Equal(8f, node.GetPositionY());
        // The other node moves 2 units a second and is stopped after about 0.1 s, so it rests near
        // 0.2.
        Assert.InRange(other.GetPositionX(), 0.1f, 0.5f);
        Assert.Equal(0, Tweens.sequenceCount);
    }

    [Fact]
    public void Tween_calls_on_an_object_without_the_component_append_nothing()
    {
        var node = Node();
        Assert.Null(node.Fade(1f, 0f));
        Assert.Null(node.Color(1f, TwinRoad.Engine.Color.black));
        Assert.Null(node.Pitch(1f, 2f));
        Assert.Null(node.Volume(1f, 0f));
        Assert.Null(node.Progress(1f, 0.5f));
        // A sequence made up only of missing tweens is itself null, so callers whose component may
        // be absent need ?. on the result.
        Assert.Null(node.Sequence(node.Fade(1f, 0f)));
        Assert.Empty(node.GetTweens());
    }

    [Fact]
    public void The_application_pause_freezes_every_tween_until_resume()
    {
        var node = Node();
        node.Sequence(node.Move(1f, 10f, 0f, 0f));
        Seconds(0.25f);
        Qov.Events.OnApplicationPaused(false);
        Seconds(0.5f);
        // The half second run while paused is not caught up later: 0.25 s before and 0.25 s after
        // give 5 together.
        Assert.Equal(2.5f, node.GetPositionX(), 1);
        Qov.Events.OnApplicationResumed();
        Seconds(0.25f);
        Assert.Equal(5f, node.GetPositionX(), 1);
    }

    [Fact]
    public void Ids_find_pause_and_kill_sequences_across_objects()
    {
        var a = Node("a");
        var b = Node("b");
        a.Sequence(a.Move(1f, 10f, 0f, 0f), a.Name("group"));
        b.Sequence(b.Move(1f, 10f, 0f, 0f), b.Name("group"));
        Assert.Equal(2, Tweens.Pause("group"));
        Seconds(0.5f);
        Assert.Equal(0f, a.GetPositionX());
        Tweens.Play("group");
        // Kill returns how many sequences matched. With complete set, both nodes jump to 10
        // although they were paused at the start.
        Assert.Equal(2, Tweens.Kill("group", complete: true));
        Assert.Equal((10f, 10f), (a.GetPositionX(), b.GetPositionX()));
        Assert.Null(Tweens.Find("group"));
    }

    private static readonly IEqualityComparer<Vector3> Near = new NearVectors();

    /// <summary>
    /// Treats vectors less than 0.05 apart as equal, which absorbs float drift from the frame
    /// steps. Such a relation cannot be split into hash buckets, so the hash is constant to keep
    /// equal values on equal hashes.
    /// </summary>
    private sealed class NearVectors : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 0.05f;
        public int GetHashCode(Vector3 obj) => 0;
    }

    [Fact]
    public void A_replayed_sequence_plays_again_from_its_start_reading_its_start_values_afresh()
    {
        var node = Node();
        var calls = 0;
        Sequence? built = null;
        for (int play = 0; play < 3; play++)
        {
            // As the hit effects do: stop everything, put the node somewhere new, play the one sequence again.
            node.StopTweens();
            node.SetPositionX(play * 10f);
            // The first pass builds, since Replay(null) gives null; the next two reuse that
            // sequence. Halfway through MoveBy x is play × 10 + 0.5, so the second pass shows
            // 10.5, where a remembered start would show 0.5. Move has an absolute target, so each
            // pass ends at 5.
            built = node.Replay(built) ?? node.Sequence(node.MoveBy(0.2f, 1f, 0f, 0f), node.Move(0.2f, 5f, 0f, 0f), node.Finish(() => calls++));
            Seconds(0.1f);
            Assert.InRange(node.GetPositionX(), play * 10f + 0.3f, play * 10f + 0.7f);
            Seconds(0.4f);
            Assert.Equal(5f, node.GetPositionX(), 3);
            Assert.Equal(play + 1, calls);
        }
        Assert.Equal(0, Tweens.sequenceCount);
    }

    [Fact]
    public void Replaying_a_sequence_that_still_plays_starts_it_over_and_it_is_stopped_by_name_as_before()
    {
        var node = Node();
        var killed = 0;
        Sequence? built = node.Sequence(node.Move(1f, 10f, 0f, 0f), node.Kill(() => killed++), node.Name("run"));
        Seconds(0.5f);
        // Replay reads the start position anew, so the node is put back first; left at 5, it would
        // be at 7.5 after the next half second.
        node.SetPositionX(0f);
        built = node.Replay(built);
        // Restarting a sequence that still plays counts as killing the running play, so its Kill
        // callback runs before the new one gets going.
        Assert.Equal(1, killed);
        Seconds(0.5f);
        Assert.Equal(5f, node.GetPositionX(), 1);
        Assert.Same(built, node.GetTween("run"));
        Assert.Equal(1, Tweens.sequenceCount);

        node.StopTween("run");
        Seconds(0.1f);
        Assert.Equal(5f, node.GetPositionX(), 1);
        Assert.Equal((2, 0), (killed, Tweens.sequenceCount));
    }

    [Fact]
    public void A_sequence_replayed_from_its_own_end_waits_for_the_next_update_and_lasts_as_stretched()
    {
        var node = Node();
        var ends = new List<int>();
        Sequence? built = null;
        built = node.Sequence(node.Delay(1f), node.Finish(() =>
        {
            ends.Add(Time.frameCount);
            // The lambda captures the variable, not its value, so built is already set when the
            // callback runs. This end is added before the check, so the third one starts no
            // replay.
            if (ends.Count < 3) Qov.Entities.Tweener.Lasting(node.Replay(built)!, 0.5f);
        }));
        // Lasting squeezes the 1 s delay into 0.25 s, or 15 frames; each replay is set to 0.5 s,
        // or 30 frames.
        Qov.Entities.Tweener.Lasting(built!, 0.25f);
        Seconds(2f);
        // 15 frames for the first play, 30 for each replay: a replay from a callback does not advance in that update.
        Assert.Equal([15, 45, 75], ends);
        Assert.Equal(0, Tweens.sequenceCount);
    }
}
