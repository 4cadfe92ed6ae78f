using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>A crown mark: earned for every extra loop of the song in endless mode.</summary>
public class Crown : Star
{
    public new const string TemplatePath = "Prefabs/UI/Elements/element.crown";

    public new static SceneObject Build() => BuildMark<Crown>("element.crown", SpriteNames.IconCrown, Qov.Application.Screens.Neon.Magenta);
}
