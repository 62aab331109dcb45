/*
 * Adds up the runtime's sampled allocations per type and prints them as bytes per operation. The
 * listener subscribes when the runtime's event source appears, but ticks count only between Start
 * and Stop. Totals are never cleared, so a second Start adds to the first run's figures.
 */
using System.Diagnostics.Tracing;

namespace Benchmarks;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB) by type, for "alloc-loop": which types a
/// benchmark's steady state still allocates.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, long> bytes = new();
    private bool on;

    public void Start() => on = true;

    public void Stop() => on = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!on || e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null)
        {
            return;
        }

        var type = e.PayloadNames!.IndexOf("TypeName") is var t and >= 0 ? e.Payload[t] as string ?? "?" : "?";
        // The whole amount goes to the one type the tick names, so figures are estimates: 30 ticks
        // of 100,000 over 1,000 operations print as 3000.0 B/op.
        var amount = e.PayloadNames.IndexOf("AllocationAmount64") is var a and >= 0 ? Convert.ToInt64(e.Payload[a]) : 100_000;
        // Ticks can arrive on several threads, and Print enumerates the same dictionary.
        lock (bytes)
        {
            bytes[type] = bytes.GetValueOrDefault(type) + amount;
        }
    }

    public void Print(int operations)
    {
        lock (bytes)
        {
            foreach (var pair in bytes.OrderByDescending(p => p.Value).Take(30))
            {
                Console.WriteLine($"{pair.Value / (double)operations,10:0.0} B/op  {pair.Key}");
            }
        }
    }
}
