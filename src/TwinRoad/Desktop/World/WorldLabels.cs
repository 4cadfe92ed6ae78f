using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace TwinRoad.Desktop.World;

/// <summary>
/// Draws the texts standing in the scene (the notes' debug labels) over the 3D pass: each is centred on the window
/// point its object projects to, as tall as its character size there, and left out when too far to read.
/// </summary>
internal sealed class WorldLabels
{
    /// <summary>Labels smaller than this many pixels are too far to read and would only pile up near the horizon.</summary>
    private const float SmallestReadable = 9f;
    private const float LargestSize = 40f;

    private static readonly Color Plate = new(0, 0, 0, 170);

    private readonly UiFonts fonts = new();

    /// <summary>Where the labels go when the frame's draw list is being recorded, or null.</summary>
    public DrawRecorder? Recorder { get; set; }

    /// <summary>A label font's texture by its raylib id, or null.</summary>
    public Texture2D? FindTexture(uint id) => fonts.Find(id);

    public void Draw(List<LabelItem> labels, in CameraPose pose, int width, int height)
    {
        foreach (var label in labels)
        {
            var text = label.Text.text;
            if (text.Length == 0) continue;
            if (WorldView.ToScreen(label.Position, pose, width, height) is not { } foot) continue;
            if (WorldView.ToScreen(label.Position + new Vector3(0f, label.Text.characterSize, 0f), pose, width, height) is not { } head) continue;
            var size = MathF.Min(LargestSize, Vector2.Distance(foot, head));
            if (size < SmallestReadable) continue;
            Recorder?.Spill();
            var font = fonts.For(size, bold: true);
            var spacing = UiFonts.Spacing(size);
            var measured = Raylib.MeasureTextEx(font, text, size, spacing);
            var corner = new Vector2(foot.X - measured.X / 2f, foot.Y - measured.Y);
            // A dark plate keeps the text readable over the glows of the road.
            var pad = new Vector2(size * 0.2f, size * 0.1f);
            Raylib.DrawRectangleV(corner - pad, measured + 2f * pad, Plate);
            Raylib.DrawTextEx(font, text, corner, size, spacing, UiPaint.ToRaylib(label.Text.color, 1f));
        }
    }

    public void Unload() => fonts.Unload();
}
