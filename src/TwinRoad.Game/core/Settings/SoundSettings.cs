using Qov.Settings;

namespace Qov.Application.Settings;

/// <summary>The sounds of the interface and of the player's moments ("settings.sound"). Its references to clips, pictures and templates are added with the code that uses them.</summary>
[SettingsFile("settings.sound")]
public class SoundSettings : SettingsAsset
{
}
