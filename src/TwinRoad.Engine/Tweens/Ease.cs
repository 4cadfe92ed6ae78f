namespace TwinRoad.Engine;

/// <summary>The standard ease curves, by their usual names.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>Evaluates ease curves: 0 maps to 0 and 1 to 1; Back and Elastic overshoot in between.</summary>
public static class Eases
{
    /// <summary>Overshoot of the Back curves and amplitude of the Elastic ones when none is given.</summary>
    public const float DefaultOvershootOrAmplitude = 1.70158f;
    /// <summary>Period of the Elastic curves when none is given (0 picks the curve's own default).</summary>
    public const float DefaultPeriod = 0f;

    private const float HalfPi = MathF.PI / 2f;

    /// <summary>
    /// The eased progress for <paramref name="t"/> in [0, 1]. <paramref name="overshootOrAmplitude"/> is the Back
    /// overshoot, or the Elastic amplitude (values below 1 count as 1); <paramref name="period"/> the Elastic period.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = DefaultOvershootOrAmplitude, float period = DefaultPeriod)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var s = overshootOrAmplitude;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            case Ease.InOutQuad: return InOut(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return Out(t, 3);
            case Ease.InOutCubic: return InOut(t, 3);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return Out(t, 4);
            case Ease.InOutQuart: return InOut(t, 4);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return Out(t, 5);
            case Ease.InOutQuint: return InOut(t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 10f * (2f * t - 1f)) : 0.5f * (2f - MathF.Pow(2f, -10f * (2f * t - 1f)));
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t)) : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f);
            case Ease.InBack: return t * t * ((s + 1f) * t - s);
            case Ease.OutBack: { var u = t - 1f; return u * u * ((s + 1f) * u + s) + 1f; }
            case Ease.InOutBack:
            {
                var k = s * 1.525f;
                var u = 2f * t;
                if (u < 1f) return 0.5f * (u * u * ((k + 1f) * u - k));
                u -= 2f;
                return 0.5f * (u * u * ((k + 1f) * u + k) + 2f);
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;
            case Ease.InElastic: return -Wave(t - 1f, 10f * (t - 1f), s, period > 0f ? period : 0.3f);
            case Ease.OutElastic: return Wave(t, -10f * t, s, period > 0f ? period : 0.3f) + 1f;
            case Ease.InOutElastic:
            {
                var p = period > 0f ? period : 0.45f;
                var u = 2f * t - 1f;
                return u < 0f ? -0.5f * Wave(u, 10f * u, s, p) : 0.5f * Wave(u, -10f * u, s, p) + 1f;
            }
            default: return t;
        }
    }

    /// <summary>The ease of that name, ignoring case ("OutBounce", "outbounce"); Linear for an unknown name.</summary>
    public static Ease Parse(string? name) =>
        !string.IsNullOrEmpty(name) && char.IsLetter(name[0]) && Enum.TryParse<Ease>(name, ignoreCase: true, out var ease) && Enum.IsDefined(ease) ? ease : Ease.Linear;

    private static float Out(float t, int power) => 1f - MathF.Pow(1f - t, power);

    private static float InOut(float t, int power) =>
        t < 0.5f ? 0.5f * MathF.Pow(2f * t, power) : 1f - 0.5f * MathF.Pow(2f - 2f * t, power);

    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>The wave of the Elastic curves: a × 2^exponent × sin((u − shift) × 2π / period).</summary>
    private static float Wave(float u, float exponent, float amplitude, float period)
    {
        float a, shift;
        if (amplitude < 1f) { a = 1f; shift = period / 4f; }
        else { a = amplitude; shift = period / (2f * MathF.PI) * MathF.Asin(1f / a); }
        return a * MathF.Pow(2f, exponent) * MathF.Sin((u - shift) * (2f * MathF.PI) / period);
    }
}
