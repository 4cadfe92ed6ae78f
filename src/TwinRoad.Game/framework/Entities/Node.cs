using TwinRoad.Engine;

namespace Qov.Entities;

/// <summary>
/// The base of every object of the game's scene. A node is created (active, <see cref="isCreated"/>) or not
/// created (inactive); <see cref="Create"/> and <see cref="Destroy(bool)"/> switch between the two and call the
/// <see cref="OnCreate"/> and <see cref="OnDestroyed"/> hooks.
/// </summary>
public class Node : Tweener, ISubscribable
{
    public bool disableOnStart;
    public bool isCreated;
    public bool isPaused;
    /// <summary>The pool that owns this node, or null.</summary>
    public Pool? pool;
    public bool pooled;
    /// <summary>This node's slot in its pool.</summary>
    public int poolIndex;

    public virtual void Subscribe() { }
    public virtual void Unsubscribe() { }

    /// <summary>Calls <see cref="Subscribe"/> on every node below this one, inactive ones included.</summary>
    public void SubscribeChildren()
    {
        foreach (var node in gameObject.GetComponentsInChildren<Node>(includeInactive: true))
            if (node != this) node.Subscribe();
    }

    public void UnsubscribeChildren()
    {
        foreach (var node in gameObject.GetComponentsInChildren<Node>(includeInactive: true))
            if (node != this) node.Unsubscribe();
    }

    public void Activate() => gameObject.SetActive(true);
    public void Deactivate() => gameObject.SetActive(false);

    /// <summary>Start step: a node that nothing created yet and that is set to start disabled is switched off.</summary>
    protected internal override void Start()
    {
        if (!isCreated && disableOnStart) Destroy(false);
        else Create(true);
    }

    protected internal override void OnEnable() => isPaused = false;

    public Node Create(bool action = true)
    {
        if (isCreated) return this;
        isCreated = true;
        Activate();
        if (action) OnCreate();
        return this;
    }

    public void Destroy() => Destroy(true);

    public virtual void Destroy(bool action)
    {
        if (!isCreated && action) return;
        isCreated = false;
        Deactivate();
        if (pooled) pool?.Destroy(poolIndex);
        if (action) OnDestroyed();
    }

    public virtual void OnCreate() { }

    /// <summary>The node's destroy hook, called by <see cref="Destroy(bool)"/> with action set.</summary>
    public virtual void OnDestroyed() { }

    /// <summary>How many clones a pool of this node's class makes up front; subclasses ask for more.</summary>
    public virtual int GetPoolStartElementsCount() => 0;

    public void SetPool(Pool? value)
    {
        pool = value;
        pooled = value != null;
    }

    public void SetPooled(bool value) => pooled = value;
    public void SetPoolIndex(int index) => poolIndex = index;
    public Pool? GetPool() => pool;
    public int GetPoolIndex() => poolIndex;

    public void HideInHierarchy() => gameObject.hideInHierarchy = true;
    public void ShowInHierarchy() => gameObject.hideInHierarchy = false;

    public string GetName() => gameObject.name;
    public void SetName(string name) => gameObject.name = name;
    public void SetLayer(int layer) => gameObject.layer = layer;

    public Node? GetParent() => transform.Parent?.sceneObject.GetComponent<Node>();

    public void SetParent(Node? parent, bool keepWorldPosition = false) =>
        transform.SetParent(parent?.transform, keepWorldPosition);

    public virtual void Pause()
    {
        if (isPaused) return;
        isPaused = true;
        foreach (var node in gameObject.GetComponentsInChildren<Node>()) node.Pause();
    }

    public virtual void Resume()
    {
        if (!isPaused) return;
        isPaused = false;
        foreach (var node in gameObject.GetComponentsInChildren<Node>()) node.Resume();
    }
}
