/*
 * Checks that the hint line and the left and right markers follow the last input device and the
 * current key bindings. `Use` feeds one device's input into the headless host and runs a few
 * frames, after which the tests read the texts and visible parts of the `InputHint` found beside
 * the screen's own component. The pre-run tests reach their screen through the song list, while
 * the tutorial test starts from an `InterruptRun`.
 */
using Qov.Application.Managers;
using Qov.Application.Screens;
using TwinRoad.Engine;
using TwinRoad.Tests.Interrupt;
using TwinRoad.Tests.Support;
using static Qov.Application.Managers.StatesManager;

namespace TwinRoad.Tests.Menus;

/// <summary>The tutorial and the pre-run screen say how to hold the sides with the device the player used last.</summary>
public class InputHintTests
{
    /// <summary>
    /// Columns: the device, the exact hint line, the left marker's key text ("" when that label is
    /// hidden), and whether the left marker shows its hand.
    /// </summary>
    public static readonly TheoryData<InputKind, string, string, bool> Devices = new()
    {
        { InputKind.Touch, "one thumb on each half to drive", "", true },
        { InputKind.Keyboard, "hold A or D and Left or Right to drive \u00b7 Escape pauses", "A   D", false },
        { InputKind.Mouse, "left button on one half, right button on the other", "CLICK", false },
        { InputKind.Gamepad, "hold both sticks to drive", "L STICK", false },
    };

    /// <summary>The device's input before the next frame: a key press for the keyboard, else the kind noted as its host notes it.</summary>
    private static void Use(HeadlessHost host, InputKind kind)
    {
        // Scheduled for the coming frame, so `RunFrames` below must follow or the input never
        // arrives. B is none of the keys the hints name.
        if (kind == InputKind.Keyboard) host.Key(Time.frameCount + 1, Key.B);
        else host.At(Time.frameCount + 1, () => LastInput.Note(kind));
        // The first frame delivers the input; the other two give the hint time to change.
        host.RunFrames(3);
    }

    [Theory, MemberData(nameof(Devices))]
    public void The_pre_run_screen_names_the_keys_buttons_or_sticks_of_the_device_in_use(InputKind kind, string line, string leftKeys, bool handShown)
    {
        using var run = new MenusRun();
        run.Click(MenusRun.SongScreen.playButton);
        run.RunUntil(() => currentState == State.Menu && !MenusRun.Find<Loading>().isCreated, "the pre-run screen did not open");
        Use(run.Host, kind);
        var hint = MenusRun.Find<Prepare>().GetComponent<InputHint>()!;
        Assert.Equal(line, hint.line!.text);
        // A hidden label counts as "", whatever text it still holds, so the touch row checks that
        // the label is off.
        Assert.Equal(leftKeys, hint.left.keys.gameObject.ActiveSelf ? hint.left.keys.text : "");
        Assert.Equal(handShown, hint.left.hand.ActiveSelf);
        // With the default bindings the right car steers with Left and Right, which the marker
        // draws as arrows for the keyboard alone.
        Assert.Equal(kind == InputKind.Keyboard, hint.right.arrows.ActiveSelf);
    }

    [Fact]
    public void Keys_rebound_in_the_settings_are_the_keys_the_pre_run_screen_names()
    {
        using var run = new MenusRun();
        run.Click(MenusRun.SongScreen.settingsButton);
        run.Frames(10);
        var keys = MenusRun.Find<Qov.Application.Screens.Settings>().keys;
        // The left car's right key is not rebound and keeps D, which is why the expected line
        // below reads "J or D".
        foreach (var (action, key) in new[] { (KeyAction.LeftCarLeft, KeyCode.J), (KeyAction.RightCarLeft, KeyCode.K), (KeyAction.RightCarRight, KeyCode.L), (KeyAction.Pause, KeyCode.P) })
        {
            // The caps are indexed by the action's number. The click makes the cap wait, and the
            // key sent for the next frame is the one it binds, so the click has to come first.
            run.Click(keys.caps[(int)action]);
            run.Host.PhysicalKey(Time.frameCount + 1, key);
            run.Frames(2);
        }
        run.Click(MenusRun.Find<Qov.Application.Screens.Settings>().closeButton);
        run.RunUntil(() => currentState == State.Song, "the settings did not go back to the song list");
        run.Click(MenusRun.SongScreen.playButton);
        run.RunUntil(() => currentState == State.Menu && !MenusRun.Find<Loading>().isCreated, "the pre-run screen did not open");
        // The line names keys while the keyboard is the last device used, so a key press has to
        // come after the clicks that led here.
        Use(run.Host, InputKind.Keyboard);

        var hint = MenusRun.Find<Prepare>().GetComponent<InputHint>()!;
        Assert.Equal("hold J or D and K or L to drive \u00b7 P pauses", hint.line!.text);
        Assert.Equal("J   D", hint.left.keys.text);
        // Not the Left and Right arrows any more: the right marker spells its keys out.
        Assert.Equal("K   L", hint.right.keys.gameObject.ActiveSelf ? hint.right.keys.text : "");
        Assert.False(hint.right.arrows.ActiveSelf);
    }

    [Fact]
    public void The_tutorial_says_keys_once_a_key_is_pressed_and_thumbs_again_after_a_touch()
    {
        using var run = new InterruptRun();
        var hint = GameScenario.Find<TutorialHint>(shownOnly: true).GetComponent<InputHint>()!;
        Assert.Equal("One thumb steers each car", hint.line!.text); // a fresh game assumes a touch screen
        Use(run.Host, InputKind.Keyboard);
        Assert.Equal("A and D steer the left car, Left and Right the right one", hint.line.text);
        Assert.Equal("A   D", hint.left.keys.text);
        // The same hint object is read again, so the text has to change while the tutorial is on
        // screen and not just when it opens.
        Use(run.Host, InputKind.Touch);
        Assert.Equal("One thumb steers each car", hint.line.text);
        Assert.True(hint.left.hand.ActiveSelf);
    }
}
