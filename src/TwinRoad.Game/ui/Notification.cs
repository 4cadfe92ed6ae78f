using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Screens;

/// <summary>A short message that drops in from the top, stays a second and leaves upwards.</summary>
public class Notification : Qov.Popups.Popup
{
    private const float DropTime = 0.6f;
    private const float StayTime = 1f;
    private const float LeaveTime = 0.4f;
    private const float ElasticPeriod = 0.6f;

    public Text? text;

    public override void Subscribe() => Events.Notification += OnNotification;
    public override void Unsubscribe() => Events.Notification -= OnNotification;

    /// <summary>Shows the message; while one is already showing only its text changes.</summary>
    public void OnNotification(string message)
    {
        text?.SetText(message);
        Show();
    }

    public override void OnStartShowing()
    {
        base.OnStartShowing();
        SetPosition(0f, 0f);
        Sequence(
            Move(DropTime, 0f, -100f, 0f)?.SetEase(Ease.OutElastic, 0f, ElasticPeriod),
            Delay(StayTime),
            Finish(Hide));
    }

    public override void OnStartHiding()
    {
        base.OnStartHiding();
        StopTweens();
        Move(LeaveTime, 0f, 100f, 0f)?.SetEase(Ease.InElastic, 0f, ElasticPeriod);
    }
}
