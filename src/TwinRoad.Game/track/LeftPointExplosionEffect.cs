namespace Qov.Application.Entities;

/// <summary>Burst kind with its own pool.</summary>
public class LeftPointExplosionEffect : ExplosionEffect { }
