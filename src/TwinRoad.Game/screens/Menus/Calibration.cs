/*
 * Measures the player's audio offset by comparing taps with a click track, and lets a slider set
 * it directly. StartTrack makes a fresh OffsetCalibration and starts playback; Update then polls
 * the heard time, feeds key presses to Tap, pulses the marker and calls Finish at the end. Clicks
 * reach Tap through the background's TapArea instead. Finish stops the track but keeps the
 * calibration, because OnUseClicked reads its median afterwards. A run is live only while both
 * track and calibration are set, and each step checks that first.
 */
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Audio;
using Qov.Managers;
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;
using static Qov.Application.Screens.MenuKit;

namespace Qov.Application.Screens;

/// <summary>
/// The audio offset calibration, opened from the settings screen: START plays a steady click track at 120 BPM
/// with a marker pulsing on every click as it is heard; the player presses any key (or clicks) on every click,
/// and each of the first 16 taps shows its error. The median of the errors can be stored as the player's audio
/// offset, which the slider also sets by hand (-200 to +200 ms). Closing it saves.
/// </summary>
public class Calibration : Screen
{
    public const string TemplatePath = "Prefabs/UI/Screens/screen.calibration";
    public const string Waiting = "-";

    public ExtendedButton backButton = null!;
    public ExtendedButton startButton = null!;
    public ExtendedButton useButton = null!;
    public UiText useLabel = null!;
    public Slider offsetSlider = null!;
    public UiText offsetText = null!;
    public UiText status = null!;
    public UiText median = null!;
    public UiText[] tapTexts = new UiText[OffsetCalibration.TapsWanted];
    public Node marker = null!;
    /// <summary>Runs when the screen has closed (the settings screen shows the offset again).</summary>
    public Action? closed;

    public OffsetCalibration? calibration;
    public Qov.Audio.Entities.Music? track;
    /// <summary>
    /// Index of the last click the marker pulsed for, or -1 before the first, so a click spanning
    /// several frames pulses once.
    /// </summary>
    private int lastClickShown;
    /// <summary>
    /// Made on the first start and shared by later runs, since the click track is the same each
    /// time.
    /// </summary>
    private static Reference? clickTrack;

    public bool IsRunning => track != null;

    public override void Subscribe()
    {
        Events.MenuState += InstantHide;
        Events.SongState += InstantHide;
        backButton.pointerClick.Add(OnBackClicked);
        startButton.pointerClick.Add(StartTrack);
        useButton.pointerClick.Add(OnUseClicked);
        offsetSlider.onValueChanged = OnSliderChanged;
    }

    public override void Unsubscribe()
    {
        Events.MenuState -= InstantHide;
        Events.SongState -= InstantHide;
        backButton.pointerClick.Remove(OnBackClicked);
        startButton.pointerClick.Remove(StartTrack);
        useButton.pointerClick.Remove(OnUseClicked);
    }

    public override void OnStartShowing()
    {
        base.OnStartShowing();
        // Drops an earlier run's taps, so ShowTaps fills each slot with the waiting sign.
        calibration = null;
        ShowTaps();
        ShowOffset();
        useButton.gameObject.SetActive(false);
        median.text = "";
        status.text = "Press START, then press any key or click on every click you hear";
    }

    public override void OnStartHiding()
    {
        base.OnStartHiding();
        // Stops the clicks as soon as closing begins, before the hiding has finished.
        StopTrack();
        // Slider moves only set the offset in memory; this is where they get stored.
        Qov.Managers.StorageManager.Save();
    }

    public override void OnFinishHiding()
    {
        base.OnFinishHiding();
        closed?.Invoke();
    }

    protected internal override void Update()
    {
        base.Update();
        if (track is not { } playing || calibration is not { } taps) return;
        var heard = playing.DeviceTrackTime();
        // Comes before the completion check below, so the tap that fills the last slot ends the
        // run in the same frame.
        if (KeyPresses.First != null) Tap();
        // Floor rather than a plain cast: just before the first click the quotient is a small
        // negative such as -0.2, which floors to -1 and shows nothing, while a cast would give 0
        // and pulse early.
        var click = (int)System.Math.Floor((heard - OffsetCalibration.FirstClickSeconds) / OffsetCalibration.BeatSeconds);
        // If a slow frame passes several clicks, only the latest pulses. The upper bound keeps the
        // marker still during the track's tail.
        if (click > lastClickShown && click < OffsetCalibration.Clicks)
        {
            lastClickShown = click;
            Pulse(click % 4 == 0);
        }
        // Playback that stops early also ends the run, and Finish then works with however many
        // taps were made.
        if (taps.IsComplete || heard >= OffsetCalibration.TrackSeconds || !playing.IsPlaying()) Finish();
    }

    /// <summary>
    /// A tap seen this frame: the input was read at the frame's start, so the press came during the frame before,
    /// on average half a frame earlier than what is heard now.
    /// </summary>
    public void Tap()
    {
        // The background can be pressed with no track playing, and such presses are ignored.
        if (track is not { } playing || calibration is not { } taps) return;
        // At 60 frames a second this takes off about 8 ms. The unscaled delta is real time, like
        // the audio, whatever the game's time scale.
        var at = playing.DeviceTrackTime() - Time.unscaledDeltaTime * 0.5;
        if (taps.Tap(at)) ShowTaps();
    }

    public void StartTrack()
    {
        // Ends a run still in progress, so pressing START again begins anew. It also turns key
        // listening off, so listening must be switched on after this call.
        StopTrack();
        calibration = new OffsetCalibration();
        ShowTaps();
        median.text = "";
        useButton.gameObject.SetActive(false);
        clickTrack ??= new Reference { clip = OffsetCalibration.ClickTrack() };
        // The player asked for the clicks: they sound whatever the music switch says (at the music volume).
        track = PoolsManager.CreateElement<Qov.Audio.Entities.Music>();
        track?.Play(clickTrack, 0, 1, 1, false);
        // Lets click 0 count as new, so the first click pulses too.
        lastClickShown = -1;
        KeyPresses.Listening = true;
        status.text = "Tap on every click";
    }

    private void Finish()
    {
        StopTrack();
        // Matches both a missing calibration and one without taps, so a median is only taken from
        // at least one error.
        if (calibration is not { Errors.Count: > 0 } taps)
        {
            status.text = "No taps heard. Press START to try again";
            return;
        }
        var ms = taps.MedianMilliseconds();
        median.text = "Median " + AudioOffset.Text(ms);
        useLabel.text = "USE " + AudioOffset.Text(ms);
        useButton.gameObject.SetActive(true);
        status.text = $"{taps.Errors.Count} taps. Positive: you hear the clicks late";
    }

    private void StopTrack()
    {
        // The track may already be null here: this runs on closing and before every start, whether
        // or not a run is live.
        track?.Stop();
        track = null;
        KeyPresses.Listening = false;
    }

    private void Pulse(bool accent)
    {
        // Ends the previous shrink first, so two tweens do not pull on the scale at once. Clicks
        // 0, 4, 8 and so on get the larger pulse.
        marker.StopTweens();
        marker.SetScale(accent ? 1.35f : 1.2f);
        marker.Sequence(marker.Scale(0.3f, 1f)?.SetEase(Ease.OutQuad));
    }

    private void OnUseClicked()
    {
        // The button appears only after a run with taps, and reopening the screen clears the
        // calibration.
        if (calibration == null) return;
        AudioOffset.Set(calibration.MedianMilliseconds());
        Qov.Managers.StorageManager.Save();
        ShowOffset();
    }

    private void OnSliderChanged(float value)
    {
        AudioOffset.Set((int)value);
        // Shows the value read back from AudioOffset, so the label states the offset in force
        // rather than the raw slider position.
        offsetText.text = AudioOffset.Text(AudioOffset.Milliseconds);
    }

    private void ShowOffset()
    {
        // Set without notifying, so showing the stored offset does not run OnSliderChanged and set
        // it again.
        offsetSlider.SetValueWithoutNotify(AudioOffset.Milliseconds);
        offsetText.text = AudioOffset.Text(AudioOffset.Milliseconds);
    }

    private void ShowTaps()
    {
        // Errors are in seconds and shown as whole milliseconds: 0.0234 becomes 23. Slots beyond
        // the taps made so far show the waiting sign.
        var errors = calibration?.Errors ?? [];
        for (int i = 0; i < tapTexts.Length; i++)
            tapTexts[i].text = i < errors.Count ? AudioOffset.Text((int)System.Math.Round(errors[i] * 1000)) : Waiting;
    }

    private void OnBackClicked() => Hide();

    public static SceneObject Build()
    {
        var screen = ScreenRoot<Calibration>("screen.calibration", 72);
        var t = screen.transform;
        var background = Fill("Night", t);
        Paint(background, null, Neon.Night, raycast: true);
        background.AddComponent<TapArea>().pressed = screen.Tap;
        var sky = Fill("Sky", t);
        sky.GetComponent<RectTransform>()!.anchorMin = new System.Numerics.Vector2(0f, 0.6f);
        Paint(sky, SpriteNames.GradientVertical, Neon.Violet);

        screen.backButton = DarkRound<ExtendedButton>(Anchored("Back", t, TopLeft, 95, 135, 110, 110), SpriteNames.IconBack);
        Write(Anchored("Title", t, Top, 0, 135, 760, 120), "AUDIO OFFSET", 76, Neon.Cyan, TextAnchor.MiddleCenter, bold: true);

        var b = Anchored("Foreground", t, Top, 0, 980, 900, 1500).transform;
        screen.status = Label(b, "", 0, 0, 900, 120, 36, Neon.Muted, TextAnchor.MiddleCenter);

        var markerNode = PivotAtCenter(Node("Marker", b, 330, 170, 240, 240));
        Paint(Centered("Glow", markerNode.transform, 420, 420), SpriteNames.Glow, Neon.Cyan.WithAlpha(0.45f), 210);
        Paint(markerNode, SpriteNames.Circle, Neon.Cyan);
        Paint(Centered("Core", markerNode.transform, 120, 120), SpriteNames.Circle, Neon.Night);
        screen.marker = markerNode.AddComponent<Node>();

        screen.startButton = Pill<ExtendedButton>(Node("Start", b, 300, 470, 300, 110), "START", SpriteNames.IconPlay, Neon.Cyan, CyanPressed, 44);

        var taps = GlowPanel("TapsPanel", b, 0, 620, 900, 330, Neon.Magenta).transform;
        // Four to a row, filled left to right: tap index 5 lands in column 1, row 1, at x 240 and
        // y 95.
        for (int i = 0; i < screen.tapTexts.Length; i++)
            screen.tapTexts[i] = Label(taps, Waiting, 30 + i % 4 * 210, 20 + i / 4 * 75, 210, 70, 36, Neon.Ink, TextAnchor.MiddleCenter);

        screen.median = Label(b, "", 0, 975, 900, 80, 48, Neon.Gold, TextAnchor.MiddleCenter, bold: true);
        screen.useButton = Pill<ExtendedButton>(Node("Use", b, 220, 1070, 460, 100), "USE", null, Neon.Gold, GoldPressed, 40);
        screen.useLabel = screen.useButton.gameObject.GetComponentInChildren<UiText>()!;

        var offset = GlowPanel("OffsetPanel", b, 0, 1220, 900, 230, Neon.Cyan).transform;
        Label(offset, "Audio offset", 60, 25, 500, 70, 44, Neon.Ink);
        screen.offsetText = Label(offset, "", 540, 25, 300, 70, 44, Neon.Cyan, TextAnchor.MiddleRight, bold: true);
        screen.offsetSlider = SliderBar(offset, "OffsetSlider", 60, 125, 780, Neon.Cyan);
        screen.offsetSlider.minValue = AudioOffset.MinMs;
        screen.offsetSlider.maxValue = AudioOffset.MaxMs;
        // Whole steps mean the cast to int in OnSliderChanged loses nothing.
        screen.offsetSlider.wholeNumbers = true;
        return screen.gameObject;
    }
}
