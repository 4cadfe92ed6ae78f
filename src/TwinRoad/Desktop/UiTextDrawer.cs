using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using TwinRoad.Engine;
using Color = Raylib_cs.Color;

namespace TwinRoad.Desktop;

/// <summary>
/// Draws interface texts: rich colour and bold runs, word wrap inside the rectangle (or, with best fit, one size
/// small enough for the text to fit), aligned as asked. A text's layout is kept until its text, size or box changes,
/// so a still text costs only its draw calls.
/// </summary>
internal sealed class UiTextDrawer(UiFonts fonts)
{
    private const float LineHeight = 1.2f;
    /// <summary>A text shrunk to fit its box stops at the game's least text height, in pixels.</summary>
    private const float SmallestBestFit = Qov.Application.Screens.UiKit.MinimumTextPixels;

    private readonly ConditionalWeakTable<UiText, Laid> layouts = new();
    private readonly List<TextRun> runs = new();

    public void Draw(UiText text, Rectangle box, float pixelsPerUnit, float alpha)
    {
        if (text.text.Length == 0) return;
        var key = new Key(text.text, text.bold, text.richText, text.bestFit, text.alignment, text.fontSize * pixelsPerUnit, box.Width, box.Height);
        if (!layouts.TryGetValue(text, out var laid) || laid.key != key)
        {
            layouts.AddOrUpdate(text, laid = Layout(key));
        }
        var baseColor = UiPaint.ToRaylib(text.color, alpha);
        var spacing = UiFonts.Spacing(laid.size);
        foreach (var piece in laid.pieces)
        {
            var color = piece.color is { } own ? UiPaint.ToRaylib(own, text.color.a * alpha) : baseColor;
            Raylib.DrawTextEx(piece.font, piece.text, new Vector2(box.X + piece.x, box.Y + piece.y), laid.size, spacing, color);
        }
    }

    private readonly record struct Key(string text, bool bold, bool rich, bool bestFit, TextAnchor alignment, float pixelSize, float width, float height);

    private readonly record struct Piece(string text, Font font, TwinRoad.Engine.Color? color, float x, float y, float width);

    private sealed record Laid(Key key, float size, List<Piece> pieces);

    private Laid Layout(Key key)
    {
        runs.Clear();
        if (key.rich) RichText.Parse(key.text, key.bold, runs);
        else runs.Add(new TextRun(key.text, null, key.bold));

        var size = MathF.Max(1f, key.pixelSize);
        var lines = Break(size, key.bestFit ? float.PositiveInfinity : key.width);
        while (key.bestFit && size > SmallestBestFit && !Fits(lines, size, key))
        {
            size *= 0.92f;
            lines = Break(size, float.PositiveInfinity);
        }

        var pieces = new List<Piece>();
        var total = lines.Count * size * LineHeight;
        var top = Vertical(key.alignment) switch { 0 => 0f, 1 => (key.height - total) / 2f, _ => key.height - total };
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var width = line.Count == 0 ? 0f : line[^1].x + line[^1].width;
            var left = Horizontal(key.alignment) switch { 0 => 0f, 1 => (key.width - width) / 2f, _ => key.width - width };
            foreach (var p in line) pieces.Add(p with { x = p.x + left, y = top + i * size * LineHeight + size * (LineHeight - 1f) / 2f });
        }
        return new Laid(key, size, pieces);
    }

    private static bool Fits(List<List<Piece>> lines, float size, Key key)
    {
        if (lines.Count * size * LineHeight > key.height + 0.5f) return false;
        foreach (var line in lines)
            if (line.Count > 0 && line[^1].x + line[^1].width > key.width + 0.5f) return false;
        return true;
    }

    /// <summary>Splits the runs into lines of pieces (words and the spaces between them), wrapping at <paramref name="maxWidth"/>.</summary>
    private List<List<Piece>> Break(float size, float maxWidth)
    {
        var spacing = UiFonts.Spacing(size);
        var lines = new List<List<Piece>> { new() };
        var x = 0f;
        foreach (var run in runs)
        {
            var font = fonts.For(size, run.bold);
            foreach (var part in Parts(run.text))
            {
                if (part == "\n") { lines.Add(new List<Piece>()); x = 0f; continue; }
                var blank = part[0] == ' ';
                if (blank && x == 0f && lines.Count > 1) continue; // a wrapped line does not start with spaces
                var width = Raylib.MeasureTextEx(font, part, size, spacing).X;
                if (!blank && x > 0f && x + width > maxWidth)
                {
                    TrimTrailingSpace(lines[^1]);
                    lines.Add(new List<Piece>());
                    x = 0f;
                }
                lines[^1].Add(new Piece(part, font, run.color, x, 0f, width));
                x += width + spacing;
            }
        }
        return lines;
    }

    private static void TrimTrailingSpace(List<Piece> line)
    {
        if (line.Count > 0 && line[^1].text[0] == ' ') line.RemoveAt(line.Count - 1);
    }

    /// <summary>Words, runs of spaces and line breaks, in order.</summary>
    private static IEnumerable<string> Parts(string text)
    {
        var start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            var end = i == text.Length;
            var c = end ? '\0' : text[i];
            var boundary = end || c == '\n' || (i > start && (c == ' ') != (text[start] == ' '));
            if (!boundary) continue;
            if (i > start) yield return text[start..i];
            if (!end && c == '\n') { yield return "\n"; start = i + 1; }
            else start = i;
        }
    }

    private static int Horizontal(TextAnchor a) => (int)a % 3;
    private static int Vertical(TextAnchor a) => (int)a / 3;
}
