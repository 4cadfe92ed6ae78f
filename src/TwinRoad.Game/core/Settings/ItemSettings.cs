using Qov.Settings;
using TwinRoad.Engine;

namespace Qov.Application.Settings;

/// <summary>The car looks offered in the store ("settings.items"): one couple preset per store cell.</summary>
[SettingsFile("settings.items")]
public class ItemSettings : SettingsAsset
{
    public CoupleCarPreset[] cars = [];

    /// <summary>The looks of the left and the right car of one store cell.</summary>
    public class CoupleCarPreset
    {
        /// <summary>Shown under the cell in the store.</summary>
        public string title = "";
        public CarPreset left = new();
        public CarPreset right = new();
    }

    /// <summary>One car's look: its body, its tint and its four particle effects.</summary>
    public class CarPreset
    {
        /// <summary>The mesh the car body is drawn as.</summary>
        public string sprite = WorldArt.CarBody;
        /// <summary>The body's tint, written to the car material's "_BaseColor".</summary>
        public Color color = Color.white;
        public ParticlePreset ferver = new();
        public ParticlePreset hit = new();
        public ParticlePreset hitStrong = new();
        public ParticlePreset trail = new();
    }
}
