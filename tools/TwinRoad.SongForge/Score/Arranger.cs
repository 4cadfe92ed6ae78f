/*
 * Walks the placed sections in sixteenth steps and turns pattern symbols into Hit records with
 * tick, length, pitch and velocity. Arrange works out the tick, chord and velocity factor of a
 * step, then lets the Add methods append to one shared list according to the section's Parts
 * flags. Hits therefore come out in step order, not grouped by instrument.
 */
using TwinRoad.SongForge.Timing;

namespace TwinRoad.SongForge.Score;

/// <summary>Expands a score's patterns over its sections into the notes every instrument plays.</summary>
public static class Arranger
{
    private const int StepsPerBar = 16;

    public static List<Hit> Arrange(SongScore score)
    {
        var hits = new List<Hit>();
        var random = new SeededRandom(score.Seed ^ 0xA11A);
        foreach (var (section, firstBar) in score.Placed())
        {
            var stepCount = section.Bars * StepsPerBar;
            var sectionStart = (long)firstBar * TempoMap.TicksPerBar;
            for (var step = 0; step < stepCount; step++)
            {
                // Swing delays odd sixteenths by a fraction of a step: 0.33 moves them about a
                // third of a step late, while even steps stay on the grid.
                var tick = sectionStart + (long)step * TempoMap.TicksPerStep + (step % 2 == 1 ? (long)(score.Swing * TempoMap.TicksPerStep) : 0);
                // Chords follow the bar count of the whole song, not of the section. With four
                // chords, step 20 of a section starting at bar 6 is in bar 7 and takes chord 3.
                var chord = score.Groove.Chords[(firstBar + step / StepsPerBar) % score.Groove.Chords.Count];
                // Slight velocity movement keeps repeated drum hits from sounding like one sample on a loop.
                var humanize = 0.92f + 0.08f * (float)random.NextDouble();
                AddDrums(hits, score.Groove, section, step, stepCount, tick, humanize);
                if (section.Parts.HasFlag(Parts.Bass)) AddBass(hits, score, step, stepCount, tick, chord);
                if (section.Parts.HasFlag(Parts.Pad) && step % StepsPerBar == 0) AddPad(hits, score, tick, chord);
                if (section.Parts.HasFlag(Parts.Lead)) AddLead(hits, score, step, stepCount, tick);
            }
        }
        return hits;
    }

    private static void AddDrums(List<Hit> hits, Groove groove, Section section, int step, int stepCount, long tick, float humanize)
    {
        // Covers the last four steps of a section of four bars or more, steps 124 to 127 for eight
        // bars, and replaces the written snare pattern there.
        var fill = section.Parts.HasFlag(Parts.Snare) && section.Bars >= 4 && step >= stepCount - 4;
        if (section.Parts.HasFlag(Parts.Kick))
        {
            var kick = StepPattern.At(groove.Kick, step);
            if (kick is 'x' or 'X') hits.Add(new Hit(Instrument.Kick, tick, TempoMap.TicksPerStep, 0, (kick == 'X' ? 1f : 0.85f) * humanize));
        }
        if (fill)
        {
            // A four-sixteenth snare run that climbs into the next section.
            var rise = 0.55f + 0.15f * (step - (stepCount - 4));
            hits.Add(new Hit(Instrument.Snare, tick, TempoMap.TicksPerStep, 0, rise));
        }
        else if (section.Parts.HasFlag(Parts.Snare))
        {
            var snare = StepPattern.At(groove.Snare, step);
            if (snare is 'x' or 'o') hits.Add(new Hit(Instrument.Snare, tick, TempoMap.TicksPerStep, 0, (snare == 'x' ? 0.9f : 0.3f) * humanize));
        }
        if (section.Parts.HasFlag(Parts.Hats))
        {
            var hat = StepPattern.At(groove.Hats, step);
            // Steps 2, 6, 10 and 14 of a bar, halfway between the beats, are struck harder.
            if (hat == 'x') hits.Add(new Hit(Instrument.ClosedHat, tick, TempoMap.TicksPerStep, 0, (step % 4 == 2 ? 0.8f : 0.55f) * humanize));
            if (hat == 'o') hits.Add(new Hit(Instrument.OpenHat, tick, TempoMap.TicksPerStep * 2, 0, 0.6f * humanize));
        }
    }

    private static void AddBass(List<Hit> hits, SongScore score, int step, int stepCount, long tick, int chord)
    {
        var symbol = StepPattern.At(score.Groove.Bass, step);
        var pitch = symbol switch
        {
            'r' => score.Key.Pitch(chord),
            'o' => score.Key.Pitch(chord) + 12,
            'f' => score.Key.Pitch(chord + 4),
            _ => -1,
        };
        // Symbols other than r, o and f start no note; -1 marks them.
        if (pitch < 0) return;
        var length = StepPattern.Length(score.Groove.Bass, step, stepCount) * TempoMap.TicksPerStep;
        hits.Add(new Hit(Instrument.Bass, tick, length, pitch, step % 4 == 0 ? 1f : 0.8f));
    }

    private static void AddPad(List<Hit> hits, SongScore score, long tick, int chord)
    {
        // Root, third, fifth and seventh an octave above the bass.
        foreach (var interval in (int[])[0, 2, 4, 6])
            hits.Add(new Hit(Instrument.Pad, tick, TempoMap.TicksPerBar, score.Key.Pitch(chord + interval) + 12, 0.5f));
    }

    private static void AddLead(List<Hit> hits, SongScore score, int step, int stepCount, long tick)
    {
        var symbol = StepPattern.At(score.Groove.Lead, step);
        // Letters continue after the digits, so 'c' gives 12. Degrees count from the key's root
        // and ignore the current chord, unlike the bass.
        var degree = symbol switch
        {
            >= '0' and <= '9' => symbol - '0',
            >= 'a' and <= 'e' => symbol - 'a' + 10,
            _ => -1,
        };
        if (degree < 0) return;
        var length = StepPattern.Length(score.Groove.Lead, step, stepCount) * TempoMap.TicksPerStep;
        // A LeadOctave of 0 already lifts the note 12 semitones above the key's pitch, and each
        // further octave adds 12.
        hits.Add(new Hit(Instrument.Lead, tick, length, score.Key.Pitch(degree) + 12 * (1 + score.Groove.LeadOctave), 0.8f));
    }
}
