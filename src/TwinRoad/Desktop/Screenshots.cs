using Raylib_cs;
using TwinRoad.Engine;

namespace TwinRoad.Desktop;

/// <summary>
/// Saves PNG screenshots of the drawn frame (before it is shown): on F12 into the screenshots folder of the user
/// data, and the last frame of the run when the command line asks for one.
/// </summary>
internal sealed class Screenshots(string? lastFramePath)
{
    public void AfterDraw(bool keyPressed, bool lastFrame)
    {
        if (keyPressed)
        {
            var folder = Path.Combine(DataFolders.UserData, "screenshots");
            Save(Path.Combine(folder, $"twinroad-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
        }
        if (lastFrame && lastFramePath != null) Save(Path.GetFullPath(lastFramePath));
    }

    private static void Save(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"TwinRoad: cannot save the screenshot {path}: {e.Message}");
            return;
        }
        Rlgl.DrawRenderBatchActive(); // draw what raylib has batched, or the picture holds only the cleared screen
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved) EngineLog.Write(LogType.Log, "Screenshot saved to " + path);
        else Console.Error.WriteLine($"TwinRoad: cannot save the screenshot {path}.");
    }
}
