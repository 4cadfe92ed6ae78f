/*
 * Gives a test its own uniquely named folder under the system's temporary path and deletes it on
 * disposal, tolerating an IOException.
 */
namespace TwinRoad.Tests.Support;

/// <summary>A fresh temporary folder, removed when disposed.</summary>
public sealed class TempDir : IDisposable
{
    public TempDir() => Directory.CreateDirectory(Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "twinroad-test-" + Guid.NewGuid().ToString("N")));

    public string Path { get; }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
