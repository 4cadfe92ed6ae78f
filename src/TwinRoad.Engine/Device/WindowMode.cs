namespace TwinRoad.Engine;

/// <summary>
/// Whether the window is fullscreen, and the game's wish to change it. The game asks (the settings switch); a host
/// with a window applies a pending request before each frame and reports the window's real mode back, so the
/// switch shows what the player sees, also after the host's own fullscreen keys. A host without a window applies
/// nothing: there the request stays pending and <see cref="Fullscreen"/> shows it.
/// </summary>
public static class WindowMode
{
    private static bool shown;

    /// <summary>The mode asked for and not yet applied by the host, if any.</summary>
    public static bool? Pending { get; private set; }

    /// <summary>The mode asked for, else the one the host last reported.</summary>
    public static bool Fullscreen => Pending ?? shown;

    /// <summary>Raised whenever <see cref="Fullscreen"/> changes, by a request or by the host's report.</summary>
    public static event Action? Changed;

    public static void Request(bool fullscreen) => Set(shown, fullscreen);

    public static void Toggle() => Request(!Fullscreen);

    /// <summary>The host's report of the window's mode, each frame; a pending request counts as applied (or refused) by then.</summary>
    public static void Report(bool fullscreen) => Set(fullscreen, null);

    private static void Set(bool nowShown, bool? nowPending)
    {
        var before = Fullscreen;
        shown = nowShown;
        Pending = nowPending;
        if (Fullscreen != before) Changed?.Invoke();
    }

    public static void Clear()
    {
        shown = false;
        Pending = null;
        Changed = null;
    }

    static WindowMode() => BootResets.Register(Clear);
}
