using System.Numerics;

namespace TwinRoad.Engine;

/// <summary>An axis-aligned rectangle in canvas units, lower-left origin, y growing upwards.</summary>
public readonly record struct UiRect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 min => new(x, y);
    public Vector2 max => new(xMax, yMax);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width / 2f, y + height / 2f);

    public static UiRect From((float x, float y, float width, float height) r) => new(r.x, r.y, r.width, r.height);

    public (float x, float y, float width, float height) ToTuple() => (x, y, width, height);

    public bool Contains(Vector2 p) => p.X >= x && p.X < xMax && p.Y >= y && p.Y < yMax;

    /// <summary>The overlap of two rectangles; an empty rectangle (zero size) when they do not meet.</summary>
    public UiRect Intersect(UiRect other)
    {
        var left = MathF.Max(x, other.x);
        var bottom = MathF.Max(y, other.y);
        var right = MathF.Min(xMax, other.xMax);
        var top = MathF.Min(yMax, other.yMax);
        return new UiRect(left, bottom, MathF.Max(0f, right - left), MathF.Max(0f, top - bottom));
    }
}

/// <summary>
/// Maps an object's layout coordinates to canvas coordinates: canvas = origin + scale * local. Each object's
/// scale (around its pivot) multiplies into the space its children are laid out in.
/// </summary>
public readonly record struct UiSpace(Vector2 origin, Vector2 scale)
{
    public static readonly UiSpace Identity = new(Vector2.Zero, Vector2.One);

    public Vector2 ToCanvas(Vector2 local) => origin + scale * local;
    public Vector2 ToLocal(Vector2 canvas) => (canvas - origin) / scale;
    public UiRect ToCanvas(UiRect local) => new(origin.X + scale.X * local.x, origin.Y + scale.Y * local.y, scale.X * local.width, scale.Y * local.height);
}

/// <summary>
/// Where an interface object sits: its rectangle in its parent's layout coordinates (<see cref="local"/>) and the
/// space that maps those coordinates, with its own scale applied, to the canvas.
/// </summary>
public readonly record struct UiPlacement(UiRect local, UiSpace space)
{
    public UiRect rect => space.ToCanvas(local);

    /// <summary>The placement of a child laid out inside this one.</summary>
    public UiPlacement Child(RectTransform child)
    {
        var local = UiRect.From(child.RectIn(this.local.ToTuple()));
        var scale = new Vector2(child.transform.localScale.X, child.transform.localScale.Y);
        var pivot = local.min + local.size * child.pivot;
        // Scaling around the pivot: the pivot stays where it is, everything else moves towards or away from it.
        return new UiPlacement(local, new UiSpace(space.origin + space.scale * pivot * (Vector2.One - scale), space.scale * scale));
    }
}
