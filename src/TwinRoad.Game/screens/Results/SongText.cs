/*
 * Fills a title and an artist label from SongsManager.currentItem when the entity is created; a
 * later change of song needs another call to Updatedata or Show.
 */
using Qov.Application.Managers;
using Qov.Application.Screens;
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Entities;

/// <summary>The current song's title and artist, on the pre-run and result screens.</summary>
public class SongText : Entity
{
    public Text? songText;
    public Text? songArtist;

    public override void OnCreate()
    {
        base.OnCreate();
        Updatedata();
    }

    /// <summary>Shows the current song's name and artist.</summary>
    public void Updatedata()
    {
        // With no current song, both labels keep the text they had.
        if (SongsManager.currentItem is { } song) Show(song.song_name, song.song_artist);
    }

    public void Show(string title, string artist)
    {
        // A label that is still null is skipped, so either field may be left unset.
        songText?.SetValue(title);
        songArtist?.SetValue(artist);
    }

    /// <summary>Title over artist, centred in the box.</summary>
    public static SongText Build(SceneObject box)
    {
        // The box needs a RectTransform with its width in sizeDelta; one stretched by anchors with
        // a zero sizeDelta would give zero-width labels.
        var width = box.GetComponent<RectTransform>()!.sizeDelta.X;
        var title = Write(Node("Title", box.transform, 0, 0, width, 76), "", 56, Neon.Ink, TextAnchor.MiddleCenter, bold: true);
        title.bestFit = true;
        // Starts at 76, where the title row ends, so both rows together take 126 units of height.
        var artist = Write(Node("Artist", box.transform, 0, 76, width, 50), "", 36, Neon.Muted, TextAnchor.MiddleCenter);
        var text = box.AddComponent<SongText>();
        text.songText = title.gameObject.AddComponent<Text>();
        text.songArtist = artist.gameObject.AddComponent<Text>();
        return text;
    }
}
