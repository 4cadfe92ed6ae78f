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

    /// <summary>The canvas matches height (1) on screens squarer than 1.35, else width (0), following every resize.</summary>
    public static void FitScaler()
    {
        if (canvas?.canvasScaler != null) FollowScreenShape(canvas.canvasScaler);
    }

    /// <summary>Gives a canvas the game's rule for matching width or height, re-applied whenever the window changes shape.</summary>
    public static void FollowScreenShape(CanvasScaler scaler) => scaler.matchHeightBelowRatio = MatchHeightBelowRatio;
}
