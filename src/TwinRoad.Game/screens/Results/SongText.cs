using Qov.Application.Managers;
using Qov.Entities;

namespace Qov.Application.Entities;

/// <summary>The current song's title and artist.</summary>
public class SongText : Entity
{
    public Text? songText;
    public Text? songArtist;

    public override void OnCreate()
    {
        base.OnCreate();
        Refresh();
    }

    public void Refresh()
    {
        if (SongsManager.currentItem is { } song) Show(song.song_name, song.song_artist);
    }

    public void Show(string title, string artist)
    {
        songText?.SetValue(title);
        songArtist?.SetValue(artist);
    }
}
