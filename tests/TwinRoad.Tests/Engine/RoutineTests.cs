/*
 * Pins down when routines and delayed calls resume within a frame. The constructor opens a fresh
 * scene whose tween step writes a marker into trace, and the routines and calls write theirs to
 * the same list. Each entry carries the frame number, so comparing the list shows both the frame
 * and the side of the tween step on which something ran.
 */
using TwinRoad.Engine;

namespace TwinRoad.Tests.Engine;

public class RoutineTests
{
    private sealed class Host : Behaviour { }

    private readonly Host host;
    private readonly List<string> trace = new();

    /// <summary>What a call asked for later is given: the trace to write into and a number.</summary>
    private readonly record struct Note(List<string> trace, int number);

    /// <summary>
    /// xUnit makes a new instance for each test case, so each starts with an empty trace and a
    /// newly opened scene. The scene has to be open before the host is created in it.
    /// </summary>
    public RoutineTests()
    {
        Scene.Open();
        Scene.TweenStep = (_, _) => trace.Add($"tween{Time.frameCount}");
        host = SceneObject.Create("host").AddComponent<Host>();
    }

    private IEnumerator<object?> EndOfFrameThreeTimes()
    {
        trace.Add($"begin{Time.frameCount}");
        for (int i = 0; i < 3; i++)
        {
            yield return WaitForEndOfFrame.Instance;
            trace.Add($"end{Time.frameCount}");
        }
    }

    /// <summary>
    /// The part up to the first yield runs inside StartRoutine, hence begin0 before any frame. The
    /// routine yields three times, so the fourth frame leaves only its tween marker.
    /// </summary>
    [Fact]
    public void Waiting_for_the_end_of_the_frame_resumes_after_the_tween_step_once_per_frame()
    {
        host.StartRoutine(EndOfFrameThreeTimes());
        for (int i = 0; i < 4; i++) Scene.Current.RunFrame(1 / 60f);
        Assert.Equal(["begin0", "tween1", "end1", "tween2", "end2", "tween3", "end3", "tween4"], trace);
    }

    private IEnumerator<object?> Frames()
    {
        trace.Add($"a{Time.frameCount}");
        yield return null;
        trace.Add($"b{Time.frameCount}");
        yield return new WaitForSeconds(0.04f);
        trace.Add($"c{Time.frameCount}");
    }

    /// <summary>
    /// The timed wait begins in frame 1 and each frame adds about 0.0167 seconds: 0.033 after frame
    /// 3 is short of 0.04, and 0.05 after frame 4 passes it, so c lands in frame 4.
    /// </summary>
    [Fact]
    public void Plain_and_timed_waits_resume_before_the_tween_step()
    {
        host.StartRoutine(Frames());
        for (int i = 0; i < 6; i++) Scene.Current.RunFrame(1 / 60f);
        Assert.Equal(["a0", "b1", "tween1", "tween2", "tween3", "c4", "tween4", "tween5", "tween6"], trace);
    }

    [Fact]
    public void A_routine_stops_when_its_object_is_switched_off()
    {
        host.StartRoutine(EndOfFrameThreeTimes());
        Scene.Current.RunFrame(1 / 60f);
        host.gameObject.SetActive(false);
        Scene.Current.RunFrame(1 / 60f);
        Assert.Equal(["begin0", "tween1", "end1", "tween2"], trace);
    }

    private IEnumerator<object?> Failing()
    {
        // Yielding first moves the throw into the next RunFrame, so StartRoutine itself returns
        // normally.
        yield return null;
        throw new InvalidOperationException("routine failed");
    }

    [Fact]
    public void A_failing_routine_ends_with_a_logged_error()
    {
        var routine = host.StartRoutine(Failing());
        Scene.Current.RunFrame(1 / 60f);
        Assert.False(routine.IsRunning);
        Assert.Contains(Scene.Errors, e => e.Contains("routine failed"));
    }

    /// <summary>
    /// The frame-end call is asked for first but runs last: the order follows the resume points,
    /// not the order of asking. Each call runs once, so frames 2 and 3 show only tweens.
    /// </summary>
    [Fact]
    public void Calls_asked_for_later_run_where_the_matching_routine_would_resume()
    {
        host.CallAtFrameEnd(static n => n.trace.Add($"end{Time.frameCount}"), new Note(trace, 0));
        host.CallNextFrame(static n => n.trace.Add($"next{Time.frameCount}"), new Note(trace, 0));
        for (int i = 0; i < 3; i++) Scene.Current.RunFrame(1 / 60f);
        Assert.Equal(["next1", "tween1", "end1", "tween2", "tween3"], trace);
    }

    [Fact]
    public void A_call_asked_for_at_the_frame_end_from_another_waits_for_the_next_frame_end()
    {
        host.CallAtFrameEnd(n =>
        {
            n.trace.Add($"first{Time.frameCount}");
            host.CallAtFrameEnd(static m => m.trace.Add($"second{Time.frameCount}"), n);
        }, new Note(trace, 0));
        for (int i = 0; i < 2; i++) Scene.Current.RunFrame(1 / 60f);
        Assert.Equal(["tween1", "first1", "tween2", "second2"], trace);
    }

    [Fact]
    public void A_call_asked_for_is_dropped_when_its_object_is_switched_off_first_even_if_it_is_switched_on_again()
    {
        host.CallAtFrameEnd(static n => n.trace.Add("dropped"), new Note(trace, 0));
        host.gameObject.SetActive(false);
        // Switching the object on again must not bring back the call dropped above; only the one
        // asked for afterwards runs.
        host.gameObject.SetActive(true);
        host.CallAtFrameEnd(static n => n.trace.Add($"kept{Time.frameCount}"), new Note(trace, 0));
        Scene.Current.RunFrame(1 / 60f);
        Assert.Equal(["tween1", "kept1"], trace);
    }

    [Theory]
    // whether the queue is made ahead (as a burst's pool does before play) or by a first call
    [InlineData(true)]
    [InlineData(false)]
    public void Calls_asked_for_later_allocate_nothing_once_their_queue_has_room(bool madeAhead)
    {
        // The marker step builds a string each frame, which would count as an allocation in the
        // measurement below.
        Scene.TweenStep = null;
        var calls = 0;
        Action<Note> count = _ => calls++;
        if (madeAhead) host.PrepareLaterCalls<Note>();
        else
        {
            // Without preparation, one call and one frame make the queue before measuring starts,
            // and add the extra 1 to the expected count.
            host.CallAtFrameEnd(count, new Note(trace, 0));
            Scene.Current.RunFrame(1 / 60f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 50; frame++)
        {
            for (int i = 0; i < 8; i++) host.CallAtFrameEnd(count, new Note(trace, i));
            host.CallNextFrame(count, new Note(trace, -1));
            Scene.Current.RunFrame(1 / 60f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Fifty frames with eight frame-end calls and one next-frame call give 450 calls, or 451
        // with the warm-up call. Calls asked for before a frame run in that same frame, so none
        // are left over.
        Assert.Equal((madeAhead ? 0 : 1) + 50 * 8 + 50, calls);
    }
}
