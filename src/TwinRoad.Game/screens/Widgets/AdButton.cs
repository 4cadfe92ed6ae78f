using Qov.Entities;

namespace Qov.Application.Entities;

/// <summary>A button that shakes its head when no video is available to watch.</summary>
public class AdButton : Tweener
{
    public void Shake() =>
        Sequence(
            MoveBy(0.1f, 15f, 0f),
            MoveBy(0.12f, -22f, 0f),
            MoveBy(0.08f, 10f, 0f),
            MoveBy(0.06f, -8f, 0f),
            MoveBy(0.03f, 5f, 0f),
            Finish(Events.OnButtonRejectShake));
}
