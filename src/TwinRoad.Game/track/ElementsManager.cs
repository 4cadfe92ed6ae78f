using Qov.Application.Entities;
using Qov.Managers;

namespace Qov.Application.Managers;

/// <summary>Empties the road on every game reset: every element goes back to its pool.</summary>
public static class ElementsManager
{
    /// <summary>Start-up step; safe to call again, it registers its handler once.</summary>
    public static void Initialize()
    {
        Unsubscribe();
        Subscribe();
    }

    public static void Subscribe() => Events.Reset += OnReset;

    public static void Unsubscribe() => Events.Reset -= OnReset;

    private static void OnReset()
    {
        foreach (var pool in PoolsManager.GetPools<Element>()) pool.Clear();
    }
}
