namespace TwinRoad.Engine;

/// <summary>
/// One timed change inside a <see cref="Sequence"/>. A tween reads its start value when its sequence first
/// reaches it, so tweens appended one after another each start where the previous one ended.
/// </summary>
public abstract class Tween
{
    protected Tween(float duration) => this.duration = duration < 0f ? 0f : duration;

    public float duration { get; }
    public Ease ease { get; private set; } = Tweens.defaultEase;
    public float overshootOrAmplitude { get; private set; } = Eases.DefaultOvershootOrAmplitude;
    public float period { get; private set; } = Eases.DefaultPeriod;

    /// <summary>The sequence this tween was appended to, or null.</summary>
    public Sequence? sequence { get; internal set; }
    /// <summary>Where the tween starts inside its sequence, in seconds.</summary>
    public float startTime { get; internal set; }
    public float endTime => startTime + duration;

    internal bool initialized;

    public Tween SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    /// <summary>Sets the curve with a Back overshoot or an Elastic amplitude and period.</summary>
    public Tween SetEase(Ease value, float overshootOrAmplitudeValue, float periodValue = Eases.DefaultPeriod)
    {
        ease = value;
        overshootOrAmplitude = overshootOrAmplitudeValue;
        period = periodValue;
        return this;
    }

    public Tween SetEase(string name) => SetEase(Eases.Parse(name));

    /// <summary>Brings the target to the state at local progress <paramref name="t"/> (0 to 1, before easing).</summary>
    internal void GoTo(float t)
    {
        if (!initialized)
        {
            initialized = true;
            Begin();
        }
        Apply(Eases.Evaluate(ease, t, overshootOrAmplitude, period));
    }

    /// <summary>Reads the start values from the target.</summary>
    protected abstract void Begin();

    /// <summary>Sets the target for the eased progress (which may leave [0, 1] with Back and Elastic).</summary>
    protected abstract void Apply(float eased);

    /// <summary>Moves the tween on by one whole change, for incremental loops.</summary>
    internal virtual void Increment() { }
}

/// <summary>A tween that changes nothing: a pause inside a sequence.</summary>
internal sealed class IntervalTween(float duration) : Tween(duration)
{
    protected override void Begin() { }
    protected override void Apply(float eased) { }
}

/// <summary>A callback at one point of a sequence; it runs each time the sequence passes that point.</summary>
internal sealed class CallbackTween(Action callback) : Tween(0f)
{
    internal bool fired;

    internal void Invoke() => callback();

    protected override void Begin() { }
    protected override void Apply(float eased) { }
}
