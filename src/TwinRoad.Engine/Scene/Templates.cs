namespace TwinRoad.Engine;

/// <summary>
/// A template ("prefab"): a builder registered under a resource path. Cloning runs the builder, so each clone is an
/// independent copy that starts as the template's state. The main component type lets callers find templates by
/// kind ("the first canvas") without building them.
/// </summary>
public sealed class Template(string path, Type mainType, Func<SceneObject> build)
{
    private SceneObject? prototype;

    public string Path { get; } = path;
    public string Name => System.IO.Path.GetFileName(Path);
    public Type MainType { get; } = mainType;

    /// <summary>Builds a new detached copy (not yet in the scene, no steps run).</summary>
    public SceneObject Build()
    {
        var obj = build();
        obj.name = Name;
        return obj;
    }

    /// <summary>A detached copy kept for reading the template's values; it never joins the scene.</summary>
    public SceneObject Prototype => prototype ??= Build();

    public T? GetComponent<T>() where T : class => Prototype.GetComponent<T>();
}

/// <summary>The registry of templates by resource path, kept in registration order.</summary>
public static class Templates
{
    private static readonly List<Template> all = new();
    private static readonly Dictionary<string, Template> byPath = new(StringComparer.Ordinal);

    public static IReadOnlyList<Template> All => all;

    public static void Register<T>(string path, Func<SceneObject> build) where T : class => Register(path, typeof(T), build);

    public static void Register(string path, Type mainType, Func<SceneObject> build)
    {
        if (byPath.ContainsKey(path)) throw new ArgumentException($"Template {path} is already registered.");
        var template = new Template(path, mainType, build);
        all.Add(template);
        byPath.Add(path, template);
    }

    public static Template? Find(string path) => byPath.GetValueOrDefault(path);

    /// <summary>Templates directly in a folder (path prefix), in registration order.</summary>
    public static IEnumerable<Template> InFolder(string folder)
    {
        var prefix = folder.TrimEnd('/') + "/";
        foreach (var t in all)
            if (t.Path.StartsWith(prefix, StringComparison.Ordinal) && t.Path.IndexOf('/', prefix.Length) < 0) yield return t;
    }

    /// <summary>Templates below a root (any depth) whose main component is of type T, in registration order.</summary>
    public static IEnumerable<Template> OfType<T>(string root = "")
    {
        foreach (var t in all)
            if (typeof(T).IsAssignableFrom(t.MainType) && t.Path.StartsWith(root, StringComparison.Ordinal)) yield return t;
    }

    /// <summary>Builds a clone and puts it into the current scene, under <paramref name="parent"/> when given.</summary>
    public static SceneObject Instantiate(Template template, Transform? parent = null)
    {
        var obj = template.Build();
        Scene.Current.Add(obj, parent);
        return obj;
    }

    static Templates() => BootResets.Register(Clear);

    public static void Clear()
    {
        all.Clear();
        byPath.Clear();
    }
}
