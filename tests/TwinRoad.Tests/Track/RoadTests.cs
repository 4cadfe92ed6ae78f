/*
 * Checks the road pieces, the finish gate, the spawning of moments and the endless mode against
 * exact z values. Each test opens a TrackWorld, resets it and moves the stub rider by hand, then
 * steps the managers with OnUpdate, with whole frames or through a direct call. Pieces are 40 long
 * and start at 10, which is where the expected numbers come from.
 */
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;

namespace TwinRoad.Tests.Track;

public class RoadTests
{
    [Fact]
    public void ResetLaysPiecesFromTheStartOffsetUpToTheGenerationDistance()
    {
        TrackWorld.Open([0f, 500f, 1000f], generationDistance: 120f);
        Qov.Application.Events.OnReset();

        // The generation point advances by 40 with each piece: 90 is below 120 and gets a piece,
        // 130 is beyond it and ends the laying.
        Assert.Equal([10f, 50f, 90f], TrackWorld.ActiveZ<Road>());
        Assert.Equal(130f, GenerationManager.generationPointZ);
    }

    [Fact]
    public void PiecesFarBehindThePlayerAreRecycled()
    {
        var player = TrackWorld.Open([0f, 500f, 1000f], generationDistance: 120f);
        // Road pieces are recycled in this state too, unlike the moments' nodes, which stay unless
        // the rider drives normally.
        player.state = Character.State.Stop;
        Qov.Application.Events.OnReset();
        player.SetPositionZ(65f);
        Qov.Application.Events.OnUpdate();

        // The piece at 10 ends at 50, exactly clearDistance behind 65, so it stays; one step further it goes.
        Assert.Equal(10f, TrackWorld.ActiveZ<Road>()[0]);
        player.SetPositionZ(65.5f);
        Qov.Application.Events.OnUpdate();
        Assert.Equal(50f, TrackWorld.ActiveZ<Road>()[0]);
    }

    [Fact]
    public void WithoutEndlessModeTheRoadStopsBeforeTheFinishAndTheGateStandsOnIt()
    {
        var player = TrackWorld.Open([0f, 1000f, 1010f], generationDistance: 120f, endless: false);
        Qov.Application.Events.OnReset();
        player.state = Character.State.Stop;
        // Steps of 20 are half a piece, so laying and recycling keep pace with the rider.
        for (float z = 0; z <= 1000f; z += 20f)
        {
            player.SetPositionZ(z);
            Qov.Application.Events.OnUpdate();
        }

        // The last piece spans 970 to 1010 and so carries the gate at 1000. By distance alone,
        // 1000 + 120 would allow further pieces, so it is the finish that ends the road.
        Assert.Equal(970f, TrackWorld.ActiveZ<Road>().Max());
        Assert.Equal(1010f, GenerationManager.generationPointZ);
        Assert.Equal([1000f], TrackWorld.ActiveZ<GenerationItemFinish>());
    }

    [Fact]
    public void MomentsSpawnOnePerFrameWithinTheWindowAndTheirNotesAFrameLater()
    {
        var player = TrackWorld.Open([0f, 10f, 20f], generationDistance: 15f);
        foreach (var moment in LevelsManager.noteDatas)
        {
            moment.noteType = NoteType.Note;
            moment.decorations.Add(new NoteDecoration { decorationType = DecorationType.Short, colorType = RoadType.Left, noteData = moment });
        }
        Qov.Application.Events.OnReset();

        TrackWorld.Frames(1);
        Assert.Equal([0f], TrackWorld.ActiveZ<ContentNode>());
        Assert.Equal([0f], TrackWorld.ActiveZ<DecorationLeftShortNote>());
        // After four frames in all the moment at 20 still waits, since the window ends at 15.
        // Moving to 5.5 pushes the end to 20.5 and lets it in.
        TrackWorld.Frames(3);
        Assert.Equal([0f, 10f], TrackWorld.ActiveZ<ContentNode>());
        player.SetPositionZ(5.5f);
        TrackWorld.Frames(1);
        Assert.Equal([0f, 10f, 20f], TrackWorld.ActiveZ<ContentNode>());
    }

    /// <summary>
    /// Endless mode raises LevelSucceed and leaves the rider driving; otherwise no event is raised
    /// and the rider goes to Finish.
    /// </summary>
    [Theory]
    [InlineData(true, true, Character.State.Normal)]
    [InlineData(false, false, Character.State.Finish)]
    public void CrossingTheFinishSucceedsInEndlessModeOrStopsThePlayer(bool endless, bool succeeded, Character.State expected)
    {
        var player = TrackWorld.Open([0f, 100f, 110f], endless: endless);
        LevelsManager.noteDatas[1].noteType = NoteType.Finish;
        StatesManager.currentState = StatesManager.State.Game;
        var raised = false;
        Qov.Application.Events.LevelSucceed += () => raised = true;

        NotesManager.OnNodeCross(LevelsManager.noteDatas[1]);

        Assert.Equal(succeeded, raised);
        Assert.Equal(expected, player.state);
        Assert.Same(LevelsManager.noteDatas[1], NotesManager.currentNote);
    }

    /// <summary>
    /// Each segment adds the level's length of 1000 to the moments: the last goes from 1000 to
    /// 2000, and after two segments the middle one is at 500 + 2000 = 2500. The boost grows by 0.2
    /// of the stub's regular speed of 0.23 each time, giving 0.046 and then 0.092.
    /// </summary>
    [Fact]
    public void EndlessSegmentsShiftTheMomentsAndBoostThePlayer()
    {
        var player = TrackWorld.Open([0f, 500f, 1000f]);
        Qov.Application.Events.OnReset();
        Qov.Application.Events.OnSegmentndReached();
        Assert.Equal(2000f, LevelsManager.noteDatas[^1].positionZ);
        Assert.Equal(0.2f * 0.23f, player.boost, 5);
        Qov.Application.Events.OnSegmentndReached();
        Assert.Equal(2500f, LevelsManager.noteDatas[1].positionZ);
        Assert.Equal(0.4f * 0.23f, player.boost, 5);
    }
}
