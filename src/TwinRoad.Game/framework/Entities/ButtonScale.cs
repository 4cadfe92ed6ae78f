namespace Qov.Entities;

/// <summary>The scale a button tweens to in one phase; a scale of 0 means the phase does not animate.</summary>
public struct ButtonScaleParameter
{
    public double scale;
    /// <summary>Duration of the tween, in seconds.</summary>
    public double time;

    public ButtonScaleParameter(double scale, double time)
    {
        this.scale = scale;
        this.time = time;
    }
}

/// <summary>The press animation of a button, one scale per phase.</summary>
public sealed class ButtonScale
{
    public ButtonScaleParameter onPointerEnter;
    public ButtonScaleParameter onPointerExit;
    public ButtonScaleParameter onPointerDown;
    public ButtonScaleParameter onPointerUp;
    public ButtonScaleParameter onPointerClick;
    public ButtonScaleParameter onSelect;
}
