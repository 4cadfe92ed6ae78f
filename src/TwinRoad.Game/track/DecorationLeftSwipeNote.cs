namespace Qov.Application.Entities;

/// <summary>A note of a swipe window on the left road.</summary>
public class DecorationLeftSwipeNote : DecorationRightSwipeNote
{
    protected override Type ExplosionKind => typeof(LeftShortExplosionEffect);
}
