using System.Numerics;
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using Qov.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Content;

namespace TwinRoad.Tests.Track;

/// <summary>
/// A right long note of 1 s at 1 s at the tutorial speed: the road covers 0.18 a frame, so the tail is
/// 10.8 long. A car on the lane holds it while the test moves the car at road speed.
/// </summary>
public sealed class HeldTail
{
    public const float PerFrame = 0.18f;

    public readonly DecorationTailRightLongNote tail;
    public readonly Car car;
    public readonly float z0;
    /// <summary>Frames (counted from the hit) on which the tail took a score step.</summary>
    public readonly List<int> steps = new();
    public int frame;

    public HeldTail(bool headHit = true)
    {
        TrackWorld.OpenMap(new MapFile().NoteAt(1, 96, 64, 1.0));
        Qov.Application.Events.OnReset();
        TrackWorld.Frames(LevelsManager.noteDatas.Count);
        tail = Assert.Single(PoolsManager.GetPoolsActiveElements<DecorationTailRightLongNote>());
        z0 = tail.noteData!.positionZ;
        StatesManager.currentState = StatesManager.State.Game;
        var obj = new SceneObject("car");
        car = obj.AddComponent<CarRight>();
        Scene.Current.Add(obj);
        car.SetPosition(new Vector3(tail.GetPositionX(), 0f, z0));
        tail.decoration!.IsPassed = headHit;
        tail.OnHitWithCar(car);
    }

    public bool IsOnRoad => PoolsManager.GetPoolsActiveElements<DecorationTailRightLongNote>().Contains(tail);

    public static List<float> BurstsZ<T>() where T : ExplosionEffect => TrackWorld.ActiveZ<T>();

    /// <summary>Drives the car on at road speed for that many frames of 1/60 s, noting the score steps.</summary>
    public void Drive(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            frame++;
            car.SetPositionZ(z0 + frame * PerFrame);
            var before = tail.timeCount;
            TrackWorld.Frames(1);
            if (tail.timeCount != before) steps.Add(frame);
        }
    }
}

public class LongNoteTailTests
{
    [Fact]
    public void TheTailSitsAtTheFarEndAndReachesBackToTheHead()
    {
        var held = new HeldTail();
        var tail = held.tail;

        Assert.Equal(held.z0 + 10.8f, tail.positionEndZ, 4);
        Assert.Equal(held.z0 + 10.3f, tail.GetPositionZ(), 4);
        Assert.Equal(9.8f, tail.spriteRenderer!.size.Y, 4);
        var box = tail.tail!.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(1.1f, 9.8f, 0.2f), box.size);
        Assert.Equal(-4.9f, box.center.Y, 4);
        Assert.Equal(tail.decoration!.positionX, tail.GetPositionX());
    }

    [Fact]
    public void AHeldTailScoresEveryFifthFrameOfRealTimeWhateverTheTimeScale()
    {
        var held = new HeldTail();
        Time.timeScale = 0.5f;

        held.Drive(31);

        Assert.Equal([5, 10, 15, 20, 25, 30], held.steps);
        // Each step bursts a frame later just ahead of the car, on the lane.
        Assert.Equal(held.steps.Select(f => held.z0 + f * HeldTail.PerFrame + 1.5f), HeldTail.BurstsZ<RightShortExplosionEffect>(), new Near());
        Assert.All(PoolsManager.GetPoolsActiveElements<RightShortExplosionEffect>(), e => Assert.Equal(held.tail.GetPositionX(), e.GetPositionX()));
        Assert.True(held.tail.isHit);
        Assert.True(held.IsOnRoad);
        Assert.Empty(HeldTail.BurstsZ<RightPointExplosionEffect>());
    }

    [Fact]
    public void HoldingToTheEndGivesTheBonusInsteadOfAStepAndThenRecyclesTheTail()
    {
        var held = new HeldTail();
        var pointZ = held.tail.point!.transform.position.Z;

        // Within 1 of the end (10.8 - 55 x 0.18 = 0.9) on frame 55.
        held.Drive(54);
        Assert.True(held.tail.isHit);
        held.Drive(1);
        Assert.False(held.tail.isHit);
        Assert.True(held.IsOnRoad);
        Assert.Empty(HeldTail.BurstsZ<RightPointExplosionEffect>());
        held.Drive(1);

        Assert.Equal(Enumerable.Range(1, 10).Select(i => i * 5), held.steps);
        Assert.False(held.IsOnRoad);
        var end = Assert.Single(PoolsManager.GetPoolsActiveElements<RightPointExplosionEffect>());
        Assert.Equal(pointZ, end.GetPositionZ(), 4);
    }

    [Theory]
    [InlineData(1.2f, true)]
    [InlineData(-1.2f, true)]
    [InlineData(1.25f, false)]
    [InlineData(-1.3f, false)]
    public void MovingTheCarMoreThanOnePointTwoOffTheLaneEndsTheHold(float sideways, bool holds)
    {
        var held = new HeldTail();
        held.Drive(10);
        held.car.SetPositionX(held.tail.GetPositionX() + sideways);
        held.Drive(60);

        Assert.Equal(holds ? Enumerable.Range(1, 10).Select(i => i * 5) : [5, 10], held.steps);
        Assert.Equal(holds, HeldTail.BurstsZ<RightPointExplosionEffect>().Count == 1);
        Assert.False(held.IsOnRoad);
    }

    [Fact]
    public void ATailLeftOffTheHoldWhenTheGameStopsStaysOnTheRoadWithoutScoring()
    {
        var held = new HeldTail();
        held.Drive(7);
        StatesManager.currentState = StatesManager.State.Pause;
        held.Drive(1);
        StatesManager.currentState = StatesManager.State.Game;
        held.Drive(20);

        Assert.Null(held.tail.car);
        Assert.Equal([5], held.steps);
        Assert.True(held.IsOnRoad);
    }

    [Fact]
    public void ATailTouchedWithoutItsHeadDisappearsWithoutScoring()
    {
        var held = new HeldTail(headHit: false);

        Assert.False(held.IsOnRoad);
        Assert.Null(held.tail.car);
        Assert.False(held.tail.isHit);
    }

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;
        public int GetHashCode(float value) => 0;
    }
}
