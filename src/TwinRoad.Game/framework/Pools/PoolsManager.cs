using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Managers;

/// <summary>
/// One pool per poolable template, built once after every other framework manager, and the look-ups by class:
/// a class's own pool, or the pools of a class and all its subclasses.
/// </summary>
public static class PoolsManager
{
    public static List<Pool> pools = new();
    /// <summary>Each pool under its template's exact class.</summary>
    public static Dictionary<Type, Pool> poolsByTypes = new();
    /// <summary>Filled on first use: the pools whose template class is the key or derives from it.</summary>
    public static Dictionary<Type, Pool[]> poolsInheritance = new();

    /// <summary>Start-up step. Builds every pool, dropping those of an earlier boot.</summary>
    /// <exception cref="ArgumentException">Two poolable templates have the same class.</exception>
    public static void Initialize()
    {
        pools = new List<Pool>();
        poolsByTypes = new Dictionary<Type, Pool>();
        poolsInheritance = new Dictionary<Type, Pool[]>();
        foreach (var template in GetPoolable())
        {
            Debug.Log("Pool   " + template.MainType.Name);
            var pool = new Pool(template);
            pools.Add(pool);
            poolsByTypes.Add(template.MainType, pool);
        }
    }

    /// <summary>The node templates whose class carries <see cref="IPoolable"/>, in the order they are found.</summary>
    public static List<Template> GetPoolable() =>
        PrefabsManager.GetPrefabs<Node>().Where(t => typeof(IPoolable).IsAssignableFrom(t.MainType)).ToList();

    /// <exception cref="KeyNotFoundException">No poolable template has exactly that class.</exception>
    public static Pool GetPool(Type type) => poolsByTypes[type];

    public static Pool GetPool<T>() where T : Node => GetPool(typeof(T));

    public static Node CreateElement(Type type) => GetPool(type).Create();

    public static T? CreateElement<T>() where T : Node => GetPool(typeof(T)).Create() as T;

    /// <summary>The pools of T and of every subclass of T, in creation order; the same array on every call.</summary>
    public static Pool[] GetPools<T>() where T : Node
    {
        if (poolsInheritance.TryGetValue(typeof(T), out var cached)) return cached;
        var found = pools.Where(p => typeof(T).IsAssignableFrom(p.Template.MainType)).ToArray();
        poolsInheritance.Add(typeof(T), found);
        return found;
    }

    public static List<Node> GetPoolElements<T>() where T : Node => GetPool<T>().GetElements();

    /// <summary>A copy, so the caller may return elements while walking it.</summary>
    public static List<Node> GetPoolActiveElements<T>() where T : Node => new(GetPool<T>().GetActiveElements());

    public static IEnumerable<Node> GetPoolsElements<T>() where T : Node => GetPools<T>().SelectMany(p => p.GetElements());

    /// <summary>The handed-out elements of T's pools, pool by pool; the caller may return elements while walking (see <see cref="ActiveElements{T}"/>).</summary>
    public static ActiveElements<T> GetPoolsActiveElements<T>() where T : Node => new(GetPools<T>());
}
