/*
 * Supplies made-up songs and the list row that shows them. SampleSong.At computes a song from its
 * index alone, so the same index gives the same song again and nothing has to be stored.
 * GallerySongRow.Build makes the row template and sets the private fields that Fill writes to, so
 * Fill needs a row that came from Build. Fill can then run repeatedly on one row as the list
 * reuses it for other songs.
 */
using Qov.Application.Screens;
using TwinRoad.Engine;

namespace Qov.Application.Creative;

/// <summary>A made-up song for the gallery's list.</summary>
internal readonly record struct SampleSong(int index, string title, string artist, int stars, bool locked, int price, int best)
{
    private static readonly string[] Titles =
    [
        "Neon Skyline", "Midnight Drive", "Twin Hearts", "Afterglow", "Chrome Sunset", "Pulse Runner", "Violet Rain",
        "Starlight Lane", "Overdrive", "Electric Dreams", "City Lights", "Night Signal", "Laser Horizon", "Velvet Turbo",
        "Magenta Mile", "Cyan Coast", "Parallel Lines", "Golden Hour", "Static Hearts", "Moonlit Highway",
    ];

    private static readonly string[] Artists = ["Nova Kit", "The Lane Twins", "Synth Avenue", "DJ Parallax", "Luma", "Retro Vector", "Night Coder"];

    /// <summary>
    /// Remainders spread the values. Index 5 gives "Pulse Runner", artist 15 % 7 = 1, 35 % 4 = 3
    /// stars, unlocked, price 250 and best 1000 + 39595 = 40595. Stepping by 3 through seven
    /// artists meets all of them before one returns. The index must not be negative, since a
    /// negative remainder would make the array lookup throw.
    /// </summary>
    public static SampleSong At(int index) => new(
        index,
        Titles[index % Titles.Length],
        Artists[index * 3 % Artists.Length],
        index * 7 % 4,
        index % 4 == 3,
        250 * (1 + index % 5),
        index % 4 == 3 ? 0 : 1000 + index * 7919 % 98000);

    /// <summary>A cover colour that walks from cyan through violet to magenta along the list.</summary>
    public Color Cover => Color.Lerp(Neon.Cyan, Neon.Magenta, index * 0.37f % 1f);
}

/// <summary>One row of the gallery's song list; the list fills it with <see cref="Fill"/> when it scrolls into view.</summary>
internal sealed class GallerySongRow : Component
{
    public const string TemplatePath = "Gallery/song.row";
    public const float Height = 128f;

    private Image cover = null!;
    private UiText number = null!;
    private UiText title = null!;
    private UiText artist = null!;
    private UiText best = null!;
    private readonly Image[] stars = new Image[3];
    private SceneObject play = null!;
    private SceneObject locked = null!;
    private UiText price = null!;

    /// <summary>
    /// Sets every part that depends on the song, even the hidden ones, because a reused row still
    /// holds the previous song's values.
    /// </summary>
    public void Fill(SampleSong song)
    {
        // The blend drops whole numbers from index * 0.37, so indexes 0 to 3 give 0, 0.37, 0.74
        // and 0.11 and neighbouring covers differ clearly.
        cover.color = song.Cover;
        number.text = $"{song.index + 1:000}";
        title.text = song.title;
        artist.text = song.artist;
        for (int i = 0; i < stars.Length; i++) stars[i].color = i < song.stars ? Neon.Gold : Neon.Track;
        // Left empty for a locked song, whose lock panel starts at 780 and would cover the end of
        // this label, which reaches 820.
        best.text = song.locked ? "" : TextFormats.N0(song.best);
        // The play button and the lock panel share the right end of the card, so exactly one of
        // them is active.
        play.SetActive(!song.locked);
        locked.SetActive(song.locked);
        price.text = TextFormats.N0(song.price);
    }

    /// <summary>The row template: cover, title, artist, stars, best score, and a play button or a lock with a price.</summary>
    public static SceneObject Build()
    {
        var obj = new SceneObject("song.row");
        var rect = obj.AddComponent<RectTransform>();
        rect.sizeDelta = new System.Numerics.Vector2(0f, Height);
        var row = obj.AddComponent<GallerySongRow>();
        obj.AddComponent<RecyclingListRow>().templatePath = TemplatePath;
        var t = obj.transform;

        var card = UiKit.Fill("Card", t);
        // On stretched anchors a negative size is an inset, which makes the card 40 units narrower
        // than the row.
        card.GetComponent<RectTransform>()!.sizeDelta = new System.Numerics.Vector2(-40f, 0f);
        UiKit.Paint(card, SpriteNames.PanelRounded, Neon.PanelLight.WithAlpha(0.85f), 28f, raycast: true);
        var c = card.transform;

        var coverNode = UiKit.Node("Cover", c, 14, 14, 100, 100);
        row.cover = UiKit.Paint(coverNode, SpriteNames.PanelRounded, Neon.Cyan, 22f);
        UiKit.Paint(UiKit.Fill("Shade", coverNode.transform), SpriteNames.GradientVertical, Neon.Hex(0xFFFFFF, 0.35f), 22f);
        // Added after the shade so that the number is drawn on top of it.
        row.number = UiKit.Write(UiKit.Fill("Number", coverNode.transform), "", 34, Neon.Night, TextAnchor.MiddleCenter, bold: true);

        row.title = UiKit.Label(c, "", 136, 14, 440, 50, 38, Neon.Ink, bold: true);
        row.artist = UiKit.Label(c, "", 136, 62, 400, 40, 28, Neon.Muted);
        for (int i = 0; i < 3; i++) row.stars[i] = UiKit.Icon(c, SpriteNames.IconStar, 560 + i * 40, 64, 34, Neon.Gold);
        row.best = UiKit.Label(c, "", 600, 14, 220, 50, 30, Neon.Cyan, TextAnchor.MiddleRight, bold: true);

        // GalleryButton scales the object while pressed; with the pivot in the centre it shrinks
        // in place instead of towards a corner.
        row.play = UiKit.PivotAtCenter(UiKit.Node("Play", c, 880, 24, 80, 80));
        var playImage = UiKit.Paint(row.play, SpriteNames.Circle, Neon.Cyan, raycast: true);
        UiKit.Icon(row.play.transform, SpriteNames.IconPlay, 22, 20, 40, Neon.Night);
        var button = row.play.AddComponent<GalleryButton>();
        button.image = playImage;
        // GalleryButton repaints its image with this colour on Start, so it has to match the
        // colour painted above or the circle would turn white.
        button.normalColor = Neon.Cyan;
        button.pressedColor = Neon.Hex(0x1AA0C0);

        row.locked = UiKit.Node("Locked", c, 780, 24, 180, 80);
        UiKit.Paint(row.locked, SpriteNames.Bar, Neon.Night.WithAlpha(0.7f));
        UiKit.Icon(row.locked.transform, SpriteNames.IconLock, 14, 16, 46, Neon.Magenta);
        UiKit.Icon(row.locked.transform, SpriteNames.IconCoin, 66, 24, 32, Neon.Gold);
        row.price = UiKit.Label(row.locked.transform, "", 100, 0, 76, 80, 26, Neon.Gold, bold: true);
        return obj;
    }
}
