/*
 * Checks the file browser at two levels. The model tests fill a temporary folder through Folder,
 * open a FileBrowserModel with a Request and compare the rows, filters and message that result,
 * without starting the game. The last test starts a whole CreativeRun, opens the map picker from
 * the admin panel and sends key presses through Press, one a frame. It then waits for the picked
 * map to load and checks that the next pick opens in the same folder.
 */
using Qov.Application;
using Qov.Application.Creative;
using Qov.Application.Managers;
using Qov.Application.Screens;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Creative;

/// <summary>What the file browser lists, what it says about folders it cannot open, and how keys drive it.</summary>
public class FileBrowserTests
{
    /// <summary>
    /// Covers each listing rule: two MP3 names that differ in case, a map, a text file, the five
    /// excluded extensions, and a dot file whose extension alone would pass the music filter.
    /// </summary>
    private static readonly string[] Files =
        ["song.mp3", "LOUD.MP3", "map.mid", "notes.txt", "setup.exe", "pack.zip", "old.rar", "link.lnk", "part.tmp", ".hidden.mp3"];

    /// <summary>
    /// The all-files filter goes after the given ones, so the first given filter is in force on
    /// opening, and with one given filter a single NextFilter call reaches all files.
    /// </summary>
    private static FileBrowserRequest Request(string folder, bool allFiles, params FileFilter[] filters) =>
        new("Load Files", "Load", folder, allFiles ? [.. filters, FileFilter.AllFiles] : filters, 0,
            [".lnk", ".tmp", ".zip", ".rar", ".exe"], [], _ => { }, null);

    private static TempDir Folder()
    {
        var dir = new TempDir();
        foreach (var name in Files) File.WriteAllBytes(Path.Combine(dir.Path, name), [1]);
        Directory.CreateDirectory(Path.Combine(dir.Path, "Albums"));
        return dir;
    }

    [Theory]
    [InlineData(0, "Albums,LOUD.MP3,song.mp3")]
    [InlineData(1, "Albums,LOUD.MP3,map.mid,notes.txt,song.mp3")]
    public void The_filter_lists_folders_and_its_files_and_never_the_excluded_or_hidden_ones(int filterChanges, string expected)
    {
        using var dir = Folder();
        var model = new FileBrowserModel();
        model.Open(Request(dir.Path, allFiles: true, Admin.MusicFilter));
        for (int i = 0; i < filterChanges; i++) model.NextFilter();

        Assert.Equal(expected, string.Join(",", model.Rows.Select(r => r.Name)));
    }

    [Fact]
    public void The_map_picker_offers_no_all_files_filter()
    {
        using var dir = Folder();
        var model = new FileBrowserModel();
        model.Open(Request(dir.Path, allFiles: false, Admin.MidiFilter));
        // With a single filter there is nothing to move on to, so the rows must still be the
        // folder and the map afterwards.
        model.NextFilter();

        Assert.Single(model.Filters);
        Assert.Equal("Albums,map.mid", string.Join(",", model.Rows.Select(r => r.Name)));
    }

    [Fact]
    public void A_folder_that_cannot_be_opened_leaves_the_current_one_and_says_why()
    {
        using var dir = Folder();
        var locked = Path.Combine(dir.Path, "Albums");
        // The reader passed in refuses only Albums and reads other folders from disk, so the
        // failure does not depend on real file permissions.
        var model = new FileBrowserModel(folder => folder == locked
            ? new FolderListing(folder, [], "you have no permission to open it")
            : DirectoryListing.Read(folder));
        model.Open(Request(dir.Path, allFiles: false, Admin.MusicFilter));

        // Folders are listed first, so the row selected on opening is Albums; the null result
        // means no file was picked.
        Assert.Null(model.Activate());

        Assert.Equal(Path.GetFullPath(dir.Path), model.Folder);
        Assert.Equal($"Cannot open {locked}: you have no permission to open it.", model.Message);
        Assert.Equal(3, model.Rows.Count);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("song.mp3")]
    public void The_system_answers_a_folder_that_is_gone_or_a_file_with_a_problem_not_an_exception(string name)
    {
        using var dir = Folder();
        var listing = DirectoryListing.Read(Path.Combine(dir.Path, name));

        Assert.False(listing.Readable);
        Assert.Empty(listing.Entries);
    }

    [Fact]
    public void Keys_walk_into_a_folder_pick_a_map_and_the_next_pick_opens_there()
    {
        using var run = new CreativeRun(new GameOptions { Play = "harbor_lights" });
        run.RunUntil(() => StatesManager.currentState == StatesManager.State.Menu, 1200);
        // Folders first (cache, data, maps), then the map: Down twice reaches "maps".
        var map = run.DemoFile("Midi/harbor_lights.mid", "maps/first.mid");
        run.File("maps/second.mid", [0]);
        var admin = run.OpenAdmin();
        admin.BrowserMusicData();
        var browser = CreativeRun.Find<FileBrowser>();
        Assert.True(browser.isCreated);
        Assert.Equal(Path.GetFullPath(run.DataDir), browser.model.Folder);

        Press(run, Key.Down, Key.Down, Key.Enter);
        Assert.Equal(Path.GetDirectoryName(map), browser.model.Folder);
        Press(run, Key.Backspace);
        Assert.Equal(Path.GetFullPath(run.DataDir), browser.model.Folder);
        // Two Downs and an Enter go into maps again; the second Enter picks first.mid, the top row
        // there.
        Press(run, Key.Down, Key.Down, Key.Enter, Key.Enter);

        Assert.False(browser.isCreated);
        // The picked map is checked off the main thread and lands a frame later.
        run.RunUntil(() => admin.texts.mesage.text == LevelsManager.LoadedMessage);
        Assert.Equal(Path.GetDirectoryName(map), Admin.DefaultPath);
        Assert.Contains(new QuickLink("maps", Path.GetDirectoryName(map)!), FilePicker.QuickLinks);

        admin.BrowserMusicData();
        Assert.Equal(Path.GetDirectoryName(map), browser.model.Folder);
        Assert.Equal("first.mid,second.mid", string.Join(",", browser.model.Rows.Select(r => r.Name)));
        browser.Cancel();
        Assert.False(browser.isCreated);
        Assert.Equal(LevelsManager.LoadedMessage, admin.texts.mesage.text);
    }

    private static void Press(CreativeRun run, params Key[] keys)
    {
        foreach (var key in keys)
        {
            // The key is booked for the frame about to run, and that frame is run before the next
            // key is booked, so a later key acts on the rows the earlier one left.
            run.Host.Key(Time.frameCount + 1, key);
            run.Host.RunFrame();
        }
    }
}
