using Qov.Application.Managers;

namespace TwinRoad.Tests.Audio;

/// <summary>The offset measured from taps on the click track: the median error, one tap per click.</summary>
public class OffsetCalibrationTests
{
    /// <summary>
    /// A player who hears the clicks <paramref name="lagMs"/> late taps that much after each one, scattered evenly
    /// early and late by up to 25 ms, with the slips a person makes: a tap before the track, a double tap, a tap
    /// far off the beat.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(35)]
    [InlineData(120)]
    [InlineData(-40)]
    [InlineData(200)]
    [InlineData(-200)]
    public void Taps_a_steady_lag_after_the_clicks_give_that_lag_within_two_milliseconds(int lagMs)
    {
        double[] scatterMs = [0, 1, -1, 3, -3, 220, -6, 10, -10, 15, -15, 20, -20, 25, -25, 0];
        var calibration = new OffsetCalibration();
        Assert.False(calibration.Tap(OffsetCalibration.FirstClickSeconds - 0.3)); // before the track's first click
        for (int click = 0; click < scatterMs.Length; click++)
        {
            var at = OffsetCalibration.ClickTime(click) + (lagMs + scatterMs[click]) / 1000.0;
            Assert.True(calibration.Tap(at), $"the tap on click {click} was not counted");
            if (click == 3) Assert.False(calibration.Tap(at + 0.08)); // a double tap
        }

        Assert.True(calibration.IsComplete);
        Assert.Equal(OffsetCalibration.TapsWanted, calibration.Errors.Count);
        Assert.InRange(calibration.MedianMilliseconds(), lagMs - 2, lagMs + 2);
        Assert.False(calibration.Tap(OffsetCalibration.ClickTime(17))); // the wanted taps are in
    }

    /// <summary>
    /// Taps that spread wide: the middle pair straddles a gap with no tap near its midpoint (a player tapping a
    /// steady pace that is not the clicks' pace does this), and the median alone is the answer.
    /// </summary>
    [Theory]
    [InlineData(new[] { -100.0, 100.0 }, 0)]
    [InlineData(new[] { -200.0, -150.0, 90.0, 240.0 }, -30)]
    [InlineData(new[] { 50.0 }, 50)]
    public void Taps_with_no_tap_near_the_middle_give_the_median(double[] errorsMs, int expectedMs)
    {
        var calibration = new OffsetCalibration();
        for (int click = 0; click < errorsMs.Length; click++)
            Assert.True(calibration.Tap(OffsetCalibration.ClickTime(click) + errorsMs[click] / 1000.0));
        Assert.Equal(expectedMs, calibration.MedianMilliseconds());
    }

    [Fact]
    public void The_click_track_ticks_on_every_beat_at_120_bpm_and_is_silent_between()
    {
        var clip = OffsetCalibration.ClickTrack();
        Assert.Equal(OffsetCalibration.TrackSeconds, clip.length, 2);
        for (int click = 0; click < OffsetCalibration.Clicks; click++)
        {
            var at = OffsetCalibration.ClickTime(click);
            Assert.Equal(0.5 * click + 0.5, at, 6);
            Assert.True(Loudest(clip, at, at + 0.01) > 0.3f, $"no tick at click {click}");
            Assert.True(Loudest(clip, at + 0.2, at + 0.45) < 0.01f, $"the tick of click {click} rings into the next beat");
        }
        Assert.True(Loudest(clip, 0, OffsetCalibration.FirstClickSeconds - 0.001) == 0f);
    }

    private static float Loudest(TwinRoad.Engine.AudioClip clip, double from, double to)
    {
        var data = clip.Data;
        var loudest = 0f;
        for (var f = (int)(from * clip.frequency); f < (int)(to * clip.frequency) && f < clip.samples; f++)
            loudest = MathF.Max(loudest, MathF.Abs(data[f * clip.channels]));
        return loudest;
    }
}
