namespace TwinRoad.Engine;

/// <summary>The root of the 2D interface; the host draws its children over the 3D scene.</summary>
public sealed class UiCanvas : Component
{
    public EngineCamera? worldCamera;
    public float planeDistance = 100f;
}

/// <summary>Scales the interface from its reference layout to the window, matching width (0) or height (1).</summary>
public sealed class CanvasScaler : Component
{
    public float referenceWidth = 1080f;
    public float referenceHeight = 1920f;
    public float matchWidthOrHeight;
    /// <summary>
    /// When set, the match follows the window's shape of the moment instead of <see cref="matchWidthOrHeight"/>:
    /// height (1) on windows whose height over width is below this ratio, width (0) on taller ones. A window can
    /// change shape at any time (a resize, fullscreen), and a match kept from the shape it had at start-up would
    /// crop the interface of a window turned landscape.
    /// </summary>
    public float? matchHeightBelowRatio;

    /// <summary>The match used on a window of this size.</summary>
    public float MatchFor(float screenWidth, float screenHeight) => matchHeightBelowRatio is { } ratio
        ? (screenWidth > 0f && screenHeight / screenWidth < ratio ? 1f : 0f)
        : matchWidthOrHeight;
}
