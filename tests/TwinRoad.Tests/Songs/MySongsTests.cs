/*
 * Drives the player's own songs through MySongsManager on a running game and checks the shelf
 * rows, the stored files and the saved records. Most tests write a file into a temporary folder,
 * start a job with Add and call Finish, which waits for the worker, runs a frame and collects the
 * outcome. The managers are reached through static members, so a run has to be started before they
 * are used and disposed before the next one boots. A restart is two runs on the same data folder.
 * Where the menu panel is open, frames are run instead of calling Finish, because the panel takes
 * the result itself.
 */
using Qov.Application.Managers;
using Qov.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Analysis;
using TwinRoad.Tests.Audio;
using TwinRoad.Tests.Support;
using static TwinRoad.Tests.Analysis.SyntheticSongs;

namespace TwinRoad.Tests.Songs;

/// <summary>
/// The player's own songs, on the real game booted headless on a fresh install: added from a file on disk,
/// kept with their record across a restart on the same data folder, re-made at another difficulty, removed
/// with their files; refused files add nothing and take nothing away; a cancelled analysis leaves no trace.
/// </summary>
public class MySongsTests : IDisposable
{
    /// <summary>
    /// Samples per second of the synthetic sound, so an array of 15 * Rate samples is 15 seconds of
    /// mono.
    /// </summary>
    private const int Rate = 22050;
    /// <summary>
    /// A 24 second groove at 120 beats a minute, built once and shared by the tests. Its bytes must
    /// not be changed: one test compares the stored music file with them, and the duplicate case
    /// depends on adding the same bytes twice.
    /// </summary>
    private static readonly byte[] song = Wav(Groove(Beats(120, 24, start: 0), 24, Rate), 1, Rate);
    /// <summary>
    /// The game's data folder. It belongs to the test instance, not to a run, so a second Boot
    /// finds what the first one saved.
    /// </summary>
    private readonly TempDir data = new();
    /// <summary>
    /// Stands for the player's own disk. It is separate from the data folder, so a test can tell
    /// the stored copy from the file that was picked.
    /// </summary>
    private readonly TempDir disk = new();

    /// <summary>
    /// xunit makes a new instance for each test case and disposes it afterwards. The runs are
    /// closed by their using statements inside the test, so the folders go after the game has
    /// ended.
    /// </summary>
    public void Dispose()
    {
        data.Dispose();
        disk.Dispose();
    }

    /// <summary>
    /// The caller owns the returned run and must dispose it before booting again on the same
    /// folder.
    /// </summary>
    private GameRun Boot()
    {
        var run = new GameRun(dataDir: data.Path);
        run.RunUntilStarted();
        return run;
    }

    private string OnDisk(string name, byte[] bytes)
    {
        var path = Path.Combine(disk.Path, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Needs a job that Add or ChangeDifficulty has just started, since running is taken as not
    /// null. Callers expect a song or a problem text, and pass the problem on as the message of a
    /// failed assertion.
    /// </summary>
    private static (SongItem? song, string? problem) Finish(GameRun run)
    {
        var job = MySongsManager.running!;
        job.Wait();
        // The game keeps running frames while the worker analyses; the result is taken on a frame.
        run.Host.RunFrame();
        // Collect answers true when there is a finished result to hand over, a refusal included;
        // success shows in added being set.
        Assert.True(MySongsManager.Collect(out var added, out var problem));
        return (added, problem);
    }

    /// <summary>
    /// Turns the My songs list into short text in its row order, with the add row as "+". A fresh
    /// install gives ["+"], and one added song gives ["+", id].
    /// </summary>
    private static List<string> Shelf() => SongsManager.data[SongsManager.CATELOG_MYSONG].Select(s => s.line == SongItem.LineType.AddSong ? "+" : s.song_id).ToList();

    [Fact]
    public void An_added_song_plays_through_the_level_load_and_keeps_its_record_across_a_restart()
    {
        string id;
        using (var run = Boot())
        {
            Assert.Equal(["+"], Shelf());
            Assert.Contains(SongsManager.CATELOG_MYSONG, SongsManager.DefaultCatalog);

            MySongsManager.Add(OnDisk("My Tune #1.wav", song), SongItem.Level.Hard);
            var (added, problem) = Finish(run);

            Assert.True(added != null, problem);
            id = added.song_id;
            Assert.Equal(["+", id], Shelf());
            Assert.Equal("My Tune #1", added.song_name);
            Assert.Equal("Hard", added.level);
            // The music, map and cover must exist and lie under the data folder, so the song no
            // longer depends on the file that was picked.
            Assert.All([added.file_mp3, added.file_midi, added.cover], f => Assert.True(File.Exists(f), f));
            Assert.All([added.file_mp3, added.file_midi, added.cover], f => Assert.StartsWith(Path.Combine(data.Path, "data"), f));
            // The picked name "My Tune #1.wav" has spaces, which stay in the title but must not
            // reach the stored file name.
            Assert.DoesNotContain(' ', Path.GetFileName(added.file_mp3));
            Assert.Equal(song, File.ReadAllBytes(added.file_mp3));

            var loaded = false;
            // The flag is read on the next line, so this also requires the callback to have run
            // before LoadLevel returns.
            LevelsManager.LoadLevel(added, (ok, _) => loaded = ok);
            Assert.True(loaded, LevelsManager.lastError);
            Assert.True(added.Mp3Exists());

            // The four numbers differ from each other, so values swapped between fields on the way
            // to storage would show after the restart.
            added.stars = 2;
            added.highScore = 1234;
            added.loops = 1;
            added.playCount = 3;
            added.Save();
        }
        // The first run was disposed at the end of its block, so what this one knows about the
        // song was read from the data folder.
        using (Boot())
        {
            // Single also fails when the restart has listed the song twice.
            var again = SongsManager.songItems.Single(s => s.song_id == id);
            Assert.Equal(["+", id], Shelf());
            Assert.Equal((2, 1234, 1, 3, "Hard"), (again.stars, again.highScore, again.loops, again.playCount, again.level));
            Assert.Contains(again, SongsManager.data[SongsManager.CATELOG_ALL]);
        }
    }

    /// <summary>A 600 x 300 picture, red on its left half and blue on its right, as a JPEG or a PNG.</summary>
    private static byte[] Picture(bool jpeg)
    {
        const int width = 600, height = 300;
        var rgb = new byte[width * height * 3];
        // Three bytes a pixel: a column below 300 sets the red byte and the others set the blue
        // one. Pixel 0 writes rgb[0] and pixel 300 writes rgb[902].
        for (int i = 0; i < width * height; i++) rgb[i * 3 + (i % width < width / 2 ? 0 : 2)] = 230;
        using var bytes = new MemoryStream();
        var writer = new StbImageWriteSharp.ImageWriter();
        if (jpeg) writer.WriteJpg(rgb, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlue, bytes, 90);
        else writer.WritePng(rgb, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlue, bytes);
        return bytes.ToArray();
    }

    /// <summary>The song as a WAV whose ID3 tag carries a title and the picture as its front cover.</summary>
    private string TaggedOnDisk(string name, byte[] picture, string mime)
    {
        var path = OnDisk(name, song);
        using (var file = TagLib.File.Create(path))
        {
            // With create: true there is an ID3v2 tag to hold the title and the picture even when
            // the WAV has none yet.
            file.GetTag(TagLib.TagTypes.Id3v2, create: true);
            file.Tag.Title = "Neon Drive";
            file.Tag.Pictures = [new TagLib.Picture(new TagLib.ByteVector(picture)) { MimeType = mime, Type = TagLib.PictureType.FrontCover }];
            file.Save();
        }
        return path;
    }

    [Theory]
    [InlineData(true, "image/jpeg")]
    [InlineData(false, "image/png")]
    public void A_cover_in_the_song_files_tags_is_the_rows_cover(bool jpeg, string mime)
    {
        using var run = Boot();
        MySongsManager.Add(TaggedOnDisk("tagged.wav", Picture(jpeg), mime), SongItem.Level.Normal);
        var (added, problem) = Finish(run);

        Assert.True(added != null, problem);
        Assert.Equal("Neon Drive", added.song_name);
        // The sprite has to point at the stored cover file, not at a packaged texture.
        Assert.Equal(added.cover, SongsManager.GetCoverSprite(added)!.texturePath);
        // Stored as a PNG (what the window's texture loader reads), shrunk to the size of a painted cover.
        var cover = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(added.cover), StbImageSharp.ColorComponents.RedGreenBlue);
        // 600 x 300 becomes 200 x 100, so both sides shrink by three and the shape is kept.
        Assert.Equal((200, 100), (cover.Width, cover.Height));
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(added.cover)[..4]);
        // Three bytes a pixel, row after row: (40, 50) starts at (50 * 200 + 40) * 3 = 30120.
        byte[] Pixel(int x, int y) => cover.Data.AsSpan((y * cover.Width + x) * 3, 3).ToArray();
        // Both sample points are far from the colour border at x = 100, so blending from the
        // shrink does not reach them. The limits of 200 and 40 leave room around the painted 230
        // and 0 for JPEG loss.
        Assert.True(Pixel(40, 50)[0] > 200 && Pixel(40, 50)[2] < 40, "the left half is red");
        Assert.True(Pixel(160, 50)[2] > 200 && Pixel(160, 50)[0] < 40, "the right half is blue");
    }

    /// <summary>
    /// The tag claims a JPEG but holds plain text. The song must still be accepted, with a cover
    /// painted from its title; comparing bytes requires Paint to give the same picture for the same
    /// title.
    /// </summary>
    [Fact]
    public void A_cover_that_does_not_decode_gives_the_song_a_painted_one()
    {
        using var run = Boot();
        MySongsManager.Add(TaggedOnDisk("tagged.wav", "not a picture at all"u8.ToArray(), "image/jpeg"), SongItem.Level.Normal);
        var (added, problem) = Finish(run);

        Assert.True(added != null, problem);
        Assert.Equal(GeneratedCover.Paint("Neon Drive"), File.ReadAllBytes(added.cover));
    }

    [Fact]
    public void A_new_difficulty_makes_the_map_again_and_keeps_the_record_and_removing_takes_the_files_and_record()
    {
        using var run = Boot();
        MySongsManager.Add(OnDisk("tune.wav", song), SongItem.Level.Easy);
        var added = Finish(run).song!;
        // Read before the change, because the new map is later looked for at whatever path
        // file_midi then holds and has to differ from these bytes.
        var easyMap = File.ReadAllBytes(added.file_midi);
        added.highScore = 500;
        added.Save();

        // Asking for the level the song already has answers false. The Hard request answers true
        // and starts the job that Finish then waits for.
        Assert.False(MySongsManager.ChangeDifficulty(added, SongItem.Level.Easy));
        Assert.True(MySongsManager.ChangeDifficulty(added, SongItem.Level.Hard));
        var (remade, problem) = Finish(run);

        Assert.True(remade != null, problem);
        // Looks at added, the item from before the change, so the existing row has to be updated
        // and not just the returned one.
        Assert.Equal("Hard", added.level);
        Assert.NotEqual(easyMap, File.ReadAllBytes(added.file_midi));
        Assert.Equal(500, added.highScore);
        // The shelf is loaded again here, which shows that the new level was saved as well as set
        // in memory.
        Assert.Equal("Hard", MySongsShelf.Load().Single().level);

        // The paths are noted before the removal so that the files can be looked for afterwards.
        var files = new[] { added.file_mp3, added.file_midi, added.cover };
        MySongsManager.Remove(added);

        Assert.Equal(["+"], Shelf());
        Assert.All(files, f => Assert.False(File.Exists(f), f));
        Assert.Empty(MySongsShelf.Load());
        // 500 was saved under this key earlier, so reading 0 means the stored record went with the
        // song.
        Assert.Equal(0, StorageManager.GetInt($"song.{added.song_id}.highScore", 0));
        Assert.DoesNotContain(SongsManager.songItems, s => s.song_id == added.song_id);
    }

    [Fact]
    public void The_panel_says_when_the_map_of_a_new_difficulty_is_made()
    {
        using var run = new TwinRoad.Tests.Menus.MenusRun();
        MySongsManager.Add(OnDisk("tune.wav", song), SongItem.Level.Easy);
        var added = Finish(run.Run).song!;
        Qov.Application.Events.OnMySongPanelOpenRequest(added);
        // Gives the panel frames to open before it is looked up.
        run.Frames(30);
        var panel = TwinRoad.Tests.Menus.MenusRun.Find<Qov.Application.Entities.MySongPanel>();

        run.Click(panel.levelButtons[(int)SongItem.Level.Hard]);
        Assert.Equal("Making its Hard map...", panel.message.text);
        // Waits for the worker only. The frames after it let the open panel collect the result and
        // change its message, so Finish must not be used here.
        MySongsManager.running!.Wait();
        run.Frames(5);

        Assert.False(MySongsManager.Busy);
        Assert.Equal("Hard", added.level);
        Assert.Equal("Its Hard map is made.", panel.message.text);
    }

    [Fact]
    public void The_song_browser_opens_in_the_folder_the_last_song_was_picked_from_while_it_is_there()
    {
        using var run = new TwinRoad.Tests.Menus.MenusRun();
        var picked = OnDisk("tune.wav", song);
        // Opens the panel without a song, presses its pick button and returns the folder the file
        // browser starts in. It leaves the browser open, so the caller confirms or cancels it.
        string BrowserFolder()
        {
            Qov.Application.Events.OnMySongPanelOpenRequest(null);
            run.Frames(30);
            run.Click(TwinRoad.Tests.Menus.MenusRun.Find<Qov.Application.Entities.MySongPanel>().pickButton);
            return TwinRoad.Tests.Menus.MenusRun.Find<Qov.Application.Screens.FileBrowser>().model.Folder;
        }

        // Nothing has been picked yet, so the browser falls back to its start folder.
        Assert.Equal(Qov.Application.Creative.FilePicker.StartFolder, BrowserFolder());
        var browser = TwinRoad.Tests.Menus.MenusRun.Find<Qov.Application.Screens.FileBrowser>();
        Assert.True(browser.model.Navigate(disk.Path));
        browser.model.Select(browser.model.Rows.ToList().FindIndex(r => r.Name == "tune.wav"));
        browser.Confirm();
        MySongsManager.running!.Wait();
        run.Frames(5); // the open panel takes the result
        Assert.False(MySongsManager.Busy);
        // The add row and the new song.
        Assert.Equal(2, Shelf().Count);
        Assert.Equal(disk.Path, StorageManager.GetString(Qov.Application.Entities.MySongPanel.LastFolderKey, ""));
        Assert.Equal(Path.GetDirectoryName(picked), BrowserFolder());
        TwinRoad.Tests.Menus.MenusRun.Find<Qov.Application.Screens.FileBrowser>().Cancel();

        // The remembered folder is still in storage but is gone from the disk, so the browser must
        // return to its start folder.
        Directory.Delete(disk.Path, recursive: true);
        Assert.Equal(Qov.Application.Creative.FilePicker.StartFolder, BrowserFolder());
    }

    /// <summary>
    /// Each row holds a label, a file name, the content and a piece of the expected problem text.
    /// The last row relies on the test having added the same bytes as kept.wav, so a duplicate is
    /// found by content and not by name.
    /// </summary>
    public static TheoryData<string, string, byte[], string> Refused() => new()
    {
        { "damaged", "broken.mp3", [0xFF, 0xFB, 0x90, 0x00, 1, 2, 3, 4, 5, 6, 7, 8, 9], "broken.mp3" },
        { "silent", "quiet.wav", Wav(new float[15 * Rate], 1, Rate), "silent" },
        { "very short", "short.wav", Wav(Clicks(Beats(120, 5), 5, Rate), 1, Rate), "too short" },
        { "very long", "long.mp3", SilentMp3.Lasting(TimeSpan.FromMinutes(21)), "lasts 21 minutes, longer than" },
        { "not audio, named as audio", "notes.ogg", "just some text"u8.ToArray(), "notes.ogg" },
        { "not audio", "notes.txt", "just some text"u8.ToArray(), "not a song file" },
        { "the same song twice", "again.wav", song, "already in My songs" },
    };

    [Theory]
    // Rows of whole files are made when the test runs: listing them would serialize every byte (seconds each).
    [MemberData(nameof(Refused), DisableDiscoveryEnumeration = true)]
    public void A_refused_file_adds_nothing_and_loses_nothing(string kind, string name, byte[] bytes, string reason)
    {
        using var run = Boot();
        MySongsManager.Add(OnDisk("kept.wav", song), SongItem.Level.Normal);
        var kept = Finish(run).song!;
        // Sorted, because GetFiles promises no order and the two listings are compared item by
        // item.
        var before = Directory.GetFiles(MySongsShelf.Folder).Order().ToArray();

        MySongsManager.Add(OnDisk(name, bytes), SongItem.Level.Normal);
        var (added, problem) = Finish(run);

        Assert.True(added == null, kind);
        Assert.Contains(reason, problem);
        Assert.Equal(["+", kept.song_id], Shelf());
        Assert.Equal(before, Directory.GetFiles(MySongsShelf.Folder).Order().ToArray());
        Assert.Equal(kept.song_id, MySongsShelf.Load().Single().song_id);
    }

    /// <summary>
    /// At 16 bits a sample, 15 seconds at 22050 Hz is about 661,500 bytes, told as 0.6 MB and,
    /// being a quarter of a minute, as 0.3 minutes. The long row is over both limits and must be
    /// told its length.
    /// </summary>
    public static TheoryData<string, int, string> LargeWavs() => new()
    {
        // 21 minutes of 2 kHz mono: its length, not its size, is what refuses it.
        { "longer than a song may last", 21 * 60, "long.wav lasts 21 minutes, longer than the 20 minutes a song may last" },
        { "within the length", 15, "long.wav is 0.6 MB, larger than the 0.5 MB a song file may be (it lasts 0.3 minutes)" },
    };

    [Theory]
    [MemberData(nameof(LargeWavs))]
    public void A_wav_over_the_size_cap_is_told_its_length_when_that_is_the_reason(string kind, int seconds, string reason)
    {
        // The low rate keeps 21 minutes down to 2,520,000 samples.
        var rate = seconds > 60 ? 2000 : Rate;
        var wav = Wav(Groove(Beats(120, seconds, start: 0), seconds, rate), 1, rate);
        // The cap is static and shared with other tests, so it is kept here and put back in the
        // finally block even when an assertion fails.
        var cap = AudioLoad.maxSongBytes;
        using var run = Boot();
        try
        {
            // The cap stands for 64 MB: what a long WAV meets long before 20 minutes.
            AudioLoad.maxSongBytes = Math.Min(wav.Length - 1, 512 * 1024);
            MySongsManager.Add(OnDisk("long.wav", wav), SongItem.Level.Normal);
            var (added, problem) = Finish(run);

            Assert.True(added == null, kind);
            Assert.StartsWith(reason, problem);
            Assert.Equal(["+"], Shelf());
        }
        finally
        {
            AudioLoad.maxSongBytes = cap;
        }
    }

    [Fact]
    public void A_cancelled_analysis_adds_nothing()
    {
        using var run = Boot();
        MySongsManager.Add(OnDisk("tune.wav", song), SongItem.Level.Normal);
        // Held before Cancel, so the worker can still be waited for whatever Cancel does to
        // running.
        var job = MySongsManager.running!;

        MySongsManager.Cancel();
        job.Wait();
        // Gives a late result some frames in which it could wrongly be added.
        for (int i = 0; i < 3; i++) run.Host.RunFrame();

        Assert.False(MySongsManager.Busy);
        Assert.False(MySongsManager.Collect(out _, out _));
        Assert.Equal(["+"], Shelf());
        // The folder may be missing or empty. Exists is asked first because listing a missing
        // folder throws.
        Assert.False(Directory.Exists(MySongsShelf.Folder) && Directory.EnumerateFiles(MySongsShelf.Folder).Any());
    }
}
