/*
 * Advances the shared toast queue every frame and copies its current text and fade into a single
 * bubble. Only the bubble is switched off between toasts, never the screen's root, because Update
 * has to keep running for the queue to move on.
 */
using System.Numerics;
using Qov.Platform;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Screens;

/// <summary>
/// Draws the current toast above everything, near the bottom, fading in and out, and moves the toast queue on
/// with unscaled time so toasts also pass while the game is paused. It never takes a touch.
/// </summary>
public class ToastOverlay : Qov.Screens.Screen
{
    public const string TemplatePath = "Prefabs/UI/Screens/screen.toast";
    /// <summary>
    /// Part of a toast's progress spent on each fade: the first 12% and the last 12%.
    /// </summary>
    private const float FadeShare = 0.12f;

    public SceneObject bubble = null!;
    public UiText message = null!;
    public CanvasGroup bubbleGroup = null!;

    protected internal override void Update()
    {
        var queue = Toast.Queue;
        // Ticked before Current is read, so a toast that ends in this frame is not drawn once
        // more.
        queue.Tick(Time.unscaledDeltaTime);
        var text = queue.Current;
        bubble.SetActive(text != null);
        if (text == null) return;
        message.text = text;
        var p = queue.Progress;
        // The distance to the nearer end of the toast drives the fade: progress 0.06 and 0.94 both
        // give alpha 0.5, and everything from 0.12 to 0.88 is clamped to 1.
        bubbleGroup.alpha = Math.Range(System.Math.Min(p, 1f - p) / FadeShare, 0f, 1f);
    }

    public static SceneObject Build()
    {
        var root = new SceneObject("screen.toast");
        var rect = root.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        var screen = root.AddComponent<ToastOverlay>();
        screen.disableAnalyticsEvents = true;
        // Above the banner (800) and the ad card (900), so a toast stays readable over an ad.
        screen.orderInParent = 1000;

        var bubble = SceneObject.Create("Bubble", root.transform);
        var bubbleRect = bubble.AddComponent<RectTransform>();
        bubbleRect.anchorMin = bubbleRect.anchorMax = new Vector2(0.5f, 0f);
        bubbleRect.sizeDelta = new Vector2(820f, 110f);
        bubbleRect.anchoredPosition = new Vector2(0f, 300f);
        screen.bubbleGroup = bubble.AddComponent<CanvasGroup>();
        Paint(bubble, SpriteNames.PanelRounded, Neon.Hex(0x12102A, 0.94f), 55);
        Paint(Fill("Outline", bubble.transform), SpriteNames.PanelOutline, Neon.Ink.WithAlpha(0.35f), 55);
        screen.message = Write(Fill("Message", bubble.transform, 20), "", 38, Neon.Ink, TextAnchor.MiddleCenter);
        screen.bubble = bubble;
        // Starts off, until Update finds a text in the queue.
        bubble.SetActive(false);
        return root;
    }
}
