using System.Globalization;
using Qov.Application.Managers;
using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>
/// The settings screen's steering sensitivity slider (0 to 1). It shows the value to two decimals, reports
/// coarse changes, its ends and the crossing of its middle, and stores the exact value when the screen closes.
/// </summary>
public class SensitivityScrollbar : Node
{
    public enum DotPosition { Left = 0, Right = 1 }

    public Slider scrollbar = null!;
    public Text text = null!;
    public float previousValue;
    public float valueDelta;
    public DotPosition dotPosition = DotPosition.Left;

    public float step => SettingsManager.application?.scrollbarSteps ?? 0.1f;

    protected internal override void Awake()
    {
        base.Awake();
        scrollbar.onValueChanged = OnScrollbarValueChanged;
    }

    /// <summary>The settings screen opened: the slider shows the stored sensitivity without reporting a change.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        scrollbar.SetValueWithoutNotify(PlayerManager.GetSensitivity());
        previousValue = scrollbar.value;
        CenterTest(previousValue);
        Show(Quantise(previousValue));
    }

    /// <summary>The settings screen closed: the exact slider value is stored, moved or not.</summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        PlayerManager.SetSensitivity(scrollbar.value);
    }

    public void OnScrollbarValueChanged(float value)
    {
        var rounded = Quantise(value);
        valueDelta = MathF.Abs(value - previousValue);
        if (valueDelta > 1f / step)
        {
            Events.OnSensitivityScrollbarValueChanged(rounded);
            previousValue = rounded;
        }
        if (Approximately(value, 1f)) Events.OnSensitivityPointerReachedMaximum();
        if (Approximately(value, 0f)) Events.OnSensitivityPointerReachedMinimum();
        CenterTest(rounded);
        Show(rounded);
    }

    private void CenterTest(float value)
    {
        if (dotPosition == DotPosition.Right && value <= 0.5f)
        {
            Events.OnSensitivityPointerCenterCrossed();
            dotPosition = DotPosition.Left;
        }
        else if (dotPosition == DotPosition.Left && value > 0.5f)
        {
            dotPosition = DotPosition.Right;
            Events.OnSensitivityPointerCenterCrossed();
        }
    }

    private void Show(float value) => text.SetText(value.ToString("0.##", CultureInfo.InvariantCulture));

    /// <summary>Two decimals, a tie going to the even digit.</summary>
    public static float Quantise(float value) => (float)System.Math.Round(value, 2, MidpointRounding.ToEven);

    /// <summary>Equal within a few float steps of the larger magnitude.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
