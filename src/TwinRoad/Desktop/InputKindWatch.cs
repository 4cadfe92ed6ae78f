using TwinRoad.Engine;

namespace TwinRoad.Desktop;

/// <summary>Tells the game which kind of device the player used this frame, from the pointers each source pressed.</summary>
public static class InputKindWatch
{
    /// <param name="keyPressed">Whether a key the game reads went down this frame (steering keys press their own pointers).</param>
    public static void Note(bool keyPressed)
    {
        foreach (var pointer in Pointers.Held)
            if (pointer.pressedThisFrame) LastInput.Note(KindOf(pointer.id));
        if (keyPressed) LastInput.Note(InputKind.Keyboard);
        if (Pointers.WheelNotches != 0f) LastInput.Note(InputKind.Mouse);
    }

    public static InputKind KindOf(int pointerId) => pointerId switch
    {
        PointerIds.MouseLeft or PointerIds.MouseRight => InputKind.Mouse,
        PointerIds.KeyboardLeft or PointerIds.KeyboardRight => InputKind.Keyboard,
        PointerIds.GamepadLeft or PointerIds.GamepadRight => InputKind.Gamepad,
        _ => InputKind.Touch,
    };
}
