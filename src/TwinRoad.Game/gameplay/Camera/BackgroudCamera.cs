using System.Numerics;
using Qov.Application.Managers;
using Qov.Entities;
using Qov.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>
/// The background sprite in front of the lens, scaled each time the angle of view or the screen changes so that
/// it always covers the whole view with a margin. It carries the shared sky material the colour schemes paint.
/// </summary>
public class BackgroudCamera : Node
{
    /// <summary>How much larger than the view the sprite is, so its edges never show.</summary>
    public const float Margin = 1.25f;
    /// <summary>The sprite's distance in front of the lens: there the view is tan(half angle) high, as a unit quad scaled by it.</summary>
    public const float Distance = 0.5f;

    public EngineCamera? camera;
    public float cacheFieldOfView;
    public int cacheCameraWidth;
    public int cacheCameraHeight;

    protected internal override void LateUpdate()
    {
        if (camera == null) return;
        if (MathF.Abs(camera.fieldOfView - cacheFieldOfView) <= 0.01f && camera.pixelWidth == cacheCameraWidth && camera.pixelHeight == cacheCameraHeight) return;
        var k = Margin * MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        SetScale(new Vector3(k * camera.aspect, k, 1f));
        cacheFieldOfView = camera.fieldOfView;
        cacheCameraWidth = camera.pixelWidth;
        cacheCameraHeight = camera.pixelHeight;
    }

    public static void AddTo(SceneObject lens, EngineCamera camera)
    {
        var obj = new SceneObject("background");
        obj.transform.SetParent(lens.transform, false);
        obj.transform.localPosition = new Vector3(0f, 0f, Distance);
        obj.AddComponent<SpriteRenderer>().material = MaterialsManager.materialsByName.GetValueOrDefault(ColorsManager.backgroundName);
        obj.AddComponent<BackgroudCamera>().camera = camera;
    }
}
