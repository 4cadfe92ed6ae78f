namespace TwinRoad.Engine;

/// <summary>
/// One event of a MIDI file as the game reads it. <see cref="Command"/> is the status kind (144 note-on,
/// 128 note-off, 255 meta ...); times are in milliseconds from the start of the song, after the file's tempo map.
/// </summary>
public readonly record struct MidiEventInfo(
    int Command,
    int Channel,
    int NoteNumber,
    int Velocity,
    float Duration,
    float RealTime,
    long Tick,
    long Length)
{
    public const int NoteOn = 144;
    public const int NoteOff = 128;
}
