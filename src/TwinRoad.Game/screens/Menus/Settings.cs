using System.Reflection;
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;
using static Qov.Application.Screens.MenuKit;

namespace Qov.Application.Screens;

/// <summary>
/// The settings screen: music and effects switches with their volumes, the audio offset with its calibration,
/// the vibration switch (only when something can vibrate), the steering sensitivity, the fullscreen switch, the
/// keys, the privacy and terms pages, and the version line, whose taps (a number drawn anew each time the screen
/// opens) open the creative panel. Closing it returns to the screen it was opened from and stores the sensitivity and volumes.
/// </summary>
public class Settings : Screen
{
    public const string TemplatePath = "Prefabs/UI/Screens/screen.settings";
    public const string PrivacyPolicyUrl = "https://twinroad.game/privacy";
    public const string TermsUrl = "https://twinroad.game/terms";
    public const string VersionTemplate = "Version {0}";
    /// <summary>The version taps that open the creative panel: from 5 to 9, drawn each time the screen opens.</summary>
    public const int TapsMin = 5;
    public const int TapsMax = 9;
    public const float PopTime = 0.15f;
    /// <summary>The sound panel's height without and with the vibration row; the sections below follow it.</summary>
    public const float SoundPanelHeight = 340f;
    public const float VibrationRowHeight = 105f;
    private const float SoundPanelTop = 55f;
    private const float SectionGap = 35f;

    public Node foreground = null!;
    public Node vibrationToggle = null!;
    public UiText version = null!;
    public ExtendedButton versionButton = null!;
    public ExtendedButton privacyButton = null!;
    public ExtendedButton termsButton = null!;
    public ExtendedButton closeButton = null!;
    public ExtendedButton calibrateButton = null!;
    public UiText offsetText = null!;
    public KeyBindingPanel keys = null!;
    public ButtonToggleFullscreen fullscreenToggle = null!;
    public RectTransform soundPanel = null!;
    public RectTransform below = null!;
    public int versionClickCounter;
    public int randomNumber;

    public override void Subscribe()
    {
        Events.SettingsState += Show;
        Events.MenuState += InstantHide;
        Events.SongState += InstantHide;
        versionButton.pointerClick.Add(OnVersionClicked);
        privacyButton.pointerClick.Add(OnPrivacyClicked);
        termsButton.pointerClick.Add(OnTermsClicked);
        closeButton.pointerClick.Add(OnCloseClicked);
        calibrateButton.pointerClick.Add(OnCalibrateClicked);
    }

    public override void Unsubscribe()
    {
        Events.SettingsState -= Show;
        Events.MenuState -= InstantHide;
        Events.SongState -= InstantHide;
        versionButton.pointerClick.Remove(OnVersionClicked);
        privacyButton.pointerClick.Remove(OnPrivacyClicked);
        termsButton.pointerClick.Remove(OnTermsClicked);
        closeButton.pointerClick.Remove(OnCloseClicked);
        calibrateButton.pointerClick.Remove(OnCalibrateClicked);
    }

    public override void OnStartShowing()
    {
        base.OnStartShowing();
        foreground.StopTweens();
        foreground.SetScale(0.9f);
        foreground.Sequence(foreground.Scale(PopTime, 1f)?.SetEase(Ease.OutBack));
        if (Qov.Vibration.Available) vibrationToggle.Activate();
        else vibrationToggle.Deactivate();
        PlaceSections(Qov.Vibration.Available);
        ShowOffset();
        versionClickCounter = 0;
        randomNumber = Random.Shared.Next(TapsMin, TapsMax + 1);
        version.text = string.Format(VersionTemplate, ApplicationVersion());
    }

    /// <summary>Counts a tap; the drawn number of taps opens the creative panel and starts the count again.</summary>
    public void OnVersionClicked()
    {
        versionClickCounter++;
        if (versionClickCounter < randomNumber) return;
        versionClickCounter = 0;
        Events.OnCreativePopupOpenRequest();
    }

    /// <summary>The sound panel makes room for the vibration row only when it shows; the sections below move with it.</summary>
    private void PlaceSections(bool vibration)
    {
        var height = SoundPanelHeight + (vibration ? VibrationRowHeight : 0f);
        SetGlowPanelHeight(soundPanel.gameObject, height);
        below.anchoredPosition = below.anchoredPosition with { Y = -(SoundPanelTop + height + SectionGap) };
    }

    private void ShowOffset() => offsetText.text = AudioOffset.Text(AudioOffset.Milliseconds);

    private void OnCalibrateClicked()
    {
        keys.StopWaiting("");
        var calibration = transform.Parent!.sceneObject.GetComponentInChildren<Calibration>(includeInactive: true)!;
        calibration.closed = ShowOffset;
        calibration.Show();
    }

    private static void OnPrivacyClicked() => Browser.Open(PrivacyPolicyUrl);

    private static void OnTermsClicked() => Browser.Open(TermsUrl);

    /// <summary>The sensitivity slider stores its value as it is switched off with the screen.</summary>
    private void OnCloseClicked()
    {
        Hide();
        StatesManager.ChangeStateToPrevious();
    }

    public static string ApplicationVersion()
    {
        var assembly = typeof(Settings).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        // The build appends "+commit"; the player sees the release number.
        return informational?.Split('+')[0] ?? assembly.GetName().Version?.ToString(3) ?? "1.0.0";
    }

    public static SceneObject Build()
    {
        var screen = ScreenRoot<Settings>("screen.settings", 70);
        var t = screen.transform;
        Paint(Fill("Night", t), null, Neon.Night, raycast: true);
        var sky = Fill("Sky", t);
        sky.GetComponent<RectTransform>()!.anchorMin = new System.Numerics.Vector2(0f, 0.6f);
        Paint(sky, SpriteNames.GradientVertical, Neon.Violet);

        var close = Anchored("Close", t, TopLeft, 95, 135, 110, 110);
        screen.closeButton = KeyButton.Escape(DarkRound<ExtendedButton>(close, SpriteNames.IconBack));
        Write(Anchored("Title", t, Top, 0, 135, 800, 120), "SETTINGS", 84, Neon.Cyan, TextAnchor.MiddleCenter, bold: true);

        var body = Anchored("Foreground", t, Top, 0, 980, 900, 1500);
        screen.foreground = body.AddComponent<Node>();
        var b = body.transform;

        Heading(b, "SOUND", 30, 0, Neon.Magenta);
        var soundPanel = GlowPanel("SoundPanel", b, 0, SoundPanelTop, 900, SoundPanelHeight, Neon.Magenta);
        screen.soundPanel = soundPanel.GetComponent<RectTransform>()!;
        var sound = soundPanel.transform;
        VolumeSlider.Build(SwitchRow<ButtonToggleMusic>(sound, "Music", 60, 15, 780).transform.Parent!, AudioBus.Music, 170, 20, 420, Neon.Magenta);
        VolumeSlider.Build(SwitchRow<ButtonToggleSound>(sound, "Effects", 60, 120, 780).transform.Parent!, AudioBus.Effects, 170, 20, 420, Neon.Magenta);
        Label(sound, "Audio offset", 60, 225, 320, 110, 44, Neon.Ink);
        // Room for the widest value, "-200 ms", on one line; a larger font shrinks to it rather than wrapping.
        screen.offsetText = Label(sound, "", 330, 225, 185, 110, 40, Neon.Magenta, TextAnchor.MiddleRight, bold: true);
        screen.offsetText.bestFit = true;
        screen.calibrateButton = Pill<ExtendedButton>(Node("Calibrate", sound, 530, 242, 310, 76), "CALIBRATE", null, Neon.Magenta, MagentaPressed, 32);
        screen.vibrationToggle = SwitchRow<ButtonToggleVibration>(sound, "Vibration", 60, 330, 780).transform.Parent!.sceneObject.AddComponent<Node>();

        var belowNode = Node("Below", b, 0, SoundPanelTop + SoundPanelHeight + SectionGap, 900, 1100);
        screen.below = belowNode.GetComponent<RectTransform>()!;
        var rest = belowNode.transform;
        Heading(rest, "STEERING", 30, 0, Neon.Cyan);
        var steering = GlowPanel("SteeringPanel", rest, 0, 55, 900, 240, Neon.Cyan).transform;
        Label(steering, "Sensitivity", 60, 30, 500, 70, 44, Neon.Ink);
        Sensitivity(steering);

        Heading(rest, "WINDOW", 30, 330, Neon.Cyan);
        var window = GlowPanel("WindowPanel", rest, 0, 385, 900, 130, Neon.Cyan).transform;
        screen.fullscreenToggle = SwitchRow<ButtonToggleFullscreen>(window, "Fullscreen", 60, 10, 780);

        Heading(rest, "KEYS", 30, 550, Neon.Cyan);
        screen.keys = KeyBindingPanel.Build(GlowPanel("KeysPanel", rest, 0, 605, 900, 390, Neon.Cyan).transform);

        // The links and the version share one line, so the page fits above the banner at the smallest window.
        screen.privacyButton = Link(rest, "Privacy Policy", 0, 1020, 320);
        screen.termsButton = Link(rest, "Terms of Use", 580, 1020, 320);

        var versionNode = Node("Version", rest, 320, 1020, 260, 80);
        screen.versionButton = versionNode.AddComponent<ExtendedButton>();
        screen.versionButton.targetGraphic = Paint(versionNode, null, TwinRoad.Engine.Color.clear, raycast: true);
        screen.versionButton.normalColor = screen.versionButton.pressedColor = TwinRoad.Engine.Color.clear;
        screen.versionButton.disableStaticHandlers = true;
        screen.version = Write(Fill("Text", versionNode.transform), "", 32, Neon.Muted, TextAnchor.MiddleCenter);
        return screen.gameObject;
    }

    /// <summary>The steering slider with its value at the right.</summary>
    private static void Sensitivity(Transform panel)
    {
        var valueNode = Node("Value", panel, 640, 30, 200, 70);
        Write(valueNode, "", 44, Neon.Cyan, TextAnchor.MiddleRight, bold: true);
        var value = valueNode.AddComponent<Text>();

        var slider = SliderBar(panel, "Slider", 60, 130, 780, Neon.Cyan);
        var bar = slider.gameObject.AddComponent<SensitivityScrollbar>();
        bar.scrollbar = slider;
        bar.text = value;
    }
}
