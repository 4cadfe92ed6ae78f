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

/// <summary>Resumes routines, and runs the calls asked for later, at their waiting points in the frame order.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> running = new();
    private readonly List<Routine> resuming = new();
    // One queue per argument type, made on first use; the list keeps their order for running them.
    private readonly Dictionary<Type, ILaterCalls> callsByType = new();
    private readonly List<ILaterCalls> calls = new();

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
        owner.routineEpoch++;
        foreach (var r in running)
            if (r.Owner == owner) r.IsRunning = false;
        running.RemoveAll(r => !r.IsRunning);
    }

    public void Stop(Routine routine)
    {
        routine.IsRunning = false;
        running.Remove(routine);
    }

    internal void ResumeFrameWaiters()
    {
        Resume(endOfFrame: false);
        RunCalls(endOfFrame: false);
    }

    internal void ResumeEndOfFrameWaiters()
    {
        Resume(endOfFrame: true);
        RunCalls(endOfFrame: true);
    }

    internal void Later<T>(Behaviour owner, Action<T> call, T args, bool atEndOfFrame) where T : struct =>
        Calls<T>().Add(owner, call, args, atEndOfFrame);

    /// <summary>Makes the queue of calls with arguments of type T ahead of play, so the first such call makes nothing.</summary>
    public void Prepare<T>() where T : struct => Calls<T>();

    /// <summary>The queue of calls with arguments of type T, made on first use.</summary>
    internal LaterCalls<T> Calls<T>() where T : struct
    {
        if (!callsByType.TryGetValue(typeof(T), out var queue))
        {
            callsByType.Add(typeof(T), queue = new LaterCalls<T>());
            calls.Add(queue);
        }
        return (LaterCalls<T>)queue;
    }

    private void RunCalls(bool endOfFrame)
    {
        for (int i = 0; i < calls.Count; i++) calls[i].Run(endOfFrame);
    }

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

internal interface ILaterCalls
{
    /// <summary>Runs the calls due at this waiting point that were asked for before it began.</summary>
    void Run(bool endOfFrame);
}

/// <summary>Calls with an argument of one type, waiting in an array that is reused (it only grows).</summary>
internal sealed class LaterCalls<T> : ILaterCalls where T : struct
{
    private struct Entry
    {
        public Behaviour owner;
        public int epoch;
        public Action<T> call;
        public T args;
        public bool atEndOfFrame;
        public int resumeFrame;
    }

    private Entry[] entries = new Entry[16];
    private int count;

    public void Add(Behaviour owner, Action<T> call, T args, bool atEndOfFrame)
    {
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        entries[count++] = new Entry
        {
            owner = owner, epoch = owner.routineEpoch, call = call, args = args,
            atEndOfFrame = atEndOfFrame, resumeFrame = Time.frameCount + 1,
        };
    }

    public void Run(bool endOfFrame)
    {
        // Calls asked for while these run (at index due and beyond) wait for the next waiting point.
        var due = count;
        var kept = 0;
        for (int i = 0; i < due; i++)
        {
            var e = entries[i];
            if (e.atEndOfFrame != endOfFrame || (!endOfFrame && Time.frameCount < e.resumeFrame))
            {
                entries[kept++] = e;
                continue;
            }
            entries[i] = default;
            if (e.epoch != e.owner.routineEpoch) continue;
            try { e.call(e.args); }
            catch (Exception ex) { Scene.ReportError(ex, e.owner); }
        }
        var added = count - due;
        Array.Copy(entries, due, entries, kept, added);
        Array.Clear(entries, kept + added, due - kept);
        count = kept + added;
    }
}
