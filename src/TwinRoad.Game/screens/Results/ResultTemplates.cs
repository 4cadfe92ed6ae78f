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
        Label(c, heading, 46, 166, 1000, 120, 80, shadow, TextAnchor.MiddleCenter, bold: true);
        Label(c, heading, 40, 160, 1000, 120, 80, accent, TextAnchor.MiddleCenter, bold: true);

        var panel = PivotAtCenter(GlowPanel("Panel", c, 90, 290, 900, 880, accent));
        screen.animatedParent = panel.AddComponent<Node>();
        var p = panel.transform;
        screen.songText = Song(p);
        screen.difficultyLevel = DifficultyLevel.Build(p, 0, 440 - 215);

        var marks = Centered("Stars", p, 600, 160, 0, 440 - 360);
        marks.transform.localScale = new System.Numerics.Vector3(1.35f);
        screen.starContainer = marks.AddComponent<Node>();

        Label(p, "SCORE", 0, 480, 900, 50, 34, Neon.Muted, TextAnchor.MiddleCenter, bold: true);
        var amount = Label(p, "0", 0, 530, 900, 150, 128, Neon.Ink, TextAnchor.MiddleCenter, bold: true);
        screen.scoreAmountText = amount.gameObject.AddComponent<Text>();

        var best = Centered("HighScore", p, 420, 76, 0, 440 - 745);
        Paint(best, SpriteNames.Bar, Neon.PanelLight);
        var bestLabel = Label(best.transform, "BEST", 36, 0, 130, 76, 30, Neon.Gold, TextAnchor.MiddleLeft, bold: true);
        screen.scoreHighText = bestLabel.gameObject.AddComponent<Text>();
        screen.highScore = best.AddComponent<HighScore>();
        screen.highScore.score = Label(best.transform, "", 150, 0, 240, 76, 40, Neon.Ink, TextAnchor.MiddleRight, bold: true);
        screen.newBestMark = NewBestMark(p);
        screen.reward = Reward(p, out screen.rewardText);

        Buttons(screen, c, accent);
        // Two suggested songs under the buttons: full-size rows, scaled to fit the space left (about 1520 to 1900).
        var slot = PivotAtCenter(Node(SuggestionsName, c, 0, 1439, SongPanel.Width, 540));
        slot.transform.localScale = new System.Numerics.Vector3(0.7f);
        screen.suggestions = slot.AddComponent<Node>();
        screen.suggestionPanel = SongPanel.AttachTo(root.transform, screen);
        screen.flightLayer = Fill("CoinFlight", t).AddComponent<Node>();
        return root;
    }

    /// <summary>A glowing gold "NEW BEST" badge at the right end of the best score.</summary>
    private static Node NewBestMark(Transform panel)
    {
        var mark = Centered("NewBest", panel, 230, 70, 330, 440 - 745);
        Paint(Centered("Glow", mark.transform, 300, 130), SpriteNames.Glow, Neon.Gold.WithAlpha(0.45f), 65);
        Paint(mark, SpriteNames.Bar, Neon.Gold);
        Label(mark.transform, "NEW BEST", 0, 0, 230, 70, 34, Neon.Night, TextAnchor.MiddleCenter, bold: true);
        return mark.AddComponent<Node>();
    }

    /// <summary>The coins the run earned, "+25" beside a coin, under the best score.</summary>
    private static Node Reward(Transform panel, out UiText amount)
    {
        var pill = Centered("Reward", panel, 260, 70, 0, 440 - 835);
        Paint(pill, SpriteNames.Bar, Neon.Panel);
        Paint(Fill("Outline", pill.transform), SpriteNames.PanelOutline, Neon.Gold.WithAlpha(0.7f), 35);
        Icon(pill.transform, SpriteNames.IconCoin, 24, 9, 52, Neon.Gold);
        amount = Label(pill.transform, "", 90, 0, 150, 70, 40, Neon.Gold, TextAnchor.MiddleLeft, bold: true);
        return pill.AddComponent<Node>();
    }

    private static SongText Song(Transform panel)
    {
        var title = Label(panel, "", 40, 40, 820, 80, 60, Neon.Ink, TextAnchor.MiddleCenter, bold: true);
        var artist = Label(panel, "", 40, 118, 820, 50, 36, Neon.Muted, TextAnchor.MiddleCenter);
        var song = panel.sceneObject.AddComponent<SongText>();
        song.songText = title.gameObject.AddComponent<Text>();
        song.songArtist = artist.gameObject.AddComponent<Text>();
        return song;
    }

    /// <summary>The big next-song button in the accent colour, with replay and the song list side by side under it.</summary>
    private static void Buttons(Finish screen, Transform column, Color accent)
    {
        var next = Button(column, "Next", 190, 1190, 700, 150, accent, Neon.Night);
        screen.nextButton = next;
        screen.nextAdButton = next.gameObject.AddComponent<AdButton>();
        var n = next.transform;
        Icon(n, SpriteNames.IconPlay, 150, 45, 60, Neon.Night);
        Label(n, "NEXT SONG", 230, 0, 400, 150, 54, Neon.Night, TextAnchor.MiddleLeft, bold: true);
        var video = Node("Video", n, 580, 40, 90, 70);
        Paint(video, SpriteNames.Bar, Neon.Night.WithAlpha(0.85f));
        Icon(video.transform, SpriteNames.IconVideo, 22, 12, 46, Neon.Gold);
        screen.videoInNextButton = video.AddComponent<Node>();

        var replay = Button(column, "Replay", 190, 1380, 330, 120, Neon.PanelLight, Neon.Ink);
        Label(replay.transform, "REPLAY", 0, 0, 330, 120, 40, Neon.Ink, TextAnchor.MiddleCenter, bold: true);
        screen.replayButton = replay;
        var home = Button(column, "Home", 560, 1380, 330, 120, Neon.PanelLight, Neon.Ink);
        Label(home.transform, "SONGS", 0, 0, 330, 120, 40, Neon.Ink, TextAnchor.MiddleCenter, bold: true);
        screen.homeButton = home;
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
