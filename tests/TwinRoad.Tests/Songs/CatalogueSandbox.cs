using System.Text.Json;
using Qov.Application.Managers;
using Qov.Application.Settings;
using TwinRoad.Engine;
using TwinRoad.Tests.Storage;

namespace TwinRoad.Tests.Songs;

/// <summary>
/// A fresh data folder and resources holding a packaged catalogue, optionally a remote "song_list" kept from an
/// earlier run, cleared hubs, the remote values started, and the song settings in place. The catalogue itself is
/// not loaded: tests call <see cref="SongsManager.ReloadAll"/> or <see cref="SongSettings.LoadData"/>.
/// </summary>
internal sealed class CatalogueSandbox : IDisposable
{
    public const string PackagedPath = "Json/song_list";

    public Sandbox Box { get; } = new(ownResources: true);
    public SongSettings Settings { get; } = new() { textAsset = PackagedPath };

    public CatalogueSandbox(string packaged, string? remote = null)
    {
        Qov.Events.ClearAllHandlers();
        Qov.Application.Events.ClearAllHandlers();
        Box.WriteFrameworkSettings();
        WriteResource(PackagedPath + ".json", packaged);
        if (remote != null)
        {
            Directory.CreateDirectory(Box.UserData);
            File.WriteAllText(RemoteValuesFile.FilePath, JsonSerializer.Serialize(new Dictionary<string, string> { ["song_list"] = remote }));
        }
        Qov.Platform.Firebase.Initialize();
        SettingsManager.songs = Settings;
        SettingsManager.parameter = new SettingsManager.Parameter();
        LevelsManager.isTutorial = false;
        SongsManager.currentItem = null;
        SongsManager.nextSong = null;
    }

    /// <summary>Subscribes the catalogue to the game hub and loads it, as start-up does.</summary>
    public void Initialize() => SongsManager.Initialize();

    public void WriteResource(string relativePath, string text)
    {
        var file = Path.Combine(Resources.Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>A published record with every field that drives behaviour; <paramref name="changes"/> replace or add members (null removes one).</summary>
    public static Dictionary<string, object?> Record(string id, params (string key, object? value)[] changes)
    {
        var record = new Dictionary<string, object?>
        {
            ["index"] = 1, ["song_id"] = id, ["song_name"] = "Song " + id, ["catalog"] = "All",
            ["file_midi"] = id + ".mid", ["file_map"] = id, ["file_mp3"] = $"Music/{id}.mp3", ["cover"] = id,
            ["song_artist"] = "Artist", ["state"] = 1, ["currency"] = 0, ["unlock"] = 0, ["level"] = "Easy",
            ["favorite"] = false, ["ord"] = 1, ["speed"] = 0.23,
        };
        foreach (var (key, value) in changes)
            if (value == null) record.Remove(key);
            else record[key] = value;
        return record;
    }

    public static string Document(params object[] records) => JsonSerializer.Serialize(new { data = records });

    public static string Document(params string[] ids) => Document(ids.Select(id => (object)Record(id)).ToArray());

    public static List<string> Ids(IEnumerable<SongItem> items) => items.Select(i => i.song_id).ToList();

    public void Dispose()
    {
        SettingsManager.songs = null;
        LevelsManager.isTutorial = false;
        Box.Dispose();
    }
}
