using Qov.Entities;

namespace Qov.Application.Entities;

/// <summary>
/// A button that shakes its head when no video is available to watch, and then raises ButtonRejectShake (the
/// reject sound). The moves add up to nothing, so the button ends where it started.
/// </summary>
public class AdButton : Tweener
{
    public const string ShakeName = "ad.button.shake";

    public void Shake() =>
        Sequence(
            MoveBy(0.1f, 15f, 0f),
            MoveBy(0.12f, -22f, 0f),
            MoveBy(0.08f, 10f, 0f),
            MoveBy(0.06f, -8f, 0f),
            MoveBy(0.03f, 5f, 0f),
            Finish(Events.OnButtonRejectShake),
            Name(ShakeName));

    /// <summary>
    /// A button hidden mid-shake drops the rest of it: it comes back to its rest place when it shows again, and
    /// the moves left would push it off that place.
    /// </summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        StopTween(ShakeName);
    }
}
