using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>A raycast area that reports each pointer press at once (a tap counts when it goes down, not when it is let go).</summary>
public sealed class TapArea : Behaviour, IPointerDownHandler
{
    public Action? pressed;

    public void OnPointerDown(PointerEventData eventData) => pressed?.Invoke();
}
