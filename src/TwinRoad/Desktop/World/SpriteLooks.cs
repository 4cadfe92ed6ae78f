using System.Numerics;
using TwinRoad.Engine;
using Color = TwinRoad.Engine.Color;

namespace TwinRoad.Desktop.World;

/// <summary>
/// How each world sprite looks: layers of atlas cells added on top of each other in the sprite's local x-y plane,
/// a unit square stretched to the renderer's size, placed by its pivot and scaled by the object's transform (notes
/// are turned to lie on the road). Layers take the tint or stay white for hot cores; some pulse. The tint is the
/// renderer's colour times the material's "_BaseColor", its light scaled by "_Brightness". The world renderer
/// makes its own with it, before play: as a static table it was made when the first note came into view, 2 KB in
/// the first frames of play.
/// </summary>
internal sealed class SpriteLooks
{
    private readonly record struct Layer(GlowCell Cell, float Width, float Height, bool White, float Alpha, float Pulse = 0f);

    private readonly Dictionary<string, Layer[]> looks = new(StringComparer.Ordinal)
    {
        [WorldArt.NoteShort] = [new(GlowCell.Halo, 2.4f, 2.4f, false, 0.55f), new(GlowCell.Disc, 1f, 1f, false, 1f), new(GlowCell.Disc, 0.42f, 0.42f, true, 0.85f)],
        [WorldArt.NoteStrong] =
        [
            new(GlowCell.Halo, 3.4f, 3.4f, false, 0.6f), new(GlowCell.Ring, 2.1f, 2.1f, false, 0.7f, 0.08f), new(GlowCell.Ring, 1.5f, 1.5f, false, 1f),
            new(GlowCell.Disc, 1.1f, 1.1f, false, 1f), new(GlowCell.Disc, 0.5f, 0.5f, true, 0.9f),
        ],
        [WorldArt.NoteLong] = [new(GlowCell.Halo, 2.6f, 2.6f, false, 0.55f), new(GlowCell.Ring, 1.35f, 1.35f, false, 1f), new(GlowCell.Disc, 0.9f, 0.9f, false, 1f), new(GlowCell.Disc, 0.4f, 0.4f, true, 0.85f)],
        [WorldArt.NotePoint] = [new(GlowCell.Halo, 1.6f, 1.6f, false, 0.5f), new(GlowCell.Diamond, 0.8f, 0.8f, false, 1f), new(GlowCell.Diamond, 0.36f, 0.36f, true, 0.8f)],
        [WorldArt.NoteTail] = [new(GlowCell.Beam, 1.6f, 1f, false, 0.5f), new(GlowCell.Beam, 0.6f, 1f, false, 0.9f), new(GlowCell.Beam, 0.18f, 1f, true, 0.6f)],
        [WorldArt.NoteSwipe] = [new(GlowCell.Halo, 2.2f, 2.2f, false, 0.45f), new(GlowCell.Chevron, 1.1f, 1.1f, false, 1f), new(GlowCell.Chevron, 0.8f, 0.8f, true, 0.6f, 0.06f)],
        [WorldArt.NotePower] = [new(GlowCell.Halo, 2.6f, 2.6f, false, 0.6f, 0.1f), new(GlowCell.Ring, 1.5f, 1.5f, false, 0.8f), new(GlowCell.Bolt, 1.1f, 1.1f, false, 1f), new(GlowCell.Bolt, 0.75f, 0.75f, true, 0.7f)],
        [WorldArt.Explosion] = [new(GlowCell.Halo, 3.5f, 3.5f, false, 0.7f), new(GlowCell.Burst, 2.6f, 2.6f, false, 1f, 0.12f), new(GlowCell.Ring, 2f, 2f, false, 0.8f), new(GlowCell.Burst, 1.2f, 1.2f, true, 0.8f)],
        [WorldArt.Spark] = [new(GlowCell.Star, 1f, 1f, false, 1f), new(GlowCell.Halo, 0.4f, 0.4f, true, 0.9f)],
        [WorldArt.LightStrip] = [new(GlowCell.Band, 1f, 1.6f, false, 0.6f), new(GlowCell.Band, 1f, 0.5f, false, 1f), new(GlowCell.Band, 1f, 0.14f, true, 0.8f)],
    };

    public bool Draws(string name) => looks.ContainsKey(name);

    public void Draw(WorldPen pen, SpriteRenderer renderer, float time)
    {
        if (renderer.sprite is not { } sprite || !looks.TryGetValue(sprite.name, out var layers)) return;
        var tint = SpriteTint.Of(renderer);
        if (tint.a <= 0f) return;
        var size = renderer.size;
        float cx = (0.5f - renderer.pivot.X) * size.X, cy = (0.5f - renderer.pivot.Y) * size.Y;
        foreach (var layer in layers)
        {
            var grow = 1f + layer.Pulse * MathF.Sin(time * 7f);
            float hw = layer.Width * grow / 2f * size.X, hh = layer.Height * grow / 2f * size.Y;
            var color = (layer.White ? Color.white : tint) with { a = tint.a * layer.Alpha };
            pen.Glow(new(cx - hw, cy - hh, 0f), new(cx + hw, cy - hh, 0f), new(cx + hw, cy + hh, 0f), new(cx - hw, cy + hh, 0f), layer.Cell, color, renderer.flipX, renderer.flipY);
        }
    }
}
