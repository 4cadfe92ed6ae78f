namespace TwinRoad.Engine;

/// <summary>
/// Where the game keeps what it writes: user data ($XDG_DATA_HOME/TwinRoad, default ~/.local/share/TwinRoad) and
/// cache ($XDG_CACHE_HOME/TwinRoad). A data directory given on the command line holds both.
/// </summary>
public static class DataFolders
{
    public const string AppName = "TwinRoad";
    private static string? userData;
    private static string? cache;

    public static string UserData => userData ??= Default("XDG_DATA_HOME", ".local/share");
    public static string Cache => cache ??= Default("XDG_CACHE_HOME", ".cache");

    public static void UseRoot(string dir)
    {
        var full = Path.GetFullPath(dir);
        userData = Path.Combine(full, "data");
        cache = Path.Combine(full, "cache");
    }

    public static void UseDefaults() => userData = cache = null;

    private static string Default(string variable, string fallback)
    {
        var xdg = Environment.GetEnvironmentVariable(variable);
        var baseDir = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallback)
            : xdg;
        return Path.Combine(baseDir, AppName);
    }
}
