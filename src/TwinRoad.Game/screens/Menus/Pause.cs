using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;
using static Qov.Application.Screens.MenuKit;

namespace Qov.Application.Screens;

/// <summary>
/// The pause screen: continue goes back through the pre-run screen (the run resumes when both thumbs hold),
/// restart returns to the song list, the switches are at hand, and the gear opens the settings screen. Its animations ignore the time scale, as the
/// game stands still behind it.
/// </summary>
public class Pause : Screen
{
    public const string TemplatePath = "Prefabs/UI/Screens/screen.pause";
    public const float PopTime = 0.1f;
    /// <summary>The panel with every row; the vibration row's share goes when nothing can vibrate.</summary>
    public const float PanelHeight = 1060f;
    public const float VibrationRowHeight = 110f;

    public ExtendedButton restartButton = null!;
    public ExtendedButton continueButton = null!;
    public ExtendedButton settingsButton = null!;
    public Node vibrationToggle = null!;
    public Node foreground = null!;

    public override void Subscribe()
    {
        Events.PauseState += Show;
        restartButton.pointerClick.Add(OnRestartButtonClicked);
        continueButton.pointerClick.Add(OnContinueButtonClicked);
        settingsButton.pointerClick.Add(OnSettingsButtonClicked);
    }

    public override void Unsubscribe()
    {
        Events.PauseState -= Show;
        restartButton.pointerClick.Remove(OnRestartButtonClicked);
        continueButton.pointerClick.Remove(OnContinueButtonClicked);
        settingsButton.pointerClick.Remove(OnSettingsButtonClicked);
    }

    public override void OnStartShowing()
    {
        base.OnStartShowing();
        restartButton.SetScale(1f);
        continueButton.SetScale(1f);
        foreground.StopTweens();
        foreground.SetScale(0f);
        foreground.Sequence(foreground.Scale(PopTime, 1f)?.SetEase(Ease.OutQuad))?.SetUpdate(true);
        if (Qov.Vibration.Available) vibrationToggle.Activate();
        else vibrationToggle.Deactivate();
        // Without the vibration row the panel ends below the sound switch, still centred.
        var height = PanelHeight - (Qov.Vibration.Available ? 0f : VibrationRowHeight);
        var box = foreground.GetComponent<RectTransform>()!;
        box.sizeDelta = box.sizeDelta with { Y = height };
        SetGlowPanelHeight(foreground.transform.Find("Panel")!.sceneObject, height);
    }

    protected internal override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) foreground.SetScale(1f);
    }

    private void OnRestartButtonClicked()
    {
        Events.OnPauseRestartButtonClicked();
        Hide();
        StatesManager.ChangeState(StatesManager.State.Song);
    }

    private void OnContinueButtonClicked()
    {
        Hide();
        StatesManager.ChangeState(StatesManager.State.Prepare);
    }

    /// <summary>The gear opens the creative panel for level makers and the settings screen for players (closing it comes back here).</summary>
    private void OnSettingsButtonClicked()
    {
        Hide();
        if (CreativeGate.IsOpen) Events.OnCreativePopupOpenRequest();
        else StatesManager.ChangeState(StatesManager.State.Settings);
    }

    public static SceneObject Build()
    {
        var screen = ScreenRoot<Pause>("screen.pause", 60);
        var t = screen.transform;
        Paint(Fill("Dim", t), null, Neon.Night.WithAlpha(0.78f), raycast: true);

        var panel = Anchored("Foreground", t, Middle, 0, 0, 860, PanelHeight);
        screen.foreground = panel.AddComponent<Node>();
        var p = GlowPanel("Panel", panel.transform, 0, 0, 860, PanelHeight, Neon.Cyan, 48).transform;
        Write(Node("Title", p, 0, 60, 860, 120), "PAUSED", 96, Neon.Cyan, TextAnchor.MiddleCenter, bold: true);
        Label(p, "Take a breath, the road waits", 0, 180, 860, 60, 36, Neon.Muted, TextAnchor.MiddleCenter);

        screen.continueButton = KeyButton.Escape(Pill<ExtendedButton>(Node("Continue", p, 130, 290, 600, 140), "CONTINUE", SpriteNames.IconPlay, Neon.Cyan, CyanPressed, 50));
        screen.restartButton = Pill<ExtendedButton>(Node("Restart", p, 130, 470, 600, 120), "SONG LIST", SpriteNames.IconBack, Neon.Magenta, MagentaPressed, 44);

        SwitchRow<ButtonToggleMusic>(p, "Music", 110, 640, 640);
        SwitchRow<ButtonToggleSound>(p, "Sound", 110, 750, 640);
        screen.vibrationToggle = SwitchRow<ButtonToggleVibration>(p, "Vibration", 110, 860, 640).transform.Parent!.sceneObject.AddComponent<Node>();

        var settings = Anchored("Settings", t, TopRight, -100, 100, 110, 110);
        screen.settingsButton = DarkRound<ExtendedButton>(settings, SpriteNames.IconSettings);
        return screen.gameObject;
    }
}
