namespace TwinRoad.Engine;

/// <summary>
/// A device's buttons as the game sees them, one frame at a time. Devices report presses and releases as they
/// happen, often several between two frames; a press that is released again before the next frame still counts:
/// the button is seen held, and going down, for that one frame, and up on the one after. Without this a quick tap
/// (a short Escape, a key sent by a tool, a press during a slow frame) never reached the game.
/// </summary>
public sealed class FrameButtons<T> where T : notnull
{
    private readonly HashSet<T> down = new();
    private readonly HashSet<T> pressedSinceFrame = new();
    private readonly HashSet<T> held = new();
    private readonly HashSet<T> wentDown = new();
    private readonly HashSet<T> downAtLastFrame = new();
    private readonly HashSet<T> wasDown = new();

    /// <summary>The button went down now.</summary>
    public void Press(T button)
    {
        down.Add(button);
        pressedSinceFrame.Add(button);
    }

    /// <summary>The button came up now.</summary>
    public void Release(T button) => down.Remove(button);

    /// <summary>
    /// The button's state as the device shows it now; a change from the last known state is a press or a release.
    /// For devices that report states rather than events, and to catch presses an event queue dropped.
    /// </summary>
    public void Track(T button, bool isDown)
    {
        if (!isDown) Release(button);
        else if (!down.Contains(button)) Press(button);
    }

    /// <summary>Starts a frame: what was pressed since the last one, and what is still down, is what this frame sees.</summary>
    public void NextFrame()
    {
        // Loops over the sets themselves: UnionWith takes them as plain sequences, and that allocates every frame.
        wentDown.Clear();
        held.Clear();
        wasDown.Clear();
        foreach (var button in pressedSinceFrame)
        {
            wentDown.Add(button);
            held.Add(button);
            wasDown.Add(button);
        }
        foreach (var button in downAtLastFrame) wasDown.Add(button);
        downAtLastFrame.Clear();
        foreach (var button in down)
        {
            held.Add(button);
            wasDown.Add(button);
            downAtLastFrame.Add(button);
        }
        pressedSinceFrame.Clear();
    }

    /// <summary>Whether the button is down in this frame, a press already released included.</summary>
    public bool IsHeld(T button) => held.Contains(button);

    /// <summary>
    /// Whether the button was down at any moment since the previous frame. A modifier (Alt) released in the same
    /// instant as the key it modifies (Enter) went down is no longer held, but was down for that press.
    /// </summary>
    public bool WasDown(T button) => wasDown.Contains(button);

    /// <summary>Whether the button went down since the previous frame.</summary>
    public bool WentDown(T button) => wentDown.Contains(button);
}
