using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>A cup mark of the star family, in cyan; it differs from a star only in its look.</summary>
public class Cup : Star
{
    public new const string TemplatePath = "Prefabs/UI/Elements/element.cup";

    public new static SceneObject Build() => BuildMark<Cup>("element.cup", SpriteNames.IconStar, Qov.Application.Screens.Neon.Cyan);
}
