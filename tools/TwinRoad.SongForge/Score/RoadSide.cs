namespace TwinRoad.SongForge.Score;

/// <summary>Road sides of the map; a section may open a swipe window on either, both or none.</summary>
[Flags]
public enum RoadSide
{
    None = 0,
    Left = 1,
    Right = 2,
    Both = Left | Right,
}
