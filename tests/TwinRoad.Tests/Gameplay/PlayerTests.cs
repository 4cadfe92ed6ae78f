/*
 * Checks the player's rules on the road: missed notes and lives, crash and revive, speed, fever,
 * resets and the stored sensitivity. Most tests place notes with PlayerRun.NoteAt, usually 10
 * behind the player so that they count as overtaken at once, then run frames and read the static
 * CounterManager and PlayerManager. Because a frame reports one miss, tests that need several give
 * each note a frame of its own. The revive offer follows a crash with a delay, which is why some
 * tests wait 1.1 seconds before they look at the state.
 */
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using static Qov.Application.Managers.StatesManager;
using GameEvents = Qov.Application.Events;

namespace TwinRoad.Tests.Gameplay;

public class PlayerTests
{
    [Fact]
    public void With_three_lives_two_misses_are_forgiven_the_third_crashes_and_a_revive_restores_the_lives()
    {
        using var game = new PlayerRun();
        var judged = new List<Character.PerfectType>();
        GameEvents.Perfect += judged.Add;

        var first = game.NoteAt(-10f);
        game.Frames(1);
        var second = game.NoteAt(-10f);
        game.Frames(1);
        // A forgiven miss marks its note as passed; otherwise the same note would cost another
        // life on the next frame.
        Assert.Equal((2, true, true), (CounterManager.losesCount, first.IsPassed, second.IsPassed));
        Assert.Equal(Character.State.Normal, game.Player.state);

        var third = game.NoteAt(-10f);
        game.Frames(1);
        Assert.Equal(3, CounterManager.losesCount);
        // The note that causes the crash stays unpassed, and its data is kept as the crash note
        // instead.
        Assert.False(third.IsPassed);
        Assert.Equal(Character.State.Crash, game.Player.state);
        Assert.Same(third.noteData, PlayerManager.crashNote);
        Assert.Equal([Character.PerfectType.Missed, Character.PerfectType.Missed, Character.PerfectType.Missed], judged);

        game.Seconds(1.1f);
        Assert.Equal(State.Revive, currentState);
        GameEvents.OnGameReviveSucceed();
        Assert.Equal(0, CounterManager.losesCount);
    }

    [Fact]
    public void Notes_overtaken_in_the_same_frame_are_reported_one_per_frame_and_hit_or_filler_notes_never()
    {
        using var game = new PlayerRun();
        game.NoteAt(-10f);
        var hit = game.NoteAt(-10f);
        // Stands for a note a car has already touched. With the Start and None notes below it
        // leaves two real misses among five notes.
        hit.IsPassed = true;
        game.NoteAt(-10f, NoteType.Start);
        game.NoteAt(-10f, NoteType.None);
        game.NoteAt(-10f);

        game.Frames(1);
        Assert.Equal(1, CounterManager.losesCount);
        // Three frames where one would do for the second miss, so a wrongly counted hit or filler
        // note would push the total past 2.
        game.Frames(3);
        Assert.Equal(2, CounterManager.losesCount);
    }

    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 1)]
    public void Free_play_turns_misses_off_outside_the_tutorial(bool freePlay, bool tutorial, int loses)
    {
        // The callback runs once the game has started but before it enters the menu and game
        // states, so free play is already set when driving begins.
        using var game = new PlayerRun(() => SettingsManager.parameter.freePlay = freePlay);
        LevelsManager.isTutorial = tutorial;
        game.NoteAt(-10f);
        game.Frames(2);
        Assert.Equal(loses, CounterManager.losesCount);
    }

    [Fact]
    public void A_note_counts_as_missed_only_once_the_player_is_past_its_length_and_half_the_car()
    {
        using var game = new PlayerRun();
        // The line a note must fall behind: the player's z, less the note's length of 0.5 and the
        // car's half length.
        var behind = game.Player.GetPositionZ() - 0.5f - game.Player.car_left.GetBodyExtentZ();
        game.NoteAt(behind + 0.05f);
        game.Frames(1);
        Assert.Equal(0, CounterManager.losesCount);
        // The first note may have fallen behind by now as well, but one report per frame keeps the
        // count at 1 either way.
        game.NoteAt(behind - 0.05f);
        game.Frames(1);
        Assert.Equal(1, CounterManager.losesCount);
    }

    [Fact]
    public void The_road_point_runs_at_sixty_times_the_speed_and_the_player_follows_it()
    {
        using var game = new PlayerRun();
        var speed = game.Player.speedRegularMax;
        Assert.Equal(1f, game.Player.GetSpeedFactor());

        game.Seconds(2f);

        var pointZ = game.Player.point!.GetPosition().Z;
        // The speed is a distance per frame, so 2 seconds at 60 frames give 120 times the speed,
        // with 2 % allowed for the start and rounding.
        Assert.InRange(pointZ, 2f * 60f * speed * 0.98f, 2f * 60f * speed * 1.02f);
        // Closing 15 % of the gap per frame, the player trails the point by about 5.7 frames of travel.
        Assert.InRange(pointZ - game.Player.GetPositionZ(), 0f, 7f * speed);
    }

    [Fact]
    public void A_second_power_note_during_the_fever_does_not_lengthen_it_and_a_miss_ends_it()
    {
        using var game = new PlayerRun();
        GameEvents.OnPowerRequest(1f);
        game.Seconds(0.5f);
        // Asks for 5 seconds halfway through a fever of 1. Had it been extended, the fever would
        // still be on at the check 1.1 seconds after the first request.
        GameEvents.OnPowerRequest(5f);
        Assert.True(game.Player.IsFever);
        Assert.True(game.Player.car_left.fever!.isPlaying);
        game.Seconds(0.6f);
        Assert.False(game.Player.IsFever);
        Assert.False(game.Player.car_right.fever!.isPlaying);

        // Accepted again because the first fever is over; with 5 seconds to run, only the miss can
        // explain its end one frame later.
        GameEvents.OnPowerRequest(5f);
        game.NoteAt(-10f);
        game.Frames(1);
        Assert.False(game.Player.IsFever);
        Assert.False(game.Player.car_left.fever!.isPlaying);
    }

    [Fact]
    public void A_level_reset_puts_the_player_back_at_the_start_still_with_every_life_and_cancels_the_revive_offer()
    {
        using var game = new PlayerRun();
        // Boost, distance, car position, fever and lost lives are all moved off their starting
        // values first, so that each check after the reset can fail.
        game.Player.SetBoost(0.1f);
        game.Seconds(1f);
        game.Player.car_left.SetPositionX(-2.5f);
        GameEvents.OnPowerRequest(5f);
        for (int i = 0; i < 3; i++)
        {
            game.NoteAt(-10f);
            game.Frames(1);
        }
        Assert.Equal(Character.State.Crash, game.Player.state);

        GameEvents.OnReset();
        // Longer than the delay between crash and revive offer, so an offer still pending after
        // the reset would have changed the state by now.
        game.Seconds(1.2f);

        var player = game.Player;
        Assert.NotEqual(State.Revive, currentState);
        Assert.Equal((Character.State.Start, false, false), (player.state, player.IsFever, player.point!.isFollowing));
        Assert.Equal(PlayerManager.playerStartPos, player.GetPosition());
        Assert.Equal((0f, 0f, 0f), (player.currentRegularSpeed, player.currentBoostSpeed, player.boostSpeed));
        // The regular speed comes from the current song, or from the settings when no song is
        // selected.
        Assert.Equal(SongsManager.currentItem?.SpeedRegular ?? SettingsManager.parameter.speed, player.speedRegularMax);
        Assert.Equal((0, (NoteData?)null), (CounterManager.losesCount, PlayerManager.crashNote));
        Assert.Equal(player.car_left.defaultPositionX, player.car_left.GetPositionX());
        Assert.False(player.car_left.trail!.isPlaying);
    }

    [Fact]
    public void A_reset_during_the_revive_offer_leaves_the_cars_where_they_crashed()
    {
        using var game = new PlayerRun();
        for (int i = 0; i < 3; i++)
        {
            game.NoteAt(-10f);
            game.Frames(1);
        }
        game.Seconds(1.1f);
        Assert.Equal(State.Revive, currentState);
        // Off the middle lane on purpose: a reset that recentred the cars, as it does before the
        // offer is shown, would change this value.
        game.Player.car_left.SetPositionX(-2.5f);

        GameEvents.OnReset();

        Assert.Equal(-2.5f, game.Player.car_left.GetPositionX());
    }

    [Fact]
    public void The_sensitivity_is_kept_on_the_disk_and_defaults_to_a_half()
    {
        using var game = new PlayerRun();
        Assert.Equal(0.5f, PlayerManager.GetSensitivity());
        PlayerManager.SetSensitivity(0.8f);
        TwinRoad.Engine.PreferencesStore.UseDataFolder(); // read back from the disk, as the next run does
        // Loads the stored value over the one in memory, so the check below shows that
        // SetSensitivity wrote it without a separate save.
        PlayerManager.LoadSensitivity();
        Assert.Equal(0.8f, PlayerManager.GetSensitivity());
    }
}
