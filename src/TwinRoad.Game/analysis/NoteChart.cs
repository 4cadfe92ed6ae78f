using Qov.Application.Managers;

namespace Qov.Application.Analysis;

/// <summary>
/// Chooses a generated map's notes from the beat analysis. Short notes sit on strong beats (and, on Hard, on the
/// strong onsets halfway between); a beat whose sound carries on while the next beats bring no new onset becomes
/// a long note held through them. Beats heavier in bass than the song's median beat go to the left car and the others to the right, switching
/// sides when one car would be crowded or has had three notes in a row, so both hands play. Each car's lane
/// follows the sound's brightness but moves only as far as a held key can slide it in the time since that car's
/// last note, with room to spare. Every section change switches the colour and makes its first short note a power
/// note; the biggest drops shake the screen; the fills become swipe chains (<see cref="SwipeChains"/>).
/// </summary>
public static class NoteChart
{
    /// <summary>No note before this, so the player is on the road before the first one arrives.</summary>
    public const double LeadInSeconds = 2.0;
    /// <summary>Seconds a held key needs per lane (half the slide across a side), doubled for a human margin.</summary>
    public const double SecondsPerLane = SteeringPace.FarLaneSeconds / 2 * 2;
    /// <summary>Beats quieter than this share of the median beat strength get no note.</summary>
    private const double QuietBeat = 0.25;
    /// <summary>Onsets this strong (share of the median beat) between beats make Hard's extra notes.</summary>
    private const double StrongOffBeat = 0.9;
    /// <summary>Beats weaker than this share of the median count as held-through for a long note.</summary>
    private const double HeldBeat = 0.3;
    /// <summary>Loudness (natural log of power) a held-through beat may fall below the level held after the note's attack.</summary>
    private const double SustainDrop = 1.0;
    private const int PowerVelocity = 110;
    private const int PowerBars = 2;

    internal static readonly int[] LeftLanes = [101, 100, 99];  // outer to inner
    internal static readonly int[] RightLanes = [98, 97, 96];   // inner to outer
    /// <summary>After a held note the car needs a moment to let go before the next one.</summary>
    internal const double ReleaseSeconds = 0.25;

    public static List<ChartNote> Build(BeatAnalysisResult analysis, MapDifficulty difficulty)
    {
        var rules = DifficultyRules.Of(difficulty);
        var beats = analysis.beats;
        var e = analysis.normalised;
        var env = analysis.envelope;
        var strength = beats.Select(b => (double)BeatAnalysis.PeakNear(e, env.FrameOf(b))).ToArray();
        var median = Median(strength);
        if (median <= 0) median = 1;

        var candidates = new List<(int beat, int sixteenths, double time, double strength)>();
        for (int i = 0; i < beats.Length; i++)
        {
            var onGrid = (i - analysis.downbeat) % rules.beatStep == 0;
            if (onGrid && strength[i] >= QuietBeat * median) candidates.Add((i, 0, beats[i], strength[i]));
            if (rules.offBeats && i + 1 < beats.Length)
            {
                var mid = (beats[i] + beats[i + 1]) / 2;
                var s = BeatAnalysis.PeakNear(e, env.FrameOf(mid));
                if (s >= StrongOffBeat * median) candidates.Add((i, ChartNote.PerBeat / 2, mid, s));
            }
        }

        var bright = candidates.Select(c => Brightness(env, c.time)).OrderBy(b => b).ToArray();
        var (third, twoThirds) = bright.Length == 0 ? (0.0, 0.0) : (bright[bright.Length / 3], bright[bright.Length * 2 / 3]);
        var bassShares = candidates.Select(c => BassShare(env, c.time)).OrderBy(b => b).ToArray();
        var bassMedian = bassShares.Length == 0 ? 0.5 : bassShares[bassShares.Length / 2];
        var notes = new List<ChartNote>();
        var side = new SideState[2] { new(), new() };
        var sectionOf = SectionIndex(analysis);
        var poweredSection = -1;
        foreach (var c in candidates)
        {
            if (c.time < LeadInSeconds) continue;
            var bassy = BassShare(env, c.time) >= bassMedian;
            var s = bassy ? 0 : 1;
            if (side[s].run >= 3 || !side[s].FreeAt(c.time, rules.sideGapSeconds)) s = 1 - s;
            if (!side[s].FreeAt(c.time, rules.sideGapSeconds)) continue;

            var lengthBeats = c.sixteenths == 0 ? HeldLength(analysis, strength, median, c.beat) : 0;
            var b = Brightness(env, c.time);
            var lane = Lane(side[s], b < third ? 0 : b < twoThirds ? 1 : 2, c.time);
            var number = s == 0 ? LeftLanes[lane] : RightLanes[lane];
            var velocity = Velocity(c.strength / median);
            var section = sectionOf[c.beat];
            var power = lengthBeats == 0 && section > 0 && section != poweredSection && c.sixteenths == 0 && IsSectionOpening(analysis, c.beat);
            if (power)
            {
                poweredSection = section;
                notes.Add(new ChartNote(c.beat, 0, MapNoteTable.Power, PowerVelocity, PowerBars * Bars.BeatsPerBar));
            }
            notes.Add(new ChartNote(c.beat, c.sixteenths, number, velocity, lengthBeats > 0 ? lengthBeats : ShortLength));
            var end = lengthBeats > 0 ? TimeAt(beats, c.beat + lengthBeats) : c.time;
            side[s].Place(lane, c.time, end, lengthBeats > 0);
            side[s].run++;
            side[1 - s].run = 0;
        }

        for (int k = 0; k < analysis.sectionStarts.Length; k++)
        {
            var b = analysis.sectionStarts[k];
            if (beats[b] < LeadInSeconds) continue;
            notes.Add(new ChartNote(b, 0, MapNoteTable.FirstColor + k % (MapNoteTable.LastColor - MapNoteTable.FirstColor + 1), 100, ShortLength));
        }
        foreach (var b in analysis.drops)
            if (beats[b] >= LeadInSeconds) notes.Add(new ChartNote(b, 0, MapNoteTable.ShakingScreen, 120, ShortLength));
        SwipeChains.Lay(notes, analysis, rules, median);
        return notes.OrderBy(n => n.beat).ThenBy(n => n.sixteenths).ThenBy(n => n.number).ToList();
    }

    /// <summary>Length of a short note in beats: a thirty-second, like the hand-made maps.</summary>
    public const double ShortLength = 0.125;

    private sealed class SideState
    {
        public int lane = 1;
        public double lastTime = double.NegativeInfinity, freeFrom = double.NegativeInfinity;
        public int run;

        public bool FreeAt(double time, double gap) => time >= freeFrom && time - lastTime >= gap;

        public void Place(int newLane, double time, double end, bool held)
        {
            lane = newLane;
            lastTime = time;
            freeFrom = held ? end + ReleaseSeconds : time;
        }
    }

    /// <summary>The lane nearest the wanted one that a held key reaches in time from the car's last lane.</summary>
    private static int Lane(SideState side, int wanted, double time)
    {
        var since = time - System.Math.Max(side.lastTime, side.freeFrom - ReleaseSeconds);
        var reach = double.IsInfinity(since) ? 2 : (int)System.Math.Floor(since / SecondsPerLane);
        return System.Math.Clamp(wanted, side.lane - reach, side.lane + reach);
    }

    /// <summary>How many beats the sound at beat <paramref name="i"/> is held for: 0 when the next beat brings a new onset.</summary>
    private static double HeldLength(BeatAnalysisResult a, double[] strength, double median, int i)
    {
        var env = a.envelope;
        if (i + 1 >= a.beats.Length) return 0;
        // The level the sound keeps after its attack, halfway to the next beat.
        var startLoud = LoudnessAt(env, (a.beats[i] + a.beats[i + 1]) / 2);
        var held = 0;
        for (int j = i + 1; j < a.beats.Length && held < 4; j++)
        {
            if (strength[j] >= HeldBeat * median || LoudnessAt(env, a.beats[j]) < startLoud - SustainDrop) break;
            held++;
        }
        if (held < 2) return 0;
        return held - 0.5;
    }

    private static bool IsSectionOpening(BeatAnalysisResult a, int beat) =>
        a.sectionStarts.Any(s => beat >= s && beat < s + Bars.BeatsPerBar);

    private static int[] SectionIndex(BeatAnalysisResult a)
    {
        var index = new int[a.beats.Length];
        for (int i = 0, k = -1; i < index.Length; i++)
        {
            while (k + 1 < a.sectionStarts.Length && a.sectionStarts[k + 1] <= i) k++;
            index[i] = k;
        }
        return index;
    }

    private static int Velocity(double relative) => (int)System.Math.Clamp(System.Math.Round(30 + 60 * relative), 20, 120);

    /// <summary>Share of the bass band in the onset at a time; 0.5 when there is no onset.</summary>
    private static double BassShare(OnsetEnvelope env, double time)
    {
        var all = BeatAnalysis.PeakNear(env.strength, env.FrameOf(time));
        return all <= 0 ? 0.5 : BeatAnalysis.PeakNear(env.bassStrength, env.FrameOf(time)) / all;
    }

    /// <summary>The treble bands' share of the energy at a time (the lanes use its terciles over the song).</summary>
    private static double Brightness(OnsetEnvelope env, double time)
    {
        var f = (int)System.Math.Clamp(System.Math.Round(env.FrameOf(time)), 0, env.count - 1);
        var bands = env.coarseBands[f];
        double low = bands[0] + bands[1], high = bands[2] + bands[3];
        return low + high <= 0 ? 0.5 : high / (low + high);
    }

    private static double LoudnessAt(OnsetEnvelope env, double time) =>
        env.loudness[(int)System.Math.Clamp(System.Math.Round(env.FrameOf(time) + 3), 0, env.count - 1)];

    /// <summary>The time of a fractional beat index, linear between beats.</summary>
    public static double TimeAt(double[] beats, double beat)
    {
        var i = (int)System.Math.Floor(beat);
        if (i >= beats.Length - 1) return beats[^1] + (beat - (beats.Length - 1)) * (beats[^1] - beats[^2]);
        return beats[i] + (beat - i) * (beats[i + 1] - beats[i]);
    }

    private static double Median(double[] v)
    {
        if (v.Length == 0) return 0;
        var s = v.OrderBy(x => x).ToArray();
        return s[s.Length / 2];
    }
}
