using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>An animated button picture that plays its idle move once every few seconds instead of looping it.</summary>
public class ButtonSpine : Node
{
    public const string IdleAnimation = "Idle";
    /// <summary>Seconds between two idle moves.</summary>
    public const float IdleInterval = 3f;

    public SkeletonGraphic? skeletonGraphic;

    /// <summary>Finds the skeleton and keeps its starting animation from looping; the idle rhythm replaces it.</summary>
    protected internal override void Awake()
    {
        skeletonGraphic = GetComponent<SkeletonGraphic>();
        if (skeletonGraphic != null) skeletonGraphic.startingLoop = false;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Sequence(Delay(IdleInterval, PlayIdle), Loops());
    }

    private void PlayIdle()
    {
        if (skeletonGraphic == null) return;
        skeletonGraphic.ClearTracks();
        skeletonGraphic.SetToSetupPose();
        skeletonGraphic.SetAnimation(0, IdleAnimation, false);
    }
}
