namespace TwinRoad.SongForge.Score;

/// <summary>An RGB colour with channels from 0 to 1.</summary>
public readonly record struct Rgb(float R, float G, float B)
{
    public static Rgb Hex(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}

/// <summary>Cover colours: a dark sky gradient and two neon inks.</summary>
public sealed record Palette(Rgb SkyTop, Rgb SkyBottom, Rgb Primary, Rgb Secondary);

/// <summary>The geometric idea a cover is drawn around.</summary>
public enum CoverMotif
{
    SunsetGrid,
    Rings,
    Triangles,
    Bars,
    Diamonds,
    TwinRoads,
}
