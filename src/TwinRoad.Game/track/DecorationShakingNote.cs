using Qov.Application.Managers;

namespace Qov.Application.Entities;

/// <summary>A shaking note: its hit shakes the camera hard; it stays on the road.</summary>
public class DecorationShakingNote : DecorationRoadWideNote
{
    public override void OnHitWithCar(ICarHit car)
    {
        base.OnHitWithCar(car);
        Events.OnCameraShakeRequest(SettingsManager.parameter.shakeStrong.strength);
    }
}
