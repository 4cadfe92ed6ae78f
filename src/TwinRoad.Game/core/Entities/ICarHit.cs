using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>
/// What a note needs of the car that hit it: the car in the scene, which gives the car's world position and plays
/// the note's bursts (so they outlive the note), and the particles a held long note runs while the hold lasts. The
/// car implements it, so the notes on the road, and the hub event that tells of an obstacle hit, need nothing of
/// gameplay.
/// </summary>
public interface ICarHit
{
    Behaviour owner { get; }
    ParticleSystem? holdParticles { get; }
}
