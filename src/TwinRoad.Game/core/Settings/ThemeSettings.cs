using Qov.Settings;

namespace Qov.Application.Settings;

/// <summary>The road themes: road pieces, colour schemes and note looks ("settings.theme"). Its references to clips, pictures and templates are added with the code that uses them.</summary>
[SettingsFile("settings.theme")]
public class ThemeSettings : SettingsAsset
{
}
