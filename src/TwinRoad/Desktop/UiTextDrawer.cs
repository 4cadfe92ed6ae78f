using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;
using TwinRoad.Engine;
using Color = Raylib_cs.Color;

namespace TwinRoad.Desktop;

/// <summary>
/// Draws interface texts: rich colour and bold runs, word wrap inside the rectangle (or, with best fit, one size
/// small enough for the text to fit), aligned as asked. A text is laid out in its own layout units, before the
/// scales above it, and its layout is kept until its characters, style or rectangle change: a text that pulses
/// (the score) is drawn larger or smaller from the same layout instead of being laid out again every frame. Laying
/// out and drawing reuse their buffers, so a text whose characters change (the score, on every hit) costs no
/// managed allocation either, unless it holds rich-text tags.
/// </summary>
internal sealed class UiTextDrawer(UiFonts fonts)
{
    private const float LineHeight = 1.2f;
    /// <summary>A text shrunk to fit its box stops at the game's least text height, in pixels.</summary>
    private const float SmallestBestFit = Qov.Application.Screens.UiKit.MinimumTextPixels;

    private readonly ConditionalWeakTable<UiText, Laid> layouts = new();
    private readonly List<TextRun> parsed = new();
    private byte[] utf8 = new byte[256];

    /// <param name="box">The text's rectangle in window pixels.</param>
    /// <param name="width">The rectangle's width in the text's layout units (its font size is in them too).</param>
    /// <param name="pixelsPerUnit">Window pixels per layout unit, the scales above the text included.</param>
    public void Draw(UiText text, Rectangle box, float width, float height, float pixelsPerUnit, float alpha)
    {
        var characters = text.characters;
        if (characters.Length == 0) return;
        if (!layouts.TryGetValue(text, out var laid)) layouts.Add(text, laid = new Laid());
        if (!laid.Matches(text, characters, width, height))
        {
            laid.Take(text, characters, width, height);
            Layout(laid, pixelsPerUnit);
        }
        var baseColor = UiPaint.ToRaylib(text.color, alpha);
        var size = laid.size * pixelsPerUnit;
        var spacing = UiFonts.Spacing(size);
        foreach (var piece in laid.pieces)
        {
            var run = laid.runs[piece.run];
            var color = run.color is { } own ? UiPaint.ToRaylib(own, text.color.a * alpha) : baseColor;
            var at = new Vector2(box.X + piece.x * pixelsPerUnit, box.Y + piece.y * pixelsPerUnit);
            DrawPiece(fonts.For(size, run.bold), laid.Plain(piece.start, piece.length), at, size, spacing, color);
        }
    }

    private unsafe void DrawPiece(Font font, ReadOnlySpan<char> piece, Vector2 at, float size, float spacing, Color color)
    {
        fixed (byte* bytes = Utf8(piece)) Raylib.DrawTextEx(font, (sbyte*)bytes, at, size, spacing, color);
    }

    private unsafe float Measure(Font font, ReadOnlySpan<char> piece, float size, float spacing)
    {
        fixed (byte* bytes = Utf8(piece)) return Raylib.MeasureTextEx(font, (sbyte*)bytes, size, spacing).X;
    }

    /// <summary>The characters as UTF-8 ending in a zero byte, in the reused buffer.</summary>
    private byte[] Utf8(ReadOnlySpan<char> piece)
    {
        var room = Encoding.UTF8.GetMaxByteCount(piece.Length) + 1;
        if (utf8.Length < room) utf8 = new byte[System.Math.Max(room, utf8.Length * 2)];
        utf8[Encoding.UTF8.GetBytes(piece, utf8)] = 0;
        return utf8;
    }

    /// <summary>One run of the shown characters in one colour and weight.</summary>
    private readonly record struct Run(int start, int length, TwinRoad.Engine.Color? color, bool bold);

    /// <summary>A word or a run of spaces, at its place in layout units.</summary>
    private readonly record struct Piece(int run, int start, int length, int line, float x, float y, float width);

    /// <summary>A text's layout and what it was made from, reused when the text changes.</summary>
    private sealed class Laid
    {
        private char[] source = new char[32];
        private int sourceLength = -1;
        private bool bold, rich, bestFit;
        private TextAnchor alignment;
        private float fontSize, width, height;

        /// <summary>The characters shown (rich-text tags taken out), which runs and pieces point into.</summary>
        public char[] plain = new char[32];
        public int plainLength;
        public readonly List<Run> runs = new();
        public readonly List<Piece> pieces = new();
        public readonly List<float> lineWidths = new();
        public float size;

        public bool Rich => rich;
        public bool Bold => bold;
        public bool BestFit => bestFit;
        public TextAnchor Alignment => alignment;
        public float FontSize => fontSize;
        public float Width => width;
        public float Height => height;
        public ReadOnlySpan<char> Source => source.AsSpan(0, sourceLength);

        public bool Matches(UiText text, ReadOnlySpan<char> characters, float w, float h) =>
            sourceLength == characters.Length && characters.SequenceEqual(Source) && bold == text.bold && rich == text.richText
            && bestFit == text.bestFit && alignment == text.alignment && fontSize == text.fontSize && width == w && height == h;

        public void Take(UiText text, ReadOnlySpan<char> characters, float w, float h)
        {
            if (source.Length < characters.Length) source = new char[characters.Length * 2];
            characters.CopyTo(source);
            sourceLength = characters.Length;
            (bold, rich, bestFit, alignment, fontSize, width, height) = (text.bold, text.richText, text.bestFit, text.alignment, text.fontSize, w, h);
        }

        public void AddPlain(ReadOnlySpan<char> characters, TwinRoad.Engine.Color? color, bool runBold)
        {
            if (plain.Length < plainLength + characters.Length) Array.Resize(ref plain, (plainLength + characters.Length) * 2);
            characters.CopyTo(plain.AsSpan(plainLength));
            runs.Add(new Run(plainLength, characters.Length, color, runBold));
            plainLength += characters.Length;
        }

        public ReadOnlySpan<char> Plain(int start, int length) => plain.AsSpan(start, length);
    }

    private void Layout(Laid laid, float pixelsPerUnit)
    {
        laid.runs.Clear();
        laid.plainLength = 0;
        var source = laid.Source;
        // Tags are parsed from a string: only texts that hold one pay for it.
        if (laid.Rich && source.Contains('<'))
        {
            RichText.Parse(new string(source), laid.Bold, parsed);
            foreach (var run in parsed) laid.AddPlain(run.text, run.color, run.bold);
        }
        else laid.AddPlain(source, null, laid.Bold);

        var size = MathF.Max(1f, laid.FontSize);
        Break(laid, size, laid.BestFit ? float.PositiveInfinity : laid.Width, pixelsPerUnit);
        while (laid.BestFit && size > SmallestBestFit && !Fits(laid, size))
        {
            size *= 0.92f;
            Break(laid, size, float.PositiveInfinity, pixelsPerUnit);
        }
        laid.size = size;

        var lines = laid.lineWidths.Count;
        var total = lines * size * LineHeight;
        var top = Vertical(laid.Alignment) switch { 0 => 0f, 1 => (laid.Height - total) / 2f, _ => laid.Height - total };
        for (int i = 0; i < laid.pieces.Count; i++)
        {
            var p = laid.pieces[i];
            var lineWidth = laid.lineWidths[p.line];
            var left = Horizontal(laid.Alignment) switch { 0 => 0f, 1 => (laid.Width - lineWidth) / 2f, _ => laid.Width - lineWidth };
            laid.pieces[i] = p with { x = p.x + left, y = top + p.line * size * LineHeight + size * (LineHeight - 1f) / 2f };
        }
    }

    private static bool Fits(Laid laid, float size)
    {
        if (laid.lineWidths.Count * size * LineHeight > laid.Height + 0.5f) return false;
        foreach (var width in laid.lineWidths)
            if (width > laid.Width + 0.5f) return false;
        return true;
    }

    /// <summary>
    /// Splits the runs into lines of pieces (words and the spaces between them), wrapping at
    /// <paramref name="maxWidth"/>; all in layout units, measured with the font the window will draw them in.
    /// </summary>
    private void Break(Laid laid, float size, float maxWidth, float pixelsPerUnit)
    {
        laid.pieces.Clear();
        laid.lineWidths.Clear();
        var spacing = UiFonts.Spacing(size);
        var line = 0;
        var x = 0f;
        for (int r = 0; r < laid.runs.Count; r++)
        {
            var run = laid.runs[r];
            var font = fonts.For(size * pixelsPerUnit, run.bold);
            var end = run.start + run.length;
            for (int start = run.start; start < end;)
            {
                var length = PartLength(laid.plain, start, end);
                if (laid.plain[start] == '\n')
                {
                    line++;
                    x = 0f;
                    start += length;
                    continue;
                }
                var blank = laid.plain[start] == ' ';
                if (blank && x == 0f && line > 0) { start += length; continue; } // a wrapped line does not start with spaces
                var width = Measure(font, laid.Plain(start, length), size, spacing);
                if (!blank && x > 0f && x + width > maxWidth)
                {
                    TrimTrailingSpace(laid, line);
                    line++;
                    x = 0f;
                }
                laid.pieces.Add(new Piece(r, start, length, line, x, 0f, width));
                x += width + spacing;
                start += length;
            }
        }
        for (int i = 0; i <= line; i++) laid.lineWidths.Add(0f);
        foreach (var p in laid.pieces) laid.lineWidths[p.line] = p.x + p.width;
    }

    private static void TrimTrailingSpace(Laid laid, int line)
    {
        var pieces = laid.pieces;
        if (pieces.Count > 0 && pieces[^1].line == line && laid.plain[pieces[^1].start] == ' ') pieces.RemoveAt(pieces.Count - 1);
    }

    /// <summary>The length of the word, run of spaces or line break starting at <paramref name="start"/>.</summary>
    private static int PartLength(char[] text, int start, int end)
    {
        if (text[start] == '\n') return 1;
        var space = text[start] == ' ';
        var i = start + 1;
        while (i < end && text[i] != '\n' && (text[i] == ' ') == space) i++;
        return i - start;
    }

    private static int Horizontal(TextAnchor a) => (int)a % 3;
    private static int Vertical(TextAnchor a) => (int)a / 3;
}
