namespace TwinRoad.Engine;

/// <summary>What the tween engine writes to the engine's log.</summary>
public enum TweenLogBehaviour
{
    /// <summary>Warnings (tables grown past their capacity) and errors.</summary>
    Default,
    ErrorsOnly,
}

/// <summary>
/// The tween engine: it owns every playing sequence and advances them once per frame from the scene's tween
/// step. Sequences play by themselves once made, side by side, each on scaled or unscaled time times its own
/// time scale. Killed and completed sequences are dropped. Callbacks may kill or make sequences while the engine
/// updates: a sequence made (or restarted) then starts on the next update. The update path allocates nothing.
/// </summary>
public static class Tweens
{
    private static List<Sequence> playing = new();
    /// <summary>Depth of loops over the table running now; dead sequences are dropped once it is 0.</summary>
    private static int busy;
    private static bool hasFinished;
    /// <summary>Updates run so far; a sequence restarted during one waits for the next.</summary>
    private static int updates;
    private static bool updating;

    public static Ease defaultEase { get; set; } = Ease.Linear;
    public static TweenLogBehaviour logBehaviour { get; set; }
    public static int tweenCapacity { get; private set; }
    public static int sequenceCapacity { get; private set; }
    /// <summary>Tweens inside the sequences alive now.</summary>
    public static int tweenCount { get; private set; }
    /// <summary>Sequences alive now.</summary>
    public static int sequenceCount { get; private set; }

    /// <summary>
    /// Sets the engine up for the given room (the tables grow past it with a warning) and drops every sequence
    /// left from an earlier start-up without running its callbacks.
    /// </summary>
    public static void Initialize(int tweens, int sequences, Ease ease = Ease.Linear, TweenLogBehaviour log = TweenLogBehaviour.Default)
    {
        tweenCapacity = tweens;
        sequenceCapacity = sequences;
        defaultEase = ease;
        logBehaviour = log;
        foreach (var s in playing) s.listed = false;
        playing = new List<Sequence>(sequences);
        tweenCount = 0;
        sequenceCount = 0;
        busy = 0;
        hasFinished = false;
    }

    /// <summary>Puts the engine into the scene's tween step.</summary>
    public static void Install() => Scene.TweenStep = Update;

    /// <summary>A new empty sequence; it starts playing on the next tween update.</summary>
    public static Sequence Sequence()
    {
        var sequence = new Sequence();
        List(sequence);
        sequenceCount++;
        return sequence;
    }

    private static void List(Sequence sequence)
    {
        if (playing.Count == playing.Capacity && playing.Count >= sequenceCapacity)
            Warn($"more than {sequenceCapacity} sequences play at once; the table grows");
        playing.Add(sequence);
        sequence.listed = true;
    }

    internal static void OnSequenceRestarted(Sequence sequence)
    {
        sequenceCount++;
        tweenCount += sequence.tweenCount;
        sequence.restartedInUpdate = updating ? updates : -1;
        // A sequence that died during this update is still in the table: it plays from its old place.
        if (!sequence.listed) List(sequence);
    }

    /// <summary>Advances every playing sequence; the scene calls it once per frame.</summary>
    public static void Update(float scaledDelta, float unscaledDelta)
    {
        busy++;
        updates++;
        updating = true;
        try
        {
            var count = playing.Count;
            for (int i = 0; i < count; i++)
            {
                var s = playing[i];
                if (!s.isPlaying || s.restartedInUpdate == updates) continue;
                try { s.Advance((s.isIndependentUpdate ? unscaledDelta : scaledDelta) * s.timeScale); }
                catch (Exception e)
                {
                    // A tween whose target throws would throw every frame: report it once and drop it.
                    Scene.ReportError(e, null);
                    s.Kill();
                }
            }
        }
        finally
        {
            busy--;
            updating = false;
        }
        if (hasFinished && busy == 0) RemoveFinished();
    }

    /// <summary>Pauses every sequence with that id; returns how many.</summary>
    public static int Pause(string id) => ForEach(id, Operation.Pause);
    public static int Play(string id) => ForEach(id, Operation.Play);

    /// <summary>Kills every sequence with that id, completing each first when asked; returns how many.</summary>
    public static int Kill(string id, bool complete = false) => ForEach(id, complete ? Operation.Complete : Operation.Kill);

    public static int PauseAll() => ForEach(null, Operation.Pause);
    public static int PlayAll() => ForEach(null, Operation.Play);
    public static int KillAll(bool complete = false) => ForEach(null, complete ? Operation.Complete : Operation.Kill);

    /// <summary>The first live sequence with that id, or null.</summary>
    public static Sequence? Find(string id)
    {
        for (int i = 0; i < playing.Count; i++)
            if (playing[i].isActive && playing[i].id == id) return playing[i];
        return null;
    }

    private enum Operation { Pause, Play, Kill, Complete }

    private static int ForEach(string? id, Operation action)
    {
        var done = 0;
        busy++;
        try
        {
            // Only the sequences alive now: ones that callbacks make meanwhile are left alone.
            var count = playing.Count;
            for (int i = 0; i < count; i++)
            {
                var s = playing[i];
                if (!s.isActive || (id != null && s.id != id)) continue;
                done++;
                switch (action)
                {
                    case Operation.Pause: s.Pause(); break;
                    case Operation.Play: s.Play(); break;
                    case Operation.Kill: s.Kill(); break;
                    case Operation.Complete: s.Kill(complete: true); break;
                }
            }
        }
        finally { busy--; }
        if (hasFinished && busy == 0) RemoveFinished();
        return done;
    }

    internal static void OnTweenAdded()
    {
        tweenCount++;
        if (tweenCount == tweenCapacity + 1) Warn($"more than {tweenCapacity} tweens are alive at once");
    }

    internal static void OnSequenceFinished(Sequence sequence)
    {
        tweenCount -= sequence.tweenCount;
        sequenceCount--;
        hasFinished = true;
        if (busy == 0) RemoveFinished();
    }

    /// <summary>Drops dead sequences in place, keeping the others' order.</summary>
    private static void RemoveFinished()
    {
        hasFinished = false;
        var kept = 0;
        for (int i = 0; i < playing.Count; i++)
        {
            var s = playing[i];
            if (s.isActive) playing[kept++] = s;
            else s.listed = false;
        }
        playing.RemoveRange(kept, playing.Count - kept);
    }

    private static void Warn(string text)
    {
        if (logBehaviour == TweenLogBehaviour.Default) EngineLog.Write(LogType.Warning, "Tweens: " + text);
    }
}
