using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>A star mark whose lit state is only its glow, for a soft highlight behind another mark.</summary>
public class StarGlow : Star
{
    public new const string TemplatePath = "Prefabs/UI/Elements/element.starGlow";

    public new static SceneObject Build() => BuildMark<StarGlow>("element.starGlow", SpriteNames.Glow, Qov.Application.Screens.Neon.Gold.WithAlpha(0.6f));
}
