/*
 * Swaps the static Resources root for a fresh temp folder and silences the console log, then puts
 * both back on dispose, so two overlapping instances must be disposed in reverse order.
 */
using TwinRoad.Engine;

namespace TwinRoad.Tests.Utils;

/// <summary>A throw-away Resources folder for one test; the previous root comes back on dispose.</summary>
public sealed class TempResources : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the old root before it
    /// is overwritten.
    /// </summary>
    private readonly string previousRoot = Resources.Root;
    private readonly bool previousConsole = EngineLog.console;

    public TempResources()
    {
        Root = Path.Combine(Path.GetTempPath(), "twinroad-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Resources.Root = Root;
        EngineLog.console = false;
        EngineLog.Open(null);
    }

    public string Root { get; }

    public void Write(string relativePath, string text)
    {
        var file = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Dispose()
    {
        Resources.Root = previousRoot;
        EngineLog.console = previousConsole;
        EngineLog.Open(null);
        Directory.Delete(Root, recursive: true);
    }
}
