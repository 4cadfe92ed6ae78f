namespace Qov.Application.Managers;

/// <summary>The colour theme of the road.</summary>
public static class ThemeManager
{
    public enum ThemeType { THEME1 = 0 }
}
