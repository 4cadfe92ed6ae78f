/*
 * Mirrors the ad network's banner state: each visibility event shows or hides a strip along the
 * bottom edge, and a press anywhere on that strip is passed to the network as a banner click.
 * Build creates the objects and fills the strip field, which Subscribe and Unsubscribe use without
 * a null check, so the screen has to come from Build or have that field set first.
 */
using System.Numerics;
using Qov.Ads;
using Qov.Application.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Screens;

/// <summary>The banner strip at the bottom of the window while the network shows its banner.</summary>
public class AdBannerScreen : Qov.Screens.Screen
{
    public const string TemplatePath = "Prefabs/UI/Screens/screen.ad.banner";
    public const float Height = 150f;

    public ExtendedButton strip = null!;
    private LocalAdNetwork? network;

    public override void Subscribe()
    {
        // Kept in a field so that Unsubscribe detaches from this same instance even if Current has
        // changed by then. Without a network the strip still takes its handler, but a click does
        // nothing.
        network = LocalAdNetwork.Current;
        if (network != null) network.BannerVisibilityChanged += OnVisibilityChanged;
        strip.pointerClick.Add(OnClicked);
    }

    public override void Unsubscribe()
    {
        if (network != null) network.BannerVisibilityChanged -= OnVisibilityChanged;
        strip.pointerClick.Remove(OnClicked);
    }

    private void OnVisibilityChanged(bool visible)
    {
        if (visible) Show();
        else Hide();
    }

    private void OnClicked() => network?.Click(AdFormat.Banner);

    public static SceneObject Build()
    {
        var root = new SceneObject("screen.ad.banner");
        var rect = root.AddComponent<RectTransform>();
        // Stretched across the parent's width with both anchors on its bottom edge: the 0 in
        // sizeDelta adds no width, and the bottom pivot makes the 150 units of height grow
        // upwards.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = new Vector2(1f, 0f);
        rect.pivot = new Vector2(0.5f, 0f);
        rect.sizeDelta = new Vector2(0f, Height);
        var screen = root.AddComponent<AdBannerScreen>();
        screen.disableOnStart = true;
        screen.disableAnalyticsEvents = true;
        // Under the full-screen ad card (900) and the toasts (1000).
        screen.orderInParent = 800;
        var t = root.transform;

        var strip = Fill("Strip", t);
        screen.strip = strip.AddComponent<ExtendedButton>();
        screen.strip.targetGraphic = Paint(strip, null, Neon.Panel, raycast: true);
        screen.strip.normalColor = Neon.Panel;
        screen.strip.pressedColor = Neon.PanelLight;
        Paint(ScreenColumn.TopBand("Edge", strip.transform, 4), SpriteNames.Bar, Neon.Magenta.WithAlpha(0.8f));
        // The advert keeps the portrait layout, centred in a landscape window's strip.
        var s = ScreenColumn.Build("Column", strip.transform).transform;
        var tag = Node("Tag", s, 30, 45, 90, 60);
        Paint(tag, SpriteNames.Bar, Neon.Gold);
        Write(Fill("Ad", tag.transform), "AD", 28, Neon.Night, TextAnchor.MiddleCenter, bold: true);
        // Read once, as the template is built: the list needs at least one song by then, and the
        // label keeps that title.
        Label(s, LocalAdNetwork.AdvertisedSongs[0], 150, 25, 600, 60, 42, Neon.Ink, bold: true);
        Label(s, "New demo song - drive it in TwinRoad", 150, 80, 700, 45, 28, Neon.Muted);
        var play = Node("Play", s, 840, 40, 210, 70);
        Paint(play, SpriteNames.Bar, Neon.Cyan);
        Write(Fill("Label", play.transform), "PLAY", 32, Neon.Night, TextAnchor.MiddleCenter, bold: true);
        return root;
    }
}
