using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Screens;
using TwinRoad.Engine;
using Events = Qov.Application.Events;

namespace TwinRoad.Tests.Menus;

/// <summary>The settings screen's hidden door to the creative panel, its switches and its browser links.</summary>
public class SettingsScreenTests
{
    [Fact]
    public void The_drawn_number_of_version_taps_opens_the_creative_panel_once_and_counting_starts_again()
    {
        using var run = new MenusRun();
        var opened = 0;
        Events.CreativePopupOpenRequest += () => opened++;
        StatesManager.ChangeState(StatesManager.State.Settings);
        run.Frames(10);
        var settings = MenusRun.Find<Qov.Application.Screens.Settings>();
        Assert.InRange(settings.randomNumber, Qov.Application.Screens.Settings.TapsMin, Qov.Application.Screens.Settings.TapsMax);
        for (int i = 1; i < settings.randomNumber; i++) run.Click(settings.versionButton);
        Assert.Equal(0, opened);
        run.Click(settings.versionButton);
        Assert.Equal(1, opened);
        Assert.Equal(0, settings.versionClickCounter);

        // The panel opened over the settings; the player closes it, then the settings.
        run.Click(MenusRun.Find<Qov.Application.Screens.Admin>().backButton);
        run.Click(settings.closeButton);
        Assert.Equal(StatesManager.State.Song, StatesManager.currentState);
    }

    [Fact]
    public void A_switch_flips_its_service_and_shows_the_stored_state_whenever_it_shows_again()
    {
        using var run = new MenusRun();
        StatesManager.ChangeState(StatesManager.State.Settings);
        run.Frames(10);
        var vibration = MenusRun.Find<Qov.Application.Screens.Settings>().gameObject.GetComponentInChildren<ButtonToggleVibration>()!;
        Assert.Equal(ButtonToggle.KnobOn, vibration.action.GetPositionX());

        run.Click(vibration);
        run.Frames(30);
        Assert.Equal(Qov.Vibration.State.Disabled, Qov.Vibration.state);
        Assert.Equal(ButtonToggle.KnobOff, vibration.action.GetPositionX(), 3);

        Qov.Vibration.ToggleState();
        StatesManager.ChangeStateToPrevious();
        StatesManager.ChangeState(StatesManager.State.Settings);
        run.Frames(1);
        Assert.Equal(ButtonToggle.KnobOn, vibration.action.GetPositionX());
    }

    [Theory]
    [InlineData("https://twinroad.game/privacy", true)]
    [InlineData("http://example.org/a b", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("--help", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("twinroad.game/terms", false)]
    public void Only_web_addresses_reach_the_browser_and_always_as_its_one_argument(string url, bool opened)
    {
        var start = Browser.StartInfoFor(url);
        Assert.Equal(opened, start != null);
        if (start == null) return;
        Assert.Equal(Browser.Opener, start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Single(start.ArgumentList);
        Assert.StartsWith("http", start.ArgumentList[0]);
    }
}
