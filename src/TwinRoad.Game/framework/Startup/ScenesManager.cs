/*
 * Initialize only registers a handler; the cloning waits for ApplicationLoaded, raised after the
 * last manager's Initialize. The handler fills the camera and canvas slots, which CanvasManager's
 * own handler, registered later, reads to link the two.
 */
using Qov.Entities;
using Qov.Presentations;
using TwinRoad.Engine;

namespace Qov.Managers;

/// <summary>Builds the scene skeleton once the managers are loaded: camera, canvas, always-present objects, every screen and popup.</summary>
public static class ScenesManager
{
    public const string TemplateRoot = PrefabsManager.Root;
    public const string MainCameraTemplate = TemplateRoot + "Cameras/camera.main";
    public const string MiscFolder = TemplateRoot + "Misc";

    public static void Initialize()
    {
        // Filling the slots here would be undone, because CameraManager and CanvasManager start
        // later and reset theirs to null.
        Events.ApplicationLoaded += OnApplicationLoaded;
    }

    private static void OnApplicationLoaded()
    {
        var camera = Templates.Find(MainCameraTemplate);
        if (camera != null) CameraManager.camera = PrefabsManager.Instantiate(camera).GetComponent<Camera>();

        // Must come before the presentations, whose parent is this canvas; without a template they
        // get no parent.
        var canvas = PrefabsManager.GetPrefabs<Canvas>().FirstOrDefault();
        if (canvas != null) CanvasManager.canvas = PrefabsManager.Instantiate(canvas).GetComponent<Canvas>();

        foreach (var misc in Templates.InFolder(MiscFolder).ToList())
            if (typeof(Node).IsAssignableFrom(misc.MainType)) PrefabsManager.Instantiate(misc);

        foreach (var presentation in OrderedPresentations())
        {
            // Orders 5, -1 and 0 are cloned as -1, 0, 5; only -1 stays outside the canvas.
            var order = presentation.GetComponent<Presentation>()?.orderInParent ?? 0;
            var parent = order < 0 ? null : CanvasManager.canvas?.transform;
            PrefabsManager.Instantiate(presentation, parent);
        }
    }

    /// <summary>Presentation templates by ascending order value; equal values keep the order they were found in.</summary>
    public static List<Template> OrderedPresentations() =>
        PrefabsManager.GetPrefabs<Presentation>()
            .OrderBy(t => t.GetComponent<Presentation>()?.orderInParent ?? 0)
            .ToList();
}
