using Qov.Application.Managers;
using Qov.Application.Managers.MapData;

namespace Qov.Application.Analysis;

/// <summary>
/// Lays swipe chains over a song's fills: beats whose sixteenths all carry onsets (a snare run into the next
/// section, a drum roll) where the song's other beats have none between their eighths, and the bars around them
/// none at the same place. Each fill becomes a chain of
/// short notes on one road side, one lane apart and bouncing between its outer lanes, inside a swipe window
/// marker of that side, so the loader turns them into swipe notes. A chain steps on the sixteenths, or on the
/// eighths when the sixteenths come quicker than the difficulty's swipe step; a fill too quick for three steps
/// gets none. The side's other notes near the chain make way, and a side whose notes around it could not be
/// reached from the chain's ends (or that holds a long note there) is not used.
/// </summary>
public static class SwipeChains
{
    /// <summary>
    /// The weaker of a beat's second and fourth sixteenth, as a share of the median beat strength, that makes it a
    /// fill: 0.25 to 0.72 at the fills of the demo songs and the beat test set, 0.15 at most elsewhere.
    /// </summary>
    private const double FillShare = 0.2;
    /// <summary>A fill stands out this many times over the song's typical sixteenths, so a song of steady sixteenth hats has none.</summary>
    private const double FillOverTypical = 4;
    /// <summary>Beats of one fill at most: a chain longer than two beats of sixteenths stops being a swipe.</summary>
    private const int LongestFillBeats = 2;
    private const int ShortestChain = 3;
    private const int WindowVelocity = 100;
    private const int ChainVelocity = 90;

    /// <summary>Adds the chains and their window markers to <paramref name="notes"/>, removing the notes they replace.</summary>
    /// <param name="median">The median beat strength in <see cref="BeatAnalysisResult.normalised"/>.</param>
    public static void Lay(List<ChartNote> notes, BeatAnalysisResult analysis, DifficultyRules rules, double median)
    {
        if (double.IsInfinity(rules.swipeStepSeconds)) return;
        var beats = analysis.beats;
        foreach (var (first, count) in Fills(analysis, median))
        {
            var sixteenth = (beats[first + count] - beats[first]) / (count * ChartNote.PerBeat);
            var step = sixteenth >= rules.swipeStepSeconds ? 1 : 2;
            if (step * sixteenth < rules.swipeStepSeconds) continue;
            var points = Enumerable.Range(0, count * ChartNote.PerBeat / step).Select(k => first * ChartNote.PerBeat + k * step).ToArray();
            if (points.Length < ShortestChain) continue;
            var start = beats[first];
            if (start < NoteChart.LeadInSeconds || HasPower(notes, points[0], points[^1])) continue;
            // The fill goes to the side of the chart's note on its first beat (the left without one); to the other side when that one cannot take it.
            var preferred = SideOfNoteAt(notes, first);
            foreach (var side in new[] { preferred, 1 - preferred })
                if (TryLay(notes, beats, rules, side, points, step)) break;
        }
    }

    /// <summary>The fills: runs of consecutive beats (at most <see cref="LongestFillBeats"/>) whose sixteenths all carry onsets.</summary>
    private static List<(int first, int count)> Fills(BeatAnalysisResult a, double median)
    {
        var e = a.normalised;
        var env = a.envelope;
        var between = new double[System.Math.Max(0, a.beats.Length - 1)];
        for (int i = 0; i < between.Length; i++)
        {
            var period = a.beats[i + 1] - a.beats[i];
            double At(int q) => BeatAnalysis.PeakNear(e, env.FrameOf(a.beats[i] + q * period / ChartNote.PerBeat));
            between[i] = System.Math.Min(At(1), At(3)) / median;
        }
        var typical = between.Length == 0 ? 0 : between.OrderBy(v => v).ElementAt(between.Length / 2);
        var floor = System.Math.Max(FillShare, FillOverTypical * typical);
        // A figure that comes back at the same place of the bar before or after is the groove, not a fill.
        bool Fill(int i) => between[i] >= floor
            && (i < Bars.BeatsPerBar || between[i - Bars.BeatsPerBar] < floor)
            && (i + Bars.BeatsPerBar >= between.Length || between[i + Bars.BeatsPerBar] < floor);
        var fills = new List<(int, int)>();
        for (int i = 0; i < between.Length; i++)
        {
            if (!Fill(i)) continue;
            var count = 1;
            while (count < LongestFillBeats && i + count < between.Length && Fill(i + count)) count++;
            fills.Add((i, count));
            // A longer run keeps its last beats for no second chain: the next fill starts after a beat without one.
            while (i + 1 < between.Length && Fill(i + 1)) i++;
        }
        return fills;
    }

    private static bool TryLay(List<ChartNote> notes, double[] beats, DifficultyRules rules, int side, int[] points, int step)
    {
        double TimeOf(int point) => NoteChart.TimeAt(beats, (double)point / ChartNote.PerBeat);
        var firstTime = TimeOf(points[0]);
        var lastTime = TimeOf(points[^1]);
        var lanes = side == 0 ? NoteChart.LeftLanes : NoteChart.RightLanes;
        var own = notes.Where(n => Array.IndexOf(lanes, n.number) >= 0).ToList();
        var replaced = own.Where(n => TimeOf(Point(n)) > firstTime - rules.sideGapSeconds && TimeOf(Point(n)) < lastTime + rules.sideGapSeconds).ToList();
        var before = own.Where(n => TimeOf(Point(n)) <= firstTime - rules.sideGapSeconds).OrderBy(Point).LastOrDefault();
        var after = own.Where(n => TimeOf(Point(n)) >= lastTime + rules.sideGapSeconds).OrderBy(Point).FirstOrDefault();
        if (replaced.Any(n => n.lengthBeats > NoteChart.ShortLength)) return false;
        if (before.number != 0 && before.lengthBeats > NoteChart.ShortLength
            && NoteChart.TimeAt(beats, before.position + before.lengthBeats) + NoteChart.ReleaseSeconds > firstTime) return false;

        // Start from an outer lane, bouncing one lane a step: the chain's first lane must be reachable from the side's
        // note before it, and the note after it from its last lane.
        foreach (var startLane in new[] { 0, 2 })
        {
            var chain = points.Select((_, k) => Bounce(startLane, k)).ToArray();
            if (before.number != 0 && !Reachable(Array.IndexOf(lanes, before.number), NoteChart.TimeAt(beats, before.position + (before.lengthBeats > NoteChart.ShortLength ? before.lengthBeats : 0)), chain[0], firstTime)) continue;
            if (after.number != 0 && !Reachable(chain[^1], lastTime, Array.IndexOf(lanes, after.number), TimeOf(Point(after)))) continue;
            notes.RemoveAll(replaced.Contains);
            for (int k = 0; k < points.Length; k++)
                notes.Add(new ChartNote(points[k] / ChartNote.PerBeat, points[k] % ChartNote.PerBeat, lanes[chain[k]], ChainVelocity, NoteChart.ShortLength));
            // The window reaches half a step past the last note, well short of the side's next note.
            var length = (points[^1] - points[0] + step / 2.0) / ChartNote.PerBeat;
            notes.Add(new ChartNote(points[0] / ChartNote.PerBeat, points[0] % ChartNote.PerBeat,
                side == 0 ? MapNoteTable.LeftSwipeWindow : MapNoteTable.RightSwipeWindow, WindowVelocity, length));
            return true;
        }
        return false;
    }

    /// <summary>Lane of the chain's k-th note: from an outer lane across the side and back.</summary>
    private static int Bounce(int startLane, int k)
    {
        var phase = k % 4;
        var offset = phase <= 2 ? phase : 4 - phase;
        return startLane == 0 ? offset : 2 - offset;
    }

    private static bool Reachable(int fromLane, double fromTime, int toLane, double toTime) =>
        System.Math.Abs(toLane - fromLane) * NoteChart.SecondsPerLane <= toTime - fromTime;

    private static int Point(ChartNote n) => n.beat * ChartNote.PerBeat + n.sixteenths;

    private static bool HasPower(List<ChartNote> notes, int first, int last) =>
        notes.Any(n => n.number == MapNoteTable.Power && Point(n) >= first && Point(n) <= last);

    /// <summary>0 (left) or 1 (right): the side of the chart's lane note on that beat; the left when there is none.</summary>
    private static int SideOfNoteAt(List<ChartNote> notes, int beat)
    {
        var at = notes.FirstOrDefault(n => n.beat == beat && n.sixteenths == 0 && MapNoteTable.LaneOf(n.number) != null);
        return at.number != 0 && MapNoteTable.LaneOf(at.number)!.Value.side == RoadType.Right ? 1 : 0;
    }
}
