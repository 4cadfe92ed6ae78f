using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Screens;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Screens;

/// <summary>The stars and crowns the progress bar awards as the cars advance.</summary>
public class ProgressMarksTests
{
    private const float Length = 300f;

    /// <summary>A progress screen with its six marks, the three star and three loop positions, and counters at zero.</summary>
    private static Progress Bar()
    {
        LevelsManager.starPositions.Clear();
        LevelsManager.starPositions.AddRange([150f, 300f, 450f]);
        LevelsManager.loopPositions.Clear();
        LevelsManager.loopPositions.AddRange([600f, 750f, 900f]);
        CounterManager.starCount = 0;
        CounterManager.loopCount = 0;
        var progress = new SceneObject("progress").AddComponent<Progress>();
        for (int i = 0; i < 3; i++)
        {
            progress.stars.Add(Star.Build().GetComponent<Star>()!);
            progress.crowns.Add(Crown.Build().GetComponent<Crown>()!);
        }
        foreach (var mark in progress.stars.Concat(progress.crowns)) mark.SetOff();
        return progress;
    }

    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(99f, 0, 0)]
    [InlineData(100f, 1, 0)]
    // Past two thirds at once: still one star on this call.
    [InlineData(250f, 1, 0)]
    [InlineData(600f, 1, 0)]
    [InlineData(601f, 1, 1)]
    [InlineData(5000f, 1, 1)]
    public void One_pass_awards_at_most_one_star_and_one_crown(float z, int stars, int crowns)
    {
        var bar = Bar();

        bar.AwardMarks(z, Length, Length);

        Assert.Equal(stars, CounterManager.starCount);
        Assert.Equal(crowns, CounterManager.loopCount);
        Assert.Equal(stars, bar.stars.Count(s => s.active!.ActiveSelf));
        Assert.Equal(crowns, bar.crowns.Count(c => c.active!.ActiveSelf));
    }

    [Theory]
    // Stars at thirds of the way to the finish line; crowns past two, three and four level lengths.
    [InlineData(new[] { 100f, 200f, 300f, 601f, 901f, 1201f }, new[] { 1, 2, 3, 3, 3, 3 }, new[] { 0, 0, 0, 1, 2, 3 })]
    [InlineData(new[] { 99f, 199f, 299f, 600f, 900f, 1200f }, new[] { 0, 1, 2, 3, 3, 3 }, new[] { 0, 0, 0, 0, 1, 2 })]
    // Standing far ahead: one of each per pass until all are out, never a fourth.
    [InlineData(new[] { 2000f, 2000f, 2000f, 2000f }, new[] { 1, 2, 3, 3 }, new[] { 1, 2, 3, 3 })]
    public void Marks_light_one_by_one_at_their_distances(float[] path, int[] stars, int[] crowns)
    {
        var progress = Bar();
        for (int i = 0; i < path.Length; i++)
        {
            progress.AwardMarks(path[i], Length, Length);
            Assert.Equal(stars[i], CounterManager.starCount);
            Assert.Equal(crowns[i], CounterManager.loopCount);
        }
    }

    [Fact]
    public void The_last_star_comes_at_the_finish_line_even_when_the_run_out_lies_beyond_it()
    {
        var bar = Bar();
        foreach (var z in new[] { 90f, 180f, 270f }) bar.AwardMarks(z, Length, finish: 270f);

        Assert.Equal(3, CounterManager.starCount);
    }

    [Theory]
    [InlineData(150f, 0, 0.25f, 0f)]
    [InlineData(300f, 0, 0.5f, 0f)]
    // On later segments the first share stays and the endless share grows over the remaining segments.
    [InlineData(450f, 1, 0.5f, 0.125f)]
    [InlineData(900f, 2, 0.5f, 0.5f)]
    public void The_bar_fills_half_on_the_first_pass_and_half_over_the_endless_ones(float z, int segment, float first, float endless)
    {
        var shares = Progress.BarShares(z, Length, segment, 3, first: segment == 0 ? 0f : 0.5f, endless: 0f);

        Assert.Equal(first, shares.first, 3);
        Assert.Equal(endless, shares.endless, 3);
    }
}
