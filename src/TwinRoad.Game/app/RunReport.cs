using System.Text.Json;
using System.Text.Json.Nodes;
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using TwinRoad.Engine;

namespace Qov.Application;

/// <summary>
/// What a run did, for tests, benchmarks and bug reports: the managers initialised, the start-up progress steps,
/// every game state entered with its frame, the notes judged by kind, misses, score, stars and loops, frame-time
/// statistics, how far the music drifted from the notes (over the run and in each endless pass), how much sound
/// reached the device and the errors logged.
/// Each state entered also carries the milliseconds since the process started, for start-up figures, and so does
/// the moment the preloader has hidden and handed the control back (the screens take input from then on).
/// </summary>
public sealed class RunReport
{
    private readonly List<float> loadedSteps = new();
    private readonly List<int> loadedStepFrames = new();
    private double? preloaderHiddenMs;
    private readonly List<(string state, int frame, double processMs)> states = new();
    // Counted by the kind's value: a table keyed by the kind grew on the first hit of each kind, and made the
    // kind's comparer on the first hit of all, in frames of play.
    private readonly int[] judged = new int[Enum.GetValues<Character.PerfectType>().Length];
    private int misses;
    private readonly FrameSeries work = new();
    private readonly FrameSeries intervals = new();
    private readonly FrameSeries playIntervals = new();
    private readonly FrameSeries playUpdate = new();
    private readonly FrameSeries playDraw = new();
    private readonly FrameSeries playPresent = new();
    private readonly FrameSeries drift = new();
    /// <summary>
    /// The drift again, one series per pass over the level (the road segment the cars were on). The first passes'
    /// series are made with the report, so a pass's first note does not make 20 minutes of room in a frame of play.
    /// </summary>
    private readonly List<FrameSeries> passDrift = [.. Enumerable.Range(0, PassesMadeAhead).Select(_ => new FrameSeries(PassValuesAhead))];
    private const int PassesMadeAhead = 3;
    /// <summary>Passes up to the last one a drift was measured in; those made ahead and not reached are left out of the report.</summary>
    private int passesReached;
    /// <summary>A note crossed in every frame of ten minutes; a longer pass adds chunks as it goes.</summary>
    private const int PassValuesAhead = 10 * 60 * 60;
    private readonly FrameSeries correctedDrift = new();
    private readonly PlayAllocations playAllocations = new();
    private NoteData? crossed;
    private int crossedPass;
    private string audioDevice = "silent";

    public IReadOnlyList<float> LoadedSteps => loadedSteps;
    /// <summary>The frame in which each start-up step was reported (0 while the driver was being created).</summary>
    public IReadOnlyList<int> LoadedStepFrames => loadedStepFrames;
    public IReadOnlyList<(string state, int frame, double processMs)> States => states;
    public int Frames => work.Count;

    /// <summary>Registers on the hubs; call right after they are cleared at boot, so it sees every step.</summary>
    public void Attach()
    {
        Qov.Events.ApplicationLoadedStep += p =>
        {
            loadedSteps.Add(p);
            loadedStepFrames.Add(Time.frameCount);
        };
        Qov.Events.ScreenFinishHidding += screen =>
        {
            if (screen is Screens.Preloader) preloaderHiddenMs ??= ProcessClock.MillisecondsSinceStart;
        };
        Events.StateChanged += () => states.Add((StatesManager.currentState.ToString(), Time.frameCount, ProcessClock.MillisecondsSinceStart));
        Events.Perfect += type => judged[(int)type]++;
        Events.PlayerLose += _ => misses++;
        Events.NodeCross += RecordDrift;
    }

    /// <summary>A note of the map crossed while the song plays (not a filler of the lead-in or run-out); the drift is measured once the frame's sound is rendered.</summary>
    private void RecordDrift(NoteData note)
    {
        if (note.noteType != NoteType.Note || MusicManager.music is not { } music || !music.IsPlaying()) return;
        crossed = note;
        crossedPass = SplineRoadManager.segmentIndex; // the pass the note belongs to, even if the road's end comes later in the frame
    }

    /// <summary>
    /// After a frame in which a note was crossed and its sound was rendered: how far the playback position leaving
    /// the sound device is from the song time the cars are at (the crossed note's time plus the way driven past it),
    /// in milliseconds, kept as an absolute value; and the same less the player's audio offset (what the player hears).
    /// </summary>
    public void SampleDrift()
    {
        if (crossed is not { } note) return;
        crossed = null;
        if (MusicManager.music is not { } music || !music.IsPlaying() || IRoadRider.Rider?.GetPoint() is not { } point) return;
        var carsTime = note.timeAppear + LevelsManager.GetTimeByDistance(point.GetPositionZ() - note.positionZ);
        var device = music is Qov.Audio.Entities.Music song ? song.DeviceTrackTime() : music.GetTrackTime();
        var milliseconds = System.Math.Abs(device - carsTime) * 1000.0;
        drift.Add(milliseconds);
        while (passDrift.Count <= crossedPass) passDrift.Add(new FrameSeries(PassValuesAhead));
        passDrift[crossedPass].Add(milliseconds);
        passesReached = System.Math.Max(passesReached, crossedPass + 1);
        correctedDrift.Add(System.Math.Abs(music.GetTrackTime() - carsTime) * 1000.0);
    }

    /// <summary>Records the game's work in one frame (milliseconds).</summary>
    public void RecordFrame(double milliseconds)
    {
        work.Add(milliseconds);
        audioDevice = AudioOutput.Device.Name; // the window closes its device before the report is written
    }

    /// <summary>
    /// Records the time between two shown frames (milliseconds); only the window has them. Those shown while the
    /// run is being played are kept apart too, so the loading screens do not blur the frame rate of the road.
    /// </summary>
    public void RecordInterval(double milliseconds)
    {
        intervals.Add(milliseconds);
        var playing = StatesManager.currentState == StatesManager.State.Game;
        if (playing) playIntervals.Add(milliseconds);
        playAllocations.Sample(playing);
    }

    /// <summary>
    /// Records where a window frame's time went while the run is played (milliseconds): the update (input and the
    /// game's frame), the draw submission (building the frame's draw calls) and the present (swapping buffers).
    /// </summary>
    public void RecordFrameParts(double update, double draw, double present)
    {
        if (StatesManager.currentState != StatesManager.State.Game) return;
        playUpdate.Add(update);
        playDraw.Add(draw);
        playPresent.Add(present);
    }

    private long quadsDrawn;
    private long quadsCulled;

    /// <summary>Counts the world's quads of a played frame: those drawn and those left out as outside the camera's view.</summary>
    public void RecordWorldQuads(int drawn, int culled)
    {
        if (StatesManager.currentState != StatesManager.State.Game) return;
        quadsDrawn += drawn;
        quadsCulled += culled;
    }

    public FrameSeries.Statistics FrameStatistics() => work.Summarize();

    public string ToJson(Qov.Managers.ApplicationManager? driver, string host)
    {
        var report = new JsonObject
        {
            ["host"] = host,
            ["frames"] = work.Count,
            ["managers"] = new JsonArray((driver?.initialized ?? []).Select(t => (JsonNode)t.FullName!).ToArray()),
            ["loadedSteps"] = new JsonArray(loadedSteps.Select(p => (JsonNode)p).ToArray()),
            ["applicationLoaded"] = Qov.Managers.ApplicationManager.isApplicationLoaded,
            ["applicationStarted"] = Qov.Managers.ApplicationManager.isApplicationStarted,
            ["score"] = CounterManager.score.current,
            ["notesJudged"] = new JsonObject(Enum.GetValues<Character.PerfectType>().Where(t => judged[(int)t] > 0)
                .Select(t => KeyValuePair.Create(t.ToString(), (JsonNode?)judged[(int)t])).OrderBy(p => p.Key)),
            ["misses"] = misses,
            ["stars"] = CounterManager.starCount,
            ["loops"] = CounterManager.loopCount,
            ["states"] = new JsonArray(states.Select(s => (JsonNode)new JsonObject { ["state"] = s.state, ["frame"] = s.frame, ["processMs"] = System.Math.Round(s.processMs, 1) }).ToArray()),
            ["frameTimeMs"] = work.Summarize().ToJson(),
            ["audioOutput"] = new JsonObject
            {
                ["device"] = audioDevice,
                ["soundingSeconds"] = System.Math.Round(AudioOutput.Mixer.SoundingFrames / (double)AudioOutput.SampleRate, 2),
                ["peak"] = System.Math.Round(AudioOutput.Mixer.Peak, 3),
            },
            ["errors"] = new JsonArray(Scene.Errors.Select(e => (JsonNode)e).ToArray()),
        };
        if (preloaderHiddenMs is { } hidden) report["preloaderHiddenMs"] = System.Math.Round(hidden, 1);
        if (intervals.Count > 0) report["frameIntervalMs"] = intervals.Summarize().ToJson();
        if (playIntervals.Count > 0) report["gameFrameIntervalMs"] = playIntervals.Summarize().ToJson();
        if (playUpdate.Count > 0)
            report["gameFramePartsMs"] = new JsonObject
            {
                ["update"] = playUpdate.Summarize().ToJson(),
                ["draw"] = playDraw.Summarize().ToJson(),
                ["present"] = playPresent.Summarize().ToJson(),
            };
        if (quadsDrawn + quadsCulled > 0)
            report["worldQuadsPerFrame"] = new JsonObject
            {
                ["drawn"] = System.Math.Round(quadsDrawn / (double)playUpdate.Count, 1),
                ["culled"] = System.Math.Round(quadsCulled / (double)playUpdate.Count, 1),
            };
        if (drift.Count > 0)
        {
            report["audioDriftMs"] = drift.Summarize().ToJson();
            report["audioDriftByPassMs"] = new JsonArray(passDrift.Take(passesReached).Select((series, index) =>
            {
                var figures = new JsonObject { ["pass"] = index + 1, ["notes"] = series.Count };
                foreach (var (name, value) in series.Summarize().ToJson().ToArray()) figures[name] = value?.DeepClone();
                return (JsonNode)figures;
            }).ToArray());
        }
        if (correctedDrift.Count > 0) report["audioDriftCorrectedMs"] = correctedDrift.Summarize().ToJson();
        if (playAllocations.HasFrames) report["gameFrameBytes"] = playAllocations.ToJson();
        return report.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }
}
