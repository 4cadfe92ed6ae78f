namespace Qov.Application.Managers;

/// <summary>
/// Tracks which screen halves are held and starts the run on the pre-run screen when both are: when the second
/// thumb touches down, or at any frame while both have stayed down (keys held through a pause or a revive).
/// </summary>
public static class ControlManager
{
    public static bool isPointLeftDown;
    public static bool isPointRightDown;

    /// <summary>A fresh game world starts with both thumbs up; from then on only presses and releases change the flags.</summary>
    public static void Initialize()
    {
        isPointLeftDown = false;
        isPointRightDown = false;
        KeyBindings.Load();
        Events.PointerLeftDown += OnPointerLeftDown;
        Events.PointerRightDown += OnPointerRightDown;
        Events.PointerLeftUp += OnPointerLeftUp;
        Events.PointerRightUp += OnPointerRightUp;
        Events.Update += TryStart;
    }

    private static void OnPointerLeftDown()
    {
        isPointLeftDown = true;
        TryStart();
    }

    private static void OnPointerRightDown()
    {
        isPointRightDown = true;
        TryStart();
    }

    private static void OnPointerLeftUp() => isPointLeftDown = false;

    private static void OnPointerRightUp() => isPointRightDown = false;

    /// <summary>Both thumbs down on the pre-run screen or after a revive: the run goes. The tutorial runs its own test.</summary>
    private static void TryStart()
    {
        if (!isPointLeftDown || !isPointRightDown) return;
        if (StatesManager.currentState is StatesManager.State.Menu or StatesManager.State.Prepare)
            StatesManager.ChangeState(StatesManager.State.Game);
    }
}
