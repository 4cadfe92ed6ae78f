using Qov.Application.Screens;
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Entities;

/// <summary>
/// A star mark: a dim outline of the star that lights up (its <see cref="active"/> child) once earned. The
/// progress bar and the result screens take marks from the pool and give them back when the level changes.
/// </summary>
public class Star : Node, IPoolable
{
    public const string TemplatePath = "Prefabs/UI/Elements/element.star";
    public const float MarkSize = 96f;

    public Color colorLight = Neon.Ink.WithAlpha(0.35f);
    public Color colorDark = Neon.Disabled;
    public Image? background;
    public SceneObject? active;

    public void SetOn() => active?.SetActive(true);

    public void SetOff() => active?.SetActive(false);

    /// <summary>On the result panels the unlit mark is a deep violet; over the road it is a pale ghost.</summary>
    public void SetDarkMode(bool dark)
    {
        if (background != null) background.color = dark ? colorDark : colorLight;
    }

    public static SceneObject Build() => BuildMark<Star>("element.star", SpriteNames.IconStar, Neon.Gold);

    /// <summary>
    /// A mark of the star family: anchored at its parent's left edge, half way up, so a parent row places it by
    /// its x alone; the lit part is the icon in its colour over a soft glow.
    /// </summary>
    protected static SceneObject BuildMark<T>(string name, string icon, Color lit) where T : Star, new()
    {
        var root = new SceneObject(name);
        var rect = root.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = new System.Numerics.Vector2(0f, 0.5f);
        rect.sizeDelta = new System.Numerics.Vector2(MarkSize, MarkSize);
        var mark = root.AddComponent<T>();
        mark.background = Paint(root, icon, mark.colorLight);

        var active = Fill("Active", root.transform);
        Paint(Centered("Glow", active.transform, MarkSize * 1.9f, MarkSize * 1.9f), SpriteNames.Glow, lit.WithAlpha(0.4f), MarkSize * 0.95f);
        Paint(Fill("Lit", active.transform), icon, lit);
        mark.active = active;
        return root;
    }
}
