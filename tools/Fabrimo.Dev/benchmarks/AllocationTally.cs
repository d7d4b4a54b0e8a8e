using System.Diagnostics.Tracing;
using System.Globalization;

namespace Fabrimo.Dev;

/// <summary>
/// The types that the runtime samples as it allocates (about one object in every 100 KB), tallied while it listens:
/// which kinds of object a run's garbage is made of.
/// </summary>
internal sealed class AllocationTally : EventListener
{
    private const EventKeywords CollectorEvents = (EventKeywords)0x1;
    private readonly Dictionary<string, (int Samples, long Bytes)> byType = [];
    private volatile bool counting;

    public void Start() => counting = true;

    public List<(string Type, int Samples, long Bytes)> Stop()
    {
        counting = false;
        lock (byType)
            return
            [
                .. byType
                    .Select(pair => (pair.Key, pair.Value.Samples, pair.Value.Bytes))
                    .OrderByDescending(row => row.Bytes),
            ];
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, CollectorEvents);
    }

    protected override void OnEventWritten(EventWrittenEventArgs written)
    {
        if (!counting || !written.EventName!.StartsWith("GCAllocationTick", StringComparison.Ordinal))
            return;
        var names = written.PayloadNames!;
        var type = written.Payload![names.IndexOf("TypeName")] as string ?? "?";
        var amount = Convert.ToInt64(written.Payload[names.IndexOf("AllocationAmount")], CultureInfo.InvariantCulture);
        lock (byType)
        {
            var (samples, bytes) = byType.GetValueOrDefault(type);
            byType[type] = (samples + 1, bytes + amount);
        }
    }
}
