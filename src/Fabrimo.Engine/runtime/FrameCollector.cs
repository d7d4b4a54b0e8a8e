using System.Diagnostics;
using System.Runtime;

namespace Fabrimo.Engine;

/// <summary>
/// How the collector treats the frames. While a level is played the collector is held back in a room that lasts a long
/// stretch of play: what a working factory makes, a few kilobytes a frame, is not collected until the player next stops
/// (<see cref="RenewAtNextFrame"/>), and no frame of play waits for a collection. The room is entered only at such a
/// stop, which collects what was made since the last only where its frame can hold that, and always behind the loading
/// screen. A room that runs low before the stop comes, in a long stretch of
/// play or under a few saves, is made larger at the start of a frame, which collects nothing and costs a fraction of a
/// millisecond, as long as all that the rooms made since the stop stays within the most room. Should play outgrow that,
/// the runtime ends the room, and play runs on in sustained low latency, which never stops the frame for a full
/// collection but does those beside the game, until the next stop. Outside play the collector runs as the process
/// started.
/// </summary>
public static class FrameCollector
{
    /// <summary>What play is given before it has shown what it makes.</summary>
    internal const long FirstRoomBytes = 64L * 1024 * 1024;

    /// <summary>The least room, however little play makes.</summary>
    internal const long LeastRoomBytes = 32L * 1024 * 1024;

    /// <summary>The most room, on a machine with memory to spare.</summary>
    internal const long MostRoomBytes = 512L * 1024 * 1024;

    /// <summary>No more than this share of the machine's memory is held back for play.</summary>
    private const int ShareOfMemory = 16;

    /// <summary>A room is reckoned to last this long at the pace that play kept in the last one.</summary>
    private const double RoomSeconds = 20 * 60;

    /// <summary>Play that has run for less than this has not shown its pace.</summary>
    private const double LeastMeasuredSeconds = 30;

    /// <summary>How many of the largest bursts of play a room holds at least.</summary>
    private const int BurstsInRoom = 8;

    /// <summary>A room that has given out less than this share of itself is kept on at a stop.</summary>
    private const int RenewedWhenUsed = 8;

    /// <summary>A stop collects the whole heap once it has grown by this much, or by a share of it, since the last.</summary>
    private const long LeastFullGrowth = 64L * 1024 * 1024;

    /// <summary>The share of the heap by which it must have grown, where that is more.</summary>
    private const int FullGrowthShare = 4;

    /// <summary>A room is made larger once less than this is left of it, or less than a burst of play, where that is more.</summary>
    private const long LeastLeftBytes = 32L * 1024 * 1024;

    /// <summary>
    /// What a pause's collection may hold its frame for, beside the reserves' first slice and the frame's own work, so
    /// that the frame in which the player pauses still keeps to 60 Hz.
    /// </summary>
    private const double StopMilliseconds = 6;

    /// <summary>What a young collection is reckoned to take for each megabyte that it moves on, before one has been timed.</summary>
    private const double FirstMillisecondsPerMegabyte = 1.5;

    /// <summary>A collection that moves on less than this tells too little of the machine's pace to be timed.</summary>
    private const long LeastTimedBytes = 4L * 1024 * 1024;

    /// <summary>What a frame of a stop gives to filling the reserves (<see cref="Reserve"/>).</summary>
    private const double FillSliceMilliseconds = 2;

    private static GCLatencyMode? before;
    private static bool renewAsked;

    /// <summary>Whether the room of play was entered and not yet left by this class.</summary>
    private static bool roomEntered;

    /// <summary>The count of collections just after the room was entered: any later collection has ended it.</summary>
    private static int roomCollections;

    /// <summary>Whether the level was played at the last frame.</summary>
    private static bool wasInPlay;

    /// <summary>Whether a room was entered since play began, and so what play makes has been measured since.</summary>
    private static bool measuring;

    /// <summary>The heap that the last full collection at a stop left, on which the next one is reckoned.</summary>
    private static long heapAfterFull;

    /// <summary>What all threads had made when the rooms since the last stop began, and when the room now held began.</summary>
    private static long roomAllocated;

    private static long heldAllocated;
    private static double roomPlayed;

    /// <summary>What all threads had made when the young were last collected: what a stop's collection would look at.</summary>
    private static long collectedAllocated;

    /// <summary>What a young collection took for each megabyte that it moved on, the last time it was timed.</summary>
    private static double millisecondsPerMegabyte = FirstMillisecondsPerMegabyte;

    /// <summary>Whether this frame is one of play, which the reserves count what is taken from them in.</summary>
    internal static bool Plays { get; private set; }

    /// <summary>The rooms entered in this run whose stop collected the whole heap.</summary>
    public static int FullCollections { get; private set; }

    /// <summary>Set by the game while a level is played.</summary>
    public static bool InPlay { get; set; }

    /// <summary>The mode that play runs in outside the room; a benchmark sets another to compare them.</summary>
    public static GCLatencyMode PlayMode { get; set; } = GCLatencyMode.SustainedLowLatency;

    /// <summary>Whether play holds the collector back now.</summary>
    public static bool HoldsRoom =>
        roomEntered && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion && GC.CollectionCount(0) == roomCollections;

    /// <summary>The most room that play is given; a benchmark sets less to compare them, or none to play without.</summary>
    public static long RoomCeiling { get; set; } = MostRoomBytes;

    /// <summary>
    /// What one burst of play makes at once, a save of the level say, which its game tells: a room is given at least
    /// <see cref="BurstsInRoom"/> times as much, so that such a burst does not end it.
    /// </summary>
    public static long BurstBytes { get; set; }

    /// <summary>The bytes of the room last entered.</summary>
    public static long RoomBytes { get; private set; }

    /// <summary>What the last renewal held the frame for: its collection and the entering, in milliseconds.</summary>
    public static double RenewalMilliseconds { get; private set; }

    /// <summary>The rooms entered in this run.</summary>
    public static int Renewals { get; private set; }

    /// <summary>What a pause's collection may hold its frame for; a test sets more to see one run.</summary>
    internal static double StopCollectionMilliseconds { get; set; } = StopMilliseconds;

    /// <summary>Where the last stop's frame went, piece by piece.</summary>
    public static StopPieces LastStop { get; private set; }

    /// <summary>The rooms that play outgrew, which the runtime ended.</summary>
    public static int Outgrown { get; private set; }

    /// <summary>How often a room that ran low was made larger without a collection.</summary>
    public static int Enlarged { get; private set; }

    /// <summary>What the room now held can still give out before the runtime ends it; nothing where none is held.</summary>
    public static long LeftBytes => HoldsRoom ? RoomBytes - (GC.GetTotalAllocatedBytes() - heldAllocated) : 0;

    /// <summary>
    /// Tells that the player sees no stop now: behind the loading screen once the level stands, or when the game is
    /// paused or a full-screen menu opens. At the start of the next frame, if a level is played and no load or save holds
    /// the collector, what play made is collected and a new room entered. Once only: a stop that comes too late for it
    /// (a save's hold that ends after the player has gone back to play) asks for nothing.
    /// </summary>
    public static void RenewAtNextFrame() => renewAsked = true;

    /// <summary>
    /// Ends play's room, if it is held, so that a load can hold the collector for itself. What play made in it is
    /// collected later, behind the loading screen, by the first collection after the load's own hold.
    /// </summary>
    public static void LetGo()
    {
        if (!HoldsRoom)
        {
            roomEntered = false;
            return;
        }
        roomEntered = false;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException) { }
    }

    /// <summary>
    /// What a room made, or a load, is young: all of it is looked at once, and what lives is moved on, out of the next
    /// room. Whatever of it stayed young would be copied when play outgrows that room, in one of its frames. Timed, so
    /// that a pause knows what it would take. A pause looks at the youngest generation only (<paramref name="generation"/>
    /// 0): what earlier stops moved on is not moved again in its frame, but waits in the middle generation for the next
    /// loading screen.
    /// </summary>
    private static GCMemoryInfo CollectYoung(int generation)
    {
        GC.Collect(generation, GCCollectionMode.Forced, blocking: true);
        var young = GC.GetGCMemoryInfo(GCKind.Ephemeral);
        collectedAllocated = GC.GetTotalAllocatedBytes();
        if (young.PromotedBytes >= LeastTimedBytes)
            millisecondsPerMegabyte = young.PauseDurations[0].TotalMilliseconds / (young.PromotedBytes / 1048576.0);
        return young;
    }

    /// <summary>What a young collection at a pause would hold its frame for, at the most: as though all made since the last one lived.</summary>
    internal static double YoungCollectionMilliseconds =>
        (GC.GetTotalAllocatedBytes() - collectedAllocated) / 1048576.0 * millisecondsPerMegabyte;

    /// <summary>How much the heap must grow past what the last full collection at a stop left for the next to be full.</summary>
    internal static long FullGrowthBytes => Math.Max(LeastFullGrowth, heapAfterFull / FullGrowthShare);

    /// <summary>The heap that the last full collection at a stop left, or the first stop found; growth counts from it.</summary>
    internal static long HeapAfterFull => heapAfterFull;

    /// <summary>
    /// What outlives a room and dies later lies in the oldest generation, which only a full collection looks at; inside
    /// rooms none runs beside the game, so in a long session of many stops the heap would keep it for good. A stop that
    /// finds the heap grown well past what the last full collection left (<paramref name="growth"/>) collects all of
    /// it, once.
    /// </summary>
    private static void CollectOld(long growth)
    {
        var heap = GC.GetGCMemoryInfo(GCKind.Any).HeapSizeBytes;
        if (heapAfterFull == 0)
            heapAfterFull = heap;
        if (heap - heapAfterFull < growth)
            return;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true);
        heapAfterFull = GC.GetGCMemoryInfo(GCKind.Any).HeapSizeBytes;
        FullCollections++;
    }

    /// <summary>At the start of a frame.</summary>
    internal static void Keep()
    {
        if (roomEntered && !HoldsRoom)
        {
            roomEntered = false;
            Outgrown++;
            // The collections of play from now on take the young as they go.
            collectedAllocated = GC.GetTotalAllocatedBytes();
        }
        if (InPlay && !wasInPlay)
            measuring = false;
        // What the reserves hold was made for the level that is left.
        if (!InPlay && wasInPlay)
            Reserve.LetGo();
        wasInPlay = InPlay;
        // A load or a save that holds the collector back plays no frame that the reserves are sized to.
        Plays = InPlay && Time.Scale > 0 && !(GCSettings.LatencyMode == GCLatencyMode.NoGCRegion && !HoldsRoom);
        if (InPlay && Time.Scale > 0)
            roomPlayed += Time.UnscaledDelta;
        if (Plays)
            Reserve.Played(Time.UnscaledDelta);
        var asked = renewAsked;
        renewAsked = false;
        if (!InPlay)
        {
            LetGo();
            // A load that holds the collector back puts back the mode that it found once it lets go, and this after.
            if (before is { } found && GCSettings.LatencyMode != GCLatencyMode.NoGCRegion)
            {
                before = null;
                GCSettings.LatencyMode = found;
            }
            return;
        }
        var mode = GCSettings.LatencyMode;
        // A load or a save that holds the collector back puts back the mode that it found once it lets go.
        if (mode == GCLatencyMode.NoGCRegion && !HoldsRoom)
            return;
        // The mode of play is set before the room is entered, so that the runtime puts it back when play outgrows it.
        if (mode != GCLatencyMode.NoGCRegion && mode != PlayMode)
        {
            before ??= mode;
            GCSettings.LatencyMode = PlayMode;
        }
        if (asked)
        {
            // What the reserves take from one another as they fill is no play's. Their first slice is made before
            // the stop's collection, where it runs, so that it is old before play takes it; the rest in the frames
            // that the stop lasts.
            Plays = false;
            LastStop = default;
            var began = Stopwatch.GetTimestamp();
            Reserve.SizeAtStop();
            Reserve.Fill(FillSliceMilliseconds);
            var filled = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
            Renew();
            LastStop = LastStop with { FirstSliceMs = filled };
            return;
        }
        if (Time.Scale == 0 && Reserve.IsFilling)
        {
            // Not reckoned as play's making, which the next room is sized to.
            var made = GC.GetTotalAllocatedBytes();
            Reserve.Fill(FillSliceMilliseconds);
            roomAllocated += GC.GetTotalAllocatedBytes() - made;
        }
        if (HoldsRoom)
            MakeRoom(Math.Max(LeastLeftBytes, BurstBytes));
    }

    /// <summary>
    /// Sees that the room held for play can give out <paramref name="bytes"/> more, a save's say, by entering a larger one
    /// where it cannot: the runtime leaves what the room made where it lies, young, for the next stop to collect, and
    /// collects nothing. Not beyond the most room for all that the rooms made since the last stop: play that makes more
    /// outgrows its room.
    /// </summary>
    public static void MakeRoom(long bytes)
    {
        if (!HoldsRoom || LeftBytes >= bytes)
            return;
        var room = Math.Min(Math.Max(RoomBytes, bytes * 2), MostRoom - (GC.GetTotalAllocatedBytes() - roomAllocated));
        if (room < bytes)
            return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            return;
        }
        roomEntered = TryEnter(room);
        if (!roomEntered)
            return;
        Enter(room);
        Enlarged++;
    }

    /// <summary>
    /// Takes the hold that a save or a load in play began as play's room, so that what it made is left for the next stop
    /// rather than copied by the first collection of play; where play has a room of its own, or the hold has ended,
    /// nothing. <paramref name="began"/> is what all threads had made when the hold began.
    /// </summary>
    public static bool TakeOver(long bytes, long began)
    {
        if (!InPlay || roomEntered || RoomCeiling <= 0 || GCSettings.LatencyMode != GCLatencyMode.NoGCRegion)
            return false;
        roomEntered = true;
        Enter(bytes);
        heldAllocated = began;
        roomAllocated = began;
        return true;
    }

    private static void Enter(long room)
    {
        roomCollections = GC.CollectionCount(0);
        RoomBytes = room;
        heldAllocated = GC.GetTotalAllocatedBytes();
    }

    /// <summary>The most that the rooms since the last stop may give out, within the ceiling and a share of the memory.</summary>
    private static long MostRoom =>
        Math.Min(RoomCeiling, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / ShareOfMemory);

    /// <summary>
    /// Collects at a stop what its frame can hold, and enters a new room. Behind the loading screen the frame may be long:
    /// the young are collected, and the whole heap where it has grown. A pause collects the youngest generation only
    /// where that holds the frame for no longer than <see cref="StopCollectionMilliseconds"/>; otherwise what it holds
    /// waits there, entering the new room collects nothing, and the next loading screen collects it, or the first pause
    /// after what waits has reached the most room, which collects as the loading screen does, however long its frame
    /// then holds.
    /// </summary>
    private static void Renew()
    {
        if (RoomCeiling <= 0)
        {
            LetGo();
            return;
        }
        var made = GC.GetTotalAllocatedBytes() - roomAllocated;
        var behindScreen = !measuring;
        var waiting = GC.GetTotalAllocatedBytes() - collectedAllocated;
        var all = behindScreen || waiting >= MostRoom;
        var collects = all || YoungCollectionMilliseconds <= StopCollectionMilliseconds;
        // A room hardly used is kept on, and nothing collected: a collection would also take what is held weakly and
        // made lately (the runtime's reflection caches, a sound's description), which play would make again.
        if (!all && HoldsRoom && made < RoomBytes / RenewedWhenUsed)
            return;
        var began = Stopwatch.GetTimestamp();
        // Until a level has been given its first room, what was made since it began is its load's, which shows nothing
        // of its play: it is given the room of the level before, or the first.
        var room = measuring ? RoomFor(made, roomPlayed, RoomBytes) : RoomFor(0, 0, RoomBytes);
        LetGo();
        var pieces = new StopPieces { WaitingBytes = waiting, RoomBytes = room };
        if (collects)
        {
            var collecting = Stopwatch.GetTimestamp();
            var young = CollectYoung(all ? 1 : 0);
            pieces = pieces with
            {
                HeapBytes = young.HeapSizeBytes,
                YoungMs = Stopwatch.GetElapsedTime(collecting).TotalMilliseconds,
                YoungPauseMs = young.PauseDurations[0].TotalMilliseconds,
                YoungPromotedBytes = young.PromotedBytes,
            };
            var fulls = FullCollections;
            collecting = Stopwatch.GetTimestamp();
            if (all)
                CollectOld(behindScreen ? FullGrowthBytes : Math.Max(FullGrowthBytes, MostRoom));
            pieces = pieces with
            {
                OldMs = Stopwatch.GetElapsedTime(collecting).TotalMilliseconds,
                Full = FullCollections > fulls,
            };
        }
        var (entering, counted, paused) = (Stopwatch.GetTimestamp(), GC.CollectionCount(0), GC.GetTotalPauseDuration());
        roomEntered = TryEnter(room);
        if (!roomEntered && !collects)
        {
            // The runtime could not give the room beside what waits: it is collected now, however long that holds.
            CollectYoung(1);
            roomEntered = TryEnter(room);
        }
        LastStop = pieces with
        {
            EnterMs = Stopwatch.GetElapsedTime(entering).TotalMilliseconds,
            EnterCollections = GC.CollectionCount(0) - counted,
            EnterPauseMs = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds,
        };
        if (roomEntered)
        {
            Enter(room);
            Renewals++;
        }
        measuring = true;
        roomAllocated = GC.GetTotalAllocatedBytes();
        roomPlayed = 0;
        RenewalMilliseconds = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
    }

    /// <summary>
    /// The room for the next stretch of play: what the last one made in its time of play, over a long stretch, within the
    /// least, the most and a share of the machine's memory. After a short stretch, the last room or twice what the stretch
    /// made, whichever is more; before any room, the first.
    /// </summary>
    internal static long RoomFor(long made, double playedSeconds, long last)
    {
        var most = MostRoom;
        // A short stretch shows no pace, but what it made, a burst of building say, may come again.
        var wanted =
            playedSeconds >= LeastMeasuredSeconds
                ? (long)(made / playedSeconds * RoomSeconds)
                : Math.Max(last > 0 ? last : FirstRoomBytes, made * 2);
        return Math.Clamp(Math.Max(wanted, BurstBytes * BurstsInRoom), Math.Min(LeastRoomBytes, most), most);
    }

    private static bool TryEnter(long bytes)
    {
        // Only room that the runtime can give without a full collection, which would stop even a menu for long.
        try
        {
            return GC.TryStartNoGCRegion(bytes, disallowFullBlockingGC: true);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// A stop's frame, piece by piece: what waited for its collection, the room entered; the young collection where it
    /// ran (all it took, the runtime's pause, what it moved on and the heap it left); the look at the whole heap that
    /// followed it, and whether that collected it; the
    /// entering (the collections that it counted and their pauses); and the reserves' sizing and first slice. In
    /// milliseconds and bytes.
    /// </summary>
    public readonly record struct StopPieces
    {
        public long WaitingBytes { get; init; }
        public long RoomBytes { get; init; }
        public long HeapBytes { get; init; }
        public double YoungMs { get; init; }
        public double YoungPauseMs { get; init; }
        public long YoungPromotedBytes { get; init; }
        public double OldMs { get; init; }
        public bool Full { get; init; }
        public double EnterMs { get; init; }
        public int EnterCollections { get; init; }
        public double EnterPauseMs { get; init; }
        public double FirstSliceMs { get; init; }
    }

    internal static void Reset()
    {
        InPlay = false;
        Keep();
        renewAsked = false;
        (wasInPlay, measuring, BurstBytes) = (false, false, 0);
        (roomAllocated, heldAllocated, roomPlayed, RoomBytes, RenewalMilliseconds) = (0, 0, 0, 0, 0);
        LastStop = default;
        Plays = false;
        (Renewals, Outgrown, Enlarged) = (0, 0, 0);
        (heapAfterFull, FullCollections) = (0, 0);
        (collectedAllocated, millisecondsPerMegabyte) = (0, FirstMillisecondsPerMegabyte);
        StopCollectionMilliseconds = StopMilliseconds;
    }
}
