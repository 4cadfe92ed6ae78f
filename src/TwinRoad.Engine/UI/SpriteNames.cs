namespace TwinRoad.Engine;

/// <summary>
/// Names of the sprites the host draws by code, crisp at any size. For panels, outlines and glows the sprite's
/// border is the corner radius (for a glow, how far it spreads); for a ring it is the ring's thickness.
/// </summary>
public static class SpriteNames
{
    public const string PanelRounded = "panel.rounded";
    public const string PanelOutline = "panel.outline";
    public const string Circle = "circle";
    public const string Ring = "ring";
    public const string Glow = "glow";
    /// <summary>The tint at the top fading to transparent at the bottom.</summary>
    public const string GradientVertical = "gradient.vertical";
    /// <summary>A capsule: a rectangle with fully rounded ends.</summary>
    public const string Bar = "bar";
    /// <summary>The tint along all four edges fading to clear towards the middle; the border is how deep it reaches.</summary>
    public const string Vignette = "vignette";

    public const string IconPlay = "icon.play";
    /// <summary>The play triangle pointing left: with the play icon, a pair of steering arrows.</summary>
    public const string IconLeft = "icon.left";
    public const string IconPause = "icon.pause";
    public const string IconCoin = "icon.coin";
    public const string IconStar = "icon.star";
    public const string IconCrown = "icon.crown";
    public const string IconLock = "icon.lock";
    public const string IconVideo = "icon.video";
    public const string IconSettings = "icon.settings";
    public const string IconBack = "icon.back";
    public const string IconHand = "icon.hand";
    public const string IconClose = "icon.close";

    public static readonly IReadOnlyList<string> Icons =
        [IconPlay, IconLeft, IconPause, IconCoin, IconStar, IconCrown, IconLock, IconVideo, IconSettings, IconBack, IconHand, IconClose];
}
