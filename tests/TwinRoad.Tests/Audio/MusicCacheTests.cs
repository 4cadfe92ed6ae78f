/*
 * Loads songs from a test server, the cache folder or a user file and checks the reports, the
 * stored bytes and the log. Load gathers the callbacks of DownloadMusic while it runs the world,
 * whereas the catalogue tests go through MusicWorld.LoadMusicLocal and get text reports. A web
 * song that is not cached gives two reports, first the miss and then the outcome of the download;
 * a cache hit, a preload or a refused path gives one. The limits on AudioLoad are static, so the
 * values found at the start are put back in Dispose.
 */
using Qov;
using TwinRoad.Engine;
using TwinRoad.Tests.Songs;

namespace TwinRoad.Tests.Audio;

/// <summary>Loading music from the cache or the network: what is reported, what is stored and where.</summary>
public sealed class MusicCacheTests : IDisposable
{
    private readonly MusicWorld world = new();
    private readonly byte[] song = File.ReadAllBytes(DemoPack.Mp3("tutorial"));

    /// <summary>
    /// Read when the test object is made, before a test body can change the limits.
    /// </summary>
    private readonly TimeSpan timeout = AudioLoad.downloadTimeout;
    private readonly long sizeLimit = AudioLoad.maxSongBytes;

    public void Dispose()
    {
        // Restoring here rather than in the test covers a failed assertion too; otherwise a
        // one-second timeout would stay in force for later tests.
        AudioLoad.downloadTimeout = timeout;
        AudioLoad.maxSongBytes = sizeLimit;
        world.Dispose();
    }

    /// <summary>
    /// Path tells the source of a report: the cache path for a miss or a hit, the URL for a
    /// finished download.
    /// </summary>
    private sealed record Report(AudioClip? Clip, string Path, string Message);

    /// <summary>
    /// Runs until the expected number of reports is in, then 0.2 s more so that a surplus one is
    /// caught too; the exact counts in the tests rest on that. The default of 2 stands for a miss
    /// followed by a download.
    /// </summary>
    private List<Report> Load(string url, int version, bool preload = false, int expected = 2)
    {
        var reports = new List<Report>();
        DownloadMusic.Instance.Download(url, version, null, (clip, path, message) => reports.Add(new Report(clip, path, message)), preload);
        world.RunUntil(() => reports.Count >= expected);
        world.RunFor(0.2);
        return reports;
    }

    [Fact]
    public void A_web_song_not_cached_yet_reports_a_miss_then_the_download_and_keeps_the_bytes_in_the_cache()
    {
        using var server = new SongServer(song);
        var url = server.Prefix + "songs/tutorial.mp3";
        var cachePath = DownloadMusic.CachePathFor(url, 1);

        var first = Load(url, 1);

        Assert.Equal(2, first.Count);
        Assert.Null(first[0].Clip);
        Assert.Equal(cachePath, first[0].Path);
        Assert.NotNull(first[1].Clip);
        // The two sources differ in spelling: a download reports "ok", a cache hit "Ok".
        Assert.Equal((url, "ok"), (first[1].Path, first[1].Message));
        Assert.Equal(song, File.ReadAllBytes(cachePath));
        Assert.Equal(Path.GetFullPath(DataFolders.Cache), Path.GetDirectoryName(Path.GetFullPath(cachePath)));

        var second = Load(url, 1, expected: 1);
        Assert.Single(second);
        Assert.NotNull(second[0].Clip);
        Assert.Equal((cachePath, "Ok"), (second[0].Path, second[0].Message));
        // The count still at 1 proves that the second clip came from the cache and not from
        // another request.
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void The_cache_key_depends_on_the_version()
    {
        const string url = "https://example.org/a.mp3";
        Assert.NotEqual(DownloadMusic.CachePathFor(url, 1), DownloadMusic.CachePathFor(url, 2));
        // Two separate calls must agree, or a song stored once would not be found again; the last
        // check shows that the order of the characters counts as well.
        Assert.Equal(DownloadMusic.GetHashString("1" + url), DownloadMusic.GetHashString("1" + url));
        Assert.True(int.TryParse(DownloadMusic.CacheKey(url, 1), out _));
        Assert.NotEqual(DownloadMusic.GetHashString("ab"), DownloadMusic.GetHashString("ba"));
    }

    [Fact]
    public void A_preload_with_nothing_cached_reports_once_and_downloads_nothing()
    {
        using var server = new SongServer(song);
        var reports = Load(server.Prefix + "a.mp3", 1, preload: true, expected: 1);
        Assert.Single(reports);
        Assert.Null(reports[0].Clip);
        // The server has the song ready, so zero requests means that no download was tried, not
        // that one failed.
        Assert.Equal(0, server.Requests);
    }

    [Fact]
    public void A_failed_download_says_so_and_stores_nothing()
    {
        // Without a song the server answers 404, which has to appear in the message.
        using var server = new SongServer(null);
        var url = server.Prefix + "missing.mp3";
        var reports = Load(url, 1);
        Assert.Null(reports[1].Clip);
        Assert.StartsWith("Error downloading file :: " + url + "   ", reports[1].Message);
        Assert.Contains("404", reports[1].Message);
        Assert.False(File.Exists(DownloadMusic.CachePathFor(url, 1)));
    }

    [Theory]
    [InlineData("cut off", "ended after")]
    [InlineData("stalled", "no complete answer within 1 s")]
    [InlineData("too large", "larger than")]
    public void A_download_that_does_not_complete_says_why_and_leaves_no_cache_file(string fault, string why)
    {
        // Keeps the stalled case short, and is the "1 s" its message must name.
        AudioLoad.downloadTimeout = TimeSpan.FromSeconds(1);
        // One byte below the song's size, so the song only just breaks the limit.
        if (fault == "too large") AudioLoad.maxSongBytes = song.Length - 1;
        var answer = fault switch { "cut off" => SongServer.Answer.Truncated, "stalled" => SongServer.Answer.Stalled, _ => SongServer.Answer.Whole };
        using var server = new SongServer(song, answer);
        var url = server.Prefix + "songs/tutorial.mp3";

        var reports = Load(url, 1);

        Assert.Equal(2, reports.Count);
        Assert.Null(reports[1].Clip);
        Assert.StartsWith("Error downloading file :: " + url + "   ", reports[1].Message);
        Assert.Contains(why, reports[1].Message);
        // The whole folder is checked, not just the song's cache path, so a partial file under
        // another name would fail the test too. A folder that was never made counts as empty.
        Assert.Empty(Directory.Exists(DataFolders.Cache) ? Directory.GetFiles(DataFolders.Cache) : []);
    }

    [Fact]
    public void A_local_song_loaded_without_the_cache_read_is_not_copied_into_the_cache()
    {
        var local = Path.Combine(DataFolders.UserData, "imported.mp3");
        Directory.CreateDirectory(DataFolders.UserData);
        File.WriteAllBytes(local, song);

        // Version 0 leaves out the cache read, so the load itself gives the only report.
        var reports = Load(local, 0, expected: 1);

        Assert.Single(reports);
        Assert.NotNull(reports[0].Clip);
        Assert.Equal(song, File.ReadAllBytes(local));
        // The path is built from the key because CachePathFor can return a local song's own path,
        // and that file does exist.
        Assert.False(File.Exists(FileUtil.CachePath(DownloadMusic.CacheKey(local, 0))));
    }

    [Fact]
    public void A_local_song_is_its_own_cache_and_is_never_written_over()
    {
        var local = Path.Combine(DataFolders.UserData, "imported.mp3");
        Directory.CreateDirectory(DataFolders.UserData);
        File.WriteAllBytes(local, song);
        var source = "file://" + local;
        Assert.Equal(source, DownloadMusic.CachePathFor(source, 1));

        var reports = Load(source, 1, expected: 1);

        Assert.Single(reports);
        Assert.NotNull(reports[0].Clip);
        Assert.Equal((source, "Ok"), (reports[0].Path, reports[0].Message));
        Assert.Equal(song, File.ReadAllBytes(local));
    }

    [Fact]
    public void A_damaged_cached_file_is_no_clip_and_no_crash()
    {
        var local = Path.Combine(DataFolders.Cache, "broken.mp3");
        Directory.CreateDirectory(DataFolders.Cache);
        File.WriteAllBytes(local, song[..600]);
        // Two reports come: the failed cache read, then a second try at the source, which is the
        // same broken file.
        var reports = Load(local, 1);
        Assert.Equal((null, local, "Error"), (reports[0].Clip, reports[0].Path, reports[0].Message));
        Assert.Null(reports[1].Clip);
    }

    public enum NotASong { RedirectToFile, ErrorPage, TooLong }

    [Theory]
    [InlineData(NotASong.RedirectToFile, "which is not an http or https address")]
    [InlineData(NotASong.ErrorPage, "not an MP3 file")]
    [InlineData(NotASong.TooLong, "lasts 21 minutes, longer than the 20 minutes a song may last")]
    public void A_download_that_is_not_a_song_says_why_and_is_not_kept(NotASong answer, string why)
    {
        // A song the redirect would reach, were a redirect to a file followed.
        var local = Path.Combine(DataFolders.Cache, "kept.mp3");
        Directory.CreateDirectory(DataFolders.Cache);
        File.WriteAllBytes(local, song);
        // The redirect points at a real song in the cache folder, from which local songs do load,
        // so only the rule on the address can refuse it. The error page arrives as an ordinary
        // answer and fails for its content, and the silent MP3 is one minute over the limit.
        using var server = answer switch
        {
            NotASong.RedirectToFile => new SongServer(song, SongServer.Answer.RedirectToFile) { RedirectTarget = "file://" + local },
            NotASong.ErrorPage => new SongServer("<html><body>Service unavailable</body></html>"u8.ToArray()),
            _ => new SongServer(SilentMp3.Lasting(TimeSpan.FromMinutes(21))),
        };
        var url = server.Prefix + "songs/a.mp3";

        var reports = Load(url, 1);

        Assert.Equal(2, reports.Count);
        Assert.Null(reports[1].Clip);
        Assert.Contains(why, reports[1].Message);
        Assert.False(File.Exists(DownloadMusic.CachePathFor(url, 1)));
        Assert.Single(EngineLog.Lines, l => l.StartsWith("warning: The music " + url, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("long", "longer than the 20 minutes a song may last")]
    [InlineData("large", "is larger than the 64 MB allowed")]
    public void A_catalogue_song_too_long_or_too_large_is_refused_before_it_is_decoded(string kind, string why)
    {
        var local = Path.Combine(DataFolders.Cache, kind + ".mp3");
        Directory.CreateDirectory(DataFolders.Cache);
        if (kind == "long") File.WriteAllBytes(local, SilentMp3.Lasting(TimeSpan.FromMinutes(21)));
        else
        {
            // 70 MB that take no room on the disk: the file system keeps the zeros as a hole.
            using var file = File.Create(local);
            // The file holds no MP3 data, so a decoder would complain of something else; a message
            // about the size shows that the size was checked first.
            file.SetLength(70L * 1024 * 1024);
        }

        var reports = world.LoadMusicLocal(MusicWorld.Song(kind, local));
        // Both reports are awaited because the reason is looked for in the last one.
        world.RunUntil(() => reports.Count >= 2);

        Assert.All(reports, r => Assert.StartsWith("Loi roi....", r));
        Assert.Contains(why, reports[^1]);
        // Although two reports fail, the log may carry the reason only once.
        Assert.Single(EngineLog.Lines, l => l.StartsWith("warning: The music", StringComparison.Ordinal) && l.Contains(why));
    }

    [Fact]
    public void A_song_cut_short_plays_its_first_part_and_says_once_that_it_ends_early()
    {
        // The tag at its start still announces the whole song.
        var damaged = song[..(song.Length * 2 / 3)];
        var local = Path.Combine(DataFolders.Cache, "half.mp3");
        Directory.CreateDirectory(DataFolders.Cache);
        File.WriteAllBytes(local, damaged);

        var reports = world.LoadMusicLocal(MusicWorld.Song("half", local));
        // The background work has to end first, and the frames after it deliver its result; only
        // then does a single report prove that no second one follows.
        Assert.True(BackgroundWork.WaitIdle(TimeSpan.FromSeconds(30)));
        world.RunFor(0.2);

        Assert.StartsWith("Imported", Assert.Single(reports));
        // The early end is no failure: the report says imported, and the shortfall goes to the log
        // alone.
        Assert.Single(EngineLog.Lines, l => l.Contains("half stops early", StringComparison.Ordinal) && l.Contains("its header announces"));
    }

    /// <summary>
    /// An absolute path, the same as a file URL, and a relative path that climbs out with "..":
    /// each form must be refused, with one report and no attempt to download.
    /// </summary>
    [Theory]
    [InlineData("/etc/hostname")]
    [InlineData("file:///etc/hostname")]
    [InlineData("Music/../../../../etc/hostname")]
    public void A_path_outside_the_games_folders_is_refused_without_reading_it(string path)
    {
        var reports = Load(path, 1, expected: 1);
        Assert.Single(reports);
        Assert.Null(reports[0].Clip);
        Assert.Contains("is not loaded", reports[0].Message);
    }
}
