namespace TwinRoad.Engine;

public enum LogType { Error = 0, Assert = 1, Warning = 2, Log = 3, Exception = 4 }

/// <summary>
/// The engine's log: lines go to the console and to "twinroad.log" in the user data folder. The filter drops
/// lines less severe than it (the start-up driver sets it to errors); verbose runs let everything through.
/// Logging never throws: when the file cannot take a line (a full disk, a removed drive), file logging stops for
/// the rest of the run with one message on standard error, and the lines still reach the console and
/// <see cref="Lines"/>.
/// </summary>
public static class EngineLog
{
    private static readonly object gate = new();
    private static StreamWriter? file;
    private static string? filePath;

    public static LogType filterLogType { get; set; } = LogType.Log;
    public static bool verbose { get; set; }
    public static bool console { get; set; } = true;
    /// <summary>Every line that passed the filter, for reports and tests; cleared by <see cref="Open"/>.</summary>
    public static List<string> Lines { get; } = new();

    public static void Open(string? logFile)
    {
        lock (gate)
        {
            CloseFile();
            Lines.Clear();
            if (logFile == null) return;
            if (FileKinds.IsPipe(logFile))
            {
                Console.Error.WriteLine($"Cannot open the log file {logFile}: it is a FIFO or a socket, not a file; this run is not logged to a file.");
                return;
            }
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(logFile)!);
                file = new StreamWriter(logFile, append: false) { AutoFlush = true };
                filePath = logFile;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Cannot open the log file {logFile}: {e.Message}");
            }
        }
    }

    /// <summary>Whether a line of this type would be written now; a caller asks before formatting a costly line.</summary>
    public static bool Logs(LogType type) => verbose || Passes(type);

    public static void Write(LogType type, string text)
    {
        if (!Logs(type)) return;
        var line = type switch
        {
            LogType.Error or LogType.Exception or LogType.Assert => "error: " + text,
            LogType.Warning => "warning: " + text,
            _ => text,
        };
        Keep(line);
        if (!console) return;
        if (type == LogType.Log) Console.WriteLine(line); else Console.Error.WriteLine(line);
    }

    /// <summary>A warning the player must see whatever the filter says: a damaged file moved aside, a bad setting.</summary>
    public static void Notice(string text)
    {
        var line = "warning: " + text;
        Keep(line);
        if (console) Console.Error.WriteLine(line);
    }

    private static void Keep(string line)
    {
        lock (gate)
        {
            Lines.Add(line);
            if (file == null) return;
            try { file.WriteLine(line); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                var path = filePath;
                CloseFile();
                Console.Error.WriteLine($"The log file {path} cannot be written ({e.Message}); the rest of this run is not logged to a file.");
            }
        }
    }

    // Disposing flushes what the writer still holds; on a full disk that fails too, and the file is given up all the same.
    private static void CloseFile()
    {
        var closing = file;
        file = null;
        filePath = null;
        try { closing?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // Errors, asserts and exceptions always pass; warnings and plain lines only when the filter admits them.
    private static bool Passes(LogType type) => type switch
    {
        LogType.Error or LogType.Exception or LogType.Assert => true,
        LogType.Warning => filterLogType is LogType.Warning or LogType.Log,
        _ => filterLogType == LogType.Log,
    };
}
