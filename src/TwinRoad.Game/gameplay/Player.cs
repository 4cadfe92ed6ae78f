using System.Numerics;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using Qov.Entities;
using Qov.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>
/// The player: the pair of cars riding the road; its z position is the level's progress. It drives the road
/// point's follower, reports the first note it has driven past untouched each frame, keeps the fever of power
/// notes, and makes the eased moves of finishing and reviving.
/// </summary>
public class Player : Character, IPoolable
{
    public const string TemplatePath = "Prefabs/Gameplay/player";
    public const string FeverTweenName = "IsFever";

    public Car car_right = null!;
    public Car car_left = null!;
    public bool IsFever;

    public override void Subscribe()
    {
        base.Subscribe();
        Events.PowerRequest += OnPowerRequest;
        Events.PlayerLose += OnPlayerLose;
        car_left.Subscribe();
        car_right.Subscribe();
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.PowerRequest -= OnPowerRequest;
        Events.PlayerLose -= OnPlayerLose;
        car_left.Unsubscribe();
        car_right.Unsubscribe();
    }

    public virtual void OnPointerUp() { }

    public virtual void PlayTrail()
    {
        car_left.PlayTrail();
        car_right.PlayTrail();
    }

    public virtual void StopTrail()
    {
        car_left.StopTrail();
        car_right.StopTrail();
    }

    public virtual void PlayFever()
    {
        car_left.PlayFever();
        car_right.PlayFever();
    }

    public virtual void StopFever()
    {
        car_left.StopFever();
        car_right.StopFever();
    }

    public override void Reset()
    {
        base.Reset();
        ResetPlayer();
        EndFever();
    }

    /// <summary>
    /// The cars back in their look and place, except while a revive is offered (the crash scene stays as it is);
    /// their effects stop in every case.
    /// </summary>
    public void ResetPlayer()
    {
        if (StatesManager.currentState != StatesManager.State.Revive)
        {
            car_right.Reset();
            car_left.Reset();
        }
        car_left.StopAllParticleSystem();
        car_right.StopAllParticleSystem();
    }

    /// <summary>Ready to drive again after a revive: state Start entered afresh.</summary>
    public void ResetRevice()
    {
        ResetPlayer();
        UpdatePreviousPosition();
        SetState(State.None);
        SetState(State.Start);
    }

    public override void UpdatePreviousPosition()
    {
        base.UpdatePreviousPosition();
        car_right.UpdatePreviousPosition();
        car_left.UpdatePreviousPosition();
    }

    /// <summary>The follower runs at the character's speed in units per second, or stands while it does not follow.</summary>
    public override void UpdateSpeed()
    {
        if (point == null) return;
        point.SetFollowSpeed(point.isFollowing ? GetSpeed() * 60f * Time.timeScale : 0f);
    }

    public override void StartMove()
    {
        base.StartMove();
        Events.OnPlayerStartMove();
        point?.SetFollow(true);
        PlayTrail();
    }

    /// <summary>Stops counting as moving and turns the trails off; the speed is left as it is.</summary>
    public override void StopMove()
    {
        isMoved = false;
        Events.OnPlayerStopMove();
        StopTrail();
    }

    /// <summary>Finished: the player rolls on at its speed while the cars return to rest.</summary>
    public override void OnFinish()
    {
        stateFinish?.Invoke();
        StopMove();
        Events.OnCharacterFinished();
        // What the finish reports and pays holds every mark up to the finish line, not only those the bar has lit.
        RunReward.Settle(atFinishLine: true);
        Events.OnPlayerFinished();
        MoveDefault();
    }

    public override void OnCrash()
    {
        stateCrash?.Invoke();
        car_right.StopAllParticleSystem();
        car_left.StopAllParticleSystem();
        if (StatesManager.currentState == StatesManager.State.Game)
        {
            RunReward.Settle();
            Events.OnPlayerCrashed();
        }
        point?.SetFollow(false);
    }

    public override void UpdateStates()
    {
        base.UpdateStates();
        TestMissedNotes();
    }

    /// <summary>
    /// Reports the first note the player has passed untouched: its z is behind the player by more than the note's
    /// length and half the car's. One report per frame; the lose handling marks or crashes before the next.
    /// Free play turns misses off outside the tutorial.
    /// </summary>
    private void TestMissedNotes()
    {
        if (StatesManager.currentState != StatesManager.State.Game || state != State.Normal) return;
        if (SettingsManager.parameter.freePlay && !LevelsManager.isTutorial) return;
        var z = GetPositionZ();
        var carExtent = car_left.GetBodyExtentZ();
        var pools = PoolsManager.pools;
        for (int p = 0; p < pools.Count; p++)
        {
            if (pools[p].reference is not IMissableNote) continue;
            var active = pools[p].activeElements;
            for (int i = 0; i < active.Count; i++)
            {
                var note = (IMissableNote)active[i];
                if (note.decoration is not { IsPassed: false, noteData: { } data } decoration) continue;
                if (data.noteType is NoteType.None or NoteType.Start) continue;
                if (z <= data.positionZ + note.GetNoteHeight() + carExtent) continue;
                Events.OnPlayerLose(decoration);
                return;
            }
        }
    }

    /// <summary>Both cars back to their rest pose, right car first.</summary>
    public void MoveDefault()
    {
        car_right.targetX = car_right.defaultPositionX;
        car_left.targetX = car_left.defaultPositionX;
        car_right.MoveToRest();
        car_left.MoveToRest();
    }

    /// <summary>The cars to rest, and the player eased (in-out quad) to the target in that many seconds.</summary>
    public void MoveToward(Vector3 target, Action? finishAction, float duration)
    {
        MoveDefault();
        Sequence(Move(duration, target)?.SetEase(Ease.InOutQuad), Complete(() => finishAction?.Invoke()));
    }

    /// <summary>A power note starts the fever for its duration; a second one during the fever does not lengthen it.</summary>
    private void OnPowerRequest(float duration)
    {
        if (IsFever) return;
        IsFever = true;
        PlayFever();
        StopTween(FeverTweenName);
        // One sequence for every power note, stretched to each one's duration.
        fever = Lasting(Replay(fever) ?? Fever()!, duration);
    }

    private TwinRoad.Engine.Sequence? fever;

    private TwinRoad.Engine.Sequence? Fever() => Sequence(Delay(1f, EndFever), Name(FeverTweenName));

    /// <summary>Creation step: the fever's sequence is built stopped, so the first power note builds nothing.</summary>
    protected internal override void Awake()
    {
        base.Awake();
        fever = Stopped(Fever());
    }

    private void OnPlayerLose(NoteDecoration decoration) => EndFever();

    private void EndFever()
    {
        StopFever();
        IsFever = false;
        StopTween(FeverTweenName);
    }

    /// <summary>The player with its two cars side by side, each steering over its own three lanes, and the road-side light strips.</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject("player");
        var player = root.AddComponent<Player>();
        player.car_left = BuildCar<CarLeft>("car.left", root.transform, player, LineType.Line1, LineType.Line2, LineType.Line15);
        player.car_right = BuildCar<CarRight>("car.right", root.transform, player, LineType.Line3, LineType.Line4, LineType.Line35);
        LightStrip.AddTo(root.transform);
        return root;
    }

    /// <summary>The cars drive this far ahead of the player's origin at the default speed and latency.</summary>
    private const float CarLead = 1.48f;
    private static readonly Vector3 CarBodySize = new(0.9f, 0.45f, 1.6f);

    /// <summary>
    /// The box that hits notes: with a note's width it reaches just short of the next lane (0.85 away), so a car
    /// a lane off misses while one a little off the lane centre still touches (good beyond the perfect width);
    /// short along the road, so a note met head-on is touched within the perfect distance.
    /// </summary>
    public static readonly Vector3 CarTriggerSize = new(0.8f, 0.45f, 0.2f);

    private static T BuildCar<T>(string name, Transform parent, Player player, LineType laneLeft, LineType laneRight, LineType laneRest) where T : Car, new()
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent, false);
        obj.transform.localPosition = new Vector3(0f, 0f, CarLead);
        obj.AddComponent<MeshFilter>().mesh = new Mesh(WorldArt.CarBody) { size = CarBodySize };
        var body = obj.AddComponent<MeshRenderer>();
        body.material = MaterialsManager.GetMaterialByName(name);
        var car = obj.AddComponent<T>();
        car.player = player;
        car.body = body;
        car.effects = obj.transform;
        car.laneLeft = laneLeft;
        car.laneRight = laneRight;
        car.laneRest = laneRest;
        BuildTrigger(obj.transform, car);
        return car;
    }

    /// <summary>The trigger stays on the default layer: only the layers of what it touches tell notes from tails.</summary>
    private static void BuildTrigger(Transform parent, Car car)
    {
        var obj = new SceneObject("trigger") { layer = PhysicsLayers.NameToLayer(PhysicsLayers.Default) };
        obj.transform.SetParent(parent, false);
        obj.AddComponent(new BoxCollider { size = CarTriggerSize, isTrigger = true });
        obj.AddComponent<CarTrigger>().car = car;
    }
}
