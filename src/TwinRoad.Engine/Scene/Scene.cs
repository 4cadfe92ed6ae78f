namespace TwinRoad.Engine;

/// <summary>
/// The running scene and its frame loop. One frame, in this order:
/// 1. input (the host reads devices before calling <see cref="RunFrame"/>);
/// 2. time advances; the input step (<see cref="InputStep"/>: pointer events of the interface); start steps of new behaviours, then every per-frame step (the start-up driver's step raises
///    the hub's ApplicationUpdated), then routines waiting for the next frame or a time;
/// 3. the tween step (<see cref="TweenStep"/>);
/// 4. the physics step (<see cref="PhysicsStep"/>: trigger contacts of the boxes where this frame's moves put them);
/// 5. late per-frame steps;
/// 6. routines waiting for the end of the frame;
/// 7. drawing (the host draws after <see cref="RunFrame"/> returns).
/// Behaviours run in the order they joined the scene.
/// </summary>
public sealed class Scene
{
    private static Scene? current;
    private readonly List<SceneObject> roots = new();
    private readonly List<Behaviour> behaviours = new();
    private bool hasRemovals;

    public static Scene Current => current ?? throw new InvalidOperationException("No scene is running.");
    public static bool HasCurrent => current != null;

    /// <summary>Makes a fresh scene current and resets the clock; the previous scene is dropped.</summary>
    public static Scene Open()
    {
        current = new Scene();
        Errors.Clear();
        Time.Reset();
        return current;
    }

    public RoutineRunner Routines { get; } = new();

    /// <summary>
    /// Counts the times the game made, ahead of play, objects that play then switches on (a level's pools, its
    /// light strips; see <see cref="NotePreparedForPlay"/>): a host that keeps state of its own for objects makes it
    /// for all of them when this changes, so no frame of play makes it.
    /// </summary>
    public int PreparedForPlay { get; private set; }

    /// <summary>Says that objects to be switched on in play were just made (switched off) in this scene.</summary>
    public void NotePreparedForPlay() => PreparedForPlay++;

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>The interface's input slot in the frame: it turns the pointers the host wrote into pointer events.</summary>
    public Action? InputStep { get; set; }

    /// <summary>The tween engine's slot in the frame; it receives scaled and unscaled delta time.</summary>
    public static Action<float, float>? TweenStep { get; set; }

    /// <summary>The physics slot in the frame, after every move of the frame (steps and tweens) is done.</summary>
    public static Action? PhysicsStep { get; set; }

    public void Add(SceneObject obj, Transform? parent = null)
    {
        if (parent != null) { obj.transform.SetParent(parent, false); return; }
        if (obj.Scene == this) return;
        if (obj.transform.Parent != null) obj.transform.SetParent(null, false);
        Adopt(obj);
    }

    internal void Adopt(SceneObject obj)
    {
        obj.JoinScene(this);
        if (obj.transform.Parent == null) roots.Add(obj);
        RefreshTree(obj);
    }

    internal void OnRootChanged(SceneObject obj)
    {
        var isRoot = obj.transform.Parent == null;
        var listed = roots.Contains(obj);
        if (isRoot && !listed) roots.Add(obj);
        else if (!isRoot && listed) roots.Remove(obj);
    }

    internal void Remove(SceneObject obj)
    {
        roots.Remove(obj);
        hasRemovals = true;
    }

    /// <summary>
    /// Brings the behaviours of a subtree in line with its activity, parents before children. Walks by index: a
    /// creation step may add components (they are brought in as they are added).
    /// </summary>
    internal void RefreshTree(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            if (obj.isLive) Bring(b); else Disable(b);
        }
        var children = obj.transform.Children;
        for (int i = 0; i < children.Count; i++) RefreshTree(children[i].sceneObject);
    }

    internal void Bring(Behaviour b)
    {
        if (!b.awoken)
        {
            b.awoken = true;
            try { b.Awake(); } catch (Exception e) { ReportError(e, b); }
        }
        if (!b.registered) { b.registered = true; behaviours.Add(b); }
        if (b.enabled && !b.enabledInScene && b.gameObject.isLive)
        {
            b.enabledInScene = true;
            try { b.OnEnable(); } catch (Exception e) { ReportError(e, b); }
        }
    }

    internal void Disable(Behaviour b)
    {
        var shouldBeOn = b.enabled && b.gameObject.isLive;
        if (!b.enabledInScene || shouldBeOn) return;
        b.enabledInScene = false;
        if (!b.gameObject.activeInHierarchy) Routines.StopAll(b);
        try { b.OnDisable(); } catch (Exception e) { ReportError(e, b); }
    }

    /// <summary>Runs one frame (steps 2 to 6 of the frame order) with the given real frame time.</summary>
    public void RunFrame(float unscaledDelta)
    {
        Time.Advance(unscaledDelta);
        try { InputStep?.Invoke(); } catch (Exception e) { ReportError(e, null); }
        var count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (!b.enabledInScene || b.started) continue;
            b.started = true;
            try { b.Start(); } catch (Exception e) { ReportError(e, b); }
        }
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (!b.enabledInScene || !b.started) continue;
            try { b.Update(); } catch (Exception e) { ReportError(e, b); }
        }
        Routines.ResumeFrameWaiters();
        try { TweenStep?.Invoke(Time.deltaTime, Time.unscaledDeltaTime); } catch (Exception e) { ReportError(e, null); }
        try { PhysicsStep?.Invoke(); } catch (Exception e) { ReportError(e, null); }
        count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (!b.enabledInScene || !b.started) continue;
            try { b.LateUpdate(); } catch (Exception e) { ReportError(e, b); }
        }
        Routines.ResumeEndOfFrameWaiters();
        if (hasRemovals) Compact();
    }

    /// <summary>Errors raised by steps and routines this run; the frame goes on without the step that failed.</summary>
    public static List<string> Errors { get; } = new();

    /// <summary>Logs an error of a step or routine; like a game engine, one failing step does not stop the game.</summary>
    internal static void ReportError(Exception e, Behaviour? owner)
    {
        var where = owner == null ? "" : $" in {owner.GetType().Name} of {owner.gameObject.name}";
        var text = $"{e.GetType().Name}{where}: {e.Message}";
        if (Errors.Count < 100) Errors.Add(text);
        EngineLog.Write(LogType.Exception, text + Environment.NewLine + e.StackTrace);
    }

    /// <summary>Records a failure of the run that is no exception (a song asked for that does not exist, ...).</summary>
    public static void ReportProblem(string text)
    {
        if (Errors.Count < 100) Errors.Add(text);
        EngineLog.Write(LogType.Error, text);
    }

    private void Compact()
    {
        hasRemovals = false;
        behaviours.RemoveAll(b => b.gameObject.destroyed);
    }

    public void SendApplicationFocus(bool hasFocus)
    {
        foreach (var b in behaviours.ToArray())
            if (b.enabledInScene) b.OnApplicationFocus(hasFocus);
    }

    public void SendApplicationPause(bool paused)
    {
        foreach (var b in behaviours.ToArray())
            if (b.enabledInScene) b.OnApplicationPause(paused);
    }

    /// <summary>The first active component of type T in the scene, in the order objects joined it.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every object of the scene, roots first, depth first.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>();
        for (int i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (int i = o.transform.ChildCount - 1; i >= 0; i--) stack.Push(o.transform.GetChild(i).sceneObject);
        }
    }
}
