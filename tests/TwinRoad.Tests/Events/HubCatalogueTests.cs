/*
 * Pins the public surface of both event hubs against hand-written lists. Reflection through
 * HubProbe supplies the declared events as signature strings, which must match the two catalogues.
 * A second table lists raisers whose name or effect departs from the "On" plus event name rule;
 * the remaining raiser rows are derived from the declared events themselves. Adding an event
 * therefore needs a catalogue entry and a raiser, plus a table row if that raiser is irregular.
 * The hubs are static, so the constructor clears both before each case.
 */
namespace TwinRoad.Tests.EventHubs;

/// <summary>
/// The two hubs declare exactly the game's events with their argument types, and every raiser raises exactly
/// the events it stands for. A misspelt name, a wrong argument or a raiser copied from its neighbour shows here.
/// </summary>
public class HubCatalogueTests
{
    /// <summary>
    /// Entries must equal the output of HubProbe.Signature character for character. Int, float,
    /// bool and string appear as C# keywords, and a nested type carries its declaring type, so the
    /// type Type inside Ad is written "Ad.Type". Arguments are separated by a comma and one space.
    /// Order and grouping are free, because both sides are sorted before they are compared.
    /// </summary>
    private static readonly string[] FrameworkCatalogue =
    [
        // Application life
        "ApplicationLoaded", "ApplicationStarted", "ApplicationFinished", "ApplicationResumed", "ApplicationUpdated",
        "ApplicationPaused(bool)", "ApplicationLoadedStep(float)",
        // Ads and rewards
        "AdEnabled", "AdDisabled", "AdShowed(Ad.Type)", "AdHidden(Ad.Type)", "AdSucceed(Ad.Type)", "AdFinished(Ad.Type)",
        "AdRequestFailed(Ad.Type, string)", "AdShowFailed(Ad.Type, string)", "AdShowReady(Ad.Type)",
        "AdShowNoReady(Ad.Type)", "AdRequestSuccess(Ad.Type)", "AdRequestStarted(Ad.Type)",
        "AdRequestFinished(Ad.Type, Ad.Result)", "AdClicked(Ad.Type)", "AdFetch(Ad.Type)", "PromotionShowed(bool)",
        "PromotionHidden", "PromotionFailed", "RewardStateWaiting", "RewardStateAvailable", "RewardStateChanged",
        // Analytics, remote configuration and consent
        "AnalyticsRequest(Events.Event)", "AnalyticsScreenChangedRequest(string)",
        "FirebaseResetRequest(SettingsAsset, Type)", "FirebaseUpdateRequest(SettingsAsset, Type)", "PrivacyAccepted",
        "PrivacyRejected", "ServicesConnected", "ServicesDisconnected",
        // Screens, popups and the loading curtain
        "ScreenShowed(string)", "ScreenHidden(string)", "ScreenStartShowing(Screen)", "ScreenFinishShowing(Screen)",
        "ScreenStartHidding(Screen)", "ScreenFinishHidding(Screen)", "PopupShowed(string)", "PopupHidden(string)",
        "PopupStartShowing(Popup)", "PopupFinishShowing(Popup)", "PopupStartHidding(Popup)",
        "PopupFinishHidding(Popup)", "LoadingShowed(Action)", "LoadingHidden(Action)",
        // Audio, vibration, sensors and buttons
        "MusicEnabled", "MusicDisabled", "MusicPaused", "MusicResumed", "MusicStopped", "SoundEnabled",
        "SoundDisabled", "VibrationEnabled", "VibrationDisabled", "GyroscopeEnabled", "GyroscopeDisabled",
        "ButtonDown", "ButtonUp", "ButtonClicked", "SpineEvent(string)",
        // Device and services
        "InternetEnabled", "InternetDisabled", "NoInternet", "PipelineChanged(int)", "PresentBecameAvailable",
        "PresentReceived", "ShareSucceed", "ShareFailed", "TwitterOpened", "InstagramOpened", "FacebookOpened",
        "YoutubeOpened", "ReviewOpened",
    ];

    /// <summary>
    /// The same format applies here, with generic arguments written out, as in
    /// "Action&lt;bool&gt;". Spellings such as "SongUpdateReqest" have to stay as the hub declares
    /// them: a change on one side alone fails the comparison, and the raiser's name has to follow
    /// the event's name too, unless the event is covered by the table below.
    /// </summary>
    private static readonly string[] GameCatalogue =
    [
        // Frame and reset
        "Update", "Reset", "LateReset",
        // Game states
        "StateChanged", "MenuState", "GameState", "FinishState", "LoseState", "CompleteState", "SettingsState",
        "PauseState", "PrepareState", "TutorialState", "RateUsState", "StoreState", "SongState", "ReviveState",
        "UnlockState", "Pause", "Resume",
        // Level content, road and notes
        "NoteDataLoaded", "SplineRoadLoaded", "SpawnMusicNodeRequest(NoteData)", "NodeCross(NoteData)",
        "MusicNodeSelected(NoteData)", "SaveCurrentNote", "SegmentRoadChanged(int)", "SegmentndReached",
        "ResetTriggerSpline", "GenerationGenerateRequest", "GenerationUpdateRequest", "GenerationClearRequest",
        "TimeDiffUpdated(float)", "PositionDiffUpdated(float, float)",
        // Songs, music and catalogue
        "SongListLoaded", "DownloadSongDataRequest(SongItem, Action<bool>)", "MusicChanged(SongItem, AudioClip, Action)",
        "RebuildCatalog(Action)", "UpdateSongList", "FinishLoaded", "PreviewPlay(int)", "PreviewPause(int)",
        "TabSongListSelectButtonClicked(int)", "SongVideoUnlock(SongItem)", "SongUpdateReqest",
        "CharacterSongChanged(int)", "MySongPanelOpenRequest(SongItem)", "MySongsChanged",
        // Level flow
        "LevelStarted", "LevelFinished", "LevelFailed", "LevelSucceed", "LevelRestarted", "LevelIncremented",
        "LevelProgressUpdated", "LevelsProgressbarStarted(float)", "LevelsProgressbarUpdated(float)",
        "LevelsProgressbarEnded", "LevelNodeReached", "GameReviveSucceed", "GameReviveFailed",
        // Player, hits and judging
        "PlayerCrashed", "PlayerFinished", "PlayerStartMove", "PlayerStopMove", "PlayerSlowDown", "PlayerSpeedUp",
        "PlayerHitObstacle(ICarHit, NoteDecoration)", "PlayerHit(NoteDecoration, Character.PerfectType)",
        "PlayerHitNoteCompleted(NoteData)", "PlayerLose(NoteDecoration)", "PlayerRevived", "ReviveAt(NoteData)",
        "Perfect(Character.PerfectType)", "StreakReset", "StreakUpdated", "PowerRequest(float)", "CharacterFinished",
        "PlayerPerfectParticlesStart", "PlayerPerfectParticlesEnd", "CharacterSkinChanged(int, int)",
        // Camera, colours and effects
        "CameraShakeRequest(float)", "CameraResetRequest", "CameraAspectChanged", "LightStripRequest",
        "SwitchColor(int)", "ThemeChanged(ThemeManager.ThemeType, Action)", "ThemeValueChange", "WhiteSplashRequest",
        "DangerSplashRequest", "ActionSlowmotionRequest", "ActionRotationRequest", "ShowHintArrow(Vector3, Vector3)",
        // Touch and control
        "PointerDown", "PointerUp", "PointerMove(Vector2)", "PointerLeftDown", "PointerLeftUp",
        "PointerLeftMove(Vector2)", "PointerRightDown", "PointerRightUp", "PointerRightMove(Vector2)",
        "LockControlRequest", "UnlockControlRequest", "DefaultButtonPointerDown", "DefaultButtonPointerUp",
        "ToggleSwitchedOn", "ToggleSwitchedOff", "ButtonRejectShake",
        // Tutorial
        "TutorialStarted", "TutorialFinish", "TutorialFinishRequest", "TutoriaSkipRequest",
        "TutorialPressHintShowRequest", "TutorialPressHintHideRequest",
        // Counters, currencies and their animations
        "CoinsChanged(int)", "GemsChanged(int)", "LosesChanged(int)", "StarChanged(int)", "ScoreChanged(int)",
        "CurrencyChanged", "CoinCounterIncremented", "CoinToCounterStart", "CoinToCounterFinish",
        "StarToCounterStart", "StarToCounterFinish", "CoinTransferStart", "CoinTransferFinish",
        "StarParticle(Vector2)", "StarParticleRequest(Vector2)", "StarParticleNodeRequest(Node)",
        "CoinParticleRequest(Vector2)", "CoinParticleNodeRequest(Node)", "CoinsParticleRequest(Vector2)",
        "CoinsParticleNodeRequest(Node)", "DeniedPurchase", "DeniedCoinsPurchase", "DeniedGemsPurchase",
        // Car store
        "StoreShowed", "StoreHided", "StoreUpdateReqest", "StoreUpdated", "StorePageScrolled", "StorePageSwiped",
        "StoreSkinsTabSelected", "StoreSongsTabSelected", "StoreBallsTabSelected",
        "StoreSkinSelectButtonClicked(int, int)", "StoreSkinGroupSelectButtonClicked(int)",
        "StoreSkinGroupUnselectButtonClicked(int)", "StoreSongSelectButtonClicked(int)",
        "StoreBallSelectButtonClicked(int)", "StoreColorPickClicked", "StoreElementClicked", "StoreBackButtonClicked",
        "StoreCellViewSelected(int)", "StoreCellInfoUpdateRequest(int)", "StoreCellUnlocked(int)",
        "StoreCarForGameSelected(int)", "StoreCarPresetAdded(int)", "StoreSetCarRequest(ItemsManager.CarData)",
        // Result and menu buttons
        "FinishRestartButtonClicked", "PauseRestartButtonClicked", "FinishNextButtonClicked",
        "MissionNextButtonClicked", "UpgradeButtonClicked", "RestartButtonClicked", "Rate(int)",
        // Settings, popups and creative tools
        "SettingsChanged", "ApplicationSettingsChanged", "HideSetting", "SettingsSensitivityChanged",
        "SensitivityScrollbarValueChanged(float)", "SensitivityPointerReachedMinimum",
        "SensitivityPointerReachedMaximum", "SensitivityPointerCenterCrossed", "CreativePopupOpenRequest",
        "CreativePopupCloseRequest", "ShakeCameraPopupOpenRequest", "VibratoPopupOpenRequest",
        "SelectCarPopupOpenRequest", "SelectColorPopupOpenRequest", "FpsCounterShowRequest", "FpsCounterHideRequest",
        "MessagePopupRequest(string, Action)", "BackgroundCloseRequest", "Notification(string)",
    ];

    // Raisers that do not follow "On" + event name, with the events they raise in order.
    private static readonly (string Hub, string Raiser, string[] Raises)[] DistinctRaisers =
    [
        (HubProbe.Game, "OnReset", ["Reset", "LateReset"]),
        (HubProbe.Game, "OnPause", ["Pause", "PauseState"]),
        (HubProbe.Game, "OnMenu", ["MenuState"]),
        (HubProbe.Game, "OnGame", ["GameState"]),
        (HubProbe.Game, "OnFinish", ["FinishState"]),
        (HubProbe.Game, "OnLose", ["LoseState"]),
        (HubProbe.Game, "OnComplete", ["CompleteState"]),
        (HubProbe.Game, "OnSettings", ["SettingsState"]),
        (HubProbe.Game, "OnPrepare", ["PrepareState"]),
        (HubProbe.Game, "OnTutorial", ["TutorialState"]),
        (HubProbe.Game, "OnRateUs", ["RateUsState"]),
        (HubProbe.Game, "OnStore", ["StoreState"]),
        (HubProbe.Game, "OnSong", ["SongState"]),
        (HubProbe.Game, "OnRevive", ["ReviveState"]),
        (HubProbe.Game, "OnUnlock", ["UnlockState"]),
        (HubProbe.Framework, "OnAdFinish", ["AdFinished"]),
    ];

    /// <summary>
    /// Handlers sit in static events and survive the test that registered them. Without this, a
    /// handler left by an earlier test, for instance one that throws on purpose, would run inside a
    /// raise made here.
    /// </summary>
    public HubCatalogueTests() => HubProbe.ClearBoth();

    /// <summary>
    /// Pairs each hub key with its list. The key is a string that HubProbe.Hub turns into the type,
    /// so a test case shows a readable hub name.
    /// </summary>
    public static TheoryData<string, string[]> Catalogues => new()
    {
        { HubProbe.Framework, FrameworkCatalogue },
        { HubProbe.Game, GameCatalogue },
    };

    /// <summary>
    /// Runs once per hub and fails on an event that is missing, added, renamed or given other
    /// argument types. Changing a float argument to int, for example, turns "PowerRequest(float)"
    /// into "PowerRequest(int)", which no longer matches.
    /// </summary>
    [Theory]
    [MemberData(nameof(Catalogues))]
    public void Hub_declares_exactly_the_catalogue(string hub, string[] catalogue)
    {
        // Reflection promises no useful order, so the signatures are sorted. Ordinal comparison on
        // both sides keeps the result independent of the machine's culture.
        var declared = HubProbe.EventsOf(hub).Select(HubProbe.Signature).Order(StringComparer.Ordinal);

        // Sorted sequences are compared rather than sets, so an entry listed twice in the
        // catalogue also fails, through the difference in length.
        Assert.Equal(catalogue.Order(StringComparer.Ordinal), declared);
    }

    /// <summary>
    /// Flattens the table to one pair per raised event: the OnReset row gives (game, Reset) and
    /// (game, LateReset). The hub is part of the pair, so an event of the same name in the other
    /// hub would not be taken as covered.
    /// </summary>
    private static HashSet<(string Hub, string Event)> RaisedByDistinctRaisers() =>
        DistinctRaisers.SelectMany(r => r.Raises.Select(e => (r.Hub, e))).ToHashSet();

    /// <summary>Every raiser of both hubs with what it must raise: the distinct ones, and "On" + name for the rest.</summary>
    public static TheoryData<string, string, string[]> Raisers()
    {
        var rows = new TheoryData<string, string, string[]>();
        // Irregular raisers go in with their full event list, so OnPause gets one row that expects
        // Pause and then PauseState.
        foreach (var (hub, raiser, raises) in DistinctRaisers) rows.Add(hub, raiser, raises);
        // Events already covered above must be left out of the derived rows. Otherwise Reset would
        // give a second OnReset row expecting Reset alone, which contradicts the row expecting
        // Reset and LateReset.
        var distinct = RaisedByDistinctRaisers();
        // The remaining events come from reflection, not from the catalogues, so a newly declared
        // event is tested at once. NodeCross, for instance, gives the row (game, OnNodeCross,
        // [NodeCross]).
        foreach (var hub in new[] { HubProbe.Framework, HubProbe.Game })
            foreach (var hubEvent in HubProbe.EventsOf(hub))
                if (!distinct.Contains((hub, hubEvent.Name))) rows.Add(hub, "On" + hubEvent.Name, [hubEvent.Name]);
        return rows;
    }

    /// <summary>
    /// Looks the raiser up by name, records the whole hub, raises once and compares the log. Only
    /// event names are logged, so this test says nothing about the arguments that handlers receive.
    /// </summary>
    [Theory]
    [MemberData(nameof(Raisers))]
    public void Raiser_raises_exactly_its_events_in_order(string hub, string raiserName, string[] expected)
    {
        var raiser = HubProbe.Raiser(hub, raiserName);
        // Reports a missing raiser by hub and name; without this check the null would fail later
        // inside Raise, with no hint of which one is absent.
        Assert.True(raiser is not null, $"{hub} hub has no raiser {raiserName}");
        var log = new List<string>();
        // A recorder goes on every event of the hub, not just the expected ones. That is how a
        // raiser that fires its neighbour's event, or an additional one, is caught.
        HubProbe.RecordAll(hub, log);

        HubProbe.Raise(raiser);

        // Sequence equality checks order and count together: for OnPause, both [PauseState, Pause]
        // and [Pause, Pause, PauseState] fail.
        Assert.Equal(expected, log);
    }

    // The state events, LateReset and AdFinished are raised only through their distinct raisers; a raiser under the
    // plain name would be a second way in (for the states, one the state machine does not control).
    [Fact]
    public void Events_with_a_distinct_raiser_have_no_plain_one()
    {
        // Needed because OnReset and OnPause are irregular by effect but still carry the plain
        // name of one of their events. Without this exclusion the test would report these two
        // legitimate raisers.
        var distinctNames = DistinctRaisers.Select(r => (r.Hub, r.Raiser)).ToHashSet();
        // Builds the plain name for each covered event and keeps those that exist in the hub
        // without being in the table. LateReset gives OnLateReset, and AdFinished gives
        // OnAdFinished; neither may be found. Reset gives OnReset, which the exclusion drops
        // before any lookup.
        var plain = RaisedByDistinctRaisers()
            .Select(e => (e.Hub, Raiser: "On" + e.Event))
            .Where(r => !distinctNames.Contains(r) && HubProbe.Raiser(r.Hub, r.Raiser) is not null);

        // The query is lazy and runs here. An offending raiser appears in the failure output as
        // its hub and name.
        Assert.Empty(plain);
    }
}
