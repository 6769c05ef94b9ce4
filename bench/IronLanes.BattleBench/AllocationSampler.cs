using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace IronLanes.BattleBench;

/// <summary>
/// Names what allocates: the runtime reports a sampled allocation (with its type) about every 100 KB, and this
/// listener adds the sampled amounts by type. Events arrive on the runtime's own thread, so the frame thread's
/// allocation count stays clean.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    private readonly ConcurrentDictionary<string, long> _bytesByType = new(StringComparer.Ordinal);

    public bool Recording { get; set; }

    /// <summary>The sampled types, largest first.</summary>
    public List<(string Type, long Bytes)> Largest(int count)
    {
        var all = new List<(string Type, long Bytes)>();
        foreach (var (type, bytes) in _bytesByType)
        {
            all.Add((type, bytes));
        }

        all.Sort((a, b) => b.Bytes.CompareTo(a.Bytes));
        return all.GetRange(0, Math.Min(count, all.Count));
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Recording || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null)
        {
            return;
        }

        var type = e.Payload![e.PayloadNames.IndexOf("TypeName")] as string ?? "?";
        var amountIndex = e.PayloadNames.IndexOf("AllocationAmount64");
        var amount = amountIndex >= 0 ? Convert.ToInt64(e.Payload[amountIndex], System.Globalization.CultureInfo.InvariantCulture) : 100_000L;
        _bytesByType.AddOrUpdate(type, amount, (_, sum) => sum + amount);
    }
}
