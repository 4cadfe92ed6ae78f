using Qov.Entities;
using Qov.Managers;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Tweening;

/// <summary>A fresh scene with the game's tween engine installed, and nodes to animate in it.</summary>
public static class TweenWorld
{
    public const float Step = 1f / 60f;

    public static void Open()
    {
        Scene.Open();
        Qov.Events.ClearAllHandlers();
        TweensManager.Initialize();
    }

    public sealed class Probe : Node
    {
        public int created;
        public int destroyed;
        public override void OnCreate() => created++;
        public override void OnDestroyed() => destroyed++;
    }

    public static Probe Node(string name = "node", Transform? parent = null, Action<SceneObject>? build = null)
    {
        var obj = new SceneObject(name);
        build?.Invoke(obj);
        var node = obj.AddComponent<Probe>();
        if (parent != null) obj.transform.SetParent(parent, false);
        else Scene.Current.Add(obj);
        return node;
    }

    public static void Frames(int count)
    {
        for (int i = 0; i < count; i++) Scene.Current.RunFrame(Step);
    }

    /// <summary>Runs frames for about that many seconds of real time.</summary>
    public static void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Step));
}
