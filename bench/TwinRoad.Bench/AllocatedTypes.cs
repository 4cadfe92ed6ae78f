using System.Diagnostics.Tracing;

namespace TwinRoad.Bench;

/// <summary>
/// Which types a stretch of play allocates: the runtime reports a sample about every 100 KB allocated, with the
/// type of the object that crossed the mark, so types that allocate much show up often. For finding what still
/// allocates, not for figures.
/// </summary>
public sealed class AllocatedTypes : EventListener
{
    private const string RuntimeEvents = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, int> samples = new();
    private volatile bool listening;

    public void Start() => listening = true;
    public void Stop() => listening = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeEvents) EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!listening || e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true) return;
        var at = e.PayloadNames!.IndexOf("TypeName");
        if (at < 0 || e.Payload![at] is not string type) return;
        lock (samples) samples[type] = samples.GetValueOrDefault(type) + 1;
    }

    /// <summary>The sampled types, most often first.</summary>
    public IReadOnlyList<(string type, int samples)> Samples()
    {
        lock (samples) return samples.OrderByDescending(p => p.Value).Select(p => (p.Key, p.Value)).ToList();
    }
}
