using System.Numerics;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Track;

public class SplineAndTriggerTests
{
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
        group.triggers = [new("a", 0, () => fired.Add("a")), new("b", 0.5, () => fired.Add("b")), new("c", 1, () => fired.Add("c"))];
        spline.triggerGroups.Add(group);
        var follower = SceneObject.Create("point").AddComponent<SplineFollower>();
        follower.spline = spline;
        follower.follow = true;
        follower.followSpeed = 60f;
        var ends = 0;
        follower.onEndReached += () => ends++;

        for (int i = 0; i < 90; i++) Scene.Current.RunFrame(1f / 60f);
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

        foreach (var z in new[] { -5f, 0f, 0.2f, 0.4f, 5f, 0f })
        {
            car.transform.localPosition = new Vector3(0, 0, z);
            Scene.Current.RunFrame(1f / 60f);
        }

        Assert.Equal(["enter note", "exit note", "enter note"], log.lines);
    }

    private sealed class ContactLog : Behaviour, ITriggerHandler
    {
        public readonly List<string> lines = new();
        public void OnTriggerEnter(BoxCollider other) => lines.Add("enter " + other.gameObject.name);
        public void OnTriggerExit(BoxCollider other) => lines.Add("exit " + other.gameObject.name);
    }
}
