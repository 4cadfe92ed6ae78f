using System.Text;
using System.Text.Json.Nodes;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Core;

/// <summary>The game's start on a data folder that is damaged or already in use, as a player meets it: the real executable.</summary>
public class DataFolderTests
{
    [Fact]
    public void A_start_with_a_damaged_preferences_file_reaches_the_song_list_and_keeps_the_good_values()
    {
        using var dir = new TempDir();
        var data = Path.Combine(dir.Path, "D", "data");
        Directory.CreateDirectory(data);
        // One byte that is never valid UTF-8 inside one text value; the finished tutorial and the coins are sound.
        File.WriteAllBytes(Path.Combine(data, PreferencesStore.FileName),
            [.. Encoding.UTF8.GetBytes("""{"int":{"TutorialFinished":1,"values.coins":250},"string":{"current_song_id":"a"""), 0xFF, .. "\"}}"u8]);
        var report = Path.Combine(dir.Path, "r.json");

        var result = GameProcess.Run(["--headless", "--frames", "300", "--data-dir", Path.Combine(dir.Path, "D"), "--report", report], TimeSpan.FromSeconds(60));

        Assert.True(result.ExitCode == 0, result.Error);
        var json = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal(["Song"], json["states"]!.AsArray().Select(s => (string)s!["state"]!));
        Assert.Contains("\"current_song_id\"", result.Error);
        Assert.Single(Directory.GetFiles(data, PreferencesStore.FileName + ".corrupt-*"));
        Assert.Equal(250, PreferencesStore.Open(data).GetInt("values.coins", 0));
    }

    [Fact]
    public void A_second_game_on_a_folder_that_a_running_game_holds_is_refused_with_a_message()
    {
        using var dir = new TempDir();
        var root = Path.Combine(dir.Path, "D");
        var data = Path.Combine(root, "data");
        string[] run = ["--headless", "--frames", "10", "--data-dir", root];
        // This process stands for the game already running there.
        Assert.True(DataFolderLock.TryClaim(data, out _));
        try
        {
            var refused = GameProcess.Run(run, TimeSpan.FromSeconds(60));

            Assert.Equal(1, refused.ExitCode);
            Assert.Contains($"another TwinRoad is already running on the data folder {data}", refused.Error);
            Assert.Contains("--data-dir", refused.Error);
            Assert.False(File.Exists(Path.Combine(data, PreferencesStore.FileName)), "the refused game wrote the preferences");
        }
        finally
        {
            DataFolderLock.Release();
        }

        // Once the first game has quit, the folder is free again.
        var second = GameProcess.Run(run, TimeSpan.FromSeconds(60));
        Assert.True(second.ExitCode == 0, second.Error);
    }
}
