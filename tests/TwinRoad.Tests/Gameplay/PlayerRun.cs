using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using Qov.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;
using static Qov.Application.Managers.StatesManager;

namespace TwinRoad.Tests.Gameplay;

/// <summary>
/// The real game booted headless past its tutorial, driving in the game state, with a pool of plain notes that
/// can be put anywhere on the road to be missed.
/// </summary>
public sealed class PlayerRun : GameScenario
{
    public const string NoteTemplate = "Prefabs/Tests/note.plain";

    /// <summary>A note the player can miss, of a fixed length, counting its miss looks.</summary>
    public sealed class PlainNote : Element, IMissableNote
    {
        public NoteDecoration? decoration { get; set; }
        public int missedShown;
        public float GetNoteHeight() => 0.5f;
        public void OnMissed() => missedShown++;
    }

    public PlayerRun(Action? beforeStart = null)
        : base(() =>
        {
            Templates.Register<PlainNote>(NoteTemplate, () =>
            {
                var obj = new SceneObject("note.plain");
                obj.AddComponent<PlainNote>();
                return obj;
            });
            Qov.Managers.StorageManager.SetBool(LevelsManager.TutorialFinishedKey, true);
        })
    {
        Run.RunUntilStarted();
        beforeStart?.Invoke();
        ChangeState(State.Menu);
        // No level is loaded, so the road point gets a long straight road of its own to ride.
        var road = new Spline { points = [System.Numerics.Vector3.Zero, new System.Numerics.Vector3(0f, 0f, 100000f)] };
        road.RebuildImmediate();
        Player.GetPoint()!.follower.spline = road;
        ChangeState(State.Game);
    }

    public Player Player => PlayerManager.player!;

    /// <summary>A note at road distance z, handed out from the pool.</summary>
    public NoteDecoration NoteAt(float z, NoteType type = NoteType.Note)
    {
        var data = new NoteData { positionZ = z, noteType = type };
        var decoration = new NoteDecoration { noteData = data, positionZ = z, decorationType = DecorationType.Short };
        data.decorations.Add(decoration);
        PoolsManager.CreateElement<PlainNote>()!.decoration = decoration;
        return decoration;
    }

}
