using System.Numerics;

namespace TwinRoad.Engine;

/// <summary>One interface object placed on its canvas for this frame, with what its canvas groups and masks make of it.</summary>
public readonly record struct UiElement(
    SceneObject obj,
    UiPlacement placement,
    CanvasView view,
    UiRect clip,
    bool clipped,
    float alpha,
    bool interactable,
    bool blocksRaycasts)
{
    public UiRect rect => placement.rect;

    /// <summary>Whether a canvas point lands on this element's visible part.</summary>
    public bool Covers(Vector2 canvasPoint) => rect.Contains(canvasPoint) && (!clipped || clip.Contains(canvasPoint));
}

/// <summary>
/// Every active object under the scene's canvases, placed for the current window, in drawing order: canvases in
/// the order they joined the scene, each depth first in hierarchy order, so later elements draw over earlier ones.
/// Canvas group alpha and interactivity multiply down the tree; a <see cref="RectMask2D"/> clips its subtree.
/// </summary>
public sealed class UiLayout
{
    private readonly List<UiElement> elements = new();

    public IReadOnlyList<UiElement> Elements => elements;

    /// <summary>The view of the first canvas (the one pointers are measured in when they hit nothing).</summary>
    public CanvasView primaryView { get; private set; } = CanvasView.For(null, Display.width, Display.height);

    public void Resolve(Scene scene, float screenWidth, float screenHeight)
    {
        elements.Clear();
        var first = true;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) ResolveCanvases(roots[i], screenWidth, screenHeight, ref first);
        if (first) primaryView = CanvasView.For(null, screenWidth, screenHeight);
    }

    private void ResolveCanvases(SceneObject obj, float screenWidth, float screenHeight, ref bool first)
    {
        if (!obj.activeInHierarchy) return;
        if (obj.GetComponent<UiCanvas>() != null)
        {
            var view = CanvasView.For(obj.GetComponent<CanvasScaler>(), screenWidth, screenHeight);
            if (first) primaryView = view;
            first = false;
            var placement = new UiPlacement(view.canvasRect, UiSpace.Identity);
            Visit(obj, placement, view, default, false, 1f, true, true);
            return;
        }
        var children = obj.transform.Children;
        for (int i = 0; i < children.Count; i++) ResolveCanvases(children[i].sceneObject, screenWidth, screenHeight, ref first);
    }

    private void Visit(SceneObject obj, UiPlacement placement, CanvasView view, UiRect clip, bool clipped, float alpha, bool interactable, bool blocks)
    {
        if (obj.GetComponent<CanvasGroup>() is { } group)
        {
            alpha *= group.alpha;
            interactable &= group.interactable;
            blocks &= group.blocksRaycasts;
        }
        elements.Add(new UiElement(obj, placement, view, clip, clipped, alpha, interactable, blocks));
        if (obj.GetComponent<RectMask2D>() != null)
        {
            clip = clipped ? clip.Intersect(placement.rect) : placement.rect;
            clipped = true;
        }
        var children = obj.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].sceneObject;
            if (!child.ActiveSelf) continue;
            var rect = child.GetComponent<RectTransform>();
            var childPlacement = rect == null ? placement : placement.Child(rect);
            Visit(child, childPlacement, view, clip, clipped, alpha, interactable, blocks);
        }
    }

    /// <summary>
    /// The topmost element under a window pixel whose graphic takes pointers, or null. Subtrees that block no
    /// raycasts or are fully faded out are looked through.
    /// </summary>
    public UiElement? TopmostAt(Vector2 pixel)
    {
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (!e.blocksRaycasts || e.alpha <= 0f) continue;
            if (!e.Covers(e.view.ToCanvas(pixel))) continue;
            if (TakesPointers(e.obj)) return e;
        }
        return null;
    }

    private static bool TakesPointers(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { raycastTarget: true }) return true;
        return false;
    }
}
