using System.Numerics;
using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>
/// The particle layer just in front of the lens, over the whole view. A reset or the revive offer wipes it and
/// stops its emission; the end of a run only stops the emission and lets the particles live out.
/// </summary>
public class ParticleCamera : Node
{
    /// <summary>Distance in front of the lens.</summary>
    public const float Distance = 2f;

    public ParticleSystem particles = null!;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Events.Reset += Clear;
        Events.LevelFinished += StopEmission;
        Events.ReviveState += Clear;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Events.Reset -= Clear;
        Events.LevelFinished -= StopEmission;
        Events.ReviveState -= Clear;
    }

    private void Clear()
    {
        particles.Clear();
        StopEmission();
    }

    private void StopEmission() => particles.emissionRateOverTime = 0f;

    /// <summary>The layer starts empty and silent; whatever fills it sets its emission.</summary>
    public static void AddTo(SceneObject lens)
    {
        var obj = new SceneObject("particles");
        obj.transform.SetParent(lens.transform, false);
        obj.transform.localPosition = new Vector3(0f, 0f, Distance);
        var system = obj.AddComponent<ParticleSystem>();
        system.emissionRateOverTime = 0f;
        obj.AddComponent<ParticleCamera>().particles = system;
    }
}
