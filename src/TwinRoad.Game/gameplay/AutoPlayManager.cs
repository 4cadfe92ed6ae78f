using Qov.Application.Managers.MapData;

namespace Qov.Application.Managers;

/// <summary>
/// Demonstration and test aid: while on, it steers both cars by itself, note by note. Once the left car has
/// passed the note it reached, each car aims at the lane of its side's note on the next moment. Judging is left
/// alone: the cars still hit the notes through their triggers.
/// </summary>
public static class AutoPlayManager
{
    /// <summary>The note the player reached last and has not passed yet; null otherwise.</summary>
    public static NoteData? currentNoteData;

    /// <summary>Turns auto-play on for this run only (the command line), whatever the stored tuning says.</summary>
    public static bool forcedOn;

    /// <summary>How far past a note the left car must be before it counts as passed.</summary>
    private const float PassMargin = 0.01f;

    public static bool IsOn => forcedOn || SettingsManager.parameter.autoPlay;

    public static void Initialize()
    {
        currentNoteData = null;
        Events.PlayerHitNoteCompleted += OnPlayerHitNoteCompleted;
        Events.NodeCross += OnNodeCross;
        Events.Update += OnUpdate;
    }

    private static void OnNodeCross(NoteData note)
    {
        if (IsOn) currentNoteData = note;
    }

    private static void OnUpdate()
    {
        if (currentNoteData is not { } note || PlayerManager.player is not { } player) return;
        if (player.car_left.transform.position.Z <= note.positionZ + PassMargin) return;
        currentNoteData = null;
        Events.OnPlayerHitNoteCompleted(note);
    }

    /// <summary>Aims each car at its side's lane on the next moment; the last qualifying decoration of a side wins.</summary>
    private static void OnPlayerHitNoteCompleted(NoteData note)
    {
        if (!IsOn || PlayerManager.player is not { } player) return;
        var notes = LevelsManager.noteDatas;
        var next = note.plateIndex + 1;
        if (note.plateIndex < 0 || next >= notes.Count) return;
        foreach (var decoration in notes[next].decorations)
        {
            if (decoration.decorationType is not (DecorationType.Short or DecorationType.Swipe or DecorationType.Long or DecorationType.Power)) continue;
            if (decoration.colorType == RoadType.Left) player.car_left.targetX = decoration.positionX;
            else if (decoration.colorType == RoadType.Right) player.car_right.targetX = decoration.positionX;
        }
    }
}
