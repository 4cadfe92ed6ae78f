using System.Numerics;

namespace TwinRoad.Engine;

/// <summary>One finger, mouse button or held key side, in window pixels with y growing downwards.</summary>
public struct Pointer
{
    public int id;
    public Vector2 position;
    public Vector2 delta;
    public bool pressedThisFrame;
    public bool releasedThisFrame;
}

/// <summary>
/// The pointers held during the current frame. Hosts write them before the frame runs (the window from the
/// mouse, touch screen, keyboard and gamepad; the headless host from a script); the game reads them.
/// </summary>
public static class Pointers
{
    private static readonly List<Pointer> held = new();
    private static readonly List<Pointer> released = new();

    /// <summary>Pointers down this frame, including those pressed this frame.</summary>
    public static IReadOnlyList<Pointer> Held => held;
    /// <summary>Pointers lifted since the previous frame.</summary>
    public static IReadOnlyList<Pointer> Released => released;

    /// <summary>How far the mouse wheel turned this frame, in notches: positive away from the player (up a list).</summary>
    public static float WheelNotches { get; private set; }

    public static void Wheel(float notches) => WheelNotches += notches;

    /// <summary>Starts a new frame of input: clears the per-frame flags and forgets pointers lifted last frame.</summary>
    public static void BeginFrame()
    {
        released.Clear();
        WheelNotches = 0f;
        for (int i = 0; i < held.Count; i++)
        {
            var p = held[i];
            p.delta = Vector2.Zero;
            p.pressedThisFrame = false;
            held[i] = p;
        }
    }

    public static void Press(int id, Vector2 position)
    {
        if (IndexOf(id) >= 0) { Move(id, position); return; }
        held.Add(new Pointer { id = id, position = position, pressedThisFrame = true });
    }

    public static void Move(int id, Vector2 position)
    {
        var i = IndexOf(id);
        if (i < 0) return;
        var p = held[i];
        p.delta += position - p.position;
        p.position = position;
        held[i] = p;
    }

    public static void Release(int id)
    {
        var i = IndexOf(id);
        if (i < 0) return;
        var p = held[i];
        p.releasedThisFrame = true;
        held.RemoveAt(i);
        released.Add(p);
    }

    public static bool IsHeld(int id) => IndexOf(id) >= 0;

    static Pointers() => BootResets.Register(Clear);

    public static void Clear()
    {
        held.Clear();
        released.Clear();
        WheelNotches = 0f;
    }

    private static int IndexOf(int id)
    {
        for (int i = 0; i < held.Count; i++)
            if (held[i].id == id) return i;
        return -1;
    }
}
