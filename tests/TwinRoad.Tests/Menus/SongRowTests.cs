/*
 * Exercises the rows of the song list: buying with coins, unlocking by video, the control lock
 * during a download check, the preview button and the star or crown icons. A test opens the menus
 * with MenusRun, subscribes to the static Events hub, taps a row's button and runs frames, then
 * compares the counted events with the row, the managers and the values in StorageManager.
 * Handlers are added after MenusRun is made, so events from opening the menus are not counted.
 * Time is measured in frames, 60 to the second.
 */
using Events = Qov.Application.Events;
using Qov.Application;
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Managers;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Menus;

/// <summary>Unlocking songs with coins and videos, the download check's control lock, previews, stars and crowns.</summary>
public class SongRowTests
{
    /// <summary>
    /// The first case gives a price of 150 for chrome_horizon, as 200 coins leave 50. The next two
    /// stand on either side of that edge: exactly 150 buys and leaves 0, while 149 is refused and
    /// stays 149.
    /// </summary>
    public static TheoryData<string, int, bool, int, string?> CoinCases => new()
    {
        // song, coins before, unlocked after, coins after, notification
        { "chrome_horizon", 200, true, 50, null },
        { "chrome_horizon", 150, true, 0, null },
        { "chrome_horizon", 149, false, 149, MusicManager.NotEnoughCoin },
        { "pulse_divider", 100, false, 100, MusicManager.NotEnoughCoin },
    };

    [Theory]
    [MemberData(nameof(CoinCases))]
    public void The_coin_button_spends_the_price_once_and_saves_or_refuses_when_short(string songId, int coins, bool unlocked, int coinsAfter, string? notice)
    {
        using var run = new MenusRun(coins);
        var notifications = new List<string>();
        var denied = 0;
        Events.Notification += notifications.Add;
        Events.DeniedCoinsPurchase += () => denied++;
        var row = run.Row(songId);

        run.Click(row.coinButton);
        run.Frames(20);
        // A second tap finds the song bought (or still too dear): nothing more is spent.
        if (row.coinButton.gameObject.activeInHierarchy) run.Click(row.coinButton);
        run.Frames(20);

        var song = SongsManager.songItems.Single(s => s.song_id == songId);
        Assert.Equal(unlocked, song.state == SongItem.State.Unlocked);
        Assert.Equal(coinsAfter, CounterManager.coins);
        // The balance must be in storage even after a refusal; the fallback of -1 matches no case,
        // so a missing key fails.
        Assert.Equal(coinsAfter, StorageManager.GetInt(CounterManager.coinsStorageKey, -1));
        // After a refusal the expected value is the fallback itself, meaning that no state was
        // written for the song.
        Assert.Equal(unlocked ? (int)SongItem.State.Unlocked : -1, StorageManager.GetInt(string.Format(SongItem.StateKey, songId), -1));
        if (notice == null)
        {
            Assert.Empty(notifications);
            Assert.Equal(0, denied);
        }
        else
        {
            // A refused song keeps its coin button and is tapped twice, so more than one notice
            // may arrive. Assert.All passes on an empty list, which is why the next line is
            // needed.
            Assert.All(notifications, n => Assert.Equal(notice, n));
            Assert.NotEmpty(notifications);
            Assert.True(denied > 0);
            // The player sees it: the message popup is up with the text.
            var shown = MenusRun.Find<Qov.Application.Screens.Notification>();
            Assert.True(shown.gameObject.activeInHierarchy, "the message is not on screen");
            Assert.Equal(notice, shown.text!.GetComponent<UiText>()!.text);
        }
    }

    [Fact]
    public void A_watched_video_unlocks_the_song_for_good_and_plays_it()
    {
        using var run = new MenusRun();
        var unlocked = new List<string>();
        Events.SongVideoUnlock += item => unlocked.Add(item.song_id);
        run.Click(run.Row("afterburn").videoButton);
        // Through the local ad network: the video loads, plays to its end and closes itself.
        run.RunUntil(() => StatesManager.currentState == StatesManager.State.Menu, "the unlocked song did not open its pre-run screen", limit: 60 * 30);
        // Comparing the whole list also proves that the unlock was announced once only.
        Assert.Equal(["afterburn"], unlocked);
        Assert.Equal("afterburn", SongsManager.currentItem!.song_id);
        // The way of unlocking is stored under the song's own key, which is what lets it outlast
        // this run.
        Assert.Equal((int)SongItem.Unlock.VIDEO, StorageManager.GetInt(string.Format(SongItem.UnlockKey, "afterburn"), -1));
    }

    [Fact]
    public void With_nobody_answering_the_map_request_the_control_lock_is_released_after_one_second()
    {
        // The order matters: clearing the handlers after the menus open cuts off whoever would
        // answer, and doing it before the two counters subscribe keeps them alive.
        using var run = new MenusRun();
        var row = run.Row("harbor_lights");
        // Nothing answers the song's map request any more, nor hides the touch blocker.
        Events.ClearAllHandlers();
        var locks = 0;
        var unlocks = 0;
        Events.LockControlRequest += () => locks++;
        Events.UnlockControlRequest += () => unlocks++;

        // The second check comes while the first still waits and must not lock the controls again.
        row.CheckDownload(false, () => { });
        row.CheckDownload(false, () => { });
        Assert.Equal(1, locks);
        // 58 frames fall just short of one second and 62 just past it, so the release is pinned to
        // that second with a few frames to spare.
        run.Frames(58);
        Assert.Equal(0, unlocks);
        run.Frames(4);
        Assert.Equal(1, unlocks);
        // Only the control lock times out; the row still counts as downloading.
        Assert.True(row.downloading);
    }

    [Fact]
    public void A_paused_preview_starts_again_by_itself_after_two_seconds_unless_another_starts_first()
    {
        using var run = new MenusRun();
        var first = run.Row("harbor_lights");
        Assert.True(first.previewButton.isPlay);
        var plays = new List<int>();
        Events.PreviewPlay += plays.Add;

        run.Click(first.previewButton);
        Assert.False(first.previewButton.isPlay);
        // 110 frames are about 1.8 seconds, too early for the restart; the 15 that follow bring it
        // to about 2.1.
        run.Frames(110);
        Assert.Empty(plays);
        run.Frames(15);
        Assert.Equal([first.index], plays);
        Assert.True(first.previewButton.isPlay);

        run.Click(first.previewButton);
        var second = run.Row("midnight_interchange");
        run.Click(second.previewButton);
        // 200 frames are over 3 seconds, well beyond the restart delay. The first index in the
        // list below dates from the earlier restart, so its standing there once shows that
        // starting the second preview cancelled the pending one.
        run.Frames(200);
        Assert.Equal([first.index, second.index], plays);
        Assert.True(second.previewButton.isPlay);
        Assert.False(first.previewButton.isPlay);
    }

    /// <summary>
    /// Crowns need both a full set of stars and at least one loop: 2 of 3 stars with 5 loops still
    /// shows 2 stars. Once crowns show, the lit icons count loops, up to the 3 icons there are, so
    /// 1 loop lights one and 7 loops light three.
    /// </summary>
    [Theory]
    // stars won, stars available, loops → crowns shown, icons lit
    [InlineData(0, 3, 0, false, 0)]
    [InlineData(2, 3, 5, false, 2)]
    [InlineData(3, 3, 0, false, 3)]
    [InlineData(3, 3, 1, true, 1)]
    [InlineData(3, 3, 7, true, 3)]
    public void A_row_shows_stars_until_a_song_with_all_its_stars_is_looped_then_one_crown_per_loop(int stars, int starMax, int loops, bool crowns, int lit)
    {
        using var run = new MenusRun();
        var row = run.Row("harbor_lights");
        var song = Qov.ExtensionMethods.Clone(row.item)!;
        song.stars = stars;
        song.starMax = starMax;
        song.loops = loops;
        row.UpdateInfo(song);
        Assert.Equal(starMax, row.stars.Count);
        Assert.Equal(crowns, row.IsShowingCrowns);
        Assert.Equal(lit, row.LitIcons);
    }
}
