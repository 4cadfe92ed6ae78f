namespace TwinRoad.SongForge.Chart;

/// <summary>The note numbers the game gives a meaning to.</summary>
public static class MapNumbers
{
    public const int LightStrip = 92;
    public const int SwipeRight = 93;
    public const int SwipeLeft = 94;
    public const int Power = 102;
    public const int Shake = 103;

    /// <summary>Left road lanes from the inner lane outwards (Line2, Line15, Line1).</summary>
    public static readonly int[] LeftLanes = [99, 100, 101];

    /// <summary>Right road lanes from the inner lane outwards (Line3, Line35, Line4).</summary>
    public static readonly int[] RightLanes = [98, 97, 96];

    /// <summary>Colour theme switch 1 to 5.</summary>
    public static int Colour(int index) => index is >= 1 and <= 5
        ? 104 + index
        : throw new ArgumentOutOfRangeException(nameof(index), index, "Colour themes are numbered 1 to 5.");

    public static bool IsLeftLane(int number) => number is >= 99 and <= 101;
    public static bool IsRightLane(int number) => number is >= 96 and <= 98;
    public static bool IsLane(int number) => IsLeftLane(number) || IsRightLane(number);

    /// <summary>Shorter than an eighth note (half a quarter) the game shows a short note; from there on a held one.</summary>
    public static bool IsLong(long lengthTicks, int ticksPerQuarter) => lengthTicks >= ticksPerQuarter / 2;

    /// <summary>Velocities the charts use for the game's three strengths (light below 32, heavy from 102).</summary>
    public const int Light = 24;
    public const int Medium = 80;
    public const int Heavy = 115;
}
