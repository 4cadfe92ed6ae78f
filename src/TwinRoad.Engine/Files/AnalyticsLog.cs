using System.Globalization;
using System.Text;
using System.Text.Json;

namespace TwinRoad.Engine;

/// <summary>
/// Where analytics events go on this build: "analytics.jsonl" in the user data folder, one JSON object per line
/// with the event's time, name and parameters in the order sent. When a line would take the file past
/// <see cref="RotateAtBytes"/>, the file becomes "analytics.1.jsonl" (replacing the older one) and a fresh file
/// starts, so the log never grows without bound.
/// <para>
/// An event is queued in the frame that sends it and written by a writer thread of its own: formatting the line
/// and appending to the file took 80 KB and a file access in a frame of play. The headless host waits for the
/// writer before each frame (as for any background work), so a headless run has every event in the file by its
/// next frame; the process's exit and an unhandled exception wait for the queue too, so no queued event is lost
/// where a written one would have been kept.
/// </para>
/// </summary>
public static class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";
    public const string PreviousFileName = "analytics.1.jsonl";
    public const long DefaultRotateAtBytes = 1024 * 1024;
    /// <summary>The longest wait for the queue at the process's end.</summary>
    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(5);

    /// <summary>The size at which the log is rotated; tests lower it.</summary>
    public static long RotateAtBytes { get; set; } = DefaultRotateAtBytes;

    public static string FilePath => Path.Combine(DataFolders.UserData, FileName);
    public static string PreviousFilePath => Path.Combine(DataFolders.UserData, PreviousFileName);

    /// <summary>An event waiting for the writer, with its time and the folder it goes to taken when it was sent.</summary>
    private readonly record struct Pending(DateTime time, string name, IReadOnlyList<KeyValuePair<string, string>> parameters, string folder);

    private static readonly object gate = new();
    private static readonly Queue<Pending> queue = new(16);
    private static Thread? writer;
    private static bool writing;

    /// <summary>
    /// Queues the event for the writer; from then on <paramref name="parameters"/> belongs to the log, and the
    /// caller must not change it.
    /// </summary>
    public static void Append(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        lock (gate)
        {
            queue.Enqueue(new Pending(WallClock.LocalNow, name, parameters, DataFolders.UserData));
            BackgroundWork.Begin();
            writer ??= StartWriter();
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every queued event is in its file, or the timeout passes; true when all are.</summary>
    public static bool Flush(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (queue.Count > 0 || writing)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left)) return queue.Count == 0 && !writing;
            }
            return true;
        }
    }

    private static Thread StartWriter()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush(ExitWait);
        AppDomain.CurrentDomain.UnhandledException += (_, _) => Flush(ExitWait);
        var thread = new Thread(WriteQueued) { IsBackground = true, Name = "analytics log" };
        thread.Start();
        return thread;
    }

    private static void WriteQueued()
    {
        while (true)
        {
            Pending next;
            lock (gate)
            {
                while (queue.Count == 0) Monitor.Wait(gate);
                next = queue.Dequeue();
                writing = true;
            }
            try { Write(next); }
            finally
            {
                lock (gate)
                {
                    writing = false;
                    Monitor.PulseAll(gate);
                }
                BackgroundWork.End();
            }
        }
    }

    private static void Write(Pending pending)
    {
        try
        {
            var line = Line(pending.time, pending.name, pending.parameters);
            Directory.CreateDirectory(pending.folder);
            var file = Path.Combine(pending.folder, FileName);
            if (FileKinds.IsPipe(file))
            {
                EngineLog.Notice($"The analytics event {pending.name} could not be written ({file} is a FIFO or a socket, not a file).");
                return;
            }
            if (File.Exists(file) && new FileInfo(file).Length + line.Length > RotateAtBytes)
                File.Move(file, Path.Combine(pending.folder, PreviousFileName), overwrite: true);
            File.AppendAllText(file, line);
        }
        // A text JSON cannot hold (a lone surrogate) is an ArgumentException; on this thread it would end the process.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            EngineLog.Notice($"The analytics event {pending.name} could not be written ({e.Message}).");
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
