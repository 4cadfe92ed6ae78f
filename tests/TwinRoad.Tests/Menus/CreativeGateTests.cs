/*
 * Taps through the booted game's menus to check who can reach the creative panel and when its wipe
 * button clears storage. The gate test is one continuous run from song list to pre-run screen,
 * into a game and on to its pause screen, so every stage needs the state the one before it left.
 * `ClickAndClosePanel` puts the panel away between stages. The wipe test raises the open request
 * itself and then works in frames, at sixty to the second.
 */
using Qov.Application;
using Qov.Application.Managers;
using Qov.Application.Screens;
using TwinRoad.Engine;
using static Qov.Application.Managers.StatesManager;
using Events = Qov.Application.Events;

namespace TwinRoad.Tests.Menus;

/// <summary>The creative panel's buttons on the song list, the pre-run screen and the pause screen, for players and level makers.</summary>
public class CreativeGateTests
{
    [Theory]
    // creativeMode, --dev → the buttons open the creative panel
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void The_create_buttons_and_the_pause_gear_open_the_panel_only_for_level_makers(bool creativeMode, bool dev, bool opens)
    {
        using var run = new MenusRun(options: new GameOptions { Dev = dev });
        var opened = 0;
        Events.CreativePopupOpenRequest += () => opened++;
        // The tuning switch as the panel sets it: stored, which announces the change.
        SettingsManager.parameter.creativeMode = creativeMode;
        SettingsManager.parameter.Save();

        var songCreate = MenusRun.SongScreen.accountButton;
        Assert.Equal(opens, songCreate.gameObject.activeInHierarchy);
        if (opens) ClickAndClosePanel(run, songCreate);

        run.Click(MenusRun.SongScreen.playButton);
        run.RunUntil(() => currentState == State.Menu && !MenusRun.Find<Loading>().isCreated, "the pre-run screen did not open");
        var menuCreate = MenusRun.Find<Menu>().storeButton;
        Assert.Equal(opens, menuCreate.gameObject.activeInHierarchy);
        if (opens) ClickAndClosePanel(run, menuCreate);

        // Both thumbs stay down from here: holding them is what takes the pre-run screen into the
        // game, which the pause button needs.
        run.HoldBothHalves();
        Assert.Equal(State.Game, currentState);
        run.Click(MenusRun.Find<PauseButton>().pauseButton);
        Assert.Equal(State.Pause, currentState);
        run.Click(MenusRun.Find<Pause>().settingsButton);
        // One request each from the song list, the pre-run screen and the pause gear makes 3; a
        // player's run must have raised none.
        Assert.Equal(opens ? 3 : 0, opened);
        if (opens)
        {
            // A level maker's gear leads to the panel, so there is no settings screen to close and
            // the test ends here.
            Assert.True(MenusRun.Find<Admin>().isCreated);
            return;
        }
        // A player's gear opens the settings screen, whose close comes back to the pause screen.
        Assert.Equal(State.Settings, currentState);
        var settings = MenusRun.Find<Qov.Application.Screens.Settings>();
        Assert.True(settings.isCreated);
        run.Frames(20);
        run.Click(settings.closeButton);
        run.Frames(20);
        Assert.Equal(State.Pause, currentState);
        Assert.True(MenusRun.Find<Pause>().isCreated);
        Assert.Empty(Scene.Errors);
    }

    /// <summary>
    /// `Click` runs frames until the screens rest, so `isCreated` can be read straight after each
    /// tap.
    /// </summary>
    private static void ClickAndClosePanel(MenusRun run, Component button)
    {
        run.Click(button);
        var admin = MenusRun.Find<Admin>();
        Assert.True(admin.isCreated);
        run.Click(admin.backButton);
        Assert.False(admin.isCreated);
    }

    [Fact]
    public void Wipe_data_asks_first_and_wipes_only_on_a_second_tap_soon_after()
    {
        using var run = new MenusRun(coins: 500);
        var admin = MenusRun.Find<Admin>();
        Events.OnCreativePopupOpenRequest();
        run.Frames(20);

        run.Click(admin.cleanPrefsButton);
        // The default of -1 tells a missing key from a stored balance, even one of zero.
        Assert.Equal(500, Qov.Managers.StorageManager.GetInt(CounterManager.coinsStorageKey, -1));
        Assert.Equal(Admin.WipeConfirmLabel, admin.cleanPrefsLabel.text);
        Assert.Equal(Admin.WipeConfirmMessage, admin.texts.mesage.text);

        // Too late: the first tap has lapsed and the next one asks again.
        run.Frames((int)((Admin.WipeConfirmTime + 0.2f) * 60f));
        run.Click(admin.cleanPrefsButton);
        Assert.Equal(500, Qov.Managers.StorageManager.GetInt(CounterManager.coinsStorageKey, -1));

        // This tap follows the renewed question at once, so it confirms, and the read below falls
        // back to -1 because the key is gone.
        run.Click(admin.cleanPrefsButton);
        Assert.Equal(-1, Qov.Managers.StorageManager.GetInt(CounterManager.coinsStorageKey, -1));
        Assert.Equal(Admin.WipeLabel, admin.cleanPrefsLabel.text);
        Assert.Equal(Admin.WipedMessage, admin.texts.mesage.text);
    }
}
