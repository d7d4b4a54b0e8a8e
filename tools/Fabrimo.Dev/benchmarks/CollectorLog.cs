using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Globalization;

namespace Fabrimo.Dev;

/// <summary>
/// The runtime's own account of each collection while it listens: its number, generation, kind, reason, and when the
/// threads stood still for it, so that a pause can be told apart from the work of the frame it fell in.
/// </summary>
internal sealed class CollectorLog : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords CollectorEvents = (EventKeywords)0x1;
    private const int GcStart = 1;
    private const int GcEnd = 2;
    private const int RestartEnd = 3;
    private const int HeapStats = 4;
    private const int SuspendBegin = 9;

    private static readonly string[] Reasons =
    [
        "small allocation",
        "induced",
        "low memory",
        "empty",
        "large allocation",
        "small heap full",
        "large heap full",
        "induced, not forced",
        "stress",
        "low memory, blocking",
        "induced, compacting",
        "host's low memory",
        "provisional full",
        "host's low memory, blocking",
        "background tuning, small",
        "background tuning, large",
        "background stepping",
        "induced, aggressive",
    ];

    private static readonly string[] Kinds = ["blocking", "background", "blocking during background"];

    private readonly ConcurrentQueue<Collection> done = new();
    private DateTime suspended;
    private Collection? running;
    private Collection? background;

    /// <summary>One collection, with the span in which it held every thread; a background one holds them twice, briefly.</summary>
    internal sealed record Collection(int Number, int Generation, string Reason, string Kind)
    {
        public DateTime Stopped { get; set; }
        public DateTime Resumed { get; set; }
        public double HeldMilliseconds { get; set; }

        /// <summary>What the collection found alive in the generations it looked at, and so copied or kept.</summary>
        public long PromotedBytes { get; set; }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeSource)
            EnableEvents(source, EventLevel.Informational, CollectorEvents);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        switch (e.EventId)
        {
            case SuspendBegin:
                suspended = e.TimeStamp;
                break;
            case GcStart when e.Payload is { Count: >= 4 } start:
                var type = Convert.ToInt32(start[3], CultureInfo.InvariantCulture);
                var reason = Convert.ToInt32(start[2], CultureInfo.InvariantCulture);
                var collection = new Collection(
                    Convert.ToInt32(start[0], CultureInfo.InvariantCulture),
                    Convert.ToInt32(start[1], CultureInfo.InvariantCulture),
                    reason < Reasons.Length ? Reasons[reason] : $"reason {reason}",
                    type < Kinds.Length ? Kinds[type] : $"kind {type}"
                )
                {
                    Stopped = suspended,
                };
                if (type == 1)
                    background = collection;
                else
                    running = collection;
                break;
            case HeapStats when (running ?? background) is { } stats && e.Payload is { Count: >= 6 } sizes:
                // The promoted sizes of the generations in turn, each after its size.
                for (var generation = 0; generation <= Math.Min(stats.Generation, 2); generation++)
                    stats.PromotedBytes += Convert.ToInt64(sizes[generation * 2 + 1], CultureInfo.InvariantCulture);
                break;
            case RestartEnd:
                var held = running ?? background;
                if (held is not null)
                {
                    held.Resumed = e.TimeStamp;
                    held.HeldMilliseconds += (e.TimeStamp - suspended).TotalMilliseconds;
                }
                if (running is not null)
                {
                    done.Enqueue(running);
                    running = null;
                }
                break;
            case GcEnd when background is not null && e.Payload is { Count: >= 1 } end:
                if (Convert.ToInt32(end[0], CultureInfo.InvariantCulture) == background.Number)
                {
                    done.Enqueue(background);
                    background = null;
                }
                break;
        }
    }

    /// <summary>The collections that ended so far, in order; the runtime hands its events over a little late.</summary>
    public List<Collection> Take()
    {
        System.Threading.Tasks.Task.Delay(1000).GetAwaiter().GetResult();
        var taken = new List<Collection>();
        while (done.TryDequeue(out var collection))
            taken.Add(collection);
        return taken;
    }

    public static string Describe(Collection c) =>
        $"#{c.Number} gen{c.Generation} {c.Kind}, {c.Reason}, held {c.HeldMilliseconds:F1} ms, {c.PromotedBytes / 1048576.0:F1} MB alive";
}
