using Qov.Application.Managers.MapData;
using Qov.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>The spawner of one moment: it puts the moment's decorations on the road at the end of the frame it was spawned in.</summary>
public class ContentNode : Content
{
    public void SpawnNote(NoteData moment)
    {
        noteData = moment;
        foreach (var decoration in moment.decorations) CallAtFrameEnd(spawnDecoration, new Placement(moment, decoration));
    }

    private readonly record struct Placement(NoteData moment, NoteDecoration decoration);

    /// <summary>Makes the frame-end queue of placements when a level is prepared: made by the first spawn, it took 912 B in play.</summary>
    public static void PrepareForLevel(Scene scene) => scene.Routines.Prepare<Placement>();

    private static readonly Action<Placement> spawnDecoration = static s => SpawnDecoration(s.moment, s.decoration);

    // Declared so the delegate above is made when the level's pools make the first spawner, ahead of play: without
    // it the runtime made it at the first spawn, 88 B in the first frames of play.
    static ContentNode() { }

    // One frame end later, so a dense passage spreads its creation cost over frames.
    private static void SpawnDecoration(NoteData moment, NoteDecoration decoration)
    {
        if (moment.noteType is NoteType.Start or NoteType.Finish) return;
        Place(DecorationKinds.EntityOf(decoration), moment, decoration);
        if (decoration.decorationType == DecorationType.Long) Place(DecorationKinds.TailOf(decoration), moment, decoration);
    }

    private static void Place(Type kind, NoteData moment, NoteDecoration decoration)
    {
        var entity = (DecorationBasic)PoolsManager.CreateElement(kind);
        entity.SetPositionZ(moment.positionZ);
        entity.SetPositionX(decoration.positionX);
        entity.noteData = moment;
        entity.decoration = decoration;
        entity.Reset();
    }
}
