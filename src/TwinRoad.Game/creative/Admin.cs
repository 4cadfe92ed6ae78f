/*
 * Lets a creator change the running game's shared parameters and the current song from one popup.
 * Awake prepares the file picker and attaches a handler to the controls; an open request then
 * shows the popup, drops any half-confirmed wipe and lets Fill copy the stored parameters into the
 * controls. From there a moved slider goes through Tune and most switches through Switch, which
 * write to the shared parameter object and save it. The import buttons lead to the picker and
 * report on the message line, which the wipe and tutorial buttons also use.
 */
using Qov.Application.Creative;
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Managers;
using Qov.Platform;
using TwinRoad.Engine;
using static Qov.Application.Creative.SliderRounding;

namespace Qov.Application.Screens;

/// <summary>
/// The creative panel: imports an MP3 and a MIDI map into the current song, tunes the game's parameters live with
/// sliders and switches (each change is saved at once) and wipes all stored data. Opened by
/// <c>CreativePopupOpenRequest</c>, or with the C key in a --dev run.
/// </summary>
public partial class Admin : CreativePopup
{
    public const string TemplatePath = "Prefabs/UI/Popups/popup.admin";
    public const string TutorialSelectMessage = "Select Song Tutorial Index ";
    public const string WipeLabel = "WIPE DATA";
    public const string WipeConfirmLabel = "SURE? TAP";
    public const string WipeConfirmMessage = "Tap again to erase every stored value: progress, coins, settings.";
    public const string WipedMessage = "Every stored value is back at its default.";
    /// <summary>Seconds in which the second tap must follow the first; later, the wipe asks again.</summary>
    public const float WipeConfirmTime = 3f;

    /// <summary>Unscaled time of the first tap on WIPE DATA, while its confirmation is asked; null otherwise.</summary>
    private float? wipeAskedAt;

    /// <summary>Where the file picker opens: the start folder, then the folder of the last file picked.</summary>
    public static string DefaultPath = ".";

    /// <summary>
    /// The three groups exist from construction, but the controls inside them start as null and
    /// must be assigned before Awake, because WireControls dereferences them there.
    /// </summary>
    public Toggles toggles = new();
    public Texts texts = new();
    public Sliders sliders = new();
    public ExtendedButton backButton = null!;
    public ExtendedButton cleanPrefsButton = null!;
    public UiText cleanPrefsLabel = null!;
    public ExtendedButton reloadButton = null!;
    public ExtendedButton mp3Button = null!;
    public ExtendedButton midiButton = null!;
    /// <summary>
    /// A button's position in its array is the index its click sends on, so reordering an array
    /// changes what its buttons select. An empty array simply wires nothing.
    /// </summary>
    public ExtendedButton[] colorButtons = [];
    public ExtendedButton[] carStyleButtons = [];
    public ExtendedButton[] tutorialSongButtons = [];

    public class Toggles
    {
        public Toggle showNoteInfo = null!, disableAdjustSpeed = null!, freePlay = null!, disableAd = null!,
            disableUI = null!, creativeMode = null!, showFps = null!, autoPlay = null!;
    }

    public class Texts
    {
        public UiText level = null!, mesage = null!, offsetCameara = null!, scalePO = null!, stepScoreLong = null!,
            lifes = null!, speed = null!, vfx_speed = null!, latency = null!,
            perfectW = null!, perfectH = null!, speedIncr = null!;
    }

    /// <summary>
    /// A new slider needs a field here, a handler in WireControls and a line in Fill; without the
    /// last, the panel opens showing a value that is not the stored one.
    /// </summary>
    public class Sliders
    {
        public Slider offsetCamera = null!, scaleMCOPercent = null!, stepScoreLong = null!, lifes = null!, speed = null!,
            vfx_speed = null!, latency = null!, perfectW = null!, perfectH = null!, speedIncr = null!;
    }

    /// <summary>
    /// Looked up again at each use rather than kept in a field, so handlers wired once in Awake
    /// still reach the current parameter object.
    /// </summary>
    private static SettingsManager.Parameter Parameter => SettingsManager.parameter;

    /// <summary>The file picker is set up once, with the panel: its filters, the extensions it never lists and its first link.</summary>
    protected internal override void Awake()
    {
        base.Awake();
        // Must precede the quick link below, which points at this folder. The field is static, so
        // Awake also discards the folder remembered from an earlier pick.
        DefaultPath = FilePicker.StartFolder;
        FilePicker.SetFilters(true, MusicFilter, MidiFilter);
        FilePicker.SetDefaultFilter(".mp3");
        FilePicker.SetExcludedExtensions(".lnk", ".tmp", ".zip", ".rar", ".exe");
        FilePicker.AddQuickLink("Files", DefaultPath);
        WireControls();
    }

    /// <summary>
    /// The filter only guides the picker. ImportMp3 tests the extension again, with case, so
    /// "Song.MP3" is refused there, while ImportMidi judges a file by its content through
    /// MapValidator.
    /// </summary>
    public static readonly FileFilter MusicFilter = new("Music", ".mp3");
    public static readonly FileFilter MidiFilter = new("Midi Files", ".mid");

    /// <summary>
    /// Each handler added here is removed in Unsubscribe, and the two lists must stay matched. The
    /// per-frame polling of imports is hooked and unhooked by the import code itself.
    /// </summary>
    public override void Subscribe()
    {
        base.Subscribe();
        Events.CreativePopupOpenRequest += OnCreativePopupOpenRequest;
        Events.CreativePopupCloseRequest += OnCreativePopupCloseRequest;
        Events.Update += OnUpdate;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.CreativePopupOpenRequest -= OnCreativePopupOpenRequest;
        Events.CreativePopupCloseRequest -= OnCreativePopupCloseRequest;
        Events.Update -= OnUpdate;
    }

    private void OnUpdate()
    {
        // The key raises the open event instead of calling the handler, so both ways of opening
        // run the same steps.
        if (InputManager.developmentKeys && Keyboard.WentDown(Key.C) && !isCreated) Events.OnCreativePopupOpenRequest();
    }

    public void OnCreativePopupOpenRequest()
    {
        Qov.Debug.Log("OnCreativePopupOpenRequest ...");
        Show();
        // Without this, a tap on the wipe button just before closing would let a single tap after
        // a quick reopening erase everything.
        CancelWipe();
        Fill();
    }

    public void OnCreativePopupCloseRequest()
    {
        Qov.Debug.Log("OnCreativePopupCloseRequest ...");
        InstantHide();
    }

    /// <summary>
    /// Every control from the parameters. Controls are set with notification (a value that changes runs its
    /// handler, which stores it rounded), except the speed slider.
    /// </summary>
    public void Fill()
    {
        var p = Parameter;
        toggles.freePlay.isOn = p.freePlay;
        toggles.showNoteInfo.isOn = p.showNoteInfo;

        // Assigning a changed value runs its handler, with side effects: lifes resets the loses
        // and offsetCamera requests a camera reset. The label is still written here, from
        // Parameter rather than from the slider, because an unchanged value runs no handler and a
        // changed one may have been rounded.
        SetSlider(sliders.offsetCamera, p.folowOffset);
        texts.offsetCameara.text = Percent(Parameter.folowOffset);
        SetSlider(sliders.latency, p.latency);
        texts.latency.text = Text(Parameter.latency);
        SetSlider(sliders.lifes, p.lifes);
        texts.lifes.text = Parameter.lifes.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetSlider(sliders.scaleMCOPercent, p.scaleObstacle);
        texts.scalePO.text = Percent(Parameter.scaleObstacle);
        SetSlider(sliders.speedIncr, p.percentSpeedIncr);
        texts.speedIncr.text = Percent(Parameter.percentSpeedIncr);
        SetSlider(sliders.perfectW, p.perfectRangeWidth);
        texts.perfectW.text = Text(Parameter.perfectRangeWidth);
        SetSlider(sliders.perfectH, p.perfectRangeHeight);
        texts.perfectH.text = Text(Parameter.perfectRangeHeight);
        SetSlider(sliders.stepScoreLong, p.stepScoreDelay);
        texts.stepScoreLong.text = Seconds(Parameter.stepScoreDelay);
        // Set silently so that merely opening the panel does not replace the stored speed with its
        // rounded value; only moving the slider does.
        sliders.speed.SetValueWithoutNotify(p.speed);
        texts.speed.text = Text(Parameter.speed);
        SetSlider(sliders.vfx_speed, p.vfxSpeed);
        texts.vfx_speed.text = Text(Parameter.vfxSpeed);

        toggles.creativeMode.isOn = Parameter.creativeMode;
        toggles.disableAdjustSpeed.isOn = Parameter.disableAdjustSpeed;
        toggles.disableUI.isOn = Parameter.disableUI;
        // The ad switch mirrors Ad.state, not a parameter, and its handler changes that state
        // without going through Parameter.Save.
        toggles.disableAd.isOn = Ad.state == Ad.State.Disabled;
        toggles.showFps.isOn = Parameter.showFps;
        toggles.autoPlay.isOn = Parameter.autoPlay;
        // Comes last because the disableUI switch above may have reloaded the songs.
        ShowLevel();
    }

    // A value the slider already shows raises nothing; a new one runs the handler.
    private static void SetSlider(Slider slider, float value) => slider.value = value;

    public void ShowMessage(string message) => texts.mesage.text = message;

    /// <summary>The current song, as imports change it.</summary>
    public void ShowLevel()
    {
        // After an MP3 import the name is the picked file's, while the id stays that of the
        // catalogue record, so the id tells which song is really being changed.
        var song = SongsManager.currentItem;
        texts.level.text = song == null ? "No current song" : $"{song.song_name}  <color=#B4ABDD>({song.song_id})</color>";
    }

    /// <summary>
    /// Slider and switch handlers are assigned, not added, so each of these controls has one
    /// handler. They must be in place before the first Fill, whose notifications depend on them.
    /// </summary>
    private void WireControls()
    {
        sliders.offsetCamera.onValueChanged = v => Tune(p => p.folowOffset = Round(v, 2), texts.offsetCameara, p => Percent(p.folowOffset), Events.OnCameraResetRequest);
        sliders.latency.onValueChanged = v => Tune(p => p.latency = Round(v, 2), texts.latency, p => Text(p.latency));
        // The loses are reset once the new limit is in Parameter but before it is saved.
        sliders.lifes.onValueChanged = v => Tune(p => p.lifes = RoundToWhole(v), texts.lifes, p => p.lifes.ToString(System.Globalization.CultureInfo.InvariantCulture), before: CounterManager.ResetLoses);
        sliders.scaleMCOPercent.onValueChanged = v => Tune(p => p.scaleObstacle = Round(v, 2), texts.scalePO, p => Percent(p.scaleObstacle));
        sliders.speedIncr.onValueChanged = v => Tune(p => p.percentSpeedIncr = Round(v, 2), texts.speedIncr, p => Percent(p.percentSpeedIncr));
        sliders.perfectW.onValueChanged = v => Tune(p => p.perfectRangeWidth = Round(v, 2), texts.perfectW, p => Text(p.perfectRangeWidth));
        sliders.perfectH.onValueChanged = v => Tune(p => p.perfectRangeHeight = Round(v, 2), texts.perfectH, p => Text(p.perfectRangeHeight));
        sliders.stepScoreLong.onValueChanged = v => Tune(p => p.stepScoreDelay = Round(v, 2), texts.stepScoreLong, p => Seconds(p.stepScoreDelay));
        // Reaches only songs without a speed of their own: with 12.5 here, a song whose speed is 0
        // runs at 12.5, and one whose speed is 20 stays at 20 (see SongItem.SpeedRegular).
        sliders.speed.onValueChanged = v => Tune(p => p.speed = Round(v, 2), texts.speed, p => Text(p.speed));
        sliders.vfx_speed.onValueChanged = v => Tune(p => p.vfxSpeed = Round(v, 2), texts.vfx_speed, p => Text(p.vfxSpeed));

        toggles.freePlay.onValueChanged = on => Switch(p => p.freePlay = on);
        toggles.disableAdjustSpeed.onValueChanged = on => Switch(p => p.disableAdjustSpeed = on);
        toggles.creativeMode.onValueChanged = on => Switch(p => p.creativeMode = on);
        toggles.showNoteInfo.onValueChanged = on => Switch(p => p.showNoteInfo = on);
        toggles.autoPlay.onValueChanged = on => Switch(p => p.autoPlay = on);
        toggles.disableUI.onValueChanged = OnDisableUI;
        toggles.showFps.onValueChanged = OnShowFps;
        toggles.disableAd.onValueChanged = on => Ad.ChangeState(on ? Ad.State.Disabled : Ad.State.Enabled);

        OnClick(backButton, OnBackButtonClicked);
        OnClick(cleanPrefsButton, OnWipeClicked);
        OnClick(reloadButton, OnReloadButtonClicked);
        OnClick(mp3Button, BrowserMp3);
        OnClick(midiButton, BrowserMusicData);
        // Each click needs its own copy of the index. The lambdas would otherwise share i, and
        // with three buttons all of them would send 3.
        for (int i = 0; i < colorButtons.Length; i++) { var index = i; OnClick(colorButtons[i], () => OnColorClick(index)); }
        for (int i = 0; i < carStyleButtons.Length; i++) { var index = i; OnClick(carStyleButtons[i], () => OnCarStyleClick(index)); }
        for (int i = 0; i < tutorialSongButtons.Length; i++) { var index = i; OnClick(tutorialSongButtons[i], () => OnTutorialSongSelect(index)); }
    }

    /// <summary>Stores the rounded value, shows it, saves; <paramref name="before"/> runs before the save, <paramref name="after"/> after it.</summary>
    private static void Tune(Action<SettingsManager.Parameter> store, UiText text, Func<SettingsManager.Parameter, string> shown, Action? after = null, Action? before = null)
    {
        // The store step rounds, and the label is then read back from Parameter, so the text shows
        // what was kept and not the raw slider position.
        store(Parameter);
        text.text = shown(Parameter);
        before?.Invoke();
        Parameter.Save();
        after?.Invoke();
    }

    private static void Switch(Action<SettingsManager.Parameter> store)
    {
        store(Parameter);
        Parameter.Save();
    }

    private void OnDisableUI(bool on)
    {
        // The flag is stored first so that the reload and the listeners of the settings event
        // already find the new value.
        Switch(p => p.disableUI = on);
        SongsManager.ReloadAll();
        Events.OnSettingsChanged();
        ShowLevel();
    }

    private static void OnShowFps(bool on)
    {
        Switch(p => p.showFps = on);
        if (on) Events.OnFpsCounterShowRequest();
        else Events.OnFpsCounterHideRequest();
    }

    public void OnBackButtonClicked()
    {
        Qov.Debug.Log("Onback ...");
        InstantHide();
        // Closing from a pause leads to the pre-run screen, not straight back into the game; the
        // resume event follows when that screen is left. In other states the panel just hides, as
        // it does on a close request.
        if (StatesManager.currentState == StatesManager.State.Pause) StatesManager.ChangeState(StatesManager.State.Prepare);
    }

    /// <summary>The first tap asks for a confirmation; a second tap within <see cref="WipeConfirmTime"/> wipes.</summary>
    public void OnWipeClicked()
    {
        // Unscaled time keeps the limit in real seconds whatever the game's time scale. Asked at
        // 10.0, a tap at 13.0 still wipes; one at 13.5 counts as a new first tap and restarts the
        // limit.
        var now = Time.unscaledTime;
        if (wipeAskedAt is { } asked && now - asked <= WipeConfirmTime)
        {
            CancelWipe();
            OnCleanPrefs();
            ShowMessage(WipedMessage);
            return;
        }
        wipeAskedAt = now;
        cleanPrefsLabel.text = WipeConfirmLabel;
        ShowMessage(WipeConfirmMessage);
    }

    private void CancelWipe()
    {
        wipeAskedAt = null;
        cleanPrefsLabel.text = WipeLabel;
    }

    /// <summary>Wipes every stored value, puts the default parameters in place (stored again at once) and refills the panel.</summary>
    public void OnCleanPrefs()
    {
        // Storage is cleared before the parameters, since Parameter.Clear stores the defaults
        // again and the opposite order would erase them.
        StorageManager.Clear();
        Parameter.Clear();
        Fill();
    }

    public void OnReloadButtonClicked()
    {
        Qov.Debug.Log("OnReloadButtonClicked");
        SongsManager.ReloadAll();
        Events.OnTabSongListSelectButtonClicked(0);
        ShowLevel();
    }

    public static void OnColorClick(int index) => Events.OnSwitchColor(index);

    public static void OnCarStyleClick(int index) => Events.OnStoreCellViewSelected(index);

    public void OnTutorialSongSelect(int index)
    {
        // Only stores the choice: no event is raised and no level is loaded here. The index counts
        // from 0, so the first button reports 0.
        Parameter.tutorialIndex = index;
        Parameter.Save();
        ShowMessage(TutorialSelectMessage + index);
    }
}
