namespace TwinRoad.SongForge.Score;

/// <summary>Which instruments play in a section.</summary>
[Flags]
public enum Parts
{
    None = 0,
    Kick = 1,
    Snare = 2,
    Hats = 4,
    Bass = 8,
    Pad = 16,
    Lead = 32,
    Drums = Kick | Snare | Hats,
    Full = Drums | Bass | Pad | Lead,
}
