using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Ringside.Bench.Fights;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB) by type while it listens: where a
/// fight's bytes go, without a profiler.
/// </summary>
internal sealed class AllocationTypes : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly ConcurrentDictionary<string, int> samples = new();

    /// <summary>Samples count only while this is set: the recorded frames, not the scene's building.</summary>
    public static volatile bool Counting;

    public IEnumerable<KeyValuePair<string, int>> Top(int n) => samples.OrderByDescending(p => p.Value).Take(n);

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Counting || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        if (i >= 0) samples.AddOrUpdate((string)e.Payload[i]!, 1, static (_, c) => c + 1);
    }
}
