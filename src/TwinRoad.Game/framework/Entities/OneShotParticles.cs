using System.Numerics;
using Qov.Application.Settings;
using TwinRoad.Engine;

namespace Qov.Entities;

/// <summary>
/// A particle copy that plays once and then clears itself away: it emits for its preset's duration, stops, and
/// removes its object when the last particle it emitted has lived out, so whoever fired it keeps no reference.
/// It keeps its own clock in its frame step, with the game time the host steps the particles with, rather than
/// in tweens: a reset switches the player and everything under it off and on, which would kill its tweens and
/// leave the copy emitting for ever. A copy fired again and again (the light strips of a dense map) is kept
/// instead: it switches itself off when done, and <see cref="PlayAgain"/> fires it once more.
/// </summary>
public sealed class OneShotParticles : Node
{
    private ParticleSystem system = null!;
    private float emitFor;
    private float liveFor;
    private float age;
    private bool kept;

    /// <summary>The preset this copy was made from.</summary>
    public ParticlePreset preset { get; private set; } = null!;
    public ParticleSystem particles => system;
    /// <summary>A kept copy whose particles have all lived out: ready to fire again.</summary>
    public bool isDone => kept && !gameObject.ActiveSelf;

    /// <summary>Like <see cref="Play"/>, but the copy stays (switched off) when done, to be fired again.</summary>
    public static OneShotParticles PlayKept(ParticlePreset preset, string name, Transform parent, Vector3 localPosition)
    {
        var shot = Play(preset, name, parent, localPosition).gameObject.GetComponent<OneShotParticles>()!;
        shot.kept = true;
        return shot;
    }

    /// <summary>Fires a kept copy that is done once more from <paramref name="localPosition"/>.</summary>
    public void PlayAgain(Vector3 localPosition)
    {
        age = 0f;
        system.transform.localPosition = localPosition;
        gameObject.SetActive(true);
        system.Play();
    }

    /// <summary>A new copy of the preset under <paramref name="parent"/> at <paramref name="localPosition"/>, playing.</summary>
    public static ParticleSystem Play(ParticlePreset preset, string name, Transform parent, Vector3 localPosition)
    {
        var copy = preset.Instantiate(name, parent);
        copy.transform.localPosition = localPosition;
        var shot = copy.gameObject.AddComponent<OneShotParticles>();
        shot.system = copy;
        shot.preset = preset;
        shot.emitFor = preset.duration;
        shot.liveFor = preset.duration + preset.lifetime;
        copy.Play();
        return copy;
    }

    protected internal override void Update()
    {
        age += Time.deltaTime;
        if (age >= emitFor) system.Stop();
        if (age < liveFor) return;
        if (kept) gameObject.SetActive(false);
        else gameObject.Destroy();
    }
}
