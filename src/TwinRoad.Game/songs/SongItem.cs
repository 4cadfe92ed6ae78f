namespace Qov.Application;

/// <summary>One song of the catalogue with its stored progress.</summary>
public sealed class SongItem
{
}
