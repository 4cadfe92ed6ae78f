using Color = TwinRoad.Engine.Color;

namespace TwinRoad.Desktop.World;

/// <summary>The world's own colours: cyan for the left car's side, magenta for the right, and the night around them.</summary>
internal static class NeonColors
{
    public static readonly Color Left = new(0.16f, 0.9f, 1f);
    public static readonly Color Right = new(1f, 0.24f, 0.78f);
    public static readonly Color Violet = new(0.55f, 0.3f, 1f);
    public static readonly Color Warm = new(1f, 0.82f, 0.55f);
    public static readonly Color Gold = new(1f, 0.79f, 0.25f);
    public static readonly Color Asphalt = new(0.06f, 0.05f, 0.14f);
    public static readonly Color FarAsphalt = new(0.32f, 0.18f, 0.62f);
    public static readonly Color Silhouette = new(0.05f, 0.03f, 0.11f);
    public static readonly Color Ground = new(0.03f, 0.02f, 0.08f);
    public static readonly Color SkyTop = new(0.13f, 0.05f, 0.32f);
    public static readonly Color SkyBottom = new(0.02f, 0.02f, 0.09f);
    public static readonly Color Haze = new(0.42f, 0.12f, 0.5f);

    public static Color Times(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    /// <summary>A colour property of a material when it has one, else the fallback.</summary>
    public static Color From(TwinRoad.Engine.Material? material, string property, Color fallback) =>
        material != null && material.Colors.TryGetValue(property, out var c) ? c : fallback;
}
