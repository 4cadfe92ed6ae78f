/*
 * Flattens a converted level into records made only for output and serializes them as indented
 * JSON. ToJson hands the level to View, which maps moments through Moment and their decorations
 * through Decoration, keeping list order. The JSON shape therefore follows the record declarations
 * here.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Qov.Application.Managers.MapData;

namespace Qov.Application.Managers;

/// <summary>Writes a converted level as JSON, every moment with every decoration, for map authors and tools.</summary>
public static class MapInspector
{
    /// <summary>
    /// Enum values are written by member name instead of number, and property names start in lower
    /// case.
    /// </summary>
    private static readonly JsonSerializerOptions options = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter() },
    };

    public sealed record LevelView(string File, float Speed, float Length, IReadOnlyList<MomentView> Moments);

    public sealed record MomentView(
        int PlateIndex, NoteType NoteType, float TimeAppear, float Duration, float PositionZ, float OriginPositionZ,
        IReadOnlyList<DecorationView> Decorations);

    /// <summary>
    /// The explicit JSON name on StrDes overrides the camel-case policy, which would otherwise
    /// write strDes.
    /// </summary>
    public sealed record DecorationView(
        DecorationType DecorationType, LineType Slot, RoadType ColorType, float Duration, string Label,
        StrengthType Strength, NoteLengthClass EnumLength, bool IsLong, int ColorIndex, int SwipeIndex, int StarIndex,
        float PositionX, float PositionZ, [property: JsonPropertyName("str_des")] string StrDes);

    public static string ToJson(IReadOnlyList<NoteData> level, string file, float speed) =>
        JsonSerializer.Serialize(View(level, file, speed), options);

    /// <summary>
    /// Length is the last moment's originPositionZ, so it relies on list order; an empty level
    /// gives 0.
    /// </summary>
    private static LevelView View(IReadOnlyList<NoteData> level, string file, float speed) =>
        new(file, speed, level.Count > 0 ? level[^1].originPositionZ : 0f, level.Select(Moment).ToList());

    private static MomentView Moment(NoteData m) =>
        new(m.plateIndex, m.noteType, m.timeAppear, m.duration, m.positionZ, m.originPositionZ, m.decorations.Select(Decoration).ToList());

    private static DecorationView Decoration(NoteDecoration d) =>
        new(d.decorationType, d.slot, d.colorType, d.duration, d.label, d.StrengthType, d.enumLength, d.IsLong,
            d.colorIndex, d.swipeIndex, d.starIndex, d.positionX, d.positionZ, d.str_des);
}
