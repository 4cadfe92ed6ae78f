/*
 * Tells which single voice a Hit sounds, keeping closed and open hats apart.
 */
namespace TwinRoad.SongForge.Score;

public enum Instrument
{
    Kick,
    Snare,
    ClosedHat,
    OpenHat,
    Bass,
    Pad,
    Lead,
}
