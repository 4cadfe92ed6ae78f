using System.Numerics;
using Qov.Application.Settings;
using TwinRoad.Engine;

namespace Qov.Entities;

/// <summary>
/// A particle copy that plays once and then clears itself away: it emits for its preset's duration, stops, and
/// removes its object when the last particle it emitted has lived out, so whoever fired it keeps no reference.
/// It keeps its own clock in its frame step, with the game time the host steps the particles with, rather than
/// in tweens: a reset switches the player and everything under it off and on, which would kill its tweens and
/// leave the copy emitting for ever.
/// </summary>
public sealed class OneShotParticles : Node
{
    private ParticleSystem system = null!;
    private float emitFor;
    private float liveFor;
    private float age;

    /// <summary>A new copy of the preset under <paramref name="parent"/> at <paramref name="localPosition"/>, playing.</summary>
    public static ParticleSystem Play(ParticlePreset preset, string name, Transform parent, Vector3 localPosition)
    {
        var copy = preset.Instantiate(name, parent);
        copy.transform.localPosition = localPosition;
        var shot = copy.gameObject.AddComponent<OneShotParticles>();
        shot.system = copy;
        shot.emitFor = preset.duration;
        shot.liveFor = preset.duration + preset.lifetime;
        copy.Play();
        return copy;
    }

    protected internal override void Update()
    {
        age += Time.deltaTime;
        if (age >= emitFor) system.Stop();
        if (age >= liveFor) gameObject.Destroy();
    }
}
