namespace Qov.Managers;

/// <summary>
/// A cycle of timed presents: each becomes available a fixed number of seconds after the previous one was taken
/// (the first, after the first start). The cycle comes from the JSON resource "structure.present"; where it
/// stands is stored, so the wait goes on across restarts.
/// </summary>
public static class PresentManager
{
    public enum State { None = 0, Waiting = 1, Available = 2 }

    public sealed class Value
    {
        /// <summary>Seconds to wait after the previous present.</summary>
        public int time;
        /// <summary>The present's amount.</summary>
        public int currency;
    }

    public sealed class Data
    {
        public Value[] values = [];
    }

    public const string ResourceName = "structure.present";
    public const string TimeKey = "present.time";
    public const string IndexKey = "present.index";

    public static Data data = new();
    public static int index;
    public static State state;

    public static void Initialize()
    {
        data = Json.Get<Data>(ResourceName) ?? new Data();
        // A build whose cycle is missing or empty still runs: the one step is "available after a day".
        if (data.values.Length == 0) data.values = [new Value { time = Times.Days(1) }];
        index = 0;
        Reset();
        GetState();
        Subscribe();
    }

    public static void Reset()
    {
        if (StorageManager.GetInt(TimeKey, 0) == 0)
        {
            index = 0;
            StorageManager.SetInt(TimeKey, Times.NowSeconds);
            StorageManager.SetInt(IndexKey, 0);
            StorageManager.Save();
        }
        else index = StorageManager.GetInt(IndexKey, 0, 0, int.MaxValue);
    }

    public static State GetState()
    {
        state = Times.IsSecondsElapsedSince(TimeKey, CurrentStep.time) ? State.Available : State.Waiting;
        return state;
    }

    public static void Subscribe()
    {
        Events.PresentBecameAvailable += OnPresentBecameAvailable;
        Events.PresentReceived += PresentReceived;
        Events.ApplicationUpdated += OnApplicationUpdated;
    }

    private static void OnPresentBecameAvailable() { }

    private static void OnApplicationUpdated()
    {
        if (state == State.Waiting && GetState() == State.Available) Events.OnPresentBecameAvailable();
    }

    public static void PresentReceived() => Update();

    public static void Update()
    {
        index = (index + 1) % data.values.Length;
        Save(0);
    }

    public static void Save(int time)
    {
        StorageManager.SetInt(IndexKey, index);
        StorageManager.SetInt(TimeKey, Times.NowSeconds - time);
        StorageManager.Save();
    }

    public static bool IsPresentAvailable() => GetState() == State.Available;

    /// <summary>The timestamp at which the current present becomes available.</summary>
    public static int GetTime() => StorageManager.GetInt(TimeKey, 0) + CurrentStep.time;

    // A stored step beyond a cycle that has since shrunk wraps round instead of failing.
    private static Value CurrentStep => data.values[(index % data.values.Length + data.values.Length) % data.values.Length];
}
