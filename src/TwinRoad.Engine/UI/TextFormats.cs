using System.Globalization;

namespace TwinRoad.Engine;

/// <summary>Number formats of interface texts, the same on every machine.</summary>
public static class TextFormats
{
    /// <summary>A whole number with thousands separators ("N0"): 12345 is "12,345".</summary>
    public static string N0(double value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
