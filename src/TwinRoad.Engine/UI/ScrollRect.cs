using System.Numerics;

namespace TwinRoad.Engine;

/// <summary>
/// A scroll view: dragging moves <see cref="content"/> inside <see cref="viewport"/> (this object when unset).
/// After a drag the content glides on with its release velocity, slowed by <see cref="decelerationRate"/> per
/// second; past an end it stretches under the finger and springs back (elastic), or stops at the end (clamped).
/// Inside another scroll view, a drag that starts along the axis only the outer view scrolls is handed to it.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    /// <summary>Time, in seconds, the content takes to spring back from past an end.</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>Fraction of its velocity the content keeps after one second of gliding.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>The outer scroll view that drags along its axis are handed to; found up the hierarchy when unset.</summary>
    public ScrollRect? parentScrollRect;
    /// <summary>Called with <see cref="normalizedPosition"/> whenever the content moves.</summary>
    public Action<Vector2>? onValueChanged;
    /// <summary>Content speed in layout units per second.</summary>
    public Vector2 velocity;

    private bool dragging;
    private ScrollRect? handedTo;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;

    public bool isDragging => dragging;

    private RectTransform viewRect => viewport ?? GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{gameObject.name} has no rectangle for its viewport.");

    /// <summary>Scroll position per axis: 0 shows the left/bottom end of the content, 1 its right/top end.</summary>
    public Vector2 normalizedPosition
    {
        get
        {
            var (view, bounds) = Bounds();
            return new Vector2(Normalized(view.x, view.width, bounds.x, bounds.width), Normalized(view.y, view.height, bounds.y, bounds.height));
        }
        set
        {
            if (content == null) return;
            var (view, bounds) = Bounds();
            var shift = Vector2.Zero;
            if (horizontal) shift.X = view.x - value.X * (bounds.width - view.width) - bounds.x;
            if (vertical) shift.Y = view.y - value.Y * (bounds.height - view.height) - bounds.y;
            SetContentPosition(content.anchoredPosition + shift);
            velocity = Vector2.Zero;
        }
    }

    public float verticalNormalizedPosition
    {
        get => normalizedPosition.Y;
        set => normalizedPosition = normalizedPosition with { Y = value };
    }

    public float horizontalNormalizedPosition
    {
        get => normalizedPosition.X;
        set => normalizedPosition = normalizedPosition with { X = value };
    }

    private static float Normalized(float viewMin, float viewSize, float contentMin, float contentSize)
    {
        if (contentSize <= viewSize) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>Stops any glide or spring at once.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content == null) return;
        var outer = parentScrollRect ?? FindOuterScrollRect();
        if (outer != null && HandsOver(eventData.position - eventData.pressPosition, outer))
        {
            handedTo = outer;
            outer.OnBeginDrag(eventData);
            return;
        }
        dragging = true;
        velocity = Vector2.Zero;
        // Measured from the press, so the content keeps up with the finger over the drag threshold too.
        pointerStart = CanvasLayout.ToLocal(viewRect.gameObject, eventData.pressPosition);
        contentStart = content.anchoredPosition;
    }

    /// <summary>
    /// Whether a drag that has moved by <paramref name="movement"/> belongs to the outer view: when it scrolls only
    /// horizontally and the drag is mostly horizontal, or only vertically and the drag mostly vertical; an outer view
    /// that scrolls both ways or neither takes every drag.
    /// </summary>
    public static bool HandsOver(Vector2 movement, ScrollRect outer)
    {
        var mostlyHorizontal = MathF.Abs(movement.X) > MathF.Abs(movement.Y);
        var mostlyVertical = MathF.Abs(movement.Y) > MathF.Abs(movement.X);
        if (outer.horizontal && !outer.vertical) return mostlyHorizontal;
        if (outer.vertical && !outer.horizontal) return mostlyVertical;
        return true;
    }

    private ScrollRect? FindOuterScrollRect()
    {
        for (var t = transform.Parent; t != null; t = t.Parent)
            if (t.sceneObject.GetComponent<ScrollRect>() is { isActiveAndEnabled: true } outer) return outer;
        return null;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (handedTo != null) { handedTo.OnDrag(eventData); return; }
        if (!dragging || content == null) return;
        var pointer = CanvasLayout.ToLocal(viewRect.gameObject, eventData.position);
        var position = contentStart + Masked(pointer - pointerStart);
        var offset = OutOfBounds(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            var (view, _) = Bounds();
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, view.width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, view.height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (handedTo != null)
        {
            handedTo.OnEndDrag(eventData);
            handedTo = null;
            return;
        }
        dragging = false;
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        handedTo = null;
        velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (content == null) return;
        var dt = Time.unscaledDeltaTime;
        if (dt <= 0f) return;
        var offset = OutOfBounds(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            position.X = Glide(position.X, offset.X, ref velocity.X, horizontal, dt);
            position.Y = Glide(position.Y, offset.Y, ref velocity.Y, vertical, dt);
            if (movementType == MovementType.Clamped) position += OutOfBounds(position - content.anchoredPosition);
            SetContentPosition(position);
        }
        if (dragging && inertia)
        {
            var dragVelocity = (content.anchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, dragVelocity, MathF.Min(1f, dt * 10f));
        }
        if (content.anchoredPosition != previousPosition)
        {
            previousPosition = content.anchoredPosition;
            onValueChanged?.Invoke(normalizedPosition);
        }
    }

    /// <summary>One axis of a frame without a finger: spring back from past an end, else glide and slow down.</summary>
    private float Glide(float position, float offset, ref float speed, bool enabledAxis, float dt)
    {
        if (!enabledAxis) { speed = 0f; return position; }
        if (movementType == MovementType.Elastic && offset != 0f)
        {
            var next = SmoothDamp(position, position + offset, ref speed, elasticity, dt);
            if (MathF.Abs(speed) < 1f) speed = 0f;
            return next;
        }
        if (!inertia) { speed = 0f; return position; }
        speed *= MathF.Pow(decelerationRate, dt);
        if (MathF.Abs(speed) < 1f) speed = 0f;
        return position + speed * dt;
    }

    private Vector2 Masked(Vector2 movement) => new(horizontal ? movement.X : 0f, vertical ? movement.Y : 0f);

    private void SetContentPosition(Vector2 position)
    {
        if (content == null) return;
        var current = content.anchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        content.anchoredPosition = position;
    }

    /// <summary>
    /// The viewport and the content bounds in the viewport's layout coordinates. Content smaller than the view
    /// counts as view-sized around its pivot, so a short list rests at its top.
    /// </summary>
    private (UiRect view, UiRect content) Bounds()
    {
        var view = CanvasLayout.Place(viewRect.gameObject).local;
        if (content == null) return (view, view);
        var inner = UiRect.From(content.RectIn(view.ToTuple()));
        var excessX = view.width - inner.width;
        if (excessX > 0f) inner = inner with { x = inner.x - excessX * content.pivot.X, width = view.width };
        var excessY = view.height - inner.height;
        if (excessY > 0f) inner = inner with { y = inner.y - excessY * content.pivot.Y, height = view.height };
        return (view, inner);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to be within the ends.</summary>
    private Vector2 OutOfBounds(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted) return Vector2.Zero;
        var (view, bounds) = Bounds();
        var min = bounds.min + delta;
        var max = bounds.max + delta;
        var offset = Vector2.Zero;
        if (horizontal)
        {
            if (min.X > view.x) offset.X = view.x - min.X;
            else if (max.X < view.xMax) offset.X = view.xMax - max.X;
        }
        if (vertical)
        {
            if (max.Y < view.yMax) offset.Y = view.yMax - max.Y;
            else if (min.Y > view.y) offset.Y = view.y - min.Y;
        }
        return offset;
    }

    /// <summary>Resistance past an end: the farther out, the less the content follows the finger.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards a target (the usual game "smooth damp").</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        if (target - current > 0f == output > target)
        {
            output = target;
            speed = 0f;
        }
        return output;
    }
}
