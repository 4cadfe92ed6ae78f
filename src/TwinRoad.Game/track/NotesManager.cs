using Qov.Application.Entities;
using Qov.Application.Managers.MapData;
using Qov.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>
/// Brings the level's moments onto the road one per tween update, within the generation distance ahead of the
/// player, recycles every road element left behind, reacts when the player's point crosses a moment, and re-skins
/// the notes on the road when the store selects a car.
/// </summary>
public static class NotesManager
{
    public static int spawnedNodeCount;
    public static float startPositionZ = -1f;
    public static NoteData? currentNote;
    public static float timeCount;
    private static Sequence? slowUpdate;

    public static void Initialize()
    {
        spawnedNodeCount = 0;
        startPositionZ = -1f;
        currentNote = null;
        timeCount = 0f;
        Events.Reset += OnReset;
        Events.PlayerFinished += OnPlayerFinished;
        Events.NodeCross += OnNodeCross;
        Events.NoteDataLoaded += OnNoteDataLoaded;
        Events.SpawnMusicNodeRequest += OnSpawnMusicNodeRequest;
        Events.ReviveAt += OnReviveAt;
        Events.SegmentRoadChanged += OnSegmentRoadChanged;
        Events.StoreCarForGameSelected += OnStoreCarForGameSelected;
        slowUpdate?.Kill();
        slowUpdate = Tweens.Sequence().AppendCallback(SlowUpdate).SetLoops(-1);
    }

    private static bool IsRoadShown => StatesManager.currentState is StatesManager.State.Menu or StatesManager.State.Game
        or StatesManager.State.Prepare or StatesManager.State.Tutorial;

    private static void SlowUpdate()
    {
        var player = IRoadRider.Rider;
        if (LevelsManager.noteDataLoaded && IsRoadShown && player != null && spawnedNodeCount < LevelsManager.noteDatas.Count)
        {
            var moment = LevelsManager.noteDatas[spawnedNodeCount];
            if (moment.positionZ < player.GetPositionZ() + (SettingsManager.application?.generationDistance ?? 0f))
            {
                Events.OnSpawnMusicNodeRequest(moment);
                spawnedNodeCount++;
            }
        }
        if (IRoadRider.Rider?.GetState() == Character.State.Normal) ClearBehindPlayer();
    }

    /// <summary>Returns to their pools every road element more than the clear distance behind the player.</summary>
    private static void ClearBehindPlayer()
    {
        if (IRoadRider.Rider is not { } player) return;
        var limit = player.GetPositionZ() - (SettingsManager.application?.clearDistance ?? 0f);
        foreach (var element in PoolsManager.GetPoolsActiveElements<Element>())
            if (element.GetPositionZ() < limit) element.Destroy();
    }

    private static void OnSpawnMusicNodeRequest(NoteData moment)
    {
        var node = PoolsManager.CreateElement<ContentNode>();
        if (node == null) return;
        node.SetPositionZ(moment.positionZ);
        node.SpawnNote(moment);
    }

    public static void OnNodeCross(NoteData moment)
    {
        if (!LevelsManager.noteDataLoaded || StatesManager.currentState != StatesManager.State.Game) return;
        switch (moment.noteType)
        {
            case NoteType.Finish:
                if (SettingsManager.parameter.endlessMode) Events.OnLevelSucceed();
                else if (!LevelsManager.isTutorial) IRoadRider.Rider?.SetState(Character.State.Finish);
                startPositionZ = -1f;
                break;
            case NoteType.Start:
                var point = IRoadRider.Rider?.GetPoint();
                startPositionZ = point?.GetPositionZ() ?? 0f;
                // The cars crossed the start somewhere in this frame's move: the song starts where they are now.
                var past = point == null ? 0f : System.Math.Max(0f, startPositionZ - moment.positionZ);
                MusicManager.PlayMusic(moment.timeAppear + LevelsManager.GetTimeByDistance(past));
                break;
        }
        currentNote = moment;
    }

    private static void OnReset() => Restart();

    private static void OnSegmentRoadChanged(int index) => Restart();

    private static void Restart()
    {
        spawnedNodeCount = 0;
        startPositionZ = -1f;
        foreach (var pool in PoolsManager.GetPools<Content>()) pool.Clear();
        // Built only when plain lines reach the log: an endless pass restarts here in a frame of play.
        if (EngineLog.Logs(LogType.Log)) EngineLog.Write(LogType.Log, "Note Manager reset " + LevelsManager.noteDatas.Count);
    }

    private static void OnPlayerFinished()
    {
        ClearBehindPlayer();
        currentNote = null;
    }

    private static void OnReviveAt(NoteData crashNote)
    {
        foreach (var entity in PoolsManager.GetPoolsActiveElements<DecorationBasic>())
        {
            if (entity.decoration?.noteData is { } moment && moment.plateIndex >= crashNote.plateIndex) entity.decoration.IsPassed = false;
            entity.Destroy();
        }
        spawnedNodeCount = crashNote.plateIndex;
    }

    /// <summary>Every note on the road puts on the looks of the car the store selected.</summary>
    private static void OnStoreCarForGameSelected(int cellIndex)
    {
        var car = ItemsManager.GetCurrentPlayerCarData();
        foreach (var note in PoolsManager.GetPoolsActiveElements<DecorationBasic>()) note.SetSkin(car);
    }

    private static void OnNoteDataLoaded()
    {
        currentNote = LevelsManager.GetFirstNote();
        LevelPools.Prepare(LevelsManager.noteDatas);
    }

}
