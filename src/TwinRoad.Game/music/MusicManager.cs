using Qov.Application.Entities;
using Qov.Application.Managers.MapData;
using Qov.Audio;
using Qov.Platform;
using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>
/// Plays the song. It owns the one music node, installs each song's clip in it, starts it at a song time when
/// the cars cross the start note, pauses it on crash and pause, ramps its volume with the game's states and
/// raises its rate as the cars speed up on each further endless pass. The cars are the clock; the song's
/// position is only compared with the notes for diagnostics.
/// </summary>
public static class MusicManager
{
    public const string NoInternet = "No Intenet Access";
    public const string NotEnoughCoin = "Not Enough Coin";
    public const string MixerName = "AudioMixer";
    public const string MixerGroupName = "Master";
    public const string VolumeMinKey = "music_volume_min";
    public const string VolumeMaxKey = "music_volume_max";
    public const string VolumeDurationKey = "music_volume_duration";

    /// <summary>The one reference used for every song.</summary>
    public static Reference currentMusic = new();
    /// <summary>The music node playing <see cref="currentMusic"/>; none until the first song is installed.</summary>
    public static Qov.Audio.Entities.Node? music;
    /// <summary>
    /// How much faster than the level's regular speed the cars drive now (0.2 for 20 %), as far as their boost has
    /// eased in; the player's manager, which sits above the music, hands it in when it is first used.
    /// </summary>
    public static Func<float> carsBoostShare = static () => 0f;
    /// <summary>Set by a revive until play resumes: the resume position is the song time of the cars at rest, not a paused song's heard position.</summary>
    private static bool resumeFromRest;
    /// <summary>The volume ramp of <see cref="rampNode"/>, replayed by each ramp, and the ends of the last ramp asked for.</summary>
    private static Sequence? ramp;
    private static Qov.Audio.Entities.Node? rampNode;
    private static float rampFrom, rampTo;

    public static void Initialize()
    {
        Subscribe();
        music = null;
        resumeFromRest = false;
        ramp = null;
        rampNode = null;
        // A new boot lets go of the last boot's streamed song: its decoder thread, its ring and its open file.
        if (currentMusic.clip is { Stream: not null } streamed) streamed.UnloadAudioData();
        currentMusic = new Reference();
        var mixer = AudioMixer.Load(MixerName);
        currentMusic.audioMixerGroup = mixer?.FindMatchingGroups(MixerGroupName).FirstOrDefault();
    }

    private static void Subscribe()
    {
        Qov.Events.MusicEnabled += OnMusicEnabled;
        Qov.Events.MusicStopped += MuteNow;
        Qov.Events.MusicDisabled += MuteNow;
        Qov.Events.LoadingShowed += _ => DecrementVolume(true);
        Events.MenuState += RampDown;
        Events.SettingsState += MuteNow;
        Events.GameState += OnGameState;
        Events.FinishState += RampDown;
        Events.ReviveState += RampDown;
        Events.SongState += () => IncrementVolume(true);
        Events.UnlockState += MuteNow;
        Events.RateUsState += MuteNow;
        Events.Update += OnUpdate;
        Events.MusicChanged += OnMusicChanged;
        Events.Reset += OnReset;
        Events.Pause += PauseMusic;
        Events.PlayerCrashed += PauseMusic;
        Events.PlayerHitObstacle += static (_, decoration) => OnPlayerHitObstacle(decoration);
        Events.ReviveAt += OnReviveAt;
    }

    public static Qov.Audio.Entities.Node? GetPlayMusic() => music;

    /// <summary>
    /// Plays the song from <paramref name="position"/> seconds and ramps its volume up. The note manager calls it
    /// with the start note's time when the cars cross that note; negative positions are ignored.
    /// </summary>
    public static void PlayMusic(float position)
    {
        if (position < 0) return;
        // A run can start before any song was installed (a map tried out without music): it drives in silence.
        if (music == null && currentMusic.clip == null) return;
        // Formatted only when logged: the music starts in a frame of play.
        if (Debug.Logs(LogType.Log)) Debug.Log("Play music at " + position);
        if (music == null) music = Qov.Music.Play(currentMusic, position, 1, 0, false);
        else music.Play(position);
        IncrementVolume(true);
    }

    public static void DecrementVolume(bool animation)
    {
        if (music is not { } node) return;
        if (!animation)
        {
            node.SetVolume(0f);
            return;
        }
        Ramp(node, Firebase.Parameters.GetFloat(VolumeMinKey, 0f));
    }

    public static void IncrementVolume(bool animation)
    {
        if (!animation)
        {
            music?.SetVolume(1f);
            return;
        }
        if (music is not { } node) return;
        node.StopTweens(true, false);
        Ramp(node, Firebase.Parameters.GetFloat(VolumeMaxKey, 1f));
    }

    /// <summary>
    /// Eases the music's volume from where it is to <paramref name="to"/> over the tuned duration. The node's one
    /// ramp is built once and replayed, stretched to the duration; replaying a running ramp restarts it from the
    /// volume it reached, as a newer ramp used to override an older one while both ran.
    /// </summary>
    private static void Ramp(Qov.Audio.Entities.Node node, float to)
    {
        rampFrom = node.Volume();
        rampTo = to;
        var replayed = ReferenceEquals(node, rampNode) ? node.Replay(ramp) : null;
        ramp = Qov.Entities.Tweener.Lasting(replayed ?? BuildRamp(node), Firebase.Parameters.GetFloat(VolumeDurationKey, 1f));
    }

    /// <summary>The music node's ramp: the progress 0 to 1 in a second, which its setter turns into a volume between the ends of the last ramp asked for.</summary>
    private static Sequence BuildRamp(Qov.Audio.Entities.Node node)
    {
        rampNode = node;
        node.Value(1f, 0f, 1f, static progress => rampNode!.SetVolume(rampFrom + (rampTo - rampFrom) * progress));
        return node.Sequence()!;
    }

    /// <summary>Builds the ramp of a newly installed music node, stopped, so the first ramp in play only replays it.</summary>
    private static void PrepareRamp(Qov.Audio.Entities.Node? node)
    {
        if (node != null && !ReferenceEquals(node, rampNode)) ramp = Qov.Entities.Tweener.Stopped(BuildRamp(node));
    }

    /// <summary>
    /// Loads the current song's map, then its music; <paramref name="callback"/> runs on every music report, or
    /// once without loading any music when the map makes no level (<see cref="LevelsManager.noteDataLoaded"/> tells).
    /// </summary>
    public static void LoadFistMusic(Action callback)
    {
        var song = SongsManager.currentItem;
        if (song == null)
        {
            EngineLog.Notice("There is no current song to load; the game starts without music.");
            callback();
            return;
        }
        Events.OnDownloadSongDataRequest(song, loaded =>
        {
            if (!loaded)
            {
                callback();
                return;
            }
            LoadMusicLocal(song, text =>
            {
                Debug.Log("LoadFistMusic" + text);
                callback();
            });
        });
    }

    /// <summary>Loads the song's MP3 (cached, local or packaged) and installs it; reports a text each time the load answers.</summary>
    public static void LoadMusicLocal(SongItem item, Action<string> action)
    {
        DownloadMusic.Instance.Download(ResolveSource(item.file_mp3), 1, static _ => { }, (clip, path, message) =>
        {
            if (clip != null)
            {
                OnMusicChanged(item, clip, null);
                action("Imported" + path);
            }
            else action("Loi roi...." + message);
        }, false);
    }

    /// <summary>
    /// Where a song's MP3 is read from: addresses as they are, an existing file named by an absolute path as a file
    /// address, anything else inside the packaged resources (never the working folder, which depends on where the
    /// game was started). The song list's download check uses the same rule.
    /// </summary>
    public static string ResolveSource(string fileMp3)
    {
        if (fileMp3.StartsWith("file", StringComparison.Ordinal) || fileMp3.StartsWith("http", StringComparison.Ordinal)) return fileMp3;
        if (Path.IsPathRooted(fileMp3) && FileUtil.CheckExits(fileMp3)) return "file://" + fileMp3;
        return FileUtil.GetStreammingAssetsPath(fileMp3);
    }

    /// <summary>Installs a song: a clip as given, or one loaded from the song's MP3 when there is none.</summary>
    public static void OnMusicChanged(SongItem item, AudioClip? clip, Action? action)
    {
        if (music != null)
        {
            music.Stop();
            music = null;
        }
        if (clip != null)
        {
            Install(item, clip, item.file_mp3, action);
            return;
        }
        Debug.Log("item.file_mp3=>" + item.file_mp3);
        if (item.file_mp3.Length == 0) return;
        DownloadMusic.Instance.Download(ResolveSource(item.file_mp3), 2, static _ => { }, (loaded, path, _) =>
        {
            if (loaded != null) Install(item, loaded, path, action);
        }, false);
    }

    private static void Install(SongItem item, AudioClip clip, string path, Action? action)
    {
        UseClip(clip);
        clip.name = item.song_name;
        currentMusic.path = path;
        music = Qov.Music.Play(currentMusic, 0, 1, 0, false);
        music?.Pause();
        PrepareRamp(music);
        action?.Invoke();
    }

    private static void OnMusicEnabled()
    {
        if (Qov.Managers.ApplicationManager.isApplicationLoaded) DecrementVolume(false);
    }

    private static void MuteNow() => DecrementVolume(false);
    private static void RampDown() => DecrementVolume(true);
    private static void PauseMusic() => music?.Pause();

    private static void OnGameState()
    {
        var fromRest = resumeFromRest;
        resumeFromRest = false;
        if (music == null || music.lastTime <= 0) return;
        // The cars drive this frame before its sound is rendered, so a song resumed where a revive put them would
        // trail them by a frame (20 ms in the second endless pass). A pause's position is already the one heard at
        // the end of the frame.
        PlayMusic(fromRest ? music.lastTime + AudioOutput.PendingSeconds * music.GetPitch() : music.lastTime);
    }

    /// <summary>
    /// Tempo step: the rate is the cars' own speed-up over the level's regular speed, the boost that each further
    /// endless road segment gives them, as far as it has eased in. Following the cars, not the segment count, keeps
    /// the song on the notes while the boost eases in: a pass whose start note lies right at the segment's start
    /// had its song 108 ms ahead of the cars when the rate jumped at once. The rate reaches that target at once at
    /// time scale 1 and not at all at 0.
    /// </summary>
    private static void OnUpdate()
    {
        if (music is not { } node) return;
        var target = 1f + carsBoostShare();
        var current = node.GetPitch();
        var rate = current + (target - current) * System.Math.Clamp(Time.timeScale, 0f, 1f);
        if (rate != current) node.SetPitch(rate);
    }

    private static void OnReset()
    {
        resumeFromRest = false;
        currentMusic.pitch = 1f;
        if (LevelsManager.isTutorial) ResetTutorial();
        if (LevelsManager.noteDataLoaded && music != null && LevelsManager.GetFirstNote() is { } first) music.Reset(first.timeAppear);
    }

    private static void ResetTutorial()
    {
        if (TutorialClip() is { } clip) UseClip(clip);
        music ??= Qov.Music.Play(currentMusic, 0, 1, 0, false);
        music?.Pause();
        music?.Reset(0f);
        PrepareRamp(music);
    }

    /// <summary>Only one song is kept: the one replaced lets go of its samples (and of its file and decoder, when streamed).</summary>
    private static void UseClip(AudioClip clip)
    {
        if (currentMusic.clip is { } previous && !ReferenceEquals(previous, clip)) previous.UnloadAudioData();
        currentMusic.clip = clip;
    }

    /// <summary>The tutorial song chosen by the tuning parameter, decoded once and kept while it stays current.</summary>
    private static AudioClip? TutorialClip()
    {
        var tutorials = SettingsManager.songs?.tutorials;
        var index = SettingsManager.parameter.tutorialIndex;
        if (tutorials == null || index < 0 || index >= tutorials.Length) return null;
        var path = tutorials[index].audioClip;
        if (currentMusic.clip is { isLoaded: true } current && currentMusic.path == path) return current;
        var bytes = Resources.LoadBytes(path);
        var clip = bytes == null ? null : AudioDecoders.Decode(bytes, Path.GetFileNameWithoutExtension(path), null, out _);
        if (clip == null) EngineLog.Notice($"The tutorial music {path} cannot be played.");
        else currentMusic.path = path;
        return clip;
    }

    private static void OnPlayerHitObstacle(NoteDecoration decoration)
    {
        if (music != null && decoration.noteData != null)
            Events.OnTimeDiffUpdated(music.GetTrackTime() - decoration.noteData.timeAppear);
    }

    private static void OnReviveAt(NoteData crashNote)
    {
        if (music == null) return;
        music.SetLastPosition(crashNote.timeAppear - (SettingsManager.application?.reviveBackTime ?? 1f));
        resumeFromRest = !LevelsManager.isTutorial; // the tutorial's revive places and resumes its song itself
    }
}
