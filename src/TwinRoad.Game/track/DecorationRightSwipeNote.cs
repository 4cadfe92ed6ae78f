/*
 * Gives swipe notes their picture, burst and pool size, leaving hits to DecorationLaneNote.
 */
namespace Qov.Application.Entities;

/// <summary>A note of a swipe window on the right road.</summary>
public class DecorationRightSwipeNote : DecorationLaneNote
{
    public int index;
    public bool isChainEnd;

    protected override Type ExplosionKind => typeof(RightShortExplosionEffect);

    protected override TwinRoad.Engine.Sprite PictureOf(NoteSkin skin) => skin.swipeNote;

    public override int GetPoolStartElementsCount() => 10;

    /// <summary>
    /// Pooled notes are reused, so this clears the last placement's chain values; set them after
    /// Reset.
    /// </summary>
    public override void Reset()
    {
        base.Reset();
        index = 0;
        isChainEnd = false;
    }
}
