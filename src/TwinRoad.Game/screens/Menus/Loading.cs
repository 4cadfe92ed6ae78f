/*
 * Fades a full-screen curtain in and out as the loading events fire. LoadingShowed and
 * LoadingHidden lead to the inherited Show and Hide, and the two overrides here animate the one
 * background node that Build creates. Each override stops the running tweens first, so a quick
 * show and hide never pull the opacity both ways.
 */
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;
using static Qov.Application.Screens.MenuKit;

namespace Qov.Application.Screens;

/// <summary>
/// The loading curtain drawn over a change of screens: it fades in, runs the caller's action once it covers the
/// screen, and fades out again when asked.
/// </summary>
public class Loading : Screen, IKeyCover
{
    public const string TemplatePath = "Prefabs/UI/Screens/screen.loading";
    public const int Order = 90;
    /// <summary>Showing and hiding both take the wait plus the fade.</summary>
    public const float FadeDelay = 0.2f;
    public const float FadeTime = 0.2f;

    public Node background = null!;

    public override void Subscribe()
    {
        Qov.Events.LoadingShowed += Show;
        Qov.Events.LoadingHidden += Hide;
    }

    public override void Unsubscribe()
    {
        Qov.Events.LoadingShowed -= Show;
        Qov.Events.LoadingHidden -= Hide;
    }

    public override void OnStartShowing()
    {
        base.OnStartShowing();
        background.StopTweens();
        // Starts from clear, whatever opacity an interrupted fade left behind.
        background.SetFade(0f);
        background.Sequence(background.Delay(FadeDelay), background.Fade(FadeTime, 1f)?.SetEase(Ease.OutSine));
    }

    public override void OnStartHiding()
    {
        base.OnStartHiding();
        background.StopTweens();
        // No opacity is set first, so a hide that cuts into the fade-in continues from the level
        // reached.
        background.Sequence(background.Delay(FadeDelay), background.Fade(FadeTime, 0f)?.SetEase(Ease.InSine));
    }

    public static SceneObject Build()
    {
        // The duration given to the screen, 0.2 + 0.2 = 0.4 s, matches the tween sequences; keep
        // them equal when changing either constant.
        var screen = ScreenRoot<Loading>("screen.loading", Order, FadeDelay + FadeTime);
        var curtain = Fill("Background", screen.transform);
        curtain.AddComponent<CanvasGroup>();
        Paint(curtain, null, Neon.Night, raycast: true);
        var c = curtain.transform;
        Paint(Centered("Glow", c, 700, 700), SpriteNames.Glow, Neon.Violet.WithAlpha(0.5f), 350);
        Paint(Centered("Ring", c, 200, 200, 0, 60), SpriteNames.Ring, Neon.Cyan, 12);
        Paint(Centered("Core", c, 60, 60, 0, 60), SpriteNames.Circle, Neon.Magenta);
        Write(Centered("Text", c, 700, 80, 0, -110), "LOADING", 44, Neon.Muted, TextAnchor.MiddleCenter, bold: true);
        screen.background = curtain.AddComponent<Node>();
        return screen.gameObject;
    }
}
