using System.Numerics;

namespace TwinRoad.Engine;

/// <summary>One pointer event as the interface sees it, positions in canvas units.</summary>
public sealed class PointerEventData
{
    public int pointerId;
    public Vector2 position;
    /// <summary>Movement since the previous event of this pointer, in canvas units.</summary>
    public Vector2 delta;
    public Vector2 pressPosition;
    public bool dragging;
    /// <summary>Whether the drag waits for the pointer to move past the drag threshold; a potential drag handler may clear it.</summary>
    public bool useDragThreshold = true;
    /// <summary>The object that received the press, if any.</summary>
    public SceneObject? pointerPress;
    public SceneObject? pointerEnter;
    /// <summary>Set by a handler to stop the event from reaching objects further up the hierarchy.</summary>
    public bool used;

    public void Use() => used = true;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
public interface ISelectHandler { void OnSelect(PointerEventData eventData); }
/// <summary>Told at the press which object would take a drag, before any movement; it may drop the drag threshold.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }
