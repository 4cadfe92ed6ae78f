using System.Globalization;

namespace Qov.Application.Managers;

/// <summary>Short forms of large numbers for buttons (prices): 1.5K, 150K, 1.2M.</summary>
public static class FormatManager
{
    public static string FormatNumberForButtons(int n)
    {
        if (n > 999999) return Tenths(n / 100000) + "M";
        if (n >= 100000) return (n / 1000).ToString(CultureInfo.InvariantCulture) + "K";
        if (n >= 1000) return Tenths(n / 100) + "K";
        return n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A count of tenths in its shortest decimal form: 15 is "1.5", 20 is "2".</summary>
    private static string Tenths(int tenths) => (tenths / 10m).ToString("0.#", CultureInfo.InvariantCulture);
}
