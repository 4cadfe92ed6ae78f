namespace TwinRoad.Engine;

/// <summary>Plays a clip: the host's audio layer reads these values each frame.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool isPlaying;
    public float time;
}
