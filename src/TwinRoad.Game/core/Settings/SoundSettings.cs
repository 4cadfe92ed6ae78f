using Qov.Audio;
using Qov.Settings;

namespace Qov.Application.Settings;

/// <summary>The sounds of the interface and of the player's moments ("settings.sound").</summary>
[SettingsFile("settings.sound")]
public class SoundSettings : SettingsAsset
{
    public Reference buttonDown = new();
    public Reference buttonRejectShake = new();
    public Reference playerRevived = new();
    public Reference playerMissNote = new();
    /// <summary>The result's NEW BEST mark.</summary>
    public Reference newBest = new();
    /// <summary>A step of the coin counter counting up.</summary>
    public Reference coinTick = new();
}
