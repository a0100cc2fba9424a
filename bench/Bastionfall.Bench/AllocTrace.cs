using System.Diagnostics.Tracing;

namespace Bastionfall.Bench;

/// <summary>With BENCH_ALLOC_TRACE set, counts the runtime's allocation samples by type name (about one
/// per 100 KB allocated) and prints the commonest: where a bench's bytes per frame come from. Spans of
/// time can be left out (the frames that clone objects), by the samples' own time stamps.</summary>
internal sealed class AllocTrace : EventListener
{
    private readonly List<(DateTime At, string Type)> _samples = new();
    private readonly List<(DateTime From, DateTime To)> _skipped = new();
    public bool On;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick") || e.Payload == null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        string type = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        lock (_samples) _samples.Add((e.TimeStamp.ToUniversalTime(), type));
    }

    /// <summary>Samples taken between these two moments are not counted.</summary>
    public void Skip(DateTime from, DateTime to) => _skipped.Add((from, to));

    public void Report()
    {
        var types = new Dictionary<string, int>();
        lock (_samples)
            foreach (var (at, type) in _samples)
                if (!_skipped.Any(s => at >= s.From && at <= s.To)) types[type] = types.GetValueOrDefault(type) + 1;
        foreach (var (t, n) in types.OrderByDescending(kv => kv.Value).Take(12)) Console.WriteLine($"alloc_sample: {n} {t}");
    }
}
