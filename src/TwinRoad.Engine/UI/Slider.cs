namespace TwinRoad.Engine;

/// <summary>
/// A horizontal slider from <see cref="minValue"/> (left) to <see cref="maxValue"/> (right). A press or a drag on
/// it sets the value from the pointer's place along the handle's track (the fill's when there is no handle, else
/// the slider itself); the fill stretches to the value and the handle sits on it.
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler
{
    private float current;

    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public bool interactable = true;
    /// <summary>Stretched from the left of its parent to the value.</summary>
    public RectTransform? fillRect;
    /// <summary>Anchored at the value along its parent.</summary>
    public RectTransform? handleRect;
    public Action<float>? onValueChanged;

    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        get => maxValue == minValue ? 0f : (current - minValue) / (maxValue - minValue);
        set => this.value = minValue + (maxValue - minValue) * System.Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value and its look without telling the listeners.</summary>
    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    private void Set(float input, bool notify)
    {
        var lower = MathF.Min(minValue, maxValue);
        var upper = MathF.Max(minValue, maxValue);
        var next = System.Math.Clamp(input, lower, upper);
        if (wholeNumbers) next = MathF.Round(next);
        var changed = next != current;
        current = next;
        UpdateVisuals();
        if (changed && notify) onValueChanged?.Invoke(current);
    }

    protected internal override void OnEnable() => Set(current, notify: false);

    private void UpdateVisuals()
    {
        var t = normalizedValue;
        if (fillRect != null)
        {
            fillRect.anchorMin = fillRect.anchorMin with { X = 0f };
            fillRect.anchorMax = fillRect.anchorMax with { X = t };
        }
        if (handleRect != null)
        {
            handleRect.anchorMin = handleRect.anchorMin with { X = t };
            handleRect.anchorMax = handleRect.anchorMax with { X = t };
        }
    }

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData);

    /// <summary>Claims the drag, so a slider inside a scroll view moves its value rather than the list.</summary>
    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData);

    private void SetFromPointer(PointerEventData eventData)
    {
        if (!interactable) return;
        var track = (handleRect ?? fillRect)?.transform.Parent?.sceneObject ?? gameObject;
        var placement = CanvasLayout.Place(track);
        var local = placement.space.ToLocal(eventData.position);
        if (placement.local.width <= 0f) return;
        normalizedValue = (local.X - placement.local.x) / placement.local.width;
    }
}
