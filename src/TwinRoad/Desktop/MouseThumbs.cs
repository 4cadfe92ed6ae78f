using System.Numerics;
using TwinRoad.Engine;

namespace TwinRoad.Desktop;

/// <summary>
/// The mouse's two thumbs. The left button is a thumb under the cursor: it presses the half it is in and drags
/// with the cursor. The right button is the other half's thumb: it touches down at the cursor's mirror image
/// across the screen's middle and then drags with the cursor's movement.
/// </summary>
public sealed class MouseThumbs
{
    private bool rightHeld;
    private Vector2 rightPosition;
    private Vector2 lastCursor;

    public void Update(bool leftButton, bool rightButton, Vector2 cursor, int width)
    {
        if (leftButton) Pointers.Press(PointerIds.MouseLeft, cursor);
        else Pointers.Release(PointerIds.MouseLeft);

        if (!rightButton)
        {
            if (rightHeld) Pointers.Release(PointerIds.MouseRight);
            rightHeld = false;
        }
        else if (!rightHeld)
        {
            rightHeld = true;
            rightPosition = new Vector2(width - cursor.X, cursor.Y);
            Pointers.Press(PointerIds.MouseRight, rightPosition);
        }
        else if (cursor != lastCursor)
        {
            rightPosition += cursor - lastCursor;
            Pointers.Move(PointerIds.MouseRight, rightPosition);
        }
        lastCursor = cursor;
    }
}
