using Qov.Settings;
using TwinRoad.Engine;

namespace Qov.Application.Settings;

/// <summary>The road themes ("settings.theme"): colour schemes of the background and note looks per car frame.</summary>
[SettingsFile("settings.theme")]
public class ThemeSettings : SettingsAsset
{
    public Theme[] themes = [];

    public class Theme
    {
        /// <summary>Colour schemes, switched by index during play.</summary>
        public ColorScheme[] colors = [];
        /// <summary>Note looks, one per car frame; only the first theme's are read.</summary>
        public CoupleElementPreset[] elements = [];
    }

    public class ColorScheme
    {
        public ColorEnvironment environmentColor = new();
    }

    public class ColorEnvironment
    {
        /// <summary>Background gradient, top-left corner.</summary>
        public Color color1 = Color.black;
        /// <summary>Background gradient, bottom-left corner.</summary>
        public Color color2 = Color.black;
        public ParticlePreset lightStrip = new();
    }

    /// <summary>The note looks of the left and the right car's notes.</summary>
    public class CoupleElementPreset
    {
        public ElementPreset left = new();
        public ElementPreset right = new();
    }

    /// <summary>Sprites of each kind of note, their tint, and the effects of their hits.</summary>
    public class ElementPreset
    {
        public Color color = Color.white;
        public string longNote = WorldArt.NoteLong;
        public string pointLongNote = WorldArt.NotePoint;
        public string tailLongNote = WorldArt.NoteTail;
        public string shortNote = WorldArt.NoteShort;
        public string strongNote = WorldArt.NoteStrong;
        public string swipeNote = WorldArt.NoteSwipe;
        public string power = WorldArt.NotePower;
        public ParticlePreset pointExplosion = new();
        public ParticlePreset shortExplosion = new();
        public ParticlePreset strongExplosion = new();
    }
}
