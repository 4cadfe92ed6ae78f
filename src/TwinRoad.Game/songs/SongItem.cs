namespace Qov.Application.Managers;

/// <summary>One song of the catalogue with its stored progress.</summary>
public sealed class SongItem
{
}
