using System.Numerics;

namespace TwinRoad.Engine;

/// <summary>
/// How a canvas covers the window: window pixels per canvas unit and the window size. Window pixels have y
/// growing downwards from the top-left corner; canvas units have y growing upwards from the bottom-left corner.
/// </summary>
public readonly record struct CanvasView(float scale, float screenWidth, float screenHeight)
{
    /// <summary>The view of a canvas with the given scaler (none: one unit per pixel) on a window of this size.</summary>
    public static CanvasView For(CanvasScaler? scaler, float screenWidth, float screenHeight) =>
        new(ScaleFactor(scaler, screenWidth, screenHeight), screenWidth, screenHeight);

    /// <summary>
    /// Window pixels per canvas unit. Width and height ratios to the reference layout are blended in log space by
    /// the match value, so a half-way match of a window twice as wide and half as tall keeps the scale at 1.
    /// </summary>
    public static float ScaleFactor(CanvasScaler? scaler, float screenWidth, float screenHeight)
    {
        if (scaler == null) return 1f;
        var logWidth = MathF.Log2(screenWidth / scaler.referenceWidth);
        var logHeight = MathF.Log2(screenHeight / scaler.referenceHeight);
        var match = System.Math.Clamp(scaler.MatchFor(screenWidth, screenHeight), 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>The whole canvas, in canvas units.</summary>
    public UiRect canvasRect => new(0f, 0f, screenWidth / scale, screenHeight / scale);

    public Vector2 ToCanvas(Vector2 pixel) => new(pixel.X / scale, (screenHeight - pixel.Y) / scale);

    public Vector2 ToPixels(Vector2 canvas) => new(canvas.X * scale, screenHeight - canvas.Y * scale);

    /// <summary>A movement in window pixels as a movement in canvas units (y flipped).</summary>
    public Vector2 DeltaToCanvas(Vector2 pixelDelta) => new(pixelDelta.X / scale, -pixelDelta.Y / scale);

    /// <summary>A canvas rectangle as (left, top, width, height) in window pixels.</summary>
    public (float x, float y, float width, float height) ToPixels(UiRect rect) =>
        (rect.x * scale, screenHeight - rect.yMax * scale, rect.width * scale, rect.height * scale);
}

/// <summary>Finds where a single interface object sits on its canvas, for widgets that map pointers into their rectangles.</summary>
public static class CanvasLayout
{
    /// <summary>The view of a canvas on the current window (<see cref="Display"/>).</summary>
    public static CanvasView ViewOf(UiCanvas canvas) => CanvasView.For(canvas.GetComponent<CanvasScaler>(), Display.width, Display.height);

    /// <summary>
    /// The placement of an object from its canvas down. Objects without a rectangle pass their parent's through;
    /// an object under no canvas is placed in a plain window-sized canvas.
    /// </summary>
    public static UiPlacement Place(SceneObject obj)
    {
        if (obj.GetComponent<UiCanvas>() is { } canvas)
            return new UiPlacement(ViewOf(canvas).canvasRect, UiSpace.Identity);
        var parent = obj.transform.Parent?.sceneObject;
        var parentPlacement = parent != null
            ? Place(parent)
            : new UiPlacement(CanvasView.For(null, Display.width, Display.height).canvasRect, UiSpace.Identity);
        var rect = obj.GetComponent<RectTransform>();
        return rect == null ? parentPlacement : parentPlacement.Child(rect);
    }

    /// <summary>A canvas point in the layout coordinates that the children of <paramref name="obj"/> use.</summary>
    public static Vector2 ToLocal(SceneObject obj, Vector2 canvasPoint) => Place(obj).space.ToLocal(canvasPoint);
}
