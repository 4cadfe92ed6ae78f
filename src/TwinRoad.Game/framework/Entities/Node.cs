using System.Numerics;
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

    /// <summary>Disable step: every tween of the node stops where it is.</summary>
    protected internal override void OnDisable() => StopTweens(true, false);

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
        RemoveAudioNodes();
        Deactivate();
        if (pooled) pool?.Destroy(poolIndex);
        if (action) OnDestroyed();
    }

    public virtual void OnCreate() { }

    /// <summary>
    /// Returns every active audio node on this object or below it to its pool, so no music or sound outlives the
    /// node that carried it. Walks the children last to first: a returned node leaves its parent.
    /// </summary>
    public virtual void RemoveAudioNodes() => RemoveAudioNodes(gameObject);

    private static void RemoveAudioNodes(SceneObject obj)
    {
        if (!obj.activeInHierarchy) return;
        var children = obj.transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (i < children.Count) RemoveAudioNodes(children[i].sceneObject);
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Qov.Audio.Entities.Node audio) audio.Destroy();
    }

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

    /// <summary>Re-parents under the node (null: the scene root); with <paramref name="position"/> the world position stays.</summary>
    public virtual void SetParent(Node? parent, bool position = false) => transform.SetParent(parent?.transform, position);

    /// <summary>Pauses this node's tweens and those of every active node below it.</summary>
    public virtual void Pause()
    {
        if (isPaused) return;
        isPaused = true;
        PauseTweens();
        foreach (var node in gameObject.GetComponentsInChildren<Node>()) node.Pause();
    }

    public virtual void Resume()
    {
        if (!isPaused) return;
        isPaused = false;
        ResumeTweens();
        foreach (var node in gameObject.GetComponentsInChildren<Node>()) node.Resume();
    }

    // Look: material, sprite, texture, shadow and visibility.

    /// <summary>The materials manager's material of that name on the sprite renderer.</summary>
    /// <exception cref="KeyNotFoundException">No material of that name was loaded.</exception>
    public virtual void SetMaterial(string name) => SetMaterial(Qov.Managers.MaterialsManager.GetMaterialByName(name));

    public virtual void SetMaterial(Material material)
    {
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.material = material;
    }

    /// <summary>The sprite on the sprite renderer, else as the UI image's override sprite.</summary>
    public virtual void SetSprite(Sprite? sprite)
    {
        if (GetComponent<SpriteRenderer>() is { } renderer) renderer.sprite = sprite;
        else if (GetComponent<Image>() is { } image) image.overrideSprite = sprite;
    }

    /// <summary>The sprite of the texture file at that resource path.</summary>
    public virtual void SetSprite(string path) => SetSprite(FromResource(path));

    /// <summary>The main texture of this object's copy of the mesh renderer's material.</summary>
    public virtual void SetTexture(Sprite texture)
    {
        if (texture.texturePath != null && GetComponent<MeshRenderer>() is { } renderer && OwnMaterial(renderer) is { } material)
            material.SetTexture(MainTexture, texture.texturePath);
    }

    public virtual void SetTexture(string path) => SetTexture(FromResource(path));

    /// <summary>The material property our draw code takes a mesh's picture from.</summary>
    public const string MainTexture = "_MainTex";

    private static Sprite FromResource(string path) => new(Path.GetFileName(path)) { texturePath = path };

    public virtual void EnableShadow() => SetShadow(true);
    public virtual void DisableShadow() => SetShadow(false);

    private void SetShadow(bool cast)
    {
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.castShadows = cast;
    }

    public virtual void SetVisible(bool visible)
    {
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.enabled = visible;
    }

    // Size: the UI rectangle's size, else the mesh bounds, else the sprite (a unit quad scaled by the transform).

    /// <summary>The unscaled size: UI rectangle, mesh bounds or sprite quad; zero when the object has none.</summary>
    public virtual Vector3 GetSize()
    {
        if (GetComponent<RectTransform>() is { } rect) return new Vector3(rect.sizeDelta, 0f);
        if (GetComponent<MeshFilter>() is { mesh: { } mesh }) return mesh.size;
        if (GetComponent<SpriteRenderer>() is { sprite: not null }) return new Vector3(1f, 1f, 0f);
        return Vector3.Zero;
    }

    public virtual float GetWidth() => GetSize().X;
    public virtual float GetHeight() => GetSize().Y;
    public virtual float GetWidthScaled() => GetWidth() * GetScaleX();
    public virtual float GetHeightScaled() => GetHeight() * GetScaleY();

    /// <summary>Sets the UI rectangle's size; a mesh or sprite is scaled to show that size instead.</summary>
    public virtual void SetSize(float width, float height)
    {
        if (GetComponent<RectTransform>() is { } rect)
        {
            rect.sizeDelta = new Vector2(width, height);
            return;
        }
        var size = GetSize();
        var scale = GetScale();
        SetScale(size.X > 0f ? width / size.X : scale.X, size.Y > 0f ? height / size.Y : scale.Y, scale.Z);
    }

    public virtual void SetWidth(float width) => SetSize(width, GetComponent<RectTransform>() != null ? GetHeight() : GetHeightScaled());
    public virtual void SetHeight(float height) => SetSize(GetComponent<RectTransform>() != null ? GetWidth() : GetWidthScaled(), height);

    // Trail and camera.

    public virtual void EnableTrail(bool clear = false)
    {
        if (GetComponent<TrailRenderer>() is not { } trail) return;
        if (clear) trail.Clear();
        trail.emitting = true;
    }

    public virtual void DisableTrail()
    {
        if (GetComponent<TrailRenderer>() is { } trail) trail.emitting = false;
    }

    public virtual void ClearTrail() => GetComponent<TrailRenderer>()?.Clear();

    /// <summary>The camera's field of view, in degrees.</summary>
    public virtual void SetField(float value)
    {
        if (GetComponent<EngineCamera>() is { } camera) camera.fieldOfView = value;
    }

    public virtual float GetField() => GetComponent<EngineCamera>()?.fieldOfView ?? 0f;
}
