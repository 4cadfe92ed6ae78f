using System.Globalization;
using Qov.Application.Entities;
using Qov.Application.Managers.MapData;
using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>
/// Reads a song's MIDI map and turns it into the level's moments. A map is a packaged resource under "Midi"
/// or, failing that, the file at the song's map path. Bytes that are not a readable MIDI file, and maps that
/// cannot make a level (<see cref="MapRefusal"/>), give no level, a notice in the log and the reason in
/// <see cref="lastError"/>; they never throw to the caller.
/// </summary>
public static class ContentManager
{
    public const string MidiFolder = "Midi";
    /// <summary>The largest map file read: a dense ten-minute map is about 100 KB.</summary>
    public const long MaxMapBytes = 8L * 1024 * 1024;

    public static FileLoader? fileLoader;

    /// <summary>Why the last load gave no level though map bytes were found; null after a good load or when no bytes were found.</summary>
    public static string? lastError;

    public static void Initialize()
    {
        fileLoader = null;
        lastError = null;
        var template = Templates.OfType<FileLoader>(Qov.Managers.ScenesManager.TemplateRoot).FirstOrDefault();
        if (template != null) fileLoader = Templates.Instantiate(template).GetComponent<FileLoader>();
    }

    /// <summary>The song's level at its regular speed, or null when no map bytes were found or they cannot be read.</summary>
    public static List<NoteData>? LoadFile(SongItem song)
    {
        Debug.Log("load data " + song.file_midi);
        lastError = null;
        var bytes = FindMap(song.file_midi);
        return bytes == null ? null : LoadFile(bytes, song.SpeedRegular, song.file_midi);
    }

    /// <summary>The level of a map at <paramref name="speed"/> road units per frame; null when the bytes are not a readable MIDI file or make no level.</summary>
    public static List<NoteData>? LoadFile(byte[] bytes, float speed) => LoadFile(bytes, speed, "given as bytes");

    /// <summary>The tutorial's level, always at the tutorial's slower speed.</summary>
    public static List<NoteData>? LoadTutorialNote(byte[] bytes) => LoadFile(bytes, SettingsManager.parameter.SpeedTutorial, "of the tutorial");

    public static StrengthType GetStrengthType(float velocity) => VelocityStrength.OfPower(velocity);

    /// <summary>One log line per note-on of a map being converted; formatted only while the log switch is on.</summary>
    public static void PrintInfo(MidiEventInfo e, int ticksPerQuarter)
    {
        if (!Debug.Logs(LogType.Log)) return;
        var c = CultureInfo.InvariantCulture;
        Debug.Log(string.Format(c, "Note On at {0} second  Channel:{1} ", e.RealTime / 1000f, e.Channel)
            + string.Format(c, "TickTime:{0}  ", e.Tick)
            + "Note:" + NoteLabels.Of(e.NoteNumber) + "  "
            + string.Format(c, "Note:{0}  ", e.NoteNumber)
            + string.Format(c, "Duration:{0} millisecond  ", e.Duration)
            + string.Format(c, "Velocity:{0} ", e.Velocity)
            + string.Format(c, "NoteLength:{0} ", NoteLengthClasses.Of(e.Length, ticksPerQuarter)));
    }

    private static List<NoteData>? LoadFile(byte[] bytes, float speed, string source)
    {
        lastError = null;
        var reader = Reader();
        try
        {
            reader.Load(bytes);
        }
        catch (MidiReadException e)
        {
            lastError = e.Message;
            EngineLog.Notice($"The map {source} cannot be read: {e.Message}. No level is made from it.");
            return null;
        }
        if (MapRefusal.Of(reader) is { } refusal)
        {
            lastError = refusal;
            EngineLog.Notice($"The map {source} makes no level: {refusal}.");
            return null;
        }
        Debug.Log("tempo =>" + reader.InitialTempo.ToString(CultureInfo.InvariantCulture));
        var level = MapConverter.FromSettings().Convert(reader, speed);
        Debug.Log("Load data speed = " + speed.ToString(CultureInfo.InvariantCulture));
        return level;
    }

    /// <summary>
    /// The packaged map named by the song ("x.mid" is "Midi/x"), else the file at that path inside the game's
    /// folders (a relative path under the resources). A file that cannot be read is a notice.
    /// </summary>
    private static byte[]? FindMap(string fileMidi)
    {
        var name = fileMidi.Replace(".mid", "");
        if (name.Length > 0 && Resources.LoadBytes(MidiFolder + "/" + name) is { } packaged) return packaged;
        var bytes = LocalFiles.ReadBytes(fileMidi, MaxMapBytes, LocalFiles.Reach.GameFolders, out var problem);
        if (bytes == null) EngineLog.Notice($"The map {fileMidi} cannot be read: {problem}.");
        return bytes;
    }

    // Tools and tests convert maps without a running scene; they read with a reader of their own.
    private static MidiFileReader Reader() => fileLoader?.reader ?? new MidiFileReader();
}
