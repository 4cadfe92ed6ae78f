/*
 * Rides a point along the spline road of a small three-note map and checks which level moments it
 * crosses, in what order and where. Each test opens the map, subscribes to the static NodeCross
 * event, raises the reset, sets the state to Game and then advances frames through
 * TrackWorld.Ride. The cases cover single and endless levels, the remembered start of the run, and
 * crossing again after a revive.
 */
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using TwinRoad.Tests.Content;

namespace TwinRoad.Tests.Track;

public class NoteCrossingTests
{
    /// <summary>Notes at 1, 2 and 3 s: negative lead-in fillers, the Start filler at 0, fillers up to the notes, the finish and the last moment.</summary>
    private static MapFile Song() => new MapFile().NoteAt(1, 101).NoteAt(2, 96).NoteAt(3, 98);

    /// <summary>
    /// The returned list is live: it keeps filling as moments are crossed, so call this before the
    /// ride.
    /// </summary>
    private static List<NoteData> RecordCrossings()
    {
        var crossed = new List<NoteData>();
        Qov.Application.Events.NodeCross += crossed.Add;
        return crossed;
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void TheRidingPointCrossesEveryMomentOfTheLevelInOrderOnEverySegment(bool endless, int segments)
    {
        var player = TrackWorld.OpenMap(Song(), endless: endless);
        var moments = LevelsManager.noteDatas;
        Assert.Contains(moments, m => m.timeAppear < 0f);
        Assert.Contains(moments, m => m.noteType == NoteType.Start);
        Assert.Contains(moments, m => m.noteType == NoteType.Finish);
        var point = player.Ride(speed: 400f);
        var crossed = RecordCrossings();
        // The same NoteData objects come round on every lap with a new positionZ, so the position
        // is noted at the crossing itself.
        var crossedZ = new List<float>();
        Qov.Application.Events.NodeCross += m => crossedZ.Add(m.positionZ);
        var length = moments[^1].originPositionZ;
        // Every road laid, with the triggers it holds then.
        var laidRoads = new List<(SegmentRoad road, TwinRoad.Engine.SplineTrigger?[] triggers)>();
        Qov.Application.Events.SegmentRoadChanged += _ =>
        {
            // The triggers are copied into an array, so a later change to the road's list cannot
            // alter what was recorded.
            if (SplineRoadManager.currentSegmentRoad is { } road) laidRoads.Add((road, road.spline.triggerGroups[0].triggers.ToArray()));
        };
        Qov.Application.Events.OnReset();
        StatesManager.currentState = StatesManager.State.Game;

        var expected = Enumerable.Repeat(moments, segments).SelectMany(m => m).ToList();
        // Stops once enough crossings are in, which is what ends the endless ride; the 2000 frames
        // only bound a failing one.
        for (int frame = 0; frame < 2000 && crossed.Count < expected.Count; frame++) TrackWorld.Ride(player, 1);
        if (!endless) TrackWorld.Ride(player, 60); // the point waits at the end of the only segment

        // A pass laid on a road the pool hands back keeps that road's triggers for the same moments, re-armed.
        Assert.True(laidRoads.Count >= segments);
        // Finds entries whose road was already laid earlier. Each entry has its own array copy, so
        // l != later stops exactly at the entry itself, even when its road occurs before.
        var reused = laidRoads.Skip(1).Where(later => laidRoads.TakeWhile(l => l != later).Any(l => l.road == later.road)).ToList();
        if (endless) Assert.NotEmpty(reused);
        foreach (var later in reused)
            Assert.Equal(laidRoads.First(l => l.road == later.road).triggers, later.triggers);

        Assert.Equal(expected.Select(m => m.plateIndex), crossed.Select(m => m.plateIndex));
        Assert.All(expected.Zip(crossed), pair => Assert.Same(pair.First, pair.Second));
        // Each loop crosses the level laid one level length further on.
        var laid = Enumerable.Range(0, segments).SelectMany(s => moments.Select(m => m.originPositionZ + s * length));
        // With three segments and a level length of L, a moment at 50 must be crossed at 50, 50 +
        // L and 50 + 2L.
        Assert.Equal(laid, crossedZ);
        Assert.Empty(TwinRoad.Engine.Scene.Errors);
    }

    [Fact]
    public void CrossingTheStartRemembersWhereTheRunBeganUntilTheFinish()
    {
        var player = TrackWorld.OpenMap(Song(), endless: false);
        var moments = LevelsManager.noteDatas;
        var point = player.Ride(speed: 200f);
        var runStart = new List<float>();
        var startZ = float.NaN;
        Qov.Application.Events.NodeCross += m =>
        {
            // Read inside the event, this shows the value the game holds at each crossing, which a
            // check after the ride could not.
            runStart.Add(NotesManager.startPositionZ);
            if (m.noteType == NoteType.Start) startZ = point.GetPositionZ();
        };
        Qov.Application.Events.OnReset();
        StatesManager.currentState = StatesManager.State.Game;

        // Distance over speed gives seconds, times 60 frames, with 5 to spare: 1000 units at 200 a
        // second take 305 frames.
        TrackWorld.Ride(player, (int)(moments[^1].positionZ / 200f * 60f) + 5);

        var start = moments.FindIndex(m => m.noteType == NoteType.Start);
        var finish = moments.FindIndex(m => m.noteType == NoteType.Finish);
        // At least one moment must lie before the start, or the -1 expected ahead of it would go
        // untested.
        Assert.InRange(start, 1, finish - 1);
        // The point moves about 3.33 a frame, so it can be at most that far past the moment when
        // the crossing is raised.
        Assert.InRange(startZ, moments[start].positionZ, moments[start].positionZ + 200f / 60f);
        // The start's own crossing already sees the new value, and the finish's already sees -1
        // again.
        var expected = moments.Select((_, i) => i >= start && i < finish ? startZ : -1f);
        Assert.Equal(expected, runStart);
        Assert.Equal(Character.State.Finish, player.state);
        Assert.Same(moments[^1], NotesManager.currentNote);
    }

    [Fact]
    public void AfterAReviveTheMomentsAheadOfTheRevivePointCrossAgain()
    {
        var player = TrackWorld.OpenMap(Song(), endless: false);
        var moments = LevelsManager.noteDatas;
        var point = player.Ride(speed: 200f);
        var crossed = RecordCrossings();
        Qov.Application.Events.OnReset();
        StatesManager.currentState = StatesManager.State.Game;
        var crash = moments.First(m => m.decorations.Count > 0 && m.timeAppear > 1.5f);
        TrackWorld.Ride(player, (int)(crash.positionZ / 200f * 60f) + 3);
        Assert.Contains(crash, crossed);

        // The player crashed at that note and comes back a little before the previous moment.
        var back = moments[crash.plateIndex - 1].positionZ - 1f;
        // Drops the crossings made before the crash, so the final check sees just those after the
        // revive.
        crossed.Clear();
        Qov.Application.Events.OnReviveAt(crash);
        Qov.Application.Events.OnResetTriggerSpline();
        // The follower's place on the spline and the player's z are set separately, and both must
        // point to the same spot.
        point.follower.SetPercent(SplineRoadManager.currentSegmentRoad!.Evaluate(new System.Numerics.Vector3(0f, -1f, back)));
        player.SetPositionZ(back);
        TrackWorld.Ride(player, (int)((moments[^1].positionZ - back) / 200f * 60f) + 5);

        // The revive point lies 1 before the moment preceding the crash, so that moment comes
        // first and the crash note second. This relies on plateIndex being the place in the list.
        Assert.Equal(moments.Skip(crash.plateIndex - 1).Select(m => m.plateIndex), crossed.Select(m => m.plateIndex));
    }
}
