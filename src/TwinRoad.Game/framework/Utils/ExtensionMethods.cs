using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Qov;

public static class ExtensionMethods
{
    /// <summary>
    /// Trims the text, splits it at every separator (empty pieces are kept) and trims every piece:
    /// " a , b,,c " with "," gives "a", "b", "", "c".
    /// </summary>
    public static string[] TrimSplit(this string text, string separator)
    {
        var pieces = text.Trim().Split(separator);
        for (int i = 0; i < pieces.Length; i++) pieces[i] = pieces[i].Trim();
        return pieces;
    }

    /// <summary>
    /// A deep copy made by writing the object to JSON and reading it back. Every object is written with its
    /// concrete type name, so a field declared as a base class comes back as the derived class it held, and a
    /// reference back to an object that is being written (a loop) is skipped. Public fields and public read/write
    /// properties are copied; the types involved need a parameterless constructor. Delegates are not copied.
    /// </summary>
    public static T? Clone<T>(this T? source)
    {
        if (source is null) return default;
        var json = JsonSerializer.Serialize(source, typeof(T), TypedJson.Options);
        return (T?)JsonSerializer.Deserialize(json, typeof(T), TypedJson.Options);
    }
}

/// <summary>
/// JSON for <see cref="ExtensionMethods.Clone{T}"/>: every class object is written as {"$type": name, members...}
/// and read back as that type. Value types, strings and collections keep the serializer's own handling; their
/// class-typed elements and members come back through here.
/// </summary>
internal static class TypedJson
{
    internal const string TypeKey = "$type";

    internal static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Converters = { new TypedObjectConverterFactory() },
    };

    // The objects being written on this thread, outermost first, to notice loops.
    [ThreadStatic] private static HashSet<object>? writing;

    internal static HashSet<object> Writing => writing ??= new HashSet<object>(ReferenceEqualityComparer.Instance);

    private static readonly ConcurrentDictionary<Type, Member[]> members = new();

    internal static Member[] MembersOf(Type type) => members.GetOrAdd(type, FindMembers);

    internal static string NameOf(Type type) => type.FullName + ", " + type.Assembly.GetName().Name;

    internal static bool IsTypedObject(Type type) =>
        (type.IsClass || type.IsInterface)
        && type != typeof(string)
        && !typeof(Delegate).IsAssignableFrom(type)
        && !typeof(IEnumerable).IsAssignableFrom(type)
        && !typeof(Type).IsAssignableFrom(type)
        && type != typeof(JsonElement);

    private static Member[] FindMembers(Type type)
    {
        var list = new List<Member>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        // The most derived declaration of a name wins; members hidden by "new" are left out.
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (Skipped(field, field.FieldType) || !names.Add(field.Name)) continue;
            list.Add(new Member(field.Name, field.FieldType, field.GetValue, field.SetValue));
        }
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetIndexParameters().Length > 0 || property.GetMethod?.IsPublic != true || property.SetMethod?.IsPublic != true) continue;
            if (Skipped(property, property.PropertyType) || !names.Add(property.Name)) continue;
            list.Add(new Member(property.Name, property.PropertyType, property.GetValue, property.SetValue));
        }
        return list.ToArray();
    }

    private static bool Skipped(MemberInfo member, Type memberType) =>
        typeof(Delegate).IsAssignableFrom(memberType)
        || member.IsDefined(typeof(JsonIgnoreAttribute))
        || member.IsDefined(typeof(NonSerializedAttribute));

    internal sealed record Member(string Name, Type Type, Func<object?, object?> Get, Action<object?, object?> Set);
}

internal sealed class TypedObjectConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => TypedJson.IsTypedObject(typeToConvert);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(TypedObjectConverter<>).MakeGenericType(typeToConvert))!;
}

// The work of the typed converter, shared by all its generic instances.
internal static class TypedObjectConverter
{
    internal static void Write(Utf8JsonWriter writer, object value, JsonSerializerOptions options)
    {
        var type = value.GetType();
        if (!TypedJson.IsTypedObject(type))
        {
            // A boxed number, string or collection in a field declared as object: written as it is.
            JsonSerializer.Serialize(writer, value, type, options);
            return;
        }
        var writing = TypedJson.Writing;
        if (!writing.Add(value))
        {
            // Only reached for collection elements; members that loop back are skipped before this.
            writer.WriteNullValue();
            return;
        }
        try
        {
            writer.WriteStartObject();
            writer.WriteString(TypedJson.TypeKey, TypedJson.NameOf(type));
            foreach (var member in TypedJson.MembersOf(type))
            {
                var memberValue = member.Get(value);
                if (memberValue != null && !memberValue.GetType().IsValueType && writing.Contains(memberValue)) continue;
                writer.WritePropertyName(member.Name);
                JsonSerializer.Serialize(writer, memberValue, member.Type, options);
            }
            writer.WriteEndObject();
        }
        finally
        {
            writing.Remove(value);
        }
    }

    internal static object? Read(ref Utf8JsonReader reader, Type declared, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        using var document = JsonDocument.ParseValue(ref reader);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(TypedJson.TypeKey, out var typeName))
            return declared == typeof(object) ? root.Clone() : throw new JsonException($"No {TypedJson.TypeKey} for {declared}.");
        var type = Type.GetType(typeName.GetString() ?? "")
            ?? throw new JsonException($"Unknown type {typeName.GetString()}.");
        if (!declared.IsAssignableFrom(type)) throw new JsonException($"{type} is not a {declared}.");
        var result = Activator.CreateInstance(type, nonPublic: true)!;
        foreach (var member in TypedJson.MembersOf(type))
            if (root.TryGetProperty(member.Name, out var element))
                member.Set(result, element.Deserialize(member.Type, options));
        return result;
    }
}

internal sealed class TypedObjectConverter<T> : JsonConverter<T>
{
    public override bool HandleNull => false;

    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        (T?)TypedObjectConverter.Read(ref reader, typeToConvert, options);

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        TypedObjectConverter.Write(writer, value!, options);
}
