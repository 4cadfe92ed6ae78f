using System.Numerics;

namespace TwinRoad.Engine;

/// <summary>
/// Runs a session with no window and no sound card: a fixed 1/60 s step as fast as the CPU allows. Tests script
/// pointers, keys and focus changes per frame through <see cref="At"/>, or feed input every frame through
/// <see cref="EveryFrame"/>.
/// </summary>
public sealed class HeadlessHost
{
    public const float Step = 1f / 60f;

    private readonly SortedDictionary<int, List<Action>> script = new();
    private readonly List<Action> everyFrame = new();

    public HeadlessHost(IHostedSession session) => Session = session;

    public IHostedSession Session { get; }

    /// <summary>Queues an action to run just before the given frame (counted from 1), after input is reset.</summary>
    public HeadlessHost At(int frame, Action action)
    {
        if (!script.TryGetValue(frame, out var actions)) script[frame] = actions = new List<Action>();
        actions.Add(action);
        return this;
    }

    public HeadlessHost Press(int frame, int id, Vector2 position) => At(frame, () => Pointers.Press(id, position));
    public HeadlessHost Move(int frame, int id, Vector2 position) => At(frame, () => Pointers.Move(id, position));
    public HeadlessHost Release(int frame, int id) => At(frame, () => Pointers.Release(id));
    /// <summary>A key pressed before the frame, by a keyboard (hints then name keys).</summary>
    public HeadlessHost Key(int frame, Key key) => At(frame, () =>
    {
        Keyboard.Press(key);
        LastInput.Note(InputKind.Keyboard);
    });
    /// <summary>A physical key going down, as a screen waiting for any key sees it.</summary>
    public HeadlessHost PhysicalKey(int frame, KeyCode key) => At(frame, () => KeyPresses.Press(key));
    /// <summary>The mouse wheel turned before the frame, positive away from the player.</summary>
    public HeadlessHost Wheel(int frame, float notches) => At(frame, () =>
    {
        Pointers.Wheel(notches);
        LastInput.Note(InputKind.Mouse);
    });
    public HeadlessHost Focus(int frame, bool hasFocus) => At(frame, () => Session.Scene.SendApplicationFocus(hasFocus));

    /// <summary>Gives the window a new size from the given frame on, as dragging its border or going fullscreen does.</summary>
    public HeadlessHost Resize(int frame, int width, int height) => At(frame, () => (Display.width, Display.height) = (width, height));

    /// <summary>Whether every queued action has run (a scenario waits for its input to be delivered).</summary>
    public bool ScriptDone => script.Count == 0;

    /// <summary>Adds an input source that runs before every frame, after the frame's scripted actions.</summary>
    public HeadlessHost EveryFrame(Action feed)
    {
        everyFrame.Add(feed);
        return this;
    }

    /// <summary>Runs one frame: background work finished, then input, then the frame.</summary>
    public void RunFrame()
    {
        BackgroundWork.WaitIdle(BackgroundWork.WaitLimit);
        Pointers.BeginFrame();
        Keyboard.BeginFrame();
        KeyPresses.BeginFrame();
        if (script.Remove(Time.frameCount + 1, out var actions))
            foreach (var action in actions) action();
        foreach (var feed in everyFrame) feed();
        Session.RunFrame(Step);
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs until the session's frame or time limit.</summary>
    public void Run()
    {
        while (!Session.IsOverHeadless()) RunFrame();
    }
}
