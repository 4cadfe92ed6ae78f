namespace TwinRoad.Engine;

/// <summary>
/// Moves its object along a spline at <see cref="followSpeed"/> world units per second while <see cref="follow"/>
/// is on, fires the triggers it passes going forward (when <see cref="useTriggers"/> is on), and reports reaching
/// the spline's end once per arrival.
/// </summary>
public sealed class SplineFollower : Behaviour
{
    private double percent;
    private bool atEnd;

    public Spline? spline;
    public bool follow;
    public bool useTriggers = true;
    public float followSpeed;

    public event Action? onEndReached;

    public double result => percent;

    /// <summary>Jumps to the percent without firing triggers; leaving the end allows the next end notice.</summary>
    public void SetPercent(double value)
    {
        percent = System.Math.Clamp(value, 0, 1);
        atEnd = percent >= 1;
        Place();
    }

    /// <summary>Puts the object where the current percent is on the spline, for a spline that just changed.</summary>
    public void RebuildImmediate() => Place();

    protected internal override void Update()
    {
        if (!follow || spline == null || followSpeed <= 0f) return;
        var length = spline.Length;
        if (length <= 0f) return;
        var from = percent;
        percent = System.Math.Min(1, percent + followSpeed * Time.deltaTime / length);
        Place();
        if (useTriggers)
            foreach (var group in spline.triggerGroups) group.Check(from, percent);
        if (percent < 1 || atEnd) return;
        atEnd = true;
        onEndReached?.Invoke();
    }

    private void Place()
    {
        if (spline != null) transform.position = spline.EvaluatePosition(percent);
    }
}
