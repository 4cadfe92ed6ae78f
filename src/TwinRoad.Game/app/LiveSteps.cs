using Qov.Application.Managers;
using TwinRoad.Engine;

namespace Qov.Application;

/// <summary>
/// A live account of the run beside its report ("PATH.live" for --report PATH), for scripts that drive the window
/// with real input and must wait until the game is ready for it instead of sleeping: one line per game state
/// entered and per screen or popup that has finished showing or hiding, each with its frame, e.g. "212 state Game",
/// "230 shown Settings", "251 hidden Preloader", and "240 frame" every <see cref="FrameLineEvery"/> frames, so a
/// script can also wait for game frames to pass (a slow machine draws fewer in a second). Every line is flushed as
/// it is written, so a reader sees it at once.
/// A file that cannot be written is given up for the rest of the run with one message; the run plays on.
/// </summary>
public sealed class LiveSteps
{
    private StreamWriter? file;
    private readonly string path;

    private LiveSteps(string path, StreamWriter file)
    {
        this.path = path;
        this.file = file;
    }

    public const int FrameLineEvery = 10;

    /// <summary>The file's path for a run report's path.</summary>
    public static string PathFor(string reportPath) => reportPath + ".live";

    /// <summary>Starts the file afresh and registers on the hubs; call right after they are cleared at boot. Null when the file cannot be made.</summary>
    public static LiveSteps? Attach(string reportPath)
    {
        var target = PathFor(Path.GetFullPath(reportPath));
        StreamWriter writer;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            writer = new StreamWriter(target, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"TwinRoad: cannot write the live steps {target}: {e.Message}");
            return null;
        }
        var steps = new LiveSteps(target, writer);
        Events.StateChanged += () => steps.Write("state", StatesManager.currentState.ToString());
        Qov.Events.ScreenFinishShowing += screen => steps.Write("shown", screen.GetType().Name);
        Qov.Events.ScreenFinishHidding += screen => steps.Write("hidden", screen.GetType().Name);
        Qov.Events.PopupFinishShowing += popup => steps.Write("shown", popup.GetType().Name);
        Qov.Events.PopupFinishHidding += popup => steps.Write("hidden", popup.GetType().Name);
        return steps;
    }

    /// <summary>Called after each frame: every tenth frame gets its line.</summary>
    public void AfterFrame()
    {
        if (Time.frameCount % FrameLineEvery == 0) Write("frame");
    }

    /// <summary>
    /// Lines are put together here and written in one call: the frame lines come in frames of play, which the window
    /// bench measures for allocation (an interpolated string every tenth frame was 10 % of its frames).
    /// </summary>
    private readonly char[] line = new char[256];

    private void Write(string kind, string? name = null)
    {
        if (file == null) return;
        Time.frameCount.TryFormat(line, out var length, default, System.Globalization.CultureInfo.InvariantCulture);
        length = Append(length, kind);
        if (name != null) length = Append(length, name);
        try { file.WriteLine(line.AsSpan(0, length)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            file = null;
            Console.Error.WriteLine($"TwinRoad: the live steps {path} cannot be written ({e.Message}); no more are written this run.");
        }
    }

    /// <summary>Adds a space and <paramref name="word"/> (cut at the buffer's end) after <paramref name="length"/> characters.</summary>
    private int Append(int length, string word)
    {
        if (length < line.Length) line[length++] = ' ';
        var count = System.Math.Min(word.Length, line.Length - length);
        word.AsSpan(0, count).CopyTo(line.AsSpan(length));
        return length + count;
    }
}
