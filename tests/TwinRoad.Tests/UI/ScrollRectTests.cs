/*
 * Drives ScrollRect with scripted touches on the headless host and reads back content position and
 * velocity. VerticalList builds the list that the drag tests share; touches are queued under frame
 * numbers and take effect only as RunFrames reaches those frames. The last test needs no touches:
 * it opens a bare scene and asks HandsOver directly which drags an outer view takes.
 */
using System.Numerics;
using TwinRoad.Engine;

namespace TwinRoad.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 1000-unit tall view with 4000 units of content whose top rests at the view's top.</summary>
    private static (UiScene ui, ScrollRect scroll, RectTransform content) VerticalList()
    {
        var ui = new UiScene();
        var view = ui.Box("View", null, 0, 200, 1080, 1000);
        view.AddComponent<RectMask2D>();
        var content = ui.Box("Content", view.transform, 0, 0, 1080, 4000).GetComponent<RectTransform>()!;
        // Box anchors to the lower left, so the content is re-anchored to the view's top left.
        // From then on Y is the distance scrolled: 0 shows the top and 4000 - 1000 = 3000 shows
        // the bottom.
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0f, 1f);
        content.anchoredPosition = Vector2.Zero;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        return (ui, scroll, content);
    }

    [Fact]
    public void A_flick_glides_on_and_slows_down_to_a_stop()
    {
        var (ui, scroll, content) = VerticalList();
        // The deconstructed scene is held in a using variable so that the booted game is disposed
        // even when an assertion fails.
        using var _ = ui;
        // Upwards 40 pixels (80 units) a frame for five frames, then let go.
        ui.Host.Press(1, 0, UiScene.Pixel(500, 400));
        for (int f = 2; f <= 6; f++) ui.Host.Move(f, 0, UiScene.Pixel(500, 400 + 80 * (f - 1)));
        ui.Host.Release(7, 0);
        ui.Host.RunFrames(7);
        // Frame 7 has just handled the release, so these two readings are the baseline for the
        // glide. The finger moved 80 units a frame, about 4800 a second at 60 frames a second,
        // well above the 1000 demanded below.
        var released = content.anchoredPosition.Y;
        var speed = scroll.velocity.Y;
        Assert.True(speed > 1000f, $"release speed {speed}");

        ui.Host.RunFrames(30);
        Assert.True(scroll.velocity.Y < speed * 0.5f && scroll.velocity.Y > 0f, $"speed after half a second {scroll.velocity.Y}");
        Assert.True(content.anchoredPosition.Y > released + 100f);
        ui.Host.RunFrames(400);
        // Exactly zero is required, not merely a small speed, so that the content truly rests and
        // the position read next cannot creep.
        Assert.Equal(0f, scroll.velocity.Y);
        var rest = content.anchoredPosition.Y;
        ui.Host.RunFrames(5);
        Assert.Equal(rest, content.anchoredPosition.Y);
    }

    [Theory]
    [InlineData(-300f, 0f)]     // pulled down past the top
    [InlineData(600f, 3000f)]   // pushed up past the bottom (4000 of content in a 1000 view)
    public void Content_pulled_past_an_end_stretches_less_than_the_finger_and_springs_back(float pull, float end)
    {
        var (ui, scroll, content) = VerticalList();
        using var _ = ui;
        content.anchoredPosition = new Vector2(0f, end);
        // The first move of 20 units starts the drag and the second carries the pull. Only three
        // frames run before the stretch is measured, so the release queued for frame 4 is still
        // pending and the finger is down.
        ui.Host.Press(1, 0, UiScene.Pixel(500, 600)).Move(2, 0, UiScene.Pixel(500, 620)).Move(3, 0, UiScene.Pixel(500, 620 + pull)).Release(4, 0);
        ui.Host.RunFrames(3);
        var stretched = content.anchoredPosition.Y - end;
        Assert.True(MathF.Sign(stretched) == MathF.Sign(pull) && MathF.Abs(stretched) < MathF.Abs(pull), $"stretched by {stretched}");

        ui.Host.RunFrames(60);
        // Precision 0 compares whole units, which leaves room for a last fraction of the spring's
        // travel.
        Assert.Equal(end, content.anchoredPosition.Y, 0);
        Assert.False(scroll.isDragging);
    }

    /// <summary>A horizontal strip inside a vertical list: the drag goes to whichever scrolls along the drag.</summary>
    [Theory]
    [InlineData(60f, 20f, "inner")]
    [InlineData(20f, 60f, "outer")]
    public void A_nested_drag_goes_to_the_view_that_scrolls_along_its_main_direction(float dx, float dy, string moved)
    {
        var (ui, outer, outerContent) = VerticalList();
        using var _ = ui;
        // The content's top is at 1200 + 100 once scrolled, so its bottom is at 1300 - 4000 =
        // -2700 and the strip starts at -2700 + 3000 = 300.
        var strip = ui.Box("Strip", outerContent.transform, 0, 3000, 1080, 400);
        strip.GetComponent<RectTransform>()!.anchorMin = strip.GetComponent<RectTransform>()!.anchorMax = Vector2.Zero;
        var cards = ui.Box("Cards", strip.transform, 0, 0, 4000, 400).GetComponent<RectTransform>()!;
        var inner = strip.AddComponent<ScrollRect>();
        inner.content = cards;
        inner.vertical = false;
        outerContent.anchoredPosition = new Vector2(0f, 100f); // not at an end, so both can move either way
        var start = UiScene.Pixel(500, 500); // on the strip, which now spans 300 to 700

        // Window Y grows downwards, so subtracting both parts drags left and up. Left matters
        // because the cards begin at their left end and have only 4000 - 1080 units to travel that
        // way.
        ui.Host.Press(1, 0, start).Move(2, 0, start + new Vector2(-dx, -dy)).Release(3, 0);
        ui.Host.RunFrames(3);

        Assert.Equal(moved == "inner", cards.anchoredPosition.X != 0f);
        Assert.Equal(moved == "outer", outerContent.anchoredPosition.Y != 100f);
    }

    /// <summary>
    /// With one axis, the larger part of the delta decides: (5, 1) goes to a horizontal outer view
    /// and (1, 5) does not. With both axes or none, the direction is ignored and the answer is
    /// true.
    /// </summary>
    [Theory]
    [InlineData(true, false, 5f, 1f, true)]
    [InlineData(true, false, 1f, 5f, false)]
    [InlineData(false, true, 1f, 5f, true)]
    [InlineData(false, true, 5f, 1f, false)]
    [InlineData(true, true, 1f, 5f, true)]
    [InlineData(false, false, 5f, 1f, true)]
    public void The_outer_view_takes_drags_along_its_only_axis_and_every_drag_when_it_has_both_or_none(
        bool outerHorizontal, bool outerVertical, float dx, float dy, bool handed)
    {
        Scene.Open();
        var outer = SceneObject.Create("Outer").AddComponent<ScrollRect>();
        outer.horizontal = outerHorizontal;
        outer.vertical = outerVertical;
        Assert.Equal(handed, ScrollRect.HandsOver(new Vector2(dx, dy), outer));
    }
}
