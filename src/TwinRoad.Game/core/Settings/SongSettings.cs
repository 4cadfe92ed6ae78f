using Qov.Settings;

namespace Qov.Application.Settings;

/// <summary>The built-in song catalogue and the tutorial songs ("settings.songs"). Its references to clips, pictures and templates are added with the code that uses them.</summary>
[SettingsFile("settings.songs")]
public class SongSettings : SettingsAsset
{
}
