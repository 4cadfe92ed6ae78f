using Qov.Entities;

namespace Qov.Application.Entities;

/// <summary>A light strip note: its hit fires the light strips; it stays on the road.</summary>
public class DecorationLightStripNote : DecorationRoadWideNote
{
    public Node? node;

    public override void OnHitWithCar(ICarHit car)
    {
        base.OnHitWithCar(car);
        Events.OnLightStripRequest();
    }
}
