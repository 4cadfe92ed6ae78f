using TwinRoad.Engine;

namespace Qov.Application.Creative;

/// <summary>
/// Keeps the game's interface canvases (the loading screen first of all) switched off, so a world art scene is
/// seen alone while the game starts up around it.
/// </summary>
public sealed class WorldOnlyView : Behaviour
{
    protected internal override void LateUpdate()
    {
        var roots = gameObject.Scene?.Roots;
        if (roots == null) return;
        for (int i = 0; i < roots.Count; i++) Hide(roots[i]);
    }

    private static void Hide(SceneObject obj)
    {
        if (!obj.ActiveSelf) return;
        if (obj.GetComponent<UiCanvas>() != null)
        {
            obj.SetActive(false);
            return;
        }
        var children = obj.transform.Children;
        for (int i = 0; i < children.Count; i++) Hide(children[i].sceneObject);
    }
}
