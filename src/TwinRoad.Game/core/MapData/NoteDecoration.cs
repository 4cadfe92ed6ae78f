using System.Globalization;

namespace Qov.Application.Managers.MapData;

/// <summary>One thing shown at a moment: a lane note, a power or swipe note, a colour switch, a shake, a light strip.</summary>
public sealed class NoteDecoration
{
    public DecorationType decorationType;
    /// <summary>Lane of lane notes, <see cref="LineType.None"/> otherwise.</summary>
    public LineType slot;
    /// <summary>The map note's duration in seconds; for power notes the power duration.</summary>
    public float duration;
    /// <summary>One <see cref="IntensityEffect"/> after loading.</summary>
    public List<Effect> effects
    {
        get => effectList ??= [new IntensityEffect(loadedStrength)];
        set => effectList = value;
    }

    // A loaded decoration keeps its one intensity as a strength until its list is first asked for: play reads only
    // the strength, and a list, an array and an effect for every decoration were a third of a dense map's
    // conversion garbage (974 KB of 3.2 MB for its 11,070 decorations).
    private List<Effect>? effectList;
    private readonly StrengthType loadedStrength;
    /// <summary>Road side of lane notes, <see cref="RoadType.None"/> otherwise.</summary>
    public RoadType colorType;
    /// <summary>The map note's label, for example "C8" or "A8#".</summary>
    public string label = "";
    public int swipeIndex = -1;
    /// <summary>
    /// Text of the on-road debug label: label, the moment's time to a tenth and the duration. A converted map
    /// builds it on first read: the labels are shown only with the "Note info" switch on, and building one for
    /// every note of a dense map took most of its conversion time.
    /// </summary>
    public string str_des
    {
        get => description ??= Describe();
        set => description = value;
    }

    /// <summary>The label text, or null while it is still to be built from the decoration's values.</summary>
    private string? description = "";
    public NoteLengthClass enumLength = NoteLengthClass.Sixteenth;
    /// <summary>The moment that holds this decoration (not owned).</summary>
    public NoteData? noteData;
    /// <summary>The moment's road distance at load time.</summary>
    public float positionZ;
    public int starIndex;
    /// <summary>Colour theme index (1 to 5) of <see cref="DecorationType.Color"/> decorations, 0 otherwise.</summary>
    public int colorIndex;
    /// <summary>Set once the player has passed or handled this decoration.</summary>
    public bool IsPassed;

    public NoteDecoration() => effectList = new();

    /// <summary>A loaded decoration: its effects are one <see cref="IntensityEffect"/> of <paramref name="strength"/>.</summary>
    public NoteDecoration(StrengthType strength) => loadedStrength = strength;

    /// <summary>The lane's x position from the application settings; 0 for decorations without a lane.</summary>
    public float positionX => LineX(slot);

    /// <summary>A lane's x position from the application settings; 0 for <see cref="LineType.None"/> or a lane the settings lack.</summary>
    public static float LineX(LineType lane)
    {
        var lines = SettingsManager.application?.lines;
        var index = (int)lane - 1;
        return lines == null || index < 0 || index >= lines.Length ? 0f : lines[index];
    }

    /// <summary>Builds <see cref="str_des"/> from the label, the moment's time and the duration when it is first read.</summary>
    public void DescribeWhenAsked() => description = null;

    private string Describe() =>
        label + " " + Text(MathF.Round(noteData?.timeAppear ?? 0f, 1, MidpointRounding.ToEven)) + " " + Text(duration);

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every length class but the sixteenth is held.</summary>
    public bool IsLong => enumLength != NoteLengthClass.Sixteenth;

    /// <summary>The strength of the first intensity effect, <see cref="MapData.StrengthType.None"/> without one.</summary>
    public StrengthType StrengthType
    {
        get
        {
            if (effectList == null) return loadedStrength;
            foreach (var effect in effectList)
                if (effect.effectType == EffectType.Intensity && effect is IntensityEffect intensity) return intensity.strength;
            return StrengthType.None;
        }
    }
}
