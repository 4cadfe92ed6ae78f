/*
 * Loads the whole draw list through DrawList.Read, opens a window of the recorded size and uploads
 * the textures once, then hands each frame's steps to Play in recorded order. Blend, 3D, depth and
 * scissor changes stay in force until a later step ends them, so that order matters. Texture calls
 * need the window's context, so loading follows InitWindow and unloading precedes CloseWindow.
 * Results go to standard output, while Fail writes to standard error and gives exit code 1.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Raylib_cs;
using TwinRoad.Floor;

// Replays a recorded draw list as fast as the machine can, the frames in order, several times over, and prints the
// interval between shown frames (milliseconds) of every replayed frame after the first loop's warm-up, as JSON.
// Usage: TwinRoad.Floor FILE [--loops N] [--screenshot PNG] [--world-only] (default 4 loops; the PNG shows the last
// frame replayed; --world-only leaves out the interface drawn over the world).
if (args.Length < 1) return Fail("usage: TwinRoad.Floor FILE [--loops N] [--screenshot PNG] [--world-only]");
// The first loop is not timed, so 1 prints an empty interval list; text that is no integer throws
// here.
var loops = Option("--loops") is { } n ? int.Parse(n, CultureInfo.InvariantCulture) : 4;
var screenshot = Option("--screenshot");
var worldOnly = args.Contains("--world-only");
var list = DrawList.Read(args[0]);
if (list.Frames.Count == 0) return Fail($"{args[0]} holds no frame");

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// The multisampling hint only counts if set before InitWindow creates the framebuffer.
Raylib.SetConfigFlags(list.Multisampling ? ConfigFlags.Msaa4xHint : 0);
Raylib.InitWindow(list.Width, list.Height, "TwinRoad floor");
if (!Raylib.IsWindowReady()) return Fail("no window");
Raylib.SetTargetFPS(0);
Texture2D atlas;
unsafe
{
    // Pinned so the collector cannot move the pixels while raylib uploads them.
    fixed (byte* data = list.AtlasPixels)
        atlas = Raylib.LoadTextureFromImage(new Image { Data = data, Width = list.AtlasSide, Height = list.AtlasSide, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
}
Raylib.SetTextureFilter(atlas, TextureFilter.Bilinear);
// Keyed by the recorded ids that 'V' steps carry; the ids raylib gives in this run may differ.
var textures = list.Textures.ToDictionary(t => t.Key, t => Load(t.Value));

var intervals = new List<double>();
for (int loop = 0; loop < loops; loop++)
    foreach (var frame in list.Frames)
    {
        // GetFrameTime reports the frame the last EndDrawing finished, so the first value taken
        // belongs to the last frame of loop 0. Ten frames and 4 loops give 30 values.
        if (loop > 0) intervals.Add(Raylib.GetFrameTime() * 1000.0);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        foreach (var step in frame.Steps)
            if (!worldOnly || !step.Interface) Play(step, frame, atlas.Id, textures);
        // Saved before EndDrawing swaps the buffers, while the back buffer still holds this frame.
        if (screenshot != null && loop == loops - 1 && frame == list.Frames[^1]) Save(screenshot);
        Raylib.EndDrawing();
    }
Raylib.UnloadTexture(atlas);
// Width-0 textures share raylib's default texture, which CloseWindow frees itself.
foreach (var texture in textures.Values)
    if (texture.Id != Rlgl.GetTextureIdDefault()) Raylib.UnloadTexture(texture);
Raylib.CloseWindow();
Console.WriteLine(JsonSerializer.Serialize(new { frames = list.Frames.Count, loops, worldOnly, intervalsMs = intervals }));
return 0;

static void Play(in Step step, Frame frame, uint atlas, Dictionary<uint, Texture2D> textures)
{
    var f = step.Figures;
    var c = step.Colors;
    switch (step.Kind)
    {
        case 'G':
            Raylib.DrawRectangleGradientEx(new Rectangle(f[0], f[1], f[2], f[3]), Rgba(c, 0), Rgba(c, 4), Rgba(c, 8), Rgba(c, 12));
            break;
        case 'C': Raylib.DrawCircleV(new Vector2(f[0], f[1]), f[2], Rgba(c, 0)); break;
        case 'A': Raylib.BeginBlendMode(BlendMode.Additive); break;
        case 'a': Raylib.EndBlendMode(); break;
        case 'S':
            // BeginMode3D builds its projection from the clip planes, so they are set first.
            Rlgl.SetClipPlanes(frame.Near, frame.Far);
            Raylib.BeginMode3D(new Camera3D(frame.Position, frame.Target, frame.Up, frame.FieldOfView, CameraProjection.Perspective));
            Rlgl.DisableBackfaceCulling();
            break;
        case 'L':
            // The depth mask changes at once but quads wait in the batch; without this flush,
            // earlier quads would be drawn without writing depth.
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginBlendMode(BlendMode.Additive);
            Rlgl.DisableDepthMask();
            break;
        case 'E':
            // Draws the waiting additive quads while depth writes are still off.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Raylib.EndBlendMode();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndMode3D();
            break;
        case 'Q':
            Rlgl.SetTexture(atlas);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i < step.Corners; i++)
            {
                // Checked at a quad's first corner, so a flush of a full batch falls between
                // quads.
                if (i % 4 == 0) Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(c[i * 4], c[i * 4 + 1], c[i * 4 + 2], c[i * 4 + 3]);
                Rlgl.TexCoord2f(f[i * 5 + 3], f[i * 5 + 4]);
                Rlgl.Vertex3f(f[i * 5], f[i * 5 + 1], f[i * 5 + 2]);
            }
            Rlgl.End();
            break;
        case 'V':
            // Begin first: a new mode resets the draw call's texture in rlgl.
            Rlgl.Begin((DrawMode)step.Mode);
            Rlgl.SetTexture(textures[step.Texture].Id);
            // Corners per primitive: 2 for lines (1), 3 for triangles (4), 4 for quads (7), the
            // one other mode DrawList accepts. Six corners in mode 4 check for room at corners 0
            // and 3.
            var per = step.Mode switch { 1 => 2, 4 => 3, _ => 4 };
            for (int i = 0; i < step.Corners; i++)
            {
                if (i % per == 0) Rlgl.CheckRenderBatchLimit(per);
                Rlgl.Color4ub(c[i * 4], c[i * 4 + 1], c[i * 4 + 2], c[i * 4 + 3]);
                Rlgl.TexCoord2f(f[i * 5 + 3], f[i * 5 + 4]);
                Rlgl.Vertex3f(f[i * 5], f[i * 5 + 1], f[i * 5 + 2]);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            break;
        case 'K': Raylib.BeginScissorMode((int)f[0], (int)f[1], (int)f[2], (int)f[3]); break;
        case 'k': Raylib.EndScissorMode(); break;
    }
}

static unsafe Texture2D Load(RecordedTexture t)
{
    if (t.Width == 0) return new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    Texture2D texture;
    fixed (byte* data = t.Pixels)
        texture = Raylib.LoadTextureFromImage(new Image { Data = data, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = (PixelFormat)t.Format });
    Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
    if (t.Clamped) Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    return texture;
}

string? Option(string name)
{
    var at = Array.IndexOf(args, name);
    // Index 0 is the file, so it never counts as an option; a name given last has no value and
    // yields null.
    return at >= 1 && at + 1 < args.Length ? args[at + 1] : null;
}

static void Save(string path)
{
    // Queued vertices are not in the framebuffer until flushed, and the image would lack them.
    Rlgl.DrawRenderBatchActive();
    var image = Raylib.LoadImageFromScreen();
    Raylib.ExportImage(image, path);
    Raylib.UnloadImage(image);
}

static Color Rgba(byte[] c, int at) => new(c[at], c[at + 1], c[at + 2], c[at + 3]);

static int Fail(string message)
{
    Console.Error.WriteLine($"TwinRoad.Floor: {message}");
    return 1;
}
