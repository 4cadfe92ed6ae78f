/*
 * Builds the scene's sunlight object and lets its node pick up the engine light attached beside
 * it.
 */
using System.Numerics;
using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>The scene's directional light, falling from above and ahead of the cars.</summary>
public class Light : Node
{
    public const string TemplatePath = "Prefabs/Lights/light.directional";

    /// <summary>
    /// Null until Awake has run.
    /// </summary>
    public DirectionalLight? dirLight;

    protected internal override void Awake() => dirLight = GetComponent<DirectionalLight>();

    public static SceneObject Build()
    {
        var obj = new SceneObject("light.directional");
        obj.transform.localEulerAngles = new Vector3(50f, -30f, 0f);
        // Added before the node, so the lookup in Awake finds it even if Awake runs during
        // AddComponent.
        obj.AddComponent<DirectionalLight>();
        obj.AddComponent<Light>();
        return obj;
    }
}
