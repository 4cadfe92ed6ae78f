/*
 * Plays one demo song through the real game and checks which events the analytics log holds, in
 * what order and with which parameters. RunSong drives the game frame by frame until the run
 * crashes or finishes, then turns the log file into Logged records through Parse. One test lets
 * the scripted player reach the finish line and the other forces a crash after 8 seconds. Both
 * compare parameter names as ordered lists, so a reordered parameter fails them just as a missing
 * one does.
 */
using System.Text.Json;
using Qov.Application;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Ads;

/// <summary>The analytics log of whole runs of a demo song on a fresh install.</summary>
public sealed class AnalyticsRunTests
{
    private static readonly string[] SongParameters = ["song_id", "song_name", "song_mode", "song_order", "song_unlock_type", "song_play_type", "connection", "location"];
    private static readonly string[] OutcomeParameters = ["accumulated_count", "song_playtime", "song_last_note", "song_playtime_midi", "currency_earned", "obstacle_type", "able_to_revive", "song_progress", "song_score"];

    /// <summary>
    /// Parameters stay a list in log order, because a dictionary would not promise the order the
    /// tests compare. The indexer throws when the key is absent.
    /// </summary>
    private sealed record Logged(string Name, List<KeyValuePair<string, string>> Parameters)
    {
        public string this[string key] => Parameters.First(p => p.Key == key).Value;
    }

    /// <summary>
    /// Plays the song to its finish line (endless mode off), or crashes the cars after <paramref name="crashAfter"/>
    /// seconds of play, and returns the analytics log.
    /// </summary>
    private static List<Logged> RunSong(bool autoplay, float? crashAfter = null)
    {
        // These handlers are static and outlive a run, so they are cleared before the new game
        // starts; clearing them later would also drop the ones added below.
        Qov.Events.ClearAllHandlers();
        Qov.Application.Events.ClearAllHandlers();
        using var run = new GameRun(options: new GameOptions { Play = "harbor_lights", Autostart = true, Autoplay = autoplay });
        var over = false;
        Qov.Application.Events.PlayerCrashed += () => over = true;
        Qov.Application.Events.LevelFinished += () => over = true;
        run.RunUntilStarted();
        Qov.Application.Managers.SettingsManager.parameter.endlessMode = false;
        // At 60 frames a second this allows 150 seconds of play, 9000 frames, so a run that never
        // ends fails the assert below instead of hanging.
        for (int i = 0; i < 60 * 150 && !over; i++)
        {
            run.Host.RunFrame();
            // The crash frame counts from the start of this loop: 8 seconds gives i == 480.
            // Equality makes it fire on one frame only.
            if (crashAfter is { } seconds && i == (int)(seconds * 60)) Qov.Application.Managers.PlayerManager.player!.OnCrash();
        }
        run.Host.RunFrames(10);
        Assert.True(over, "the run neither crashed nor finished");
        return File.ReadAllLines(AnalyticsLog.FilePath).Select(Parse).ToList();
    }

    /// <summary>
    /// Throws or fails on a line without a time, a name or parameters, and on a parameter logged as
    /// a number, since GetString accepts only JSON strings or null.
    /// </summary>
    private static Logged Parse(string line)
    {
        var root = JsonDocument.Parse(line).RootElement;
        Assert.True(root.TryGetProperty("time", out _));
        var parameters = root.GetProperty("parameters").EnumerateObject().Select(p => new KeyValuePair<string, string>(p.Name, p.Value.GetString()!)).ToList();
        return new Logged(root.GetProperty("name").GetString()!, parameters);
    }

    [Fact]
    public void A_song_driven_to_its_end_reports_its_start_its_engagement_and_its_result()
    {
        var log = RunSong(autoplay: true);

        var names = log.Select(e => e.Name).Where(n => n.StartsWith("song_") || n == "me_start").ToList();
        // Only the first three matching names are compared, so later song events would not fail
        // this test.
        Assert.Equal(["song_start", "me_start", "song_result"], names.Take(3));
        Assert.Equal(["fn_loading_start", "fn_loading_end"], log.Take(2).Select(e => e.Name));
        var start = log.First(e => e.Name == "song_start");
        Assert.Equal([.. SongParameters, "accumulated_count"], start.Parameters.Select(p => p.Key));
        Assert.Equal(("harbor_lights", "1", "others"), (start["song_id"], start["accumulated_count"], start["location"]));
        Assert.Equal("1", log.First(e => e.Name == "me_start")["accumulated_count"]);
        var result = log.First(e => e.Name == "song_result");
        Assert.Equal([.. SongParameters, .. OutcomeParameters], result.Parameters.Select(p => p.Key));
        Assert.Equal(("1", "yes"), (result["accumulated_count"], result["able_to_revive"]));
        Assert.True(int.Parse(result["song_progress"]) > 90);
        Assert.True(float.Parse(result["song_playtime"], System.Globalization.CultureInfo.InvariantCulture) > 15f);
    }

    [Fact]
    public void A_run_that_crashes_within_15_s_of_music_reports_a_failure_without_engagement()
    {
        var log = RunSong(autoplay: true, crashAfter: 8f);

        var names = log.Select(e => e.Name).Where(n => n.StartsWith("song_") || n == "me_start").ToList();
        // The whole list is compared here, so a me_start or a song_result anywhere in the log
        // fails the test.
        Assert.Equal(["song_start", "song_fail"], names);
        var fail = log.Single(e => e.Name == "song_fail");
        Assert.Equal([.. SongParameters, .. OutcomeParameters], fail.Parameters.Select(p => p.Key));
        Assert.Equal("1", fail["accumulated_count"]);
        Assert.True(float.Parse(fail["song_playtime"], System.Globalization.CultureInfo.InvariantCulture) < 15f);
    }
}
