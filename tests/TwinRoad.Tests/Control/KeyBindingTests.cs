/*
 * Checks the rules by which KeyBindings accepts, refuses, stores and restores the keys for the
 * game's actions. The bindings are static, so each test starts by loading them inside its own
 * storage sandbox, and Dispose loads them again afterwards. Bind returns null when it accepts a
 * key and otherwise the reason as text. To imitate a new run, a test calls
 * PreferencesStore.UseDataFolder and then KeyBindings.Load, which shows that a change reached the
 * disk.
 */
using Qov.Application.Managers;
using Qov.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Storage;

namespace TwinRoad.Tests.Control;

/// <summary>The player's keys: what may be bound, what is refused and why, and what a new run reads back.</summary>
public sealed class KeyBindingTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the sandbox is in place when the
    /// first Load reads the stored keys.
    /// </summary>
    private readonly Sandbox box = new();

    public KeyBindingTests() => KeyBindings.Load();

    public void Dispose()
    {
        // The sandbox has to go first. Loading before that would read the test's own keys back
        // into the static bindings and pass them on to later tests.
        box.Dispose();
        KeyBindings.Load();
    }

    [Fact]
    public void A_fresh_installation_steers_with_a_d_and_the_arrows_and_pauses_with_escape()
    {
        Assert.Equal([KeyCode.A, KeyCode.D, KeyCode.Left, KeyCode.Right, KeyCode.Escape], KeyBindings.Actions.Select(KeyBindings.Of));
    }

    [Theory]
    [InlineData(KeyAction.LeftCarLeft, KeyCode.J, null)]
    [InlineData(KeyAction.LeftCarLeft, KeyCode.A, null)] // its own key again
    [InlineData(KeyAction.Pause, KeyCode.P, null)]
    [InlineData(KeyAction.RightCarLeft, KeyCode.Escape, "Esc is already pause")]
    [InlineData(KeyAction.LeftCarLeft, KeyCode.D, "D is already left car right")]
    [InlineData(KeyAction.Pause, KeyCode.Right, "Right is already right car right")]
    [InlineData(KeyAction.LeftCarRight, KeyCode.F11, "F11 is kept for fullscreen")]
    [InlineData(KeyAction.LeftCarRight, KeyCode.F12, "F12 is kept for screenshots")]
    [InlineData(KeyAction.Pause, KeyCode.Enter, "Enter is kept for the menus")]
    [InlineData(KeyAction.RightCarRight, KeyCode.Space, "Space is kept for the menus")]
    [InlineData(KeyAction.RightCarRight, KeyCode.Up, "Up is kept for the menus")]
    public void A_key_is_bound_or_refused_with_the_reason_and_a_refusal_changes_nothing(KeyAction action, KeyCode key, string? refusal)
    {
        // ToArray takes the snapshot now. A bare Select would be evaluated after Bind and compare
        // the bindings with themselves.
        var before = KeyBindings.Actions.Select(KeyBindings.Of).ToArray();

        Assert.Equal(refusal, KeyBindings.Bind(action, key));

        var expected = before.ToArray();
        // The action's enum value serves as the index, so KeyBindings.Actions must list the
        // actions in enum order.
        if (refusal == null) expected[(int)action] = key;
        Assert.Equal(expected, KeyBindings.Actions.Select(KeyBindings.Of));
        PreferencesStore.UseDataFolder(); // what the next run reads from disk
        KeyBindings.Load();
        Assert.Equal(expected, KeyBindings.Actions.Select(KeyBindings.Of));
    }

    [Fact]
    public void Keys_swapped_through_a_free_key_and_reset_come_back_to_the_defaults_on_disk_too()
    {
        // A and D cannot be exchanged directly, because a key in use by another action is refused.
        // Moving the left action to Q frees A, giving A to the right action frees D, and D can
        // then go to the left one.
        Assert.Null(KeyBindings.Bind(KeyAction.LeftCarLeft, KeyCode.Q));
        Assert.Null(KeyBindings.Bind(KeyAction.LeftCarRight, KeyCode.A));
        Assert.Null(KeyBindings.Bind(KeyAction.LeftCarLeft, KeyCode.D));
        Assert.Equal((KeyCode.D, KeyCode.A), (KeyBindings.Of(KeyAction.LeftCarLeft), KeyBindings.Of(KeyAction.LeftCarRight)));

        KeyBindings.ResetToDefaults();
        PreferencesStore.UseDataFolder();
        KeyBindings.Load();
        Assert.Equal([KeyCode.A, KeyCode.D, KeyCode.Left, KeyCode.Right, KeyCode.Escape], KeyBindings.Actions.Select(KeyBindings.Of));
    }

    [Theory]
    [InlineData(KeyCode.D)] // one key for two actions: a hand-edited file
    [InlineData((KeyCode)7)] // no such key
    public void A_damaged_stored_set_of_keys_gives_way_to_the_defaults(KeyCode stored)
    {
        // Writes straight to storage, past the checks in Bind. D then clashes with the default key
        // of LeftCarRight, and 7 matches no key. In both cases Load must return the full default
        // set.
        StorageManager.SetInt(KeyBindings.StoragePrefix + nameof(KeyAction.LeftCarLeft), (int)stored);
        KeyBindings.Load();
        Assert.Equal([KeyCode.A, KeyCode.D, KeyCode.Left, KeyCode.Right, KeyCode.Escape], KeyBindings.Actions.Select(KeyBindings.Of));
    }
}
