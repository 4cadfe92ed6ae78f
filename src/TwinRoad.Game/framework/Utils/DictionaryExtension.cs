using System.Globalization;
using System.Text;

namespace Qov;

public static class DictionaryExtension
{
    /// <summary>
    /// The entries as one line: key, <paramref name="keyValueSeparator"/>, value, <paramref name="sequenceSeparator"/>
    /// for each entry in dictionary order, with the trailing sequence separators removed. No dictionary gives "".
    /// Numbers are written with the invariant culture so the line reads the same on every device.
    /// </summary>
    public static string ToStringFlattened<TKey, TValue>(this IEnumerable<KeyValuePair<TKey, TValue>>? dictionary,
        string keyValueSeparator, string sequenceSeparator)
    {
        if (dictionary == null) return "";
        var text = new StringBuilder();
        foreach (var (key, value) in dictionary)
            text.Append(Convert.ToString(key, CultureInfo.InvariantCulture))
                .Append(keyValueSeparator)
                .Append(Convert.ToString(value, CultureInfo.InvariantCulture))
                .Append(sequenceSeparator);
        if (sequenceSeparator.Length > 0)
            while (EndsWith(text, sequenceSeparator)) text.Length -= sequenceSeparator.Length;
        return text.ToString();
    }

    private static bool EndsWith(StringBuilder text, string end)
    {
        if (text.Length < end.Length) return false;
        for (int i = 0; i < end.Length; i++)
            if (text[text.Length - end.Length + i] != end[i]) return false;
        return true;
    }
}
