using TwinRoad.Engine;

namespace Qov.Audio.Entities;

/// <summary>
/// The node that plays a song; it stays until someone stops it. Its positions are the ones the player hears at the
/// current game time: the mixer renders ahead by the sound device's latency and, during a frame, has not rendered
/// that frame's time yet. A song started during a frame is rendered at the frame's end for the whole frame, so it
/// starts that much earlier in the clip (in silence before the clip's start) and is heard where it was asked to be.
/// </summary>
public class Music : Node
{
    public const string TemplatePath = "Prefabs/Audio/audio.music";

    public override int GetPoolStartElementsCount() => 2;

    protected override float Lead(double pitch) => (float)((AudioOutput.Device.LatencySeconds - AudioOutput.PendingSeconds) * pitch);

    public override float GetTrackTime()
    {
        var pending = IsPlaying() ? AudioOutput.PendingSeconds : 0f;
        return System.Math.Max(0f, base.GetTrackTime() + (float)((pending - AudioOutput.Device.LatencySeconds) * GetPitch()));
    }

    public static SceneObject Build()
    {
        var obj = new SceneObject("audio.music");
        obj.AddComponent<AudioSource>();
        obj.AddComponent<Music>();
        return obj;
    }
}
