/*
 * Ties each template path of the play screens to the method that builds it, and builds the
 * progress and game screens itself. The builders lay out and paint the objects, then store those
 * that change during a run in the fields of Progress, Game and LifeContainer, which do all later
 * updating. Layout numbers here are therefore partly shared with that code, above all the lives
 * pill and the score's child order.
 */
using System.Numerics;
using Qov.Application.Entities;
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Screens;

/// <summary>The templates of the screens over the road while a song plays, and of the marks they show.</summary>
public static class HudTemplates
{
    /// <summary>
    /// One below the game screen, so the red flash of a lost life also covers the progress bar.
    /// </summary>
    public const int ProgressOrder = 10;
    public const int GameOrder = 11;
    public static readonly Color Danger = Neon.Hex(0xFF2A4D);

    public static void RegisterAll()
    {
        // The build methods are handed over, not called, so registering creates no objects. Crown
        // and Cup hide Star's path and Build with their own, so each must be named through its own
        // class to get its own mark.
        Templates.Register<Star>(Star.TemplatePath, Star.Build);
        Templates.Register<Crown>(Crown.TemplatePath, Crown.Build);
        Templates.Register<Cup>(Cup.TemplatePath, Cup.Build);
        Templates.Register<StarGlow>(StarGlow.TemplatePath, StarGlow.Build);
        Templates.Register<LifeIcon>(LifeIcon.TemplatePath, LifeIcon.Build);
        Templates.Register<Progress>(Progress.TemplatePath, BuildProgress);
        Templates.Register<Game>(Game.TemplatePath, BuildGame);
    }

    /// <summary>The bar with its stars and crowns at the top, the lives under its right end, over a dark fade.</summary>
    public static SceneObject BuildProgress()
    {
        var screen = ScreenColumn.Root<Progress>("screen.progress", ProgressOrder, out var root);
        Paint(ScreenColumn.TopBand("Shade", root.transform, 520), SpriteNames.GradientVertical, Neon.Night.WithAlpha(0.85f));
        var c = ScreenColumn.Build("Column", root.transform).transform;

        // Anchored at the column's top centre: the bar rests at x 0 there, as the rest animation expects.
        var bar = Centered("ProgressNode", c, 900, 110, 0f, -115f);
        var barRect = bar.GetComponent<RectTransform>()!;
        // Moves the anchor from the centre to the column's top edge, so the -115 above is measured
        // from there: the 110-high bar runs from 60 to 170 below the top, clear of the lives at
        // 190.
        barRect.anchorMin = barRect.anchorMax = new Vector2(0.5f, 1f);
        screen.progressNode = bar.AddComponent<Node>();
        Paint(Node("Track", bar.transform, 0, 44, 900, 22), SpriteNames.Bar, Neon.Track);
        // 14 units larger than the track on every side: 928 by 50 around 900 by 22.
        Paint(Node("FillGlow", bar.transform, -14, 30, 928, 50), SpriteNames.Glow, Neon.Cyan.WithAlpha(0.18f), 24);
        var fill = Paint(Node("Fill", bar.transform, 0, 44, 900, 22), SpriteNames.Bar, Neon.Cyan);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        screen.progressBar = fill;
        // As large as the bar and at its origin, so a mark's x inside it is also its x along the
        // bar.
        screen.starContainer = Node("Stars", bar.transform, 0, 0, 900, 110).AddComponent<Node>();

        // 730 plus the pill's 260 ends at 990, level with the right end of the 900-wide bar
        // centred in the 1080-wide column.
        screen.lifeContainer = Lives(c, 730, 190);
        return root;
    }

    /// <summary>A pill with the lives as a row of life icons (the container builds them), lit for each life left, and as a number.</summary>
    private static LifeContainer Lives(Transform parent, float x, float y)
    {
        // 260 is the width LifeContainer works out for three lives: 30 + 3 * 44 + 8 + 66 + 24. For
        // another count it resizes the pill and keeps the right end: four lives give 304, starting
        // at 686. That end is read from this rectangle in Awake, so position and size must be set
        // before the container is added.
        var pill = Node("Lives", parent, x, y, 260, 64);
        Paint(pill, SpriteNames.Bar, Neon.Panel);
        Paint(Fill("Outline", pill.transform), SpriteNames.PanelOutline, Neon.Cyan.WithAlpha(0.4f), 32);
        var lives = pill.AddComponent<LifeContainer>();
        lives.parrent = lives;
        // 170 is likewise the number's place after three icons, 30 + 3 * 44 + 8; LifeContainer
        // moves it when it builds a row.
        var count = Label(pill.transform, "", 170, 0, 66, 64, 36, Neon.Ink, TextAnchor.MiddleCenter, bold: true);
        lives.lifeCount = count.gameObject.AddComponent<Text>();
        lives.lifeCount.parameter = LifeContainer.Template;
        return lives;
    }

    /// <summary>The score under the bar, the streak under it, the judgement banner, the endless banner and the red flash.</summary>
    public static SceneObject BuildGame()
    {
        var screen = ScreenColumn.Root<Game>("screen.game", GameOrder, out var root);
        var t = root.transform;

        var danger = Fill("Danger", t);
        screen.dangerGroup = danger.AddComponent<CanvasGroup>();
        // Tint and edges share one group, so Game flashes both by fading a single alpha; zero
        // keeps them invisible until a life is lost.
        screen.dangerGroup.alpha = 0f;
        Paint(danger, null, Danger.WithAlpha(0.12f));
        Paint(Fill("Edges", danger.transform), SpriteNames.Vignette, Danger.WithAlpha(0.85f), 260);
        screen.danger = danger.AddComponent<Node>();

        var c = ScreenColumn.Build("Column", t).transform;
        // Pivoted at its centre because Game pulses its scale from 0.9 to 1.1 and back to 1; from
        // a corner pivot the score would also shift sideways.
        var score = PivotAtCenter(Node("Score", c, 140, 250, 800, 150));
        // Must stay the first child of the score node: the shadow is fetched below as Children[0].
        Write(Centered("Shadow", score.transform, 800, 150, 6, -6), "", 128, Neon.Magenta.WithAlpha(0.8f), TextAnchor.MiddleCenter, bold: true);
        var scoreLabel = Centered("Value", score.transform, 800, 150);
        Write(scoreLabel, "0", 128, Neon.Ink, TextAnchor.MiddleCenter, bold: true);
        var shadow = score.transform.Children[0].sceneObject.AddComponent<ShadowText>();
        shadow.frontText = scoreLabel.AddComponent<Text>();
        // Game writes the score through the shadow's component alone, which is given the front
        // label as frontText.
        screen.scoreText = shadow;
        screen.scoreContainer = score.AddComponent<Node>();

        // Starts where the 150-high score ends, 250 + 150. The streak length goes into the {0}, so
        // 12 perfect hits read "12 STREAK".
        screen.perfectCount = Caption(c, "PerfectCount", Game.StreakTemplate, 400, 44, Neon.Gold);
        // Shares its place with the lost-streak caption, so the two would overlap if both were
        // active. Game switches off both, the streak count and the endless banner whenever it
        // starts showing.
        screen.streakBonus = Caption(c, "StreakBonus", "BONUS", 460, 36, Neon.Cyan);
        screen.streakLose = Caption(c, "StreakLose", "STREAK LOST", 460, 36, Neon.Magenta);

        PerfectContainer.Build(c, 0, 330);

        var endless = Centered("EndlessMode", c, 1000, 260, 0, 120);
        // Game fades the banner through this group; without it the fade step is left out and the
        // banner would vanish abruptly after its second.
        endless.AddComponent<CanvasGroup>();
        Paint(Centered("Glow", endless.transform, 900, 240), SpriteNames.Glow, Neon.Magenta.WithAlpha(0.35f), 110);
        Write(endless, "ENDLESS MODE", 100, Neon.Magenta, TextAnchor.MiddleCenter, bold: true);
        Write(Centered("Hint", endless.transform, 1000, 60, 0, -100), "Faster every lap", 40, Neon.Ink, TextAnchor.MiddleCenter);
        screen.endlessMode = endless.AddComponent<Text>();

        var effect = Fill("ScoreEffect", t);
        // Passes the builder itself, so no score text is created here.
        effect.AddComponent<ScoreEffect>().scoreSample = ScoreText.Build;
        return root;
    }

    /// <summary>
    /// A full-width centred line whose Text component sits on the label's own object, so activating
    /// or deactivating that component's object affects this caption alone.
    /// </summary>
    private static Text Caption(Transform parent, string name, string text, float y, float size, Color color)
    {
        var caption = Label(parent, text, 0, y, 1080, 64, size, color, TextAnchor.MiddleCenter, bold: true);
        caption.gameObject.name = name;
        var node = caption.gameObject.AddComponent<Text>();
        node.SetText(text);
        return node;
    }
}
