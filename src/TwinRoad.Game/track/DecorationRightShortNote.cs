namespace Qov.Application.Entities;

/// <summary>A short note on the right road.</summary>
public class DecorationRightShortNote : DecorationLaneNote
{
    protected override Type ExplosionKind => typeof(RightShortExplosionEffect);

    protected override TwinRoad.Engine.Sprite PictureOf(NoteSkin skin) => skin.shortNote;

    public override int GetPoolStartElementsCount() => 5;
}
