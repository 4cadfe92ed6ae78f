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

    /// <summary>The shown string; empty when the object has neither text component.</summary>
    public virtual string GetValue() =>
        GetComponent<UiText>()?.text ?? GetComponent<TextMesh>()?.text ?? "";

    /// <summary>Stores the template and shows it as it is.</summary>
    public virtual void SetText(string template)
    {
        parameter = template;
        SetValue(template);
    }

    public virtual string GetText() => GetValue();

    /// <summary>Shows the template with "{0}", "{1}" … replaced by the values; placeholders with no value stay.</summary>
    public virtual void SetData(params ReadOnlySpan<int> values)
    {
        var texts = new string[values.Length];
        for (int i = 0; i < values.Length; i++) texts[i] = values[i].ToString(CultureInfo.InvariantCulture);
        SetData(texts);
    }

    public virtual void SetData(params ReadOnlySpan<string> values) => SetValue(Fill(parameter, values));

    /// <summary>
    /// The template with every "{i}" (i in plain decimal, counted from 0) replaced by the i-th value. A single
    /// pass, so a value that itself looks like a placeholder is shown as it is.
    /// </summary>
    public static string Fill(string template, ReadOnlySpan<string> values)
    {
        var result = new StringBuilder(template.Length + 16);
        var i = 0;
        while (i < template.Length)
        {
            var close = template[i] == '{' ? template.IndexOf('}', i + 1) : -1;
            if (close > i + 1 && TryIndex(template.AsSpan(i + 1, close - i - 1), out var index) && index < values.Length)
            {
                result.Append(values[index]);
                i = close + 1;
                continue;
            }
            result.Append(template[i]);
            i++;
        }
        return result.ToString();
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
