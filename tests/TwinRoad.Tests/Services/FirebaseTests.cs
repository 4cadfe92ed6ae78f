/*
 * Checks how remote values travel from a kept file or an HTTP answer to the typed
 * FirebaseParameters getters and to the fields of a settings object. Each test builds a
 * RemoteValuesSandbox, which writes the address and the kept file, then calls Start and reads the
 * getters. A fetched answer is taken in only when a frame runs, so RunFramesUntilReady has to come
 * between Start and a check of fetched values. The facade and its event hubs are static, and
 * building the sandbox clears the hubs, so it must come before Start.
 */
using System.Globalization;
using Qov.Settings;
using FirebaseParameters = Qov.Platform.Firebase.Parameters;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Services;

public class FirebaseTests
{
    [Fact]
    public void A_first_launch_without_network_gives_the_callers_defaults_except_the_built_in_car_colour()
    {
        using var remote = new RemoteValuesSandbox();
        remote.Start();

        Assert.True(remote.IsReady);
        // The caller offers 5 and gets 2, so a built-in value goes before the caller's default.
        // The keys below have none and return what the caller passed.
        Assert.Equal(2, FirebaseParameters.GetInt("default_car_color", 5));
        Assert.Equal(60, FirebaseParameters.GetInt("ad_interstitial_interval", 60));
        Assert.Equal(3, FirebaseParameters.GetInt("btn_revice_skip_delay", 3));
        Assert.Equal(0.25f, FirebaseParameters.GetFloat("music_volume_max", 0.25f));
        Assert.Equal("", FirebaseParameters.GetString("song_list", ""));
        Assert.Empty(remote.Box.Notices);
    }

    /// <summary>
    /// Every entry is one reading case for the theory below, such as a number kept as text, a
    /// number beyond 32 bits, a decimal comma or a null. The odd kinds are intended, so a changed
    /// value needs its row changed too.
    /// </summary>
    private const string KeptValues = """
        {
          "ad_interstitial_interval": "soon",
          "btn_revice_skip_delay": "5",
          "ad_interstitial_frequency": 9999999999,
          "ad_interstitial_last_rv": "2.5",
          "music_volume_duration": 0.5,
          "music_volume_min": "NaN",
          "music_volume_max": "1e300",
          "comma": "0,5",
          "yes": "yes",
          "off": "OFF",
          "maybe": "maybe",
          "song_list": "",
          "text": "hello",
          "default_car_color": "blue",
          "nothing": null
        }
        """;

    /// <summary>
    /// Where a value can be read, the fallback differs from the expected result, so the two cannot
    /// be confused. For the 64-bit row, 9999999999 less twice 4294967296 leaves 1410065407. The
    /// same kept 1e300 falls back as a float but is returned as a double.
    /// </summary>
    [Theory]
    [InlineData("ad_interstitial_interval", "int", "60", "60")]
    [InlineData("btn_revice_skip_delay", "int", "3", "5")]
    [InlineData("ad_interstitial_frequency", "int", "0", "1410065407")] // read as 64 bits, cut to 32
    [InlineData("ad_interstitial_last_rv", "int", "4", "4")]
    [InlineData("default_car_color", "int", "7", "7")] // a kept bad value hides the built-in default too
    [InlineData("nothing", "int", "8", "8")]
    [InlineData("music_volume_duration", "float", "1", "0.5")]
    [InlineData("music_volume_min", "float", "0", "0")]
    [InlineData("music_volume_max", "float", "1", "1")] // too large for a float
    [InlineData("music_volume_max", "double", "1", "1e300")]
    [InlineData("comma", "double", "1", "1")]
    [InlineData("yes", "bool", "false", "true")]
    [InlineData("off", "bool", "true", "false")]
    [InlineData("maybe", "bool", "true", "true")]
    [InlineData("absent", "bool", "false", "false")]
    [InlineData("song_list", "string", "packaged", "packaged")]
    [InlineData("text", "string", "x", "hello")]
    [InlineData("absent", "string", "x", "x")]
    public void Typed_getters_give_the_default_for_missing_or_unreadable_values(string key, string kind, string fallback, string expected)
    {
        using var remote = new RemoteValuesSandbox(keptValues: KeptValues);
        remote.Start();

        // The rows write decimals with a point, so parsing must not follow the machine's culture,
        // where "0.5" could be read differently.
        var invariant = CultureInfo.InvariantCulture;
        // Fallback and expected value travel as text because one theory signature serves five
        // result types; the kind picks both the parser and the getter.
        switch (kind)
        {
            case "int": Assert.Equal(int.Parse(expected, invariant), FirebaseParameters.GetInt(key, int.Parse(fallback, invariant))); break;
            case "float": Assert.Equal(float.Parse(expected, invariant), FirebaseParameters.GetFloat(key, float.Parse(fallback, invariant))); break;
            case "double": Assert.Equal(double.Parse(expected, invariant), FirebaseParameters.GetDouble(key, double.Parse(fallback, invariant))); break;
            case "bool": Assert.Equal(bool.Parse(expected), FirebaseParameters.GetBool(key, bool.Parse(fallback))); break;
            default: Assert.Equal(expected, FirebaseParameters.GetString(key, fallback)); break;
        }
    }

    public sealed class TabSetting
    {
        public int Enable;
        public string Tabs = "";
    }

    /// <summary>
    /// The value may be a nested object or a string that itself holds JSON. Broken text and an
    /// absent key both lead to the default text, whose Tabs is "All".
    /// </summary>
    [Theory]
    [InlineData("""{ "song_tab_settings": { "Enable": 1, "Tabs": "All, Electro" } }""", "All, Electro")]
    [InlineData("""{ "song_tab_settings": "{\"Enable\":1,\"Tabs\":\"Pop\"}" }""", "Pop")]
    [InlineData("""{ "song_tab_settings": "{ broken" }""", "All")]
    [InlineData("""{ }""", "All")]
    public void A_json_value_reads_into_an_object_and_falls_back_to_the_default_text(string kept, string tabs)
    {
        using var remote = new RemoteValuesSandbox(keptValues: kept);
        remote.Start();

        var setting = FirebaseParameters.GetJsonObject<TabSetting>("song_tab_settings", """{"Enable":1,"Tabs":"All"}""");

        Assert.Equal(tabs, setting!.Tabs);
    }

    [Fact]
    public void A_damaged_kept_file_is_reported_and_leaves_the_defaults()
    {
        using var remote = new RemoteValuesSandbox(keptValues: "{ not json");
        remote.Start();

        // With the whole file dropped, the built-in 2 shows again. This differs from a readable
        // file with a bad value for this key, where the caller's default is returned.
        Assert.Equal(2, FirebaseParameters.GetInt("default_car_color", 5));
        Assert.Contains(remote.Box.Notices, n => n.Contains("remote values file") && n.Contains("damaged"));
    }

    [Fact]
    public void Fetched_values_arrive_in_a_later_frame_replace_the_kept_ones_and_hold_in_the_next_run()
    {
        using var server = new FixedAnswerServer("""{ "ad_interstitial_interval": 30, "song_list": { "data": [] } }""");
        // The kept interval is 10, the served one 30 and the caller's default 60, so each number
        // read below tells where it came from. old_key exists only in the kept set.
        using var remote = new RemoteValuesSandbox(server.Url, keptValues: """{ "ad_interstitial_interval": "10", "old_key": "x" }""");

        remote.Start();
        // Values kept from the last run hold from the start; the answer is only taken in a frame.
        Assert.False(remote.IsReady);
        // Before any frame has run, the getter already answers from the kept file.
        Assert.Equal(10, FirebaseParameters.GetInt("ad_interstitial_interval", 60));
        Assert.True(remote.RunFramesUntilReady() >= 1);

        Assert.Equal(30, FirebaseParameters.GetInt("ad_interstitial_interval", 60));
        Assert.Equal("gone", FirebaseParameters.GetString("old_key", "gone")); // the server's set replaces the old one
        // A nested object is handed out as its JSON text, which GetJsonObject or a caller can
        // parse later.
        Assert.Equal("""{ "data": [] }""", FirebaseParameters.GetString("song_list", ""));
        Assert.Empty(remote.Box.Notices);

        // The server's address is replaced before the second start, so the 30 read afterwards
        // comes from the file that the first fetch wrote.
        remote.UseUrl("");
        remote.Start();
        Assert.Equal(30, FirebaseParameters.GetInt("ad_interstitial_interval", 60));
        // The server's set does not hold this key, so replacing the kept values leaves the
        // built-in default in force.
        Assert.Equal(2, FirebaseParameters.GetInt("default_car_color", 5));
    }

    /// <summary>
    /// ClosedPort, NotAnAddress and NotHttp fail through the address alone. The other cases need a
    /// running FixedAnswerServer that gives a bad answer.
    /// </summary>
    public enum FailedFetch { ClosedPort, NotAnAddress, NotHttp, ServerError, NotJson, NotAnObject, EndlessBody, RedirectToFile }

    [Theory]
    [InlineData(FailedFetch.EndlessBody)]
    [InlineData(FailedFetch.RedirectToFile)]
    [InlineData(FailedFetch.ClosedPort)]
    [InlineData(FailedFetch.NotAnAddress)]
    [InlineData(FailedFetch.NotHttp)]
    [InlineData(FailedFetch.ServerError)]
    [InlineData(FailedFetch.NotJson)]
    [InlineData(FailedFetch.NotAnObject)]
    public void A_failed_fetch_keeps_the_last_values_says_why_and_still_reports_ready(FailedFetch failure)
    {
        // Values a redirect to a file of the device would bring in, were it followed.
        using var elsewhere = new TempDir();
        var local = Path.Combine(elsewhere.Path, "values.json");
        // The file would set the interval to 1 while the kept value is 10, so the check below
        // shows whether the redirect was followed.
        File.WriteAllText(local, """{ "ad_interstitial_interval": 1 }""");
        // The server is null for the cases that fail by address, which a using declaration
        // accepts. The endless body repeats a 64 KB block of spaces, so only the size limit can
        // stop the read.
        using var server = failure switch
        {
            FailedFetch.ServerError => new FixedAnswerServer("""{ "ad_interstitial_interval": 1 }""", status: 500),
            FailedFetch.NotJson => new FixedAnswerServer("<html>maintenance</html>"),
            FailedFetch.NotAnObject => new FixedAnswerServer("[1, 2]"),
            FailedFetch.EndlessBody => new FixedAnswerServer(new string(' ', 64 * 1024), endless: true),
            FailedFetch.RedirectToFile => new FixedAnswerServer("", location: "file://" + local),
            _ => null,
        };
        // The last arm is reached only by cases that created a server above, so the server is not
        // null there.
        var url = failure switch
        {
            FailedFetch.ClosedPort => $"http://127.0.0.1:{RemoteValuesSandbox.ClosedPort()}/values",
            FailedFetch.NotAnAddress => "remote values please",
            FailedFetch.NotHttp => "ftp://127.0.0.1/values",
            _ => server!.Url,
        };
        const string kept = """{ "ad_interstitial_interval": "10" }""";
        using var remote = new RemoteValuesSandbox(url, keptValues: kept);

        remote.Start();
        // This call is itself a check: it fails the test when ready is not reported within ten
        // frames.
        remote.RunFramesUntilReady();

        Assert.Equal(10, FirebaseParameters.GetInt("ad_interstitial_interval", 60));
        // The kept file must stay as it was, character for character, or the next run would start
        // from the failed answer.
        Assert.Equal(kept, File.ReadAllText(remote.KeptFile));
        // Two failures have their exact reason pinned; the others are checked only for the wording
        // that all failures share.
        var why = failure switch
        {
            FailedFetch.EndlessBody => "larger than the 4 MB allowed",
            FailedFetch.RedirectToFile => "which is not an http or https address",
            _ => "",
        };
        Assert.Contains(remote.Box.Notices, n => n.Contains("could not be fetched") && n.Contains(why) && n.Contains("The last values are kept"));
    }

    [Fact]
    public void Fetched_values_are_read_as_utf8_whatever_charset_the_server_names()
    {
        // No encoding has this charset name, so a reader that looked it up would fail. Getting 30
        // and not the default 60 shows that the body was still read.
        using var server = new FixedAnswerServer("""{ "ad_interstitial_interval": 30 }""", contentType: "application/json; charset=no-such-charset");
        using var remote = new RemoteValuesSandbox(server.Url);

        remote.Start();
        remote.RunFramesUntilReady();

        Assert.Equal(30, FirebaseParameters.GetInt("ad_interstitial_interval", 60));
    }

    /// <summary>
    /// Target for the update request, which matches public fields to remote keys by name. The
    /// starting values differ from the remote ones, so a field that was filled can be told from one
    /// left alone.
    /// </summary>
    public sealed class Tuning : SettingsAsset
    {
        public short small = 1;
        public int whole = 1;
        public long wide = 1;
        public float ratio = 1;
        public decimal price = 1;
        public bool enabled;
        public double precise = 1;
        public string label = "kept";
        /// <summary>
        /// Starts at 1 and has no remote key, so a 0 afterwards shows that the field was written.
        /// </summary>
        public int missing = 1;
    }

    [Fact]
    public void An_update_request_fills_whole_number_float_decimal_and_boolean_fields_by_name()
    {
        // The price and the boolean are kept as text and the other numbers as plain JSON numbers;
        // both forms must fill their fields.
        using var remote = new RemoteValuesSandbox(keptValues: """
            { "small": 70000, "whole": 5, "wide": 6, "ratio": 0.5, "price": "1.5", "enabled": "true", "precise": 9, "label": "remote" }
            """);
        remote.Start();
        var tuning = new Tuning();

        // The sandbox cleared the hubs, so the handler that answers this event is attached by
        // Start. Raised before Start, the event would change nothing.
        Qov.Events.OnFirebaseUpdateRequest(tuning, typeof(Tuning));

        // A short ends at 32767, and the field keeps its 1; the value is not cut to fit.
        Assert.Equal(1, tuning.small); // 70000 does not fit: skipped
        Assert.Equal(5, tuning.whole);
        Assert.Equal(6L, tuning.wide);
        Assert.Equal(0.5f, tuning.ratio);
        Assert.Equal(1.5m, tuning.price);
        Assert.True(tuning.enabled);
        Assert.Equal(1, tuning.precise); // double fields are not filled
        // The remote set does hold "label", yet the text field keeps its own value.
        Assert.Equal("kept", tuning.label);
        Assert.Equal(0, tuning.missing); // absent keys fill with zero
    }
}
