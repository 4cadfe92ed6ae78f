using System.Text.Json;
using Qov.Application.Settings;
using Qov.Settings;
using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>
/// Reads a catalogue document ({"data": [records]}) into song records, keeping only records the game can play.
/// A member of the wrong kind keeps its default (with a notice); a record without an id, a title, a map, a music
/// file or one of the three levels, a second record of the same id, or (for a downloaded catalogue) one whose
/// file names lead outside the game's folders is dropped with a notice. Never throws for bad text.
/// </summary>
internal static class SongCatalogueReader
{
    private static readonly JsonDocumentOptions reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The usable records in document order, and why the document as a whole is unusable when it is.</summary>
    public static List<SongItem> Read(string? text, string source, bool checkPaths, out string problem)
    {
        problem = "";
        var records = new List<SongItem>();
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "it is empty";
            return records;
        }
        JsonDocument document;
        try { document = JsonDocument.Parse(text, reading); }
        catch (JsonException e)
        {
            problem = "it is not valid JSON: " + e.Message;
            return records;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty(nameof(SongSettings.SongData.data), out var data)
                || data.ValueKind != JsonValueKind.Array)
            {
                problem = "it is not an object with a \"data\" list";
                return records;
            }
            var ids = new HashSet<string>(StringComparer.Ordinal);
            var position = 0;
            foreach (var element in data.EnumerateArray())
            {
                position++;
                var where = $"Record {position} of the {source}";
                var item = ReadRecord(element, where, checkPaths, out var refusal);
                if (item != null && !ids.Add(item.song_id)) refusal = $"the song id \"{item.song_id}\" is already taken by an earlier record";
                if (refusal != null) EngineLog.Notice($"{where} is left out: {refusal}.");
                else records.Add(item!);
            }
        }
        if (records.Count == 0) problem = "it lists no usable song";
        return records;
    }

    private static SongItem? ReadRecord(JsonElement element, string where, bool checkPaths, out string? refusal)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            refusal = "it is not a JSON object";
            return null;
        }
        var item = new SongItem();
        JsonFields.Populate(item, element, where);
        refusal = MissingField(item) ?? (checkPaths ? UnsafePath(item) : null);
        return item;
    }

    private static string? MissingField(SongItem item)
    {
        if (item.song_id.Length == 0) return "it has no song_id";
        if (item.song_name.Length == 0) return "it has no song_name";
        if (item.file_midi.Length == 0) return "it has no file_midi";
        if (item.file_mp3.Length == 0) return "it has no file_mp3";
        if (!SongItem.TryParseLevel(item.level, out _)) return $"its level \"{item.level}\" is not Easy, Normal or Hard";
        return null;
    }

    private static string? UnsafePath(SongItem item)
    {
        foreach (var (field, path) in new[] { ("file_midi", item.file_midi), ("file_mp3", item.file_mp3), ("cover", item.cover) })
            if (SongPathRule.Refusal(path) is { } reason) return $"its {field} \"{path}\" is refused, {reason}";
        return null;
    }
}
