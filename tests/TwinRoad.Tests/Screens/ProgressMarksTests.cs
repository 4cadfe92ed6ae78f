using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Screens;
using Qov.Application;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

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
    // A third of the length reached is not yet passed.
    [InlineData(100f, 0, 0)]
    [InlineData(101f, 1, 0)]
    // Past two thirds at once: still one star on this call.
    [InlineData(250f, 1, 0)]
    [InlineData(600f, 1, 0)]
    [InlineData(601f, 1, 1)]
    [InlineData(5000f, 1, 1)]
    public void One_pass_awards_at_most_one_star_and_one_crown(float z, int stars, int crowns)
    {
        var bar = Bar();

        bar.AwardMarks(z, Length, Length, stopsAtFinish: false);

        Assert.Equal(stars, CounterManager.starCount);
        Assert.Equal(crowns, CounterManager.loopCount);
        Assert.Equal(stars, bar.stars.Count(s => s.active!.ActiveSelf));
        Assert.Equal(crowns, bar.crowns.Count(c => c.active!.ActiveSelf));
    }

    [Theory]
    // Stars past thirds of the level length; crowns past two, three and four level lengths.
    [InlineData(new[] { 101f, 201f, 301f, 601f, 901f, 1201f }, new[] { 1, 2, 3, 3, 3, 3 }, new[] { 0, 0, 0, 1, 2, 3 })]
    [InlineData(new[] { 99f, 199f, 299f, 600f, 900f, 1200f }, new[] { 0, 1, 2, 3, 3, 3 }, new[] { 0, 0, 0, 0, 1, 2 })]
    // Standing far ahead: one of each per pass until all are out, never a fourth.
    [InlineData(new[] { 2000f, 2000f, 2000f, 2000f }, new[] { 1, 2, 3, 3 }, new[] { 1, 2, 3, 3 })]
    public void Marks_light_one_by_one_at_their_distances(float[] path, int[] stars, int[] crowns)
    {
        var progress = Bar();
        for (int i = 0; i < path.Length; i++)
        {
            progress.AwardMarks(path[i], Length, Length, stopsAtFinish: false);
            Assert.Equal(stars[i], CounterManager.starCount);
            Assert.Equal(crowns[i], CounterManager.loopCount);
        }
    }

    [Theory]
    // A run that stops at the finish line earns its last star there, though the run-out lies beyond it.
    [InlineData(true, 3)]
    // An endless run drives on past the finish line: its stars are thirds of the whole length.
    [InlineData(false, 2)]
    public void Stars_are_measured_to_the_finish_line_only_in_runs_that_stop_there(bool stopsAtFinish, int stars)
    {
        var bar = Bar();
        foreach (var z in new[] { 90f, 180f, 270f }) bar.AwardMarks(z, Length, finish: 270f, stopsAtFinish);

        Assert.Equal(stars, CounterManager.starCount);
    }

    /// <summary>
    /// Chrome Horizon's finish line lies at 1187.5 and its level at 1228.9: at z 405 the cars are past a third of
    /// the way to the line (395.8) but not of the level (409.6).
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_demo_run_earns_its_first_star_past_a_third_of_the_level_or_of_the_way_to_the_finish_when_it_stops_there(bool endless, int stars)
    {
        using var run = new GameRun(options: new GameOptions { Play = "chrome_horizon", Autostart = true, Autoplay = true });
        run.RunUntilStarted();
        SettingsManager.parameter.endlessMode = endless;
        var player = PlayerManager.player!;
        for (int i = 0; i < 60 * 60 && player.transform.position.Z < 405f; i++) run.Host.RunFrame();
        run.Host.RunFrames(2);

        Assert.InRange(player.transform.position.Z, 405f, 409f);
        Assert.True(LevelsManager.GetFinishNode()!.originPositionZ / 3f < 405f && LevelsManager.GetLevelLength() / 3f > 409f);
        Assert.Equal(stars, CounterManager.starCount);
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
