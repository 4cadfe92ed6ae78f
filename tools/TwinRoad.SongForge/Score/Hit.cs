namespace TwinRoad.SongForge.Score;

/// <summary>One note of the music: what plays, when and for how long (ticks), at which MIDI pitch and how loud (0 to 1).</summary>
public readonly record struct Hit(Instrument Instrument, long Tick, long LengthTicks, int Pitch, float Velocity);
