namespace Qov.Application.Entities;

/// <summary>The head of a held note on the right road.</summary>
public class DecorationRightLongNote : DecorationLaneNote
{
    protected override Type ExplosionKind => typeof(RightShortExplosionEffect);

    public override int GetPoolStartElementsCount() => 1;

    public override void Reset()
    {
        base.Reset();
        sprite?.Activate();
    }
}
