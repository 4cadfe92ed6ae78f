namespace TwinRoad.Engine;

/// <summary>
/// An object of the scene: a name, a layer, a transform and components. A new object is detached; it joins the
/// scene when it is added with <see cref="Scene.Add"/> or parented under an object that is in the scene. Steps of
/// its behaviours run only while it is in the scene and active in the hierarchy.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public SceneObject(string name)
    {
        this.name = name;
        transform = new Transform(this);
    }

    public string name { get; set; }
    public int layer { get; set; }
    public Transform transform { get; }
    /// <summary>Editor-style flag that keeps the object out of hierarchy views (the debug overlay honours it).</summary>
    public bool hideInHierarchy { get; set; }
    public bool destroyed { get; private set; }
    public Scene? Scene { get; private set; }
    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;
    public bool activeInHierarchy => activeSelf && !destroyed && (transform.Parent?.sceneObject.activeInHierarchy ?? true);
    internal bool isLive => Scene != null && activeInHierarchy;

    /// <summary>Creates an object and puts it straight into the current scene (under <paramref name="parent"/> if given).</summary>
    public static SceneObject Create(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.transform.SetParent(parent, false);
        else Scene.Current.Add(obj);
        return obj;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.gameObject != null) throw new InvalidOperationException("Component already belongs to an object.");
        component.gameObject = this;
        components.Add(component);
        if (component is Behaviour b && isLive) Scene!.Bring(b);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>The first component that is a <paramref name="type"/>, for callers that know the type only at run time.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c)) return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in components)
            if (c is T t) result.Add(t);
        return result;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and below, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        Collect(result, includeInactive);
        return result;
    }

    private void Collect<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t) result.Add(t);
        foreach (var child in transform.Children) child.sceneObject.Collect(result, includeInactive);
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var wasActive = activeInHierarchy;
        activeSelf = value;
        if (Scene != null && wasActive != activeInHierarchy) Scene.RefreshTree(this);
    }

    /// <summary>Destroys the object and its children now: disable steps, then destroy hooks, then removal.</summary>
    public void Destroy()
    {
        if (destroyed) return;
        for (int i = transform.ChildCount - 1; i >= 0; i--) transform.GetChild(i).sceneObject.Destroy();
        var scene = Scene;
        destroyed = true;
        foreach (var c in components)
            if (c is Behaviour b) scene?.Disable(b);
        foreach (var c in components)
            if (c is Behaviour b && b.awoken) { b.OnDestroy(); scene?.Routines.StopAll(b); }
        transform.SetParent(null, false);
        scene?.Remove(this);
        Scene = null;
    }

    internal void OnParentChanged(bool wasActive)
    {
        if (destroyed) return;
        if (Scene == null)
        {
            var parentScene = transform.Parent?.sceneObject.Scene;
            if (parentScene != null) parentScene.Adopt(this);
            return;
        }
        Scene.OnRootChanged(this);
        if (wasActive != activeInHierarchy) Scene.RefreshTree(this);
    }

    internal void JoinScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in transform.Children) child.sceneObject.JoinScene(scene);
    }

    internal void RefreshBehaviour(Behaviour b)
    {
        if (Scene == null) return;
        if (activeInHierarchy && b.enabled) Scene.Bring(b); else Scene.Disable(b);
    }

    public override string ToString() => name;
}
