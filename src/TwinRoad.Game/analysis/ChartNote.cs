namespace Qov.Application.Analysis;

/// <summary>One note of a generated map, on the beat grid: at beat <see cref="beat"/> plus <see cref="sixteenths"/> sixteenths.</summary>
/// <param name="number">The map note number (a lane, a marker or an effect).</param>
/// <param name="lengthBeats">Length in beats; lane notes shorter than half a beat are short notes.</param>
public readonly record struct ChartNote(int beat, int sixteenths, int number, int velocity, double lengthBeats)
{
    public const int PerBeat = 4;

    /// <summary>The note's place in beats, fractional.</summary>
    public double position => beat + (double)sixteenths / PerBeat;
}
