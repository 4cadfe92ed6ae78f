using TwinRoad.Engine;

namespace TwinRoad.Tests.Engine;

public class RoutineTests
{
    private sealed class Host : Behaviour { }

    private readonly Host host;
    private readonly List<string> trace = new();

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
}
