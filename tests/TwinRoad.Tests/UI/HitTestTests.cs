/*
 * Asks a resolved UI layout which object a pointer at a given window point would hit. Each case
 * makes one change to the upper box or its holder, resolves the layout, and checks whether the
 * point still hits that box or falls through to the one below.
 */
using TwinRoad.Engine;

namespace TwinRoad.Tests.UI;

public class HitTestTests
{
    public enum Change { None, TopGroupBlocksNothing, TopGroupFadedOut, TopInactive, TopParentInactive, TopNotATarget, TopMaskedAway, TopGroupNotInteractable }

    /// <summary>Two overlapping boxes, "Top" drawn after "Bottom", each under its own holder; one change is made to the top one.</summary>
    [Theory]
    [InlineData(Change.None, "Top")]
    [InlineData(Change.TopGroupBlocksNothing, "Bottom")]
    [InlineData(Change.TopGroupFadedOut, "Bottom")]
    [InlineData(Change.TopInactive, "Bottom")]
    [InlineData(Change.TopParentInactive, "Bottom")]
    [InlineData(Change.TopNotATarget, "Bottom")]
    [InlineData(Change.TopMaskedAway, "Bottom")]
    [InlineData(Change.TopGroupNotInteractable, "Top")]
    public void The_topmost_graphic_that_takes_pointers_is_hit(Change change, string expected)
    {
        using var ui = new UiScene();
        ui.Box("Bottom", null, 0, 0, 400, 400);
        // Not a raycast target, so it is not hit itself; it only carries the group or mask that
        // acts on Top.
        var holder = ui.Box("Holder", null, 0, 0, 400, 400, raycast: false);
        var top = ui.Box("Top", holder.transform, 100, 100, 200, 200);
        switch (change)
        {
            case Change.TopGroupBlocksNothing: holder.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case Change.TopGroupFadedOut: holder.AddComponent<CanvasGroup>().alpha = 0f; break;
            case Change.TopInactive: top.SetActive(false); break;
            case Change.TopParentInactive: holder.SetActive(false); break;
            case Change.TopNotATarget: top.GetComponent<Image>()!.raycastTarget = false; break;
            case Change.TopMaskedAway:
                holder.AddComponent<RectMask2D>();
                // Shrinks the masked area to 150 units, so the tested point at 200 falls outside
                // it although Top's own rectangle contains it.
                holder.GetComponent<RectTransform>()!.sizeDelta = new System.Numerics.Vector2(150, 150);
                break;
            // Unlike blocksRaycasts, this leaves Top in the hit test, so Bottom stays covered.
            case Change.TopGroupNotInteractable: holder.AddComponent<CanvasGroup>().interactable = false; break;
        }
        // Resolved after the change, because the hit test works on the resolved layout.
        var layout = new UiLayout();
        layout.Resolve(Scene.Current, UiScene.Width, UiScene.Height);

        var hit = layout.TopmostAt(UiScene.Pixel(200, 200));
        Assert.Equal(expected, hit?.obj.name);
        // (500, 500) is outside both boxes, as the larger one ends at 400, so nothing is hit.
        Assert.Null(layout.TopmostAt(UiScene.Pixel(500, 500)));
    }
}
