using System.Diagnostics;

namespace Fabrimo.Engine.Scenes;

/// <summary>
/// Objects of one kind made ahead, never used, for what play makes new because the factory grows: a copy of a template
/// whose destroyed copies are all in use again, a stack, its footprint. Play takes them instead of making them, so a
/// growing stock makes no garbage in its frames. The reserves are filled only at the stops where the collector renews
/// its room (<see cref="FrameCollector"/>): a first slice before its collection, so that what is made there is old by
/// the time play takes it, and the rest a slice a frame while the stop lasts, so that no frame is held long. Each is
/// sized to what play took from it since the stop before, for as long as the collector's room is reckoned to last,
/// within <see cref="Most"/>. An object taken from it has never been used, so nothing holds it: it is what the making
/// would have given, as long as the making draws no ids nor reads what play changes.
/// </summary>
public abstract class Reserve
{
    /// <summary>The most objects that one reserve keeps.</summary>
    public const int Most = 16_384;

    /// <summary>A reserve is sized to last this long at the pace that play took from it.</summary>
    private const double ReserveSeconds = 20 * 60;

    /// <summary>Play that has run for less than this has not shown its pace: what it took counts as taken over this.</summary>
    private const double LeastMeasuredSeconds = 30;

    // Made in runs between looks at the clock, which costs more than a making.
    private const int MadeBetweenLooks = 32;

    private static readonly List<Reserve> all = [];

    protected Reserve() => all.Add(this);

    /// <summary>What play has taken since the last stop, whether the reserve had it or it was made on the spot.</summary>
    public int Taken { get; private set; }

    /// <summary>How many the reserve was last filled to.</summary>
    public int Wanted { get; private set; }

    /// <summary>How many wait to be taken.</summary>
    public abstract int Count { get; }

    /// <summary>What the last stop's filling of every reserve took, in milliseconds, over all the frames it ran in.</summary>
    public static double LastFillMilliseconds { get; private set; }

    /// <summary>The longest that the last stop's filling held one frame, in milliseconds.</summary>
    public static double LongestFillSliceMilliseconds { get; private set; }

    /// <summary>How many objects the last stop made ahead, over all reserves.</summary>
    public static int LastFillMade { get; private set; }

    /// <summary>Whether a stop has filled the reserves only in part so far: the frames of the stop go on with it.</summary>
    public static bool IsFilling { get; private set; }

    /// <summary>The reserves that stand, for a benchmark that tells what they hold.</summary>
    public static IReadOnlyList<Reserve> All => all;

    /// <summary>What the reserve holds, for a benchmark's report.</summary>
    public abstract string Name { get; }

    /// <summary>What the objects that the last filling made took of the heap each, for a benchmark's report.</summary>
    public long BytesEach { get; private set; }

    /// <summary>
    /// Whether the making has been seen to draw no ids, on the spot, before any is made ahead: one that draws them must
    /// draw them when play asks, so that a seeded run draws the same ids at the same moments.
    /// </summary>
    private bool? drawsNoIds;

    protected void NoteTaken()
    {
        if (FrameCollector.Plays)
            Taken++;
    }

    /// <summary>Makes one on the spot, and notes whether the making drew ids.</summary>
    protected TMade MakeNow<TMade>(Func<TMade> make)
    {
        var before = Ids.Drawn;
        var made = make();
        drawsNoIds = drawsNoIds is not false && Ids.Drawn == before;
        return made;
    }

    /// <summary>
    /// Sizes every reserve for the stretch of play to come, after <paramref name="playedSeconds"/> of play since the
    /// last stop, and lets go of what each holds beyond that: called by the collector at a stop, before it collects.
    /// </summary>
    internal static void SizeAtStop(double playedSeconds)
    {
        foreach (var reserve in all)
            reserve.Size(playedSeconds);
        (LastFillMilliseconds, LongestFillSliceMilliseconds, LastFillMade) = (0, 0, 0);
        IsFilling = true;
    }

    /// <summary>
    /// Makes what the reserves lack, for about <paramref name="milliseconds"/>: in the frames of a stop, so that none
    /// of them is held long. Ends the filling once every reserve has what it wants.
    /// </summary>
    internal static void Fill(double milliseconds)
    {
        if (!IsFilling)
            return;
        var began = Stopwatch.GetTimestamp();
        var ticks = milliseconds * Stopwatch.Frequency / 1000;
        var until = ticks < long.MaxValue - began ? began + (long)ticks : long.MaxValue;
        var done = true;
        foreach (var reserve in all)
        {
            if (!reserve.FillUntil(until))
            {
                done = false;
                break;
            }
        }
        IsFilling = !done;
        var spent = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        LastFillMilliseconds += spent;
        LongestFillSliceMilliseconds = Math.Max(LongestFillSliceMilliseconds, spent);
    }

    private void Size(double playedSeconds)
    {
        var pace = Taken / Math.Max(playedSeconds, LeastMeasuredSeconds);
        Wanted = drawsNoIds is true ? (int)Math.Min(Most, Math.Ceiling(pace * ReserveSeconds)) : 0;
        Taken = 0;
        while (Count > Wanted)
            Drop();
    }

    /// <summary>Makes what this reserve lacks until the clock reads <paramref name="until"/>; whether it has all.</summary>
    private bool FillUntil(long until)
    {
        if (Count >= Wanted)
            return true;
        var (made, ids, bytes) = (0, Ids.Drawn, GC.GetAllocatedBytesForCurrentThread());
        while (Count < Wanted && (made % MadeBetweenLooks != 0 || Stopwatch.GetTimestamp() < until))
        {
            MakeOne();
            made++;
        }
        if (made > 0)
            BytesEach = (GC.GetAllocatedBytesForCurrentThread() - bytes) / made;
        LastFillMade += made;
        if (Ids.Drawn != ids)
        {
            // Only a making that draws ids now and then gets here; from now on it is made on the spot.
            drawsNoIds = false;
            Wanted = 0;
            Log.Error($"Making {Name} ahead drew ids, which a seeded run draws later.");
        }
        return Count >= Wanted;
    }

    protected abstract void MakeOne();

    protected abstract void Drop();

    protected abstract void Empty();

    /// <summary>A run makes its reserves anew, as it builds its templates.</summary>
    internal static void Reset()
    {
        foreach (var reserve in all)
        {
            reserve.Empty();
            (reserve.Taken, reserve.Wanted, reserve.BytesEach, reserve.drawsNoIds) = (0, 0, 0, null);
        }
        (LastFillMilliseconds, LongestFillSliceMilliseconds, LastFillMade, IsFilling) = (0, 0, 0, false);
    }
}

/// <summary>A reserve of objects that <c>make</c> makes, each as the making on the spot would make it.</summary>
public sealed class Reserve<T> : Reserve
    where T : class
{
    private readonly Func<T> make;
    private readonly Stack<T> stock = new();

    public Reserve(string name, Func<T> make)
    {
        this.make = make;
        Name = name;
    }

    public override int Count => stock.Count;

    public override string Name { get; }

    /// <summary>One made ahead, or one made now when the reserve has none left.</summary>
    public T Take()
    {
        NoteTaken();
        return stock.TryPop(out var ready) ? ready : MakeNow(make);
    }

    protected override void MakeOne() => stock.Push(make());

    protected override void Drop() => stock.Pop();

    protected override void Empty() => stock.Clear();
}

/// <summary>
/// Arrays made ahead, one reserve for each length, for what the copies of kept templates fill as they start: a unit's
/// renderers and anchors, say. An array of no length is the shared empty one.
/// </summary>
public static class ArrayReserve<T>
{
    private static readonly Dictionary<int, Reserve<T[]>> byLength = [];

    public static T[] Take(int length) =>
        length == 0
            ? []
            : (byLength.TryGetValue(length, out var reserve) ? reserve : byLength[length] = ForLength(length)).Take();

    /// <summary>An array of the list's items, as the list's own copy would be.</summary>
    public static T[] Of(List<T> items)
    {
        var array = Take(items.Count);
        items.CopyTo(array);
        return array;
    }

    // Apart from the look-up, so that it makes no closure each.
    private static Reserve<T[]> ForLength(int length) => new($"{typeof(T).Name}[{length}]", () => new T[length]);
}
