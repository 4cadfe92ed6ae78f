using Qov.Managers;
using TwinRoad.Engine;

namespace Qov;

/// <summary>
/// The player's music and effects volumes (0 to 1, full on a fresh installation), stored under "volume.music" and
/// "volume.effects". They sit beside the on/off switches: a switch mutes, a volume sets how loud what plays is.
/// </summary>
public static class Volumes
{
    public const string MusicKey = "volume.music";
    public const string EffectsKey = "volume.effects";

    /// <summary>Applies the stored volumes to the mixer; the start-up audio step calls it.</summary>
    public static void Load()
    {
        AudioOutput.SetVolume(AudioBus.Music, StorageManager.GetFloat(MusicKey, 1f, 0f, 1f));
        AudioOutput.SetVolume(AudioBus.Effects, StorageManager.GetFloat(EffectsKey, 1f, 0f, 1f));
    }

    public static float Get(AudioBus bus) => AudioOutput.Volume(bus);

    /// <summary>Heard at once; staged for the next save (the settings screen saves as it closes).</summary>
    public static void Set(AudioBus bus, float volume)
    {
        AudioOutput.SetVolume(bus, volume);
        StorageManager.SetFloat(bus == AudioBus.Music ? MusicKey : EffectsKey, AudioOutput.Volume(bus));
    }
}
