/*
 * Counts frames and shows their average rate, while two events fade the counter in and out. Build
 * creates the screen and its text; Update then rewrites that text each time the measuring window
 * is full.
 */
using System.Globalization;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Screens;

/// <summary>The frame counter in the top-left corner: frames per second averaged over half a second of real time.</summary>
public sealed class FpsCounter : Screen
{
    public const string TemplatePath = "Prefabs/UI/Screens/screen.fpscounter";
    public const float FadeTime = 0.2f;
    private const float Window = 0.5f;

    public UiText text = null!;
    private float elapsed;
    private int frames;

    public override void Subscribe()
    {
        // Named methods rather than lambdas, so that Unsubscribe can remove the very same
        // handlers.
        Events.FpsCounterShowRequest += OnShowRequest;
        Events.FpsCounterHideRequest += OnHideRequest;
    }

    public override void Unsubscribe()
    {
        Events.FpsCounterShowRequest -= OnShowRequest;
        Events.FpsCounterHideRequest -= OnHideRequest;
    }

    private void OnShowRequest() => FadeShow(null);

    private void OnHideRequest() => FadeHide(null);

    protected internal override void Update()
    {
        base.Update();
        // Unscaled time keeps the figure true when the game's time is slowed or stopped.
        elapsed += Time.unscaledDeltaTime;
        frames++;
        if (elapsed < Window) return;
        // Divides by the time really passed, not by Window, because the last frame overshoots it:
        // at 0.04 s a frame, 13 frames take 0.52 s and give 25 FPS. The check above also rules out
        // a division by zero.
        text.text = (frames / elapsed).ToString("0", CultureInfo.InvariantCulture) + " FPS";
        elapsed = 0f;
        frames = 0;
    }

    public static SceneObject Build()
    {
        var root = new SceneObject("screen.fpscounter");
        var rect = root.AddComponent<RectTransform>();
        rect.anchorMin = System.Numerics.Vector2.Zero;
        rect.anchorMax = System.Numerics.Vector2.One;
        rect.sizeDelta = System.Numerics.Vector2.Zero;
        var screen = root.AddComponent<FpsCounter>();
        screen.group = root.AddComponent<CanvasGroup>();
        // The root stretches over its whole parent, so it must let taps through to what lies
        // beneath.
        screen.group.blocksRaycasts = false;
        screen.disableOnStart = true;
        screen.orderInParent = 300;
        screen.showingAnimationTime = FadeTime;
        screen.hidingAnimationTime = FadeTime;
        var badge = Node("Badge", root.transform, 16, 16, 190, 56);
        Paint(badge, SpriteNames.Bar, Neon.Night.WithAlpha(0.7f));
        screen.text = Write(Fill("Text", badge.transform), "-- FPS", 28, Neon.Gold, TextAnchor.MiddleCenter, bold: true);
        return root;
    }
}
