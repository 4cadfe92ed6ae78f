using Qov.Audio;
using TwinRoad.Engine;
using static Qov.Audio.SoundSynth;

namespace Qov.Application.Managers;

/// <summary>
/// Measures the player's own output lag from taps on a steady click track: each tap's error is its time less the
/// nearest click, both on the clock of what leaves the sound device; the middle of the errors (the median, refined
/// by the taps near it) is the offset, so a few early or late taps do not move it. A second tap within half a beat of the last one counted is a double tap
/// and does not count.
/// </summary>
public sealed class OffsetCalibration
{
    public const double BeatsPerMinute = 120;
    public const double BeatSeconds = 60.0 / BeatsPerMinute;
    /// <summary>Silence before the first click, so starting the track never cuts it.</summary>
    public const double FirstClickSeconds = 0.5;
    public const int Clicks = 20;
    public const int TapsWanted = 16;

    private readonly List<double> errors = new();
    private double lastTap = double.NegativeInfinity;

    /// <summary>Each counted tap's error in seconds (positive: after the click), in the order tapped.</summary>
    public IReadOnlyList<double> Errors => errors;

    public bool IsComplete => errors.Count >= TapsWanted;

    /// <summary>The time of a click on the track.</summary>
    public static double ClickTime(int index) => FirstClickSeconds + index * BeatSeconds;

    /// <summary>The track's length: the last click rings out for one more beat.</summary>
    public static double TrackSeconds => ClickTime(Clicks - 1) + BeatSeconds;

    /// <summary>
    /// Counts a tap at <paramref name="trackTime"/> seconds of the track (as heard) against its nearest click; a
    /// double tap, a tap more than half a beat outside the clicks or one after the wanted taps is not counted.
    /// </summary>
    public bool Tap(double trackTime)
    {
        if (IsComplete || trackTime - lastTap < BeatSeconds / 2) return false;
        var nearest = (int)System.Math.Round((trackTime - FirstClickSeconds) / BeatSeconds);
        if (nearest < 0 || nearest >= Clicks) return false;
        lastTap = trackTime;
        errors.Add(trackTime - ClickTime(nearest));
        return true;
    }

    /// <summary>Taps this far from the median are slips and stay out of the average.</summary>
    public const double NearMedianSeconds = 0.040;

    /// <summary>
    /// The middle of the errors in whole milliseconds, 0 without taps: the median (so slips do not move it),
    /// refined by the mean of the taps within 40 ms of it. A tap is only seen at the frame after it, so single
    /// errors come in whole frames (17 ms at 60 fps) and the median alone would pick one of them; taps spread over
    /// a frame average back to the time between. With an even count whose two middle taps lie more than 80 ms apart
    /// no tap is near their midpoint, and the median stands alone.
    /// </summary>
    public int MedianMilliseconds()
    {
        if (errors.Count == 0) return 0;
        var sorted = errors.Order().ToArray();
        var middle = sorted.Length / 2;
        var median = sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
        var near = sorted.Where(e => System.Math.Abs(e - median) <= NearMedianSeconds).DefaultIfEmpty(median).Average();
        return (int)System.Math.Round(near * 1000, MidpointRounding.AwayFromZero);
    }

    /// <summary>The click track: a short bright tick on every beat, the first of each four a little higher.</summary>
    public static AudioClip ClickTrack() => Render("click track", TrackSeconds, t =>
    {
        var index = (int)System.Math.Floor((t - FirstClickSeconds) / BeatSeconds);
        if (index < 0 || index >= Clicks) return 0;
        var since = t - ClickTime(index);
        var hertz = index % 4 == 0 ? 1760 : 1320;
        return 0.6 * Pluck(since, 0.015) * Sine(hertz, since);
    });
}
