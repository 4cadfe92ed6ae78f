using Qov.Application.Settings;
using Qov.Managers;

namespace Qov.Application.Managers;

/// <summary>The colour theme of the road, chosen once at start-up from storage.</summary>
public static partial class ThemeManager
{
    public const string themeKey = "application.theme";

    public static int themeType;

    public static void Initialize() => themeType = StorageManager.GetInt(themeKey, 0, 0, int.MaxValue);

    /// <summary>The current theme; null when the theme asset has none at that index.</summary>
    public static ThemeSettings.Theme? GetCurrentTheme()
    {
        var themes = SettingsManager.theme?.themes;
        return themes != null && themeType >= 0 && themeType < themes.Length ? themes[themeType] : null;
    }
}
