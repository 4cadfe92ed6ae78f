using TwinRoad.Engine;

namespace Qov;

/// <summary>Files of the music: the packaged resources folder, existence checks and whole-file cache writes.</summary>
public static class FileUtil
{
    /// <summary>Where a packaged file lives: its path under the game's resources folder, or the name itself when it begins with "/".</summary>
    public static string GetStreammingAssetsPath(string name) =>
        name.StartsWith('/') ? name : Path.Combine(Resources.Root, name);

    public static bool CheckExits(string filePath) => LocalFiles.Exists(filePath);

    /// <summary>Writes the bytes whole as the cache file <paramref name="name"/>; a crash leaves the old copy or the new one.</summary>
    /// <exception cref="IOException">The cache folder cannot be written.</exception>
    public static void SaveCacheFile(string name, byte[] data) => AtomicFile.Write(CachePath(name), data);

    /// <summary>A file directly in the game's cache folder.</summary>
    public static string CachePath(string name) => Path.Combine(DataFolders.Cache, name);
}
