/*
 * Builds paths below the given resources folder by joining strings only; no folder is created
 * here, so Music, Midi, Textures/Covers and Json must exist before a file is written.
 */
namespace TwinRoad.SongForge;

/// <summary>Where a song's files go inside the game's Resources folder.</summary>
public static class SongFiles
{
    public static string Mp3(string resources, string id) => Path.Combine(resources, "Music", id + ".mp3");
    public static string Midi(string resources, string id) => Path.Combine(resources, "Midi", id + ".mid");
    public static string Cover(string resources, string name) => Path.Combine(resources, "Textures", "Covers", name + ".png");
    public static string SongList(string resources) => Path.Combine(resources, "Json", "song_list.json");
}
