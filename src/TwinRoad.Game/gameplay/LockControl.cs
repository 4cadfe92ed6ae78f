using System.Numerics;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Screens;

/// <summary>An invisible full-screen blocker: while shown, no pointer reaches the touch layer or the screens under it.</summary>
public class LockControl : Screen, IKeyCover
{
    public const string TemplatePath = "Prefabs/UI/Screens/screen.lockControl";
    /// <summary>Above the game's screens, so a locked game takes no press anywhere.</summary>
    public const int Order = 100;

    public override void Subscribe()
    {
        Events.LockControlRequest += Show;
        Events.UnlockControlRequest += Hide;
    }

    public override void Unsubscribe()
    {
        Events.LockControlRequest -= Show;
        Events.UnlockControlRequest -= Hide;
    }

    public static SceneObject Build()
    {
        var root = new SceneObject("screen.lockControl");
        var rect = root.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        var screen = root.AddComponent<LockControl>();
        screen.group = root.AddComponent<CanvasGroup>();
        screen.orderInParent = Order;
        screen.disableOnStart = true;
        Paint(root, null, TwinRoad.Engine.Color.white.WithAlpha(0f), raycast: true);
        return root;
    }
}
