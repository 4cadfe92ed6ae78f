using System.Collections;
using System.ComponentModel.DataAnnotations;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using TwinRoad.Engine;

namespace Qov.Settings;

/// <summary>
/// Fills the public fields of an object from a JSON object member by member, so that one bad value costs only
/// that value. A member that is missing keeps the field's current value; a member of the wrong kind keeps it too
/// and writes a notice naming the source and the member. Nested plain records are filled the same way, so a bad
/// value deep inside one does not throw away its neighbours. A number outside the <see cref="RangeAttribute"/> of
/// its field keeps the field's value too, with a notice. Unknown members are ignored.
/// </summary>
internal static class JsonFields
{
    /// <summary>Fields by name, enums by name or number.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>Fills <paramref name="target"/>; returns the number of members that were rejected.</summary>
    public static int Populate(object target, JsonElement json, string source) => Populate(target, json, source, "", new NullabilityInfoContext());

    private static int Populate(object target, JsonElement json, string source, string prefix, NullabilityInfoContext nullability)
    {
        var rejected = 0;
        foreach (var field in target.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.IsInitOnly || field.IsDefined(typeof(JsonIgnoreAttribute))) continue;
            if (!json.TryGetProperty(field.Name, out var value)) continue;
            var path = prefix + field.Name;
            if (IsRecord(field.FieldType) && value.ValueKind == JsonValueKind.Object)
            {
                var inner = field.GetValue(target) ?? Activator.CreateInstance(field.FieldType)!;
                rejected += Populate(inner, value, source, path + ".", nullability);
                field.SetValue(target, inner);
                continue;
            }
            if (value.ValueKind == JsonValueKind.Null && nullability.Create(field).WriteState != NullabilityState.Nullable)
            {
                Reject(source, path, field.FieldType);
                rejected++;
                continue;
            }
            try
            {
                var read = value.Deserialize(field.FieldType, Options);
                if (field.GetCustomAttribute<RangeAttribute>() is { } range && !InRange(range, read))
                {
                    EngineLog.Notice(string.Create(CultureInfo.InvariantCulture,
                        $"{source}: the member \"{path}\" is {value.GetRawText()}, outside {range.Minimum} to {range.Maximum}; it keeps its default value."));
                    rejected++;
                    continue;
                }
                field.SetValue(target, read);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                Reject(source, path, field.FieldType);
                rejected++;
            }
        }
        return rejected;
    }

    /// <summary>A value the range cannot even convert (past an int range's limits, say) lies outside it.</summary>
    private static bool InRange(RangeAttribute range, object? value)
    {
        try { return range.IsValid(value); }
        catch (OverflowException) { return false; }
    }

    /// <summary>A class of plain fields, filled member by member rather than as one value.</summary>
    private static bool IsRecord(Type type) =>
        type.IsClass && !type.IsAbstract && type != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(type)
        && type.GetConstructor(Type.EmptyTypes) != null;

    private static void Reject(string source, string path, Type type) =>
        EngineLog.Notice($"{source}: the member \"{path}\" is not {Describe(type)}; it keeps its default value.");

    private static string Describe(Type type)
    {
        var inner = Nullable.GetUnderlyingType(type) ?? type;
        if (inner == typeof(bool)) return "true or false";
        if (inner == typeof(string)) return "a text";
        if (inner == typeof(int) || inner == typeof(long) || inner == typeof(short) || inner == typeof(byte)) return "a whole number";
        if (inner == typeof(float) || inner == typeof(double) || inner == typeof(decimal)) return "a number";
        if (inner.IsEnum) return $"one of {string.Join(", ", Enum.GetNames(inner))}";
        if (inner.IsArray || typeof(IEnumerable).IsAssignableFrom(inner)) return "a list of the right kind";
        return "an object";
    }
}
