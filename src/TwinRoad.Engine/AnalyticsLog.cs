using System.Globalization;
using System.Text;
using System.Text.Json;

namespace TwinRoad.Engine;

/// <summary>
/// Where analytics events go on this build: "analytics.jsonl" in the user data folder, one JSON object per line
/// with the event's time, name and parameters in the order sent. When a line would take the file past
/// <see cref="RotateAtBytes"/>, the file becomes "analytics.1.jsonl" (replacing the older one) and a fresh file
/// starts, so the log never grows without bound.
/// </summary>
public static class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";
    public const string PreviousFileName = "analytics.1.jsonl";
    public const long DefaultRotateAtBytes = 1024 * 1024;

    /// <summary>The size at which the log is rotated; tests lower it.</summary>
    public static long RotateAtBytes { get; set; } = DefaultRotateAtBytes;

    public static string FilePath => Path.Combine(DataFolders.UserData, FileName);
    public static string PreviousFilePath => Path.Combine(DataFolders.UserData, PreviousFileName);

    public static void Append(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        var line = Line(WallClock.LocalNow, name, parameters);
        try
        {
            Directory.CreateDirectory(DataFolders.UserData);
            var file = FilePath;
            if (File.Exists(file) && new FileInfo(file).Length + line.Length > RotateAtBytes) File.Move(file, PreviousFilePath, overwrite: true);
            File.AppendAllText(file, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Notice($"The analytics event {name} could not be written ({e.Message}).");
        }
    }

    private static string Line(DateTime time, string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.ToString("yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            foreach (var (key, value) in parameters) json.WriteString(key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
