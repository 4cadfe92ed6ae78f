using Qov.Application.Managers;
using Qov.Entities;
using Qov.Managers;

namespace Qov.Application.Entities;

/// <summary>A colour note: its hit switches the colour theme and sends a colour wave down the road; it stays on the road.</summary>
public class DecorationColorNote : DecorationRoadWideNote
{
    private const float WaveBehindPlayer = 10f;

    public Node? node;

    /// <summary>The wave starts behind the player and is gone, at the latest, once the player has left its farthest point the clear distance behind.</summary>
    public override void AddBurstNeeds(PoolNeeds needs, float headZ, float endZ, float behind) =>
        needs.Add(typeof(DecorationColorVfx), headZ, headZ - WaveBehindPlayer + DecorationColorVfx.Run + behind);

    public override void OnHitWithCar(ICarHit car)
    {
        base.OnHitWithCar(car);
        if (PoolsManager.CreateElement<DecorationColorVfx>() is { } wave)
        {
            wave.SetPositionZ((IRoadRider.Rider?.GetPositionZ() ?? 0f) - WaveBehindPlayer);
            wave.Play();
        }
        Events.OnSwitchColor(decoration?.colorIndex ?? 0);
    }
}
