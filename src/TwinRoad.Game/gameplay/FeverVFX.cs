using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>The particle systems of a fever effect, moved together into one simulation space.</summary>
public sealed class FeverVFX : Component
{
    public readonly List<ParticleSystem> effects = new();

    public void SetSimulationTransform(Transform space)
    {
        foreach (var effect in effects) effect.customSimulationSpace = space;
    }
}
