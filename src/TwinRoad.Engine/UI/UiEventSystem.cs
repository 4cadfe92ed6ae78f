using System.Numerics;

namespace TwinRoad.Engine;

/// <summary>
/// Turns the frame's <see cref="Pointers"/> into pointer events on the interface. It runs in the input step of
/// every frame (the scene's <see cref="Scene.InputStep"/>), on the window and on the headless host alike.
/// Each pointer hits the topmost graphic that takes pointers; its events go to the nearest object up the
/// hierarchy that handles them. Every pointer is followed on its own, so several fingers act at once.
/// </summary>
public sealed class UiEventSystem
{
    /// <summary>How far, in canvas units, a pointer moves from its press before the press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly Dictionary<int, PointerState> states = new();
    private readonly List<int> vanished = new();

    public UiLayout Layout { get; } = new();

    /// <summary>Reads this frame's pointers (window pixels from <see cref="Display"/>) and sends their events.</summary>
    public void Process()
    {
        Layout.Resolve(Scene.Current, Display.width, Display.height);
        var held = Pointers.Held;
        for (int i = 0; i < held.Count; i++) Handle(held[i], released: false);
        var released = Pointers.Released;
        for (int i = 0; i < released.Count; i++) Handle(released[i], released: true);
        ForgetVanishedPointers();
    }

    private void Handle(Pointer pointer, bool released)
    {
        if (!states.TryGetValue(pointer.id, out var state))
        {
            state = new PointerState(pointer.id);
            states.Add(pointer.id, state);
            Press(state, pointer);
        }
        else if (pointer.delta != Vector2.Zero) Move(state, pointer);
        if (!released) return;
        Release(state, pointer);
        states.Remove(pointer.id);
    }

    private void Press(PointerState s, Pointer pointer)
    {
        var (hit, view) = HitAt(pointer.position);
        var data = s.data;
        data.position = data.pressPosition = view.ToCanvas(pointer.position);
        data.delta = Vector2.Zero;
        data.dragging = false;
        data.useDragThreshold = true;
        data.used = false;
        s.view = view;
        Hover(s, hit);

        s.clickTarget = HandlerOf<IPointerClickHandler>(hit);
        s.pressTarget = HandlerOf<IPointerDownHandler>(hit) ?? s.clickTarget;
        s.dragTarget = HandlerOf<IDragHandler>(hit);
        s.eligibleForClick = true;
        data.pointerPress = s.pressTarget;
        Send<IInitializePotentialDragHandler>(s.dragTarget, data, static (h, d) => h.OnInitializePotentialDrag(d));
        Send<IPointerDownHandler>(s.pressTarget, data, static (h, d) => h.OnPointerDown(d));
        Send<ISelectHandler>(HandlerOf<ISelectHandler>(hit), data, static (h, d) => h.OnSelect(d));
    }

    private void Move(PointerState s, Pointer pointer)
    {
        var data = s.data;
        data.position = s.view.ToCanvas(pointer.position);
        data.delta = s.view.DeltaToCanvas(pointer.delta);
        data.used = false;
        Hover(s, HitAt(pointer.position).hit);

        if (s.dragTarget == null) return;
        if (!data.dragging)
        {
            if (data.useDragThreshold && Vector2.Distance(data.position, data.pressPosition) < DragThreshold) return;
            data.dragging = true;
            Send<IBeginDragHandler>(s.dragTarget, data, static (h, d) => h.OnBeginDrag(d));
            // A drag taken by another object (a scroll view under a button) cancels the press.
            if (s.pressTarget != null && s.pressTarget != s.dragTarget)
            {
                Send<IPointerUpHandler>(s.pressTarget, data, static (h, d) => h.OnPointerUp(d));
                s.pressTarget = null;
                data.pointerPress = null;
            }
            s.eligibleForClick = false;
        }
        Send<IDragHandler>(s.dragTarget, data, static (h, d) => h.OnDrag(d));
    }

    private void Release(PointerState s, Pointer pointer)
    {
        var data = s.data;
        data.position = s.view.ToCanvas(pointer.position);
        data.delta = Vector2.Zero;
        data.used = false;
        var hit = HitAt(pointer.position).hit;
        Send<IPointerUpHandler>(s.pressTarget, data, static (h, d) => h.OnPointerUp(d));
        if (s.eligibleForClick && s.clickTarget != null && HandlerOf<IPointerClickHandler>(hit) == s.clickTarget)
            Send<IPointerClickHandler>(s.clickTarget, data, static (h, d) => h.OnPointerClick(d));
        if (data.dragging && s.dragTarget != null)
            Send<IEndDragHandler>(s.dragTarget, data, static (h, d) => h.OnEndDrag(d));
        data.dragging = false;
        data.pointerPress = null;
        // A lifted finger hovers nothing.
        Hover(s, null);
    }

    /// <summary>Pointers dropped without a release (the input was cleared) end quietly.</summary>
    private void ForgetVanishedPointers()
    {
        if (states.Count == 0) return;
        vanished.Clear();
        foreach (var id in states.Keys)
            if (!Pointers.IsHeld(id)) vanished.Add(id);
        foreach (var id in vanished) states.Remove(id);
    }

    /// <summary>The object hit under a window pixel, or null when it is nothing or a non-interactable one.</summary>
    private (SceneObject? hit, CanvasView view) HitAt(Vector2 pixel)
    {
        var element = Layout.TopmostAt(pixel);
        if (element is not { } e) return (null, Layout.primaryView);
        return (e.interactable ? e.obj : null, e.view);
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it entered, below their common ancestor.</summary>
    private static void Hover(PointerState s, SceneObject? hit)
    {
        var previous = s.hovered;
        if (previous == hit) return;
        var common = CommonAncestor(previous, hit);
        s.data.pointerEnter = hit;
        for (var o = previous; o != null && o != common; o = o.transform.Parent?.sceneObject)
            Send<IPointerExitHandler>(o, s.data, static (h, d) => h.OnPointerExit(d));
        s.hovered = hit;
        for (var o = hit; o != null && o != common; o = o.transform.Parent?.sceneObject)
            Send<IPointerEnterHandler>(o, s.data, static (h, d) => h.OnPointerEnter(d));
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        for (var x = a; x != null; x = x.transform.Parent?.sceneObject)
            for (var y = b; y != null; y = y.transform.Parent?.sceneObject)
                if (x == y) return x;
        return null;
    }

    /// <summary>The nearest object from <paramref name="obj"/> up the hierarchy with an enabled handler of type T.</summary>
    public static SceneObject? HandlerOf<T>(SceneObject? obj) where T : class
    {
        for (var o = obj; o != null; o = o.transform.Parent?.sceneObject)
            if (FirstHandler<T>(o) != null) return o;
        return null;
    }

    private static T? FirstHandler<T>(SceneObject obj) where T : class
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T handler && (components[i] is not Behaviour b || b.isActiveAndEnabled)) return handler;
        return null;
    }

    /// <summary>Calls every enabled handler of type T on one object; a failing handler is reported and the rest still run.</summary>
    private static void Send<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target == null || target.destroyed || !target.activeInHierarchy) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler) continue;
            if (components[i] is Behaviour b && !b.isActiveAndEnabled) continue;
            try { call(handler, data); }
            catch (Exception e) { Scene.ReportError(e, components[i] as Behaviour); }
        }
    }

    private sealed class PointerState(int id)
    {
        public readonly PointerEventData data = new() { pointerId = id };
        public CanvasView view;
        public SceneObject? hovered;
        public SceneObject? pressTarget;
        public SceneObject? clickTarget;
        public SceneObject? dragTarget;
        public bool eligibleForClick;
    }
}
