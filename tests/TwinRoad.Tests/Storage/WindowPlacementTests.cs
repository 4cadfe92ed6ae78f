using Qov.Managers;

namespace TwinRoad.Tests.Storage;

/// <summary>The stored window placement, and how it is fitted to the monitor a start finds.</summary>
public class WindowPlacementTests
{
    public static TheoryData<WindowPlacement, WindowPlacement> Fits => new()
    {
        // stored, fitted to a 1920x1080 monitor at (0, 0)
        { new(100, 50, 540, 960, false), new(100, 50, 540, 960, false) },      // fits: kept as it was
        { new(100, 50, 2560, 1440, true), new(0, 0, 1920, 1080, true) },       // from a bigger monitor: shrunk to this one
        { new(1700, 900, 540, 960, false), new(1380, 120, 540, 960, false) },  // partly off the right and bottom: moved back on
        { new(-300, -80, 540, 960, false), new(0, 0, 540, 960, false) },       // off the left and top
        { new(100, 50, 540, 1400, false), new(100, 0, 540, 1080, false) },     // only too tall
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_stored_window_is_fitted_onto_the_monitor(WindowPlacement stored, WindowPlacement fitted) =>
        Assert.Equal(fitted, stored.FitTo(0, 0, 1920, 1080));

    [Fact]
    public void A_second_monitor_keeps_the_window_on_its_own_area() =>
        Assert.Equal(new WindowPlacement(1920, 0, 1280, 1024, false), new WindowPlacement(100, -10, 1600, 1200, false).FitTo(1920, 0, 1280, 1024));

    [Fact]
    public void A_fresh_install_has_no_placement_and_a_stored_one_comes_back_with_damage_dropped()
    {
        using var box = new Sandbox();
        Assert.Null(WindowPlacement.Load());
        new WindowPlacement(30, 40, 800, 600, true).Save();
        Assert.Equal(new WindowPlacement(30, 40, 800, 600, true), WindowPlacement.Load());
        // A size no monitor has is damage: the default window opens instead.
        StorageManager.SetInt(WindowPlacement.WidthKey, -5);
        Assert.Null(WindowPlacement.Load());
    }
}
