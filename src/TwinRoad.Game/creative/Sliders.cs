using TwinRoad.Engine;

namespace Qov.Application.Creative;

/// <summary>A preset slider with the text that shows its value.</summary>
public sealed class Sliders
{
    public Slider slider = null!;
    public UiText text = null!;

    /// <summary>Puts the slider at the value, without running its handler, then shows the value.</summary>
    public void SetValue(float value)
    {
        slider.SetValueWithoutNotify(value);
        UpdateText(value);
    }

    public void UpdateText(float value) => text.text = SliderRounding.Text(value);

    public float GetValue() => slider.value;
}
