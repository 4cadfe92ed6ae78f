namespace TwinRoad.Engine;

/// <summary>Data attached to a scene object. Plain components hold data the host reads (renderers, colliders ...).</summary>
public abstract class Component
{
    public SceneObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
}

/// <summary>
/// A component with behaviour. The scene calls its steps: the creation step (<see cref="Awake"/>) once when the
/// object first becomes active in the scene, <see cref="OnEnable"/>/<see cref="OnDisable"/> on each change of
/// effective activity, <see cref="Start"/> once before its first <see cref="Update"/>, <see cref="LateUpdate"/>
/// after the tween step, and <see cref="OnDestroy"/> when destroyed after having been awake.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledSelf = true;

    internal bool awoken;
    internal bool started;
    internal bool enabledInScene;
    internal bool registered;

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            gameObject.RefreshBehaviour(this);
        }
    }

    public bool isActiveAndEnabled => enabledInScene;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Starts a routine; its first step runs now. It stops when this behaviour is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator<object?> steps)
    {
        var scene = gameObject.Scene ?? throw new InvalidOperationException($"{gameObject.name} is not in the scene.");
        return scene.Routines.Start(this, steps);
    }

    public void StopAllRoutines() => gameObject.Scene?.Routines.StopAll(this);
}
