using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using Qov.Application.Settings;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Content;

/// <summary>
/// The settings a map conversion reads (3 s of lead-in and run-out, the six lanes, default tuning), with the
/// engine log kept off the console; the previous values come back on dispose.
/// </summary>
internal sealed class MapSettings : IDisposable
{
    public static readonly float[] Lines = [-2.6f, -1.75f, -0.9f, 0.9f, 1.75f, 2.6f];

    private readonly ApplicationSettings? previousApplication = SettingsManager.application;
    private readonly SettingsManager.Parameter previousParameter = SettingsManager.parameter;
    private readonly bool previousConsole = EngineLog.console;

    public MapSettings(float finishAdding = 3f)
    {
        SettingsManager.application = new ApplicationSettings { generationFinishAdding = finishAdding, lines = Lines };
        SettingsManager.parameter = new SettingsManager.Parameter();
        EngineLog.console = false;
        ContentManager.fileLoader = null;
        ContentManager.lastError = null;
    }

    public void Dispose()
    {
        SettingsManager.application = previousApplication;
        SettingsManager.parameter = previousParameter;
        EngineLog.console = previousConsole;
    }

    /// <summary>
    /// Converts at the default speed with the converter alone, so the conversion rules show on maps the loader
    /// refuses (effects only, no note-ons); a map the tests write must always be readable.
    /// </summary>
    public static List<NoteData> Convert(MapFile map, float speed = 0.23f)
    {
        var reader = new MidiFileReader();
        reader.Load(map.Bytes());
        return MapConverter.FromSettings().Convert(reader, speed);
    }

    /// <summary>The moment a map time made (fillers have type None; the finish lies after every map time).</summary>
    public static NoteData At(List<NoteData> level, double seconds) =>
        level.Single(m => System.Math.Abs(m.timeAppear - seconds) < 1e-4 && m.noteType != NoteType.None);
}
