using System.Numerics;
using Qov.Application.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>
/// The main camera's template and a plain chase: it stays behind and above the player, following its z in the
/// late step, so the road ahead and both cars are in view.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    public const string TemplatePath = "Prefabs/Cameras/camera.main";

    public Vector3 offset = new(0f, 5.2f, -7.5f);

    protected internal override void LateUpdate()
    {
        var z = PlayerManager.player?.GetPositionZ() ?? 0f;
        transform.localPosition = new Vector3(offset.X, offset.Y, z + offset.Z);
    }

    public static SceneObject Build()
    {
        var obj = new SceneObject("camera.main");
        obj.transform.localPosition = new Vector3(0f, 5.2f, -7.5f);
        obj.transform.localEulerAngles = new Vector3(20f, 0f, 0f);
        obj.AddComponent<EngineCamera>().fieldOfView = 62f;
        obj.AddComponent<Qov.Entities.Camera>();
        obj.AddComponent<ChaseCamera>();
        return obj;
    }
}
