using Raylib_cs;

namespace TwinRoad.Desktop;

/// <summary>Keeps raylib's scissor in line with the clip each element asks for, changing it only when it differs (a change flushes the batch).</summary>
internal sealed class UiScissor
{
    private (int x, int y, int w, int h)? current;

    /// <summary>Where a change goes when the frame's draw list is being recorded, or null.</summary>
    public World.DrawRecorder? Recorder { get; set; }

    /// <summary>Clips drawing to a pixel rectangle (left, top, width, height), or stops clipping with null.</summary>
    public void Set((float x, float y, float width, float height)? rect)
    {
        (int, int, int, int)? next = null;
        if (rect is { } r)
        {
            var left = (int)MathF.Floor(r.x);
            var top = (int)MathF.Floor(r.y);
            var right = (int)MathF.Ceiling(r.x + r.width);
            var bottom = (int)MathF.Ceiling(r.y + r.height);
            next = (left, top, System.Math.Max(0, right - left), System.Math.Max(0, bottom - top));
        }
        if (next == current) return;
        Recorder?.Scissor(next);
        if (current != null) Raylib.EndScissorMode();
        current = next;
        if (next is { } n) Raylib.BeginScissorMode(n.Item1, n.Item2, n.Item3, n.Item4);
    }

    public static (float x, float y, float width, float height) Intersect((float x, float y, float width, float height) a, (float x, float y, float width, float height) b)
    {
        var left = MathF.Max(a.x, b.x);
        var top = MathF.Max(a.y, b.y);
        var right = MathF.Min(a.x + a.width, b.x + b.width);
        var bottom = MathF.Min(a.y + a.height, b.y + b.height);
        return (left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }
}
