namespace TwinRoad.SongForge.Score;

/// <summary>A stretch of bars with the same instruments and the same chart rhythm.</summary>
/// <param name="Left">Chart rhythm of the left car, one character per sixteenth, repeated every bar or two:
/// 'X' heavy, 'x' medium, 'o' light short note, 'L' a long note held through the following '-', '.' nothing.</param>
/// <param name="Right">Chart rhythm of the right car, same alphabet.</param>
/// <param name="Swipe">Road sides whose short notes are swipes throughout the section.</param>
/// <param name="Power">The section's first notes are power notes.</param>
/// <param name="Shake">The screen shakes where the section begins.</param>
/// <param name="Colour">Colour theme (1 to 5) switched to where the section begins; 0 keeps the current one.</param>
/// <param name="LightStrips">A light strip flashes on every bar of the section.</param>
public sealed record Section(
    string Name,
    int Bars,
    Parts Parts,
    string Left = "",
    string Right = "",
    RoadSide Swipe = RoadSide.None,
    bool Power = false,
    bool Shake = false,
    int Colour = 0,
    bool LightStrips = false);
