using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;
using static Qov.Application.Screens.MenuKit;

namespace Qov.Application.Screens;

/// <summary>
/// The pre-run screen that waits for both thumbs: a hand (or the keys, buttons or sticks of the device in use) on
/// each half lights up while that half is held, and the garage button opens the car store. Only its buttons take presses; the halves reach the touch layer.
/// </summary>
public class Prepare : Screen
{
    public const string TemplatePath = "Prefabs/UI/Screens/screen.prepare";
    public const float FadeTime = 0.3f;
    public const float HandIdle = 0.5f;

    public Node pressNote = null!;
    public Node handLeft = null!;
    public Node handRight = null!;
    public ExtendedButton storeButton = null!;

    public override void Subscribe()
    {
        Events.MenuState += Show;
        Events.PrepareState += OnPrepareState;
        Events.GameState += OnGameState;
        Events.StoreState += OnFadeOut;
        Events.FinishState += InstantHide;
        Events.SettingsState += InstantHide;
        Events.SongState += InstantHide;
        Events.PointerLeftDown += OnLeftDown;
        Events.PointerLeftUp += OnLeftUp;
        Events.PointerRightDown += OnRightDown;
        Events.PointerRightUp += OnRightUp;
        storeButton.pointerClick.Add(OnStoreButtonClicked);
    }

    public override void Unsubscribe()
    {
        Events.MenuState -= Show;
        Events.PrepareState -= OnPrepareState;
        Events.GameState -= OnGameState;
        Events.StoreState -= OnFadeOut;
        Events.FinishState -= InstantHide;
        Events.SettingsState -= InstantHide;
        Events.SongState -= InstantHide;
        Events.PointerLeftDown -= OnLeftDown;
        Events.PointerLeftUp -= OnLeftUp;
        Events.PointerRightDown -= OnRightDown;
        Events.PointerRightUp -= OnRightUp;
        storeButton.pointerClick.Remove(OnStoreButtonClicked);
    }

    public override void OnStartShowing()
    {
        base.OnStartShowing();
        handLeft.SetFade(ControlManager.isPointLeftDown ? 1f : HandIdle);
        handRight.SetFade(ControlManager.isPointRightDown ? 1f : HandIdle);
    }

    private void OnPrepareState() => FadeShow(null);

    private void OnFadeOut() => FadeHide(null);

    /// <summary>The run starts under a paused game when it comes from the pause screen, so this fade ignores the time scale.</summary>
    private void OnGameState()
    {
        FadeHide(null);
        foreach (var running in sequences) running.SetUpdate(true);
    }

    private void OnStoreButtonClicked()
    {
        FadeHide(null);
        StatesManager.ChangeState(StatesManager.State.Store);
    }

    private void OnLeftDown() => handLeft.SetFade(1f);
    private void OnLeftUp() => handLeft.SetFade(HandIdle);
    private void OnRightDown() => handRight.SetFade(1f);
    private void OnRightUp() => handRight.SetFade(HandIdle);

    public static SceneObject Build()
    {
        var screen = ScreenRoot<Prepare>("screen.prepare", 21, FadeTime);
        var t = screen.transform;

        var note = Anchored("PressNote", t, Middle, 0, 120, 900, 200);
        Write(Centered("Shadow", note.transform, 900, 90, 4, 36), "HOLD BOTH SIDES", 72, Neon.Magenta, TextAnchor.MiddleCenter, bold: true);
        Write(Centered("Title", note.transform, 900, 90, 0, 40), "HOLD BOTH SIDES", 72, Neon.Ink, TextAnchor.MiddleCenter, bold: true);
        var hint = Write(Centered("Hint", note.transform, 1000, 60, 0, -50), InputHint.PrepareLines[0], 38, Neon.Muted, TextAnchor.MiddleCenter);
        hint.bestFit = true;
        screen.pressNote = note.AddComponent<Node>();

        screen.handLeft = Hand(t, "HandLeft", new System.Numerics.Vector2(0.25f, 0f), Neon.Cyan);
        screen.handRight = Hand(t, "HandRight", new System.Numerics.Vector2(0.75f, 0f), Neon.Magenta);
        InputHint.Attach(screen.gameObject, hint, InputHint.PrepareLines, screen.handLeft.transform, screen.handRight.transform);

        // Above the ad banner's strip, which this screen's state brings up.
        var garage = Anchored("Garage", t, Bottom, 0, -(AdBannerScreen.Height + 80f), 360, 100);
        screen.storeButton = Pill<ExtendedButton>(garage, "GARAGE", null, Neon.PanelLight, Neon.Violet, 38, Neon.Ink);
        return screen.gameObject;
    }

    /// <summary>A thumb marker for one half: a ring with a hand in it, faded while the half is free.</summary>
    private static Node Hand(Transform parent, string name, System.Numerics.Vector2 anchor, Color accent)
    {
        var hand = Anchored(name, parent, anchor, 0, -420, 220, 220);
        hand.AddComponent<CanvasGroup>().alpha = HandIdle;
        Paint(Centered("Glow", hand.transform, 300, 300), SpriteNames.Glow, accent.WithAlpha(0.4f), 150);
        Paint(Fill("Ring", hand.transform), SpriteNames.Ring, accent, 8);
        Paint(Centered("Hand", hand.transform, 120, 120), SpriteNames.IconHand, Neon.Ink);
        return hand.AddComponent<Node>();
    }
}
