using System.Numerics;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>One level length of invisible road: a straight spline from the first to the last moment, one trigger per moment.</summary>
public class SegmentRoad : Node, IPoolable
{
    public readonly Spline spline = new();
    // The moment each trigger slot was made for. An endless pass lays the road again over the same moments, and
    // making their triggers afresh cost 1.1 MB in the frame the dense song's second pass began: a moment's trigger
    // is kept and re-armed instead.
    private NoteData?[] triggerMoments = [];

    /// <summary>The spline's percent nearest to the point; 0 when the spline cannot project it.</summary>
    public float Evaluate(Vector3 point)
    {
        try
        {
            return (float)spline.Project(point);
        }
        catch (InvalidOperationException)
        {
            Debug.Log("e===>" + point);
            return 0f;
        }
    }

    public void Reload(List<NoteData> noteDatas)
    {
        if (spline.triggerGroups.Count == 0) spline.triggerGroups.Add(new SplineTriggerGroup());
        if (!LevelsManager.noteDataLoaded || noteDatas.Count == 0)
        {
            Array.Clear(spline.triggerGroups[0].triggers);
            return;
        }
        if (spline.points.Length != 2) spline.points = new Vector3[2];
        spline.points[0] = new Vector3(0f, -1f, noteDatas[0].positionZ);
        spline.points[1] = new Vector3(0f, -1f, noteDatas[^1].positionZ);
        spline.RebuildImmediate();
        ReBuildTrigger(noteDatas);
    }

    public void ReBuildTrigger(List<NoteData> noteDatas)
    {
        if (spline.triggerGroups.Count == 0) return;
        var group = spline.triggerGroups[0];
        if (group.triggers.Length < noteDatas.Count) Array.Resize(ref group.triggers, noteDatas.Count);
        if (triggerMoments.Length < group.triggers.Length) Array.Resize(ref triggerMoments, group.triggers.Length);
        for (int i = 0; i < group.triggers.Length; i++)
        {
            if (i >= noteDatas.Count)
            {
                group.triggers[i] = null;
                triggerMoments[i] = null;
                continue;
            }
            var moment = noteDatas[i];
            var at = Evaluate(new Vector3(0f, -1f, moment.positionZ));
            if (group.triggers[i] is { } kept && triggerMoments[i] == moment)
            {
                kept.Rearm(at);
                continue;
            }
            group.triggers[i] = TriggerFor(moment, at);
            triggerMoments[i] = moment;
        }
    }

    // A method of its own: a lambda in the loop would make its captured moment's closure at every pass of the loop,
    // kept trigger or not.
    private static SplineTrigger TriggerFor(NoteData moment, double at) =>
        new("Note " + moment.plateIndex, at, () => Events.OnNodeCross(moment)) { workOnce = true };
}
