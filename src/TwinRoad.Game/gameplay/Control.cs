using System.Numerics;
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Entities;

/// <summary>The full-screen touch surface under every screen: its two halves are the two thumbs.</summary>
public class Control : Entity
{
    public const string TemplatePath = "Prefabs/UI/control";

    public SwipeControl left = null!;
    public SwipeControl right = null!;

    /// <summary>Parents like any node, then goes to the back: every screen and popup is drawn over it and is hit before it.</summary>
    public override void SetParent(Node? parent, bool position = false)
    {
        base.SetParent(parent, position);
        transform.SetAsFirstSibling();
    }

    public static SceneObject Build()
    {
        var root = new SceneObject("control");
        var rect = root.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        var control = root.AddComponent<Control>();
        control.left = Half(root.transform, "left", SwipeControl.SwipeType.LEFT, 0f);
        control.right = Half(root.transform, "right", SwipeControl.SwipeType.RIGHT, 0.5f);
        return root;
    }

    /// <summary>An invisible area over one half of the canvas, split at the screen's middle.</summary>
    private static SwipeControl Half(Transform parent, string name, SwipeControl.SwipeType type, float fromX)
    {
        var area = Fill(name, parent);
        var rect = area.GetComponent<RectTransform>()!;
        rect.anchorMin = new Vector2(fromX, 0f);
        rect.anchorMax = new Vector2(fromX + 0.5f, 1f);
        Paint(area, null, TwinRoad.Engine.Color.white.WithAlpha(0f), raycast: true);
        var swipe = area.AddComponent<SwipeControl>();
        swipe.swipeType = type;
        return swipe;
    }
}
