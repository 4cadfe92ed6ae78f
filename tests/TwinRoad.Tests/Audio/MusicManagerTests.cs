/*
 * Runs the static MusicManager inside the real game on the headless host and checks the node it
 * installs: position, pitch, volume and playing state as game events arrive. Most tests call
 * Installed() to load a song, start it with PlayMusic or raise a GameHub event, step frames by
 * hand, then read the node. The host steps 60 frames to a game second, which the frame counts
 * below rely on. The managers, GameHub and Time are static, so each test gets a fresh world in its
 * own class instance and disposes it afterwards.
 */
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using TwinRoad.Engine;
using GameHub = Qov.Application.Events;

namespace TwinRoad.Tests.Audio;

/// <summary>The music manager in the real game on the headless host, with a demo song installed.</summary>
public sealed class MusicManagerTests : IDisposable
{
    private readonly MusicWorld world = new();
    private readonly SongItem song = MusicWorld.Song("harbor_lights", "Music/harbor_lights.mp3");

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The cars drive with the boost of that endless road segment (0 for the first), eased in all the way, as they
    /// are some seconds into a further pass.
    /// </summary>
    private static void DriveOnSegment(int segment)
    {
        // Target and current boost are set to the same value, so no easing is left to run. The
        // tests expect a rate of 1 + boost / regular speed: 1.2 on segment 1 and 1.4 on segment 2,
        // which corresponds to a percentSpeedIncr of 0.2.
        var player = PlayerManager.player!;
        player.SetSpeedRegularMax(0.23f);
        player.currentRegularSpeed = 0.23f;
        player.boostSpeed = player.currentBoostSpeed = SettingsManager.parameter.percentSpeedIncr * segment * 0.23f;
    }

    private Qov.Audio.Entities.Node Installed()
    {
        var reports = world.LoadMusicLocal(song);
        // A failed load stops the test here and shows its reason, instead of surfacing later as a
        // null node.
        Assert.StartsWith("Imported", reports[0]);
        return MusicManager.music!;
    }

    [Fact]
    public void A_packaged_song_is_installed_paused_and_silent_under_the_songs_name()
    {
        var reports = world.LoadMusicLocal(song);

        // Comparing the whole list also proves that exactly one report came, with the path
        // following the word directly.
        Assert.Equal(["Imported" + Path.Combine(Resources.Root, "Music/harbor_lights.mp3")], reports);
        var node = MusicManager.music!;
        Assert.False(node.IsPlaying());
        Assert.Equal(0f, node.Volume());
        Assert.Equal("harbor_lights song", MusicManager.currentMusic.clip!.name);
        Assert.Equal("Music/harbor_lights.mp3", MusicManager.currentMusic.path);
        Assert.NotNull(MusicManager.currentMusic.audioMixerGroup);
    }

    [Theory]
    // road segment (0 for the first), expected song seconds per game second
    [InlineData(0, 1.0)]
    [InlineData(1, 1.2)]
    public void Over_a_minute_the_song_keeps_within_10_ms_of_game_time_times_the_rate(int segment, double rate)
    {
        var node = Installed();
        DriveOnSegment(segment);
        MusicManager.PlayMusic(0f);
        // Taken right after the start with no frame between, so song second 0 matches this moment
        // and any offset measured later is drift.
        var start = Time.time;
        var worst = 0.0;
        for (int frame = 0; frame < 3600; frame++)
        {
            world.Run.Host.RunFrame();
            var expected = (Time.time - start) * rate;
            // The worst frame counts, not the last, so a drift that corrects itself before the
            // minute ends still fails.
            worst = Math.Max(worst, Math.Abs(node.GetTrackTime() - expected));
        }
        Assert.True(worst < 0.010, $"drifted {worst * 1000:0.0} ms");
        Assert.True(node.IsPlaying());
        Assert.Equal(1f, node.Volume());
    }

    [Fact]
    public void A_second_songs_install_releases_the_first_node_and_its_samples()
    {
        var first = Installed();
        var firstClip = MusicManager.currentMusic.clip!;
        var installed = 0;
        // 88200 values over 2 channels at 44100 Hz make one second of silence.
        var next = new AudioClip("next", new float[88200], 2, 44100);

        GameHub.OnMusicChanged(MusicWorld.Song("b", "Music/b.mp3"), next, () => installed++);

        // The first node went back to the pool; the new song's node is the only one out (maybe the same clone again).
        Assert.Same(MusicManager.music, Assert.Single(Qov.Managers.PoolsManager.GetPool<Qov.Audio.Entities.Music>().activeElements));
        Assert.Same(next, MusicManager.music!.source!.GetAudioClip());
        // As the pool may hand out the same clone again, this can be the new song's node; it then
        // holds because a new install starts paused.
        Assert.False(first.IsPlaying());
        Assert.False(firstClip.isLoaded);
        Assert.Same(next, MusicManager.currentMusic.clip);
        // Installing renames the clip from "next" to the song's name, which MusicWorld.Song builds
        // as the id plus " song".
        Assert.Equal("b song", next.name);
        // No frame has run since the event, so with a clip supplied the callback comes within the
        // call, and only once.
        Assert.Equal(1, installed);
    }

    [Fact]
    public void A_song_without_a_clip_and_without_a_file_installs_nothing()
    {
        var invoked = false;
        GameHub.OnMusicChanged(MusicWorld.Song("c", ""), null, () => invoked = true);
        // About 12 frames give a late load the chance to show itself before its absence is
        // checked.
        world.RunFor(0.2);
        Assert.False(invoked);
        Assert.Null(MusicManager.music);
    }

    [Fact]
    public void A_song_file_outside_the_games_folders_is_refused_with_the_reason()
    {
        // The refusal arrives through the same callback as a success, which is what ends the wait
        // inside LoadMusicLocal.
        var reports = world.LoadMusicLocal(MusicWorld.Song("x", "/etc/hostname"));
        Assert.Single(reports);
        Assert.StartsWith("Loi roi....", reports[0]);
        Assert.Contains("outside the game's folders", reports[0]);
    }

    [Fact]
    public void A_crash_pauses_the_song_where_it_was()
    {
        var node = Installed();
        MusicManager.PlayMusic(3f);
        world.Run.Host.RunFrames(60);
        GameHub.OnPlayerCrashed();
        // Another second passes after the crash. The song started at 3 and ran 60 frames, so it
        // must still stand at 4, not 5.
        world.Run.Host.RunFrames(60);
        Assert.False(node.IsPlaying());
        Assert.Equal(4f, node.GetLastPosition(), 1e-3f);
    }

    [Theory]
    // crash note's time, resume position, whether the next Game state plays it
    [InlineData(10f, 9f, true)]
    [InlineData(1f, 0f, false)]
    [InlineData(0.5f, -0.5f, false)]
    public void A_revive_rewinds_one_second_before_the_crash_note(float crashTime, float resume, bool plays)
    {
        var node = Installed();
        // The resume position is the note's time minus one second and is not clamped: 10 gives 9,
        // 1 gives 0 and 0.5 gives -0.5.
        GameHub.OnReviveAt(new NoteData { timeAppear = crashTime });
        Assert.Equal(resume, node.GetLastPosition(), 1e-4f);

        // The Game state resumes the song only from a position above 0; in the cases at 0 and -0.5
        // the node stays paused.
        GameHub.OnGame();

        Assert.Equal(plays, node.IsPlaying());
        if (plays) Assert.Equal(resume, node.GetTrackTime(), 1e-3f);
    }

    [Fact]
    public void A_fresh_node_does_not_start_on_the_Game_state_but_on_the_start_note()
    {
        var node = Installed();
        GameHub.OnGame();
        Assert.False(node.IsPlaying());
        MusicManager.PlayMusic(0f);
        Assert.True(node.IsPlaying());
        // A negative start is brought up to the beginning of the track, so the position reads 0.
        MusicManager.PlayMusic(-1f);
        Assert.Equal(0f, node.GetTrackTime());
    }

    [Fact]
    public void The_rate_follows_the_cars_boost_only_as_fast_as_the_time_scale_lets_it()
    {
        var node = Installed();
        // The boost on segment 2 asks for a pitch of 1.4, a gap of 0.4 from the starting 1.
        // OnUpdate is raised directly, so each check sees the effect of a single update: none of
        // the gap at time scale 0, half of it at 0.5 (1.2), and the full 1.4 at 1.
        DriveOnSegment(2);
        Time.timeScale = 0f;
        GameHub.OnUpdate();
        Assert.Equal(1f, node.GetPitch());
        Time.timeScale = 0.5f;
        GameHub.OnUpdate();
        Assert.Equal(1.2f, node.GetPitch(), 1e-5f);
        Time.timeScale = 1f;
        GameHub.OnUpdate();
        Assert.Equal(1.4f, node.GetPitch(), 1e-5f);
    }

    [Fact]
    public void A_hit_reports_how_far_the_song_is_from_the_note()
    {
        var node = Installed();
        MusicManager.PlayMusic(2f);
        // 30 frames move the song from 2 to 2.5. Against a note at 2.25 the reported difference is
        // +0.25, so a positive value means the song is past the note.
        world.Run.Host.RunFrames(30);
        var diffs = new List<float>();
        GameHub.TimeDiffUpdated += diffs.Add;
        var car = new SceneObject("car").AddComponent<CarLeft>();

        GameHub.OnPlayerHitObstacle(car, new NoteDecoration { noteData = new NoteData { timeAppear = 2.25f } });

        Assert.Equal(0.25f, Assert.Single(diffs), 1e-3f);
    }

    [Theory]
    // state event, volume right after it, volume a second later
    [InlineData("settings", 0f, 0f)]
    [InlineData("menu", 1f, 0f)]
    [InlineData("song", 1f, 1f)]
    public void The_volume_follows_the_game_states(string state, float atOnce, float later)
    {
        var node = Installed();
        MusicManager.PlayMusic(0f);
        // The start fades in over about a second; 70 frames let it finish, so the state event acts
        // on full volume.
        world.Run.Host.RunFrames(70);
        Assert.Equal(1f, node.Volume());

        switch (state)
        {
            case "settings": GameHub.OnSettings(); break;
            case "menu": GameHub.OnMenu(); break;
            case "song": GameHub.OnSong(); break;
        }

        // Read before any frame runs, which separates the immediate cut of the settings from the
        // menu's fade, still at 1 here and at 0 a second later.
        Assert.Equal(atOnce, node.Volume(), 1e-3f);
        world.Run.Host.RunFrames(70);
        Assert.Equal(later, node.Volume(), 1e-3f);
    }

    [Fact]
    public void A_ramp_asked_for_while_one_runs_goes_on_from_the_volume_reached_to_the_new_end()
    {
        var node = Installed();
        MusicManager.PlayMusic(0f);
        world.Run.Host.RunFrames(70);

        GameHub.OnMenu();
        // Half a second into the menu's fade the volume is near the middle, leaving room to tell a
        // continued ramp from a restarted one.
        world.Run.Host.RunFrames(30);
        var halfway = node.Volume();
        GameHub.OnSong();
        world.Run.Host.RunFrame();
        var next = node.Volume();
        world.Run.Host.RunFrames(30);
        var later = node.Volume();
        world.Run.Host.RunFrames(40);

        Assert.InRange(halfway, 0.3f, 0.7f);
        // One frame after the reversal the volume may rise by 0.05 at most: a ramp restarting from
        // 0 would fall below this range and a jump to 1 would pass above it.
        Assert.InRange(next, halfway, halfway + 0.05f);
        // The upper bound of 0.99 proves the new ramp is still under way after 31 frames; the last
        // 40 bring it to 1.
        Assert.InRange(later, next + 0.1f, 0.99f);
        Assert.Equal(1f, node.Volume(), 1e-3f);
    }

    [Fact]
    public void A_tutorial_reset_puts_the_tutorial_song_in_a_paused_node_at_its_start()
    {
        LevelsManager.isTutorial = true;
        // Before the tutorial's level is laid; once it is, the reset puts the node at the level's first moment.
        LevelsManager.noteDataLoaded = false;
        // Stands for the rate left by an earlier boosted pass, so the 1 checked below can only
        // come from the reset. No song is installed first either: the reset itself supplies the
        // node.
        MusicManager.currentMusic.pitch = 1.4f;

        GameHub.OnReset();

        Assert.Equal(1f, MusicManager.currentMusic.pitch);
        Assert.Equal("tutorial", MusicManager.currentMusic.clip!.name);
        var node = MusicManager.music!;
        Assert.False(node.IsPlaying());
        Assert.Equal(0f, node.GetLastPosition());
        Assert.Equal(0f, node.GetTrackTime());
    }

    [Fact]
    public void A_reset_of_a_loaded_level_rewinds_the_song_and_resumes_from_the_first_note()
    {
        var node = Installed();
        LevelsManager.isTutorial = false;
        // Starting at 5 puts the song away from its beginning, so the zeros below come from the
        // reset.
        MusicManager.PlayMusic(5f);
        LevelsManager.noteDatas.Clear();
        // The single note at 0 makes the level's first moment the song's start.
        LevelsManager.noteDatas.Add(new NoteData { timeAppear = 0f });
        LevelsManager.noteDataLoaded = true;

        GameHub.OnReset();

        Assert.Equal(0f, node.GetTrackTime(), 1e-3f);
        Assert.Equal(0f, node.GetLastPosition());
    }
}
