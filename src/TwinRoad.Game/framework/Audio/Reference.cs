using System.Text.Json.Serialization;
using TwinRoad.Engine;

namespace Qov.Audio;

/// <summary>What to play and how: authored inside settings assets; the music manager fills one for every song.</summary>
public class Reference
{
    /// <summary>What is played; a reference without a clip plays nothing.</summary>
    [JsonIgnore] public AudioClip? clip;
    public float volume = 1f;
    /// <summary>Playback rate.</summary>
    public float pitch = 1f;
    /// <summary>Extra seconds a non-looping sound node stays alive after its clip's length.</summary>
    public float delay;
    /// <summary>Play through a <see cref="Entities.SoundSpatial"/> node.</summary>
    public bool spatial;
    [JsonIgnore] public AudioMixerGroup? audioMixerGroup;
    // Carried data; the audio layer reads none of it.
    public string name = "";
    public string path = "";
    public string midi = "";
    public string json = "";

    public virtual float GetTargetVolume() => volume;
    public virtual float GetTargetPitch() => pitch;
}
