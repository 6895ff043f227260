/*
 * Listens to the runtime's GC events from construction on and keeps a running sample count and
 * byte total per type name. The runtime may call OnEventWritten on whichever thread raised the
 * event, while Print reads the same table, so both hold one lock. Totals are not reset, so a
 * second Print includes what the first showed.
 */
using System.Diagnostics.Tracing;
using System.Globalization;

namespace Bench;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB allocated) by allocated type while it lives, to find
/// where per-frame garbage comes from: closures and iterator objects carry the name of the type that made them.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const int AllocationTickEvent = 10;
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    private readonly Dictionary<string, (int Samples, long Bytes)> _byType = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public void Print()
    {
        lock (_gate)
        {
            Console.WriteLine("  allocation samples by type (about one per 100 KB):");
            if (_byType.Count == 0)
            {
                Console.WriteLine("    none");
            }
            foreach (var (type, (samples, bytes)) in _byType.OrderByDescending(kv => kv.Value.Bytes).Take(25))
            {
                // Whole-number division rounds down: 2047 bytes show as 1 KB.
                Console.WriteLine("    " + samples.ToString(CultureInfo.InvariantCulture).PadLeft(6) + "  ~" + (bytes / 1024).ToString(CultureInfo.InvariantCulture).PadLeft(8) + " KB  " + type);
            }
        }
    }

    /// <summary>
    /// The base constructor can call this for sources that already exist; field initialisers run
    /// before it, so the table and lock are ready.
    /// </summary>
    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // Allocation ticks are raised only at verbose level.
            EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.EventId != AllocationTickEvent || eventData.Payload is null || eventData.PayloadNames is null)
        {
            return;
        }
        var type = "?";
        long amount = 0;
        for (var i = 0; i < eventData.PayloadNames.Count; i++)
        {
            // Fields are matched by name, not position; a sample without a type name counts under
            // "?", one without an amount adds 0 bytes.
            switch (eventData.PayloadNames[i])
            {
                case "TypeName":
                    type = eventData.Payload[i] as string ?? "?";
                    break;
                case "AllocationAmount64":
                    amount = Convert.ToInt64(eventData.Payload[i], CultureInfo.InvariantCulture);
                    break;
            }
        }
        lock (_gate)
        {
            // An unseen type yields (0, 0), so a first sample of 102400 bytes stores (1, 102400).
            _byType.TryGetValue(type, out var entry);
            _byType[type] = (entry.Samples + 1, entry.Bytes + amount);
        }
    }
}
