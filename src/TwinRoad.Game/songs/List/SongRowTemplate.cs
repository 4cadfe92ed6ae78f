/*
 * Builds one song row as a tree of scene objects and hands the parts that change to the
 * ItemSongButton on its card. Texts start empty and the download bar starts at zero; TabSongList
 * and SongPanel fill a copy through SetInfo. Both find the button by searching the row's children,
 * and SongPanel shows or hides a row through the button's parent, so the button must stay on a
 * direct child of the root.
 */
using System.Numerics;
using Qov.Application.Screens;
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;
using static Qov.Application.Screens.MenuKit;

namespace Qov.Application.Entities;

/// <summary>The "song.item" row template: a glowing card with the cover at the left and the action at the right.</summary>
public static class SongRowTemplate
{
    /// <summary>
    /// TabSongList takes this as its row height and SongPanel stacks its two rows by it (460
    /// units). The offsets inside the card are fixed numbers, so a new height means checking them
    /// as well.
    /// </summary>
    public const float Height = 230f;
    private const float CoverSize = 180f;

    public static SceneObject Build()
    {
        var obj = new SceneObject("song.item");
        var rect = obj.AddComponent<RectTransform>();
        // The zero width adds nothing to the anchors, so SongPanel gets full-width rows by
        // stretching them from 0 to 1.
        rect.sizeDelta = new Vector2(0f, Height);
        obj.AddComponent<RecyclingListRow>().templatePath = ItemSongButton.TemplatePath;

        var card = Fill("Card", obj.transform);
        var cardRect = card.GetComponent<RectTransform>()!;
        // The card is stretched over the row, so a negative size is a margin: on a 1080-wide row
        // the card measures 1032 by 210. The 180-unit cover, placed 15 from the top, then has 15
        // left below it.
        cardRect.sizeDelta = new Vector2(-48f, -20f);
        Paint(card, SpriteNames.PanelRounded, Neon.PanelLight.WithAlpha(0.88f), 30f, raycast: true);
        Paint(Fill("Outline", card.transform), SpriteNames.PanelOutline, Neon.Cyan.WithAlpha(0.25f), 30f);
        var row = card.AddComponent<ItemSongButton>();
        row.normalColor = row.pressedColor = Color.white;
        var c = card.transform;

        var coverNode = Node("Cover", c, 16, 15, CoverSize, CoverSize);
        row.cover = Paint(coverNode, SpriteNames.PanelRounded, Color.white, 24f);
        Paint(Fill("Shade", coverNode.transform), SpriteNames.GradientVertical, Neon.Night.WithAlpha(0.2f), 24f);
        row.previewButton = Preview(coverNode.transform);

        row.titleText = Label(c, "", 220, 18, 470, 64, 44, Neon.Ink, bold: true);
        row.titleText.bestFit = true;
        row.artitsText = Label(c, "", 220, 80, 470, 46, 31, Neon.Muted);
        var badge = Node("Difficulty", c, 220, 142, 150, 48);
        row.difficultyBadge = Paint(badge, SpriteNames.Bar, Neon.Cyan);
        row.difficultyLevel = Write(Fill("Text", badge.transform), "", 24, Neon.Night, TextAnchor.MiddleCenter, bold: true);
        row.starContainer = Node("Stars", c, 392, 140, 160, 52).transform;
        row.editButton = Pill<ExtendedButton>(Anchored("Edit", c, TopRight, -330, 40, 150, 56), "EDIT", null, Neon.Violet, Neon.Magenta, 26, Neon.Ink);

        var best = Anchored("Best", c, TopRight, -330, 150, 200, 84);
        Write(Node("Label", best.transform, 0, 0, 200, 34), "BEST", 22, Neon.Muted, TextAnchor.MiddleRight, bold: true);
        row.scoreRecord = Write(Node("Score", best.transform, 0, 34, 200, 50), "", 32, Neon.Gold, TextAnchor.MiddleRight, bold: true);

        // Play, Video and Coin overlap at the right, level with the middle of the 210-unit card,
        // so a filled row can show only one of them clearly.
        row.playButton = Round<ExtendedButton>(Anchored("Play", c, TopRight, -110, 105, 130, 130), SpriteNames.IconPlay, Neon.Cyan, CyanPressed, Neon.Night);
        row.videoButton = Pill<ExtendedButton>(Anchored("Video", c, TopRight, -125, 105, 190, 100), "FREE", SpriteNames.IconVideo, Neon.Magenta, MagentaPressed, 32);
        var coin = Anchored("Coin", c, TopRight, -125, 105, 190, 100);
        row.coinButton = Pill<ExtendedButton>(coin, "", null, Neon.Gold, GoldPressed);
        Paint(Node("Icon", coin.transform, 18, 24, 52, 52), SpriteNames.IconLock, Neon.Night);
        // The icon ends at 18 + 52 = 70, so the text starts at 72 to stay clear of it.
        row.coinText = Label(coin.transform, "", 72, 0, 100, 100, 38, Neon.Night, TextAnchor.MiddleCenter, bold: true);

        var bar = Node("Download", c, 30, 198, 0, 8);
        var barRect = bar.GetComponent<RectTransform>()!;
        // Stretching the anchors makes the width the card's less 60, so 972 on a 1032-unit card.
        barRect.anchorMax = new Vector2(1f, 1f);
        barRect.sizeDelta = new Vector2(-60f, 8f);
        var fill = Paint(bar, SpriteNames.Bar, Neon.Cyan);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        row.forground = bar.AddComponent<Node>();

        // Last, so it draws over the card: the row the keys act on.
        row.focusMark = Fill("Focus", c, -6f);
        Paint(row.focusMark, SpriteNames.PanelOutline, Neon.Cyan, 34f);
        Paint(Fill("Inner", row.focusMark.transform, 4f), SpriteNames.PanelOutline, Neon.Cyan.WithAlpha(0.7f), 30f);
        // Hidden in the template; TabSongList calls SetFocused on each song row it provides, so a
        // recycled row gets the state of its new index.
        row.focusMark.SetActive(false);
        return obj;
    }

    /// <summary>A dark disc over the cover with a play look and a pause look.</summary>
    private static PreviewButton Preview(Transform cover)
    {
        var obj = Centered("Preview", cover, 84, 84);
        var button = obj.AddComponent<PreviewButton>();
        button.targetGraphic = Paint(obj, SpriteNames.Circle, Neon.Night.WithAlpha(0.7f), raycast: true);
        // Repeats the colour painted above, so the resting tint leaves the disc as it was drawn.
        button.normalColor = Neon.Night.WithAlpha(0.7f);
        button.pressedColor = Neon.Violet;
        // Both looks share the middle of the disc, and the button holds a node for each so that
        // they can be switched separately.
        var play = Centered("PlayLook", obj.transform, 40, 40, 3);
        Paint(play, SpriteNames.IconPlay, Neon.Ink);
        button.playNode = play.AddComponent<Node>();
        var pause = Centered("PauseLook", obj.transform, 40, 40);
        Paint(pause, SpriteNames.IconPause, Neon.Cyan);
        button.pauseNode = pause.AddComponent<Node>();
        return button;
    }
}
