/*
 * Parse makes one pass over the text, keeping open colours on a stack and bold as a depth count.
 * Text stays pending from start until TryTag accepts a tag or the text ends; Flush then emits it
 * in the style in force up to that point. State is local to each call, and the caller's list is
 * cleared first.
 */
using System.Globalization;

namespace TwinRoad.Engine;

/// <summary>A piece of text drawn in one weight and in its own colour, or the text's colour when null.</summary>
public readonly record struct TextRun(string text, Color? color, bool bold);

/// <summary>
/// Splits interface text into runs by its &lt;color=#rrggbb[aa]&gt;…&lt;/color&gt; and &lt;b&gt;…&lt;/b&gt; tags; tags nest.
/// Anything that is not one of these tags is shown as written.
/// </summary>
public static class RichText
{
    public static void Parse(string text, bool baseBold, List<TextRun> runs)
    {
        runs.Clear();
        var colors = new Stack<Color>();
        var boldDepth = 0;
        var start = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out var end, out var tag, out var colour))
            {
                // Must come before the switch, or the text ahead of the tag would take the style
                // that the tag sets.
                Flush(text, start, i, Current(colors), baseBold || boldDepth > 0, runs);
                switch (tag)
                {
                    case Tag.ColorOpen: colors.Push(colour); break;
                    // A closing tag with nothing open changes no style but is still dropped from
                    // the output.
                    case Tag.ColorClose: if (colors.Count > 0) colors.Pop(); break;
                    case Tag.BoldOpen: boldDepth++; break;
                    case Tag.BoldClose: if (boldDepth > 0) boldDepth--; break;
                }
                i = start = end;
                continue;
            }
            i++;
        }
        Flush(text, start, text.Length, Current(colors), baseBold || boldDepth > 0, runs);
    }

    private enum Tag { ColorOpen, ColorClose, BoldOpen, BoldClose }

    private static Color? Current(Stack<Color> colors) => colors.Count > 0 ? colors.Peek() : null;

    private static void Flush(string text, int from, int to, Color? color, bool bold, List<TextRun> runs)
    {
        // Adjacent tags leave nothing between them, so no empty run is added.
        if (to > from) runs.Add(new TextRun(text[from..to], color, bold));
    }

    private static bool TryTag(string text, int at, out int end, out Tag tag, out Color color)
    {
        color = default;
        tag = default;
        // In "1 < 2 <b>x" the first '<' gives the body " 2 <b", which is rejected; the scan then
        // moves on and finds the real tag.
        end = text.IndexOf('>', at);
        if (end < 0) return false;
        var body = text[(at + 1)..end];
        end++;
        switch (body)
        {
            case "b": tag = Tag.BoldOpen; return true;
            case "/b": tag = Tag.BoldClose; return true;
            case "/color": tag = Tag.ColorClose; return true;
        }
        if (!body.StartsWith("color=#", StringComparison.Ordinal)) return false;
        tag = Tag.ColorOpen;
        return TryHex(body["color=#".Length..], out color);
    }

    private static bool TryHex(string hex, out Color color)
    {
        color = default;
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits get full alpha: FF8000 becomes FF8000FF, so both lengths unpack alike.
        if (hex.Length == 6) v = v << 8 | 0xFF;
        color = new Color((v >> 24 & 0xFF) / 255f, (v >> 16 & 0xFF) / 255f, (v >> 8 & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }
}
