/*
 * Plays generated sine clips through Qov.Music and Qov.Sound in a started game, steps its frames
 * by hand and reads back the node, its pool or the mixer. Each test has its own GameRun, started
 * in the constructor and ended in Dispose. The expected times count 60 frames to a second, so 30
 * frames are 0.5 s of playing. The pools, the sound and music states and the mixer are reached
 * through static members, so a test sets the state it depends on first.
 */
using Qov.Audio;
using Qov.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;
using MusicNode = Qov.Audio.Entities.Music;
using SoundNode = Qov.Audio.Entities.Sound;
using SpatialNode = Qov.Audio.Entities.SoundSpatial;

namespace TwinRoad.Tests.Audio;

/// <summary>The pooled audio nodes in the real game on the headless host.</summary>
public sealed class AudioNodeTests : IDisposable
{
    private readonly GameRun run;

    public AudioNodeTests()
    {
        // Clearing comes before the run is built, so handlers left from an earlier run cannot
        // answer this one's events and those the new run adds are kept.
        Qov.Events.ClearAllHandlers();
        Qov.Application.Events.ClearAllHandlers();
        run = new GameRun();
        run.RunUntilStarted();
    }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The spatial flag decides the node type: with it set, Qov.Sound.Play hands out a SpatialNode
    /// instead of a SoundNode.
    /// </summary>
    private static Reference Tone(float seconds, float delay = 0f, bool spatial = false) =>
        new() { clip = ToneClips.Sine(440f, seconds), delay = delay, spatial = spatial };

    [Fact]
    public void The_pools_start_with_two_music_nodes_and_five_of_each_sound()
    {
        Assert.Equal(2, PoolsManager.GetPool<MusicNode>().capacity);
        Assert.Equal(5, PoolsManager.GetPool<SoundNode>().capacity);
        Assert.Equal(5, PoolsManager.GetPool<SpatialNode>().capacity);
    }

    [Fact]
    public void Music_switched_off_starts_new_nodes_silent_but_playing_from_the_position()
    {
        Qov.Music.SetState(Qov.Music.State.Disabled);
        var node = Qov.Music.Play(Tone(20f), 12.5, 1, 0.8, false)!;

        Assert.True(node.IsPlaying());
        Assert.Equal(12.5f, node.GetTrackTime(), 1e-3f);
        Assert.Equal(0f, node.Volume());
        // Volume 0 alone could also mean a stopped node; 60 frames moving the time from 12.5 to
        // 13.5 s show that it plays on silently.
        run.Host.RunFrames(60);
        Assert.Equal(13.5f, node.GetTrackTime(), 1e-3f);
        node.Stop();
    }

    /// <summary>
    /// Delay and clip make 0.7 s at either pitch. A release time divided by the pitch would be 0.2
    /// + 0.5 / 2 = 0.45 s at pitch 2, and the check at frame 40 would fail.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_short_sound_goes_back_to_its_pool_after_its_clip_length_and_delay_whatever_its_pitch(float pitch)
    {
        Qov.Sound.SetState(Qov.Sound.State.Enabled);
        var node = Qov.Sound.Play(Tone(0.5f, delay: 0.2f), pitch)!;
        run.Host.RunFrames(40); // 0.67 s
        Assert.True(node.isCreated);
        run.Host.RunFrames(3); // 0.72 s
        Assert.False(node.isCreated);
        Assert.DoesNotContain(node, PoolsManager.GetPool<SoundNode>().activeElements);
    }

    [Fact]
    public void A_sound_node_played_again_goes_back_after_its_new_clips_length()
    {
        Qov.Sound.SetState(Qov.Sound.State.Enabled);
        var first = Qov.Sound.Play(Tone(0.5f), 1)!;
        run.Host.RunFrames(33);
        Assert.False(first.isCreated);

        // Neither the first clip's 0.5 s nor an unstretched second comes back with the node.
        var again = Qov.Sound.Play(Tone(0.3f), 1)!;
        // The pool must hand out the same object, or a release timer left from the first play
        // could not show here.
        Assert.Same(first, again);
        run.Host.RunFrames(16); // 0.27 s
        Assert.True(again.isCreated);
        run.Host.RunFrames(4); // 0.33 s
        Assert.False(again.isCreated);
    }

    [Fact]
    public void A_looping_sound_stays_until_stopped()
    {
        var node = Qov.Sound.Play(Tone(0.2f), true)!;
        // One second is five lengths of the clip, so a release by clip length would have happened
        // long before.
        run.Host.RunFrames(60);
        Assert.True(node.isCreated);
        node.Stop();
        Assert.False(node.isCreated);
    }

    [Fact]
    public void Switching_sounds_off_stops_and_releases_every_sound_node_at_once()
    {
        Qov.Sound.SetState(Qov.Sound.State.Enabled);
        var plain = Qov.Sound.Play(Tone(5f), true)!;
        var spatial = Qov.Sound.Play(Tone(5f, spatial: true), true)!;
        Assert.IsType<SpatialNode>(spatial);

        Qov.Sound.ToggleState();

        Assert.False(plain.isCreated);
        Assert.False(spatial.isCreated);
        Assert.Equal(0, AudioOutput.Mixer.PlayingCount);
        // With sounds off, Play returns null rather than a silent node, unlike music, which still
        // gives a playing one.
        Assert.Null(Qov.Sound.Play(Tone(5f), false));
        // Sounds go back on, so the state changed here is not left behind.
        Qov.Sound.ToggleState();
    }

    [Fact]
    public void Destroying_a_node_returns_the_music_and_sounds_playing_below_it()
    {
        var carrier = PoolsManager.CreateElement<Qov.Application.Entities.Star>()!;
        var music = Qov.Music.Play(Tone(20f), true)!;
        var sound = Qov.Sound.Play(Tone(20f), true)!;
        music.transform.SetParent(carrier.transform, false);
        // The sound hangs one level deeper than the music, so the release has to reach
        // grandchildren as well as direct children.
        sound.transform.SetParent(carrier.transform.GetChild(0), false);
        run.Host.RunFrames(2);
        Assert.Equal(2, AudioOutput.Mixer.PlayingCount);

        carrier.Destroy();

        Assert.False(music.isCreated);
        Assert.False(sound.isCreated);
        Assert.Equal(0, AudioOutput.Mixer.PlayingCount);
        Assert.DoesNotContain(music, PoolsManager.GetPool<MusicNode>().activeElements);
        Assert.DoesNotContain(sound, PoolsManager.GetPool<SoundNode>().activeElements);
        // A node still attached to the destroyed carrier could not be used again from its pool.
        Assert.Null(music.transform.Parent);
        Assert.Null(sound.transform.Parent);
    }

    [Fact]
    public void A_reference_without_a_clip_returns_a_node_already_back_in_its_pool()
    {
        var node = Qov.Music.Play(new Reference(), false)!;
        Assert.False(node.isCreated);
        Assert.False(node.IsPlaying());
    }

    [Fact]
    public void The_rate_of_a_node_on_a_mixer_group_sets_the_mixers_key_correction()
    {
        var mixer = AudioMixer.Load("AudioMixer")!;
        var reference = Tone(5f);
        reference.audioMixerGroup = mixer.FindMatchingGroups("Master")[0];
        var node = Qov.Music.Play(reference, false)!;

        node.SetPitch(1.2f);

        Assert.True(mixer.GetFloat("Pitch", out var pitch));
        // The correction is the reciprocal of the rate: 1.2 gives about 0.833, and the product is
        // 1. The node itself still reports 1.2.
        Assert.Equal(1f / 1.2f, pitch, 1e-6f);
        Assert.Equal(1.2f, node.GetPitch());
        node.Stop();
    }

    [Fact]
    public void Pausing_a_music_node_keeps_its_position_and_its_tweens_run_on()
    {
        var node = Qov.Music.Play(Tone(10f), false)!;
        run.Host.RunFrames(30);
        node.Value(1f, 0f, 1f, node.SetVolume);
        node.Sequence();
        node.Pause();
        run.Host.RunFrames(30);

        // The 30 frames before the pause gave 0.5 s and the 30 paused ones add nothing, while the
        // volume tween gets halfway in them.
        Assert.Equal(0.5f, node.GetLastPosition(), 1e-3f);
        Assert.Equal(0.5f, node.GetTrackTime(), 1e-3f);
        Assert.InRange(node.Volume(), 0.45f, 0.55f);
        node.Resume();
        run.Host.RunFrames(30);
        Assert.Equal(1f, node.GetTrackTime(), 1e-3f);
        // Reset sets the last position and the track time apart: the first becomes 7, the second
        // returns to 0.
        node.Reset(7f);
        Assert.Equal(7f, node.GetLastPosition());
        Assert.Equal(0f, node.GetTrackTime(), 1e-3f);
        Assert.True(node.IsPlaying());
        node.Stop();
    }
}
