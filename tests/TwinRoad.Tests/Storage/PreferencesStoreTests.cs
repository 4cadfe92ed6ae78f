/*
 * Runs the preferences store against real files in a temporary folder and checks what it holds in
 * memory, what reaches the disk and how it recovers from damage. A test creates its Sandbox first,
 * since that points the user data folder at the temporary root, and then opens a store there. A
 * second store opened on the same folder shows what was saved, as it knows only what the file
 * holds. The damage tests plant a file before opening, then check the surviving values, the copy
 * moved aside as ".corrupt-*" and box.Notices, the warnings logged since the sandbox was made.
 */
using TwinRoad.Engine;

namespace TwinRoad.Tests.Storage;

public class PreferencesStoreTests
{
    /// <summary>
    /// The defaults are picked so that a converted value would show: reading the int 5 as a float
    /// must give 7.5, not 5, and as a string "d", not "5".
    /// </summary>
    [Fact]
    public void KeyHoldsOneKindAndOtherKindsReadAsTheDefault()
    {
        using var box = new Sandbox();
        var store = PreferencesStore.Open(box.UserData);

        store.SetInt("k", 5);
        Assert.Equal(5, store.GetInt("k", -1));
        Assert.Equal(7.5f, store.GetFloat("k", 7.5f));
        Assert.Equal("d", store.GetString("k", "d"));

        store.SetString("k", "text");
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("text", store.GetString("k", "d"));

        store.SetFloat("k", 0.25f);
        Assert.Equal("d", store.GetString("k", "d"));
        Assert.Equal(0.25f, store.GetFloat("k", 0f));
        // Three sets of three kinds leave one entry, because setting a key replaces whatever kind
        // it held before.
        Assert.Equal(1, store.Count);
    }

    /// <summary>
    /// Values that a careless text format would lose: the ends of the int range, floats that need
    /// all their digits (1/3, Epsilon), NaN and the infinities, which JSON has no number for, and
    /// strings and keys that need escaping. The boxed type of each value decides which setter and
    /// getter the test uses.
    /// </summary>
    public static TheoryData<string, object> SavedValues => new()
    {
        { "int.max", int.MaxValue },
        { "int.min", int.MinValue },
        { "float.tiny", float.Epsilon },
        { "float.max", float.MaxValue },
        { "float.third", 1f / 3f },
        { "float.nan", float.NaN },
        { "float.inf", float.PositiveInfinity },
        { "float.-inf", float.NegativeInfinity },
        { "string.empty", "" },
        { "string.json", """{"Enable":1,"Tabs":"All"}""" },
        { "string.unicode", "Ünïcødé \u2022 \"quoted\" \\ line\nbreak" },
        { "key with \"quotes\" and \u00e9", 42 },
    };

    [Theory]
    [MemberData(nameof(SavedValues))]
    public void SavedValueReadsBackExactlyAfterReopening(string key, object value)
    {
        using var box = new Sandbox();
        var store = PreferencesStore.Open(box.UserData);
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            case string s: store.SetString(key, s); break;
        }
        Assert.True(store.Save());

        var reopened = PreferencesStore.Open(box.UserData);
        // The arms share no common type, so each result is boxed as its own type and compares
        // equal only to a value of that same type. The string default is not empty, so a lost ""
        // would be noticed.
        object read = value switch
        {
            int => reopened.GetInt(key, 0),
            float => reopened.GetFloat(key, 0f),
            _ => reopened.GetString(key, "default"),
        };
        Assert.Equal(value, read);
        Assert.Empty(box.Notices);
    }

    /// <summary>
    /// Changes, DeleteAll included, stay in the store's memory until Save. Each check opens another
    /// store on the folder, because asking the first one would only show its unsaved state.
    /// </summary>
    [Fact]
    public void SetsAndDeletesReachTheDiskOnlyOnSave()
    {
        using var box = new Sandbox();
        var store = PreferencesStore.Open(box.UserData);
        store.SetInt("a", 1);
        Assert.False(File.Exists(store.FilePath));
        Assert.Equal(0, PreferencesStore.Open(box.UserData).Count);

        store.Save();
        store.SetInt("a", 2);
        store.SetString("b", "unsaved");
        var reopened = PreferencesStore.Open(box.UserData);
        Assert.Equal(1, reopened.GetInt("a", 0));
        Assert.False(reopened.HasKey("b"));

        store.DeleteAll();
        // Still 1: neither the unsaved 2 nor the DeleteAll has touched the file.
        Assert.Equal(1, PreferencesStore.Open(box.UserData).GetInt("a", 0));
        store.Save();
        Assert.Equal(0, PreferencesStore.Open(box.UserData).Count);
    }

    /// <summary>
    /// Each content leaves nothing usable: text that is not JSON, an empty file, a wrong root or
    /// section, a value of the wrong kind, or an int out of range (4294967296 is 2^32, while int
    /// ends at 2147483647). A key stored twice, in one section or across two, loses both copies,
    /// since neither can be preferred.
    /// </summary>
    [Theory]
    [InlineData("not json {")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("""{"int": []}""")]
    [InlineData("""{"int": {"a": 1.5}}""")]
    [InlineData("""{"int": {"a": 4294967296}}""")]
    [InlineData("""{"float": {"a": "fast"}}""")]
    [InlineData("""{"string": {"a": 3}}""")]
    [InlineData("""{"int": {"a": 1}, "string": {"a": "x"}}""")]
    [InlineData("""{"int": {"a": 1, "a": 2}}""")]
    public void DamagedFileIsMovedAsideWithANoticeAndTheStoreStartsEmpty(string content)
    {
        using var box = new Sandbox();
        Directory.CreateDirectory(box.UserData);
        var file = Path.Combine(box.UserData, PreferencesStore.FileName);
        File.WriteAllText(file, content);

        var store = PreferencesStore.Open(box.UserData);

        Assert.Equal(0, store.Count);
        Assert.Equal(100, store.GetInt("a", 100));
        // With no value left to keep, opening writes no new file. When some values survive, the
        // file is written back at once, as the test for one damaged value checks.
        Assert.False(File.Exists(file));
        var aside = Assert.Single(Directory.GetFiles(box.UserData, PreferencesStore.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var notice = Assert.Single(box.Notices);
        Assert.Contains(file, notice);
        Assert.Contains(aside, notice);

        // The next save writes a sound file again.
        store.SetInt("a", 3);
        store.Save();
        Assert.Equal(3, PreferencesStore.Open(box.UserData).GetInt("a", 0));
    }

    /// <summary>
    /// One damaged value beside good ones; "\xFF" in the text stands for that raw byte (never valid in UTF-8). The
    /// good values are coins 250 (int), Sensitivity 0.75 (float) and song "harbor" (string).
    /// </summary>
    public static TheoryData<string, string> OneDamagedValue => new()
    {
        { """{"int":{"coins":250},"float":{"Sensitivity":0.75},"string":{"name":"a\xFFb","song":"harbor"}}""", "\"name\"" },
        { """{"int":{"coins":250},"float":{"Sensitivity":0.75},"string":{"n\xFFme":"x","song":"harbor"}}""", "not valid UTF-8" },
        { """{"int":{"gems":"lots","coins":250},"float":{"Sensitivity":0.75},"string":{"song":"harbor"}}""", "\"gems\"" },
        { """{"int":{"coins":250,"gems":1e30},"float":{"Sensitivity":0.75},"string":{"song":"harbor"}}""", "\"gems\"" },
        { """{"int":{"coins":250},"float":{"speed":1e39,"Sensitivity":0.75},"string":{"song":"harbor"}}""", "\"speed\"" },
        { """{"int":{"coins":250},"float":{"Sensitivity":0.75},"string":{"song":"harbor","cover":{"a":[1,2]}}}""", "\"cover\"" },
        { """{"int":{"coins":250},"float":{"Sensitivity":0.75},"string":{"song":"harbor"},"int":[1]}""", "\"int\" member" },
        { """{"int":{"coins":250},"float":{"Sensitivity":0.75},"string":{"song":"harbor","a":1}, "\xFF":{}}""", "top-level member" },
        { """{"int":{"coins":250},"float":{"Sensitivity":0.75},"string":{"song":"harbor","last":"half wri""", "past byte" },
        { """{"int":{"coins":250},"float":{"Sensitivity":0.75},"string":{"song":"harbor"}} trailing""", "past byte" },
        { """{"int":{"coins":250,"gems":1},"float":{"Sensitivity":0.75,"gems":2},"string":{"song":"harbor"}}""", "\"gems\" is stored more than once" },
    };

    /// <summary>
    /// Damage costs only the value it hits, even when the text is torn off or has trailing
    /// characters. The untouched copy is compared byte by byte, because decoding it as text would
    /// hide a stray 0xFF.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneDamagedValue))]
    public void OneDamagedValueIsDroppedAndTheOthersAreKeptAndWrittenBack(string content, string mention)
    {
        using var box = new Sandbox();
        var original = RawBytes(content);
        var file = WritePreferences(box, original);

        var store = PreferencesStore.Open(box.UserData);

        AssertGoodValues(store);
        // Exactly the three good values: the damaged key must be absent, not stored with some
        // default. For "gems", held as both int 1 and float 2, both entries go.
        Assert.Equal(3, store.Count);
        var aside = Assert.Single(Directory.GetFiles(box.UserData, PreferencesStore.FileName + ".corrupt-*"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        var notice = Assert.Single(box.Notices);
        Assert.Contains(mention, notice);
        Assert.Contains(aside, notice);
        // Written back at once: the next start reads them from a sound file, with nothing more to report.
        Assert.True(File.Exists(file));
        AssertGoodValues(PreferencesStore.Open(box.UserData));
        // Notices add up over the sandbox's life, so still having one means the second open
        // reported nothing.
        Assert.Single(box.Notices);
    }

    /// <summary>
    /// EF BB BF is the UTF-8 byte order mark, which some editors put at the start of a file. The
    /// reader must skip it, leaving the file in place with no copy aside and no notice.
    /// </summary>
    [Fact]
    public void ByteOrderMarkAtTheStartIsNoDamage()
    {
        using var box = new Sandbox();
        var file = WritePreferences(box, [0xEF, 0xBB, 0xBF, .. RawBytes("""{"int":{"coins":250},"float":{"Sensitivity":0.75},"string":{"song":"harbor"}}""")]);

        AssertGoodValues(PreferencesStore.Open(box.UserData));
        Assert.True(File.Exists(file));
        Assert.Empty(Directory.GetFiles(box.UserData, PreferencesStore.FileName + ".corrupt-*"));
        Assert.Empty(box.Notices);
    }

    /// <summary>
    /// The defaults passed here differ from the good values, so a missing key fails the check
    /// instead of passing by chance.
    /// </summary>
    private static void AssertGoodValues(PreferencesStore store)
    {
        Assert.Equal(250, store.GetInt("coins", -1));
        Assert.Equal(0.75f, store.GetFloat("Sensitivity", -1f));
        Assert.Equal("harbor", store.GetString("song", ""));
    }

    /// <summary>
    /// Takes bytes rather than a string, because a byte such as 0xFF cannot pass through a UTF-8
    /// text write unchanged. Call it before opening the store, which reads the file when it opens.
    /// </summary>
    private static string WritePreferences(Sandbox box, byte[] content)
    {
        Directory.CreateDirectory(box.UserData);
        var file = Path.Combine(box.UserData, PreferencesStore.FileName);
        File.WriteAllBytes(file, content);
        return file;
    }

    /// <summary>The text as UTF-8, with each "\xFF" turned into the single byte 0xFF.</summary>
    private static byte[] RawBytes(string text) =>
        text.Split("\\xFF").Select(System.Text.Encoding.UTF8.GetBytes).Aggregate((a, b) => [.. a, 0xFF, .. b]);

    /// <summary>
    /// The two opens follow each other closely, so a name built from the clock alone could repeat
    /// and one copy would replace the other. Both contents must survive; they are sorted because
    /// GetFiles promises no order.
    /// </summary>
    [Fact]
    public void SecondDamagedFileInTheSameSecondGetsItsOwnName()
    {
        using var box = new Sandbox();
        Directory.CreateDirectory(box.UserData);
        var file = Path.Combine(box.UserData, PreferencesStore.FileName);
        File.WriteAllText(file, "first");
        PreferencesStore.Open(box.UserData);
        File.WriteAllText(file, "second");
        PreferencesStore.Open(box.UserData);

        var contents = Directory.GetFiles(box.UserData, PreferencesStore.FileName + ".corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second"], contents);
    }

    /// <summary>
    /// The number after "preferences.json." is the writer's process id, which decides whether the
    /// file may be deleted. Whatever happens to it, its half-written content must never be read as
    /// preferences.
    /// </summary>
    [Theory]
    [InlineData("preferences.json.tmp", false)] // written by an older version
    [InlineData("preferences.json.999999999-0f3a.tmp", false)] // its process is gone
    [InlineData("preferences.json.1-0f3a.tmp", true)] // its process (init) still runs: a write may be in progress
    public void LeftoverTemporaryFileIsIgnoredAndRemovedOnlyWhenItsWriterIsGone(string name, bool kept)
    {
        using var box = new Sandbox();
        var store = PreferencesStore.Open(box.UserData);
        store.SetString("song", "complete");
        store.Save();
        var temporary = Path.Combine(box.UserData, name);
        // Planted after the save, so that the reopening below is the first to meet it.
        File.WriteAllText(temporary, """{"string": {"song": "half writ""");

        var reopened = PreferencesStore.Open(box.UserData);

        Assert.Equal("complete", reopened.GetString("song", ""));
        Assert.Equal(kept, File.Exists(temporary));
        Assert.Empty(box.Notices);
    }

    /// <summary>
    /// Two stores save to one folder at the same time, each writing its own full set of values. No
    /// save may fail, and neither writer may leave a half-written file or a temporary one behind.
    /// </summary>
    [Fact]
    public async Task TwoWritersOfOneFolderNeverSpoilEachOthersSaves()
    {
        using var box = new Sandbox();
        const int Saves = 150;
        var writers = new[] { "left", "right" }.Select(name => Task.Run(() =>
        {
            var store = PreferencesStore.Open(box.UserData);
            var failed = 0;
            for (var n = 0; n < Saves; n++)
            {
                store.SetInt(name, n);
                // Failures are counted rather than asserted here, so that both writers run to the
                // end and the result shows how many saves each one lost.
                if (!store.Save()) failed++;
            }
            return failed;
        })).ToArray();
        var failures = await Task.WhenAll(writers).WaitAsync(TimeSpan.FromMinutes(1));

        Assert.Equal([0, 0], failures);
        Assert.Empty(box.Notices);
        // The last rename wins whole: the file is one writer's complete set, and no temporary file is left.
        var last = PreferencesStore.Open(box.UserData);
        // Only the writer that renamed last is sure to have its final number, 149, in the file.
        // The other key may be older or missing (-1), so one match is enough.
        Assert.Contains(Saves - 1, new[] { last.GetInt("left", -1), last.GetInt("right", -1) });
        Assert.Equal([PreferencesStore.FileName], Directory.GetFiles(box.UserData).Select(Path.GetFileName));
    }

    /// <summary>
    /// The folder's path runs through a regular file, so it cannot be created whatever rights the
    /// test runs with. Opening there must neither throw nor warn: the single notice comes from
    /// Save, and the value stays readable in memory.
    /// </summary>
    [Fact]
    public void SaveIntoAnUnwritableFolderKeepsTheValuesAndWritesANotice()
    {
        using var box = new Sandbox();
        var blocker = Path.Combine(box.Root, "blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        var store = PreferencesStore.Open(Path.Combine(blocker, "data"));
        store.SetInt("a", 1);

        Assert.False(store.Save());
        Assert.Equal(1, store.GetInt("a", 0));
        Assert.Contains("Could not save the preferences", Assert.Single(box.Notices));
    }

    /// <summary>
    /// Opening a FIFO for reading normally blocks until someone writes to it, which would freeze
    /// the start. The store is therefore opened on another task with a ten-second limit, so a hang
    /// fails this test instead of stalling the run. It needs the mkfifo command.
    /// </summary>
    [Fact]
    public async Task AFifoInThePreferencesPlaceIsDamageNotAHangingStart()
    {
        using var box = new Sandbox();
        Directory.CreateDirectory(box.UserData);
        var fifo = Path.Combine(box.UserData, PreferencesStore.FileName);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo)) mkfifo.WaitForExit();

        var open = Task.Run(() => PreferencesStore.Open(box.UserData));
        var store = await open.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(0, store.Count);
        Assert.Contains("not a regular file", Assert.Single(box.Notices));
        Assert.False(File.Exists(fifo));
    }

    /// <summary>
    /// Current must switch to the new folder when a sandbox is made, without carrying values over:
    /// the 1 saved in the first folder reads as the default 0 in the second.
    /// </summary>
    [Fact]
    public void CurrentStoreFollowsTheUserDataFolder()
    {
        using var first = new Sandbox();
        PreferencesStore.Current.SetInt("a", 1);
        PreferencesStore.Current.Save();
        Assert.StartsWith(first.Root, PreferencesStore.Current.FilePath);

        using var second = new Sandbox();
        Assert.StartsWith(second.Root, PreferencesStore.Current.FilePath);
        Assert.Equal(0, PreferencesStore.Current.GetInt("a", 0));
    }
}
