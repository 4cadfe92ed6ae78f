namespace Qov.Application.Managers;

/// <summary>Which catalogue tabs the song screen makes pages for: the names in <see cref="Tabs"/>, separated by commas.</summary>
public sealed class SongTabSetting
{
    public int Enable;
    public string Tabs = SongsManager.CATELOG_ALL;
}
