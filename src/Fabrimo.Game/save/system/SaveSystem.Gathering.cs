using System.Threading.Tasks;

namespace Fabrimo.Game.Save;

// A large factory's save is mostly its stacks, each a deep tree of small records. The world stands still while the
// frame gathers them, so those whose classes only read it are gathered on several threads at once, and their records
// go into the tree in the order in which they were queued: the bytes are those of a gathering on one thread.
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

    /// <summary>Whether this thread is gathering objects apart, and so may not queue external objects.</summary>
    internal static bool IsGatheringApart => gatheringApart;

    /// <summary>From a save's own code: logs an exception that did not stop the object, or keeps it for the main thread.</summary>
    internal static void LogFault(Exception exception)
    {
        if (gatheringApart)
            gatheringFaults!.Add((exception, null));
        else
            Log.Exception(exception);
    }

    /// <summary>The external objects of <paramref name="from"/> up to <paramref name="to"/>, gathered on several threads.</summary>
    private static void WriteExternalsApart(QVSaveSystemWriter writer, int from, int to)
    {
        var count = to - from;
        var objects = new ISavedOffMainThread?[count];
        var records = new SaveData?[count];
        var faults = new List<(Exception?, string?)>?[count];
        for (var i = 0; i < count; i++)
        {
            var saveable = externalSaveables[from + i].Saveable;
            if (!saveable.IsAlive())
                continue;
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

        var runs = (count + GatheredAtOnce - 1) / GatheredAtOnce;
        var options = new ParallelOptions
        {
            MaxDegreeOfParallelism = Math.Min(MostGatherers, Environment.ProcessorCount),
        };
        Parallel.For(0, runs, options, run =>
        {
            var end = Math.Min(count, (run + 1) * GatheredAtOnce);
            for (var i = run * GatheredAtOnce; i < end; i++)
            {
                if (objects[i] is { } saveable)
                    records[i] = GatherApart(saveable, externalSaveables[from + i].Type, ref faults[i]);
            }
        });

        for (var i = 0; i < count; i++)
        {
            var found = faults[i];
            for (var j = 0; j < found?.Count; j++)
            {
                var (exception, reason) = found![j];
                if (exception is null)
                    FailOperation(reason!);
                else if (records[i] is null && j == found.Count - 1)
                    Log.Exception(exception, externalSaveables[from + i].Saveable);
                else
                    Log.Exception(exception);
            }
            if (records[i] is { } record)
                writer.WriteRecord(record);
        }
    }

    /// <summary>The record of one object, or null where it threw, which is then the last of its faults.</summary>
    private static SaveData? GatherApart(
        ISavedOffMainThread saveable,
        string externalType,
        ref List<(Exception?, string?)>? faults
    )
    {
        var found = gatheringFaults ??= [];
        found.Clear();
        gatheringApart = true;
        try
        {
            var record = SaveData.ForSaving((saveable as IReferenceableSaveable)?.Id ?? externalType, externalType);
            saveable.Save(record);
            record.Filled();
            return record;
        }
        catch (Exception exception)
        {
            found.Add((exception, null));
            return null;
        }
        finally
        {
            gatheringApart = false;
            if (found.Count > 0)
                (faults ??= []).AddRange(found);
        }
    }
}
