namespace Qov.Application.Entities;

/// <summary>The head of a held note on the left road.</summary>
public class DecorationLeftLongNote : DecorationRightLongNote
{
    protected override Type ExplosionKind => typeof(LeftShortExplosionEffect);
}
