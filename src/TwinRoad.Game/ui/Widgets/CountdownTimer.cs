using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>
/// A circular countdown: a radial fill that empties as the time runs out, with the whole seconds left written in
/// its middle. It counts only between <see cref="StartTimer"/> and <see cref="PauseTimer"/>; every frame the
/// <see cref="boost"/> is added on top of the frame's time, so a growing boost runs it faster and faster.
/// </summary>
public sealed class CountdownTimer : Behaviour
{
    /// <summary>Seconds from full to empty.</summary>
    public float duration = 5f;
    public float elapsed;
    public float boost;
    public bool isRunning;
    /// <summary>The radial fill: full when the countdown starts, empty when it ends.</summary>
    public Image? fill;
    public UiText? secondsText;
    /// <summary>Runs once when the countdown reaches its end.</summary>
    public Action? finished;

    public float Remaining => System.Math.Max(0f, duration - elapsed);

    /// <summary>Counts on from where it stands.</summary>
    public void StartTimer() => isRunning = true;

    public void PauseTimer() => isRunning = false;

    /// <summary>Back to full, without boost, not counting.</summary>
    public void StopTimer()
    {
        isRunning = false;
        elapsed = 0f;
        boost = 0f;
        Show();
    }

    protected internal override void Update()
    {
        if (!isRunning) return;
        elapsed += Time.deltaTime + boost;
        Show();
        if (elapsed < duration) return;
        isRunning = false;
        finished?.Invoke();
    }

    private void Show()
    {
        if (fill != null) fill.fillAmount = duration > 0f ? Remaining / duration : 0f;
        if (secondsText != null) secondsText.text = ((int)MathF.Ceiling(Remaining)).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
