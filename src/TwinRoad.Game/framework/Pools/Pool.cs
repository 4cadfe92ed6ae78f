using Qov.Entities;
using Qov.Managers;
using TwinRoad.Engine;

namespace Qov;

/// <summary>
/// The clones of one poolable template: handed out with <see cref="Create"/>, taken back by the node's Destroy.
/// Slots 0 .. <see cref="index"/> of <see cref="elements"/> are handed out, the rest are free; a free element
/// waits inactive at the scene root, so it costs nothing until it is handed out again.
/// </summary>
public class Pool
{
    /// <summary>The template's own node; it never joins the scene and is read for the pool's settings.</summary>
    public readonly Node reference;
    /// <summary>Elements handed out and not yet returned.</summary>
    public int count;
    /// <summary>Slot of the last handed-out element; -1 when none is out.</summary>
    public int index = -1;
    /// <summary>Elements cloned so far.</summary>
    public int capacity;
    public readonly List<Node> elements = new();
    /// <summary>Handed-out elements in hand-out order.</summary>
    public readonly List<Node> activeElements = new();

    /// <summary>Builds the pool and clones the template's up-front elements.</summary>
    public Pool(Template template)
    {
        Template = template;
        reference = NodeOf(template.Prototype);
        CreateStartElements();
        Events.ApplicationPaused += OnApplicationPaused;
        Events.ApplicationResumed += OnApplicationResumed;
    }

    public Template Template { get; }

    /// <summary>Hands out the first free element, cloning one more when every clone is out.</summary>
    public virtual Node Create()
    {
        count++;
        index++;
        if (index == capacity) CreateElement();
        var element = elements[index];
        element.Create(true);
        element.SetPool(this);
        activeElements.Add(element);
        element.Subscribe();
        return element;
    }

    /// <summary>
    /// Takes back the element at <paramref name="slot"/>; reached through <see cref="Node.Destroy(bool)"/> after the
    /// node has switched itself off. The element swaps places with the last handed-out one, so the handed-out
    /// slots stay together at the front.
    /// </summary>
    public virtual void Destroy(int slot)
    {
        var element = elements[slot];
        element.transform.SetParent(null, false);
        element.Unsubscribe();
        activeElements.Remove(element);
        if (index < 0) return;
        Swap(slot, index);
        elements[slot].SetPoolIndex(slot);
        elements[index].SetPoolIndex(index);
        count--;
        index--;
    }

    /// <summary>Clones the template into the next slot, inactive at the scene root so no creation step runs yet.</summary>
    public void CreateElement()
    {
        var obj = Template.Build();
        obj.SetActive(false);
        Scene.Current.Add(obj);
        if (PrefabsManager.HidesInHierarchy) obj.hideInHierarchy = true;
        var element = NodeOf(obj);
        element.SetPoolIndex(capacity);
        elements.Add(element);
        capacity++;
    }

    /// <summary>
    /// Makes sure <paramref name="total"/> elements can be out at once without a clone or a first-time set-up in
    /// play: the missing clones are made and every element up to that number is handed out once and taken back at
    /// once, so its creation step has run and the scene knows it. They end inactive at the scene root, as free
    /// elements wait; elements already out stay as they are. Walks over the active elements get room for them too.
    /// </summary>
    public void Prepare(int total)
    {
        var warming = new List<Node>();
        while (count < total) warming.Add(Create());
        foreach (var element in warming) element.Destroy();
        ActiveElementBuffers.Reserve(total);
    }

    public void CreateStartElements()
    {
        var startCount = reference.GetPoolStartElementsCount();
        for (int i = 0; i < startCount; i++) CreateElement();
    }

    /// <summary>Returns every handed-out element to the pool.</summary>
    public void Clear()
    {
        // Each Destroy removes its element from the list, so walk a copy, in a buffer the walks share: an endless
        // pass clears the spawners' pools in a frame of play, and a new array there was 32 B at every pass.
        var copy = ActiveElementBuffers.Take();
        copy.AddRange(activeElements);
        foreach (var element in copy) element.Destroy();
        ActiveElementBuffers.Give(copy);
        activeElements.Clear();
        count = 0;
    }

    /// <summary>Switches off every element, handed out or free, and removes its object from the scene at once.</summary>
    public void DestroyElements()
    {
        foreach (var element in elements.ToArray())
        {
            element.Destroy();
            element.gameObject.Destroy();
        }
    }

    public void Pause()
    {
        foreach (var element in activeElements) element.Pause();
    }

    public void Resume()
    {
        foreach (var element in activeElements) element.Resume();
    }

    /// <summary>The last handed-out element.</summary>
    public Node Element() => elements[index];

    public Node Element(int slot) => elements[slot];

    public void Swap(int a, int b) => (elements[a], elements[b]) = (elements[b], elements[a]);

    public List<Node> GetElements() => elements;

    public List<Node> GetActiveElements() => activeElements;

    public Node GetReference() => reference;

    private void OnApplicationPaused(bool value) => SetHidden(false);

    private void OnApplicationResumed() => SetHidden(true);

    private void SetHidden(bool hidden)
    {
        if (!PrefabsManager.HidesInHierarchy) return;
        foreach (var element in elements) element.gameObject.hideInHierarchy = hidden;
    }

    /// <summary>The template's main node on a clone.</summary>
    private Node NodeOf(SceneObject obj) =>
        obj.GetComponent(Template.MainType) as Node
        ?? throw new InvalidOperationException("Template <b>" + Template.Path + "</b> has no " + Template.MainType.Name + " node to pool");
}
