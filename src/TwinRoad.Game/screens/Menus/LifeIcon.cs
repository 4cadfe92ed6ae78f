using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Entities;

/// <summary>One life of the lives counter: a full disc while the life is left, an empty ring once it is lost.</summary>
public class LifeIcon : Node, IPoolable
{
    public const string TemplatePath = "Prefabs/UI/Elements/element.life";
    public const float IconSize = 28f;

    public Sprite? activeSprite;
    public Sprite? inActiveSprite;
    public bool isActive;

    /// <summary>Whenever it shows again it is a full life at its own size.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        SetScale(1f);
        SetActive(true);
    }

    public void SetActive(bool active)
    {
        isActive = active;
        SetSprite(active ? activeSprite : inActiveSprite);
    }

    public static SceneObject Build()
    {
        var root = new SceneObject("element.life");
        var rect = root.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = rect.pivot = new System.Numerics.Vector2(0f, 1f);
        rect.sizeDelta = new System.Numerics.Vector2(IconSize);
        var image = Paint(root, SpriteNames.Circle, Qov.Application.Screens.Neon.Cyan);
        var icon = root.AddComponent<LifeIcon>();
        icon.activeSprite = image.sprite;
        icon.inActiveSprite = new Sprite(SpriteNames.Ring);
        return root;
    }
}
