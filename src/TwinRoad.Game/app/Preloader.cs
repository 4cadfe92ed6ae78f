using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Screens;

/// <summary>
/// The loading screen shown while the managers start: it follows the start-up progress, and once the song list
/// opens (or the tutorial asks for its first hint) it fades out, hides, and hands the touch control back.
/// </summary>
public class Preloader : Screen
{
    public const string ProgressTemplate = "{0}%";

    public Text? progressText;
    public Image? foreground;
    public SceneObject? decoration;
    /// <summary>
    /// Seconds of the fade-out, and again of the wait after it before the control is handed back: 0.24 s in all
    /// between the song list opening and taking input. With 0.2 s each a start took 1.09 s to take input on this
    /// machine at load 2-4, the song list showing at 0.76 s.
    /// </summary>
    public float fadeTime = 0.12f;

    public override void Subscribe()
    {
        Qov.Events.ApplicationLoadedStep += OnApplicationLoadedStep;
        Events.SongState += OnReady;
        Events.TutorialPressHintShowRequest += OnReady;
    }

    public override void Unsubscribe()
    {
        Qov.Events.ApplicationLoadedStep -= OnApplicationLoadedStep;
        Events.SongState -= OnReady;
        Events.TutorialPressHintShowRequest -= OnReady;
    }

    /// <summary>Shows the progress as a whole number (truncated) and fills the bar to match.</summary>
    public void OnApplicationLoadedStep(float progress)
    {
        progressText?.SetData((int)progress);
        if (foreground != null) foreground.fillAmount = progress / 100f;
    }

    private void OnReady()
    {
        if (!isCreated) return;
        decoration?.Destroy();
        decoration = null;
        if (group != null) group.alpha = 1f;
        Sequence(Fade(fadeTime, 0f), Delay(fadeTime), Finish(Hide));
    }

    public override void OnFinishHiding()
    {
        base.OnFinishHiding();
        Events.OnUnlockControlRequest();
    }

    /// <summary>The preloader's template: its own canvas (it shows before the game's canvas exists).</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject("screen.preloader");
        root.AddComponent<UiCanvas>();
        Qov.Managers.CanvasManager.FollowScreenShape(root.AddComponent<CanvasScaler>());
        var group = root.AddComponent<CanvasGroup>();
        var screen = root.AddComponent<Preloader>();
        screen.group = group;
        screen.disableOnStart = true;
        screen.orderInParent = -100;
        var t = root.transform;

        Paint(Fill("Night", t), null, Neon.Night);
        var sky = Fill("Sky", t);
        sky.GetComponent<RectTransform>()!.anchorMin = new System.Numerics.Vector2(0f, 0.45f);
        Paint(sky, SpriteNames.GradientVertical, Neon.Violet);

        var decoration = Fill("Decoration", t);
        screen.decoration = decoration;
        var d = decoration.transform;
        Paint(Centered("LeftGlow", d, 760, 760, -300, 260), SpriteNames.Glow, Neon.Cyan.WithAlpha(0.22f), 380);
        Paint(Centered("RightGlow", d, 760, 760, 300, -60), SpriteNames.Glow, Neon.Magenta.WithAlpha(0.2f), 380);
        Lane(d, -220, Neon.Cyan);
        Lane(d, 220, Neon.Magenta);

        Write(Centered("TitleShadow", t, 1000, 200, 8, 392), "TWINROAD", 150, Neon.Magenta, TextAnchor.MiddleCenter, bold: true);
        Write(Centered("Title", t, 1000, 200, 0, 400), "TWINROAD", 150, Neon.Cyan, TextAnchor.MiddleCenter, bold: true);
        Write(Centered("Tagline", t, 1000, 70, 0, 270), "Two cars. Two thumbs. One beat.", 44, Neon.Muted, TextAnchor.MiddleCenter);

        Write(Centered("Loading", t, 700, 60, 0, -470), "LOADING", 34, Neon.Muted, TextAnchor.MiddleCenter, bold: true);
        Paint(Centered("Track", t, 700, 28, 0, -540), SpriteNames.Bar, Neon.Track);
        var fill = Paint(Centered("Fill", t, 700, 28, 0, -540), SpriteNames.Bar, Neon.Cyan);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        screen.foreground = fill;

        var percent = Centered("Progress", t, 400, 80, 0, -620);
        Write(percent, "0%", 52, Neon.Ink, TextAnchor.MiddleCenter, bold: true);
        screen.progressText = percent.AddComponent<Text>();
        screen.progressText.parameter = ProgressTemplate;
        return root;
    }

    /// <summary>A glowing lane for each car's side, with the car's light at its foot.</summary>
    private static void Lane(Transform parent, float x, TwinRoad.Engine.Color color)
    {
        Paint(Centered("LaneGlow", parent, 90, 560, x, -120), SpriteNames.Glow, color.WithAlpha(0.22f), 45);
        Paint(Centered("Lane", parent, 12, 500, x, -120), SpriteNames.Bar, color.WithAlpha(0.75f));
        Paint(Centered("CarGlow", parent, 220, 220, x, -380), SpriteNames.Glow, color.WithAlpha(0.45f), 110);
        Paint(Centered("Car", parent, 84, 84, x, -380), SpriteNames.Circle, color);
        Paint(Centered("CarCore", parent, 40, 40, x, -380), SpriteNames.Circle, Neon.Ink.WithAlpha(0.9f));
    }
}
