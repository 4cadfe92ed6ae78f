using System.Globalization;

namespace Qov.Application.Creative;

/// <summary>
/// How the creative sliders turn a slider position into a stored value and a text: rounded in double precision
/// with ties to even (2.5 lives is 2, 3.5 is 4), stored as float, percentages multiplied in single precision.
/// </summary>
public static class SliderRounding
{
    public static float Round(float value, int decimals) => (float)System.Math.Round((double)value, decimals, MidpointRounding.ToEven);

    public static int RoundToWhole(float value) => (int)System.Math.Round((double)value, MidpointRounding.ToEven);

    /// <summary>Vibration milliseconds and strengths: to one decimal, then cut to a whole number (40.96 is 41, 40.94 is 40).</summary>
    public static int OneDecimalThenCut(float value) => (int)System.Math.Truncate(System.Math.Round((double)value, 1, MidpointRounding.ToEven));

    /// <summary>The value in its shortest decimal form, with a point whatever the device's language.</summary>
    public static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>0.46 shows as "46%".</summary>
    public static string Percent(float value) => Text(value * 100f) + "%";

    public static string Seconds(float value) => Text(value) + "s";
}
