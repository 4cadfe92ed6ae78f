namespace TwinRoad.SongForge.Chart;

/// <summary>One instruction of a map: a MIDI note whose number, start, length and velocity the game reads.</summary>
public readonly record struct MapNote(long Tick, long LengthTicks, int Number, int Velocity)
{
    public long EndTick => Tick + LengthTicks;
}
