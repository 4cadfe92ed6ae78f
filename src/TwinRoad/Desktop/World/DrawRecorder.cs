using System.Numerics;
using System.Text;
using Raylib_cs;

namespace TwinRoad.Desktop.World;

/// <summary>
/// Records what the world pass hands to raylib in some of the played frames, so a bare raylib program can draw the
/// same geometry and show how far the game's frame is from the engine's floor. Every <see cref="Every"/>th frame of
/// play is kept until <see cref="MaxFrames"/> are, spread over the run rather than bunched at its start.
/// The file, little-endian: "TRDL", version 1, window width and height, multisampling (a byte), the atlas side and
/// its RGBA pixels; then each frame: 'F', the camera (position, target, up, field of view, near, far: 12 floats),
/// then steps until 'X': 'G' a rectangle (x, y, width, height, then RGBA colours at the top-left, bottom-left,
/// bottom-right and top-right corners), 'C' a filled circle (x, y, radius, RGBA), 'A' additive blending on and 'a'
/// off, 'S' the 3D solid pass begins, 'L' the glow pass begins, 'E' the 3D pass ends, 'Q' a count of quad corners
/// and the corners (x, y, z, u, v as floats in raylib's space, RGBA).
/// </summary>
public sealed class DrawRecorder : IDisposable
{
    public const int Every = 4;
    public const int MaxFrames = 300;

    private readonly BinaryWriter file;
    private readonly MemoryStream corners = new();
    private readonly BinaryWriter cornerWriter;
    private int cornerCount;
    private int playedFrames;

    public int FramesRecorded { get; private set; }
    /// <summary>Whether the frame being drawn is recorded.</summary>
    public bool Recording { get; private set; }

    public DrawRecorder(string path, int width, int height, bool multisampling, int atlasSide, byte[] atlasPixels)
    {
        file = new BinaryWriter(File.Create(path));
        cornerWriter = new BinaryWriter(corners);
        file.Write(Encoding.ASCII.GetBytes("TRDL"));
        file.Write(1);
        file.Write(width);
        file.Write(height);
        file.Write(multisampling);
        file.Write(atlasSide);
        file.Write(atlasPixels);
    }

    /// <summary>Starts a frame; <paramref name="playing"/> says whether the run is being played in it.</summary>
    public void BeginFrame(bool playing, in CameraPose camera)
    {
        Recording = playing && FramesRecorded < MaxFrames && playedFrames++ % Every == 0;
        if (!Recording) return;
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

    public void EndFrame()
    {
        if (!Recording) return;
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

    private static void Write(BinaryWriter to, Color c)
    {
        to.Write(c.R);
        to.Write(c.G);
        to.Write(c.B);
        to.Write(c.A);
    }

    public void Dispose()
    {
        file.Dispose();
        cornerWriter.Dispose();
    }
}
