using Qov.Application.Entities;
using Qov.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>The game's scene: the light, the touch surface and the pixel-to-canvas scale of the 1080x1920 layout.</summary>
public static class SceneManager
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public static Light? directionalLight;

    public static void Initialize()
    {
        directionalLight = null;
        Qov.Events.ApplicationStarted += OnApplicationStarted;
        Qov.Events.ApplicationLoaded += OnApplicationLoaded;
    }

    private static void OnApplicationLoaded() { }

    private static void OnApplicationStarted()
    {
        // Touch control stays locked until the preloader has faded out.
        Events.OnLockControlRequest();
        var light = PrefabsManager.GetPrefabs<Light>().FirstOrDefault();
        if (light != null) directionalLight = PrefabsManager.Instantiate(light).GetComponent<Light>();
        var control = PrefabsManager.GetPrefabs<Control>().FirstOrDefault();
        if (control != null) PrefabsManager.Instantiate(control).GetComponent<Control>()!.SetParent(CanvasManager.canvas);
    }

    /// <summary>Canvas units per screen pixel of the 1080x1920 reference layout.</summary>
    public static float GetScreenScaleFactor()
    {
        var matchesHeight = CanvasManager.canvas?.canvasScaler?.MatchFor(Display.width, Display.height) is { } match && match != 0f;
        return matchesHeight ? ReferenceHeight / Display.height : ReferenceWidth / Display.width;
    }

    public static float GetScreenWidth() => Display.width * GetScreenScaleFactor();
}
