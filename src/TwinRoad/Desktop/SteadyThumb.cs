using System.Numerics;
using TwinRoad.Engine;

namespace TwinRoad.Desktop;

/// <summary>
/// A thumb held by a key or stick: it touches down at its half's centre and then slides sideways at a steady
/// speed in the held direction, as a finger dragging at that pace would.
/// </summary>
public sealed class SteadyThumb(int pointerId)
{
    private bool held;
    private Vector2 position;

    public bool IsHeld => held;

    /// <param name="pressed">Whether the key, trigger or stick holds the thumb down this frame.</param>
    /// <param name="direction">-1 (left) to 1 (right); the part of a full-speed slide this frame.</param>
    /// <param name="home">Where the thumb touches down, in window pixels.</param>
    public void Update(bool pressed, float direction, Vector2 home, float pixelsPerSecond, float deltaTime)
    {
        if (!pressed)
        {
            if (held) Pointers.Release(pointerId);
            held = false;
            return;
        }
        if (!held)
        {
            held = true;
            position = home;
            Pointers.Press(pointerId, position);
            return;
        }
        var step = System.Math.Clamp(direction, -1f, 1f) * pixelsPerSecond * deltaTime;
        if (step == 0f) return;
        position.X += step;
        Pointers.Move(pointerId, position);
    }

    /// <summary>The touch-down points of the two halves: their centres.</summary>
    public static Vector2 HomeOf(bool leftHalf, int width, int height) =>
        new(leftHalf ? width * 0.25f : width * 0.75f, height * 0.5f);
}
