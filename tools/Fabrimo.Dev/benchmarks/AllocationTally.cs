using System.Diagnostics.Tracing;
using System.Globalization;

namespace Fabrimo.Dev;

/// <summary>
/// The types that the runtime samples as it allocates (about one object in every 100 KB), tallied while it listens:
/// which kinds of object a run's garbage is made of. The samples reach the listener a while after they were taken, so
/// what is left out is told by the time it was taken, not by when it arrives.
/// </summary>
internal sealed class AllocationTally : EventListener
{
    private const EventKeywords CollectorEvents = (EventKeywords)0x1;
    private readonly List<(DateTime Taken, string Type, long Bytes)> samples = [];
    private readonly List<(DateTime From, DateTime To)> leftOut = [];
    private volatile bool counting;
    private DateTime pausedAt;

    public void Start() => counting = true;

    /// <summary>Leaves out what is allocated from now until <see cref="Resume"/>.</summary>
    public void Pause() => pausedAt = DateTime.UtcNow;

    public void Resume() => leftOut.Add((pausedAt, DateTime.UtcNow));

    public List<(string Type, int Samples, long Bytes)> Stop()
    {
        counting = false;
        var byType = new Dictionary<string, (int Samples, long Bytes)>();
        lock (samples)
        {
            foreach (var (taken, type, amount) in samples)
            {
                if (leftOut.Exists(span => taken >= span.From && taken <= span.To))
                    continue;
                var (count, bytes) = byType.GetValueOrDefault(type);
                byType[type] = (count + 1, bytes + amount);
            }
            samples.Clear();
        }
        leftOut.Clear();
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
        lock (samples)
            samples.Add((written.TimeStamp.ToUniversalTime(), type, amount));
    }
}
