using System.Numerics;
using Qov.Application.Managers;
using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>
/// The main camera: its object rides along z with the left car, after every car has moved in the frame (late
/// step), so the view never lags a frame behind. The inner <see cref="component"/> carries the look-ahead along z
/// (it eases ahead when the player finishes, and in when the tutorial ends); the lens below it stands behind and
/// above the cars, keeps its horizontal angle (<see cref="CameraAspect"/>) and shakes (<see cref="CameraShaker"/>).
/// Eased moves (the store slide, the revive) suspend the follow until they are done. A new window shape changes
/// only the lens's angle of view: the look-ahead comes from the lens's place, which no shape changes, so a resize
/// leaves the camera where it is (in the store, rolling out after the finish) as a window opened at that size would.
/// </summary>
public class MainCamera : Qov.Entities.Camera
{
    public const string TemplatePath = "Prefabs/Cameras/camera.main";
    /// <summary>Seconds of the eased moves to a point.</summary>
    public const float MoveTime = 1f;
    /// <summary>How far ahead, and in how many seconds, the view moves on when the player finishes.</summary>
    public const float FinishLookAhead = 6f;
    public const float FinishTime = 1.5f;
    public const float TutorialFinishTime = 2.5f;
    /// <summary>Where the camera stands while the store is open: the store scene's camera point.</summary>
    public static readonly Vector3 StorePoint = StoreScene.CameraPoint;

    public Node component = null!;
    /// <summary>Share of the way to the left car covered each frame; 1 sits on it.</summary>
    public float positionInterpolationFactorZ = 1f;
    public bool isFollowPlayer;
    public CameraAspect cameraAspect = null!;
    public CameraShaker shaker = null!;

    protected internal override void Awake() => camera ??= gameObject.GetComponentInChildren<EngineCamera>(includeInactive: true);

    protected internal override void Start()
    {
        base.Start();
        CameraReset();
    }

    public override void Subscribe()
    {
        Events.Reset += CameraReset;
        Events.StoreShowed += OnStoreShowed;
        Events.StoreHided += OnStoreHided;
        Events.CameraShakeRequest += OnCameraShakeRequest;
        Events.PlayerFinished += OnPlayerFinished;
        Events.PlayerCrashed += OnPlayerCrashed;
        Events.Pause += OnPause;
        Events.Resume += OnResume;
        Events.GameReviveSucceed += OnGameReviveSucceed;
        Events.CameraResetRequest += CameraReset;
        Events.TutorialFinishRequest += OnTutorialFinishRequest;
    }

    public override void Unsubscribe()
    {
        Events.Reset -= CameraReset;
        Events.StoreShowed -= OnStoreShowed;
        Events.StoreHided -= OnStoreHided;
        Events.CameraShakeRequest -= OnCameraShakeRequest;
        Events.PlayerFinished -= OnPlayerFinished;
        Events.PlayerCrashed -= OnPlayerCrashed;
        Events.Pause -= OnPause;
        Events.Resume -= OnResume;
        Events.GameReviveSucceed -= OnGameReviveSucceed;
        Events.CameraResetRequest -= CameraReset;
        Events.TutorialFinishRequest -= OnTutorialFinishRequest;
    }

    /// <summary>
    /// Back to the player with no move running: the look-ahead is the lens's distance to the world point at the
    /// follow row of the screen (at zero depth, where a perspective lens's rays start), and the object sits on the player.
    /// </summary>
    public virtual void CameraReset()
    {
        StopTweens();
        component.StopTweens();
        isFollowPlayer = true;
        SetPositionZ(0f);
        component.SetPositionZ(0f);
        if (camera != null)
        {
            var row = new Vector3(Display.width / 2, Display.height * (1f - SettingsManager.parameter.folowOffset), 0f);
            component.SetPositionZ(camera.ScreenToWorldPoint(row).Z);
        }
        if (PlayerManager.player is { } player) SetPosition(0f, 0f, player.GetPositionZ());
    }

    /// <summary>Late step: onto the left car's z of this frame; x and y stay as they are.</summary>
    protected internal override void LateUpdate()
    {
        if (!isFollowPlayer || PlayerManager.player is not { } player || player.state == Character.State.Stop) return;
        LerpPositionZ(player.car_left.transform.position.Z, positionInterpolationFactorZ);
    }

    /// <summary>
    /// An eased move (in-out quad, <see cref="MoveTime"/>) to the point on the road's level, with the follow
    /// suspended until it arrives; then <paramref name="finishAction"/>, and the follow again unless
    /// <paramref name="staysThere"/> (the store view must not snap back to the waiting cars).
    /// </summary>
    public virtual void MoveToward(Vector3 point, Action? finishAction = null, bool staysThere = false)
    {
        component.StopTweens();
        StopTweens();
        isFollowPlayer = false;
        Sequence(Move(MoveTime, point.X, 0f, point.Z)?.SetEase(Ease.InOutQuad), Complete(() =>
        {
            finishAction?.Invoke();
            isFollowPlayer = !staysThere;
        }));
    }

    public void OnCameraShakeRequest(float strength)
    {
        shaker.ResetTrauma();
        shaker.AddTrauma(strength);
    }

    private void OnPlayerCrashed() => isFollowPlayer = false;

    private void OnGameReviveSucceed() => isFollowPlayer = true;

    /// <summary>The view moves on ahead while the player rolls out.</summary>
    private void OnPlayerFinished()
    {
        isFollowPlayer = false;
        MoveLookAhead(FinishLookAhead, FinishTime);
    }

    private void OnTutorialFinishRequest() => MoveLookAhead(0f, TutorialFinishTime);

    private void MoveLookAhead(float z, float time)
    {
        var at = component.GetPosition();
        component.Sequence(component.Move(time, at.X, at.Y, z));
    }

    private void OnPause() => Pause();

    private void OnResume() => Resume();

    private void OnStoreShowed() => MoveToward(StorePoint, staysThere: true);

    private void OnStoreHided() => MoveToward(Vector3.Zero);

    /// <summary>
    /// The camera object on the road, the look-ahead holder, and below it the lens: 60 degrees across, behind and
    /// above the cars and tilted down the road, so both cars sit low on the screen with the road ahead in view.
    /// </summary>
    public static SceneObject Build()
    {
        var root = new SceneObject("camera.main");
        var holder = new SceneObject("component");
        holder.transform.SetParent(root.transform, false);
        var lens = new SceneObject("lens");
        lens.transform.SetParent(holder.transform, false);
        lens.transform.localPosition = LensPosition;
        lens.transform.localEulerAngles = new Vector3(LensPitch, 0f, 0f);
        var engineCamera = lens.AddComponent<EngineCamera>();
        var aspect = lens.AddComponent<CameraAspect>();
        var shaker = lens.AddComponent<CameraShaker>();
        BackgroudCamera.AddTo(lens, engineCamera);
        ParticleCamera.AddTo(lens);

        var main = root.AddComponent<MainCamera>();
        main.camera = engineCamera;
        main.component = holder.AddComponent<Node>();
        main.cameraAspect = aspect;
        main.shaker = shaker;
        return root;
    }

    /// <summary>
    /// The lens's place under the look-ahead holder. A reset moves the holder back by the lens's own z, so the lens
    /// ends up twice this far behind the left car; the tutorial's pull-in brings it to this distance.
    /// </summary>
    public static readonly Vector3 LensPosition = new(0f, 4.5f, -2f);
    public const float LensPitch = 30f;
}
