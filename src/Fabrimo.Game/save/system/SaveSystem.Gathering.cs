using System.Threading;

namespace Fabrimo.Game.Save;

// A large factory's save is mostly its stacks, each a deep tree of small records, and the managers of its workers, work
// and machines. The level stands still while the frame gathers them, so a long run of external objects whose classes
// only read it is gathered by other threads, woken as the save begins, part by part as soon as the main thread has
// made the part's objects ready, and so is a registered object of such a class once it is queued, while the main
// thread goes on with the objects after it and then helps with what is left; the records go into the
// tree in their order. An object read for the first time takes its id then, and only the main thread draws one, when
// the record that reads it has its turn: a record gathered ahead of its turn that met an object without one is
// gathered again at its turn. A gathering on one thread takes the same turns, so the bytes are the same either way.
public static partial class SaveSystem
{
    /// <summary>Fewer objects than this are gathered on the main thread alone: the other threads would cost more to wake.</summary>
    private const int LeastGatheredApart = 64;

    /// <summary>How many objects a thread takes at a time; their sizes differ, so the threads share out small runs.</summary>
    private const int GatheredAtOnce = 16;

    /// <summary>More threads than this would mostly wait for memory, and would take the cores of the encoder and the game.</summary>
    private const int MostGatherers = 4;

    /// <summary>
    /// On a thread that gathers objects apart, what went wrong in the object at hand, in its order: an exception logged
    /// there would reach the log only in a later frame, after the save had been judged.
    /// </summary>
    [ThreadStatic]
    private static List<(Exception? Exception, string? Reason)>? gatheringFaults;

    [ThreadStatic]
    private static bool gatheringApart;

    // Whether this thread gathers a record ahead of its turn, which draws no id, and whether it met an object without one.
    [ThreadStatic]
    private static bool drawsNoIds;

    [ThreadStatic]
    private static bool idNotDrawn;

    /// <summary>The runs of external objects that other threads are gathering, by the index of their first.</summary>
    private static readonly List<ApartRun> apartRuns = [];

    /// <summary>Whether this thread is gathering objects apart, and so may not queue external objects.</summary>
    internal static bool IsGatheringApart => gatheringApart;

    /// <summary>
    /// Whether an object read for the first time may draw its id here and now; where it may not, the record at hand is
    /// gathered again at its turn.
    /// </summary>
    internal static bool MayDrawId()
    {
        if (!drawsNoIds)
            return true;
        idNotDrawn = true;
        return false;
    }

    /// <summary>From a save's own code: logs an exception that did not stop the object, or keeps it for the main thread.</summary>
    internal static void LogFault(Exception exception)
    {
        if (gatheringApart)
            gatheringFaults!.Add((exception, null));
        else
            Log.Exception(exception);
    }

    /// <summary>
    /// Hands the long runs among the external objects queued from <paramref name="from"/> on to other threads, where a
    /// worker thread encodes the tree. Each object is made ready here, on the main thread, also where the frame encodes
    /// the tree and gathers the runs itself at their turn, so that the ids are drawn in the same order.
    /// </summary>
    private static void GatherExternalsApart(int from)
    {
        for (var i = from; i < externalSaveables.Count; )
        {
            var end = i;
            while (end < externalSaveables.Count && externalSaveables[end].Saveable is ISavedOffMainThread)
                end++;
            if (end - i >= LeastGatheredApart)
                apartRuns.Add(ApartRun.Start(i, end));
            i = Math.Max(end, i + 1);
        }
    }

    /// <summary>
    /// Makes a registered object ready here for another thread, where a worker thread encodes the tree, once
    /// <see cref="ApartRun.Queue"/> hands it over. Its record is written where <see cref="ApartRun.Finish"/> is called.
    /// </summary>
    private static ApartRun ReadyApart(ISavedOffMainThread saveable, string id)
    {
        var run = ApartRun.ReadyOne(saveable, id, (saveable as IStandAloneSaveable)?.PrefabId);
        apartRuns.Add(run);
        return run;
    }

    /// <summary>
    /// Takes on the main thread whatever the other threads have not begun yet, of every run: first the registered
    /// objects, each a long part of its own, so that the small parts of the long runs are left for the end.
    /// </summary>
    private static void HelpApartRuns()
    {
        if (Background.RunsInline)
            return;
        foreach (var run in apartRuns)
        {
            if (run.From < 0)
                run.Help();
        }
        foreach (var run in apartRuns)
            run.Help();
    }

    /// <summary>The run that other threads gather from the external object at <paramref name="index"/>, if any.</summary>
    private static ApartRun? ApartRunAt(int index)
    {
        foreach (var run in apartRuns)
        {
            if (run.From == index)
                return run;
        }
        return null;
    }

    /// <summary>Waits for every run still being gathered, so that no thread reads the level once the save has returned.</summary>
    private static void EndApartRuns()
    {
        foreach (var run in apartRuns)
            run.Wait();
        apartRuns.Clear();
        Gatherers.End();
    }

    /// <summary>
    /// A run of external objects, or one registered object, that other threads gather, and the main thread helps with
    /// once it gets there.
    /// </summary>
    private sealed class ApartRun
    {
        private readonly ISaveable?[] saveables;
        private readonly ISavedOffMainThread?[] objects;

        // The id of each record, or null for the object's own id, else its external type.
        private readonly string?[] ids;

        // The template or external type that makes each object again, or null for its class.
        private readonly string?[] prefabs;
        private readonly SaveData?[] records;
        private readonly List<(Exception?, string?)>?[] faults;

        // Whether each object met another without an id, ahead of its turn, and is gathered again at its turn.
        private readonly bool[] again;
        private readonly int parts;
        private readonly ManualResetEventSlim done = new();
        private int nextPart;
        private int partsLeft;

        // How many of the objects, from the first, have been made ready on the main thread.
        private int readied;

        private ApartRun(int from, int count)
        {
            From = from;
            saveables = new ISaveable?[count];
            objects = new ISavedOffMainThread?[count];
            ids = new string?[count];
            prefabs = new string?[count];
            records = new SaveData?[count];
            faults = new List<(Exception?, string?)>?[count];
            again = new bool[count];
            parts = partsLeft = (count + GatheredAtOnce - 1) / GatheredAtOnce;
        }

        /// <summary>The index of the first external object, or -1 for a registered object.</summary>
        public int From { get; }

        public int To => From + objects.Length;

        /// <summary>
        /// Makes the run's objects ready in their order and hands each part to the gatherers as soon as its objects
        /// are, so that they begin while the rest are still being made ready.
        /// </summary>
        public static ApartRun Start(int from, int to)
        {
            var run = new ApartRun(from, to - from);
            Gatherers.Publish(run);
            for (var i = 0; i < to - from; i++)
            {
                var (type, saveable) = externalSaveables[from + i];
                run.Ready(i, saveable, null, type);
                if ((i + 1) % GatheredAtOnce == 0 || i + 1 == to - from)
                {
                    Volatile.Write(ref run.readied, i + 1);
                    Gatherers.Wake();
                }
            }
            return run;
        }

        public static ApartRun ReadyOne(ISavedOffMainThread saveable, string id, string? prefab)
        {
            var run = new ApartRun(-1, 1);
            run.Ready(0, saveable, id, prefab);
            run.readied = 1;
            return run;
        }

        private void Ready(int i, ISaveable? saveable, string? id, string? prefab)
        {
            (saveables[i], ids[i], prefabs[i]) = (saveable, id, prefab);
            if (!saveable.IsAlive())
                return;
            var apart = (ISavedOffMainThread)saveable;
            try
            {
                apart.ReadyForSaving();
                objects[i] = apart;
            }
            catch (Exception exception)
            {
                (faults[i] = []).Add((exception, null));
            }
        }

        /// <summary>
        /// Hands a registered object to a thread of its own and to the gatherers, whichever comes first, unless the
        /// frame gathers it itself at its turn.
        /// </summary>
        public void Queue()
        {
            if (Background.RunsInline)
                return;
            Gatherers.Publish(this);
            ThreadPool.UnsafeQueueUserWorkItem(static run => run.Gather(), this, preferLocal: false);
        }

        /// <summary>On the main thread: helps with what is left, waits for the rest, and writes the records in order.</summary>
        public void Finish(QVSaveSystemWriter writer)
        {
            Wait();
            for (var i = 0; i < objects.Length; i++)
            {
                if (again[i])
                    records[i] = GatherApart(objects[i]!, ids[i], prefabs[i], ref faults[i], out _, atItsTurn: true);
                var found = faults[i];
                for (var j = 0; j < found?.Count; j++)
                {
                    var (exception, reason) = found![j];
                    if (exception is null)
                        FailOperation(reason!);
                    else if (records[i] is null && j == found.Count - 1)
                        Log.Exception(exception, saveables[i]);
                    else
                        Log.Exception(exception);
                }
                if (records[i] is { } record)
                    writer.WriteRecord(record);
            }
        }

        public void Wait()
        {
            Gather();
            done.Wait();
        }

        public void Help() => Gather();

        /// <summary>Gathers the parts that no thread has taken and whose objects are ready; whether it gathered any.</summary>
        public bool Gather()
        {
            var gathered = false;
            for (var part = Volatile.Read(ref nextPart); part < parts; part = Volatile.Read(ref nextPart))
            {
                var end = Math.Min(objects.Length, (part + 1) * GatheredAtOnce);
                if (Volatile.Read(ref readied) < end)
                    break;
                if (Interlocked.CompareExchange(ref nextPart, part + 1, part) != part)
                    continue;
                gathered = true;
                for (var i = part * GatheredAtOnce; i < end; i++)
                {
                    if (objects[i] is { } saveable)
                    {
                        records[i] = GatherApart(
                            saveable,
                            ids[i],
                            prefabs[i],
                            ref faults[i],
                            out again[i],
                            atItsTurn: false
                        );
                    }
                }
                if (Interlocked.Decrement(ref partsLeft) == 0)
                    done.Set();
            }
            return gathered;
        }
    }

    /// <summary>
    /// The record of one object, or null where it threw, which is then the last of its faults. Ahead of its turn, it is
    /// null also where the object met another without an id, and <paramref name="again"/> tells so; its faults then
    /// wait for the gathering at its turn.
    /// </summary>
    private static SaveData? GatherApart(
        ISavedOffMainThread saveable,
        string? id,
        string? prefab,
        ref List<(Exception?, string?)>? faults,
        out bool again,
        bool atItsTurn
    )
    {
        var found = gatheringFaults ??= [];
        found.Clear();
        gatheringApart = true;
        (drawsNoIds, idNotDrawn) = (!atItsTurn, false);
        SaveData? record = null;
        try
        {
            record = prefab is null
                ? SaveData.ForSaving(id, saveable.GetType())
                : SaveData.ForSaving(id ?? (saveable as IReferenceableSaveable)?.Id ?? prefab, prefab);
            saveable.Save(record);
            record.Filled();
        }
        catch (Exception exception)
        {
            found.Add((exception, null));
            record = null;
        }
        finally
        {
            again = idNotDrawn;
            (gatheringApart, drawsNoIds, idNotDrawn) = (false, false, false);
            if (again)
                found.Clear();
            else if (found.Count > 0)
                (faults ??= []).AddRange(found);
        }
        if (!again)
            return record;
        record?.Release();
        return null;
    }
}
