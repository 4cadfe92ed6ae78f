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
        Array.Clear(spline.triggerGroups[0].triggers);
        if (!LevelsManager.noteDataLoaded || noteDatas.Count == 0) return;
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
        Array.Clear(group.triggers);
        if (group.triggers.Length < noteDatas.Count) group.triggers = new SplineTrigger?[noteDatas.Count];
        for (int i = 0; i < noteDatas.Count; i++)
        {
            var moment = noteDatas[i];
            group.triggers[i] = new SplineTrigger("Note " + moment.plateIndex, Evaluate(new Vector3(0f, -1f, moment.positionZ)),
                () => Events.OnNodeCross(moment)) { workOnce = true };
        }
    }
}
