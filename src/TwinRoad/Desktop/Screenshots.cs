using Raylib_cs;
using TwinRoad.Engine;
using Image = Raylib_cs.Image;

namespace TwinRoad.Desktop;

/// <summary>
/// Saves PNG screenshots of the drawn frame (before it is shown): on F12 into the screenshots folder of the user
/// data, and the last frame of the run when the command line asks for one.
/// </summary>
internal sealed class Screenshots(string? lastFramePath) : IDisposable
{
    private readonly List<Task> saving = new();

    public void AfterDraw(bool keyPressed, bool lastFrame)
    {
        if (keyPressed)
        {
            var path = Path.Combine(DataFolders.UserData, "screenshots", $"twinroad-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
            // Encoding a PNG of the window took up to 300 ms of a frame of play: only the pixels are read here.
            if (Capture(path) is { } image) saving.Add(Task.Run(() => Export(image, path)));
            saving.RemoveAll(task => task.IsCompleted);
        }
        if (lastFrame && lastFramePath != null && Capture(Path.GetFullPath(lastFramePath)) is { } last)
            Export(last, Path.GetFullPath(lastFramePath));
    }

    /// <summary>Waits for the screenshots still being written, so quitting right after F12 keeps the picture.</summary>
    public void Dispose()
    {
        if (!Task.WaitAll(saving.ToArray(), TimeSpan.FromSeconds(10)))
            Console.Error.WriteLine("TwinRoad: a screenshot was still being written when the game ended.");
        saving.Clear();
    }

    private static Image? Capture(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"TwinRoad: cannot save the screenshot {path}: {e.Message}");
            return null;
        }
        Rlgl.DrawRenderBatchActive(); // draw what raylib has batched, or the picture holds only the cleared screen
        return Raylib.LoadImageFromScreen();
    }

    /// <summary>Writes and frees a captured picture; it is memory of its own, so any thread may do it.</summary>
    private static void Export(Image image, string path)
    {
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved) EngineLog.Write(LogType.Log, "Screenshot saved to " + path);
        else Console.Error.WriteLine($"TwinRoad: cannot save the screenshot {path}.");
    }
}
