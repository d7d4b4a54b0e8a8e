using System.Diagnostics;

namespace Fabrimo.Engine.Scenes;

/// <summary>
/// Objects of one kind made ahead, never used, for what play makes new because the factory grows: a copy of a template
/// whose destroyed copies are all in use again, a stack, its footprint. Play takes them instead of making them, so a
/// growing stock makes no garbage in its frames. The reserves are filled only at the stops where the collector renews
/// its room (<see cref="FrameCollector"/>): a first slice before its collection, so that what is made there is old by
/// the time play takes it, and the rest a slice a frame while the stop lasts, each slice looking at the clock after
/// every object, so that no frame is held long. Each is sized to the pace at which play took from it since the stop
/// before, for the stretch of play that a player keeps between stops, within <see cref="Most"/> and, over all the
/// reserves, within <see cref="MostBytes"/>. The pace counts the busiest stretch of <see cref="PeriodSeconds"/> as
/// no more than twice the others, so that a burst (the building of a hall, the first frames of a load) does not size a kind for all the stretch. What
/// a reserve holds beyond its new size is let go at the stop, and all of it once the level is left. An object taken from
/// it has never been used, so nothing holds it: it is what the making would have given, as long as the making draws no
/// ids nor reads what play changes.
/// </summary>
public abstract class Reserve
{
    /// <summary>The most objects that one reserve keeps.</summary>
    public const int Most = 16_384;

    /// <summary>
    /// The most that all the reserves hold together, as their objects were measured: past it each is filled to the same
    /// share of what it wants.
    /// </summary>
    public const long MostBytes = 8L * 1024 * 1024;

    /// <summary>
    /// A reserve is sized to last this long at the pace that play took from it: a stretch of play between two stops, a
    /// pause or a menu, that a player seldom outlasts. Past it play makes on the spot what it lacks, as it did without.
    /// </summary>
    private const double ReserveSeconds = 10 * 60;

    /// <summary>The stretch of play that a pace is counted in, so that the busiest one can be told from the others.</summary>
    internal const double PeriodSeconds = 10;

    /// <summary>A period that took more than this many times the mean of the others had a burst.</summary>
    private const int BurstOverMean = 2;

    /// <summary>What an object of a kind not yet measured is reckoned to take of the heap.</summary>
    private const long UnmeasuredBytes = 256;

    private static readonly List<Reserve> all = [];

    /// <summary>The seconds of play since the last stop, and the period of <see cref="PeriodSeconds"/> that they are in.</summary>
    private static double played;

    private static int period;

    protected Reserve() => all.Add(this);

    /// <summary>What play has taken since the last stop, whether the reserve had it or it was made on the spot.</summary>
    public int Taken { get; private set; }

    /// <summary>What play took in the period that <see cref="takenPeriod"/> tells, and in the busiest period before it.</summary>
    private int takenInPeriod,
        busiestPeriod;

    private int takenPeriod;

    /// <summary>What play took in the last three periods that ended, the latest last.</summary>
    private (int Before, int Last, int Latest) lastPeriods;

    /// <summary>How many the reserve was last filled to.</summary>
    public int Wanted { get; private set; }

    /// <summary>How many wait to be taken.</summary>
    public abstract int Count { get; }

    /// <summary>What the last stop's filling of every reserve took, in milliseconds, over all the frames it ran in.</summary>
    public static double LastFillMilliseconds { get; private set; }

    /// <summary>The longest that the last stop's filling held one frame, in milliseconds.</summary>
    public static double LongestFillSliceMilliseconds { get; private set; }

    /// <summary>What collections held the longest slice of the last stop's filling, in milliseconds.</summary>
    public static double LongestFillSliceCollectingMilliseconds { get; private set; }

    /// <summary>Whether the longest slice was the stop's first, made before its collection.</summary>
    public static bool LongestFillSliceWasFirst { get; private set; }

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
        if (!FrameCollector.Plays)
            return;
        if (takenPeriod != period)
            EndPeriod();
        takenInPeriod++;
        Taken++;
    }

    /// <summary>Closes the period that the takings counted were in, and those since in which nothing was taken.</summary>
    private void EndPeriod()
    {
        busiestPeriod = Math.Max(busiestPeriod, takenInPeriod);
        for (
            var (ended, count) = (takenPeriod, takenInPeriod);
            ended < period && ended < takenPeriod + 4;
            ended++, count = 0
        )
            (lastPeriods.Before, lastPeriods.Last, lastPeriods.Latest) = (lastPeriods.Last, lastPeriods.Latest, count);
        (takenInPeriod, takenPeriod) = (0, period);
    }

    /// <summary>Makes one on the spot, and notes whether the making drew ids and what it took of the heap.</summary>
    protected TMade MakeNow<TMade>(Func<TMade> make)
    {
        var (before, bytes) = (Ids.Drawn, GC.GetAllocatedBytesForCurrentThread());
        var made = make();
        drawsNoIds = drawsNoIds is not false && Ids.Drawn == before;
        // The least that a making took: the first of a kind also makes what the runtime keeps for good.
        var took = GC.GetAllocatedBytesForCurrentThread() - bytes;
        BytesEach = BytesEach == 0 ? took : Math.Min(BytesEach, took);
        return made;
    }

    /// <summary>Counts <paramref name="seconds"/> of play, which the pace of what play takes is reckoned over.</summary>
    internal static void Played(double seconds)
    {
        played += seconds;
        period = (int)(played / PeriodSeconds);
    }

    /// <summary>
    /// Sizes every reserve for the stretch of play to come, at the pace of the play since the last stop, and lets go of
    /// what each holds beyond that: called by the collector at a stop, before it collects.
    /// </summary>
    internal static void SizeAtStop()
    {
        long bytes = 0;
        foreach (var reserve in all)
        {
            var wanted = reserve.Size(played);
            if (!reserve.OutsideBudget)
                bytes += wanted * reserve.Bytes;
        }
        // Past the budget every reserve gets the same share of what it wants, which keeps their kinds in step.
        if (bytes > MostBytes)
        {
            var share = (double)MostBytes / bytes;
            foreach (var reserve in all)
            {
                if (!reserve.OutsideBudget)
                    reserve.Wanted = (int)(reserve.Wanted * share);
            }
        }
        foreach (var reserve in all)
        {
            if (reserve.drawsNoIds is true)
                reserve.Wanted = Math.Max(reserve.Wanted, Math.Min(Most, reserve.Least));
        }
        foreach (var reserve in all)
        {
            while (reserve.Count > reserve.Wanted)
                reserve.Drop();
        }
        (played, period) = (0, 0);
        (LastFillMilliseconds, LongestFillSliceMilliseconds, LastFillMade) = (0, 0, 0);
        LongestFillSliceCollectingMilliseconds = 0;
        IsFilling = true;
    }

    /// <summary>
    /// Lets go of all that the reserves hold, and of the pace of the level's play: the level is left, and the next one's
    /// play makes what it takes until its first stop.
    /// </summary>
    internal static void LetGo()
    {
        foreach (var reserve in all)
        {
            reserve.Empty();
            (reserve.Taken, reserve.Wanted) = (0, 0);
            reserve.ForgetPeriods();
        }
        (played, period, IsFilling) = (0, 0, false);
    }

    /// <summary>
    /// Makes what the reserves lack, for about <paramref name="milliseconds"/>: in the frames of a stop, so that none
    /// of them is held long. Ends the filling once every reserve has what it wants.
    /// </summary>
    internal static void Fill(double milliseconds)
    {
        if (!IsFilling)
            return;
        var (began, paused) = (Stopwatch.GetTimestamp(), GC.GetTotalPauseDuration());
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
        if (spent > LongestFillSliceMilliseconds)
        {
            LongestFillSliceMilliseconds = spent;
            LongestFillSliceCollectingMilliseconds = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds;
            LongestFillSliceWasFirst = LastFillMilliseconds == spent;
        }
    }

    /// <summary>What one object is reckoned to take of the heap.</summary>
    private long Bytes => BytesEach > 0 ? BytesEach : UnmeasuredBytes;

    /// <summary>
    /// Sets what the reserve wants: what play took from it over <paramref name="playedSeconds"/>, at that pace for the
    /// stretch to come, with its busiest period counted at most as <see cref="BurstOverMean"/> times the mean of the
    /// others; or, where play took faster in its last three periods (a factory that came to work while it was built),
    /// at that pace, reckoned alike. Play of one period shows no pace.
    /// </summary>
    private int Size(double playedSeconds)
    {
        if (takenPeriod != period)
            EndPeriod();
        var busiest = Math.Max(busiestPeriod, takenInPeriod);
        var periods = (int)(playedSeconds / PeriodSeconds);
        var steady = Steady(Taken, busiest, Math.Max(1, periods - 1)) / Math.Max(playedSeconds, PeriodSeconds);
        var (before, last, latest) = lastPeriods;
        var lately =
            periods >= 3
                ? Steady(before + last + latest, Math.Max(before, Math.Max(last, latest)), 2) / (3 * PeriodSeconds)
                : 0;
        var pace = Math.Max(steady, lately);
        Wanted = drawsNoIds is true ? (int)Math.Min(Most, Math.Ceiling(pace * ReserveSeconds)) : 0;
        Taken = 0;
        ForgetPeriods();
        return Wanted;
    }

    /// <summary>What was taken, with the busiest period counted as no more than a burst over the others' mean.</summary>
    private static double Steady(int taken, int busiest, int others) =>
        taken - busiest + Math.Min(busiest, BurstOverMean * (taken - busiest) / others);

    private void ForgetPeriods() => (takenInPeriod, busiestPeriod, takenPeriod, lastPeriods) = (0, 0, 0, (0, 0, 0));

    /// <summary>Makes what this reserve lacks until the clock reads <paramref name="until"/>; whether it has all.</summary>
    private bool FillUntil(long until)
    {
        if (Count >= Wanted)
            return true;
        var (made, ids, bytes) = (0, Ids.Drawn, GC.GetAllocatedBytesForCurrentThread());
        // The clock is read after every object: one of a kind may take far longer than another.
        while (Count < Wanted && Stopwatch.GetTimestamp() < until)
        {
            MakeOne();
            made++;
        }
        if (made > 0)
            BytesEach = Math.Min(
                BytesEach > 0 ? BytesEach : long.MaxValue,
                (GC.GetAllocatedBytesForCurrentThread() - bytes) / made
            );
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

    /// <summary>
    /// The fewest that the reserve is filled to, whatever play took and outside the budget: room in collections, which
    /// costs little and grows seldom.
    /// </summary>
    protected virtual int Least => 0;

    /// <summary>Whether the reserve is left out of <see cref="MostBytes"/>: room in collections, which holds no objects.</summary>
    protected virtual bool OutsideBudget => false;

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
            reserve.ForgetPeriods();
        }
        (LastFillMilliseconds, LongestFillSliceMilliseconds, LastFillMade, IsFilling) = (0, 0, 0, false);
        LongestFillSliceCollectingMilliseconds = 0;
        (played, period) = (0, 0);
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
/// renderers and anchors, say. An array of no length is the shared empty one. An owner that goes hands its arrays back,
/// and the next copy of that length takes one of those before the reserve: a copy made of a destroyed one needs the
/// arrays its last owner had, so only a stock that grows takes from the reserve, and its pace counts only that.
/// </summary>
public static class ArrayReserve<T>
{
    /// <summary>The most arrays of one length kept to be taken again.</summary>
    public const int MostHandedBack = 256;

    private static readonly Dictionary<int, (Reserve<T[]> Ahead, Stack<T[]> HandedBack)> byLength = [];

    public static T[] Take(int length)
    {
        if (length == 0)
            return [];
        var (ahead, handedBack) = byLength.TryGetValue(length, out var kept)
            ? kept
            : byLength[length] = ForLength(length);
        return handedBack.TryPop(out var again) ? again : ahead.Take();
    }

    /// <summary>An array of the list's items, as the list's own copy would be.</summary>
    public static T[] Of(List<T> items)
    {
        var array = Take(items.Count);
        items.CopyTo(array);
        return array;
    }

    /// <summary>
    /// Takes back an array that its owner no longer reads, emptied so that it holds nothing alive; the owner must
    /// read none from then on. Beyond <see cref="MostHandedBack"/> of its length it is let go.
    /// </summary>
    public static void HandBack(T[] array)
    {
        if (array.Length == 0 || !byLength.TryGetValue(array.Length, out var kept))
            return;
        Array.Clear(array);
        if (kept.HandedBack.Count < MostHandedBack)
            kept.HandedBack.Push(array);
    }

    // Apart from the look-up, so that it makes no closure each. The handed-back arrays start with room for all.
    private static (Reserve<T[]>, Stack<T[]>) ForLength(int length) =>
        (new($"{typeof(T).Name}[{length}]", () => new T[length]), new(MostHandedBack));
}
