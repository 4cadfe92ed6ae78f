/*
 * Forwards playback calls to one engine audio source, which the audio node finds and assigns when
 * it is created. Calls reach it through a private property that throws InvalidOperationException
 * while no source is set. The node loads the clip first, then sets a mixer group if the reference
 * has one, and only then starts playback with position, volume and pitch.
 */
using TwinRoad.Engine;

namespace Qov.Audio;

/// <summary>Plays through one engine audio source.</summary>
public class DefaultAudioPlayer : AudioPlayer
{
    public AudioSource? source;

    private AudioSource Source => source ?? throw new InvalidOperationException("The audio node's template carries no audio source.");

    public override void Init() { }
    public override void ReleaseData() { }
    public override void LoadClip(Reference reference) => Source.clip = reference.clip;
    public override void Play() => Source.Play();
    public override void Pause() => Source.Pause();
    public override void UnPause() => Source.UnPause();
    public override void Stop() => Source.Stop();

    public override void PlayPause(bool isPlay)
    {
        if (isPlay) Play();
        else Pause();
    }

    public override void Play(float position, float volume, float pitch)
    {
        Source.time = position;
        Source.volume = volume;
        Source.Play();
        SetPitch(pitch);
    }

    public override float GetDuration() => Source.clip?.length ?? 0f;
    public override float GetPosition() => Source.time;
    public override float GetVolume() => Source.volume;
    public override void SetVolume(float volume) => Source.volume = volume;
    public override void SetMute(bool mute) => Source.mute = mute;
    public override bool IsPlaying() => Source.isPlaying;
    public override float GetPitch() => Source.pitch;

    /// <summary>The rate; the music's mixer gets the inverse as its key correction, so a faster song keeps its key.</summary>
    public override void SetPitch(float pitch)
    {
        Source.pitch = pitch;
        // At a rate of 1.25 the mixer gets 0.8, so the two multiply to 1. The value goes to the
        // group attached at this moment, so the group has to be set before the pitch.
        Source.outputAudioMixerGroup?.audioMixer.SetFloat(AudioMixer.PitchParameter, 1f / pitch);
    }

    public override void Loop(bool loop) => Source.loop = loop;
    public override void Seek(float seekTo) => Source.time = seekTo;
    /// <summary>
    /// Reads the field itself, so a missing source gives null here instead of an exception.
    /// </summary>
    public override AudioClip? GetAudioClip() => source?.clip;
    public override void SetAudioMixerGroup(AudioMixerGroup? mixerGroup) => Source.outputAudioMixerGroup = mixerGroup;
}
