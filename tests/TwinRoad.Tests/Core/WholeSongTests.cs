using Qov.Application;
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Core;

/// <summary>The whole game on the headless host, driven to a demo song the way a player would get there.</summary>
public class WholeSongTests
{
    [Fact]
    public void The_music_starts_when_the_cars_cross_the_start_moment_and_follows_the_road()
    {
        using var run = new GameRun(options: new GameOptions { Play = "harbor_lights", Autostart = true });
        float? playingAtStart = null;
        Qov.Application.Events.NodeCross += note =>
        {
            if (note.noteType == NoteType.Start) playingAtStart = MusicManager.music?.GetTrackTime();
        };
        run.RunUntilStarted();
        run.Host.RunFrames(60 * 8);

        Assert.NotNull(playingAtStart);
        var music = MusicManager.music!;
        Assert.True(music.IsPlaying());
        Assert.Empty(Scene.Errors);
    }

    [Fact]
    public void The_scripted_driver_plays_a_whole_demo_song_without_a_miss()
    {
        using var run = new GameRun(options: new GameOptions { Play = "harbor_lights", Autostart = true, Bot = true });
        var succeeded = 0;
        Qov.Application.Events.LevelSucceed += () => succeeded++;
        var lanes = LanesOf(run);
        run.RunUntilStarted();
        run.Host.RunFrames(60 * 90);

        var json = System.Text.Json.Nodes.JsonNode.Parse(run.Session.ReportJson("headless"))!;
        Assert.Equal(0, (int)json["misses"]!);
        Assert.True((int)json["notesJudged"]!["Perfect"]! >= lanes * 9 / 10, json.ToJsonString());
        Assert.True((int)json["score"]! > 0);
        Assert.Equal(1, succeeded);
        Assert.Equal(Character.State.Normal, PlayerManager.player!.GetState());
        Assert.Empty(Scene.Errors);
    }

    [Fact]
    public void The_silent_device_keeps_the_music_on_the_notes_so_the_report_shows_no_drift()
    {
        using var run = new GameRun(options: new GameOptions { Play = "harbor_lights", Autostart = true, Bot = true });
        var seen = new List<double>();
        Qov.Application.Events.NodeCross += note =>
        {
            // The song time the cars are at: the note's time and the way driven past it in this frame.
            if (note.noteType != NoteType.Note || MusicManager.music is not { } music || !music.IsPlaying()) return;
            var past = PlayerManager.player!.GetPoint()!.GetPositionZ() - note.positionZ;
            seen.Add((music.GetTrackTime() - note.timeAppear - LevelsManager.GetTimeByDistance(past)) * 1000.0);
        };
        run.RunUntilStarted();
        run.Host.RunFrames(60 * 30);

        var drift = System.Text.Json.Nodes.JsonNode.Parse(run.Session.ReportJson("headless"))!["audioDriftMs"];
        Assert.NotNull(drift);
        Assert.True(seen.Count > 10, $"only {seen.Count} notes crossed with the music playing");
        Assert.InRange((double)drift["median"]!, 0.0, 1.0);
        // Milliseconds of the absolute value: the largest sample is the one seen here, whichever its sign.
        Assert.Equal(seen.Max(System.Math.Abs), (double)drift["max"]!, 0.01);
        Assert.InRange((double)drift["p99"]!, (double)drift["median"]!, (double)drift["max"]!);
    }

    /// <summary>How many lane notes the song's map has (known once it is loaded; counted from the packaged map).</summary>
    private static int LanesOf(GameRun run)
    {
        var bytes = Resources.LoadBytes("Midi/harbor_lights")!;
        var level = ContentManager.LoadFile(bytes, 0.23f)!;
        return level.Sum(n => n.decorations.Count(d => d.slot != LineType.None && d.decorationType is DecorationType.Short or DecorationType.Long));
    }
}
