using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>A button tucked in a screen corner that slides in from off the left edge and back out.</summary>
public class ButtonCorner : ExtendedButton
{
    public const float positionStart = -150f;
    public const float positionFinish = 25f;
    private const float ShowDelay = 0.15f;
    private const float ShowTime = 0.5f;
    private const float HideTime = 0.15f;

    /// <summary>Starts off screen and, after the time a hide takes, bounces in.</summary>
    public virtual void Show()
    {
        SetPositionX(positionStart);
        Sequence(Delay(ShowDelay), Move(ShowTime, positionFinish, GetPositionY(), GetPositionZ())?.SetEase(Ease.OutBounce));
    }

    public virtual void Hide()
    {
        StopTweens();
        Sequence(Move(HideTime, positionStart, GetPositionY(), GetPositionZ())?.SetEase(Ease.InSine));
    }
}
