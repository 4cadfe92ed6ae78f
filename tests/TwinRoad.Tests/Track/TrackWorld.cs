using Qov.Application;
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using Qov.Application.Settings;
using Qov.Entities;
using Qov.Managers;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Track;

/// <summary>
/// A stand-in player the test moves along z, with a settable character state: the player's own driving, speed
/// and subscriptions are switched off so only the test moves it.
/// </summary>
public sealed class RiderStub : Player
{
    public float boost;
    public RiderStub() => state = Character.State.Normal;
    public override void Subscribe() { }
    public override void Unsubscribe() { }
    public override void OnCreate() { }
    protected internal override void Update() { }
    public override void SetState(Character.State value) => state = value;
    public override float GetRegularSpeed() => 0.23f;
    public override void SetBoost(float value) => boost = value;
}

/// <summary>A scene with the road's templates, pools and managers, a level of moments at given z and a stand-in player.</summary>
public static class TrackWorld
{
    public static RiderStub Open(float[] momentsZ, float generationDistance = 120f, bool endless = true)
    {
        Scene.Open();
        Qov.Events.ClearAllHandlers();
        Qov.Application.Events.ClearAllHandlers();
        Templates.Clear();
        TrackTemplates.RegisterAll();
        TweensManager.Initialize();
        PoolsManager.Initialize();
        SettingsManager.application = new ApplicationSettings
        {
            generationDistance = generationDistance, clearDistance = 15f, generationFinishEpsilon = 30f, lines = [-3, -2, -1, 1, 2, 3],
        };
        SettingsManager.parameter = new SettingsManager.Parameter { endlessMode = endless };
        LevelsManager.noteDatas.Clear();
        for (int i = 0; i < momentsZ.Length; i++)
            LevelsManager.noteDatas.Add(new NoteData { positionZ = momentsZ[i], originPositionZ = momentsZ[i], plateIndex = i });
        LevelsManager.noteDataLoaded = true;
        LevelsManager.isTutorial = false;
        StatesManager.currentState = StatesManager.State.Menu;
        var obj = new SceneObject("player");
        var player = obj.AddComponent<RiderStub>();
        Scene.Current.Add(obj);
        PlayerManager.player = player;
        ElementsManager.Initialize();
        NotesManager.Initialize();
        GenerationManager.Initialize();
        SplineRoadManager.Initialize();
        return player;
    }

    public static void Frames(int count)
    {
        for (int i = 0; i < count; i++) Scene.Current.RunFrame(1f / 60f);
    }

    public static List<float> ActiveZ<T>() where T : Node =>
        PoolsManager.GetPoolsActiveElements<T>().Select(e => e.GetPositionZ()).OrderBy(z => z).ToList();
}
