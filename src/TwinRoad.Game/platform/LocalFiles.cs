namespace TwinRoad.Engine;

/// <summary>Questions about files of the device by path.</summary>
public static class LocalFiles
{
    /// <summary>True when the path is not empty and a file exists there.</summary>
    public static bool Exists(string? path) => !string.IsNullOrEmpty(path) && File.Exists(path);
}
