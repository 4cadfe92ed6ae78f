using System.Numerics;
using Qov.Application.Settings;
using TwinRoad.Engine;

namespace Qov.Entities;

/// <summary>
/// A particle copy that plays once and then clears itself away: it emits for its preset's duration, stops, and
/// removes its object when the last particle it emitted has lived out, so whoever fired it keeps no reference.
/// </summary>
public sealed class OneShotParticles : Node
{
    /// <summary>A new copy of the preset under <paramref name="parent"/> at <paramref name="localPosition"/>, playing.</summary>
    public static ParticleSystem Play(ParticlePreset preset, string name, Transform parent, Vector3 localPosition)
    {
        var system = preset.Instantiate(name, parent);
        system.transform.localPosition = localPosition;
        var shot = system.gameObject.AddComponent<OneShotParticles>();
        system.Play();
        shot.Sequence(shot.Delay(preset.duration, system.Stop), shot.Delay(preset.lifetime, system.gameObject.Destroy));
        return system;
    }
}
