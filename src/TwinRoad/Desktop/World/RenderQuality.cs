namespace TwinRoad.Desktop.World;

/// <summary>
/// What each rendering quality level of the game (0 richest to 3 cheapest) means in the window: whether the
/// world's edges are smoothed (4x multisampling on a GPU, a filter after the world pass on a software
/// rasteriser, see <see cref="EdgeSmoothing"/>), the share of each emitter's particles that is simulated, and
/// whether the road and its scenery draw their glow.
/// The cars' own lights (tail bar, underglow, piping) glow at every level: they are the player's two marks on
/// the road, a few dozen quads, and without them the cheapest level showed two dark shapes.
/// </summary>
internal readonly record struct RenderQuality(bool SmoothEdges, float ParticleShare, bool SceneryGlow)
{
    public static RenderQuality ForLevel(int level) => level switch
    {
        <= 0 => new(true, 1f, true),
        1 => new(true, 0.75f, true),
        2 => new(false, 0.6f, true),
        _ => new(false, 0.35f, false),
    };
}
