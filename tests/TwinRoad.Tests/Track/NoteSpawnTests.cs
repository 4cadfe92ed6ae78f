/*
 * Checks how the moments of a level become entities on the road and when those entities are
 * recycled, repainted or respawned. Each test opens a TrackWorld with moments at given z, lets
 * Decorate attach notes to them, raises game events and steps frames, then reads the active pool
 * elements. A moment first gets a ContentNode, and its decorations follow at the end of a frame,
 * so the number of frames run matters. Decorations must be attached before the frames that spawn
 * them.
 */
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using Qov.Managers;

namespace TwinRoad.Tests.Track;

public class NoteSpawnTests
{
    /// <summary>
    /// Attaches one note to the moment and links both ways. It also sets the moment's type to Note,
    /// so a test that wants Start or Finish must set that type after this call.
    /// </summary>
    private static NoteDecoration Decorate(NoteData moment, DecorationType type = DecorationType.Short, RoadType side = RoadType.Left,
        StrengthType strength = StrengthType.None)
    {
        var decoration = new NoteDecoration { decorationType = type, colorType = side, noteData = moment };
        // An intensity effect is added only for a real strength; None leaves the effects list as
        // it was.
        if (strength != StrengthType.None) decoration.effects.Add(new IntensityEffect(strength));
        moment.noteType = NoteType.Note;
        moment.decorations.Add(decoration);
        return decoration;
    }

    /// <summary>A level of moments with a left short note each, all spawned with the rider at 0.</summary>
    private static RiderStub SpawnedLevel(float[] momentsZ, float generationDistance)
    {
        var player = TrackWorld.Open(momentsZ, generationDistance);
        foreach (var moment in LevelsManager.noteDatas) Decorate(moment);
        Qov.Application.Events.OnReset();
        // Moments spawn one per frame, so this runs one frame more than there are moments: five
        // for four.
        TrackWorld.Frames(momentsZ.Length + 1);
        // ActiveZ sorts its result, so callers must pass ascending z values, and a generation
        // distance greater than the last one, or this setup check fails.
        Assert.Equal(momentsZ, TrackWorld.ActiveZ<DecorationLeftShortNote>());
        return player;
    }

    /// <summary>
    /// Names are sorted and duplicates kept, so expected arrays must be in alphabetical order and
    /// list an entity as often as it appears.
    /// </summary>
    private static List<string> ActiveDecorations() =>
        PoolsManager.GetPoolsActiveElements<DecorationBasic>().Select(e => e.GetType().Name).OrderBy(n => n).ToList();

    [Fact]
    public void SelectingACarInTheStoreRepaintsTheNotesOnTheRoadOnly()
    {
        SpawnedLevel([0f, 10f, 20f, 30f], generationDistance: 35f);
        // The list keeps the references, so the destroyed note can still be inspected after it has
        // left the active elements.
        var notes = PoolsManager.GetPoolsActiveElements<DecorationLeftShortNote>().ToList();
        TwinRoad.Engine.SpriteRenderer Paint(DecorationLeftShortNote note) => note.sprite!.GetComponent<TwinRoad.Engine.SpriteRenderer>()!;
        // Read before the notes are blackened. It serves as the expected colour later, which works
        // because car 0 gives left notes the colour they already had.
        var sideColor = Paint(notes[0]).color;
        // Black marks each note, so a repaint shows as a change away from it.
        foreach (var note in notes) Paint(note).color = TwinRoad.Engine.Color.black;
        notes[1].Destroy();

        Qov.Application.Events.OnStoreCarForGameSelected(0);

        // The second note was destroyed before the event and stays black, which shows that only
        // notes on the road are repainted.
        Assert.Equal([sideColor, TwinRoad.Engine.Color.black, sideColor, sideColor], notes.Select(n => Paint(n).color));
    }

    /// <summary>
    /// The rider ends at 40. Driving normally, the elements 20 or more behind it are gone and the
    /// one 10 behind stays; in the other four states all of them stay.
    /// </summary>
    [Theory]
    [InlineData(Character.State.Normal, new[] { 30f })]
    [InlineData(Character.State.Start, new[] { 0f, 10f, 20f, 30f })]
    [InlineData(Character.State.Stop, new[] { 0f, 10f, 20f, 30f })]
    [InlineData(Character.State.Crash, new[] { 0f, 10f, 20f, 30f })]
    [InlineData(Character.State.Finish, new[] { 0f, 10f, 20f, 30f })]
    public void ElementsBehindTheRiderAreRecycledOnlyWhileItDrivesNormally(Character.State state, float[] left)
    {
        var player = SpawnedLevel([0f, 10f, 20f, 30f], generationDistance: 35f);
        player.state = state;
        player.SetPositionZ(40f);
        TrackWorld.Frames(3);

        Assert.Equal(left, TrackWorld.ActiveZ<ContentNode>());
        Assert.Equal(left, TrackWorld.ActiveZ<DecorationLeftShortNote>());
    }

    [Fact]
    public void FinishingRecyclesWhatIsBehindOnceAndForgetsTheCurrentMoment()
    {
        var player = SpawnedLevel([0f, 10f, 20f, 30f], generationDistance: 35f);
        // Set to a real moment first, so that the null check at the end shows the event cleared
        // it.
        NotesManager.currentNote = LevelsManager.noteDatas[1];
        player.state = Character.State.Finish;
        player.SetPositionZ(40f);

        // No frame runs after this, so the recycling must happen inside the event itself, even
        // though frames in the Finish state recycle nothing.
        Qov.Application.Events.OnPlayerFinished();

        Assert.Equal([30f], TrackWorld.ActiveZ<ContentNode>());
        Assert.Equal([30f], TrackWorld.ActiveZ<DecorationLeftShortNote>());
        Assert.Null(NotesManager.currentNote);
    }

    [Fact]
    public void AMomentsDecorationsArePlacedAtTheEndOfTheFrameAfterItsSpawner()
    {
        // The moment at 10 lies outside the window of 5, so only the explicit request below can
        // spawn it.
        TrackWorld.Open([0f, 10f], generationDistance: 5f);
        var moment = LevelsManager.noteDatas[1];
        Decorate(moment, side: RoadType.Right);

        Qov.Application.Events.OnSpawnMusicNodeRequest(moment);
        Assert.Equal([10f], TrackWorld.ActiveZ<ContentNode>());
        Assert.Empty(ActiveDecorations());

        TrackWorld.Frames(1);
        // The moment at 0 has no decorations, so a single entity is expected whether or not that
        // moment has spawned.
        var note = Assert.Single(PoolsManager.GetPoolsActiveElements<DecorationBasic>());
        Assert.IsType<DecorationRightShortNote>(note);
        Assert.Equal(10f, note.GetPositionZ());
        Assert.Same(moment, note.noteData);
        Assert.Same(moment.decorations[0], note.decoration);
    }

    /// <summary>
    /// Each row gives moment type, decoration type, side, strength and the expected entity names in
    /// alphabetical order. A long note yields two entities, the note and its tail, and of the
    /// strengths listed Heavy selects the strong note while Medium keeps the plain one.
    /// </summary>
    public static TheoryData<NoteType, DecorationType, RoadType, StrengthType, string[]> Kinds => new()
    {
        { NoteType.Note, DecorationType.Long, RoadType.Left, StrengthType.None, ["DecorationLeftLongNote", "DecorationTailLeftLongNote"] },
        { NoteType.Note, DecorationType.Long, RoadType.Right, StrengthType.None, ["DecorationRightLongNote", "DecorationTailRightLongNote"] },
        { NoteType.Note, DecorationType.Short, RoadType.Left, StrengthType.Heavy, ["DecorationLeftShortStrongNote"] },
        { NoteType.Note, DecorationType.Short, RoadType.Right, StrengthType.Medium, ["DecorationRightShortNote"] },
        // Only the left colour is the left road.
        { NoteType.Note, DecorationType.Swipe, RoadType.None, StrengthType.None, ["DecorationRightSwipeNote"] },
        // The Start and Finish moments show nothing, even a note the map placed on them.
        { NoteType.Start, DecorationType.Short, RoadType.Left, StrengthType.None, [] },
        { NoteType.Finish, DecorationType.Long, RoadType.Left, StrengthType.None, [] },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachDecorationGetsTheEntityOfItsKindAndRoad(NoteType moment, DecorationType type, RoadType side, StrengthType strength, string[] entities)
    {
        TrackWorld.Open([0f, 10f], generationDistance: 5f);
        var data = LevelsManager.noteDatas[0];
        Decorate(data, type, side, strength);
        // Must follow Decorate, which sets the type to Note and would otherwise undo the row's
        // value.
        data.noteType = moment;
        Qov.Application.Events.OnReset();

        TrackWorld.Frames(2);

        // Start and Finish moments still get their ContentNode; only their decorations are held
        // back.
        Assert.Equal([0f], TrackWorld.ActiveZ<ContentNode>());
        Assert.Equal(entities, ActiveDecorations());
    }

    [Theory]
    [InlineData(StatesManager.State.Menu, true)]
    [InlineData(StatesManager.State.Prepare, true)]
    [InlineData(StatesManager.State.Game, true)]
    [InlineData(StatesManager.State.Tutorial, true)]
    [InlineData(StatesManager.State.Pause, false)]
    [InlineData(StatesManager.State.Lose, false)]
    [InlineData(StatesManager.State.Revive, false)]
    [InlineData(StatesManager.State.Store, false)]
    public void MomentsSpawnOnlyWhileTheRoadIsShown(StatesManager.State state, bool spawns)
    {
        // A window of 50 covers both moments, so an empty road can come only from the state.
        TrackWorld.Open([0f, 10f], generationDistance: 50f);
        Qov.Application.Events.OnReset();
        StatesManager.currentState = state;

        TrackWorld.Frames(3);

        Assert.Equal(spawns ? [0f, 10f] : [], TrackWorld.ActiveZ<ContentNode>());
    }

    /// <summary>
    /// With the rider at 5 the window ends at 5 + 15 = 20, exactly on the third moment, which
    /// therefore stays out although four frames would be enough for three moments.
    /// </summary>
    [Fact]
    public void TheNextMomentWaitsUntilItIsStrictlyInsideTheWindow()
    {
        var player = TrackWorld.Open([0f, 10f, 20f], generationDistance: 15f);
        Qov.Application.Events.OnReset();
        player.SetPositionZ(5f);
        TrackWorld.Frames(4);
        Assert.Equal([0f, 10f], TrackWorld.ActiveZ<ContentNode>());
    }

    [Fact]
    public void AReviveRespawnsTheDecorationsFromTheCrashMomentOnward()
    {
        SpawnedLevel([0f, 10f, 20f, 30f], generationDistance: 100f);
        var decorations = LevelsManager.noteDatas.Select(m => m.decorations[0]).ToList();
        // Marks all of them as passed, so the revive has to clear the flag for the notes to be
        // driven again.
        foreach (var decoration in decorations) decoration.IsPassed = true;

        Qov.Application.Events.OnReviveAt(LevelsManager.noteDatas[2]);
        // Checked before a frame runs: the event itself removes all decorations, including those
        // ahead of the crash, and clears the flag only from index 2 onward.
        Assert.Empty(ActiveDecorations());
        Assert.Equal([true, true, false, false], decorations.Select(d => d.IsPassed));

        // The decorations at 20 and 30 come back over these frames, while those at 0 and 10 stay
        // away.
        TrackWorld.Frames(4);
        Assert.Equal([20f, 30f], TrackWorld.ActiveZ<DecorationLeftShortNote>());
    }
}
