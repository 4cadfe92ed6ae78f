using System.Collections.Concurrent;
using System.Text.Json;

namespace TwinRoad.Tests.Songs;

/// <summary>The committed demo pack under the game's Resources folder, read straight from the repository.</summary>
public static class DemoPack
{
    public const string TutorialId = "tutorial";

    public static string Resources { get; } = Path.Combine(RepositoryRoot(), "src", "TwinRoad.Game", "Resources");

    public static string SongListPath => Path.Combine(Resources, "Json", "song_list.json");

    public static JsonElement[] Records()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(SongListPath));
        return document.RootElement.GetProperty("data").EnumerateArray().Select(r => r.Clone()).ToArray();
    }

    public static IEnumerable<string> CatalogueIds() => Records().Select(r => r.GetProperty("song_id").GetString()!);

    /// <summary>Every song of the catalogue and the tutorial song, as test cases.</summary>
    public static TheoryData<string> SongIds()
    {
        var data = new TheoryData<string>();
        foreach (var id in CatalogueIds().Append(TutorialId)) data.Add(id);
        return data;
    }

    private static readonly ConcurrentDictionary<string, EncodedMp3> Decoded = new();

    /// <summary>A song's decoded music; decoding takes a while, so each MP3 is decoded once per test run.</summary>
    public static EncodedMp3 Music(string id) => Decoded.GetOrAdd(id, key => new EncodedMp3(Mp3(key)));

    public static string Mp3(string id) => Path.Combine(Resources, "Music", id + ".mp3");
    public static string Midi(string id) => Path.Combine(Resources, "Midi", id + ".mid");
    public static string Cover(string name) => Path.Combine(Resources, "Textures", "Covers", name + ".png");

    public static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "TwinRoad.slnx"))) return folder.FullName;
        throw new InvalidOperationException("The tests run outside the repository.");
    }
}
