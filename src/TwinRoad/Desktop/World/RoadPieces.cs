using System.Numerics;
using TwinRoad.Engine;
using Color = TwinRoad.Engine.Color;

namespace TwinRoad.Desktop.World;

/// <summary>
/// Road pieces and gates drawn by code. A piece reaches back from its object along -z, its surface at local height
/// 0, as wide and long as its mesh size (a mesh left at unit size is a 6.4 by 20 piece); a gate is centred on its
/// object. The road recycles a piece once its object is the clean-up distance behind the cars, so a piece drawn
/// behind its object is gone only when the cars have left all of it; pieces laid one length apart still meet. Every piece has the lanes, the
/// centre line between the two cars' sides and neon edges (cyan left, magenta right); the kinds add street
/// lights, city blocks or neon arches. The material's "_BaseColor" is the near asphalt, "_FinalColor" the far.
/// </summary>
public static class RoadPieces
{
    /// <summary>
    /// Heights above the road surface of the undersides of what spans the road: the camera rides 5.5 above the
    /// surface, and an arch at that height put the lens inside its beam and its glow (a flat sheet over the view).
    /// </summary>
    public const float ArchUnderside = 7.4f;
    public const float GateUnderside = GateTop - GateBeam;
    private const float GateTop = 8.5f;
    private const float GateBeam = 1.4f;

    private const float DefaultWidth = 6.4f;
    private const float DefaultLength = 20f;
    private const float LiftAbove = 0.01f;
    // Borders between the three lanes of each side (lanes at 0.9, 1.75, 2.6 from the middle).
    private static readonly float[] LaneBorders = [-2.175f, -1.325f, 1.325f, 2.175f];

    public static bool Draws(string name) => name is WorldArt.RoadPlain or WorldArt.RoadLights or WorldArt.RoadCity
        or WorldArt.RoadArches or WorldArt.GateStart or WorldArt.GateFinish;

    /// <summary>
    /// Where a piece's drawing (built around its middle, surface at height 0) goes relative to its object: back so it
    /// ends at the object, and down to the height the cars and notes drive at (the road lays its pieces at height 0
    /// and puts everything on them at height -1), a hair below so the notes lying on it stay on top.
    /// </summary>
    public static Matrix4x4 Anchor(string name, Vector3 size)
    {
        if (name is WorldArt.GateStart or WorldArt.GateFinish) return Matrix4x4.CreateTranslation(0f, SurfaceHeight, 0f);
        var length = size == Vector3.One ? DefaultLength : size.Z;
        return Matrix4x4.CreateTranslation(0f, SurfaceHeight, -length / 2f);
    }

    public const float SurfaceHeight = -1.02f;

    internal static void Draw(WorldPen pen, string name, Vector3 size, Material? material, int seed)
    {
        var width = size == Vector3.One ? DefaultWidth : size.X;
        var length = size == Vector3.One ? DefaultLength : size.Z;
        if (name is WorldArt.GateStart or WorldArt.GateFinish)
        {
            Gate(pen, width, name == WorldArt.GateFinish);
            return;
        }
        Surface(pen, width, length, material);
        switch (name)
        {
            case WorldArt.RoadLights: StreetLights(pen, width, length); break;
            case WorldArt.RoadCity: CityBlocks(pen, width, length, seed); break;
            case WorldArt.RoadArches: Arches(pen, width, length); break;
        }
    }

    private static void Surface(WorldPen pen, float width, float length, Material? material)
    {
        float half = width / 2f, z0 = -length / 2f, z1 = length / 2f;
        var near = NeonColors.From(material, "_BaseColor", NeonColors.Asphalt);
        var far = NeonColors.From(material, "_FinalColor", NeonColors.FarAsphalt);
        // The asphalt brightens a little towards the horizon; haze takes over from there.
        pen.Solid(new(-half, 0, z0), new(half, 0, z0), new(half, 0, z1), new(-half, 0, z1), Color.Lerp(near, far, 0.08f));
        pen.FlatSolid(-half - 40f, -half, -0.02f, z0, z1, NeonColors.Ground);
        pen.FlatSolid(half, half + 40f, -0.02f, z0, z1, NeonColors.Ground);

        // A faint violet grid on the ground beside the road.
        for (var z = z0; z < z1; z += 4f)
        {
            pen.FlatGlow(-half - 20f, -0.01f, z, 20f, 0.06f, GlowCell.Band, NeonColors.Violet.WithAlpha(0.22f));
            pen.FlatGlow(half + 20f, -0.01f, z, 20f, 0.06f, GlowCell.Band, NeonColors.Violet.WithAlpha(0.22f));
        }
        for (var x = half + 3f; x < half + 40f; x += 4f)
        {
            pen.FlatGlow(-x, -0.01f, 0f, 0.06f, length / 2f, GlowCell.Beam, NeonColors.Violet.WithAlpha(0.18f));
            pen.FlatGlow(x, -0.01f, 0f, 0.06f, length / 2f, GlowCell.Beam, NeonColors.Violet.WithAlpha(0.18f));
        }

        // Dashed lane borders.
        for (var z = z0; z < z1; z += 4f)
            foreach (var x in LaneBorders)
                pen.FlatGlow(x, LiftAbove, z + 1f, 0.08f, 0.9f, GlowCell.Beam, new Color(0.8f, 0.75f, 1f, 0.5f));

        // The centre line between the two sides, and the neon edges.
        pen.FlatSolid(-0.1f, -0.04f, LiftAbove, z0, z1, new Color(0.85f, 0.8f, 1f));
        pen.FlatSolid(0.04f, 0.1f, LiftAbove, z0, z1, new Color(0.85f, 0.8f, 1f));
        pen.FlatGlow(0f, LiftAbove, 0f, 0.5f, length / 2f, GlowCell.Beam, NeonColors.Violet.WithAlpha(0.55f));
        Edge(pen, -half, length, NeonColors.Left);
        Edge(pen, half, length, NeonColors.Right);
    }

    private static void Edge(WorldPen pen, float x, float length, Color color)
    {
        float z0 = -length / 2f, z1 = length / 2f;
        pen.FlatSolid(x - 0.07f, x + 0.07f, LiftAbove * 2f, z0, z1, Color.Lerp(color, Color.white, 0.35f));
        pen.FlatGlow(x, LiftAbove, 0f, 0.9f, length / 2f, GlowCell.Beam, color.WithAlpha(0.75f));
        // A low wall of light along the edge.
        pen.Glow(new(x, -0.45f, z0), new(x, -0.45f, z1), new(x, 0.45f, z1), new(x, 0.45f, z0), GlowCell.Band, color.WithAlpha(0.7f));
    }

    private static void StreetLights(WorldPen pen, float width, float length)
    {
        var half = width / 2f;
        var pole = new Color(0.09f, 0.07f, 0.16f);
        for (var z = -length / 2f + 2.5f; z < length / 2f; z += 10f)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var x = side * (half + 0.7f);
                var head = side * (half - 0.5f);
                pen.Box(new(x - 0.08f, 0f, z - 0.08f), new(x + 0.08f, 3.4f, z + 0.08f), pole, pole);
                pen.Box(new(MathF.Min(x, head) - 0.05f, 3.3f, z - 0.06f), new(MathF.Max(x, head) + 0.05f, 3.42f, z + 0.06f), pole, pole);
                pen.Box(new(head - 0.25f, 3.22f, z - 0.12f), new(head + 0.25f, 3.32f, z + 0.12f), pole, NeonColors.Warm);
                pen.UprightGlow(head, 3.2f, z, 1.3f, 1.0f, GlowCell.Halo, NeonColors.Warm.WithAlpha(0.75f));
                pen.UprightGlow(head, 3.2f, z, 0.35f, 0.2f, GlowCell.Halo, Color.white);
                pen.FlatGlow(head, LiftAbove * 3f, z, 2.2f, 2.6f, GlowCell.Halo, NeonColors.Warm.WithAlpha(0.28f));
            }
        }
    }

    private static void CityBlocks(WorldPen pen, float width, float length, int seed)
    {
        var half = width / 2f;
        var block = 0;
        for (var z = -length / 2f; z < length / 2f - 0.5f; z += 4.5f, block++)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var h = Noise(seed, block, side);
                var height = 3f + h * 11f;
                var depth = 3f + Noise(seed + 7, block, side) * 4f;
                var inner = side * (half + 1.6f);
                var outer = side * (half + 1.6f + depth);
                var min = new Vector3(MathF.Min(inner, outer), 0f, z + 0.2f);
                var max = new Vector3(MathF.Max(inner, outer), height, z + 4.2f);
                pen.Box(min, max, new Color(0.1f, 0.06f, 0.2f), NeonColors.Silhouette);
                Windows(pen, inner, min.Z, max.Z, height, seed, block, side);
                // A neon line along the roof edge facing the road.
                var tint = side < 0 ? NeonColors.Left : NeonColors.Right;
                pen.Glow(new(inner, height - 0.25f, min.Z), new(inner, height - 0.25f, max.Z), new(inner, height + 0.25f, max.Z), new(inner, height + 0.25f, min.Z), GlowCell.Band, tint);
            }
        }
    }

    private static void Windows(WorldPen pen, float x, float z0, float z1, float height, int seed, int block, float side)
    {
        var face = x - side * 0.01f;
        var row = 0;
        for (var y = 1.2f; y < height - 0.8f; y += 0.9f, row++)
        {
            var column = 0;
            for (var z = z0 + 0.4f; z < z1 - 0.5f; z += 0.8f, column++)
            {
                var n = Noise(seed + row * 31, block * 17 + column, side);
                if (n < 0.55f) continue;
                var color = n > 0.93f ? NeonColors.Left : n > 0.86f ? NeonColors.Right : NeonColors.Warm;
                pen.Glow(new(face, y, z), new(face, y, z + 0.45f), new(face, y + 0.5f, z + 0.45f), new(face, y + 0.5f, z), GlowCell.White, color.WithAlpha(0.55f));
            }
        }
    }

    private static void Arches(WorldPen pen, float width, float length)
    {
        var half = width / 2f + 0.4f;
        const float top = ArchUnderside;
        var frame = new Color(0.08f, 0.05f, 0.16f);
        for (var z = -length / 2f + 4f; z < length / 2f; z += 8f)
        {
            pen.Box(new(-half - 0.3f, 0f, z - 0.2f), new(-half, top, z + 0.2f), frame, frame);
            pen.Box(new(half, 0f, z - 0.2f), new(half + 0.3f, top, z + 0.2f), frame, frame);
            pen.Box(new(-half - 0.3f, top, z - 0.2f), new(half + 0.3f, top + 0.3f, z + 0.2f), frame, frame);
            var face = z - 0.22f;
            pen.UprightGlow(-half + 0.05f, top / 2f, face, 0.35f, top / 2f, GlowCell.Beam, NeonColors.Left);
            pen.UprightGlow(half - 0.05f, top / 2f, face, 0.35f, top / 2f, GlowCell.Beam, NeonColors.Right);
            pen.UprightGlow(-half / 2f, top - 0.05f, face, half / 2f, 0.35f, GlowCell.Band, NeonColors.Left);
            pen.UprightGlow(half / 2f, top - 0.05f, face, half / 2f, 0.35f, GlowCell.Band, NeonColors.Right);
            pen.UprightGlow(0f, top, face, 1.2f, 1.2f, GlowCell.Halo, NeonColors.Violet.WithAlpha(0.8f));
            pen.FlatGlow(0f, LiftAbove * 3f, z, half, 0.5f, GlowCell.Band, NeonColors.Violet.WithAlpha(0.35f));
        }
    }

    private static void Gate(WorldPen pen, float width, bool finish)
    {
        var half = width / 2f + 0.6f;
        const float top = GateTop;
        var frame = new Color(0.1f, 0.07f, 0.2f);
        var light = finish ? NeonColors.Gold : new Color(0.3f, 1f, 0.75f);
        pen.Box(new(-half - 0.5f, 0f, -0.3f), new(-half, top, 0.3f), frame, frame);
        pen.Box(new(half, 0f, -0.3f), new(half + 0.5f, top, 0.3f), frame, frame);
        pen.Box(new(-half, top - GateBeam, -0.15f), new(half, top, 0.15f), frame, Color.Lerp(frame, light, 0.15f));
        const float face = -0.17f;
        if (finish)
            pen.Glow(new(-half, top - 1.3f, face), new(half, top - 1.3f, face), new(half, top - 0.1f, face), new(-half, top - 0.1f, face), GlowCell.Checker, new Color(1f, 1f, 1f, 0.8f));
        else
            for (var x = -half + 1f; x < half; x += 1.4f)
                pen.UprightGlow(x, top - 0.7f, face, 0.45f, 0.45f, GlowCell.Chevron, light);
        pen.UprightGlow(0f, top - GateBeam, face, half, 0.3f, GlowCell.Band, light);
        pen.UprightGlow(0f, top, face, half, 0.3f, GlowCell.Band, light);
        pen.UprightGlow(-half - 0.25f, top / 2f, face - 0.15f, 0.5f, top / 2f, GlowCell.Beam, light);
        pen.UprightGlow(half + 0.25f, top / 2f, face - 0.15f, 0.5f, top / 2f, GlowCell.Beam, light);
        pen.FlatGlow(0f, LiftAbove * 3f, 0f, half, 0.6f, GlowCell.Band, light);
    }

    /// <summary>A steady pseudo-random number from 0 to 1, so a block keeps its height and windows every frame.</summary>
    private static float Noise(int seed, int a, float b)
    {
        var h = (uint)(seed * 73856093) ^ (uint)(a * 19349663) ^ (uint)((int)(b * 7f) * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }
}
