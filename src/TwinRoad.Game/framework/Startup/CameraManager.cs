using Qov.Entities;

namespace Qov.Managers;

/// <summary>Holds the main camera once the scene skeleton is built.</summary>
public static class CameraManager
{
    public static Camera? camera;
    /// <summary>A virtual camera slot; nothing fills it.</summary>
    public static Node? vcam;

    public static void Initialize()
    {
        camera = null;
        vcam = null;
    }
}
