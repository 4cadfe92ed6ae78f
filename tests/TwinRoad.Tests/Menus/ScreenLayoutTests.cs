/*
 * Measures where the screens put their parts after the real layout has run, with each theory
 * repeated for both windows. The tests open a screen, run frames until it is at rest, and take
 * rectangles in canvas units from `MenusRun.RectOf`. `AssertApart` compares two of them for
 * overlap, and `AssertCoversAndCentres` compares a full-screen view and its content with the
 * canvas. Measuring too early would read parts that are still moving.
 */
using Qov.Application.Entities;
using Qov.Application.Screens;
using TwinRoad.Engine;
using static Qov.Application.Managers.StatesManager;

namespace TwinRoad.Tests.Menus;

/// <summary>
/// Where the screens put their parts, on the real canvas at a phone-shaped and a landscape window: nothing a
/// player reads sits on another part, and the full-screen views cover the window with their content in its middle.
/// </summary>
public class ScreenLayoutTests
{
    /// <summary>
    /// Width, then height, in window pixels.
    /// </summary>
    public static readonly TheoryData<int, int> Windows = new() { { 540, 960 }, { 1280, 720 } };

    /// <summary>
    /// Parts may touch: a shared edge gives an overlap of width 0 and area 0, which passes, while
    /// one 20 wide and 5 high gives 100 and fails. The names serve the failure message.
    /// </summary>
    private static void AssertApart(string a, UiRect ra, string b, UiRect rb)
    {
        var overlap = ra.Intersect(rb);
        Assert.True(overlap.width * overlap.height <= 0f, $"{a} {ra} overlaps {b} {rb}");
    }

    private static void OpenPreRun(MenusRun run)
    {
        run.Click(MenusRun.SongScreen.playButton);
        run.RunUntil(() => currentState == State.Menu && !MenusRun.Find<Loading>().isCreated, "the pre-run screen did not open");
        // The screen's parts must be in place before they are measured.
        run.Frames(30);
    }

    [Theory, MemberData(nameof(Windows))]
    public void The_pre_run_title_stays_clear_of_the_lives_and_the_buttons_around_it(int width, int height)
    {
        using var run = new MenusRun(width: width, height: height);
        OpenPreRun(run);
        var menu = MenusRun.Find<Menu>();
        var parts = new (string name, UiRect rect)[]
        {
            ("title", MenusRun.RectOf(menu.songText.songText!)),
            ("artist", MenusRun.RectOf(menu.songText.songArtist!)),
            ("lives", MenusRun.RectOf(MenusRun.Find<Progress>().lifeContainer!)),
            ("SONGS", MenusRun.RectOf(menu.songListButton)),
            ("CREATE", MenusRun.RectOf(menu.storeButton)),
            ("settings", MenusRun.RectOf(MenusRun.Find<SettingsButton>().settingsButton)),
        };
        // `j` starts after `i`, so each pair is compared once and no part with itself: six parts
        // make 15 pairs.
        for (int i = 0; i < parts.Length; i++)
            for (int j = i + 1; j < parts.Length; j++)
                AssertApart(parts[i].name, parts[i].rect, parts[j].name, parts[j].rect);
    }

    [Theory, MemberData(nameof(Windows))]
    public void The_song_pages_end_above_the_selected_song_caption_and_the_play_button(int width, int height)
    {
        using var run = new MenusRun(width: width, height: height);
        var song = MenusRun.SongScreen;
        // The container's rectangle stands for all the pages, so the check does not depend on how
        // many rows are filled.
        var pages = MenusRun.RectOf(song.tabContainer);
        AssertApart("the song pages", pages, "the selected song", MenusRun.RectOf(song.songText));
        AssertApart("the song pages", pages, "SELECTED", MenusRun.RectOf(song.transform.Find("NowPlaying")!.sceneObject));
        AssertApart("the song pages", pages, "PLAY", MenusRun.RectOf(song.playButton));
    }

    [Theory, MemberData(nameof(Windows))]
    public void A_refused_purchase_message_leaves_the_first_song_title_readable(int width, int height)
    {
        // With no coins the purchase below must be refused, which brings up the message being
        // measured.
        using var run = new MenusRun(coins: 0, width: width, height: height);
        // Picks the lowest index, so the test does not rely on the order in which `ShownRows`
        // returns the rows.
        var first = ((TabSongList)MenusRun.SongScreen.tabContainer.GetCurrentPanel()!).ShownRows().OrderBy(r => r.index).First();
        // `Row` looks among the rows on show and throws if the song is not there, so this one must
        // be visible in both windows.
        run.Click(run.Row("chrome_horizon").coinButton);
        run.Frames(45); // the message has dropped into place
        var pill = MenusRun.Find<Notification>();
        Assert.True(pill.isCreated);
        Assert.Equal("Not Enough Coin", pill.text!.GetValue());
        // Measures the "Pill" child, the part that can hide a title, and not the whole
        // notification object.
        AssertApart("the message", MenusRun.RectOf(pill.transform.Find("Pill")!.sceneObject), "the first row's title", MenusRun.RectOf(first.titleText));
    }

    [Theory, MemberData(nameof(Windows))]
    public void The_store_covers_the_window_and_shows_its_cells_in_the_middle(int width, int height)
    {
        using var run = new MenusRun(width: width, height: height);
        OpenPreRun(run);
        run.Click(MenusRun.Find<Prepare>().storeButton);
        run.Frames(30);
        Assert.Equal(State.Store, currentState);
        var store = MenusRun.Find<Qov.Application.Screens.Store>();
        AssertCoversAndCentres(store, store.storeElementsPage.storeElements.Select(MenusRun.RectOf));
    }

    [Theory, MemberData(nameof(Windows))]
    public void The_ad_card_covers_the_window_and_shows_its_card_in_the_middle(int width, int height)
    {
        using var run = new MenusRun(width: width, height: height);
        Qov.Platform.Ad.Show(Qov.Platform.Ad.Type.Incentivized, _ => { });
        var card = MenusRun.Find<AdCardScreen>();
        // Waits on the card itself because `Show` does not promise it within a set number of
        // frames.
        run.RunUntil(() => card.isCreated, "the ad card did not show");
        AssertCoversAndCentres(card, [MenusRun.RectOf(card.playButton), MenusRun.RectOf(card.title)]);
    }

    /// <summary>
    /// The screen must match the canvas exactly, while the content is checked across the width
    /// alone: the middle between its leftmost and rightmost edges may be off by 1 unit. Parts
    /// spanning 100 to 440 have their middle at 270. `content` must not be empty, or `Min` throws.
    /// </summary>
    private static void AssertCoversAndCentres(Component screen, IEnumerable<UiRect> content)
    {
        var canvas = MenusRun.CanvasRect;
        Assert.Equal(canvas, MenusRun.RectOf(screen));
        var parts = content.ToList();
        var left = parts.Min(r => r.x);
        var right = parts.Max(r => r.xMax);
        Assert.Equal(canvas.center.X, (left + right) / 2f, 1f);
    }
}
