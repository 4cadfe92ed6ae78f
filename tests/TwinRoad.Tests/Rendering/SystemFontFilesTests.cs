using Mono.Unix.Native;
using TwinRoad.Desktop;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Rendering;

/// <summary>The system font files remembered in the cache folder, so a start spawns no font lookup.</summary>
public class SystemFontFilesTests
{
    /// <summary>
    /// What the cache file holds before a start: nothing, the two fonts, or something a start cannot use (a cache
    /// file that is a FIFO, whose read would wait for a writer for ever; one far larger than two paths; a
    /// remembered font that is no longer a regular file).
    /// </summary>
    public enum Remembered { Nothing, BothFonts, BoldRemoved, RegularRemoved, Torn, NotText, RegularUnknown, CacheIsFifo, CacheTooLarge, RegularIsFifo }

    /// <summary>Far beyond what reading a small file and looking two fonts up takes; only a read that blocks reaches it.</summary>
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(10);

    [Theory]
    [InlineData(Remembered.Nothing, 1)]
    [InlineData(Remembered.BothFonts, 0)]
    [InlineData(Remembered.BoldRemoved, 1)]
    [InlineData(Remembered.RegularRemoved, 1)]
    [InlineData(Remembered.Torn, 1)]
    [InlineData(Remembered.NotText, 1)]
    [InlineData(Remembered.RegularUnknown, 1)]
    [InlineData(Remembered.CacheIsFifo, 1)]
    [InlineData(Remembered.CacheTooLarge, 1)]
    [InlineData(Remembered.RegularIsFifo, 1)]
    public async Task A_start_uses_the_remembered_fonts_while_both_exist_and_else_looks_both_up_once(Remembered remembered, int lookUps)
    {
        using var dir = new TempDir();
        var regular = Font(dir, "Sans.ttf");
        var bold = Font(dir, "Sans-Bold.ttf");
        var cache = Path.Combine(dir.Path, "cache", SystemFontFiles.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(cache)!);
        var gone = Path.Combine(dir.Path, "gone.ttf");
        switch (remembered)
        {
            case Remembered.BothFonts: Remember(cache, regular, bold); break;
            case Remembered.BoldRemoved: Remember(cache, regular, gone); break;
            case Remembered.RegularRemoved: Remember(cache, gone, bold); break;
            case Remembered.Torn: File.WriteAllText(cache, "{\"regular\":\"" + regular); break;
            case Remembered.NotText: File.WriteAllText(cache, "{\"regular\":5,\"bold\":[]}"); break;
            case Remembered.RegularUnknown: File.WriteAllText(cache, "{\"regular\":null,\"bold\":" + System.Text.Json.JsonSerializer.Serialize(bold) + "}"); break;
            case Remembered.CacheIsFifo: Fifo(cache); break;
            case Remembered.CacheTooLarge:
                Remember(cache, regular, bold);
                File.AppendAllText(cache, new string(' ', 1024 * 1024));
                break;
            case Remembered.RegularIsFifo: Remember(cache, Fifo(Path.Combine(dir.Path, "pipe.ttf")), bold); break;
        }
        var asked = 0;
        var files = new SystemFontFiles(cache, () => { asked++; return (regular, bold); });

        var finding = Task.Run(() => (bold: files.Find(bold: true), regular: files.Find(bold: false)));
        Assert.True(await Task.WhenAny(finding, Task.Delay(HangLimit)) == finding, $"{remembered}: finding the fonts did not finish within {HangLimit.TotalSeconds} s");
        var found = await finding;
        Assert.Equal(bold, found.bold);
        Assert.Equal(regular, found.regular);
        Assert.Equal(lookUps, asked);

        // What this start found is there for the next one, which spawns nothing.
        var next = new SystemFontFiles(cache, () => throw new InvalidOperationException("the next start looked the fonts up"));
        Assert.Equal(bold, next.Find(bold: true));
        Assert.Equal(regular, next.Find(bold: false));
    }

    [Fact]
    public void A_font_the_lookup_cannot_give_is_looked_up_again_on_the_next_start_and_a_cache_that_cannot_be_written_costs_nothing_else()
    {
        using var dir = new TempDir();
        var regular = Font(dir, "Sans.ttf");
        var cache = Path.Combine(dir.Path, "cache", SystemFontFiles.FileName);
        var asked = 0;
        (string?, string?) LookUp() { asked++; return (regular, null); }

        Assert.Null(new SystemFontFiles(cache, LookUp).Find(bold: true));
        Assert.Equal(regular, new SystemFontFiles(cache, LookUp).Find(bold: false));
        Assert.Equal(2, asked);

        // The cache's folder is a file: nothing can be written, the fonts are still found.
        var blocked = Path.Combine(regular, SystemFontFiles.FileName);
        Assert.Equal(regular, new SystemFontFiles(blocked, LookUp).Find(bold: false));
    }

    private static string Font(TempDir dir, string name)
    {
        var path = Path.Combine(dir.Path, name);
        File.WriteAllBytes(path, [0]);
        return path;
    }

    private static string Fifo(string path)
    {
        Assert.Equal(0, Syscall.mkfifo(path, FilePermissions.DEFFILEMODE));
        return path;
    }

    private static void Remember(string cache, string regular, string bold) =>
        File.WriteAllText(cache, new System.Text.Json.Nodes.JsonObject { ["regular"] = regular, ["bold"] = bold }.ToJsonString());
}
