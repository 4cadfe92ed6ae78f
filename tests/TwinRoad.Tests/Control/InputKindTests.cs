using System.Numerics;
using TwinRoad.Desktop;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Control;

/// <summary>The window tells the game which device the player used last, from what each source pressed this frame.</summary>
public class InputKindTests
{
    [Theory]
    [InlineData(PointerIds.MouseLeft, InputKind.Mouse)]
    [InlineData(PointerIds.MouseRight, InputKind.Mouse)]
    [InlineData(PointerIds.KeyboardLeft, InputKind.Keyboard)]
    [InlineData(PointerIds.KeyboardRight, InputKind.Keyboard)]
    [InlineData(PointerIds.GamepadLeft, InputKind.Gamepad)]
    [InlineData(PointerIds.GamepadRight, InputKind.Gamepad)]
    [InlineData(PointerIds.TouchFirst + 3, InputKind.Touch)]
    public void A_pointer_pressed_this_frame_names_its_device(int pointer, InputKind kind)
    {
        Pointers.Clear();
        LastInput.Note(kind == InputKind.Touch ? InputKind.Mouse : InputKind.Touch);
        Pointers.Press(pointer, new Vector2(10f, 10f));
        InputKindWatch.Note(keyPressed: false);
        Assert.Equal(kind, LastInput.Kind);

        // Held on, it no longer counts: a key pressed or the wheel turned in a later frame takes over.
        Pointers.BeginFrame();
        InputKindWatch.Note(keyPressed: true);
        Assert.Equal(InputKind.Keyboard, LastInput.Kind);
        Pointers.BeginFrame();
        Pointers.Wheel(-1f);
        InputKindWatch.Note(keyPressed: false);
        Assert.Equal(InputKind.Mouse, LastInput.Kind);
        Pointers.Clear();
        LastInput.Clear();
    }

    [Fact]
    public void Before_any_input_a_game_assumes_the_device_its_host_names_at_every_boot()
    {
        try
        {
            LastInput.Assume(InputKind.Keyboard);
            Assert.Equal(InputKind.Keyboard, LastInput.Kind);
            LastInput.Note(InputKind.Gamepad);
            BootResets.RunAll();
            Assert.Equal(InputKind.Keyboard, LastInput.Kind);
        }
        finally
        {
            LastInput.Assume(InputKind.Touch);
        }
    }
}
