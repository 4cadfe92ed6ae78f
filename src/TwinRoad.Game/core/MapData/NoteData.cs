namespace Qov.Application.Managers.MapData;

/// <summary>One timed moment of a level: its time, road distance and what is shown there.</summary>
public sealed class NoteData
{
    /// <summary>Song time in seconds; negative for lead-in fillers.</summary>
    public float timeAppear;
    /// <summary>Never assigned by the loader, so 0; analytics reports it as the last note.</summary>
    public int nodeID;
    /// <summary>Seconds since the previous moment of the level (the first moment: its own time).</summary>
    public float duration;
    public NoteType noteType;
    public List<NoteDecoration> decorations;
    /// <summary>Made when first asked for: nothing in play reads it, and an empty list per moment was garbage of every conversion.</summary>
    public List<Effect> effects
    {
        get => field ??= new();
        set;
    }
    /// <summary>Index in the level list; -1 until the loader numbers the moments.</summary>
    public int plateIndex = -1;
    /// <summary>Road distance from the first moment; the spline road may rewrite it per road segment.</summary>
    public float positionZ;
    /// <summary>The loader's road distance, never rewritten; the last moment's value is the level length.</summary>
    public float originPositionZ;

    public NoteData() => decorations = new();

    /// <summary>A moment with room for <paramref name="decorationCount"/> decorations, as the loader knows them.</summary>
    public NoteData(int decorationCount) => decorations = new(decorationCount);
}
