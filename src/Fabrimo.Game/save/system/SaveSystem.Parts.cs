using System.Threading;

namespace Fabrimo.Game.Save;

// The managers of a large factory each hold one long list of children, such as the workers or the machines, and each
// list would take one thread several milliseconds. Gathered ahead of its turn, such a list is cut into parts that any
// thread takes, beside the record's own; the records join the list in its order, and what went wrong, and whether an
// object without an id was met, go back to the record's thread as if it had gathered every child itself.
public static partial class SaveSystem
{
    /// <summary>How many children a thread takes at a time: a few tenths of a millisecond of workers or machines.</summary>
    internal const int ChildrenAtOnce = 8;

    /// <summary>More other threads than this are not asked to help with one list.</summary>
    private const int MostChildHelpers = 3;

    private static int listsGatheredInParts;

    /// <summary>How many lists of children the last save cut into parts.</summary>
    internal static int ListsGatheredInParts => Volatile.Read(ref listsGatheredInParts);

    /// <summary>The lists whose parts are still to be taken, in the order that they were cut.</summary>
    private static readonly List<ChildParts> openChildParts = [];

    /// <summary>
    /// Whether a list of children may be gathered in parts on this thread now: only where other threads gather, and
    /// only ahead of its record's turn, where no id is drawn, so that the ids are drawn in the same order whoever gathers.
    /// </summary>
    internal static bool GathersChildrenInParts => gatheringApart && drawsNoIds && !Background.RunsInline;

    /// <summary>
    /// Gathers each alive child's record into <paramref name="records"/>, in order, on this thread and any that help.
    /// A child that throws is left out, as <c>SetSaveableList</c> leaves it out.
    /// </summary>
    internal static void GatherChildrenInParts(List<ISaveable?> children, SaveData?[] records)
    {
        Interlocked.Increment(ref listsGatheredInParts);
        var parts = new ChildParts(children, records);
        lock (openChildParts)
            openChildParts.Add(parts);
        var helpers = Math.Min(MostChildHelpers, parts.Count - 1);
        for (var i = 0; i < helpers; i++)
            ThreadPool.UnsafeQueueUserWorkItem(static parts => parts.Help(), parts, preferLocal: false);
        parts.Help();
        parts.Wait();
        lock (openChildParts)
            openChildParts.Remove(parts);
        parts.HandBack();
    }

    /// <summary>
    /// From a thread that gathers no record at the moment: takes the parts of the lists being gathered until none is
    /// left to take.
    /// </summary>
    private static void HelpChildParts()
    {
        while (true)
        {
            ChildParts? open = null;
            lock (openChildParts)
            {
                while (openChildParts.Count > 0 && !openChildParts[0].HasPartsLeft)
                    openChildParts.RemoveAt(0);
                if (openChildParts.Count > 0)
                    open = openChildParts[0];
            }
            if (open is null)
                return;
            open.Help();
        }
    }

    private sealed class ChildParts
    {
        private readonly List<ISaveable?> children;
        private readonly SaveData?[] records;
        private readonly int parts;
        private readonly List<(Exception?, string?)>?[] faults;

        // Whether each child's record is in: a thread that finds its child taken leaves it, and one that gathered it in
        // vain, a moment later than another, lets its record go.
        private readonly int[] taken;
        private readonly ManualResetEventSlim done = new();
        private int nextPart;
        private int childrenLeft;
        private bool idNotMet;

        public ChildParts(List<ISaveable?> children, SaveData?[] records)
        {
            (this.children, this.records) = (children, records);
            parts = (children.Count + ChildrenAtOnce - 1) / ChildrenAtOnce;
            faults = new List<(Exception?, string?)>?[children.Count];
            taken = new int[children.Count];
            childrenLeft = children.Count;
        }

        public int Count => parts;

        public bool HasPartsLeft => Volatile.Read(ref nextPart) < parts;

        public void Help()
        {
            for (
                var part = Interlocked.Increment(ref nextPart) - 1;
                part < parts;
                part = Interlocked.Increment(ref nextPart) - 1
            )
            {
                var end = Math.Min(children.Count, (part + 1) * ChildrenAtOnce);
                Gather(part * ChildrenAtOnce, end, backwards: false);
            }
        }

        /// <summary>
        /// On the record's thread, once every part is taken: the children that the other threads have not reached yet,
        /// from the end of each part back to where its thread has come, so that a thread that the system holds back
        /// does not hold the record; then waits for the child that another thread is still gathering.
        /// </summary>
        public void Wait()
        {
            for (var part = parts - 1; part >= 0; part--)
                Gather(part * ChildrenAtOnce, Math.Min(children.Count, (part + 1) * ChildrenAtOnce), backwards: true);
            done.Wait();
        }

        /// <summary>On the record's thread, once every child is in: their faults and missing ids are the record's.</summary>
        public void HandBack()
        {
            foreach (var found in faults)
            {
                if (found is not null)
                    gatheringFaults!.AddRange(found);
            }
            if (idNotMet)
                idNotDrawn = true;
        }

        // Whichever thread gathers, it gathers as the record's own thread would, and then is as it was. Backwards, it
        // stops at the first child that is in: a part's thread takes its children in order, so all before it are in.
        private void Gather(int from, int to, bool backwards)
        {
            var (wasApart, wasDrawingNone, wasNotDrawn, wasFaults) = (
                gatheringApart,
                drawsNoIds,
                idNotDrawn,
                gatheringFaults
            );
            var found = new List<(Exception?, string?)>();
            (gatheringApart, drawsNoIds, gatheringFaults) = (true, true, found);
            try
            {
                for (var n = from; n < to; n++)
                {
                    var i = backwards ? to - 1 - (n - from) : n;
                    if (Volatile.Read(ref taken[i]) != 0)
                    {
                        if (backwards)
                            break;
                        continue;
                    }
                    GatherOne(i, found);
                }
            }
            finally
            {
                (gatheringApart, drawsNoIds, idNotDrawn, gatheringFaults) = (
                    wasApart,
                    wasDrawingNone,
                    wasNotDrawn,
                    wasFaults
                );
            }
        }

        private void GatherOne(int i, List<(Exception?, string?)> found)
        {
            var before = found.Count;
            idNotDrawn = false;
            SaveData? record = null;
            try
            {
                record = DataCollection.RecordOfChild(children[i]);
            }
            catch (Exception exception)
            {
                LogFault(exception);
            }
            if (Interlocked.CompareExchange(ref taken[i], 1, 0) != 0)
            {
                record?.Release();
                return;
            }
            records[i] = record;
            if (found.Count > before)
                faults[i] = found.GetRange(before, found.Count - before);
            if (idNotDrawn)
                Volatile.Write(ref idNotMet, true);
            if (Interlocked.Decrement(ref childrenLeft) == 0)
                done.Set();
        }
    }
}
