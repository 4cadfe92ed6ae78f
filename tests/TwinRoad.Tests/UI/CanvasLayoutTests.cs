/*
 * Checks UI geometry at three levels: one rectangle inside a given parent, objects placed through
 * a canvas hierarchy, and the mapping between window pixels and canvas units. Rectangles are x, y,
 * width and height with y growing upwards, while window pixels have y growing downwards. Only the
 * first two levels use scene objects and open a scene; the view tests work from a CanvasScaler and
 * a window size.
 */
using System.Numerics;
using TwinRoad.Engine;

namespace TwinRoad.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// Spans 100 to 500 across and 200 to 500 up. It lies off the origin, so a placement that
    /// ignored the parent's position would fail.
    /// </summary>
    private static readonly UiRect Parent = new(100f, 200f, 400f, 300f);

    /// <summary>
    /// The size is the anchor span times the parent's size plus sizeDelta, and the pivot lands on
    /// the anchor point plus anchoredPosition. For "top-left pivot": the anchor (100, 500) moved by
    /// (10, -20) is (110, 480), and with the pivot at the top the lower edge is 50 below, at 430.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> Placements => new()
    {
        // name, anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition, expected rect
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), Vector2.Zero, new(250, 325, 100, 50) },
        { "top-left pivot, moved down", new(0, 1), new(0, 1), new(0, 1), new(100, 50), new(10, -20), new(110, 430, 100, 50) },
        { "stretched with margins", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-40, -20), Vector2.Zero, new(120, 210, 360, 280) },
        { "stretched across the top", new(0, 1), new(1, 1), new(0.5f, 1), new(0, 60), Vector2.Zero, new(100, 440, 400, 60) },
        { "pivot right, anchored right", new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(80, 80), new(-10, 0), new(410, 310, 80, 80) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_rectangle_sits_in_its_parent_by_anchors_pivot_and_size(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 sizeDelta, Vector2 position, UiRect expected)
    {
        Scene.Open();
        var rect = SceneObject.Create(name).AddComponent<RectTransform>();
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.pivot = pivot;
        rect.sizeDelta = sizeDelta;
        rect.anchoredPosition = position;

        Assert.Equal(expected, new UiPlacement(Parent, UiSpace.Identity).Child(rect).rect);
    }

    [Fact]
    public void A_scaled_parent_scales_its_children_around_its_own_pivot()
    {
        Scene.Open();
        // Half of 1080x1920 in both directions, so the canvas keeps that size in its own units and
        // the expected numbers are not halved.
        Display.width = 540;
        Display.height = 960;
        var canvas = SceneObject.Create("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<CanvasScaler>();
        var parent = SceneObject.Create("Parent", canvas.transform);
        var parentRect = parent.AddComponent<RectTransform>();
        parentRect.sizeDelta = new Vector2(400, 200); // centred on the 1080x1920 canvas: (340, 860) to (740, 1060)
        parent.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        var child = SceneObject.Create("Child", parent.transform).AddComponent<RectTransform>();
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.Zero;
        child.pivot = Vector2.Zero;
        child.sizeDelta = new Vector2(100, 100);

        // Halving around the centre (540, 960) turns 400x200 into 200x100 with its corner at (440,
        // 910). The child keeps to that corner and its 100 units shrink to 50.
        Assert.Equal(new UiRect(440, 910, 200, 100), CanvasLayout.Place(parent).rect);
        Assert.Equal(new UiRect(440, 910, 50, 50), CanvasLayout.Place(child.gameObject).rect);
    }

    /// <summary>
    /// Match 0 takes the width ratio and 1 the height ratio. Between them the blend is geometric:
    /// for 0.5, √(0.948 × 0.667) ≈ 0.795, where a plain average would give 0.807. The canvas size
    /// is the window size divided by the scale.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1920, 1f, 1f, 1080f, 1920f)]
    [InlineData(1024, 1280, 1f, 2f / 3f, 1536f, 1920f)]
    [InlineData(1024, 1280, 0f, 1024f / 1080f, 1080f, 1350f)]
    [InlineData(1024, 1280, 0.5f, 0.7948f, 1288f, 1610f)]
    public void The_scaler_blends_width_and_height_ratios_by_its_match_value(int width, int height, float match, float scale, float canvasWidth, float canvasHeight)
    {
        var scaler = new CanvasScaler { matchWidthOrHeight = match };
        var view = CanvasView.For(scaler, width, height);
        Assert.Equal(scale, view.scale, 3);
        Assert.Equal(canvasWidth, view.canvasRect.width, 0);
        Assert.Equal(canvasHeight, view.canvasRect.height, 0);
    }

    [Theory]
    [InlineData(540, 960, 0f)]
    [InlineData(1024, 1280, 1f)]
    public void Window_pixels_and_canvas_units_convert_both_ways_with_y_flipped(int width, int height, float match)
    {
        var view = CanvasView.For(new CanvasScaler { matchWidthOrHeight = match }, width, height);
        // The window's top-left pixel is the canvas's top-left corner, which has the greatest y.
        Assert.Equal(new Vector2(0f, view.canvasRect.height), view.ToCanvas(Vector2.Zero));
        Assert.Equal(new Vector2(view.canvasRect.width, 0f), view.ToCanvas(new Vector2(width, height)));
        foreach (var pixel in new[] { new Vector2(13, 17), new Vector2(width / 2f, height - 1) })
        {
            var back = view.ToPixels(view.ToCanvas(pixel));
            Assert.Equal(pixel.X, back.X, 3);
            Assert.Equal(pixel.Y, back.Y, 3);
        }
        // A delta is scaled and flipped but not shifted by the canvas height: at scale 0.5, (10,
        // 10) becomes (20, -20).
        Assert.Equal(new Vector2(10f / view.scale, -10f / view.scale), view.DeltaToCanvas(new Vector2(10, 10)));
    }
}
