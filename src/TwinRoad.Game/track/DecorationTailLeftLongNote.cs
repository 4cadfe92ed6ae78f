namespace Qov.Application.Entities;

/// <summary>The tail of a held note on the left road.</summary>
public class DecorationTailLeftLongNote : DecorationTailRightLongNote
{
    protected override Type StepExplosionKind => typeof(LeftShortExplosionEffect);
    protected override Type EndExplosionKind => typeof(LeftPointExplosionEffect);
}
