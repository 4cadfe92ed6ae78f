using System.Globalization;
using System.Text;
using TwinRoad.Engine;

namespace Qov.Entities;

/// <summary>A node that shows a string on its UI text, else on its 3D text mesh.</summary>
public class Text : Node
{
    /// <summary>The template last given to <see cref="SetText"/>.</summary>
    public string parameter = "";

    public virtual void SetValue(string value)
    {
        if (GetComponent<UiText>() is { } text) text.text = value;
        else if (GetComponent<TextMesh>() is { } mesh) mesh.text = value;
    }

    /// <summary>Shows the characters; on a UI text without making a string (for texts that change on every hit).</summary>
    public virtual void SetValue(ReadOnlySpan<char> value)
    {
        if (GetComponent<UiText>() is { } text) text.SetCharacters(value);
        else if (GetComponent<TextMesh>() is { } mesh) mesh.text = new string(value);
    }

    /// <summary>The shown string; empty when the object has neither text component.</summary>
    public virtual string GetValue() =>
        GetComponent<UiText>()?.text ?? GetComponent<TextMesh>()?.text ?? "";

    /// <summary>
    /// Stores the template and shows it as it is. A template with placeholders is filled with numbers later, often
    /// in play (the streak on every hit): its interface texts get the room of the filled-in text now.
    /// </summary>
    public virtual void SetText(string template)
    {
        parameter = template;
        SetValue(template);
        if (!template.Contains('{')) return;
        foreach (var text in gameObject.GetComponents<UiText>()) text.ReserveCharacters(DataRoom(template));
    }

    /// <summary>The most characters <see cref="SetData(ReadOnlySpan{int})"/> writes for the template: each placeholder is at least 3 characters and its number at most 11.</summary>
    private static int DataRoom(string template) => template.Length + template.Length / 3 * 8 + 1;

    /// <summary>
    /// Shows the characters as <see cref="SetText(string)"/> shows a template without placeholders, without making
    /// a string of them; <see cref="parameter"/> keeps the last template. For texts that change on every hit.
    /// </summary>
    public virtual void SetText(ReadOnlySpan<char> value) => SetValue(value);

    public virtual string GetText() => GetValue();

    /// <summary>
    /// Shows the template with "{0}", "{1}" … replaced by the values; placeholders with no value stay. The
    /// numbers are written straight into the text's characters (the streak count changes on every hit).
    /// </summary>
    public virtual void SetData(params ReadOnlySpan<int> values)
    {
        var room = DataRoom(parameter);
        Span<char> written = room <= 512 ? stackalloc char[room] : new char[room];
        var length = 0;
        for (int i = 0; NextPart(parameter, ref i, values.Length, out var literal, out var index);)
        {
            if (index < 0)
            {
                literal.CopyTo(written[length..]);
                length += literal.Length;
            }
            else
            {
                values[index].TryFormat(written[length..], out var digits, default, CultureInfo.InvariantCulture);
                length += digits;
            }
        }
        SetValue(written[..length]);
    }

    public virtual void SetData(params ReadOnlySpan<string> values) => SetValue(Fill(parameter, values));

    /// <summary>
    /// The template with every "{i}" (i in plain decimal, counted from 0) replaced by the i-th value. A single
    /// pass, so a value that itself looks like a placeholder is shown as it is.
    /// </summary>
    public static string Fill(string template, ReadOnlySpan<string> values)
    {
        var result = new StringBuilder(template.Length + 16);
        for (int i = 0; NextPart(template, ref i, values.Length, out var literal, out var index);)
            result.Append(index < 0 ? literal : values[index]);
        return result.ToString();
    }

    /// <summary>
    /// The part of the template at <paramref name="i"/>: a placeholder with a value (its index), or the text up to
    /// the next one (index -1). False at the end of the template.
    /// </summary>
    private static bool NextPart(string template, ref int i, int valueCount, out ReadOnlySpan<char> literal, out int index)
    {
        literal = default;
        index = -1;
        if (i >= template.Length) return false;
        var start = i;
        while (i < template.Length)
        {
            var close = template[i] == '{' ? template.IndexOf('}', i + 1) : -1;
            if (close > i + 1 && TryIndex(template.AsSpan(i + 1, close - i - 1), out var found) && found < valueCount)
            {
                if (i > start) break;
                index = found;
                i = close + 1;
                return true;
            }
            i++;
        }
        literal = template.AsSpan(start, i - start);
        return true;
    }

    private static bool TryIndex(ReadOnlySpan<char> digits, out int index)
    {
        index = -1;
        if (digits.Length > 1 && digits[0] == '0') return false;
        foreach (var c in digits)
            if (c is < '0' or > '9') return false;
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out index);
    }
}
