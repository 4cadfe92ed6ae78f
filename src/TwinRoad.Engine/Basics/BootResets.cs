namespace TwinRoad.Engine;

/// <summary>
/// The resets of static state that must not outlive one boot of the game in a process (tests and benchmarks boot
/// many times). Each class that keeps such state registers its own reset from its static constructor, so a class
/// registers exactly when it first holds state, and a new static cannot be forgotten in a list kept elsewhere.
/// </summary>
public static class BootResets
{
    private static readonly List<Action> resets = new();
    private static readonly Lock gate = new();

    public static void Register(Action reset)
    {
        lock (gate) resets.Add(reset);
    }

    /// <summary>Runs every registered reset, in registration order; a reset that touches a new class registers it, and that one runs too.</summary>
    public static void RunAll()
    {
        for (int i = 0; ; i++)
        {
            Action reset;
            lock (gate)
            {
                if (i >= resets.Count) return;
                reset = resets[i];
            }
            reset();
        }
    }
}
