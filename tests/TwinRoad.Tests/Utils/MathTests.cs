/*
 * Checks the random, clamping and interpolation helpers of Qov.Math and the random picks from
 * arrays and lists. The random tests fix no seed; they draw many samples and check the set or
 * range of results, while the rest compare exact values.
 */
using QMath = Qov.Math;
using Qov;

namespace TwinRoad.Tests.Utils;

public class MathTests
{
    /// <summary>
    /// Large enough to make a missed value practically impossible: with four equally likely values,
    /// the chance that one never appears is about 4 * 0.75^5000.
    /// </summary>
    private const int Samples = 5000;

    /// <summary>
    /// The int.MaxValue row matters because the upper end is inclusive: forming an exclusive bound
    /// as max + 1 would overflow there.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(-2, -2)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void RandomOfEqualEndsIsThatValue(int min, int max) => Assert.Equal(min, QMath.Random(min, max));

    [Fact]
    public void RandomIntIncludesBothEndsAndNothingOutside()
    {
        const int count = 4;
        var seen = new HashSet<int>();
        for (int i = 0; i < Samples; i++) seen.Add(QMath.Random(0, count - 1));
        // Comparing the whole sorted set catches both a value that never came up and one outside 0
        // to 3.
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen.Order());
    }

    [Fact]
    public void RandomFloatStaysWithinItsRange()
    {
        for (int i = 0; i < Samples; i++) Assert.InRange(QMath.Random(-1.5f, 2.5f), -1.5f, 2.5f);
    }

    [Fact]
    public void RandomPicksReachEveryElementAndNeverLeaveTheCollection()
    {
        var array = new[] { "a", "b", "c" };
        var list = new List<int> { 10, 20, 30 };
        var fromArray = new HashSet<string>();
        var fromList = new HashSet<int>();
        for (int i = 0; i < Samples; i++)
        {
            fromArray.Add(array.Random());
            fromList.Add(list.Random());
        }
        // The sources are already in ascending order, so they can be compared directly with the
        // sorted picks.
        Assert.Equal(array, fromArray.Order());
        Assert.Equal(list, fromList.Order());
    }

    [Fact]
    public void RandomPickOfAnEmptyCollectionSaysSo()
    {
        Assert.Throws<InvalidOperationException>(() => Array.Empty<int>().Random());
        Assert.Throws<InvalidOperationException>(() => new List<int>().Random());
    }

    [Theory]
    [InlineData(-5, 0, 10, 0)]
    [InlineData(15, 0, 10, 10)]
    [InlineData(7, 0, 10, 7)]
    public void RangeClampsIntegers(int num, int min, int max, int expected) => Assert.Equal(expected, QMath.Range(num, min, max));

    [Theory]
    [InlineData(-0.5f, 0f, 1f, 0f)]
    [InlineData(1.5f, 0f, 1f, 1f)]
    [InlineData(0.25f, 0f, 1f, 0.25f)]
    public void RangeClampsFloats(float num, float min, float max, float expected) => Assert.Equal(expected, QMath.Range(num, min, max));

    /// <summary>
    /// T is held to 0 to 1, so 1.5 gives the second end and -1 the first. The ends may run
    /// downwards: from 20 to 10 at 0.25 is 20 - 2.5 = 17.5.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 1.5f, 20f)]
    [InlineData(10f, 20f, -1f, 10f)]
    [InlineData(10f, 20f, 0.25f, 12.5f)]
    [InlineData(20f, 10f, 0.25f, 17.5f)]
    public void LerpClampsT(float min, float max, float t, float expected) => Assert.Equal(expected, QMath.Lerp(min, max, t));
}
