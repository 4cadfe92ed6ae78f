namespace TwinRoad.Tests.Support;

/// <summary>Data folders for the game started as a child process.</summary>
public static class ChildDataFolder
{
    /// <summary>
    /// A data folder at <paramref name="path"/> of a player who has finished the tutorial, so the game opens on the
    /// song list; returns the path, for --data-dir.
    /// </summary>
    public static string PastTutorial(string path)
    {
        Directory.CreateDirectory(Path.Combine(path, "data"));
        File.WriteAllText(Path.Combine(path, "data", "preferences.json"), """{"version": 1, "int": {"TutorialFinished": 1}, "float": {}, "string": {}}""");
        return path;
    }
}
