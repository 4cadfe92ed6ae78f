/*
 * Builds the object trees of the "Add a song" row and of the song panel, and holds the button that
 * links them. Tapping the row raises MySongPanelOpenRequest with null, which MySongPanel.Open
 * takes as "add" rather than "change this song". BuildPanel only lays out the parts and hands them
 * to the fields of MySongPanel, whose Subscribe, Open and Refresh then attach the clicks, write
 * the texts and choose what is visible.
 */
using System.Numerics;
using Qov.Application.Screens;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;
using static Qov.Application.Screens.MenuKit;

namespace Qov.Application.Entities;

/// <summary>The "Add a song" row of My songs and the panel it opens.</summary>
public static class MySongTemplates
{
    public const string AddRowPath = "Prefabs/UI/Items/song.add";

    /// <summary>A row as tall as a song row, a dashed-looking card with a big "+ ADD A SONG".</summary>
    public static SceneObject BuildAddRow()
    {
        var obj = new SceneObject("song.add");
        obj.AddComponent<RectTransform>().sizeDelta = new Vector2(0f, SongRowTemplate.Height);
        obj.AddComponent<RecyclingListRow>().templatePath = AddRowPath;
        var card = Fill("Card", obj.transform);
        // The size is relative to the stretched card's parent: 48 units narrower and 20 lower than
        // the row, which leaves a gap between neighbouring rows.
        card.GetComponent<RectTransform>()!.sizeDelta = new Vector2(-48f, -20f);
        var button = card.AddComponent<AddSongRow>();
        button.targetGraphic = Paint(card, SpriteNames.PanelRounded, Neon.Violet.WithAlpha(0.75f), 30f, raycast: true);
        button.normalColor = Neon.Violet.WithAlpha(0.75f);
        button.pressedColor = Neon.Magenta;
        Paint(Fill("Outline", card.transform), SpriteNames.PanelOutline, Neon.Magenta.WithAlpha(0.7f), 30f);
        Write(Node("Plus", card.transform, 40, 20, 160, 170), "+", 120, Neon.Magenta, TextAnchor.MiddleCenter, bold: true);
        Label(card.transform, "ADD A SONG", 220, 30, 700, 70, 50, Neon.Ink, bold: true);
        Label(card.transform, "Your own MP3, OGG or WAV becomes a level", 220, 105, 700, 60, 30, Neon.Muted);
        return obj;
    }

    /// <summary>
    /// MySongPanel uses its UI fields without null checks, so each one must be assigned here. Title
    /// and message start empty because Open writes them.
    /// </summary>
    public static SceneObject BuildPanel()
    {
        var root = new SceneObject("popup.mysong");
        var rect = root.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        var panel = root.AddComponent<MySongPanel>();
        panel.disableOnStart = true;
        // Above the song screen, below the file browser it opens.
        panel.orderInParent = 200;
        // Takes raycasts across the whole panel root, so taps beside the box do not reach the song
        // list behind it.
        Paint(Fill("Dim", root.transform), null, Neon.Night.WithAlpha(0.82f), raycast: true);

        var box = GlowPanel("Panel", root.transform, 60, 420, 960, 1020, Neon.Magenta).transform;
        box.sceneObject.GetComponent<Image>()!.raycastTarget = true;
        panel.title = Label(box, "", 40, 30, 880, 80, 54, Neon.Ink, TextAnchor.MiddleCenter, bold: true);
        // Open puts the song's own name here, whose length is not known in advance.
        panel.title.bestFit = true;
        panel.message = Label(box, "", 40, 120, 880, 150, 32, Neon.Gold, TextAnchor.MiddleCenter);

        Label(box, "DIFFICULTY", 40, 290, 880, 50, 28, Neon.Muted, TextAnchor.MiddleCenter, bold: true);
        // The order must match the values of SongItem.Level: MySongPanel casts a button's index
        // straight to a level.
        var names = new[] { "EASY", "NORMAL", "HARD" };
        panel.levelButtons = new ExtendedButton[names.Length];
        // Left edges fall at 40, 340 and 640; the last button ends at 920, leaving the same 40
        // margin in the 960 wide box.
        for (int i = 0; i < names.Length; i++)
            panel.levelButtons[i] = Pill<ExtendedButton>(Node(names[i], box, 40 + i * 300, 350, 280, 100), names[i], null, Neon.PanelLight, Neon.Violet, 36, Neon.Ink);

        var progress = Node("Progress", box, 40, 500, 880, 120);
        // Refresh shows this group only while an analysis runs.
        panel.progressGroup = progress;
        var track = Node("Track", progress.transform, 0, 0, 880, 40);
        Paint(track, SpriteNames.Bar, Neon.Track);
        var fill = Paint(Fill("Fill", track.transform), SpriteNames.Bar, Neon.Cyan);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        panel.progressBar = fill.gameObject.AddComponent<Qov.Entities.Node>();
        panel.progressText = Label(progress.transform, "", 0, 50, 880, 60, 34, Neon.Cyan, TextAnchor.MiddleCenter, bold: true);

        panel.pickButton = Pill<ExtendedButton>(Node("Pick", box, 40, 660, 880, 130), "PICK A FILE", null, Neon.Magenta, MagentaPressed, 48);
        // Shares the rectangle of the pick button. Refresh shows pick when adding, remove when
        // changing a song, and neither during an analysis.
        panel.removeButton = Pill<ExtendedButton>(Node("Remove", box, 40, 660, 880, 130), "REMOVE", null, Neon.Magenta, MagentaPressed, 48);
        var close = Node("Close", box, 40, 830, 880, 130);
        panel.closeButton = Pill<ExtendedButton>(close, "", null, Neon.Cyan, CyanPressed, 48);
        // A separate text instead of the pill's own label, so that Refresh can switch it between
        // CLOSE and CANCEL.
        panel.closeText = Write(Fill("Text", close.transform), "CLOSE", 48, Neon.Night, TextAnchor.MiddleCenter, bold: true);
        return root;
    }
}

/// <summary>The "Add a song" row: a tap opens the panel that adds one.</summary>
public sealed class AddSongRow : ExtendedButton
{
    protected internal override void Awake()
    {
        base.Awake();
        pointerClick.Add(static () => Events.OnMySongPanelOpenRequest(null));
    }
}
