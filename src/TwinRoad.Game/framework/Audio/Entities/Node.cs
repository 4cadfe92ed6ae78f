using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Audio.Entities;

/// <summary>A pooled scene node that plays audio references through its player.</summary>
public abstract class Node : Qov.Entities.Node, IPoolable
{
    public const string StopSequence = "stop";

    public AudioPlayer? source;
    /// <summary>Resume position in seconds; -1 on a node just handed out.</summary>
    public float lastTime = -1f;

    private AudioPlayer Player => source ?? throw new InvalidOperationException("The audio node was not created by the engine.");

    // A sound's return to its pool once its clip has played: built with the node and replayed, stretched to each
    // clip, since a sequence, pause, callback and closure made at every play were about 300 B of every missed note.
    private Sequence? returnAfterPlay;

    /// <summary>Creation step: a player on the first audio source of the object or its children.</summary>
    protected internal override void Awake()
    {
        source = new DefaultAudioPlayer { source = gameObject.GetComponentInChildren<AudioSource>(includeInactive: true) };
        source.Init();
        if (this is Sound) returnAfterPlay = Stopped(ReturnAfterPlay());
    }

    /// <summary>A node handed out of its pool starts without a resume position.</summary>
    public override void OnCreate() => lastTime = -1f;

    /// <summary>Back in the pool: nothing keeps playing from an inactive node.</summary>
    public override void OnDestroyed() => source?.Stop();

    public virtual Node Play(Reference reference, double position, double pitch, double volume, bool loop)
    {
        SetParent(null, false);
        Player.LoadClip(reference);
        if (reference.clip == null)
        {
            Destroy();
            return this;
        }
        if (reference.audioMixerGroup != null) Player.SetAudioMixerGroup(reference.audioMixerGroup);
        Player.Play((float)(position + Lead(pitch)), (float)volume, (float)pitch);
        if (this is Sound && !loop)
        {
            // The clip's length at rate 1, whatever the pitch: the sound node is kept a little longer than needed.
            returnAfterPlay = Replay(returnAfterPlay) ?? ReturnAfterPlay();
            if (returnAfterPlay != null) Lasting(returnAfterPlay, reference.clip.length + reference.delay);
        }
        return this;
    }

    /// <summary>A second's pause, then back to the pool; <see cref="Play(Reference, double, double, double, bool)"/> stretches it to the clip.</summary>
    private Sequence? ReturnAfterPlay() => Sequence(Delay(1f, Destroy), Name(StopSequence));

    /// <summary>How far ahead of the position asked for rendering must start to be heard there; none for short sounds.</summary>
    protected virtual float Lead(double pitch) => 0f;

    public virtual Node Play(Reference reference, double pitch, double volume, bool loop) => Play(reference, 0, pitch, volume, loop);
    public virtual Node Play(Reference reference, double pitch) => Play(reference, pitch, reference.volume, false);
    public virtual Node Play(Reference reference) => Play(reference, reference.pitch, reference.volume, false);

    /// <summary>Seeks and plays; volume and pitch stay.</summary>
    public virtual void Play(float position)
    {
        Player.Seek(position + Lead(Player.GetPitch()));
        Player.Play();
    }

    /// <summary>Pauses the source only (the node and its tweens go on); music keeps its position in <see cref="lastTime"/>.</summary>
    public override void Pause()
    {
        if (this is Music) lastTime = GetTrackTime();
        Player.Pause();
    }

    public override void Resume() => Player.UnPause();

    public virtual void Stop()
    {
        Player.Stop();
        Destroy();
    }

    /// <summary>Stores the resume position and rewinds; playing or paused stays as it was.</summary>
    public virtual void Reset(float lastTime)
    {
        this.lastTime = lastTime;
        Player.Seek(0);
    }

    public float GetLastPosition() => lastTime;
    public void SetLastPosition(float value) => lastTime = value;
    public bool IsPlaying() => Player.IsPlaying();
    public virtual float GetTrackTime() => Player.GetPosition();
    public float GetPitch() => Player.GetPitch();
    public void SetPitch(float pitch) => Player.SetPitch(pitch);
    public float Volume() => Player.GetVolume();
    public virtual void SetVolume(float volume) => Player.SetVolume(volume);
    public void SetMute(bool mute) => Player.SetMute(mute);
    public virtual void LoadData(Reference reference) => Player.LoadClip(reference);
    public void ReleaseData() => Player.ReleaseData();
}
