using System.Numerics;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Screens;

/// <summary>The look of the game's short messages ("Not Enough Coin" and the like): a glowing pill at the top.</summary>
public static class NotificationTemplate
{
    public const string TemplatePath = "Prefabs/UI/Popups/popup.notification";
    /// <summary>Above the screens and popups, under the toasts.</summary>
    private const int Order = 150;

    public static SceneObject Build()
    {
        var root = new SceneObject("popup.notification");
        var rect = root.AddComponent<RectTransform>();
        rect.anchorMin = new Vector2(0f, 1f);
        rect.anchorMax = Vector2.One;
        rect.pivot = new Vector2(0.5f, 1f);
        rect.sizeDelta = new Vector2(0f, 0f);
        var popup = root.AddComponent<Notification>();
        popup.disableOnStart = true;
        popup.orderInParent = Order;
        // Dropped 100 units by the popup's own animation, the pill sits over the screen's heading (240 from the top),
        // under the top row of buttons and clear of the first song row below it.
        // Tall enough for three lines: a refused song's notice names its map and the reason.
        Paint(Centered("Glow", root.transform, 820, 190, 0f, -140f), SpriteNames.Glow, Neon.Magenta.WithAlpha(0.3f), 60);
        var pill = Centered("Pill", root.transform, 760, 130, 0f, -140f);
        Paint(pill, SpriteNames.Bar, Neon.PanelLight.WithAlpha(0.96f));
        var label = Write(Centered("Text", pill.transform, 720, 126), "", 36, Neon.Ink, TextAnchor.MiddleCenter, bold: true);
        popup.text = label.gameObject.AddComponent<Qov.Entities.Text>();
        return root;
    }
}
