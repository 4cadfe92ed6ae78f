/*
 * Dims whatever lies behind the menus and result screens, driven by game-state events. Subscribe
 * ties one group of states to Show and another to Hide, and OnStartShowing and OnStartHiding then
 * tween the fade of one dimmer node. Awake records that node's starting fade, which later showings
 * use as their target. Build assembles the object tree in code and wires the dimmer into the
 * screen.
 */
using Qov.Application.Managers;
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Screens;

/// <summary>The full-screen dimmer behind the menus and result screens; it fades in and out with the game states.</summary>
public class Background : Screen
{
    public const string TemplatePath = "Prefabs/UI/Screens/screen.background";
    public const float ShowFadeTime = 0.2f;
    public const float HideFadeTime = 0.5f;

    /// <summary>
    /// Must be assigned before Awake runs, since Awake reads its fade.
    /// </summary>
    public Node background = null!;
    /// <summary>The dimmer's fade as its template gives it.</summary>
    public float backgroundDefaultFade;

    protected internal override void Awake()
    {
        base.Awake();
        // Read before any tween changes the fade; a value taken mid-fade would become the target
        // of later showings.
        backgroundDefaultFade = background.GetFade();
    }

    public override void Subscribe()
    {
        Events.FinishState += Show;
        Events.SettingsState += Show;
        Events.ReviveState += Show;
        Events.RateUsState += Show;
        Events.SongState += Show;
        Events.UnlockState += Show;
        Events.MenuState += Hide;
        Events.GameState += Hide;
        Events.TutorialState += Hide;
        Events.PrepareState += Hide;
    }

    public override void Unsubscribe()
    {
        // Mirrors Subscribe line for line; a handler left attached would go on calling this
        // screen.
        Events.FinishState -= Show;
        Events.SettingsState -= Show;
        Events.ReviveState -= Show;
        Events.RateUsState -= Show;
        Events.SongState -= Show;
        Events.UnlockState -= Show;
        Events.MenuState -= Hide;
        Events.GameState -= Hide;
        Events.TutorialState -= Hide;
        Events.PrepareState -= Hide;
    }

    /// <summary>The first showing after start-up is at full dim at once; later ones fade the dimmer in.</summary>
    public override void OnStartShowing()
    {
        base.OnStartShowing();
        // A hide fade still running would otherwise pull the dimmer back towards 0 against the new
        // value.
        background.StopTweens();
        if (StatesManager.previousState == StatesManager.State.None)
        {
            background.SetFade(backgroundDefaultFade);
            return;
        }
        background.SetFade(0f);
        background.Sequence(background.Fade(ShowFadeTime, backgroundDefaultFade)?.SetEase(Ease.OutCubic));
    }

    public override void OnStartHiding()
    {
        base.OnStartHiding();
        background.StopTweens();
        // Starts from the current fade, so a showing cut short at half dim fades out from there
        // without a jump.
        background.Sequence(background.Fade(HideFadeTime, 0f)?.SetEase(Ease.InCubic));
    }

    public static SceneObject Build()
    {
        var root = new SceneObject("screen.background");
        var rect = root.AddComponent<RectTransform>();
        rect.anchorMin = System.Numerics.Vector2.Zero;
        rect.anchorMax = System.Numerics.Vector2.One;
        var screen = root.AddComponent<Background>();
        screen.group = root.AddComponent<CanvasGroup>();
        screen.disableOnStart = true;
        // Shares its constant with the tween in OnStartHiding, so the two durations stay equal.
        screen.hidingAnimationTime = HideFadeTime;
        var dimmer = Fill("Dimmer", root.transform);
        Paint(dimmer, null, Neon.Night.WithAlpha(0.7f));
        screen.background = dimmer.AddComponent<Node>();
        return root;
    }
}
