using TwinRoad.Engine;

namespace Qov;

/// <summary>
/// A scene component of which the game wants exactly one, created on first use. <see cref="Instance"/> returns
/// the cached component; when there is none (or it was destroyed, or belongs to a scene that was replaced) the
/// first active T in the scene; when there is none either, a new object "[@" + T's class name + "]" with a T.
/// </summary>
public abstract class SingletonMono<T> : Behaviour where T : Behaviour, new()
{
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (IsUsable(instance)) return instance!;
            var scene = Scene.Current;
            instance = scene.FindObjectOfType<T>();
            if (instance != null) return instance;
            var obj = new SceneObject("[@" + typeof(T).Name + "]");
            // Cache before the object joins the scene: the component's creation step may already ask for Instance.
            instance = obj.AddComponent<T>();
            scene.Add(obj);
            return instance;
        }
    }

    private static bool IsUsable(T? component) =>
        component != null && !component.gameObject.destroyed && Scene.HasCurrent && component.gameObject.Scene == Scene.Current;

    /// <summary>Names the object after T's class.</summary>
    public virtual void Reset() => gameObject.name = typeof(T).Name;
}
