namespace Qov.Application.Managers.MapData;

/// <summary>What a moment of the level is.</summary>
public enum NoteType
{
    /// <summary>A filler without a playable note: lead-in, spacing and run-out.</summary>
    None = 0,
    /// <summary>A moment of the map.</summary>
    Note = 1,
    /// <summary>The finish moment, second to last in a level.</summary>
    Finish = 2,
    /// <summary>The moment at song time 0, where the music starts.</summary>
    Start = 3,
}

/// <summary>The kind of a thing shown at a moment.</summary>
public enum DecorationType
{
    /// <summary>Not a decoration; never stored in a moment.</summary>
    None = 0,
    /// <summary>Switches the colour theme to <see cref="NoteDecoration.colorIndex"/> when hit.</summary>
    Color = 1,
    ShakingScreen = 2,
    /// <summary>A short note on a lane.</summary>
    Short = 3,
    /// <summary>A short note inside a swipe window.</summary>
    Swipe = 4,
    /// <summary>A held note on a lane.</summary>
    Long = 5,
    /// <summary>A short note that grants power for its duration.</summary>
    Power = 6,
    LightStrip = 7,
}

/// <summary>The lane of a lane note; the names place the six lanes on a four-lane scale.</summary>
public enum LineType
{
    None = 0,
    Line1 = 1,
    Line15 = 2,
    Line2 = 3,
    Line3 = 4,
    Line35 = 5,
    Line4 = 6,
}

/// <summary>Which car, and so which half of the road.</summary>
public enum RoadType
{
    None = 0,
    Left = 1,
    Right = 2,
}

/// <summary>How hard a note was played.</summary>
public enum StrengthType
{
    None = 0,
    Light = 1,
    Medium = 2,
    Heavy = 3,
}

public enum EffectType
{
    None = 0,
    Mood = 1,
    ShakingScreen = 2,
    Intensity = 3,
}
