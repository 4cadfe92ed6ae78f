namespace Qov.Application.Entities;

/// <summary>A short note on the left road.</summary>
public class DecorationLeftShortNote : DecorationRightShortNote
{
    protected override Type ExplosionKind => typeof(LeftShortExplosionEffect);
}
