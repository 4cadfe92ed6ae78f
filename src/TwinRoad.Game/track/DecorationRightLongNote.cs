namespace Qov.Application.Entities;

/// <summary>The head of a held note on the right road.</summary>
public class DecorationRightLongNote : DecorationLaneNote
{
    protected override Type ExplosionKind => typeof(RightShortExplosionEffect);

    protected override TwinRoad.Engine.Sprite PictureOf(NoteSkin skin) => skin.longNote;

    public override int GetPoolStartElementsCount() => 1;

    public override void Reset()
    {
        base.Reset();
        sprite?.Activate();
    }
}
