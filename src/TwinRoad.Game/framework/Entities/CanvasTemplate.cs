using TwinRoad.Engine;

namespace Qov.Entities;

/// <summary>The game's interface canvas: the root every screen, popup and the touch layer live under.</summary>
public static class CanvasTemplate
{
    public const string TemplatePath = "Prefabs/UI/canvas.main";

    public static SceneObject Build()
    {
        var root = new SceneObject("canvas.main");
        root.AddComponent<UiCanvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>();
        return root;
    }
}
