using Qov.Application.Settings;
using Qov.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>
/// Paints the current colour scheme of the theme onto the shared "background" material, and blends over one
/// second to another scheme when a colour-change note is hit or a colour is picked. A reset goes back to the
/// first scheme at once.
/// </summary>
public static class ColorsManager
{
    public const string backgroundName = "background";
    public const string TopLeftProperty = "_GradTopLeftCol";
    public const string BottomLeftProperty = "_GradBotLeftCol";
    public const string BlendTweenName = "ColorsManager.blend";
    public const float BlendTime = 1f;

    public static int colorIndex;
    public static int preColorIndex;
    /// <summary>Holds the blend between two schemes.</summary>
    public static readonly ThemeSettings.ColorScheme colorCache = new();

    public static void Initialize()
    {
        Qov.Events.ApplicationStarted += OnApplicationStarted;
        Qov.Events.ApplicationFinished += ApplyNow;
        Events.Reset += OnReset;
        Events.ThemeChanged += OnThemeChanged;
        Events.ThemeValueChange += ApplyNow;
        Events.SwitchColor += SwitchColor;
        colorIndex = 0;
        // A start-up begins a fresh tween table: the blend is built for it, stopped, so the first switch builds nothing.
        blend = Blend();
        blend.Kill();
        preColorIndex = 0;
    }

    public static int GetCurrentColorIndex() => colorIndex;

    private static ThemeSettings.ColorScheme[] Schemes => ThemeManager.GetCurrentTheme()?.colors ?? [];

    /// <summary>Every scheme of the current theme; none when there is no theme.</summary>
    public static IReadOnlyList<ThemeSettings.ColorScheme> GetColorSchemes() => Schemes;

    /// <summary>The current scheme, its index first kept inside the theme's schemes; null when the theme has none.</summary>
    public static ThemeSettings.ColorScheme? GetColorScheme()
    {
        var schemes = Schemes;
        if (schemes.Length == 0) return null;
        colorIndex = System.Math.Clamp(colorIndex, 0, schemes.Length - 1);
        return schemes[colorIndex];
    }

    /// <summary>Blends to the scheme at the index, wrapped around the theme's schemes; the scheme in use starts no blend.</summary>
    public static void SwitchColor(int index)
    {
        var count = Schemes.Length;
        if (count == 0) return;
        preColorIndex = colorIndex;
        colorIndex = index % count;
        if (colorIndex == preColorIndex) return;
        // A newer switch takes over from a blend still running, starting from the scheme it arrived in.
        Tweens.Kill(BlendTweenName);
        // Built once and played again on every switch (a dense map switches every few bars).
        blend ??= Blend();
        blend.Restart();
    }

    private static TwinRoad.Engine.Sequence? blend;

    private static TwinRoad.Engine.Sequence Blend() =>
        Tweens.Sequence().Append(new ValueTween<float, FloatMath>(0f, 1f, ApplyMaterials, BlendTime)).SetId(BlendTweenName);

    /// <summary>Writes the scheme onto the background; below t = 1 the blend from the previous scheme at t.</summary>
    public static void ApplyMaterials(float t)
    {
        var scheme = GetColorScheme();
        if (scheme == null) return;
        var schemes = Schemes;
        if (t < 1f && preColorIndex >= 0 && preColorIndex < schemes.Length)
        {
            var from = schemes[preColorIndex].environmentColor;
            var to = scheme.environmentColor;
            colorCache.environmentColor.color1 = Color.Lerp(from.color1, to.color1, t);
            colorCache.environmentColor.color2 = Color.Lerp(from.color2, to.color2, t);
            scheme = colorCache;
        }
        var material = MaterialsManager.GetMaterialByName(backgroundName);
        material.SetColor(TopLeftProperty, scheme.environmentColor.color1);
        material.SetColor(BottomLeftProperty, scheme.environmentColor.color2);
    }

    private static void ApplyNow() => ApplyMaterials(1f);

    private static void OnApplicationStarted() => SwitchColor(0);

    private static void OnReset()
    {
        Tweens.Kill(BlendTweenName);
        colorIndex = 0;
        ApplyNow();
    }

    private static void OnThemeChanged(ThemeManager.ThemeType theme, Action callback)
    {
        colorIndex = 0;
        ApplyNow();
        callback();
    }
}
