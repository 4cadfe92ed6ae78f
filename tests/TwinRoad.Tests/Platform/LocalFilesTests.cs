/*
 * Checks which paths LocalFiles agrees to read, then that ContentManager and MapTool hold to the
 * same limits. The constructor lays out a game folder and a sibling folder outside it under one
 * temporary root, and Arrange creates the kind of path a test case names. Reads that might block
 * go through Within, which turns a hang into a failure. DataFolders and the working folder belong
 * to the whole process, so they are put back after use.
 */
using Mono.Unix.Native;
using Qov.Application;
using TwinRoad.Tests.Content;
using Qov.Application.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;
using TwinRoad.Tests.Utils;

namespace TwinRoad.Tests.Platform;

/// <summary>
/// Hostile local files: devices, FIFOs, folders, files past the cap, links out of the game's folders and names
/// relative to wherever the game was started. The reader must refuse them with a reason, at once, and the map and
/// music paths of the game must go through it.
/// </summary>
public sealed class LocalFilesTests : IDisposable
{
    private readonly TempDir temp = new();
    private readonly TempResources resources = new();
    private readonly string cache;
    private readonly string outside;

    public LocalFilesTests()
    {
        // Has to come before Cache is read, which would otherwise give a folder outside the
        // temporary root.
        DataFolders.UseRoot(Path.Combine(temp.Path, "game"));
        cache = DataFolders.Cache;
        outside = Path.Combine(temp.Path, "outside");
        Directory.CreateDirectory(cache);
        Directory.CreateDirectory(outside);
        // The two files share a name and a length but not their bytes, so the content tells which
        // one was read.
        File.WriteAllBytes(Path.Combine(cache, "three.bin"), [1, 2, 3]);
        File.WriteAllBytes(Path.Combine(outside, "three.bin"), [7, 8, 9]);
    }

    public void Dispose()
    {
        DataFolders.UseDefaults();
        resources.Dispose();
        temp.Dispose();
    }

    private string InCache(string name) => Path.Combine(cache, name);

    /// <summary>
    /// Creates what the kind needs at the moment of the call and returns the path to try. An
    /// unknown kind throws, so a misspelt case can't pass as a missing file.
    /// </summary>
    private string Arrange(string kind) => kind switch
    {
        "regular" => InCache("three.bin"),
        "empty" => Write(InCache("empty.bin"), []),
        "missing" => InCache("nothing.bin"),
        "fifo" => Fifo(InCache("pipe")),
        "device" => "/dev/zero",
        "folder" => cache,
        "link out" => Link(InCache("out.bin"), Path.Combine(outside, "three.bin")),
        "linked folder out" => Path.Combine(Link(InCache("elsewhere"), outside), "three.bin"),
        // The system follows the link first and climbs out of its target, not out of the cache.
        "dot-dot after a link" => Path.Combine(Link(InCache("deep"), Directory.CreateDirectory(Path.Combine(outside, "deep")).FullName), "..", "three.bin"),
        "link loop" => Link(InCache("loop"), InCache("loop")),
        "link inside" => Link(InCache("alias.bin"), InCache("three.bin")),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// The cap is inclusive: the 3-byte file is read with a cap of 3 and refused with 2. A link is
    /// judged by where it ends, so one that stays inside the cache is read like the file itself.
    /// </summary>
    [Theory]
    [InlineData("regular", 3, null)]
    [InlineData("empty", 3, null)]
    [InlineData("link inside", 3, null)]
    [InlineData("missing", 3, "there is no file")]
    [InlineData("fifo", 3, "is not a regular file")]
    [InlineData("device", 3, "outside the game's folders")]
    [InlineData("folder", 3, "is not a regular file")]
    [InlineData("regular", 2, "is larger than the")]
    [InlineData("link out", 3, "outside the game's folders")]
    [InlineData("linked folder out", 3, "outside the game's folders")]
    [InlineData("dot-dot after a link", 3, "outside the game's folders")]
    [InlineData("link loop", 3, "cannot be followed")]
    public void A_file_for_the_game_is_a_regular_file_inside_its_folders_within_the_cap(string kind, long cap, string? refusal)
    {
        var path = Arrange(kind);

        // An out variable declared inside the lambda can't be seen outside it, so the bytes and
        // the reason are returned together as a pair.
        var bytes = Within(() => LocalFiles.ReadBytes(path, cap, LocalFiles.Reach.GameFolders, out var problem) is { } b ? (b, problem) : (null, problem));

        if (refusal == null)
        {
            Assert.Null(bytes.problem);
            Assert.Equal(File.ReadAllBytes(path), bytes.b);
        }
        else
        {
            Assert.Null(bytes.b);
            Assert.Contains(refusal, bytes.problem);
        }
    }

    [Fact]
    public void A_file_the_player_names_may_be_anywhere_but_is_still_a_regular_file()
    {
        Assert.Equal([7, 8, 9], LocalFiles.ReadBytes(Arrange("link out"), 3, LocalFiles.Reach.Anywhere, out _));
        // With the location no longer limited, the device is refused for what it is; under
        // GameFolders the same path is refused for where it is.
        Assert.Null(LocalFiles.ReadBytes(Arrange("device"), 3, LocalFiles.Reach.Anywhere, out var problem));
        Assert.Contains("is not a regular file", problem);
    }

    [Fact]
    public void A_relative_name_is_read_under_the_resources_never_the_working_folder()
    {
        // The working folder set below has a three.bin of its own, holding 7, 8, 9, so reading
        // from the wrong place would show in the bytes.
        resources.Write("three.bin", "res");
        var started = Directory.GetCurrentDirectory();
        Directory.SetCurrentDirectory(outside);
        try
        {
            Assert.Equal("res"u8.ToArray(), LocalFiles.ReadBytes("three.bin", 3, LocalFiles.Reach.GameFolders, out _));
            // Seen from the working folder this name leads to a file that exists, so False means
            // it was not looked up from there.
            Assert.False(LocalFiles.Exists("../outside/three.bin"));
        }
        finally { Directory.SetCurrentDirectory(started); }
    }

    [Theory]
    [InlineData("link out")]
    [InlineData("fifo")]
    [InlineData("device")]
    public void A_song_map_that_is_not_a_file_of_the_game_makes_no_level(string kind)
    {
        var map = new MapFile().NoteAt(2, 101).NoteAt(3, 96).Bytes();
        // Puts a valid map behind the link, so in that case no level can only come from where the
        // file lies, not from its content.
        File.WriteAllBytes(Path.Combine(outside, "three.bin"), map);
        var song = new SongItem { file_midi = Arrange(kind) };

        Assert.Null(Within(() => ContentManager.LoadFile(song)));
        Assert.Contains(EngineLog.Lines, l => l.StartsWith($"warning: The map {song.file_midi} cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_song_map_named_relative_to_the_working_folder_is_not_read_from_it()
    {
        // A valid map again, so that a null result can't be blamed on the content.
        File.WriteAllBytes(Path.Combine(outside, "started-here.mid"), new MapFile().NoteAt(2, 101).NoteAt(3, 96).Bytes());
        var started = Directory.GetCurrentDirectory();
        Directory.SetCurrentDirectory(outside);
        try { Assert.Null(ContentManager.LoadFile(new SongItem { file_midi = "started-here.mid" })); }
        finally { Directory.SetCurrentDirectory(started); }
    }

    [Theory]
    [InlineData("fifo", "is not a regular file")]
    [InlineData("device", "is not a regular file")]
    [InlineData("folder", "is not a regular file")]
    public void Map_validate_refuses_what_is_not_a_file_at_once(string kind, string refusal)
    {
        var errors = new StringWriter();

        // The device is refused here as not a regular file rather than as outside the folders, so
        // the tool takes paths from anywhere, as for a file the player names.
        var exit = Within(() => MapTool.Run(new MapOptions(MapAction.Validate, Arrange(kind), null), new StringWriter(), errors));

        Assert.Equal(1, exit);
        Assert.Contains(refusal, errors.ToString());
    }

    // A reader that blocks (a FIFO) or never ends (a device) must not hang the test run: it fails the test instead.
    private static T Within<T>(Func<T> read)
    {
        // The read runs on another thread so that this one can stop waiting after 10 seconds.
        var work = Task.Run(read);
        Assert.True(work.Wait(TimeSpan.FromSeconds(10)), "the read did not end within 10 s");
        return work.Result;
    }

    private static string Write(string path, byte[] bytes)
    {
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static string Fifo(string path)
    {
        // mkfifo returns 0 on success; checking it keeps a failed setup from looking like a
        // refused file.
        Assert.Equal(0, Syscall.mkfifo(path, FilePermissions.DEFFILEMODE));
        return path;
    }

    private static string Link(string path, string target)
    {
        // The target need not exist yet, which is what allows a link to point at itself for the
        // loop case.
        File.CreateSymbolicLink(path, target);
        return path;
    }
}
