using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Managers;

/// <summary>Holds the interface canvas and fits its scaler to the screen's shape.</summary>
public static class CanvasManager
{
    /// <summary>Screens squarer than this (height over width) match the reference height instead of its width.</summary>
    public const float MatchHeightBelowRatio = 1.35f;

    public static Canvas? canvas;

    public static void Initialize()
    {
        canvas = null;

        Events.ApplicationLoaded += OnApplicationLoaded;
    }

    private static void OnApplicationLoaded()
    {
        if (canvas == null) return;
        var ui = canvas.canvas;
        if (ui != null)
        {
            ui.worldCamera = CameraManager.camera?.camera;
            ui.planeDistance = 1f;
        }
        FitScaler();
    }

    /// <summary>Match height (1) on screens squarer than 1.35, else match width (0).</summary>
    public static void FitScaler()
    {
        if (canvas?.canvasScaler == null) return;
        canvas.canvasScaler.matchWidthOrHeight = MatchValueFor(Display.width, Display.height);
    }

    public static float MatchValueFor(int width, int height) => (float)height / width < MatchHeightBelowRatio ? 1f : 0f;
}
