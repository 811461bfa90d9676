using System.Diagnostics.Tracing;

namespace ProvinceDefense.Bench.Infrastructure;

/// <summary>
/// Which types a run allocates, from the runtime's allocation ticks (one sample per ~100 KB allocated, so the
/// counts are proportional to bytes). Only for finding where bytes come from: sampling a run long enough to
/// allocate a few MB names its main sources. Listens to the calling process only while it is alive.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const int GcKeyword = 0x1;
    private readonly Dictionary<string, int> _ticks = new();
    private readonly object _gate = new();
    private bool _listening;

    public void Start() => _listening = true;

    public void Stop() => _listening = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs data)
    {
        if (!_listening || data.EventName != "GCAllocationTick_V4" || data.Payload == null)
            return;
        var index = data.PayloadNames!.IndexOf("TypeName");
        var name = index >= 0 ? data.Payload[index] as string ?? "?" : "?";
        lock (_gate)
            _ticks[name] = _ticks.GetValueOrDefault(name) + 1;
    }

    /// <summary>The sampled types, most sampled first.</summary>
    public IEnumerable<(string Type, int Ticks)> Top(int count)
    {
        lock (_gate)
            return _ticks.OrderByDescending(p => p.Value).Take(count).Select(p => (p.Key, p.Value)).ToList();
    }
}
