namespace TwinRoad.Engine;

public enum LoopType
{
    /// <summary>Each loop starts again from the start values.</summary>
    Restart,
    /// <summary>Every other loop plays backwards.</summary>
    Yoyo,
    /// <summary>Each loop continues from where the previous one ended by the same change.</summary>
    Incremental,
}

/// <summary>
/// Tweens and callbacks laid out on one timeline. A sequence plays by itself from the tween update after it was
/// made (see <see cref="Tweens.Sequence"/>) and is removed from the engine once it completes or is killed.
/// Appending to a sequence that already plays lengthens it. A sequence that has ended can be played again from its
/// start (<see cref="Restart"/>), so an effect that runs on every hit builds its sequence once.
/// </summary>
public sealed class Sequence
{
    private readonly List<Tween> entries = new();
    private float position;

    internal Sequence() { }

    public string? id { get; set; }
    public float duration { get; private set; }
    public float timeScale { get; set; } = 1f;
    /// <summary>True when the sequence runs on unscaled time, so it ignores <see cref="Time.timeScale"/>.</summary>
    public bool isIndependentUpdate { get; private set; }
    public int loops { get; private set; } = 1;
    public LoopType loopType { get; private set; }
    public int completedLoops { get; private set; }
    /// <summary>False once killed or completed; the engine drops it then.</summary>
    public bool isActive { get; private set; } = true;
    public bool isPaused { get; private set; }
    public bool isComplete { get; private set; }
    public bool isPlaying => isActive && !isPaused;
    public int tweenCount => entries.Count;
    /// <summary>True while the engine's table holds the sequence (a dead one stays there until the engine drops it).</summary>
    internal bool listed;
    /// <summary>The engine update in which the sequence was restarted; it does not advance in that update.</summary>
    internal int restartedInUpdate = -1;
    /// <summary>Counts the restarts: a callback that restarts the sequence ends the move it was called from.</summary>
    private int runs;

    public Action? onComplete { get; set; }
    public Action? onKill { get; set; }

    private bool backwards => loopType == LoopType.Yoyo && (completedLoops & 1) == 1;

    /// <summary>Plays the tween after everything appended so far.</summary>
    public Sequence Append(Tween tween) => Insert(duration, tween);

    /// <summary>Plays the tween at <paramref name="at"/> seconds into the sequence.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        if (tween.sequence != null) throw new InvalidOperationException("The tween already belongs to a sequence.");
        tween.sequence = this;
        tween.startTime = at < 0f ? 0f : at;
        entries.Add(tween);
        if (tween.endTime > duration) duration = tween.endTime;
        Tweens.OnTweenAdded();
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (seconds > 0f) duration += seconds;
        return this;
    }

    /// <summary>Runs the callback when the sequence reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => Insert(duration, new CallbackTween(callback));

    /// <summary>Sets how often the sequence plays: -1 for ever, 1 once.</summary>
    public Sequence SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count < 0 ? -1 : System.Math.Max(count, 1);
        loopType = type;
        return this;
    }

    public Sequence SetId(string? value)
    {
        id = value;
        return this;
    }

    public Sequence SetUpdate(bool independentUpdate)
    {
        isIndependentUpdate = independentUpdate;
        return this;
    }

    public Sequence OnComplete(Action? callback)
    {
        onComplete = callback;
        return this;
    }

    public Sequence OnKill(Action? callback)
    {
        onKill = callback;
        return this;
    }

    public void Pause()
    {
        if (isActive) isPaused = true;
    }

    public void Play()
    {
        if (isActive) isPaused = false;
    }

    /// <summary>
    /// Stops the sequence. With <paramref name="complete"/> it first jumps to its end (the end of the current loop
    /// for endless loops), running the callbacks it passes and its completion callback. The kill callback runs last.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!isActive) return;
        if (complete)
        {
            var run = runs;
            JumpToEnd();
            if (!isActive || run != runs) return;
            isComplete = true;
            Invoke(onComplete);
        }
        Finish();
    }

    /// <summary>
    /// Plays the sequence again from its start, as it was built: tweens read their start values afresh, callbacks
    /// run again, the time scale is 1. A sequence still playing is killed first (its kill callback runs). It starts
    /// on the next engine update, as a new sequence does.
    /// </summary>
    public void Restart()
    {
        if (isActive) Kill();
        for (int i = 0; i < entries.Count; i++)
        {
            entries[i].initialized = false;
            if (entries[i] is CallbackTween c) c.fired = false;
        }
        position = 0f;
        completedLoops = 0;
        timeScale = 1f;
        isComplete = false;
        isPaused = false;
        isActive = true;
        runs++;
        Tweens.OnSequenceRestarted(this);
    }

    /// <summary>Advances by <paramref name="delta"/> seconds of this sequence's clock (time scale already applied).</summary>
    internal void Advance(float delta)
    {
        if (!isActive || isPaused) return;
        Step(delta < 0f ? 0f : delta);
    }

    private void Step(float remaining)
    {
        var run = runs;
        while (true)
        {
            if (!backwards)
            {
                var target = position + remaining;
                if (target < duration) { MoveTo(target); return; }
                remaining = target - duration;
                MoveTo(duration);
            }
            else
            {
                var target = position - remaining;
                if (target > 0f) { MoveTo(target); return; }
                remaining = -target;
                MoveTo(0f);
            }
            if (!isActive || run != runs) return;
            completedLoops++;
            if (loops != -1 && completedLoops >= loops)
            {
                isComplete = true;
                Invoke(onComplete);
                Finish();
                return;
            }
            StartNextLoop();
            // An empty endless sequence would loop for ever in one frame: one loop per update is enough.
            if (remaining <= 0f || (duration <= 0f && loops == -1)) return;
        }
    }

    private void StartNextLoop()
    {
        switch (loopType)
        {
            case LoopType.Restart:
                for (int i = entries.Count - 1; i >= 0; i--)
                {
                    var e = entries[i];
                    if (e is CallbackTween c) c.fired = false;
                    else if (e.initialized) e.GoTo(0f);
                }
                position = 0f;
                break;
            case LoopType.Incremental:
                for (int i = 0; i < entries.Count; i++)
                {
                    var e = entries[i];
                    if (e is CallbackTween c) c.fired = false;
                    else if (e.initialized) e.Increment();
                }
                position = 0f;
                break;
        }
    }

    private void JumpToEnd()
    {
        if (backwards) MoveTo(0f);
        else
        {
            MoveTo(duration);
            // A yoyo that plays an even number of times ends where it started.
            if (isActive && loopType == LoopType.Yoyo && loops > 0 && loops % 2 == 0) MoveTo(0f);
        }
    }

    /// <summary>
    /// Moves the timeline to <paramref name="target"/>: every tween whose span the move touches is brought to its
    /// state there, in timeline order (reverse order when going back), and the callbacks passed run.
    /// </summary>
    private void MoveTo(float target)
    {
        var from = position;
        position = target;
        var forward = target >= from;
        var low = forward ? from : target;
        var high = forward ? target : from;
        var count = entries.Count;
        var run = runs;
        for (int n = 0; n < count; n++)
        {
            if (!isActive || run != runs) return;
            var e = entries[forward ? n : count - 1 - n];
            if (e is CallbackTween c)
            {
                if (forward && !c.fired && target >= c.startTime) { c.fired = true; Invoke(c); }
                else if (!forward && c.fired && target <= c.startTime) { c.fired = false; Invoke(c); }
                continue;
            }
            if (e.startTime > high || e.endTime < low) continue;
            var t = e.duration > 0f ? (target - e.startTime) / e.duration : (target >= e.startTime ? 1f : 0f);
            e.GoTo(System.Math.Clamp(t, 0f, 1f));
        }
    }

    private void Invoke(CallbackTween c)
    {
        try { c.Invoke(); }
        catch (Exception e) { Scene.ReportError(e, null); }
    }

    private static void Invoke(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Scene.ReportError(e, null); }
    }

    /// <summary>Marks the sequence dead, runs its kill callback and lets the engine drop it.</summary>
    private void Finish()
    {
        isActive = false;
        Tweens.OnSequenceFinished(this);
        Invoke(onKill);
    }
}
