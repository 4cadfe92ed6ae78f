using System.Text.Json;

namespace Qov.Platform;

/// <summary>
/// The JSON form of a set of remote values, used by the kept file and by the fetched answer alike: one object whose
/// members are the keys. Texts are taken as they are, numbers and true/false as written, objects and arrays as
/// their JSON text (so a song catalogue can be written inline); null members are left out.
/// </summary>
internal static class RemoteValuesDocument
{
    private static readonly JsonDocumentOptions reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static readonly JsonSerializerOptions writing = new() { WriteIndented = true };

    /// <summary>The values by key, or null with the reason when the text is not one JSON object.</summary>
    public static Dictionary<string, string>? Decode(string text, out string problem)
    {
        problem = "";
        try
        {
            using var document = JsonDocument.Parse(text, reading);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "it is not a JSON object";
                return null;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                var value = member.Value;
                if (value.ValueKind == JsonValueKind.Null) continue;
                values[member.Name] = value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();
            }
            return values;
        }
        catch (JsonException e)
        {
            problem = "it is not valid JSON: " + e.Message;
            return null;
        }
    }

    /// <summary>Every value as a JSON text member, keys in ordinal order so the kept file reads the same each time.</summary>
    public static string Encode(IReadOnlyDictionary<string, string> values) =>
        JsonSerializer.Serialize(new SortedDictionary<string, string>(values.ToDictionary(), StringComparer.Ordinal), writing);
}
