namespace Qov.Platform;

/// <summary>
/// Short messages over the game, one at a time: a message asked for while another shows waits its turn. The
/// toast overlay draws <see cref="Queue"/>'s current message and advances it on unscaled time.
/// </summary>
public static class Toast
{
    public static ToastQueue Queue { get; private set; } = new();

    public static void ShowToastMessage(string message) => ShowAndroidToastMessage(message);

    /// <summary>The platform's own toast; on this desktop build it is the in-window overlay.</summary>
    public static void ShowAndroidToastMessage(string message) => Queue.Enqueue(message);

    static Toast() => TwinRoad.Engine.BootResets.Register(Clear);

    /// <summary>A fresh game world starts with no toast pending.</summary>
    public static void Clear() => Queue = new ToastQueue();
}

/// <summary>Messages waiting to be shown, each for <see cref="ShortDuration"/> seconds, in the order asked.</summary>
public sealed class ToastQueue
{
    /// <summary>The platform's short toast length.</summary>
    public const float ShortDuration = 2f;

    private readonly Queue<string> waiting = new();
    private float shownFor;

    /// <summary>The message on screen, or null when none is.</summary>
    public string? Current { get; private set; }

    public int Waiting => waiting.Count;

    /// <summary>How far the current toast is through its time, 0 to 1 (for fading in and out).</summary>
    public float Progress => Current == null ? 0f : System.Math.Min(1f, shownFor / ShortDuration);

    public void Enqueue(string message)
    {
        if (Current == null)
        {
            Current = message;
            shownFor = 0f;
        }
        else waiting.Enqueue(message);
    }

    public void Tick(float seconds)
    {
        if (Current == null) return;
        shownFor += seconds;
        if (shownFor < ShortDuration) return;
        shownFor = 0f;
        Current = waiting.Count > 0 ? waiting.Dequeue() : null;
    }
}
