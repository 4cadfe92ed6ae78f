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
    /// <summary>Counts the times this behaviour's routines were stopped; a later call asked for before then is dropped.</summary>
    internal int routineEpoch;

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

    /// <summary>
    /// Calls <paramref name="call"/> with <paramref name="args"/> at the end of this frame, as a routine that waits
    /// for the end of the frame once would, and dropped as it would be when this behaviour is disabled first. No
    /// routine object is made: pass a static lambda or a delegate kept in a field, and the call allocates nothing.
    /// </summary>
    public void CallAtFrameEnd<T>(Action<T> call, T args) where T : struct => Later(call, args, atEndOfFrame: true);

    /// <summary>Calls <paramref name="call"/> on the next frame, where a routine that yields null once resumes.</summary>
    public void CallNextFrame<T>(Action<T> call, T args) where T : struct => Later(call, args, atEndOfFrame: false);

    /// <summary>
    /// Makes the scene's queue for later calls with arguments of type T now (about 1 KB), so the first such call,
    /// in a frame of play, does not make it.
    /// </summary>
    public void PrepareLaterCalls<T>() where T : struct
    {
        var scene = gameObject.Scene ?? throw new InvalidOperationException($"{gameObject.name} is not in the scene.");
        scene.Routines.Calls<T>();
    }

    private void Later<T>(Action<T> call, T args, bool atEndOfFrame) where T : struct
    {
        var scene = gameObject.Scene ?? throw new InvalidOperationException($"{gameObject.name} is not in the scene.");
        scene.Routines.Later(this, call, args, atEndOfFrame);
    }
}
