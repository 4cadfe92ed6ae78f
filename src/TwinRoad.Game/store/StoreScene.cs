using System.Numerics;
using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>The world behind the store: present, with its children listening, only while the store is open.</summary>
public class StoreScene : Node
{
    /// <summary>Where the main camera slides to while the store is open.</summary>
    public static readonly Vector3 CameraPoint = new(0f, 0f, 3f);

    public const string TemplatePath = "Prefabs/Misc/store.scene";

    /// <summary>Where the main camera stands while the store is open.</summary>
    public Node cameraPoint = null!;

    public override void Subscribe()
    {
        Events.StoreState += OnStoreState;
        Events.MenuState += OnMenuState;
    }

    public override void Unsubscribe()
    {
        Events.StoreState -= OnStoreState;
        Events.MenuState -= OnMenuState;
    }

    private void OnStoreState()
    {
        Activate();
        SubscribeChildren();
        Events.OnStoreShowed();
    }

    private void OnMenuState()
    {
        Deactivate();
        UnsubscribeChildren();
    }

    /// <summary>
    /// Starts switched off, just ahead of where the main camera slides to while the store is open (so the camera
    /// place, six units back and up, is about where the lens ends up), with the camera place looking at it.
    /// </summary>
    public static SceneObject Build()
    {
        var root = new SceneObject("store.scene");
        root.transform.localPosition = new Vector3(0f, 0f, CameraPoint.Z + 4f);
        var scene = root.AddComponent<StoreScene>();
        var point = new SceneObject("cameraPoint");
        point.transform.SetParent(root.transform, false);
        point.transform.localPosition = new Vector3(0f, 2.5f, -6f);
        point.transform.localEulerAngles = new Vector3(15f, 0f, 0f);
        scene.cameraPoint = point.AddComponent<Node>();
        root.SetActive(false);
        return root;
    }
}
