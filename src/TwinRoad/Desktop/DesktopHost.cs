using System.Diagnostics;
using System.Numerics;
using Qov.Application;
using Raylib_cs;
using TwinRoad.Engine;

namespace TwinRoad.Desktop;

/// <summary>
/// Runs the game in a raylib window: portrait 540x960 on a fresh install (--window sets another size), else as the
/// player left it; resizable, with F11 or Alt+Enter for fullscreen, 60 frames per second (as many as the machine can
/// draw with --uncapped). Focus loss and minimising become the game's focus and pause signals; F12 saves a screenshot.
/// Each frame's update, draw submission and present (the buffer swap, where a software GL rasterises, and with the
/// cap also the wait for it) are timed apart for the run report.
/// </summary>
internal static class DesktopHost
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    /// <summary>raylib's lines that reach the console: its warnings and errors, not its start-up chatter.</summary>
    public const TraceLogLevel LogLevel = TraceLogLevel.Warning;

    /// <summary>
    /// raylib saves a screenshot of its own on F12 into the working directory it sees when the window opens; it
    /// opens in the cache folder so that copy never litters the player's folder (ours goes to the user data).
    /// </summary>
    private static void OpenWindow(int width, int height)
    {
        var previous = Directory.GetCurrentDirectory();
        var scratch = Path.Combine(DataFolders.Cache, "window");
        try
        {
            Directory.CreateDirectory(scratch);
            Directory.SetCurrentDirectory(scratch);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        try { Raylib.InitWindow(width, height, "TwinRoad"); }
        finally { Directory.SetCurrentDirectory(previous); }
    }

    /// <summary>
    /// Opens the window, multisampled when the level the run starts at smooths edges and the GL is a GPU's.
    /// Multisampling is fixed when a window opens and which renderer the GL has is known only once one is open,
    /// so the window opens without it and, when it is wanted on a GPU, opens again with it. A software
    /// rasteriser (Mesa's llvmpipe) keeps the plain window and smooths with a filter instead
    /// (<see cref="EdgeSmoothing"/>): there 4x multisampling cost 21-31 ms a frame at 720x1280 under load.
    /// </summary>
    private static WindowSurface OpenSurface(int width, int height, bool smoothEdges)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        OpenWindow(width, height);
        if (!Raylib.IsWindowReady()) return default;
        var software = GlRenderer.IsSoftware(GlRenderer.Name());
        if (!smoothEdges || software) return new WindowSurface(Multisampled: false, Filtered: smoothEdges);
        Raylib.CloseWindow();
        // raylib adds these flags to the ones set before.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        OpenWindow(width, height);
        return new WindowSurface(Multisampled: true, Filtered: false);
    }

    public static int Run(GameOptions options)
    {
        if (!DisplayCheck.HasDisplay(out var reason))
        {
            Console.Error.WriteLine($"TwinRoad: cannot open the game window: {reason}.");
            Console.Error.WriteLine("Run it on a desktop, under xvfb-run, or with --headless.");
            return 1;
        }

        Raylib.SetTraceLogLevel(LogLevel);
        // Multisampling is chosen when the window opens, so it follows the level the run starts at.
        var startLevel = options.PipelineLevel ?? Qov.Managers.PerformanceManager.DefaultPipeline;
        GameSession.UseDataFolders(options);
        var keeper = new WindowKeeper();
        var (openWidth, openHeight) = keeper.OpenSize(options.WindowWidth, options.WindowHeight);
        var surface = OpenSurface(openWidth, openHeight, World.RenderQuality.ForLevel(startLevel).SmoothEdges);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("TwinRoad: the window could not be created (no usable OpenGL?).");
            return 1;
        }
        keeper.Restore();
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (pause), not to quitting
        var frameRate = options.Uncapped ? 0 : 60;
        Raylib.SetTargetFPS(frameRate);

        // The game lays out its canvas while booting, so it must know the window's size by then.
        Display.width = Raylib.GetScreenWidth();
        Display.height = Raylib.GetScreenHeight();
        // A desktop player has a keyboard in front of them: the first hints name its keys, not thumbs.
        LastInput.Assume(InputKind.Keyboard);
        var session = GameSession.Boot(options);
        AudioOutput.Use(RaylibAudioDevice.OpenOrSilent());
        var clock = Stopwatch.StartNew();
        // The frame loop's own clock, not raylib's GetTime: the first call of that native entry allocated 40 bytes
        // on the game's thread, and it came in play, when a car first held a note.
        Time.UseRealClock(() => clock.Elapsed.TotalSeconds);
        Clipboard.UseSystemClipboard(Raylib.SetClipboardText);
        var renderer = new SceneRenderer(session, options.DrawListPath, surface);
        var signals = new WindowSignals(session.Scene);
        var screenshots = new Screenshots(options.ScreenshotPath);
        var input = new DesktopInput();

        try
        {
            while (!Raylib.WindowShouldClose() && !session.IsOver())
            {
                if (!options.Uncapped && Time.targetFrameRate > 0 && Time.targetFrameRate != frameRate)
                    Raylib.SetTargetFPS(frameRate = Time.targetFrameRate);
                var interval = Raylib.GetFrameTime();

                var start = clock.Elapsed.TotalMilliseconds;
                signals.Poll();
                input.Poll(interval);
                keeper.Poll(input);
                // After the fullscreen keys, so a toggle lays the frame out at the new size at once.
                Display.width = Raylib.GetScreenWidth();
                Display.height = Raylib.GetScreenHeight();
                session.RunFrame(interval);
                var updated = clock.Elapsed.TotalMilliseconds;
                Raylib.BeginDrawing();
                renderer.Draw();
                var drawn = clock.Elapsed.TotalMilliseconds;
                if (Time.frameCount > 1) session.Report.RecordInterval(interval * 1000.0);

                var last = session.IsOver() || Raylib.WindowShouldClose();
                screenshots.AfterDraw(input.WentDown(KeyboardKey.F12), last);
                var presenting = clock.Elapsed.TotalMilliseconds;
                Raylib.EndDrawing();
                session.Report.RecordFrameParts(updated - start, drawn - updated, clock.Elapsed.TotalMilliseconds - presenting);
            }
        }
        finally
        {
            keeper.Store();
            screenshots.Dispose();
            input.Dispose();
            renderer.Unload();
            AudioOutput.Use(new SilentAudioDevice()); // closes the sound device before the window
            Raylib.CloseWindow();
        }
        return Program.Finish(session, "window");
    }
}

/// <summary>Turns window focus and minimising into the game's focus and pause signals.</summary>
internal sealed class WindowSignals(Scene scene)
{
    private bool focused = true;
    private bool minimized;

    public void Poll()
    {
        var nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            scene.SendApplicationFocus(nowFocused);
        }
        var nowMinimized = Raylib.IsWindowMinimized();
        if (nowMinimized != minimized)
        {
            minimized = nowMinimized;
            scene.SendApplicationPause(nowMinimized);
        }
    }
}

/// <summary>
/// How the window smooths edges, chosen for the level the run starts at: multisampled (a GPU), or through the filter
/// (a software rasteriser), or not at all, as on a GPU when the run starts at a level that does not smooth.
/// </summary>
internal readonly record struct WindowSurface(bool Multisampled, bool Filtered);
