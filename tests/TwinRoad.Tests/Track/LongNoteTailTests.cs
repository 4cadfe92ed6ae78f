using System.Numerics;
using Qov.Application;
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Content;
using TwinRoad.Tests.Support;
using static Qov.Application.Managers.StatesManager;
using GameEvents = Qov.Application.Events;

namespace TwinRoad.Tests.Track;

/// <summary>
/// The real game on the headless host driving a level of one long note of 1 s at 2 s on the right road's outer
/// lane, at the songs' regular speed (0.23 a frame, so the tail is 13.8 long). The level comes in over a demo
/// song's pre-run screen the way the creative panel's map import brings one in; the right car, a child of the
/// driving player, is steered onto the lane before the run starts. Every frame after the hold began is recorded.
/// </summary>
public sealed class HoldRun : IDisposable
{
    public const int Lane = 96;
    public const float LaneX = 2.6f;
    public const float PerFrame = 0.23f;
    public const string Light = "vibrate 20 ms at 40";
    public const string Medium = "vibrate 40 ms at 80";

    private readonly GameRun run;
    private readonly HashSet<ExplosionEffect> bursts = new();
    private int seenHaptics;

    public readonly DecorationTailRightLongNote tail;
    /// <summary>The note's road distance and the tail's end.</summary>
    public readonly float z0, endZ;
    /// <summary>The frame the hold began on; frames below count from it.</summary>
    public int heldFrame = -1;
    public int frame;
    /// <summary>Unmultiplied points by frame (1 a step, 15 the end bonus).</summary>
    public readonly List<(int frame, int points)> points = new();
    public readonly List<(int frame, string request)> haptics = new();
    /// <summary>Bursts by the frame they appeared on, with their kind and world position.</summary>
    public readonly List<(int frame, Type kind, Vector3 at)> burstsSeen = new();
    /// <summary>The car's world z at the end of each recorded frame.</summary>
    public readonly Dictionary<int, float> carZ = new();

    public HoldRun(bool onLane = true)
    {
        run = new GameRun(options: new GameOptions { Play = "harbor_lights" });
        run.RunUntilStarted();
        Until(() => currentState == State.Menu, 600, "the song's pre-run screen did not open");
        // In the run's cache: the game reads a song's local map only inside its own folders.
        Directory.CreateDirectory(DataFolders.Cache);
        var map = Path.Combine(DataFolders.Cache, "hold.mid");
        File.WriteAllBytes(map, new MapFile().NoteAt(2, Lane, 64, 1.0).Bytes());
        var song = SongsManager.currentItem!;
        song.file_midi = map;
        LevelsManager.LoadLevel(song, (loaded, text) => Assert.True(loaded, text));
        GameEvents.OnReset();
        run.Host.RunFrames(LevelsManager.noteDatas.Count + 2);
        tail = Assert.Single(PoolsManager.GetPoolsActiveElements<DecorationTailRightLongNote>());
        z0 = tail.noteData!.positionZ;
        endZ = z0 + 13.8f;
        GameEvents.ScoreChanged += value => points.Add((frame, value));
        seenHaptics = Haptics.RequestCount;
        if (onLane) Car.targetX = LaneX;
        ChangeState(State.Game);
    }

    public Car Car => PlayerManager.player!.car_right;

    public bool IsOnRoad => PoolsManager.GetPoolsActiveElements<DecorationTailRightLongNote>().Contains(tail);

    public float CarWorldZ => Car.transform.position.Z;

    public void Until(Func<bool> condition, int limitFrames, string failure)
    {
        for (int i = 0; !condition(); i++)
        {
            Assert.True(i < limitFrames, $"{failure}; errors: {string.Join("; ", Scene.Errors)}");
            Frame();
        }
    }

    /// <summary>Drives until the car holds the tail: that frame is frame 0.</summary>
    public void DriveUntilHeld()
    {
        Until(() => tail.car != null, 900, "the car never took hold of the tail");
        heldFrame = Time.frameCount;
        frame = 0;
        points.Clear();
        haptics.Clear();
        burstsSeen.Clear();
        carZ[0] = CarWorldZ;
    }

    public void Drive(int frames)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    private void Frame()
    {
        if (heldFrame >= 0) frame++;
        run.Host.RunFrame();
        carZ[frame] = CarWorldZ;
        if (Haptics.RequestCount != seenHaptics)
        {
            seenHaptics = Haptics.RequestCount;
            haptics.Add((frame, Haptics.LastRequest!));
        }
        foreach (var pool in PoolsManager.GetPools<ExplosionEffect>())
            foreach (var element in pool.activeElements)
                if (element is ExplosionEffect burst && bursts.Add(burst)) burstsSeen.Add((frame, burst.GetType(), burst.transform.position));
        foreach (var burst in bursts.Where(b => !b.gameObject.ActiveSelf).ToList()) bursts.Remove(burst);
    }

    public List<int> FramesOf(int value) => points.Where(p => p.points == value).Select(p => p.frame).ToList();

    public List<int> FramesOf(string request) => haptics.Where(h => h.request == request).Select(h => h.frame).ToList();

    public void Dispose()
    {
        Time.timeScale = 1f;
        run.Dispose();
    }
}

public class LongNoteTailTests
{
    [Fact]
    public void TheTailSitsAtTheFarEndAndReachesBackToTheHead()
    {
        using var run = new HoldRun();
        var tail = run.tail;

        Assert.Equal(run.z0 + 13.8f, tail.positionEndZ, 3);
        Assert.Equal(run.z0 + 13.3f, tail.GetPositionZ(), 3);
        Assert.Equal(12.8f, tail.spriteRenderer!.size.Y, 3);
        var box = tail.tail!.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(1.1f, 12.8f, 0.2f), box.size, new Near());
        Assert.Equal(-6.4f, box.center.Y, 3);
        Assert.Equal(HoldRun.LaneX, tail.GetPositionX());
        Assert.False(tail.effect!.gameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void AHeldTailStepsEveryFifthFrameOfRealTimeWithALightPulseAndABurstJustAheadOfTheCar(float timeScale)
    {
        using var run = new HoldRun();
        run.DriveUntilHeld();
        Time.timeScale = timeScale;
        run.Drive(31);

        int[] steps = [5, 10, 15, 20, 25, 30];
        Assert.Equal(steps, run.FramesOf(1));
        Assert.Equal(steps, run.FramesOf(HoldRun.Light));
        // Each step bursts a frame later on the lane, 1.5 ahead of where the car was.
        var stepBursts = run.burstsSeen.Where(b => b.kind == typeof(RightShortExplosionEffect)).ToList();
        Assert.Equal(steps.Select(f => f + 1), stepBursts.Select(b => b.frame));
        Assert.Equal(steps.Select(f => run.carZ[f] + 1.5f), stepBursts.Select(b => b.at.Z), new Near());
        Assert.All(stepBursts, b => Assert.Equal(HoldRun.LaneX, b.at.X));
        Assert.True(run.tail.isHit);
        Assert.True(run.Car.hit_long!.isPlaying);
    }

    [Fact]
    public void HoldingToTheEndShrinksTheTailUnderTheCarThenPaysTheEndBonusOnceAndRecyclesTheTail()
    {
        using var run = new HoldRun();
        run.DriveUntilHeld();
        var pointAt = run.tail.point!.transform.position;
        var scoreAtHold = CounterManager.score.current;
        var end = -1;
        while (run.tail.isHit)
        {
            Assert.True(run.frame < 120, "the hold never reached the tail's end");
            Assert.True(run.Car.hit_long!.isPlaying, $"the car's held-note particles are off on frame {run.frame}");
            run.Drive(1);
            var left = run.endZ - run.CarWorldZ;
            Assert.Equal(MathF.Max(0f, left), run.tail.spriteRenderer!.size.Y, 3);
            var effect = run.tail.effect!;
            Assert.True(effect.gameObject.ActiveSelf && effect.GetComponent<ParticleSystem>()!.isPlaying);
            Assert.InRange(effect.transform.position.Z - run.CarWorldZ, -run.Car.GetBodyExtentZ(), run.Car.GetBodyExtentZ());
            if (!run.tail.isHit) end = run.frame;
        }

        // The end comes on the first frame the car is within 1 of the tail's end, instead of a step.
        Assert.True(run.carZ[end] >= run.endZ - 1f && run.carZ[end - 1] < run.endZ - 1f);
        Assert.Equal([end], run.FramesOf(15));
        Assert.Equal([end], run.FramesOf(HoldRun.Medium));
        var steps = Enumerable.Range(1, (end - 1) / 5).Select(i => i * 5).ToList();
        Assert.Equal(steps, run.FramesOf(1));
        Assert.Equal(steps, run.FramesOf(HoldRun.Light));
        Assert.False(run.Car.hit_long!.isPlaying);
        Assert.Equal(scoreAtHold + steps.Count + 15, CounterManager.score.current);
        Assert.True(run.IsOnRoad);

        run.Drive(1);
        Assert.False(run.IsOnRoad);
        var endBurst = Assert.Single(run.burstsSeen, b => b.kind == typeof(RightPointExplosionEffect));
        Assert.Equal(end + 1, endBurst.frame);
        Assert.Equal(pointAt, endBurst.at, new Near());
        run.Drive(30);
        Assert.Equal([end], run.FramesOf(15));
    }

    [Theory]
    [InlineData(HoldRun.LaneX - 1.15f, true)]
    [InlineData(HoldRun.LaneX - 1.25f, false)]
    [InlineData(0.9f, false)]
    public void SteeringTheCarMoreThanOnePointTwoOffTheLaneEndsTheHoldWithoutTheBonus(float steerTo, bool holds)
    {
        using var run = new HoldRun();
        run.DriveUntilHeld();
        run.Drive(10);
        run.Car.targetX = steerTo;
        run.Until(() => !run.IsOnRoad, 120, "the tail stayed on the road");

        Assert.Equal(holds ? 1 : 0, run.FramesOf(15).Count);
        Assert.Equal(holds ? 1 : 0, run.FramesOf(HoldRun.Medium).Count);
        if (!holds) Assert.Equal([5, 10], run.FramesOf(1));
        Assert.False(run.Car.hit_long!.isPlaying);
    }

    [Fact]
    public void AHoldDroppedWhenTheGamePausesLeavesTheTailOnTheRoadWithoutScoring()
    {
        using var run = new HoldRun();
        run.DriveUntilHeld();
        run.Drive(7);
        ChangeState(State.Pause);
        run.Drive(1);
        ChangeState(State.Prepare);
        ChangeState(State.Game);
        run.Drive(60);

        Assert.Null(run.tail.car);
        Assert.Equal([5], run.FramesOf(1));
        Assert.Empty(run.FramesOf(15));
        Assert.True(run.IsOnRoad);
        Assert.False(run.Car.hit_long!.isPlaying);
    }

    [Fact]
    public void ATailTouchedAfterItsHeadWentByDisappearsWithoutScoring()
    {
        // The car stays a lane off until its front is past the head, then steers onto the tail.
        using var run = new HoldRun(onLane: false);
        run.Until(() => run.CarWorldZ > run.z0 + 0.6f, 900, "the car never passed the head");
        Assert.False(run.tail.decoration!.IsPassed);
        run.Car.targetX = HoldRun.LaneX;
        run.Until(() => !run.IsOnRoad, 60, "the tail stayed on the road");

        Assert.Null(run.tail.car);
        Assert.DoesNotContain(run.points, p => p.points is 1 or 15);
        Assert.False(run.Car.hit_long!.isPlaying);
    }

    private sealed class Near : IEqualityComparer<float>, IEqualityComparer<Vector3>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;
        public int GetHashCode(float value) => 0;
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        public int GetHashCode(Vector3 value) => 0;
    }
}
