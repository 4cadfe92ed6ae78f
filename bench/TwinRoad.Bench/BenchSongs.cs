using System.Text.Json.Nodes;
using TwinRoad.Bench.Dense;

namespace TwinRoad.Bench;

/// <summary>
/// The songs the benchmarks play, and a fresh data folder for each run that lists the dense song next to the demo
/// pack: the catalogue goes into the remote values file, as a song list from the network would, and the dense
/// song's map and MP3 are copied into the user data, where a catalogue's local files may lie.
/// </summary>
public sealed class BenchSongs
{
    public static readonly string[] DemoIds = ["harbor_lights", "midnight_interchange", "chrome_horizon", "pulse_divider", "afterburn"];

    private readonly string midi;
    private readonly string mp3;
    private int runs;

    public BenchSongs(string workFolder)
    {
        WorkFolder = workFolder;
        (midi, mp3) = DenseSong.Write(Path.Combine(workFolder, "dense"));
    }

    public string WorkFolder { get; }
    public string DenseMidi => midi;
    public string DenseMp3 => mp3;

    /// <summary>A new data folder (for --data-dir) whose catalogue includes the dense song (with other music, when given).</summary>
    public string NewDataDir(string label, string? music = null)
    {
        var root = Path.Combine(WorkFolder, "runs", $"{Interlocked.Increment(ref runs):00}-{label}");
        if (Directory.Exists(root)) Directory.Delete(root, true);
        var userData = Path.Combine(root, "data");
        var songs = Path.Combine(userData, "songs");
        Directory.CreateDirectory(songs);
        var localMidi = Path.Combine(songs, DenseSong.Id + ".mid");
        var localMp3 = Path.Combine(songs, DenseSong.Id + ".mp3");
        File.Copy(midi, localMidi);
        File.Copy(music ?? mp3, localMp3);
        File.WriteAllText(Path.Combine(userData, "remote_values.json"), new JsonObject { ["song_list"] = Catalogue(localMidi, localMp3) }.ToJsonString());
        return root;
    }

    /// <summary>The packaged catalogue with the dense song appended, made from the first song's record.</summary>
    private static JsonNode Catalogue(string localMidi, string localMp3)
    {
        var packaged = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Json", "song_list.json")))!;
        var data = packaged["data"]!.AsArray();
        var dense = data[0]!.DeepClone();
        dense["index"] = data.Count;
        dense["ord"] = data.Count + 1;
        dense["song_id"] = DenseSong.Id;
        dense["song_name"] = DenseSong.Score.Title;
        dense["song_artist"] = DenseSong.Score.Artist;
        dense["level"] = DenseSong.Score.Level;
        dense["file_midi"] = localMidi;
        dense["file_map"] = DenseSong.Id;
        dense["file_mp3"] = localMp3;
        data.Add(dense);
        return packaged;
    }
}
