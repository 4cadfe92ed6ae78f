using System.Text.Json.Nodes;
using TwinRoad.Tests.Songs;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Core;

/// <summary>
/// A player's own song, all the way in the real window with real clicks and keys (xdotool): added through the song
/// list's My songs page and the file browser, analysed with its progress bar up, played to its result, and still
/// there with its record after the game is started again on the same data folder.
/// </summary>
public class MySongsWindowTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(240);

    // Places in the 540x960 window: the MY SONGS tab, the first row (Add a song), the panel's PICK A FILE, and the
    // play button of the second row (the song just added).
    private const string MySongsTab = "375 152";
    private const string AddRow = "270 230";
    private const string PickFile = "270 572";
    private const string AddedPlay = "473 357";

    [Fact]
    public void A_song_added_through_the_song_list_is_analysed_played_and_kept_with_its_record_across_a_restart()
    {
        using var dir = new TempDir();
        var data = ChildDataFolder.PastTutorial(Path.Combine(dir.Path, "D"));
        // Beside the data folder, so the browser (which opens in the data folder) finds it one folder up, second row.
        Directory.CreateDirectory(Path.Combine(dir.Path, "songs"));
        File.Copy(DemoPack.Mp3("afterburn"), Path.Combine(dir.Path, "songs", "Night Drive.mp3"));
        var report = Path.Combine(dir.Path, "r.json");

        // The tab's page slides in over some frames before its rows are where they are drawn. In the browser: up to the
        // parent folder, down to its second row (the songs folder), into it, and the file is picked. Both keys held
        // from the pre-run screen start the run and keep the cars at the outer lanes: some notes are hit, the others
        // missed, until the cars crash; the revive's countdown then runs out into the result. The new row's play button
        // is tapped once the "Added" toast has gone (tapped at once, it went unanswered in a loaded run). F12 keeps a
        // screenshot of each step in the data folder.
        var first = GameProcess.DriveWindow(["--seconds", "95", "--window", "540x960", "--data-dir", data, "--report", report], $"""
            wait_for shown Song; ready; click {MySongsTab}; wait_frames 30; xdotool key F12
            click {AddRow}; wait_for shown MySongPanel
            click {PickFile}; wait_for shown FileBrowser
            xdotool key BackSpace; sleep 0.5; xdotool key Down; sleep 0.3; xdotool key Return; sleep 0.5; xdotool key Return; wait_for hidden FileBrowser; xdotool key F12
            wait_for hidden MySongPanel; wait_for hidden Notification; xdotool key F12
            click {AddedPlay}; wait_for shown Menu
            xdotool keydown a keydown Right; wait_for state Game; sleep 8; xdotool key F12; wait_for state Finish; xdotool keyup a keyup Right; xdotool key F12
            """, Limit);
        Assert.True(first.ExitCode == 0, first.Error + first.Output);
        var states = States(report);
        Assert.True(states.Contains("Game") && states.IndexOf("Finish") > states.IndexOf("Game"), "states: " + string.Join(", ", states));
        var record = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "data", "mysongs", "mysongs.json")))!["data"]!.AsArray().Single()!;
        var id = (string)record["song_id"]!;
        Assert.Equal("Night Drive", (string)record["song_name"]!);
        var best = Stored(data, $"song.{id}.highScore");
        Assert.True(best > 0 && Stored(data, $"song.{id}.playCount") == 1, $"best {best}");

        var second = GameProcess.DriveWindow(["--seconds", "16", "--window", "540x960", "--data-dir", data, "--report", report],
            $"wait_for shown Song; ready; click {MySongsTab}; wait_frames 30; xdotool key F12", Limit);
        Assert.True(second.ExitCode == 0, second.Error + second.Output);
        Assert.Equal(best, Stored(data, $"song.{id}.highScore"));
        // The last screenshot shows My songs after the restart: the song's row is there with its cyan play button
        // (sampled on the disc, left of its dark triangle).
        var shot = PngImage.Read(Directory.GetFiles(Path.Combine(data, "data", "screenshots")).Order(StringComparer.Ordinal).Last());
        var (r, g, b) = shot.At(450, 357);
        Assert.True(g > 180 && b > 180 && r < 120, $"no play button of the added song at its row: ({r}, {g}, {b})");
    }

    private static List<string> States(string report) =>
        JsonNode.Parse(File.ReadAllText(report))!["states"]!.AsArray().Select(s => (string)s!["state"]!).ToList();

    private static int Stored(string data, string key) =>
        (int)JsonNode.Parse(File.ReadAllText(Path.Combine(data, "data", "preferences.json")))!["int"]![key]!;
}
