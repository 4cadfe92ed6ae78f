using System.Numerics;
using System.Text;
using Raylib_cs;

namespace TwinRoad.Desktop.World;

/// <summary>
/// Records what the frame hands to raylib in some of the played frames, the world and the interface over it, so a
/// bare raylib program can draw the same geometry and show how far the game's frame is from the engine's floor.
/// A frame is kept every <see cref="EverySeconds"/> of play until <see cref="MaxFrames"/> are, so they span the
/// part of the song a bench run plays whatever its frame rate: every 4th frame spanned only the first 1200 frames,
/// the run's first 8 s at 150 fps, while the road was still filling (half the quads of the frames measured). The world's quads come from the pen; the interface (and the labels standing in the
/// scene) from raylib's own batch, see <see cref="InterfaceCapture"/>.
/// The file, little-endian: "TRDL", version 2, window width and height, multisampling (a byte), the atlas side and
/// its RGBA pixels; then each frame: 'F', the camera (position, target, up, field of view, near, far: 12 floats),
/// then steps until 'X': 'G' a rectangle (x, y, width, height, then RGBA colours at the top-left, bottom-left,
/// bottom-right and top-right corners), 'C' a filled circle (x, y, radius, RGBA), 'A' additive blending on and 'a'
/// off, 'S' the 3D solid pass begins, 'L' the glow pass begins, 'E' the 3D pass ends, 'Q' a count of quad corners
/// and the corners (x, y, z, u, v as floats in raylib's space, RGBA); then the interface's steps: 'T' a texture
/// met for the first time (its id, width, height, raylib pixel format, whether it clamps at its edges (a byte),
/// the byte count and the pixels; width 0 is raylib's default white texture), 'V' a raylib draw call (its mode:
/// 1 lines, 4 triangles, 7 quads; the texture's id; a count of corners and the corners as in 'Q'), 'K' a scissor
/// (x, y, width, height as integers) and 'k' the scissor's end.
/// </summary>
public sealed class DrawRecorder : IDisposable
{
    /// <summary>Seconds of play between two kept frames: 300 of them span the 24 s a 35 s bench run plays after its load.</summary>
    public const float EverySeconds = 0.08f;
    public const int MaxFrames = 300;

    private readonly BinaryWriter file;
    private readonly MemoryStream corners = new();
    private readonly BinaryWriter cornerWriter;
    private int cornerCount;
    private float playedSeconds;
    private float nextKept;
    private readonly InterfaceCapture capture = new();
    private readonly HashSet<uint> texturesWritten = new();
    private readonly HashSet<uint> texturesUnknown = new();
    private readonly CornerRun writeRun;

    public int FramesRecorded { get; private set; }
    /// <summary>The interface's textures by their raylib id (fonts, sprites, the halo), so their pixels go into the file.</summary>
    public Func<uint, RecordedTexture?>? Textures { get; set; }
    /// <summary>Whether the frame being drawn is recorded.</summary>
    public bool Recording { get; private set; }

    public DrawRecorder(string path, int width, int height, bool multisampling, int atlasSide, byte[] atlasPixels)
    {
        file = new BinaryWriter(File.Create(path));
        cornerWriter = new BinaryWriter(corners);
        writeRun = WriteRun;
        file.Write(Encoding.ASCII.GetBytes("TRDL"));
        file.Write(2);
        file.Write(width);
        file.Write(height);
        file.Write(multisampling);
        file.Write(atlasSide);
        file.Write(atlasPixels);
    }

    /// <summary>Starts a frame; <paramref name="playing"/> says whether the run is being played in it, <paramref name="seconds"/> how long the last frame took.</summary>
    public void BeginFrame(bool playing, in CameraPose camera, float seconds)
    {
        if (playing) playedSeconds += seconds;
        Recording = playing && FramesRecorded < MaxFrames && playedSeconds >= nextKept;
        if (!Recording) return;
        // After a stall the next frame kept is a full step on, not the frames straight after it.
        nextKept += EverySeconds;
        if (nextKept <= playedSeconds) nextKept = playedSeconds + EverySeconds;
        file.Write((byte)'F');
        foreach (var v in (ReadOnlySpan<Vector3>)[camera.Position, camera.Target, camera.Up])
        {
            file.Write(v.X);
            file.Write(v.Y);
            file.Write(v.Z);
        }
        file.Write(camera.FieldOfView);
        file.Write(camera.Near);
        file.Write(camera.Far);
    }

    public void Rectangle(Rectangle r, Color topLeft, Color bottomLeft, Color bottomRight, Color topRight)
    {
        if (!Recording) return;
        file.Write((byte)'G');
        file.Write(r.X);
        file.Write(r.Y);
        file.Write(r.Width);
        file.Write(r.Height);
        Write(file, topLeft);
        Write(file, bottomLeft);
        Write(file, bottomRight);
        Write(file, topRight);
    }

    public void Circle(Vector2 center, float radius, Color color)
    {
        if (!Recording) return;
        file.Write((byte)'C');
        file.Write(center.X);
        file.Write(center.Y);
        file.Write(radius);
        Write(file, color);
    }

    /// <summary>A step without figures: 'A', 'a', 'S', 'L' or 'E'.</summary>
    public void Step(char step)
    {
        if (!Recording) return;
        FlushCorners();
        file.Write((byte)step);
    }

    /// <summary>A quad corner as the pen handed it to raylib; colours are turned to bytes as rlgl turns them.</summary>
    public void Vertex(Vector3 p, float u, float v, float r, float g, float b, float a)
    {
        if (!Recording) return;
        cornerWriter.Write(p.X);
        cornerWriter.Write(p.Y);
        cornerWriter.Write(p.Z);
        cornerWriter.Write(u);
        cornerWriter.Write(v);
        cornerWriter.Write((byte)(r * 255f));
        cornerWriter.Write((byte)(g * 255f));
        cornerWriter.Write((byte)(b * 255f));
        cornerWriter.Write((byte)(a * 255f));
        cornerCount++;
    }

    /// <summary>The world's 3D pass is done: what follows in the frame is drawn in raylib's own batch and read back from it.</summary>
    public void BeginInterface()
    {
        if (!Recording) return;
        FlushCorners();
        capture.Begin();
    }

    /// <summary>Reads the interface's batch before the scissor changes (which flushes it) and records the change.</summary>
    public void Scissor((int x, int y, int width, int height)? rect)
    {
        if (!capture.Active) return;
        capture.Take(writeRun);
        if (rect is not { } r)
        {
            file.Write((byte)'k');
            return;
        }
        file.Write((byte)'K');
        file.Write(r.x);
        file.Write(r.y);
        file.Write(r.width);
        file.Write(r.height);
    }

    /// <summary>Between two interface elements: reads the batch if it is close to a flush of raylib's own.</summary>
    public void Spill() => capture.Spill(writeRun);

    public void EndFrame()
    {
        if (!Recording) return;
        capture.End(writeRun);
        FlushCorners();
        file.Write((byte)'X');
        FramesRecorded++;
        Recording = false;
    }

    private void FlushCorners()
    {
        if (cornerCount == 0) return;
        cornerWriter.Flush();
        file.Write((byte)'Q');
        file.Write(cornerCount);
        file.Write(corners.GetBuffer(), 0, (int)corners.Length);
        corners.SetLength(0);
        cornerCount = 0;
    }

    private void WriteRun(DrawMode mode, uint texture, int corners, ReadOnlySpan<float> positions, ReadOnlySpan<float> uvs, ReadOnlySpan<byte> colors)
    {
        if (!WriteTexture(texture)) return;
        file.Write((byte)'V');
        file.Write((int)mode);
        file.Write(texture);
        file.Write(corners);
        for (int i = 0; i < corners; i++)
        {
            file.Write(positions[i * 3]);
            file.Write(positions[i * 3 + 1]);
            file.Write(positions[i * 3 + 2]);
            file.Write(uvs[i * 2]);
            file.Write(uvs[i * 2 + 1]);
            file.Write(colors.Slice(i * 4, 4));
        }
    }

    /// <summary>Writes a texture's pixels the first time it is drawn; false for one nobody can name (its draws are left out, with a warning).</summary>
    private unsafe bool WriteTexture(uint id)
    {
        if (texturesWritten.Contains(id)) return true;
        if (id == Rlgl.GetTextureIdDefault())
        {
            WriteTextureHeader(id, 0, 0, PixelFormat.UncompressedR8G8B8A8, false, 0);
            texturesWritten.Add(id);
            return true;
        }
        // Raylib draws its shapes from a white corner of its default font's texture.
        var shapes = Raylib.GetShapesTexture();
        if ((id == shapes.Id ? new RecordedTexture(shapes, Clamped: false) : Textures?.Invoke(id)) is not { } known)
        {
            if (texturesUnknown.Add(id)) TwinRoad.Engine.EngineLog.Write(TwinRoad.Engine.LogType.Warning, $"The draw list leaves out the draws of texture {id}, which is not the interface's.");
            return false;
        }
        var t = known.Texture;
        var size = Raylib.GetPixelDataSize(t.Width, t.Height, t.Format);
        var pixels = Rlgl.ReadTexturePixels(t.Id, t.Width, t.Height, t.Format);
        WriteTextureHeader(id, t.Width, t.Height, t.Format, known.Clamped, size);
        file.Write(new ReadOnlySpan<byte>(pixels, size));
        Raylib.MemFree(pixels);
        texturesWritten.Add(id);
        return true;
    }

    private void WriteTextureHeader(uint id, int width, int height, PixelFormat format, bool clamped, int bytes)
    {
        file.Write((byte)'T');
        file.Write(id);
        file.Write(width);
        file.Write(height);
        file.Write((int)format);
        file.Write(clamped);
        file.Write(bytes);
    }

    private static void Write(BinaryWriter to, Color c)
    {
        to.Write(c.R);
        to.Write(c.G);
        to.Write(c.B);
        to.Write(c.A);
    }

    public void Dispose()
    {
        capture.Dispose();
        file.Dispose();
        cornerWriter.Dispose();
    }
}

/// <summary>A texture the interface draws with, and whether it clamps at its edges (raylib's default repeats).</summary>
public readonly record struct RecordedTexture(Texture2D Texture, bool Clamped);
