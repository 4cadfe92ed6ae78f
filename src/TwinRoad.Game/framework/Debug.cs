using TwinRoad.Engine;

namespace Qov;

/// <summary>
/// The framework's log switch: lines reach the engine's log only while the development settings asset is there
/// and does not disable application logs. A log call that comes before start-up loaded the settings loads them.
/// </summary>
public static class Debug
{
    public static void Log(string text)
    {
        if (Enabled()) EngineLog.Write(LogType.Log, text);
    }

    public static void Log(object? message)
    {
        if (Enabled()) EngineLog.Write(LogType.Log, message?.ToString() ?? "Null");
    }

    public static void LogWarning(string text)
    {
        if (Enabled()) EngineLog.Write(LogType.Warning, text);
    }

    public static void LogError(string text)
    {
        if (Enabled()) EngineLog.Write(LogType.Error, text);
    }

    public static void LogException(Exception exception, object? context = null)
    {
        if (!Enabled()) return;
        var text = context == null ? exception.ToString() : $"{exception} (in {context})";
        EngineLog.Write(LogType.Exception, text);
    }

    /// <summary>
    /// Whether a line of this type reaches the log now: the switch is on and the engine's filter lets it through.
    /// Callers that build a costly line (one per note of a map) ask first, so a dropped line is never formatted.
    /// </summary>
    public static bool Logs(LogType type) => Enabled() && EngineLog.Logs(type);

    private static bool Enabled()
    {
        if (!Platform.Settings.IsLoaded)
        {
            // A missing or duplicated framework asset stops start-up in Settings.Initialize with the real error;
            // a log line written before that stays silent instead of throwing from the log call.
            try { Platform.Settings.LoadSetting(); }
            catch (Exception e) when (e is KeyNotFoundException or ArgumentException) { }
        }
        var development = Platform.Settings.development;
        return development != null && !development.disableApplicationLogs;
    }
}
