using TwinRoad.Engine;

namespace TwinRoad.Desktop.World;

/// <summary>
/// The colour a world sprite glows in: its renderer's colour times its material's "_BaseColor", scaled by the
/// material's "_Brightness" (above 1 the light gets stronger, but the sprite never more opaque than its colour).
/// A material without those properties leaves the renderer's colour as it is.
/// </summary>
public static class SpriteTint
{
    public const string Brightness = "_Brightness";

    public static Color Of(SpriteRenderer renderer)
    {
        var tint = renderer.color;
        if (renderer.material is not { } material) return tint;
        if (material.Colors.TryGetValue(Material.BaseColor, out var baseColor))
            tint = NeonColors.Times(tint, baseColor);
        if (material.Floats.TryGetValue(Brightness, out var brightness))
            tint = new Color(tint.r * brightness, tint.g * brightness, tint.b * brightness, tint.a * System.Math.Min(brightness, 1f));
        return tint;
    }
}
