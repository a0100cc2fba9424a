using System.Diagnostics.Tracing;

namespace Bastionfall.Bench;

/// <summary>With BENCH_ALLOC_TRACE set, counts the runtime's allocation samples by type name (about one
/// per 100 KB allocated) and prints the commonest: where a bench's bytes per frame come from.</summary>
internal sealed class AllocTrace : EventListener
{
    private readonly Dictionary<string, int> _types = new();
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
        lock (_types) _types[type] = _types.GetValueOrDefault(type) + 1;
    }

    public void Report()
    {
        lock (_types)
            foreach (var (t, n) in _types.OrderByDescending(kv => kv.Value).Take(12)) Console.WriteLine($"alloc_sample: {n} {t}");
    }
}
