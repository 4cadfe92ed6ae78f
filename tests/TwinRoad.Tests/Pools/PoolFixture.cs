using Qov.Application.Entities;
using Qov.Entities;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Pools;

/// <summary>A node that counts its life-cycle calls; the pool's start count is set per template.</summary>
public class Probe : Node, IPoolable
{
    public int startCount;
    public int awakened, created, subscribed, unsubscribed;

    protected internal override void Awake() => awakened++;
    public override void OnCreate() => created++;
    public override void Subscribe() => subscribed++;
    public override void Unsubscribe() => unsubscribed++;
    public override int GetPoolStartElementsCount() => startCount;
}

public class Note : Element { }
public class Effect : Element { }
public class Plain : Node { }

/// <summary>A fresh scene with empty hubs and no templates, and helpers that register templates of one node each.</summary>
public static class PoolFixture
{
    public static void Open()
    {
        Scene.Open();
        Templates.Clear();
        Qov.Events.ClearAllHandlers();
        Qov.Application.Events.ClearAllHandlers();
    }

    /// <summary>Registers "Prefabs/" + <paramref name="path"/> building one object that carries a T.</summary>
    public static Template Register<T>(string path, Action<T>? set = null) where T : Component, new()
    {
        var fullPath = "Prefabs/" + path;
        Templates.Register<T>(fullPath, () =>
        {
            var obj = new SceneObject("built");
            var component = obj.AddComponent<T>();
            set?.Invoke(component);
            return obj;
        });
        return Templates.Find(fullPath)!;
    }

    public static Qov.Pool ProbePool(int startCount = 0) =>
        new(Register<Probe>("Test/probe", p => p.startCount = startCount));
}
