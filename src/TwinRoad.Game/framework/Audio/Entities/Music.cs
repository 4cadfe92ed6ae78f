using TwinRoad.Engine;

namespace Qov.Audio.Entities;

/// <summary>
/// The node that plays a song; it stays until someone stops it. Its positions are the ones the player hears at the
/// current game time: the mixer renders ahead by the sound device's latency and, during a frame, has not rendered
/// that frame's time yet, and the player's own output lag (<see cref="AudioOffset"/>) comes after the device. A song
/// started during a frame is rendered at the frame's end for the whole frame, so it starts that much earlier in
/// the clip (in silence before the clip's start) and is heard where it was asked to be.
/// </summary>
public class Music : Node
{
    public const string TemplatePath = "Prefabs/Audio/audio.music";

    public override int GetPoolStartElementsCount() => 2;

    protected override float Lead(double pitch) =>
        (float)((AudioOutput.Device.LatencySeconds + AudioOffset.Seconds - AudioOutput.PendingSeconds) * pitch);

    /// <summary>The position the player hears: what leaves the sound device, less the player's own output lag.</summary>
    public override float GetTrackTime() => System.Math.Max(0f, DeviceTrackTime() - AudioOffset.Seconds * GetPitch());

    /// <summary>The position leaving the sound device now, as the game itself hears it.</summary>
    public float DeviceTrackTime()
    {
        var pending = IsPlaying() ? AudioOutput.PendingSeconds : 0f;
        return System.Math.Max(0f, base.GetTrackTime() + (float)((pending - AudioOutput.Device.LatencySeconds) * GetPitch()));
    }

    public static SceneObject Build()
    {
        var obj = new SceneObject("audio.music");
        obj.AddComponent<AudioSource>().bus = AudioBus.Music;
        obj.AddComponent<Music>();
        return obj;
    }
}
