using System.Reflection;
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;
using static Qov.Application.Screens.MenuKit;

namespace Qov.Application.Screens;

/// <summary>
/// The settings screen: music, sound and vibration switches, the steering sensitivity, the privacy and terms
/// pages, and the version line, whose taps (a number drawn anew each time the screen opens) open the creative
/// panel. Closing it returns to the screen it was opened from and stores the sensitivity.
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

    public Node foreground = null!;
    public Node vibrationToggle = null!;
    public UiText version = null!;
    public ExtendedButton versionButton = null!;
    public ExtendedButton privacyButton = null!;
    public ExtendedButton termsButton = null!;
    public ExtendedButton closeButton = null!;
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
    }

    public override void OnStartShowing()
    {
        base.OnStartShowing();
        foreground.StopTweens();
        foreground.SetScale(0.9f);
        foreground.Sequence(foreground.Scale(PopTime, 1f)?.SetEase(Ease.OutBack));
        if (Qov.Vibration.Available) vibrationToggle.Activate();
        else vibrationToggle.Deactivate();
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
        screen.closeButton = EscapeButton.On(DarkRound<ExtendedButton>(close, SpriteNames.IconBack));
        Write(Anchored("Title", t, Top, 0, 135, 800, 120), "SETTINGS", 84, Neon.Cyan, TextAnchor.MiddleCenter, bold: true);

        var body = Anchored("Foreground", t, Top, 0, 1010, 900, 1500);
        screen.foreground = body.AddComponent<Node>();
        var b = body.transform;

        Heading(b, "SOUND", 30, 0, Neon.Magenta);
        var sound = GlowPanel("SoundPanel", b, 0, 70, 900, 380, Neon.Magenta).transform;
        SwitchRow<ButtonToggleMusic>(sound, "Music", 60, 20, 780);
        SwitchRow<ButtonToggleSound>(sound, "Sound effects", 60, 135, 780);
        screen.vibrationToggle = SwitchRow<ButtonToggleVibration>(sound, "Vibration", 60, 250, 780).transform.Parent!.sceneObject.AddComponent<Node>();

        Heading(b, "STEERING", 30, 520, Neon.Cyan);
        var steering = GlowPanel("SteeringPanel", b, 0, 590, 900, 240, Neon.Cyan).transform;
        Label(steering, "Sensitivity", 60, 30, 500, 70, 44, Neon.Ink);
        Sensitivity(steering);

        screen.privacyButton = Link(b, "Privacy Policy", 60, 930, 380);
        screen.termsButton = Link(b, "Terms of Use", 460, 930, 380);

        var versionNode = Node("Version", b, 150, 1080, 600, 80);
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

        var obj = Node("Slider", panel, 60, 130, 780, 70);
        Paint(obj, null, TwinRoad.Engine.Color.clear, raycast: true);
        var track = Node("Track", obj.transform, 0, 26, 780, 18);
        Paint(track, SpriteNames.Bar, Neon.Track);
        var fill = Fill("Fill", track.transform);
        Paint(fill, SpriteNames.Bar, Neon.Cyan);
        var handle = Centered("Handle", track.transform, 60, 60);
        Paint(Centered("Glow", handle.transform, 110, 110), SpriteNames.Glow, Neon.Cyan.WithAlpha(0.5f), 55);
        Paint(handle, SpriteNames.Circle, Neon.Ink);
        var slider = obj.AddComponent<Slider>();
        slider.fillRect = fill.GetComponent<RectTransform>();
        slider.handleRect = handle.GetComponent<RectTransform>();
        var bar = obj.AddComponent<SensitivityScrollbar>();
        bar.scrollbar = slider;
        bar.text = value;
    }
}
