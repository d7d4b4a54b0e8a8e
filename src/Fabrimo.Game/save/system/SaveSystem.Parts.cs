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
        private readonly ManualResetEventSlim done = new();
        private int nextPart;
        private int partsLeft;
        private bool idNotMet;

        public ChildParts(List<ISaveable?> children, SaveData?[] records)
        {
            (this.children, this.records) = (children, records);
            parts = partsLeft = (children.Count + ChildrenAtOnce - 1) / ChildrenAtOnce;
            faults = new List<(Exception?, string?)>?[parts];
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
                Gather(part);
                if (Interlocked.Decrement(ref partsLeft) == 0)
                    done.Set();
            }
        }

        public void Wait() => done.Wait();

        /// <summary>On the record's thread, once every part is in: its faults and its missing ids are the record's.</summary>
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

        // Whichever thread takes the part, it gathers as the record's own thread would, and then is as it was.
        private void Gather(int part)
        {
            var (wasApart, wasDrawingNone, wasNotDrawn, wasFaults) = (
                gatheringApart,
                drawsNoIds,
                idNotDrawn,
                gatheringFaults
            );
            var found = new List<(Exception?, string?)>();
            (gatheringApart, drawsNoIds, idNotDrawn, gatheringFaults) = (true, true, false, found);
            try
            {
                var end = Math.Min(children.Count, (part + 1) * ChildrenAtOnce);
                for (var i = part * ChildrenAtOnce; i < end; i++)
                {
                    try
                    {
                        records[i] = DataCollection.RecordOfChild(children[i]);
                    }
                    catch (Exception exception)
                    {
                        LogFault(exception);
                    }
                }
                if (found.Count > 0)
                    faults[part] = found;
                if (idNotDrawn)
                    Volatile.Write(ref idNotMet, true);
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
    }
}
