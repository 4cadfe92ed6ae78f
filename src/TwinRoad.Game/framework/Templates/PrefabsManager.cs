using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Managers;

/// <summary>
/// Finds templates under the resource folder "Prefabs/" and makes scene objects from them: each clone is put into
/// the scene, its nodes register their handlers, and it is remembered so that the development switch can show
/// and hide every clone in the hierarchy view.
/// </summary>
public static class PrefabsManager
{
    public const string Root = "Prefabs/";

    /// <summary>Every object made by <see cref="Instantiate(Template, Transform?)"/>, in order.</summary>
    public static List<SceneObject> instances = new();

    /// <summary>Whether clones and pool elements stay out of the hierarchy view (shown again while paused).</summary>
    public static bool HidesInHierarchy => Platform.Settings.development?.hideElementsInHierarchy == true;

    /// <summary>Start-up step. Forgets the clones of an earlier boot and registers the handlers once.</summary>
    public static void Initialize()
    {
        instances = new List<SceneObject>();
        Unsubscribe();
        Subscribe();
    }

    public static void Subscribe()
    {
        Events.ApplicationLoaded += OnApplicationLoaded;
        Events.ApplicationPaused += OnApplicationPaused;
        Events.ApplicationResumed += OnApplicationResumed;
    }

    public static void Unsubscribe()
    {
        Events.ApplicationLoaded -= OnApplicationLoaded;
        Events.ApplicationPaused -= OnApplicationPaused;
        Events.ApplicationResumed -= OnApplicationResumed;
    }

    /// <summary>For each path in turn, every template whose main component is a T below "Prefabs/" + path.</summary>
    public static List<Template> GetPrefabs<T>(params string[] paths)
    {
        var result = new List<Template>();
        foreach (var path in paths) result.AddRange(Templates.OfType<T>(Root + path));
        return result;
    }

    /// <summary>Every template whose main component is a T anywhere under "Prefabs/".</summary>
    public static List<Template> GetPrefabs<T>() => GetPrefabs<T>("");

    /// <summary>Clones the template into the scene (under <paramref name="parent"/> when given) and subscribes its nodes.</summary>
    public static SceneObject Instantiate(Template template, Transform? parent = null)
    {
        // Our clones already carry the template's file name ("screen.preloader"); there is no clone suffix to strip.
        var obj = Templates.Instantiate(template, parent);
        foreach (var node in obj.GetComponents<Node>()) node.Subscribe();
        instances.Add(obj);
        if (HidesInHierarchy) obj.hideInHierarchy = true;
        return obj;
    }

    /// <summary>Clones the first template of type T under "Prefabs/".</summary>
    /// <exception cref="KeyNotFoundException">No template of that type is registered.</exception>
    public static T Instantiate<T>(Transform? parent = null) where T : class
    {
        var template = GetPrefabs<T>().FirstOrDefault()
            ?? throw new KeyNotFoundException("Template of type <b>" + typeof(T).Name + "</b> did not found");
        return Instantiate(template, parent).GetComponent<T>()!;
    }

    /// <summary>Clones the template at "Prefabs/" + <paramref name="path"/>; null when it carries no T.</summary>
    /// <exception cref="KeyNotFoundException">No template is registered at that path.</exception>
    public static T? Instantiate<T>(string path, Transform? parent = null) where T : class
    {
        var template = Templates.Find(Root + path)
            ?? throw new KeyNotFoundException("Template <b>" + path + "</b> did not found");
        return Instantiate(template, parent).GetComponent<T>();
    }

    private static void OnApplicationLoaded() { }

    private static void OnApplicationPaused(bool value) => SetHidden(false);

    private static void OnApplicationResumed() => SetHidden(true);

    private static void SetHidden(bool hidden)
    {
        if (!HidesInHierarchy) return;
        foreach (var obj in instances) obj.hideInHierarchy = hidden;
    }
}
