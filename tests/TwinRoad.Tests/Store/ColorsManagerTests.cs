/*
 * Checks how the background gradient follows the theme's color schemes, and how the dimmer behind
 * screens fades. A StoreRun sets up the game, events or direct ColorsManager calls choose a
 * scheme, and store.Frames advances time so that the blend can run. Results are read from the
 * background material itself, so they show what is drawn and not just which index was chosen.
 */
using Qov.Application.Managers;
using Qov.Application.Settings;
using Qov.Managers;
using TwinRoad.Engine;
using GameEvents = Qov.Application.Events;

namespace TwinRoad.Tests.Store;

public class ColorsManagerTests
{
    private static Material Background => MaterialsManager.GetMaterialByName(ColorsManager.backgroundName);

    private static (Color, Color) Gradient() =>
        (Background.GetColor(ColorsManager.TopLeftProperty), Background.GetColor(ColorsManager.BottomLeftProperty));

    private static (Color, Color) SchemeColors(int index)
    {
        var environment = ThemeManager.GetCurrentTheme()!.colors[index].environmentColor;
        return (environment.color1, environment.color2);
    }

    /// <summary>Four schemes: black, white, red and blue gradients.</summary>
    private static void UseFourSchemes()
    {
        // Both corners get the same color, so a blend between two schemes has one easily computed
        // result.
        ThemeSettings.ColorScheme Scheme(Color color) => new() { environmentColor = { color1 = color, color2 = color } };
        ThemeManager.GetCurrentTheme()!.colors =
            [Scheme(Color.black), Scheme(Color.white), Scheme(new Color(1, 0, 0)), Scheme(new Color(0, 0, 1))];
    }

    [Fact]
    public void The_shipped_theme_has_at_least_five_different_schemes_and_the_first_is_on_the_background()
    {
        using var store = new StoreRun();
        var schemes = ThemeManager.GetCurrentTheme()!.colors;
        Assert.True(schemes.Length >= 5);
        Assert.Equal(schemes.Length, schemes.Select(s => (s.environmentColor.color1, s.environmentColor.color2)).Distinct().Count());
        GameEvents.OnReset();
        Assert.Equal(SchemeColors(0), Gradient());
    }

    /// <summary>
    /// With four schemes the index is taken modulo 4: 5 shows scheme 1 and 7 shows 3. A negative
    /// index does not wrap, so -1 gives 0, not 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(7, 3)]
    [InlineData(-1, 0)]
    public void A_switch_wraps_around_the_schemes_and_a_negative_index_keeps_to_the_first(int index, int shown)
    {
        using var store = new StoreRun();
        UseFourSchemes();
        GameEvents.OnReset();

        GameEvents.OnSwitchColor(index);
        // Enough frames for the blend to finish; sooner, the corners would still hold a mixed
        // color.
        store.Frames(70);

        Assert.Equal(shown, ColorsManager.GetCurrentColorIndex());
        Assert.Equal(SchemeColors(shown), Gradient());
    }

    /// <summary>
    /// Sets the blend position by hand instead of running frames, so the result is exact: halfway
    /// from 0 to 1 is 0.5 in each channel.
    /// </summary>
    [Fact]
    public void Half_way_through_a_blend_from_black_to_white_both_corners_are_mid_grey()
    {
        using var store = new StoreRun();
        UseFourSchemes();
        GameEvents.OnReset();

        ColorsManager.SwitchColor(1);
        ColorsManager.ApplyMaterials(0.5f);

        var grey = new Color(0.5f, 0.5f, 0.5f, 1f);
        Assert.Equal((grey, grey), Gradient());
    }

    [Fact]
    public void The_scheme_in_use_starts_no_blend_and_a_reset_shows_the_first_scheme_at_once()
    {
        using var store = new StoreRun();
        UseFourSchemes();
        GameEvents.OnReset();
        GameEvents.OnSwitchColor(2);
        store.Frames(70);

        // 6 modulo 4 is 2, the scheme already showing, so no tween may start.
        GameEvents.OnSwitchColor(6);
        Assert.Null(Tweens.Find(ColorsManager.BlendTweenName));

        GameEvents.OnSwitchColor(3);
        // Ten frames leave the blend to scheme 3 under way when the reset comes. The 70 after it
        // would let a blend that was still running paint over the first scheme.
        store.Frames(10);
        GameEvents.OnReset();
        store.Frames(70);
        Assert.Equal(0, ColorsManager.colorIndex);
        Assert.Equal(SchemeColors(0), Gradient());
    }

    /// <summary>
    /// The state before the screen decides how it appears: after None the fade is at its full value
    /// at once, after Game it starts at 0 and rises over the next frames. The test sets
    /// previousState itself and lets each hide finish before showing again.
    /// </summary>
    [Fact]
    public void The_first_dimmer_showing_after_start_up_is_at_full_fade_at_once_later_ones_fade_in()
    {
        using var store = new StoreRun();
        var screen = Scene.Current.Roots
            .SelectMany(o => o.GetComponentsInChildren<Qov.Application.Screens.Background>(includeInactive: true)).Single();
        screen.Hide();
        store.Frames(40);

        StatesManager.previousState = StatesManager.State.None;
        screen.Show();
        Assert.Equal(screen.backgroundDefaultFade, screen.background.GetFade());
        screen.Hide();
        store.Frames(40);

        StatesManager.previousState = StatesManager.State.Game;
        screen.Show();
        Assert.Equal(0f, screen.background.GetFade());
        store.Frames(20);
        Assert.Equal(screen.backgroundDefaultFade, screen.background.GetFade(), 3);
    }
}
