namespace TwinRoad.Engine;

public enum LogType { Error = 0, Assert = 1, Warning = 2, Log = 3, Exception = 4 }

/// <summary>
/// The engine's log: lines go to the console and to "twinroad.log" in the user data folder. The filter drops
/// lines less severe than it (the start-up driver sets it to errors); verbose runs let everything through.
/// </summary>
public static class EngineLog
{
    private static readonly object gate = new();
    private static StreamWriter? file;

    public static LogType filterLogType { get; set; } = LogType.Log;
    public static bool verbose { get; set; }
    public static bool console { get; set; } = true;
    /// <summary>Every line that passed the filter, for reports and tests; cleared by <see cref="Open"/>.</summary>
    public static List<string> Lines { get; } = new();

    public static void Open(string? logFile)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            Lines.Clear();
            if (logFile == null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(logFile)!);
                file = new StreamWriter(logFile, append: false) { AutoFlush = true };
            }
            catch (IOException e) { Console.Error.WriteLine($"Cannot open the log file {logFile}: {e.Message}"); }
            catch (UnauthorizedAccessException e) { Console.Error.WriteLine($"Cannot open the log file {logFile}: {e.Message}"); }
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
        lock (gate)
        {
            Lines.Add(line);
            file?.WriteLine(line);
        }
        if (!console) return;
        if (type == LogType.Log) Console.WriteLine(line); else Console.Error.WriteLine(line);
    }

    /// <summary>A warning the player must see whatever the filter says: a damaged file moved aside, a bad setting.</summary>
    public static void Notice(string text)
    {
        var line = "warning: " + text;
        lock (gate)
        {
            Lines.Add(line);
            file?.WriteLine(line);
        }
        if (console) Console.Error.WriteLine(line);
    }

    // Errors, asserts and exceptions always pass; warnings and plain lines only when the filter admits them.
    private static bool Passes(LogType type) => type switch
    {
        LogType.Error or LogType.Exception or LogType.Assert => true,
        LogType.Warning => filterLogType is LogType.Warning or LogType.Log,
        _ => filterLogType == LogType.Log,
    };
}
