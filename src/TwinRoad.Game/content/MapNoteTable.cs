using Qov.Application.Managers.MapData;

namespace Qov.Application.Managers;

/// <summary>
/// What each MIDI note number of a map means. Lane notes (96 to 101) put a note on one of the six lanes; three
/// markers open swipe windows or turn the short notes beside them into power notes; the rest are effects. Any
/// other number is ignored, on every channel.
/// </summary>
public static class MapNoteTable
{
    public const int LightStrip = 92;
    /// <summary>"A7": a swipe window of the right road, from the note's time for its duration.</summary>
    public const int RightSwipeWindow = 93;
    /// <summary>"A7#": a swipe window of the left road.</summary>
    public const int LeftSwipeWindow = 94;
    /// <summary>"F8#": the short lane notes at its time become power notes; its duration and velocity are the power's.</summary>
    public const int Power = 102;
    public const int ShakingScreen = 103;
    public const int FirstColor = 105;
    public const int LastColor = 109;

    public readonly record struct Lane(RoadType side, LineType slot);

    /// <summary>The lane of a lane note number, null for every other number.</summary>
    public static Lane? LaneOf(int noteNumber) => noteNumber switch
    {
        96 => new Lane(RoadType.Right, LineType.Line4),
        97 => new Lane(RoadType.Right, LineType.Line35),
        98 => new Lane(RoadType.Right, LineType.Line3),
        99 => new Lane(RoadType.Left, LineType.Line2),
        100 => new Lane(RoadType.Left, LineType.Line15),
        101 => new Lane(RoadType.Left, LineType.Line1),
        _ => null,
    };

    /// <summary>The decoration of an effect note number and its colour index; <see cref="DecorationType.None"/> for lanes, markers and unknown numbers.</summary>
    public static (DecorationType type, int colorIndex) EffectOf(int noteNumber) => noteNumber switch
    {
        LightStrip => (DecorationType.LightStrip, 0),
        ShakingScreen => (DecorationType.ShakingScreen, 0),
        >= FirstColor and <= LastColor => (DecorationType.Color, noteNumber - FirstColor + 1),
        _ => (DecorationType.None, 0),
    };

    public static bool IsMarker(int noteNumber) => noteNumber is RightSwipeWindow or LeftSwipeWindow or Power;

    /// <summary>Whether the number means anything in a map.</summary>
    public static bool Knows(int noteNumber) =>
        LaneOf(noteNumber) != null || IsMarker(noteNumber) || EffectOf(noteNumber).type != DecorationType.None;
}
