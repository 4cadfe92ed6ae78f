namespace TwinRoad.Engine;

/// <summary>Yield this from a routine to be resumed after drawing-bound work of the frame: its end-of-frame step.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Yield this from a routine to be resumed once the given scaled time has passed.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>A running routine. Yield null to wait for the next frame.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator<object?> steps) { Owner = owner; Steps = steps; }
    internal Behaviour Owner { get; }
    internal IEnumerator<object?> Steps { get; }
    internal float resumeAt;
    internal int resumeFrame;
    internal bool atEndOfFrame;
    public bool IsRunning { get; internal set; } = true;
}

/// <summary>Resumes routines at their waiting points in the frame order.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> running = new();
    private readonly List<Routine> resuming = new();

    public int Count => running.Count;

    internal Routine Start(Behaviour owner, IEnumerator<object?> steps)
    {
        var routine = new Routine(owner, steps);
        running.Add(routine);
        Step(routine);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in running)
            if (r.Owner == owner) r.IsRunning = false;
        running.RemoveAll(r => !r.IsRunning);
    }

    public void Stop(Routine routine)
    {
        routine.IsRunning = false;
        running.Remove(routine);
    }

    internal void ResumeFrameWaiters() => Resume(endOfFrame: false);
    internal void ResumeEndOfFrameWaiters() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        if (running.Count == 0) return;
        resuming.Clear();
        foreach (var r in running)
            if (r.atEndOfFrame == endOfFrame && (endOfFrame || (Time.frameCount >= r.resumeFrame && r.resumeAt <= Time.time)))
                resuming.Add(r);
        foreach (var r in resuming)
            if (r.IsRunning) Step(r);
        running.RemoveAll(r => !r.IsRunning);
    }

    private static void Step(Routine routine)
    {
        bool more;
        try { more = routine.Steps.MoveNext(); }
        catch (Exception e)
        {
            Scene.ReportError(e, routine.Owner);
            more = false;
        }
        if (!more)
        {
            routine.IsRunning = false;
            return;
        }
        var wait = routine.Steps.Current;
        routine.atEndOfFrame = wait is WaitForEndOfFrame;
        // Any wait but the end of this frame lasts at least until the next frame; timed waits use scaled time.
        routine.resumeFrame = Time.frameCount + 1;
        routine.resumeAt = wait is WaitForSeconds w ? Time.time + w.Seconds : float.NegativeInfinity;
    }
}
