/*
 * Pins the easing functions to known numbers: both ends of each curve, chosen points in between,
 * the two elastic parameters and the lookup by name. The tests call Eases directly with plain
 * values, so they need no scene or engine and can run in any order.
 */
using TwinRoad.Engine;

namespace TwinRoad.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// Read from the enum itself, so a newly added curve is covered without an edit here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f), 5);
        // Just inside the ends the curve is near them too (no jump at either end).
        Assert.InRange(Eases.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(Eases.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    /// <summary>
    /// Expected values come from the usual formulas: InOutCubic at 0.25 is 4 × 0.25³ = 0.0625, and
    /// InBounce at 0.5 is 1 − 0.765625. InBack dips below zero, so results must not be clamped to
    /// 0..1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutQuint, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644662f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    public void Mid_values_follow_the_standard_curves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 4);

    [Fact]
    public void Elastic_takes_its_amplitude_and_period()
    {
        // Amplitude 1, period 0.3: at t = 0.1 the wave is a quarter past its shift, 0.5 × sin(30°) above 1.
        Assert.Equal(1.25f, Eases.Evaluate(Ease.OutElastic, 0.1f, 1f, 0.3f), 4);
        // Doubling the period moves the result from 1.25 to 0.75 by the usual formula, so a period
        // that was ignored would show.
        Assert.NotEqual(Eases.Evaluate(Ease.OutElastic, 0.1f, 1f, 0.3f), Eases.Evaluate(Ease.OutElastic, 0.1f, 1f, 0.6f), 3);
    }

    /// <summary>
    /// Case is ignored, and null or an unknown name falls back to Linear. "7" does too, although
    /// Enum.TryParse alone would accept digits as a value.
    /// </summary>
    [Theory]
    [InlineData("OutBounce", Ease.OutBounce)]
    [InlineData("inoutsine", Ease.InOutSine)]
    [InlineData("Linear", Ease.Linear)]
    [InlineData("Wobbly", Ease.Linear)]
    [InlineData("7", Ease.Linear)]
    [InlineData(null, Ease.Linear)]
    public void Curves_are_found_by_name(string? name, Ease expected) => Assert.Equal(expected, Eases.Parse(name));
}
