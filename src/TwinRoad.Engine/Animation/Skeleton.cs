namespace TwinRoad.Engine;

/// <summary>A named moment of an animation, passed to listeners when a track plays past it.</summary>
public sealed class SkeletonEvent(float time, string name, string? text)
{
    public float time { get; } = time;
    public string name { get; } = name;
    /// <summary>The event's text; its name when it was given none.</summary>
    public string text { get; } = text ?? name;
}

/// <summary>One named animation of a skeleton: a length and the events along it.</summary>
public sealed class SkeletonClip(string name, float duration)
{
    public string name { get; } = name;
    public float duration { get; } = duration;
    public List<SkeletonEvent> events { get; } = new();

    public SkeletonClip AddEvent(float time, string eventName, string? text = null)
    {
        events.Add(new SkeletonEvent(time, eventName, text));
        return this;
    }
}

/// <summary>What a skeleton can play: its animations and skins by name.</summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, SkeletonClip> clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> skins = new(StringComparer.Ordinal) { DefaultSkin };

    public const string DefaultSkin = "default";

    public SkeletonData AddClip(SkeletonClip clip)
    {
        clips[clip.name] = clip;
        return this;
    }

    public SkeletonData AddSkin(string name)
    {
        skins.Add(name);
        return this;
    }

    public SkeletonClip? FindClip(string name) => clips.GetValueOrDefault(name);
    public bool HasSkin(string name) => skins.Contains(name);
}

/// <summary>An animation playing, or queued, on one track of a skeleton.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int track, SkeletonClip clip, bool loop)
    {
        this.track = track;
        this.clip = clip;
        this.loop = loop;
    }

    public int track { get; }
    public SkeletonClip clip { get; }
    public bool loop { get; }
    public float timeScale { get; set; } = 1f;
    /// <summary>Seconds into the current loop.</summary>
    public float time { get; internal set; }
    /// <summary>True once a non-looping animation reached its end (it then holds its last pose).</summary>
    public bool isComplete { get; internal set; }
    internal float lastTime = -1f;
    internal TrackEntry? next;
}

/// <summary>
/// A skeleton that plays named animations on numbered tracks, each track with its own time scale, raising its
/// events and a completion notice at the end of each loop; the host draws its pose. Scene and interface
/// skeletons share this behaviour (<see cref="SkeletonAnimation"/>, <see cref="SkeletonGraphic"/>).
/// </summary>
public abstract class SkeletonRenderer : Behaviour
{
    private readonly List<TrackEntry?> tracks = new();

    public SkeletonData data = new();
    /// <summary>Played on track 0 when the skeleton starts, when set.</summary>
    public string? startingAnimation;
    public bool startingLoop = true;
    public float timeScale = 1f;

    public string skin { get; private set; } = SkeletonData.DefaultSkin;
    /// <summary>True while the skeleton shows its setup pose (no animation has been applied since it was reset).</summary>
    public bool isInSetupPose { get; private set; } = true;

    public event Action<TrackEntry, SkeletonEvent>? Event;
    public event Action<TrackEntry>? Complete;

    protected internal override void Start()
    {
        if (!string.IsNullOrEmpty(startingAnimation)) SetAnimation(0, startingAnimation, startingLoop);
    }

    protected internal override void Update() => Advance(Time.deltaTime);

    /// <summary>Plays the animation on the track at once, dropping what played or waited there.</summary>
    /// <exception cref="ArgumentException">The skeleton has no animation of that name.</exception>
    public TrackEntry SetAnimation(int track, string name, bool loop)
    {
        var entry = new TrackEntry(track, Find(name), loop);
        EnsureTrack(track);
        tracks[track] = entry;
        return entry;
    }

    /// <summary>Queues the animation to play on the track when the current one ends (at once if the track is empty).</summary>
    public TrackEntry AddAnimation(int track, string name, bool loop)
    {
        var entry = new TrackEntry(track, Find(name), loop);
        EnsureTrack(track);
        var last = tracks[track];
        if (last == null) { tracks[track] = entry; return entry; }
        while (last.next != null) last = last.next;
        last.next = entry;
        return entry;
    }

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < tracks.Count ? tracks[track] : null;
    public int trackCount => tracks.Count;

    public void ClearTrack(int track)
    {
        if (track >= 0 && track < tracks.Count) tracks[track] = null;
    }

    public void ClearTracks()
    {
        for (int i = 0; i < tracks.Count; i++) tracks[i] = null;
    }

    /// <summary>Returns bones and slots to their setup pose.</summary>
    public void SetToSetupPose() => isInSetupPose = true;

    /// <summary>Returns the slots (attachments and colours) to their setup pose.</summary>
    public void SetSlotsToSetupPose() => isInSetupPose = true;

    /// <exception cref="ArgumentException">The skeleton has no skin of that name.</exception>
    public void SetSkin(string name)
    {
        if (!data.HasSkin(name)) throw new ArgumentException($"Skin not found: {name}", nameof(name));
        skin = name;
    }

    /// <summary>Moves every track on by <paramref name="delta"/> seconds times the skeleton's and the track's time scale.</summary>
    public void Advance(float delta)
    {
        for (int i = 0; i < tracks.Count; i++)
        {
            var entry = tracks[i];
            if (entry == null) continue;
            isInSetupPose = false;
            if (entry.isComplete && !entry.loop) continue;
            Play(entry, delta * timeScale * entry.timeScale);
            if (entry.isComplete && entry.next != null && tracks[i] == entry) tracks[i] = entry.next;
        }
    }

    private void Play(TrackEntry entry, float step)
    {
        var duration = entry.clip.duration;
        var now = entry.time + step;
        while (true)
        {
            var end = System.Math.Min(now, duration);
            RaiseEvents(entry, entry.lastTime, end);
            entry.lastTime = end;
            if (now < duration || entry.isComplete && !entry.loop) { entry.time = end; return; }
            // The end of a loop (or of a one-shot animation): notify, then wrap or hold the last pose.
            entry.time = duration;
            if (!entry.loop) entry.isComplete = true;
            Complete?.Invoke(entry);
            if (!entry.loop || duration <= 0f) return;
            now -= duration;
            entry.time = 0f;
            entry.lastTime = -1f;
        }
    }

    private void RaiseEvents(TrackEntry entry, float after, float upTo)
    {
        var events = entry.clip.events;
        for (int i = 0; i < events.Count; i++)
            if (events[i].time > after && events[i].time <= upTo) Event?.Invoke(entry, events[i]);
    }

    private SkeletonClip Find(string name) =>
        data.FindClip(name) ?? throw new ArgumentException($"Animation not found: {name}", nameof(name));

    private void EnsureTrack(int track)
    {
        if (track < 0) throw new ArgumentOutOfRangeException(nameof(track));
        while (tracks.Count <= track) tracks.Add(null);
    }
}

/// <summary>A skeleton standing in the 3D scene.</summary>
public sealed class SkeletonAnimation : SkeletonRenderer { }

/// <summary>A skeleton drawn on the interface canvas.</summary>
public sealed class SkeletonGraphic : SkeletonRenderer
{
    /// <summary>Tint of the whole skeleton on the interface; screens fade it with their alpha.</summary>
    public Color color = Color.white;
}
