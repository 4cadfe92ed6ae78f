using TwinRoad.Engine;

namespace Qov.Audio;

/// <summary>The small player an audio node drives; times and positions in seconds.</summary>
public abstract class AudioPlayer
{
    public abstract void Init();
    public abstract void LoadClip(Reference reference);
    public abstract void ReleaseData();
    public abstract void Play();
    public abstract void Pause();
    public abstract void UnPause();
    public abstract void Stop();
    public abstract float GetDuration();
    public abstract float GetVolume();
    public abstract float GetPosition();
    public abstract bool IsPlaying();
    public abstract void PlayPause(bool isPlay);
    public abstract void SetVolume(float volume);
    public abstract void Loop(bool loop);
    public abstract void Seek(float seekTo);
    public abstract void Play(float position, float volume, float pitch);
    public abstract AudioClip? GetAudioClip();
    public abstract float GetPitch();
    public abstract void SetPitch(float pitch);
    public abstract void SetAudioMixerGroup(AudioMixerGroup? mixerGroup);
    /// <summary>Silences or un-silences the player; its volume stays as it is.</summary>
    public abstract void SetMute(bool mute);
}
