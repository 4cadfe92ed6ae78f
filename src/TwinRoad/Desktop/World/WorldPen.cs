using System.Numerics;
using Raylib_cs;
using Color = TwinRoad.Engine.Color;

namespace TwinRoad.Desktop.World;

/// <summary>Which part of the world a pass draws: solid shapes that hide what is behind them, or added light.</summary>
internal enum WorldPass { Solid, Glow }

/// <summary>
/// Puts quads into raylib's batch, all from the world atlas so the whole pass is one batch, opened once for the pass
/// (a begin, texture and end for every quad cost three more native calls each, about a tenth of the pass's
/// submission with 1500 quads a frame). Points are given in
/// the local space of the object being drawn (our axes); the pen places them with the object's world matrix.
/// Distance fades solids into the haze colour and glows out, so the road dissolves into the horizon. In each pass
/// the pen keeps only its own kind of quad, so a drawer can describe an object's solids and glows together.
/// Quads wholly outside the camera's view are left out: portrait windows see a narrow slice of the wide ground
/// and city beside the road, and a third to a half of the quads described fell outside it.
/// </summary>
internal sealed class WorldPen(WorldAtlas atlas)
{
    private ViewFrustum view;
    private Matrix4x4 model = Matrix4x4.Identity;
    private Vector3 eye;
    private float hazeStart;
    private float hazeEnd;
    private Color haze;

    public WorldPass Pass { get; private set; }

    // Quads drawn and left out as outside the view since the counts were last taken (for the run report).
    private int quadsDrawn;
    private int quadsCulled;

    /// <summary>Where the pen's quads go besides raylib's batch, when the frame's draw list is being recorded.</summary>
    public DrawRecorder? Recorder { get; set; }

    public void BeginPass(WorldPass pass, in CameraPose camera, float aspect, Color hazeColor)
    {
        Pass = pass;
        view = new ViewFrustum(camera, aspect);
        eye = camera.Position;
        hazeEnd = camera.Far * 0.9f;
        hazeStart = camera.Far * 0.25f;
        haze = hazeColor;
        model = Matrix4x4.Identity;
        // Begin first: a new mode resets the draw call's texture in rlgl.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(atlas.Texture.Id);
    }

    /// <summary>Closes the pass's run of quads; the caller then flushes the batch.</summary>
    public void EndPass()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Draws what follows in the local space of an object with this world matrix.</summary>
    public void Place(in Matrix4x4 localToWorld) => model = WorldView.ToRaylib(localToWorld);

    /// <summary>A solid quad through four corners in order.</summary>
    public void Solid(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        if (Pass != WorldPass.Solid) return;
        Quad(a, b, c, d, GlowCell.White, color, false, false);
    }

    /// <summary>
    /// Added light through four corners: a is the cell's bottom-left, b bottom-right, c top-right, d top-left.
    /// </summary>
    public void Glow(Vector3 a, Vector3 b, Vector3 c, Vector3 d, GlowCell cell, Color color, bool flipX = false, bool flipY = false)
    {
        if (Pass != WorldPass.Glow || color.a <= 0f) return;
        Quad(a, b, c, d, cell, color, flipX, flipY);
    }

    /// <summary>A glow lying flat on the ground plane at height y, centred on (x, z).</summary>
    public void FlatGlow(float x, float y, float z, float halfWidth, float halfLength, GlowCell cell, Color color) =>
        Glow(new(x - halfWidth, y, z - halfLength), new(x + halfWidth, y, z - halfLength),
            new(x + halfWidth, y, z + halfLength), new(x - halfWidth, y, z + halfLength), cell, color);

    /// <summary>A glow standing upright facing along z, centred on (x, y, z).</summary>
    public void UprightGlow(float x, float y, float z, float halfWidth, float halfHeight, GlowCell cell, Color color) =>
        Glow(new(x - halfWidth, y - halfHeight, z), new(x + halfWidth, y - halfHeight, z),
            new(x + halfWidth, y + halfHeight, z), new(x - halfWidth, y + halfHeight, z), cell, color);

    /// <summary>A flat solid rectangle on the ground plane.</summary>
    public void FlatSolid(float x0, float x1, float y, float z0, float z1, Color color) =>
        Solid(new(x0, y, z0), new(x1, y, z0), new(x1, y, z1), new(x0, y, z1), color);

    /// <summary>A box between two corners: the top in one colour, the sides in another (its bottom is never seen).</summary>
    public void Box(Vector3 min, Vector3 max, Color top, Color side)
    {
        if (Pass != WorldPass.Solid) return;
        Vector3 a = new(min.X, min.Y, min.Z), b = new(max.X, min.Y, min.Z), c = new(max.X, min.Y, max.Z), d = new(min.X, min.Y, max.Z);
        Vector3 e = new(min.X, max.Y, min.Z), f = new(max.X, max.Y, min.Z), g = new(max.X, max.Y, max.Z), h = new(min.X, max.Y, max.Z);
        Solid(e, f, g, h, top);
        Solid(a, b, f, e, side);
        Solid(b, c, g, f, Shade(side, 0.8f));
        Solid(c, d, h, g, side);
        Solid(d, a, e, h, Shade(side, 0.8f));
    }

    public static Color Shade(Color c, float amount) => new(c.r * amount, c.g * amount, c.b * amount, c.a);

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, GlowCell cell, Color color, bool flipX, bool flipY)
    {
        Vector3 pa = Vector3.Transform(a, model), pb = Vector3.Transform(b, model), pc = Vector3.Transform(c, model), pd = Vector3.Transform(d, model);
        if (!view.MayShow(pa, pb, pc, pd))
        {
            quadsCulled++;
            return;
        }
        quadsDrawn++;
        var (min, max) = WorldAtlas.Uv(cell);
        if (flipX) (min.X, max.X) = (max.X, min.X);
        if (flipY) (min.Y, max.Y) = (max.Y, min.Y);
        // A full batch is drawn and the next one keeps the quads mode and the atlas.
        Rlgl.CheckRenderBatchLimit(4);
        Vertex(pa, min.X, max.Y, color);
        Vertex(pb, max.X, max.Y, color);
        Vertex(pc, max.X, min.Y, color);
        Vertex(pd, min.X, min.Y, color);
    }

    /// <summary>Reads and restarts the quad counts.</summary>
    public (int drawn, int culled) TakeCounts()
    {
        var counts = (quadsDrawn, quadsCulled);
        quadsDrawn = quadsCulled = 0;
        return counts;
    }

    /// <summary>A corner already placed in raylib's space: coloured by its distance, then put into the batch.</summary>
    private void Vertex(Vector3 p, float u, float v, Color color)
    {
        var far = System.Math.Clamp((Vector3.Distance(p, eye) - hazeStart) / (hazeEnd - hazeStart), 0f, 1f);
        if (Pass == WorldPass.Solid) color = Color.Lerp(color, haze.WithAlpha(color.a), far);
        else color = color.WithAlpha(color.a * (1f - far));
        float r = System.Math.Min(color.r, 1f), g = System.Math.Min(color.g, 1f), b = System.Math.Min(color.b, 1f), alpha = System.Math.Clamp(color.a, 0f, 1f);
        Rlgl.Color4f(r, g, b, alpha);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
        Recorder?.Vertex(p, u, v, r, g, b, alpha);
    }
}
