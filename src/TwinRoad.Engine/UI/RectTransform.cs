using System.Numerics;

namespace TwinRoad.Engine;

/// <summary>
/// The rectangle of an interface object inside its parent's rectangle, in canvas units (y grows upwards, as in
/// the 1080x1920 reference layout). Anchors are fractions of the parent rectangle; the pivot is the fraction of
/// this rectangle that sits at the anchored position.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Size added to the anchors' span (the plain size when both anchors are equal).</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Position of the pivot relative to the anchors' reference point; z is kept for 3D moves.</summary>
    public Vector3 anchoredPosition3D
    {
        get => transform.localPosition;
        set => transform.localPosition = value;
    }

    public Vector2 anchoredPosition
    {
        get => new(transform.localPosition.X, transform.localPosition.Y);
        set => transform.localPosition = new Vector3(value, transform.localPosition.Z);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = offsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = offsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + sizeDelta * pivot;
        }
    }

    /// <summary>This rectangle inside a parent rectangle given as (x, y, width, height), lower-left origin.</summary>
    public (float x, float y, float width, float height) RectIn((float x, float y, float width, float height) parent)
    {
        var aMin = new Vector2(parent.x + parent.width * anchorMin.X, parent.y + parent.height * anchorMin.Y);
        var aMax = new Vector2(parent.x + parent.width * anchorMax.X, parent.y + parent.height * anchorMax.Y);
        var size = aMax - aMin + sizeDelta;
        var reference = aMin + (aMax - aMin) * pivot;
        var origin = reference + anchoredPosition - size * pivot;
        return (origin.X, origin.Y, size.X, size.Y);
    }

    public void SetSizeWithCurrentAnchors(float width, float height) => sizeDelta = new Vector2(width, height);
}
