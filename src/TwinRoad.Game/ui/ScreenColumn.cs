using System.Numerics;
using TwinRoad.Engine;

namespace Qov.Application.Screens;

/// <summary>
/// The full-height strip of the 1080-unit-wide portrait layout, centred in its parent: a screen laid out in it
/// fills a phone-shaped window and stays together in the middle of a landscape one.
/// </summary>
public static class ScreenColumn
{
    public const float Width = 1080f;

    public static SceneObject Build(string name, Transform parent)
    {
        var column = SceneObject.Create(name, parent);
        var rect = column.AddComponent<RectTransform>();
        rect.anchorMin = new Vector2(0.5f, 0f);
        rect.anchorMax = new Vector2(0.5f, 1f);
        rect.sizeDelta = new Vector2(Width, 0f);
        return column;
    }

    /// <summary>A band across the whole width of the parent along its top edge, of the given height.</summary>
    public static SceneObject TopBand(string name, Transform parent, float height)
    {
        var band = SceneObject.Create(name, parent);
        var rect = band.AddComponent<RectTransform>();
        rect.anchorMin = new Vector2(0f, 1f);
        rect.anchorMax = Vector2.One;
        rect.pivot = new Vector2(0.5f, 1f);
        rect.sizeDelta = new Vector2(0f, height);
        return band;
    }

    /// <summary>A screen's root: stretched over the canvas, faded as a whole by its canvas group.</summary>
    public static T Root<T>(string name, int order, out SceneObject root) where T : Screen, new()
    {
        var screen = MenuKit.ScreenRoot<T>(name, order);
        root = screen.gameObject;
        return screen;
    }
}
