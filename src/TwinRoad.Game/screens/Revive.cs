using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Entities;
using Qov.Platform;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Screens;

/// <summary>
/// The second chance after a crash: a countdown runs while the player may watch a rewarded video to revive;
/// skipping, or the countdown running out, ends the level. Taps on the background make the countdown hurry.
/// </summary>
public class Revive : Screen
{
    public const string TemplatePath = "Prefabs/UI/Screens/screen.revive";
    public const string SkipDelayKey = "btn_revice_skip_delay";
    public const int DefaultSkipDelay = 3;
    public const string NoVideoMessage = "No Video Reward Available";
    public const float CountdownSeconds = 5f;
    private const float SkipFadeTime = 0.5f;
    private const float ScaleInTime = 0.3f;

    public Node? parent;
    public ExtendedButton? continueButton;
    /// <summary>The revive button's refusal when no video can be shown.</summary>
    public AdButton? continueAdButton;
    public ExtendedButton? skipButton;
    /// <summary>The progress bar under the title; it fills up over the countdown.</summary>
    public Node? forground;
    public Node? decoration;
    public Button? background;
    public CountdownTimer? timer;

    public override void Subscribe()
    {
        Events.ReviveState += OnReviveState;
        Events.MenuState += Hide;
        Events.SongState += Hide;
    }

    public override void Unsubscribe()
    {
        Events.ReviveState -= OnReviveState;
        Events.MenuState -= Hide;
        Events.SongState -= Hide;
    }

    private void OnReviveState() => FadeShow(null);

    public override void OnStartShowing()
    {
        base.OnStartShowing();
        SetForgroundProgress(0f);
        forground?.Sequence(forground.Value(timer?.duration ?? CountdownSeconds, 0f, 1f, SetForgroundProgress));
        background?.Create();
        skipButton?.Destroy();
        var skipDelay = Firebase.Parameters.GetInt(SkipDelayKey, DefaultSkipDelay);
        Sequence(Delay(skipDelay), Finish(ShowSkipButton));
        timer?.StopTimer();
        timer?.StartTimer();
        if (parent != null) ScaleNodeFromZero(parent, ScaleInTime, 0f, Ease.OutCubic);
        if (continueButton != null) ScaleNodeFromZero(continueButton, ScaleInTime, ScaleInTime, Ease.OutCubic);
    }

    private void ShowSkipButton()
    {
        if (skipButton == null) return;
        skipButton.Create();
        skipButton.SetFade(0f);
        skipButton.Sequence(skipButton.Fade(SkipFadeTime, 1f));
    }

    private void SetForgroundProgress(float value)
    {
        if (forground?.GetComponent<Image>() is { } bar) bar.fillAmount = value;
    }

    /// <summary>Every tap adds one more frame's time to each later frame of the countdown.</summary>
    public void OnBackgroundClicked()
    {
        if (timer != null) timer.boost += Time.deltaTime;
    }

    public void OnSkipButtonClick() => EndLevel();

    public void OnDidFinishedTimerTime() => EndLevel();

    /// <summary>The level ends on the result screen: completion when it had already succeeded, lose otherwise.</summary>
    private void EndLevel()
    {
        forground?.StopTweens();
        FadeHide(null);
        StatesManager.ChangeState(StatesManager.State.Finish);
        timer?.StopTimer();
    }

    public void OnReviveButtonClick()
    {
        forground?.StopTweens();
        timer?.PauseTimer();
        Events.OnPlayerRevived();
        Ad.Show(Ad.Type.Incentivized, OnAdResult);
    }

    private void OnAdResult(Ad.Result result)
    {
        switch (result)
        {
            case Ad.Result.Failed:
                continueAdButton?.Shake();
                timer?.StartTimer();
                // Online, the ad network had no video; offline, the player hears that the game has no connection.
                if (Internet.Status() != Internet.Type.None) Toast.ShowToastMessage(NoVideoMessage);
                else Qov.Events.OnNoInternet();
                break;
            case Ad.Result.Succeed:
                InstantHide();
                Events.OnGameReviveSucceed();
                Events.OnLockControlRequest();
                timer?.StopTimer();
                break;
        }
    }

    public static SceneObject Build()
    {
        var screen = MenuKit.ScreenRoot<Revive>("screen.revive", 40, ScaleInTime);
        var root = screen.gameObject;
        var t = root.transform;

        var dim = Fill("Background", t);
        Paint(dim, null, Neon.Night.WithAlpha(0.82f), raycast: true);
        screen.background = dim.AddComponent<Button>();
        screen.background.pointerClick.Add(screen.OnBackgroundClicked);

        var panel = PivotAtCenter(Node("Panel", t, 90, 420, 900, 1000));
        screen.parent = panel.AddComponent<Node>();
        var p = panel.transform;
        GlowPanel("Card", p, 0, 0, 900, 1000, Neon.Magenta);
        var decoration = Node("Decoration", p, 0, 0, 900, 1000);
        screen.decoration = decoration.AddComponent<Node>();
        Paint(Node("Halo", decoration.transform, 150, 230, 600, 600), SpriteNames.Glow, Neon.Cyan.WithAlpha(0.18f), 300);
        Label(p, "CRASHED!", 0, 50, 900, 110, 88, Neon.Magenta, TextAnchor.MiddleCenter, bold: true);
        Label(p, "Watch a video to keep driving", 0, 160, 900, 60, 38, Neon.Muted, TextAnchor.MiddleCenter);

        var progress = Node("Forground", p, 150, 240, 600, 14);
        Paint(progress, SpriteNames.Bar, Neon.Track);
        var progressFill = Paint(Fill("Fill", progress.transform), SpriteNames.Bar, Neon.Gold);
        progressFill.type = ImageType.Filled;
        screen.forground = progressFill.gameObject.AddComponent<Node>();

        screen.timer = Countdown(p);

        var revive = PivotAtCenter(Node("Continue", p, 150, 720, 600, 150));
        screen.continueButton = KeyButton.Confirm(revive.AddComponent<ExtendedButton>());
        screen.continueButton.targetGraphic = Paint(revive, SpriteNames.PanelRounded, Neon.Cyan, 75, raycast: true);
        screen.continueButton.normalColor = Neon.Cyan;
        screen.continueButton.pressedColor = Neon.Violet;
        Icon(revive.transform, SpriteNames.IconVideo, 70, 35, 80, Neon.Night);
        Label(revive.transform, "REVIVE", 170, 0, 400, 150, 64, Neon.Night, TextAnchor.MiddleCenter, bold: true);
        screen.continueButton.pointerClick.Add(screen.OnReviveButtonClick);
        screen.continueAdButton = revive.AddComponent<AdButton>();

        // The group alone carries the skip button's fade; its label and hit area sit below it.
        var skip = Node("Skip", p, 250, 890, 400, 90);
        skip.AddComponent<CanvasGroup>();
        screen.skipButton = KeyButton.Escape(skip.AddComponent<ExtendedButton>());
        var clear = TwinRoad.Engine.Color.white.WithAlpha(0f);
        screen.skipButton.targetGraphic = Paint(Fill("Hit", skip.transform), SpriteNames.Bar, clear, raycast: true);
        // The button tints its hit area itself; it stays invisible, only the words show.
        screen.skipButton.normalColor = clear;
        screen.skipButton.pressedColor = Neon.Track.WithAlpha(0.6f);
        Label(skip.transform, "No thanks", 0, 0, 400, 90, 42, Neon.Muted, TextAnchor.MiddleCenter, bold: true);
        screen.skipButton.pointerClick.Add(screen.OnSkipButtonClick);
        screen.skipButton.disableOnStart = true;

        screen.timer.finished = screen.OnDidFinishedTimerTime;
        return root;
    }

    /// <summary>The countdown ring: a dim track, the bright remaining part, and the seconds left inside.</summary>
    private static CountdownTimer Countdown(Transform panel)
    {
        var ring = Node("Timer", panel, 270, 300, 360, 360);
        Paint(ring, SpriteNames.Ring, Neon.Track, 28);
        var fill = Paint(Fill("Fill", ring.transform), SpriteNames.Ring, Neon.Cyan, 28);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        var timer = ring.AddComponent<CountdownTimer>();
        timer.duration = CountdownSeconds;
        timer.fill = fill;
        timer.secondsText = Write(Fill("Seconds", ring.transform), "5", 150, Neon.Ink, TextAnchor.MiddleCenter, bold: true);
        return timer;
    }
}
