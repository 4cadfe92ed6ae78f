/*
 * Plays the menus through keys and the mouse wheel and checks the resulting state, highlight and
 * quit request. `Press` and the host's `Wheel` schedule input for the coming frame and then run
 * frames, so the asserts see its effect. `Highlighted` reads the focus marks from the rows on
 * show, and `OpenPreRun` is the shared way from the song list to the pre-run screen. Quitting is
 * checked down to the preferences file on disk.
 */
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Screens;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;
using static Qov.Application.Managers.StatesManager;

namespace TwinRoad.Tests.Menus;

/// <summary>The menus by keyboard and wheel, pressed as a player's keyboard would, one key a frame.</summary>
public class MenuKeysTests
{
    /// <summary>
    /// `settle` counts the frames run after scheduling, and the key lands on the first of them, so
    /// it must be at least 1.
    /// </summary>
    private static void Press(MenusRun run, Key key, int settle = 20)
    {
        run.Host.Key(Time.frameCount + 1, key);
        run.Frames(settle);
    }

    /// <summary>
    /// The cast holds while the song list is the current tab, as it is in these tests.
    /// </summary>
    private static TabSongList Page => (TabSongList)MenusRun.SongScreen.tabContainer.GetCurrentPanel()!;

    /// <summary>
    /// Returns an array and not a single id, so a test also fails when two rows are marked at once
    /// or none is.
    /// </summary>
    private static string[] Highlighted() =>
        Page.ShownRows().Where(r => r.focusMark!.ActiveSelf).Select(r => r.item.song_id).ToArray();

    private static void OpenPreRun(MenusRun run)
    {
        run.Click(MenusRun.SongScreen.playButton);
        run.RunUntil(() => currentState == State.Menu && !MenusRun.Find<Loading>().isCreated, "the pre-run screen did not open");
        // The state changes before the screen has come to rest, so these frames let it finish
        // before keys are sent.
        run.Frames(20);
    }

    /// <summary>
    /// Where Escape is pressed, and the state one press must lead to. Leaving the pause gives
    /// `Prepare` and not `Game`, because the countdown comes first.
    /// </summary>
    public static readonly TheoryData<string, State> EscapeGoesBack = new()
    {
        { "pause", State.Prepare },
        { "pre-run", State.Song },
        { "settings", State.Song },
        { "store", State.Menu },
    };

    [Theory, MemberData(nameof(EscapeGoesBack))]
    public void Escape_goes_one_step_back(string from, State expected)
    {
        using var run = new MenusRun();
        switch (from)
        {
            case "pause":
                OpenPreRun(run);
                run.HoldBothHalves();
                run.Frames(30);
                // This Escape opens the pause; the one under test is the shared press after the
                // switch.
                Press(run, Key.Escape);
                Assert.Equal(State.Pause, currentState); // the same press does not also continue
                // Lifted, so the pre-run countdown waits for them again instead of driving on at once.
                run.Lift(ScreenPlaces.LeftThumbId);
                run.Lift(ScreenPlaces.RightThumbId);
                run.Frames(2);
                break;
            case "pre-run":
                OpenPreRun(run);
                break;
            case "settings":
                run.Click(MenusRun.SongScreen.settingsButton);
                Assert.Equal(State.Settings, currentState);
                break;
            case "store":
                OpenPreRun(run);
                run.Click(MenusRun.Find<Prepare>().storeButton);
                run.Frames(20);
                Assert.Equal(State.Store, currentState);
                break;
        }
        // The one press under test for all four cases; each case above only brings the game to its
        // starting screen.
        Press(run, Key.Escape);
        Assert.Equal(expected, currentState);
        Assert.Empty(Scene.Errors);
    }

    [Fact]
    public void Escape_on_the_song_list_asks_to_quit_and_escape_again_stays()
    {
        using var run = new MenusRun();
        var question = MenusRun.Find<QuitConfirm>();
        Press(run, Key.Escape);
        Assert.True(question.isCreated);
        Press(run, Key.Down); // the list under the question does not move
        // One id, the same as at the start, shows that the Down key did not reach the list.
        Assert.Equal(["harbor_lights"], Highlighted());
        Press(run, Key.Escape);
        Assert.False(question.isCreated);
        Assert.Equal(State.Song, currentState);
        Assert.False(QuitRequest.Requested);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Up_and_down_move_the_highlight_and_enter_or_space_plays_that_song(Key play)
    {
        using var run = new MenusRun();
        Assert.Equal(["harbor_lights"], Highlighted()); // the current song's row to begin with
        Press(run, Key.Down);
        Press(run, Key.Down);
        Press(run, Key.Up);
        // Down, Down, Up is a net move of one row, from harbor_lights to the song below it.
        Assert.Equal(["midnight_interchange"], Highlighted());
        // One frame is enough to deliver the key; `RunUntil` then waits as long as the song takes
        // to open.
        Press(run, play, settle: 1);
        run.RunUntil(() => currentState == State.Menu, "the highlighted song did not open its pre-run screen");
        Assert.Equal("midnight_interchange", SongsManager.currentItem!.song_id);
    }

    [Fact]
    public void The_wheel_moves_the_highlight_down_the_list_and_scrolls_it_into_view()
    {
        using var run = new MenusRun();
        var last = Page.songItems.Count - 1;
        // Negative notches move down. With 5 rows `last` is 4 and the wheel turns -7, yet the
        // focus must stop at 4.
        run.Host.Wheel(Time.frameCount + 1, -(last + 3)); // past the end: it stops at the last row
        run.Frames(10);
        Assert.Equal(last, Page.focusIndex);
        Assert.Equal([Page.songItems[last].song_id], Highlighted());
        // Neither half moves a row alone: 0.5 + 0.5 adds up to one notch, so the focus goes from
        // `last` to `last - 1`.
        run.Host.Wheel(Time.frameCount + 1, 0.5f).Wheel(Time.frameCount + 2, 0.5f); // two half notches make one row up
        run.Frames(10);
        Assert.Equal(last - 1, Page.focusIndex);
        Assert.Equal(InputKind.Mouse, LastInput.Kind);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("enter")]
    public void Quitting_saves_what_is_stored_and_ends_the_game(string how)
    {
        using var run = new MenusRun();
        Qov.Managers.StorageManager.SetInt("quit.marker", 7); // staged, not yet written
        run.Click(MenusRun.SongScreen.quitButton);
        var question = MenusRun.Find<QuitConfirm>();
        Assert.True(question.isCreated);
        if (how == "button") run.Click(question.quitButton);
        else Press(run, Key.Enter, settle: 2);
        Assert.True(QuitRequest.Requested);
        Assert.True(run.Session.IsOver());
        // Read from the file itself, since the storage manager would return the staged value even
        // if quitting had not written it.
        var stored = File.ReadAllText(Path.Combine(run.DataDir, "data", "preferences.json"));
        Assert.Contains("quit.marker", stored);
    }
}
