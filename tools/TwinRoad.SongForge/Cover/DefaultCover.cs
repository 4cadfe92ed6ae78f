using TwinRoad.SongForge.Score;

namespace TwinRoad.SongForge.Cover;

/// <summary>The cover shown for a song without one of its own.</summary>
public static class DefaultCover
{
    public const ulong Seed = 0xDEFA;
    public static readonly Palette Palette = new(Rgb.Hex(0x03040F), Rgb.Hex(0x151036), Rgb.Hex(0x27D9FF), Rgb.Hex(0xFF4FD8));
}
