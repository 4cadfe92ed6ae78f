using TwinRoad.Engine;

namespace Qov.Entities;

/// <summary>The sprite a button shows in each phase; a phase without one leaves the sprite as it is.</summary>
public sealed class ButtonSprites
{
    public Sprite? onPointerEnter;
    public Sprite? onPointerExit;
    public Sprite? onPointerDown;
    public Sprite? onPointerUp;
    public Sprite? onPointerClick;
    public Sprite? onSelect;
    public Sprite? onDisabled;
    /// <summary>The resting sprite: shown when interactions are enabled and on exit without a sprite of its own.</summary>
    public Sprite? onEnabled;
}
