using System.Numerics;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>One half of the touch layer: its pointer presses, releases and drags become the hub events of its side.</summary>
public class SwipeControl : Entity, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
{
    public enum SwipeType { LEFT = 0, RIGHT = 1 }

    public SwipeType swipeType;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (swipeType == SwipeType.LEFT) Events.OnPointerLeftDown();
        else Events.OnPointerRightDown();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (swipeType == SwipeType.LEFT) Events.OnPointerLeftUp();
        else Events.OnPointerRightUp();
    }

    /// <summary>The delta is in canvas units (the interface converts window pixels), so steering is the same at every window size.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        Vector2 delta = eventData.delta;
        if (swipeType == SwipeType.LEFT) Events.OnPointerLeftMove(delta);
        else Events.OnPointerRightMove(delta);
    }

    /// <summary>A steering thumb moves its car from the first pixel; no drag threshold swallows small moves.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;
}
