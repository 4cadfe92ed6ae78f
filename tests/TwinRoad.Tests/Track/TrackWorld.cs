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

    /// <summary>Gives the rider a road point that follows the current segment at <paramref name="speed"/> road units a second.</summary>
    public Point Ride(float speed)
    {
        var road = PoolsManager.CreateElement<Point>()!;
        road.follower.follow = true;
        road.follower.followSpeed = speed;
        point = road;
        return road;
    }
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

    /// <summary>
    /// As <see cref="Open"/>, with the level converted from a map the way the tutorial is loaded, so the level speed
    /// is the tutorial's 0.18 whatever ran before.
    /// </summary>
    internal static RiderStub OpenMap(Content.MapFile map, float generationDistance = 120f, bool endless = true)
    {
        var player = Open([], generationDistance, endless);
        LevelsManager.LoadlevelTutorial(map.Bytes());
        return player;
    }

    /// <summary>Runs frames with the rider's z kept on its road point, as the player's cars sit on it.</summary>
    public static void Ride(RiderStub rider, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Frames(1);
            if (rider.GetPoint() is { } road) rider.SetPositionZ(road.GetPositionZ());
        }
    }

    public static void Frames(int count)
    {
        for (int i = 0; i < count; i++) Scene.Current.RunFrame(1f / 60f);
    }

    public static List<float> ActiveZ<T>() where T : Node =>
        PoolsManager.GetPoolsActiveElements<T>().Select(e => e.GetPositionZ()).OrderBy(z => z).ToList();
}
