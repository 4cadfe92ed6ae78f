/*
 * Checks how LoadData chooses between the packaged song list and a remote one, and which records
 * it keeps. A test builds a CatalogueSandbox from a packaged document, loads through its Settings
 * and compares the ids in order; Box.Notices shows what was reported. The remote list is given to
 * the sandbox or written to the remote values file, and in the second case Firebase.Initialize has
 * to run after the write and before LoadData.
 */
using Qov.Application.Managers;
using TwinRoad.Engine;
using static TwinRoad.Tests.Songs.CatalogueSandbox;

namespace TwinRoad.Tests.Songs;

/// <summary>Which catalogue document is used, and which of its records.</summary>
public class SongCatalogueTests
{
    /// <summary>
    /// Packaged ids start with p and remote ones with r, so the ids of a result tell which list was
    /// used.
    /// </summary>
    private static readonly string Packaged = Document("p1", "p2");

    /// <summary>
    /// In the last row r1 and r5 stay. The others fall out for an unknown level, for not being an
    /// object, for repeating r1, for a null music file and for a numeric id; the lower-case level
    /// of r5 is accepted.
    /// </summary>
    public static TheoryData<string, string[]> RemoteLists => new()
    {
        { Document("r1"), ["r1"] },
        { "", ["p1", "p2"] },
        { "{ not json", ["p1", "p2"] },
        { "[]", ["p1", "p2"] },
        { "5", ["p1", "p2"] },
        { """{ "data": [] }""", ["p1", "p2"] },
        { """{ "data": "r1" }""", ["p1", "p2"] },
        { """{ "songs": [] }""", ["p1", "p2"] },
        { """{ "data": [ { "song_id": "r1" } ] }""", ["p1", "p2"] },
        // Unusable records are left out and the usable rest is still preferred.
        {
            Document(Record("r1"), Record("r2", ("level", "Extreme")), "text", Record("r1", ("song_name", "Again")),
                Record("r3", ("file_mp3", null)), Record("r4", ("song_id", 4)), Record("r5", ("level", "hard"))),
            ["r1", "r5"]
        },
    };

    [Theory]
    [MemberData(nameof(RemoteLists))]
    public void The_remote_list_is_used_only_when_it_holds_a_usable_record(string remote, string[] expected)
    {
        using var box = new CatalogueSandbox(Packaged, remote);

        // An empty string means no remote list was given, so it leads to the packaged songs
        // without a warning; the other unused lists must raise one.
        Assert.Equal(expected, Ids(box.Settings.LoadData()));
        // A remote list that was given but is not used says why.
        Assert.Equal(remote.Length > 0 && expected[0] == "p1", box.Box.Notices.Any(n => n.StartsWith("warning: The remote song catalogue is not used", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_catalogue_written_inline_in_the_remote_values_file_is_read_too()
    {
        using var box = new CatalogueSandbox(Packaged);
        Directory.CreateDirectory(box.Box.UserData);
        // The document is placed as a JSON object under song_list here, while the path test below
        // stores it as a string.
        File.WriteAllText(RemoteValuesFile.FilePath, $$"""{ "song_list": {{Document("r1", "r2")}} }""");
        Qov.Platform.Firebase.Initialize();

        Assert.Equal(["r1", "r2"], Ids(box.Settings.LoadData()));
    }

    /// <summary>
    /// A bad ord does not cost the record its place or its other members: ord stays 0, speed is
    /// still read, and the notice names the member.
    /// </summary>
    [Fact]
    public void A_member_of_the_wrong_kind_keeps_its_default_and_is_reported()
    {
        using var box = new CatalogueSandbox(Document(Record("p1", ("ord", "first"), ("speed", 0.3))));

        var item = Assert.Single(box.Settings.LoadData());

        Assert.Equal(0, item.ord);
        Assert.Equal(0.3f, item.speed);
        Assert.Contains(box.Box.Notices, n => n.Contains("\"ord\""));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("""{ "data": [] }""")]
    public void A_damaged_packaged_list_without_a_remote_one_leaves_an_empty_catalogue_that_still_works(string packaged)
    {
        using var box = new CatalogueSandbox(packaged);

        // Starting up on no songs must not throw, and the questions below must answer null or
        // empty.
        box.Initialize();

        Assert.Empty(SongsManager.songItems);
        Assert.Null(SongsManager.currentItem);
        Assert.Null(SongsManager.GetNextSong());
        Assert.Empty(SongsManager.FindSuggetSong());
        Assert.Contains(box.Box.Notices, n => n.Contains("packaged song catalogue"));
    }

    /// <summary>
    /// Each row gives a field, its path and whether the record is kept. "Music/../../../x.mp3"
    /// begins inside but climbs out, so a check of the start alone would not do. The upper-case
    /// HTTP row shows that the scheme is matched in any case.
    /// </summary>
    public static TheoryData<string, string, bool> RemotePaths => new()
    {
        { "file_mp3", "/etc/passwd", false },
        { "file_mp3", "../../x.mp3", false },
        { "file_mp3", "Music/../../../x.mp3", false },
        { "file_mp3", "file:///etc/passwd", false },
        { "file_midi", "..\\..\\etc\\passwd.mid", false },
        { "file_midi", "/tmp/elsewhere/map.mid", false },
        { "file_midi", "{cache}/../outside.mid", false },
        { "cover", "../../../../etc/passwd", false },
        { "file_mp3", "https://example.com/song.mp3", true },
        { "file_mp3", "HTTP://example.com/song.mp3", true },
        { "file_mp3", "Music/song.mp3", true },
        { "file_midi", "song.mid", true },
        { "file_midi", "{cache}/maps/song.mid", true },
        { "file_mp3", "file://{data}/imports/song.mp3", true },
        { "cover", "", true },
    };

    [Theory]
    [MemberData(nameof(RemotePaths))]
    public void A_remote_record_may_name_files_only_inside_the_games_folders(string field, string path, bool kept)
    {
        using var box = new CatalogueSandbox(Packaged);
        // The rows are made before the sandbox exists, so its folders can only be filled in here.
        var local = path.Replace("{cache}", DataFolders.Cache).Replace("{data}", DataFolders.UserData);
        Directory.CreateDirectory(box.Box.UserData);
        File.WriteAllText(RemoteValuesFile.FilePath, System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["song_list"] = Document(Record("r1", (field, local)), Record("r2")),
        }));
        Qov.Platform.Firebase.Initialize();

        var ids = Ids(box.Settings.LoadData());

        // r2 names no special path and has to survive either way. Refusing r1 therefore drops one
        // record and does not send the game back to the packaged list.
        Assert.Equal(kept ? ["r1", "r2"] : ["r2"], ids);
        Assert.Equal(!kept, box.Box.Notices.Any(n => n.Contains($"its {field} ") && n.Contains("refused")));
    }
}
