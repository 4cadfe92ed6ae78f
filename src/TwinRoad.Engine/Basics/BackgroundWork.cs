namespace TwinRoad.Engine;

/// <summary>
/// Work the game hands to the thread pool (reading and decoding songs, downloads, remote values). The window lets
/// frames run while it works; the headless host waits for it between frames, so a headless run plays the same
/// frames however fast or busy the machine is.
/// </summary>
public static class BackgroundWork
{
    /// <summary>
    /// Longest wait for background work (the headless host's before a frame, a streamed song's for its decoder); a
    /// stuck load must not hang a run forever.
    /// </summary>
    public static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(60);

    private static int pending;

    public static int Pending => Volatile.Read(ref pending);

    public static Task Run(Func<Task> work)
    {
        Interlocked.Increment(ref pending);
        return Task.Run(async () =>
        {
            try { await work().ConfigureAwait(false); }
            finally { Interlocked.Decrement(ref pending); }
        });
    }

    public static Task<T> Run<T>(Func<Task<T>> work)
    {
        Interlocked.Increment(ref pending);
        return Task.Run(async () =>
        {
            try { return await work().ConfigureAwait(false); }
            finally { Interlocked.Decrement(ref pending); }
        });
    }

    /// <summary>
    /// Counts work that runs on a thread of its own (not through <see cref="Run(Func{Task})"/>) as pending until
    /// <see cref="End"/>; allocates nothing, so a frame of play may hand work over.
    /// </summary>
    public static void Begin() => Interlocked.Increment(ref pending);

    public static void End() => Interlocked.Decrement(ref pending);

    /// <summary>Waits until nothing is pending, or the timeout passes; true when idle.</summary>
    public static bool WaitIdle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (Pending > 0)
        {
            if (DateTime.UtcNow >= deadline) return false;
            Thread.Sleep(1);
        }
        return true;
    }
}
