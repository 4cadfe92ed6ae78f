using System.Numerics;
using Qov.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>
/// A character that drives along the road: a six-value state machine, a speed of three added parts (regular,
/// boost, adjustment) and a z that eases toward the road point it chases.
/// </summary>
public partial class Character : Entity, IRoadRider
{
    /// <summary>Name of the tutorial's slow-down to a halt.</summary>
    public const string DecelerationTweenName = "ModZ";
    public const float DecelerationTime = 2.5f;
    /// <summary>Share of the distance to the point the z covers per frame at time scale 1.</summary>
    public const float FollowFactorZ = 0.15f;

    /// <summary>Makes the road point a character chases; the spline road puts its own point here.</summary>
    /// <summary>Makes the road point the character chases: the spline road's point, from its pool.</summary>
    public static Func<IRoadPoint> pointFactory = () => PoolsManager.CreateElement<Point>()!;

    public float speedModificationZ;
    public bool isMoved;
    public State state;
    public IRoadPoint? point;
    public Vector3 previousPosition;
    /// <summary>Regular speed in use, road units per 1/60 s.</summary>
    public float currentRegularSpeed;
    public float currentBoostSpeed;
    public float currentAdjustSpeed;
    public float adjustSpeed;
    public float boostSpeed;
    /// <summary>Regular speed of the current level.</summary>
    public float speedRegularMax;
    public Action? stateStart;
    public Action? stateNormal;
    public Action? stateFinish;
    public Action? stateStop;
    public Action? stateCrash;
    public float positionInterpolationFactorZ;

    public override void OnCreate() => positionInterpolationFactorZ = 0.15f;

    public override void Subscribe()
    {
        Events.MenuState += OnMenuState;
        Events.GameState += OnGameState;
        Events.Pause += OnPause;
        Events.Resume += OnResume;
        Events.TutorialFinishRequest += OnTutorialFinishRequest;
    }

    public override void Unsubscribe()
    {
        Events.MenuState -= OnMenuState;
        Events.GameState -= OnGameState;
        Events.Pause -= OnPause;
        Events.Resume -= OnResume;
        Events.TutorialFinishRequest -= OnTutorialFinishRequest;
    }

    public virtual void OnMenuState() => SetState(State.Start);

    public virtual void OnGameState()
    {
        if (state == State.Start) SetState(State.Normal);
    }

    public virtual void OnStart() => stateStart?.Invoke();

    public virtual void OnNormal()
    {
        stateNormal?.Invoke();
        StartMove();
    }

    public virtual void OnFinish() => stateFinish?.Invoke();
    public virtual void OnStop() => stateStop?.Invoke();
    public virtual void OnCrash() => stateCrash?.Invoke();

    /// <summary>Back at the start: the point made when missing and put at road height, no tweens, no speed, state Start.</summary>
    public virtual void Reset()
    {
        point ??= pointFactory();
        point.SetPositionY(-1f);
        StopTweens();
        ResetSpeed();
        UpdatePreviousPosition();
        SetState(State.None);
        SetState(State.Start);
    }

    public virtual bool IsGrounded() => true;

    /// <summary>Enters the state and runs its entry step; asking for the current state does nothing.</summary>
    public virtual void SetState(State value)
    {
        if (value == state) return;
        state = value;
        switch (value)
        {
            case State.Start: OnStart(); break;
            case State.Normal: OnNormal(); break;
            case State.Finish: OnFinish(); break;
            case State.Stop: OnStop(); break;
            case State.Crash: OnCrash(); break;
        }
    }

    public virtual State GetState() => state;

    /// <summary>Speed and position follow the road only while driving or rolling out after the finish.</summary>
    public virtual void UpdateStates()
    {
        if (state is not (State.Normal or State.Finish)) return;
        UpdateSpeed();
        UpdatePosition();
        UpdatePreviousPosition();
    }

    /// <summary>
    /// Per-frame step. The boost and adjustment parts close a fixed share of their gap each frame, whatever the
    /// time scale, so a speed-up feels the same in slow motion.
    /// </summary>
    protected internal override void Update()
    {
        UpdateStates();
        var factor = System.Math.Clamp(positionInterpolationFactorZ / 5f, 0f, 1f);
        currentBoostSpeed += (boostSpeed - currentBoostSpeed) * factor;
        currentAdjustSpeed += (adjustSpeed - currentAdjustSpeed) * factor;
    }

    public virtual void UpdatePreviousPosition() => previousPosition = GetPosition();

    public virtual void ResetSpeed()
    {
        speedModificationZ = 0f;
        currentRegularSpeed = 0f;
        currentBoostSpeed = 0f;
        currentAdjustSpeed = 0f;
        adjustSpeed = 0f;
        boostSpeed = 0f;
    }

    public virtual float GetRegularSpeed() => currentRegularSpeed;
    public Point? GetPoint() => point as Point;
    public virtual float GetSpeed() => currentRegularSpeed + currentBoostSpeed + currentAdjustSpeed;
    public virtual float GetSpeedFactor() => currentRegularSpeed / speedRegularMax;
    public virtual float GetBoostedSpeedFactor() => (currentRegularSpeed + currentBoostSpeed) / speedRegularMax;
    /// <summary>How much faster than the level's regular speed the smoothed boost drives now (0.2 for 20 %).</summary>
    public float GetBoostShare() => speedRegularMax > 0f ? currentBoostSpeed / speedRegularMax : 0f;
    public virtual void AdjustSpeed(float speed) => adjustSpeed = speed;
    public virtual void SetBoost(float boost) => boostSpeed = boost;
    public void SetSpeedRegularMax(float value) => speedRegularMax = value;

    /// <summary>Hands the speed to the road point; the player does it, a plain character has no follower to drive.</summary>
    public virtual void UpdateSpeed() { }

    public virtual void UpdatePosition()
    {
        if (point == null) return;
        LerpPositionZ(point.GetPosition().Z, FollowFactorZ * Time.timeScale);
    }

    public virtual void StartMove()
    {
        isMoved = true;
        currentRegularSpeed = speedRegularMax;
    }

    public virtual void StopMove() => isMoved = false;

    /// <summary>The tutorial's end: the regular speed falls to 0 over 2.5 s, and the character stops moving there.</summary>
    private void OnTutorialFinishRequest()
    {
        StopTween(DecelerationTweenName);
        Sequence(
            Value(DecelerationTime, currentRegularSpeed, 0f, speed =>
            {
                currentRegularSpeed = speed;
                if (speed == 0f) StopMove();
            }),
            Name(DecelerationTweenName));
    }
}
