using Qov.Settings;

namespace Qov.Application.Settings;

/// <summary>The car looks offered in the store ("settings.items"). Its references to clips, pictures and templates are added with the code that uses them.</summary>
[SettingsFile("settings.items")]
public class ItemSettings : SettingsAsset
{
}
