using TwinRoad.Engine;

namespace Qov;

/// <summary>
/// Named timers: sequences of the tween engine that no node tracks. They run on scaled time after each frame, so
/// they stand still while the game's time scale is 0 and while all tweens are paused.
/// </summary>
public static class Pause
{
    public static Sequence Delay(float time, Action action) => Tweens.Sequence().AppendInterval(time).AppendCallback(action);

    public static Sequence Delay(float time, string name, Action action) => Delay(time, action).SetId(name);

    /// <summary>A wait of 1 s then the action, looped <paramref name="count"/> times.</summary>
    public static Sequence Repeat(int count, string name, Action action) => Repeat(count, 1f, name, action);

    public static Sequence Repeat(int count, float delay, string name, Action action) =>
        Tweens.Sequence().AppendInterval(delay).AppendCallback(action).SetLoops(count).SetId(name);

    public static void P(string name) => Tweens.Pause(name);
    public static void Resume(string name) => Tweens.Play(name);
    public static void Stop(string name) => Tweens.Kill(name, false);
}
