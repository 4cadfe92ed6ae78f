using Qov.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>What a bindable key does.</summary>
public enum KeyAction
{
    LeftCarLeft = 0,
    LeftCarRight = 1,
    RightCarLeft = 2,
    RightCarRight = 3,
    /// <summary>Pauses the run; in the menus it goes back.</summary>
    Pause = 4,
}

/// <summary>
/// The player's keys: two steering keys per car and the pause key (A, D, Left, Right and Escape by default), each
/// stored under "keys." and its action's name. A key does one thing: a key already bound, or one the game keeps
/// for itself, is refused with a message. The desktop host reads the bindings to turn keys into thumbs and pause.
/// </summary>
public static class KeyBindings
{
    public const string StoragePrefix = "keys.";

    public static readonly KeyAction[] Actions = Enum.GetValues<KeyAction>();

    private static readonly KeyCode[] Defaults = [KeyCode.A, KeyCode.D, KeyCode.Left, KeyCode.Right, KeyCode.Escape];

    /// <summary>Keys the game reads for itself, whatever the bindings say.</summary>
    private static readonly (KeyCode key, string use)[] Kept =
    [
        (KeyCode.F11, "fullscreen"), (KeyCode.F12, "screenshots"), (KeyCode.Enter, "the menus"), (KeyCode.KeypadEnter, "the menus"),
        (KeyCode.Space, "the menus"), (KeyCode.Tab, "the menus"), (KeyCode.Up, "the menus"), (KeyCode.Down, "the menus"),
    ];

    private static readonly KeyCode[] bound = (KeyCode[])Defaults.Clone();

    public static KeyCode Of(KeyAction action) => bound[(int)action];

    /// <summary>Goes up whenever the keys may have changed, so what shows them knows to write them again.</summary>
    public static int Version { get; private set; }

    public static KeyCode DefaultOf(KeyAction action) => Defaults[(int)action];

    /// <summary>Reads the stored keys; a stored set that is damaged (an unknown key, one key twice) gives way to the defaults.</summary>
    public static void Load()
    {
        KeyPresses.Listening = false;
        Version++;
        foreach (var action in Actions)
            bound[(int)action] = (KeyCode)StorageManager.GetInt(StorageKey(action), (int)DefaultOf(action));
        if (bound.All(Enum.IsDefined) && bound.Distinct().Count() == bound.Length) return;
        EngineLog.Notice("The stored keys are damaged; the default keys are used.");
        Defaults.CopyTo(bound, 0);
    }

    /// <summary>Binds the key to the action and saves it, or says why not (and changes nothing).</summary>
    public static string? Bind(KeyAction action, KeyCode key)
    {
        if (Refusal(action, key) is { } refusal) return refusal;
        bound[(int)action] = key;
        Version++;
        Store();
        return null;
    }

    /// <summary>Why the key cannot go to the action: it is kept by the game or already does something else.</summary>
    public static string? Refusal(KeyAction action, KeyCode key)
    {
        foreach (var (kept, use) in Kept)
            if (kept == key) return $"{KeyNames.Of(key)} is kept for {use}";
        foreach (var other in Actions)
            if (other != action && Of(other) == key) return $"{KeyNames.Of(key)} is already {NameOf(other)}";
        return null;
    }

    public static void ResetToDefaults()
    {
        Defaults.CopyTo(bound, 0);
        Version++;
        Store();
    }

    public static string NameOf(KeyAction action) => action switch
    {
        KeyAction.LeftCarLeft => "left car left",
        KeyAction.LeftCarRight => "left car right",
        KeyAction.RightCarLeft => "right car left",
        KeyAction.RightCarRight => "right car right",
        _ => "pause",
    };

    private static string StorageKey(KeyAction action) => StoragePrefix + action;

    private static void Store()
    {
        foreach (var action in Actions) StorageManager.SetInt(StorageKey(action), (int)Of(action));
        StorageManager.Save();
    }
}
