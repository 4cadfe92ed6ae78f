namespace Qov.Application.Managers;

// The theme's name travels on the game hub (ThemeChanged), below the store where the theme manager lives.
public static partial class ThemeManager
{
    public enum ThemeType { THEME1 = 0 }
}
