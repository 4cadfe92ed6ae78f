using System.Text.Json;
using TwinRoad.Engine;

namespace Qov;

/// <summary>
/// JSON resources read into the game's data classes. Public fields (and properties) of the result type are the
/// JSON keys, matched by exact name.
/// </summary>
public static class Json
{
    internal static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Reads the text resource at "Json/" + <paramref name="fileName"/> into a <typeparamref name="T"/>.
    /// Never throws for bad data: a missing resource or text that is not valid JSON for the type gives
    /// default(T) and a notice in the engine log naming the resource.
    /// </summary>
    public static T? Get<T>(string fileName)
    {
        var path = "Json/" + fileName;
        var text = Resources.LoadText(path);
        if (text == null)
        {
            EngineLog.Notice($"JSON resource {path} not found.");
            return default;
        }
        if (TryParse<T>(text, out var result, out var error)) return result;
        EngineLog.Notice($"JSON resource {path} is damaged: {error}");
        return default;
    }

    /// <summary>
    /// Parses <paramref name="text"/> into a <typeparamref name="T"/>. Never throws for bad data: null, empty or
    /// invalid text gives default(T) (the caller decides whether that is worth reporting).
    /// </summary>
    public static T? GetFromText<T>(string? text) => TryParse<T>(text, out var result, out _) ? result : default;

    private static bool TryParse<T>(string? text, out T? result, out string error)
    {
        result = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "no text";
            return false;
        }
        try
        {
            result = JsonSerializer.Deserialize<T>(text, Options);
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }
}
