using Qov.Application.Entities;
using Qov.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>The development keyboard shortcuts; without development keys (the --dev switch) every key is ignored.</summary>
public static class InputManager
{
    public const int DevelopmentGems = 10000;

    /// <summary>Set by the session from the command line before the managers start.</summary>
    public static bool developmentKeys;

    public static void Initialize() => Events.Update += OnUpdate;

    private static void OnUpdate()
    {
        if (!developmentKeys) return;
        if (Keyboard.WentDown(Key.R))
        {
            StatesManager.ChangeState(StatesManager.State.Menu);
            Events.OnReset();
        }
        if (Keyboard.WentDown(Key.F))
        {
            StatesManager.ChangeState(StatesManager.State.Finish);
            Events.OnReset();
        }
        if (Keyboard.WentDown(Key.S)) StatesManager.ChangeState(StatesManager.State.Store);
        if (Keyboard.WentDown(Key.X)) CounterManager.AddGems(DevelopmentGems);
        if (Keyboard.WentDown(Key.V)) Events.OnGameReviveSucceed();
        if (Keyboard.WentDown(Key.B)) Debug.Log(StatesManager.currentState.ToString());
        if (Keyboard.WentDown(Key.T)) GC.Collect();
        if (Keyboard.WentDown(Key.L)) Events.OnLightStripRequest();
        if (Keyboard.WentDown(Key.I)) LogActiveDecorations();
    }

    /// <summary>One log line per decoration on the road: "item", its on-road text, a space and its object's name.</summary>
    private static void LogActiveDecorations()
    {
        foreach (var pool in PoolsManager.GetPools<DecorationBasic>())
            foreach (var element in pool.GetActiveElements())
                if (element is DecorationBasic { decoration: { } decoration } note)
                    Debug.Log("item" + decoration.str_des + " " + note.GetName());
    }
}
