using Qov.Application.Managers;

namespace Qov.Application.Entities;

/// <summary>The colour wave: it runs 35 units down the road, faster on later endless segments, then goes back to its pool.</summary>
public class DecorationColorVfx : Element
{
    /// <summary>Road units the wave runs.</summary>
    public const float Run = 35f;

    public override int GetPoolStartElementsCount() => 1;

    public void Play()
    {
        if (IRoadRider.Rider == null) return;
        var parameter = SettingsManager.parameter;
        // Built once per wave element (when it is first handed out), replayed stretched to this segment's speed.
        run = Lasting(Replay(run) ?? Wave()!,
            parameter.vfxSpeed * (1f - parameter.percentSpeedIncr * SplineRoadManager.segmentIndex));
    }

    public override void OnCreate()
    {
        base.OnCreate();
        run ??= Stopped(Wave());
    }

    private TwinRoad.Engine.Sequence? Wave() => Sequence(MoveBy(1f, 0f, 0f, Run), Finish(Destroy));

    private TwinRoad.Engine.Sequence? run;
}
