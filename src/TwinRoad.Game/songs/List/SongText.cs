/*
 * Shows the title and artist of SongsManager.currentItem, read on Awake; it listens to no event,
 * so a later change of song appears only after another Updatedata call.
 */
using Qov.Application.Screens;
using Qov.Application.Managers;
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Entities;

/// <summary>The current song's title and artist.</summary>
public class SongText : Node
{
    public UiText songText = null!;
    public UiText songArtist = null!;

    protected internal override void Awake()
    {
        base.Awake();
        Updatedata();
    }

    /// <summary>
    /// With no current song, or one without a name or artist, the text is emptied instead of
    /// keeping the previous song's.
    /// </summary>
    public void Updatedata()
    {
        var song = SongsManager.currentItem;
        songText.text = song?.song_name ?? "";
        songArtist.text = song?.song_artist ?? "";
    }

    /// <summary>Title over artist, centred in the box.</summary>
    public static SongText Build(SceneObject box)
    {
        // The width comes from sizeDelta, so the box needs a fixed width; a stretched box would
        // give only its difference from the parent.
        var width = box.GetComponent<RectTransform>()!.sizeDelta.X;
        var text = box.AddComponent<SongText>();
        text.songText = Write(Node("Title", box.transform, 0, 0, width, 76), "", 56, Neon.Ink, TextAnchor.MiddleCenter, bold: true);
        text.songText.bestFit = true;
        text.songArtist = Write(Node("Artist", box.transform, 0, 76, width, 50), "", 36, Neon.Muted, TextAnchor.MiddleCenter);
        return text;
    }
}
