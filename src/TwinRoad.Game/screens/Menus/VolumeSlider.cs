using System.Globalization;
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;
using static Qov.Application.Screens.MenuKit;

namespace Qov.Application.Screens;

/// <summary>
/// A volume slider of the settings screen (0 to 100 %): it shows the bus's volume whenever it becomes visible, is
/// heard at once as it moves, and saves when the screen closes.
/// </summary>
public class VolumeSlider : Node
{
    public AudioBus bus;
    public Slider slider = null!;
    public UiText percent = null!;

    protected internal override void Awake()
    {
        base.Awake();
        slider.onValueChanged = OnValueChanged;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        slider.SetValueWithoutNotify(MathF.Round(Volumes.Get(bus) * 100f));
        Show(slider.value);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Qov.Managers.StorageManager.Save();
    }

    private void OnValueChanged(float value)
    {
        Volumes.Set(bus, value / 100f);
        Show(value);
    }

    private void Show(float value) => percent.text = value.ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>A slider with its percentage at the right, placed in a row (canvas units from the row's top-left corner).</summary>
    public static VolumeSlider Build(Transform row, AudioBus bus, float x, float y, float width, Color accent)
    {
        var slider = SliderBar(row, bus + "Volume", x, y, width - 140, accent);
        slider.minValue = 0f;
        slider.maxValue = 100f;
        slider.wholeNumbers = true;
        var volume = slider.gameObject.AddComponent<VolumeSlider>();
        volume.bus = bus;
        volume.slider = slider;
        volume.percent = Label(row, "", x + width - 105, y, 105, 70, 32, Neon.Muted, TextAnchor.MiddleRight);
        return volume;
    }
}
