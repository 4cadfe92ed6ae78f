using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>One life of the lives counter: lit while the life is left, dark once it is lost.</summary>
public class LifeIcon : Node
{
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
}
