using System.Runtime.CompilerServices;
using Qov.Application.Managers;
using Qov.Application.Settings;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>
/// The note looks of one road side of a car, made once per element preset: the pictures of each note kind, the
/// tint they glow in, and the particle templates of the hits. The templates are named after the preset's place
/// and side, so a burst that last played another car's particles builds new ones, and a steady look builds none.
/// </summary>
public sealed class NoteSkin
{
    private static readonly ConditionalWeakTable<ThemeSettings.ElementPreset, NoteSkin> made = new();
    private static NoteSkin? plainLeft, plainRight;

    public readonly Color color;
    public readonly Sprite shortNote, strongNote, longNote, swipeNote, power, tailLongNote, pointLongNote;
    public readonly ParticleSystem shortExplosion, strongExplosion, pointExplosion;

    private NoteSkin(ThemeSettings.ElementPreset preset, string place)
    {
        color = preset.color;
        shortNote = new Sprite(preset.shortNote);
        strongNote = new Sprite(preset.strongNote);
        longNote = new Sprite(preset.longNote);
        swipeNote = new Sprite(preset.swipeNote);
        power = new Sprite(preset.power);
        tailLongNote = new Sprite(preset.tailLongNote);
        pointLongNote = new Sprite(preset.pointLongNote);
        shortExplosion = preset.shortExplosion.Template("shortExplosion." + place);
        strongExplosion = preset.strongExplosion.Template("strongExplosion." + place);
        pointExplosion = preset.pointExplosion.Template("pointExplosion." + place);
    }

    /// <summary>
    /// The looks of the car's notes on one road side; the plain preset's when the theme has no note looks. Taken
    /// at every note placement, so after the first time it only looks the skin up.
    /// </summary>
    public static NoteSkin Of(ItemsManager.CarData car, bool left)
    {
        if (car.GetCoupleElementPreset() is not { } couple)
            return left ? plainLeft ??= new NoteSkin(new(), "left") : plainRight ??= new NoteSkin(new(), "right");
        var preset = left ? couple.left : couple.right;
        if (made.TryGetValue(preset, out var skin)) return skin;
        var index = Array.IndexOf(SettingsManager.theme!.themes[0].elements, couple);
        skin = new NoteSkin(preset, (left ? "left." : "right.") + index);
        made.AddOrUpdate(preset, skin);
        return skin;
    }
}
