/*
 * Plays whole autoplayed runs and checks what the Complete and Lose screens show, store and lead
 * to. Completed runs drive to the finish line with endless mode off, while LostRun cuts a run
 * short by changing the state to Finish itself. The tests then advance the host frame by frame,
 * because screens, coins and button reactions unfold over frames. Game state, events, storage and
 * display size are static, so handlers and settings have to be in place before the step they
 * observe.
 */
using Qov.Application;
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Screens;
using Qov.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Screens;

/// <summary>The result screens in the whole game on the headless host.</summary>
public class ResultScreenTests
{
    private const string SongId = "harbor_lights";

    /// <summary>
    /// First throws when no object in the scene carries the component, so a missing screen fails
    /// here and not later as a null.
    /// </summary>
    private static T ScreenOf<T>() where T : Component =>
        Scene.Current.AllObjects().Select(o => o.GetComponent<T>()).First(c => c != null)!;

    [Fact]
    public void A_demo_song_played_to_its_end_shows_the_completion_with_score_and_stars_and_stores_the_records()
    {
        using var run = new GameRun(options: new GameOptions { Play = SongId, Autostart = true, Autoplay = true });
        var starFrames = new List<int>();
        // No frame has the number -1, so without a PlayerFinished event every star would be held
        // to the rules for stars earned during play.
        var finishFrame = -1;
        Qov.Application.Events.StarChanged += _ => starFrames.Add(Time.frameCount);
        Qov.Application.Events.PlayerFinished += () => finishFrame = Time.frameCount;
        run.RunUntilStarted();
        // With endless mode on, the cars would drive past the finish line and the run would not
        // end there.
        SettingsManager.parameter.endlessMode = false;
        // The limit of 60 * 110 = 6600 frames makes a run that never finishes fail at the state
        // check below instead of looping for ever.
        for (int i = 0; i < 60 * 110 && StatesManager.currentState != StatesManager.State.Finish; i++) run.Host.RunFrame();
        run.Host.RunFrames(30);

        Assert.Equal(StatesManager.State.Finish, StatesManager.currentState);
        var complete = ScreenOf<Complete>();
        Assert.True(complete.isCreated);
        Assert.False(ScreenOf<Lose>().isCreated);
        var score = CounterManager.score.current;
        Assert.True(score > 0);
        Assert.Equal(HighScore.Format(score), complete.scoreAmountText!.GetValue());
        Assert.Equal(3, complete.stars.Count(s => s.active!.ActiveSelf));
        Assert.All(complete.stars, s => Assert.IsNotType<Crown>(s));
        Assert.Contains(complete.gameObject.GetComponentsInChildren<RectTransform>(includeInactive: true), r => r.gameObject.name == ResultTemplates.SuggestionsName);
        // During play one star per evaluated frame, and only even frames are evaluated; the finish counts the
        // stars still due at once, so what it reports and pays holds them (on whatever frame it comes).
        Assert.Equal(3, starFrames.Count);
        Assert.All(starFrames.Where(f => f != finishFrame), f => Assert.Equal(0, f % 2));
        Assert.Equal(starFrames.Count(f => f != finishFrame), starFrames.Where(f => f != finishFrame).Distinct().Count());

        // The default of -1 tells a record that was never written from a stored zero.
        Assert.Equal(score, StorageManager.GetInt($"song.{SongId}.highScore", -1));
        Assert.Equal(3, StorageManager.GetInt($"song.{SongId}.stars", -1));
        Assert.True(StorageManager.GetInt($"song.{SongId}.playCount", 0) >= 1);
        Assert.Empty(Scene.Errors);
    }

    [Theory]
    // the song's stored best before the run (0: never played) → the run is a new best
    [InlineData(0, true)]
    [InlineData(12, true)]
    [InlineData(9_999_999, false)]
    public void A_finished_run_shows_the_best_with_its_score_in_it_and_pays_its_coins_into_the_counter(int storedBest, bool newBest)
    {
        // The first argument seeds the stored best. For 0 it writes nothing, so the song has no
        // record at all, which is the never-played case.
        using var run = new GameRun(
            () => { if (storedBest > 0) StorageManager.SetInt($"song.{SongId}.highScore", storedBest); },
            new GameOptions { Play = SongId, Autostart = true, Autoplay = true });
        run.RunUntilStarted();
        SettingsManager.parameter.endlessMode = false;
        for (int i = 0; i < 60 * 110 && StatesManager.currentState != StatesManager.State.Finish; i++) run.Host.RunFrame();
        Assert.Equal(StatesManager.State.Finish, StatesManager.currentState);
        // Only one frame may pass here, since the coins have to be still in flight when they are
        // counted 20 frames after the first checks.
        run.Host.RunFrames(1);

        var complete = ScreenOf<Complete>();
        var currency = ScreenOf<Currency>();
        var score = CounterManager.score.current;
        // All three stars are earned, so the new-best bonus is the only part of the reward that
        // differs between the cases.
        var reward = 3 * RunReward.CoinsPerStar + (newBest ? RunReward.NewBestCoins : 0);
        Assert.Equal(3, CounterManager.starCount);
        // With 12 stored, the best shown is this run's own score; with 9,999,999 stored, it is the
        // old record.
        Assert.Equal(HighScore.Format(System.Math.Max(score, storedBest)), complete.highScore!.score!.text);
        Assert.Equal(newBest, complete.newBestMark!.gameObject.ActiveSelf);
        Assert.Equal(newBest, NewBestSoundPlays());
        Assert.Equal("+" + reward, complete.rewardText!.text);
        Assert.Equal(reward, CounterManager.levelCoins);
        // The stored balance already holds the reward at this point, ahead of the number on the
        // screen, which catches up when the coins land.
        Assert.Equal(CounterManager.DefaultCoins + reward, StorageManager.GetInt(CounterManager.coinsStorageKey, -1));
        // The suggestions under the buttons show filled: a title and a cover on every row.
        var rows = complete.suggestionPanel!.songs.Where(r => r.gameObject.activeInHierarchy).ToList();
        Assert.Equal(2, rows.Count);
        Assert.All(rows, r => Assert.True(r.titleText.text.Length > 0 && r.cover.sprite != null, $"an empty suggestion row for {r.item?.song_id}"));

        // The coins fly from the reward to the counter, which shows the old balance until they land.
        run.Host.RunFrames(20);
        Assert.Equal(Finish.FlyingCoins(reward), FlyingCoins(complete));
        Assert.Equal(CounterManager.DefaultCoins.ToString(), currency.coinsText.text);
        run.Host.RunFrames(60);
        Assert.Equal(0, FlyingCoins(complete));
        Assert.Equal((CounterManager.DefaultCoins + reward).ToString(), currency.coinsText.text);
        Assert.Empty(Scene.Errors);
    }

    /// <summary>
    /// Counts only coins that are active in the flight layer, so a coin that has landed and been
    /// switched off no longer counts.
    /// </summary>
    private static int FlyingCoins(Finish screen) =>
        screen.flightLayer!.gameObject.GetComponentsInChildren<Coin>().Count(c => c.gameObject.activeInHierarchy);

    /// <summary>
    /// Looks among the active pooled sounds for one whose source holds the very clip instance of
    /// the new-best sound. Sounds without a source or a clip are passed over.
    /// </summary>
    private static bool NewBestSoundPlays() =>
        PoolsManager.GetPoolsActiveElements<Qov.Audio.Entities.Sound>()
            .Any(s => s.source?.GetAudioClip() is { } clip && ReferenceEquals(clip, SettingsManager.sound!.newBest.clip));

    /// <summary>A run driven past its first notes, then ended as a declined revive ends it: the game-over screen shows.</summary>
    /// <param name="adNetwork">Changes the local ad network's settings once the game has started, before its first loads answer.</param>
    private static GameRun LostRun(Action<Qov.Ads.AdNetworkSettings>? adNetwork = null)
    {
        var run = new GameRun(options: new GameOptions { Play = SongId, Autostart = true, Autoplay = true });
        run.RunUntilStarted();
        adNetwork?.Invoke(Qov.Ads.LocalAdNetwork.Current!.Settings);
        // These 840 frames let the autoplay score some points without reaching the end; the next
        // check makes sure the run is still going before it is cut off. The caller owns the
        // returned run and disposes it.
        run.Host.RunFrames(60 * 14);
        Assert.Equal(StatesManager.State.Game, StatesManager.currentState);
        StatesManager.ChangeState(StatesManager.State.Finish);
        run.Host.RunFrames(30);
        Assert.True(ScreenOf<Lose>().isCreated);
        Assert.False(ScreenOf<Complete>().isCreated);
        return run;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(540, 720)]
    public void The_game_over_screen_keeps_its_panel_buttons_and_two_suggestions_apart_and_above_the_banner(int width, int height)
    {
        (Display.width, Display.height) = (width, height);
        // The display size is static and was set before the run starts, so that the screens are
        // laid out for it. The finally block puts 540x960 back even when a check fails, or later
        // tests would run in this window.
        try
        {
            using var run = LostRun();
            run.Host.RunFrames(30); // the suggestions have popped in
            var lose = ScreenOf<Lose>();
            // Layout rectangles are in canvas units, so the view converts them to pixels before
            // they are compared with the window's width and height.
            var view = CanvasLayout.ViewOf(ScreenOf<UiCanvas>());
            (float x, float y, float width, float height) Pixels(SceneObject part) => view.ToPixels(CanvasLayout.Place(part).rect);
            var panel = Pixels(lose.animatedParent!.gameObject);
            var parts = new List<(string name, (float x, float y, float width, float height) rect)>
            {
                ("panel", panel),
                ("replay", Pixels(lose.replayButton!.gameObject)),
                ("next", Pixels(lose.nextButton!.gameObject)),
                ("home", Pixels(lose.homeButton!.gameObject)),
            };
            parts.AddRange(lose.suggestionPanel!.songs.Select((row, i) => ($"suggestion {i}", Pixels(row.gameObject))));
            // The banner's height is also in canvas units and needs the same scale. Y grows
            // downwards, so the strip begins at the window's height minus that.
            var bannerTop = height - AdBannerScreen.Height * view.scale;

            Assert.True(lose.newBestMark!.gameObject.activeInHierarchy, "the run's score is a first best");
            var mark = Pixels(lose.newBestMark.gameObject);
            Assert.True(mark.x >= panel.x && mark.x + mark.width <= panel.x + panel.width, $"the new-best mark {mark} leaves the panel {panel}");
            foreach (var (name, r) in parts)
                Assert.True(r.x >= -0.5f && r.y >= -0.5f && r.x + r.width <= width + 0.5f && r.y + r.height <= bannerTop + 0.5f,
                    $"{name} at {r} is not inside the {width}x{height} window above the banner's strip at {bannerTop}");
            for (int i = 0; i < parts.Count; i++)
                for (int j = i + 1; j < parts.Count; j++)
                {
                    var (a, b) = (parts[i].rect, parts[j].rect);
                    // Two rectangles are apart when a gap separates them on at least one axis,
                    // with half a pixel allowed for rounding. If a ends at x 100, a b starting at
                    // 99.7 passes (100 <= 100.2), but one starting at 99 has to be clear
                    // vertically.
                    var apart = a.x + a.width <= b.x + 0.5f || b.x + b.width <= a.x + 0.5f || a.y + a.height <= b.y + 0.5f || b.y + b.height <= a.y + 0.5f;
                    Assert.True(apart, $"{parts[i].name} {a} overlaps {parts[j].name} {b}");
                }
        }
        finally
        {
            (Display.width, Display.height) = (540, 960);
        }
    }

    // A button clicked, or a key pressed: Escape is the way back to the song list, Enter and Space the next song.
    public static TheoryData<string, StatesManager.State> WaysOn => new()
    {
        { "replay", StatesManager.State.Menu },
        { "home", StatesManager.State.Song },
        { "next", StatesManager.State.Menu },
        { "Escape", StatesManager.State.Song },
        { "Enter", StatesManager.State.Menu },
        { "Space", StatesManager.State.Menu },
    };

    [Theory]
    [MemberData(nameof(WaysOn))]
    public void Each_way_on_leaves_the_result_for_its_state_with_a_fresh_level(string button, StatesManager.State expected)
    {
        using var run = LostRun();
        var lose = ScreenOf<Lose>();
        // The loading curtain of the menus answers at once here.
        Qov.Events.LoadingShowed += next => next();
        // Read before leaving, so the song started afterwards can be compared with the one the
        // screen offered.
        var next = lose.nextSong;
        var resets = 0;
        Qov.Application.Events.Reset += () => resets++;
        var entered = new List<StatesManager.State>();
        Qov.Application.Events.StateChanged += () => entered.Add(StatesManager.currentState);

        // TryParse is case-sensitive here, so "Escape", "Enter" and "Space" parse as keys while
        // the lowercase button names fall through to the click. Keep that spelling when adding a
        // row. The key is scheduled for the next frame and takes effect in the loop below.
        if (Enum.TryParse<Key>(button, out var key)) run.Host.Key(Time.frameCount + 1, key);
        else
        {
            var clicked = button switch { "replay" => lose.replayButton, "home" => lose.homeButton, _ => lose.nextButton };
            // Runs over a copy, so a handler that changes the button's list while it runs does not
            // break the loop.
            foreach (var action in clicked!.pointerClick.ToList()) action();
        }
        // Waits at most 600 frames. If the result is never left, no state is recorded and First
        // throws below.
        for (int i = 0; i < 600 && StatesManager.currentState == StatesManager.State.Finish; i++) run.Host.RunFrame();
        run.Host.RunFrames(10);

        // The first state after the result; the scripted driver may hold its thumbs down and start the run from there.
        Assert.Equal(expected, entered.First());
        Assert.False(lose.isCreated);
        Assert.True(resets >= 1);
        Assert.Equal(0, CounterManager.score.current);
        // Next, Enter and Space move on to the offered song; replay, home and Escape keep the one
        // just played.
        if (button is "next" or "Enter" or "Space") Assert.Equal(next, SongsManager.currentItem);
        else Assert.Equal(SongId, SongsManager.currentItem!.song_id);
    }

    [Fact]
    public void A_next_song_behind_a_video_that_cannot_load_makes_the_next_button_refuse_with_the_reject_sound()
    {
        using var run = LostRun(s => s.failToLoad = true);
        using var refusal = new RefusalProbe();
        var lose = ScreenOf<Lose>();
        var song = lose.nextSong!;
        // Forces the lock and its kind, so the test does not depend on which song was suggested.
        song.state = SongItem.State.Locked;
        song.unlock = SongItem.Unlock.VIDEO;
        var button = lose.nextButton!;
        var home = button.defaultPosition;

        foreach (var action in button.pointerClick.ToList()) action();
        // The request waits for a video that never loads, until its watchdog gives up.
        var farthest = RefusalProbe.Farthest(button, home, (int)(Qov.Platform.Ad.WatchdogSeconds + 2f) * 60, () => run.Host.RunFrame());

        Assert.True(farthest > 5f, $"the next button did not shake (moved {farthest})");
        Assert.True(System.Numerics.Vector3.Distance(home, button.GetPosition()) < 0.01f, "the next button did not come back home");
        Assert.Equal(1, refusal.rejects);
        Assert.True(refusal.soundPlaying, "the reject sound did not play");
        // A refusal must change nothing: the song stays locked and the result screen stays up.
        Assert.Equal(SongItem.State.Locked, song.state);
        Assert.Equal(StatesManager.State.Finish, StatesManager.currentState);
        Assert.True(lose.isCreated);
    }

    [Fact]
    public void A_next_song_whose_map_makes_no_level_leads_to_the_song_list_with_a_notice()
    {
        using var run = LostRun();
        var lose = ScreenOf<Lose>();
        Qov.Events.LoadingShowed += next => next();
        var map = Path.Combine(DataFolders.Cache, "maps", "silent.mid");
        Directory.CreateDirectory(Path.GetDirectoryName(map)!);
        // The map holds a tempo and no notes, so it can be read but yields no level, and the
        // refusal names the missing note-ons.
        File.WriteAllBytes(map, new Content.MapFile().Tempo(0, 100).Bytes());
        lose.nextSong!.file_midi = map;
        var notices = new List<string>();
        Qov.Application.Events.Notification += notices.Add;
        var entered = new List<StatesManager.State>();
        Qov.Application.Events.StateChanged += () => entered.Add(StatesManager.currentState);

        foreach (var action in lose.nextButton!.pointerClick.ToList()) action();
        run.Host.RunFrames(60);

        // The list has exactly one entry, so the game goes straight to the song list without
        // entering Menu first.
        Assert.Equal([StatesManager.State.Song], entered);
        Assert.Equal([$"{LevelsManager.NoMapMessage}silent.mid: {MapRefusal.NoNoteOns}"], notices);
        // The refused song must not become the current one; the song just played stays selected.
        Assert.Equal(SongId, SongsManager.currentItem!.song_id);
        Assert.Empty(Scene.Errors);
    }

    [Fact]
    public void A_lost_run_keeps_a_better_score_but_a_worse_one_leaves_the_best_alone()
    {
        using var run = LostRun();
        var song = SongsManager.currentItem!;
        var scored = CounterManager.score.current;
        Assert.True(scored > 0);
        Assert.Equal(scored, song.highScore);

        // Raises the record far above the run's score, in the song and in storage, so that the
        // second finish is the worse one.
        song.highScore = scored * 10;
        song.Save();
        var lose = ScreenOf<Lose>();
        lose.InstantHide();
        // No frame runs between the two changes, so the run ends again without driving any
        // further.
        StatesManager.ChangeState(StatesManager.State.Game);
        StatesManager.ChangeState(StatesManager.State.Finish);
        run.Host.RunFrames(5);

        // Both places are checked, since storage could keep the better score while the screen
        // showed the worse one.
        Assert.Equal(scored * 10, StorageManager.GetInt($"song.{SongId}.highScore", -1));
        Assert.True(lose.highScore!.gameObject.ActiveSelf);
        Assert.Equal(HighScore.Format(scored * 10), lose.highScore.score!.text);
    }
}
