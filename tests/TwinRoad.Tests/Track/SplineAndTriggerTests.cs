/*
 * Checks the engine parts the road relies on: projection onto a spline, a follower firing triggers
 * along it, and trigger boxes reporting contacts. The follower and box tests open a fresh scene
 * and step it by hand at 60 frames a second, and the box tests install physics before the first
 * frame. ContactLog, attached to the car, turns the contact callbacks into lines whose order the
 * tests compare.
 */
using System.Numerics;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Track;

public class SplineAndTriggerTests
{
    /// <summary>
    /// The spline is 1000 long, so z 250 gives 250 / 1000 = 0.25, while -50 lies before the start
    /// and is clamped to 0. The sideways and vertical offsets of the point do not change the
    /// result.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.0)]
    [InlineData(250f, 0.25)]
    [InlineData(1000f, 1.0)]
    [InlineData(-50f, 0.0)]
    public void ProjectionGivesThePercentAlongTheRoad(float z, double percent)
    {
        var spline = new Spline { points = [new Vector3(0, -1, 0), new Vector3(0, -1, 1000)] };
        spline.RebuildImmediate();
        Assert.Equal(percent, spline.Project(new Vector3(3f, 0f, z)), 5);
    }

    [Fact]
    public void FollowerFiresEachTriggerOnceInOrderUntilRebuilt()
    {
        Scene.Open();
        var spline = new Spline { points = [Vector3.Zero, new Vector3(0, 0, 60)] };
        spline.RebuildImmediate();
        var fired = new List<string>();
        var group = new SplineTriggerGroup();
        // Triggers at 0 and 1 cover both ends of the spline, where a comparison that is off by one
        // step would miss them.
        group.triggers = [new("a", 0, () => fired.Add("a")), new("b", 0.5, () => fired.Add("b")), new("c", 1, () => fired.Add("c"))];
        spline.triggerGroups.Add(group);
        var follower = SceneObject.Create("point").AddComponent<SplineFollower>();
        follower.spline = spline;
        follower.follow = true;
        follower.followSpeed = 60f;
        var ends = 0;
        follower.onEndReached += () => ends++;

        // At 60 units a second the 60 units take about 60 frames, so 90 leave a margin for
        // reaching the end.
        for (int i = 0; i < 90; i++) Scene.Current.RunFrame(1f / 60f);
        // Going back to the start does not arm the triggers again: the second pass reaches the end
        // once more, yet adds nothing to the fired list.
        follower.SetPercent(0);
        for (int i = 0; i < 90; i++) Scene.Current.RunFrame(1f / 60f);

        Assert.Equal(["a", "b", "c"], fired);
        Assert.Equal(2, ends);
    }

    [Fact]
    public void TriggerBoxesReportOneEnterAndOneExitPerOverlap()
    {
        Scene.Open();
        Physics.Install();
        var note = SceneObject.Create("note");
        note.AddComponent(new BoxCollider { isTrigger = true });
        var car = SceneObject.Create("car");
        car.AddComponent(new BoxCollider());
        var log = car.AddComponent<ContactLog>();
        car.transform.localPosition = new Vector3(0, 0, -5);

        // The car enters at 0, stays silent at 0.2 and 0.4 while the overlap lasts, leaves at 5
        // and enters anew at 0.
        foreach (var z in new[] { -5f, 0f, 0.2f, 0.4f, 5f, 0f })
        {
            car.transform.localPosition = new Vector3(0, 0, z);
            Scene.Current.RunFrame(1f / 60f);
        }

        Assert.Equal(["enter note", "exit note", "enter note"], log.lines);
    }

    /// <summary>
    /// One frame puts a long car trigger and a small solid box of the same car over several notes at once: each
    /// overlapping pair is one enter (the middle note meets both car boxes), reported in the order the boxes are
    /// found in the scene (not along the road); boxes that only touch at a face, the car's two boxes with each other,
    /// a disabled box and two solid boxes report nothing.
    /// </summary>
    [Fact]
    public void OverlapsFoundInOneFrameAreReportedInSceneOrder()
    {
        Scene.Open();
        Physics.Install();
        var car = SceneObject.Create("car");
        car.AddComponent(new BoxCollider { size = new Vector3(1f, 1f, 10f), isTrigger = true });
        car.AddComponent(new BoxCollider { size = new Vector3(0.5f, 0.5f, 0.5f) });
        var log = car.AddComponent<ContactLog>();
        // Starts the car far from the notes, so the first frame finds no overlap and all enters
        // fall into the second.
        car.transform.localPosition = new Vector3(0f, 0f, -100f);
        // The long car box spans -5 to 5. A note reaches 0.5 each way, so "face" at 5.5 only
        // touches it, while "edge" at -5.4 overlaps by 0.1.
        var notes = new (string Name, float Z, bool Trigger, bool Enabled)[]
        {
            ("ahead", 3f, true, true), ("behind", -3f, true, true), ("middle", 0f, true, true), ("face", 5.5f, true, true),
            ("off", 1f, true, false), ("solid", 2f, false, true), ("far", 40f, true, true), ("edge", -5.4f, true, true),
        };
        foreach (var (name, z, trigger, enabled) in notes)
        {
            var note = SceneObject.Create(name);
            note.transform.localPosition = new Vector3(0f, 0f, z);
            note.AddComponent(new BoxCollider { isTrigger = trigger, enabled = enabled });
        }

        Scene.Current.RunFrame(1f / 60f);
        car.transform.localPosition = Vector3.Zero;
        Scene.Current.RunFrame(1f / 60f);

        // The order is the reverse of the notes' creation, with "far", "off" and "face" left out.
        // "middle" appears twice because it lies in both car boxes.
        Assert.Equal(["enter edge", "enter solid", "enter middle", "enter middle", "enter behind", "enter ahead"], log.lines);
    }

    /// <summary>
    /// Records the name of the other box's object and not which of the car's own boxes was met, so
    /// contacts of two car boxes with one note give identical lines.
    /// </summary>
    private sealed class ContactLog : Behaviour, ITriggerHandler
    {
        public readonly List<string> lines = new();
        public void OnTriggerEnter(BoxCollider other) => lines.Add("enter " + other.gameObject.name);
        public void OnTriggerExit(BoxCollider other) => lines.Add("exit " + other.gameObject.name);
    }
}
