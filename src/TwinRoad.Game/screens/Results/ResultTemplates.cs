using Qov.Application.Entities;
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Screens;

/// <summary>
/// The templates of the two result screens. Both have one layout: a heading, a glowing panel with the song, its
/// difficulty, the marks, the score and the best score, the next-song button, replay and home, and below them
/// the place for the suggested songs. They differ in heading and accent.
/// </summary>
public static class ResultTemplates
{
    public const int CompleteOrder = 40;
    public const int LoseOrder = 41;
    public const string SuggestionsName = "Suggestions";

    // The column from the top, in canvas units: the heading under the coin counter's row, the panel, one row of
    // buttons, then the suggestions, which end where the ad banner's strip begins.
    private const float HeadingTop = 150f;
    private const float PanelTop = 265f;
    private const float PanelHeight = 760f;
    private const float ButtonsTop = PanelTop + PanelHeight + 20f;
    private const float ButtonsHeight = 150f;
    private const float SuggestionsHeight = 540f;
    private const float SuggestionsTop = 1920f - AdBannerScreen.Height - SuggestionsHeight - 15f;
    private const float BestMiddle = 628f;

    /// <summary>A place in the panel given from its top, as the centred parts take it: from the panel's centre, up.</summary>
    private static float FromPanelCentre(float fromTop) => PanelHeight / 2f - fromTop;

    public static void RegisterAll()
    {
        Templates.Register<Complete>(Complete.TemplatePath, () => Build<Complete>("screen.complete", CompleteOrder, "SONG COMPLETE", Neon.Cyan, Neon.Magenta));
        Templates.Register<Lose>(Lose.TemplatePath, () => Build<Lose>("screen.lose", LoseOrder, "GAME OVER", Neon.Magenta, Neon.Violet));
        Templates.Register<Coin>(Coin.TemplatePath, Coin.Build);
    }

    public static SceneObject Build<T>(string name, int order, string heading, Color accent, Color shadow) where T : Finish, new()
    {
        var screen = ScreenColumn.Root<T>(name, order, out var root);
        screen.showingAnimationTime = Lose.FadeTime;
        screen.hidingAnimationTime = Lose.FadeTime;
        var t = root.transform;
        Paint(Fill("Night", t), null, Neon.Night.WithAlpha(0.9f), raycast: true);
        Paint(ScreenColumn.TopBand("Sky", t, 760), SpriteNames.GradientVertical, Neon.Violet);
        var c = ScreenColumn.Build("Column", t).transform;
        // Under the coin counter's row, which shows on the result screens too.
        Label(c, heading, 46, HeadingTop + 6, 1000, 100, 72, shadow, TextAnchor.MiddleCenter, bold: true);
        Label(c, heading, 40, HeadingTop, 1000, 100, 72, accent, TextAnchor.MiddleCenter, bold: true);

        var panel = PivotAtCenter(GlowPanel("Panel", c, 90, PanelTop, 900, PanelHeight, accent));
        screen.animatedParent = panel.AddComponent<Node>();
        var p = panel.transform;
        screen.songText = Song(p);
        screen.difficultyLevel = DifficultyLevel.Build(p, 0, FromPanelCentre(195));

        var marks = Centered("Stars", p, 600, 160, 0, FromPanelCentre(318));
        marks.transform.localScale = new System.Numerics.Vector3(1.15f);
        screen.starContainer = marks.AddComponent<Node>();

        Label(p, "SCORE", 0, 412, 900, 46, 34, Neon.Muted, TextAnchor.MiddleCenter, bold: true);
        var amount = Label(p, "0", 0, 452, 900, 130, 116, Neon.Ink, TextAnchor.MiddleCenter, bold: true);
        screen.scoreAmountText = amount.gameObject.AddComponent<Text>();

        var best = Centered("HighScore", p, 420, 76, 0, FromPanelCentre(BestMiddle));
        Paint(best, SpriteNames.Bar, Neon.PanelLight);
        var bestLabel = Label(best.transform, "BEST", 36, 0, 130, 76, 30, Neon.Gold, TextAnchor.MiddleLeft, bold: true);
        screen.scoreHighText = bestLabel.gameObject.AddComponent<Text>();
        screen.highScore = best.AddComponent<HighScore>();
        screen.highScore.score = Label(best.transform, "", 150, 0, 240, 76, 40, Neon.Ink, TextAnchor.MiddleRight, bold: true);
        screen.newBestMark = NewBestMark(p);
        screen.reward = Reward(p, out screen.rewardText);

        Buttons(screen, c, accent);
        // Two suggested songs at the rows' own size (their texts are at the least readable size already), between
        // the buttons and the ad banner's strip at the bottom of the 1920-unit column.
        var slot = PivotAtCenter(Node(SuggestionsName, c, 0, SuggestionsTop, SongPanel.Width, SuggestionsHeight));
        screen.suggestions = slot.AddComponent<Node>();
        screen.suggestionPanel = SongPanel.AttachTo(root.transform, screen);
        screen.flightLayer = Fill("CoinFlight", t).AddComponent<Node>();
        return root;
    }

    /// <summary>A glowing gold "NEW BEST" badge at the right end of the best score.</summary>
    private static Node NewBestMark(Transform panel)
    {
        // Right of the best score's 420-wide pill, inside the panel's rim.
        var mark = Centered("NewBest", panel, 200, 64, 318, FromPanelCentre(BestMiddle));
        Paint(Centered("Glow", mark.transform, 260, 120), SpriteNames.Glow, Neon.Gold.WithAlpha(0.45f), 60);
        Paint(mark, SpriteNames.Bar, Neon.Gold);
        Label(mark.transform, "NEW BEST", 0, 0, 200, 64, 32, Neon.Night, TextAnchor.MiddleCenter, bold: true);
        return mark.AddComponent<Node>();
    }

    /// <summary>The coins the run earned, "+25" beside a coin, under the best score.</summary>
    private static Node Reward(Transform panel, out UiText amount)
    {
        var pill = Centered("Reward", panel, 260, 70, 0, FromPanelCentre(BestMiddle + 76));
        Paint(pill, SpriteNames.Bar, Neon.Panel);
        Paint(Fill("Outline", pill.transform), SpriteNames.PanelOutline, Neon.Gold.WithAlpha(0.7f), 35);
        Icon(pill.transform, SpriteNames.IconCoin, 24, 9, 52, Neon.Gold);
        amount = Label(pill.transform, "", 90, 0, 150, 70, 40, Neon.Gold, TextAnchor.MiddleLeft, bold: true);
        return pill.AddComponent<Node>();
    }

    private static SongText Song(Transform panel)
    {
        var title = Label(panel, "", 40, 30, 820, 76, 56, Neon.Ink, TextAnchor.MiddleCenter, bold: true);
        var artist = Label(panel, "", 40, 104, 820, 50, 36, Neon.Muted, TextAnchor.MiddleCenter);
        var song = panel.sceneObject.AddComponent<SongText>();
        song.songText = title.gameObject.AddComponent<Text>();
        song.songArtist = artist.gameObject.AddComponent<Text>();
        return song;
    }

    /// <summary>One row under the panel: replay, the big next-song button in the accent colour, and the song list.</summary>
    private static void Buttons(Finish screen, Transform column, Color accent)
    {
        var next = Button(column, "Next", 300, ButtonsTop, 480, ButtonsHeight, accent, Neon.Night);
        screen.nextButton = KeyButton.Confirm(next);
        screen.nextAdButton = next.gameObject.AddComponent<AdButton>();
        var n = next.transform;
        // The label ends short of the video mark at the right end, shown when the next song unlocks by a video.
        Icon(n, SpriteNames.IconPlay, 30, 45, 60, Neon.Night);
        Label(n, "NEXT SONG", 100, 0, 270, ButtonsHeight, 46, Neon.Night, TextAnchor.MiddleLeft, bold: true);
        var video = Node("Video", n, 376, 40, 90, 70);
        Paint(video, SpriteNames.Bar, Neon.Night.WithAlpha(0.85f));
        Icon(video.transform, SpriteNames.IconVideo, 22, 12, 46, Neon.Gold);
        screen.videoInNextButton = video.AddComponent<Node>();

        var replay = Button(column, "Replay", 90, ButtonsTop, 195, ButtonsHeight, Neon.PanelLight, Neon.Ink);
        Label(replay.transform, "REPLAY", 0, 0, 195, ButtonsHeight, 38, Neon.Ink, TextAnchor.MiddleCenter, bold: true);
        screen.replayButton = replay;
        var home = Button(column, "Home", 795, ButtonsTop, 195, ButtonsHeight, Neon.PanelLight, Neon.Ink);
        Label(home.transform, "SONGS", 0, 0, 195, ButtonsHeight, 38, Neon.Ink, TextAnchor.MiddleCenter, bold: true);
        screen.homeButton = KeyButton.Escape(home);
    }

    private static ExtendedButton Button(Transform parent, string name, float x, float y, float width, float height, Color fill, Color ink)
    {
        var obj = PivotAtCenter(Node(name, parent, x, y, width, height));
        var button = obj.AddComponent<ExtendedButton>();
        button.targetGraphic = Paint(obj, SpriteNames.Bar, fill, raycast: true);
        button.normalColor = fill;
        button.pressedColor = Color.Lerp(fill, ink, 0.25f);
        return button;
    }
}
