using Qov.Application.Managers;
using Qov.Platform;
using Qov.Settings;
using TwinRoad.Engine;

namespace Qov.Application.Settings;

/// <summary>
/// The song settings asset ("settings.songs"): where the packaged catalogue and the tutorial songs are, and the
/// cover pictures found so far.
/// </summary>
[SettingsFile("settings.songs")]
public class SongSettings : SettingsAsset
{
    /// <summary>The remote value that may replace the packaged catalogue.</summary>
    public const string SongListKey = "song_list";

    /// <summary>A tutorial song: its music and its map, both by resource path.</summary>
    public class Tutorial
    {
        /// <summary>Resource path of the MP3.</summary>
        public string audioClip = "";
        /// <summary>Resource path of the MIDI map.</summary>
        public string textAsset = "";
    }

    /// <summary>A catalogue document: the song records in publication order.</summary>
    public class SongData
    {
        public List<SongItem> data = new();
    }

    /// <summary>Resource path of the catalogue document that ships with the game.</summary>
    public string textAsset = "";
    public Tutorial[] tutorials = [];
    /// <summary>Cover pictures by cover key ("Covers/" + name), filled by the catalogue as covers are asked for; a missing picture is kept as null.</summary>
    public readonly Dictionary<string, Sprite?> corverSpriteCache = new(StringComparer.Ordinal);

    /// <summary>
    /// The song records: those of the remote value "song_list" when it holds at least one usable record, else
    /// those of the packaged document (with a notice saying why the remote one is not used). A damaged packaged
    /// document gives no records and a notice.
    /// </summary>
    public List<SongItem> LoadData()
    {
        Debug.Log("LoadData ");
        var remote = Firebase.Parameters.GetString(SongListKey, "");
        Debug.Log("song list:> " + remote);
        var records = SongCatalogueReader.Read(remote, "remote song catalogue", checkPaths: true, out var problem);
        if (records.Count > 0) return records;
        if (remote.Length > 0) EngineLog.Notice($"The remote song catalogue is not used ({problem}); the packaged one is.");

        records = SongCatalogueReader.Read(Resources.LoadText(textAsset), $"packaged song catalogue {textAsset}", checkPaths: false, out problem);
        if (records.Count == 0) EngineLog.Notice($"The packaged song catalogue \"{textAsset}\" cannot be used ({problem}); there are no songs to play.");
        return records;
    }
}
