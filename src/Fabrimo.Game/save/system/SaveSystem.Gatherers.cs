using System.Threading;

namespace Fabrimo.Game.Save;

public static partial class SaveSystem
{
    /// <summary>
    /// The threads that gather the runs of a save apart, woken as the save begins: on a busy machine a thread woken only
    /// once the first run is ready would start milliseconds late, and the frame would gather nearly all of it itself.
    /// Each takes the registered objects that their own threads have not begun, then the parts of the long runs, and
    /// waits for more until the save ends.
    /// </summary>
    private static class Gatherers
    {
        private static readonly object gate = new();
        private static readonly List<ApartRun> runs = [];
        private static bool open;
        private static int inside;
        private static int waiting;

        // Bumped whenever a run is handed over or more of one is ready, so that a waiting thread looks again.
        private static int handedOver;

        /// <summary>Wakes the gatherers for a save that other threads help with.</summary>
        public static void Begin()
        {
            lock (gate)
            {
                runs.Clear();
                open = true;
            }
            var helpers = Math.Min(MostGatherers, Environment.ProcessorCount);
            for (var i = 0; i < helpers; i++)
                ThreadPool.UnsafeQueueUserWorkItem(static _ => Help(), (object?)null, preferLocal: false);
        }

        /// <summary>Hands a run to the gatherers; its parts are taken as they become ready.</summary>
        public static void Publish(ApartRun run)
        {
            lock (gate)
            {
                if (!open)
                    return;
                runs.Add(run);
                handedOver++;
                if (waiting > 0)
                    Monitor.PulseAll(gate);
            }
        }

        /// <summary>Tells the waiting gatherers that more of a run is ready.</summary>
        public static void Wake()
        {
            lock (gate)
            {
                handedOver++;
                if (waiting > 0)
                    Monitor.PulseAll(gate);
            }
        }

        /// <summary>Once every run is gathered: sends the gatherers away and waits for those still inside.</summary>
        public static void End()
        {
            lock (gate)
            {
                if (!open)
                    return;
                open = false;
                runs.Clear();
                Monitor.PulseAll(gate);
                while (inside > 0)
                    Monitor.Wait(gate);
            }
        }

        private static void Help()
        {
            var taken = new List<ApartRun>();
            lock (gate)
            {
                if (!open)
                    return;
                inside++;
            }
            try
            {
                while (true)
                {
                    int seen;
                    lock (gate)
                    {
                        if (!open)
                            return;
                        seen = handedOver;
                        taken.Clear();
                        taken.AddRange(runs);
                    }
                    if (GatherAny(taken))
                        continue;
                    lock (gate)
                    {
                        if (!open)
                            return;
                        if (seen != handedOver)
                            continue;
                        waiting++;
                        Monitor.Wait(gate);
                        waiting--;
                    }
                }
            }
            finally
            {
                lock (gate)
                {
                    if (--inside == 0)
                        Monitor.PulseAll(gate);
                }
            }
        }

        /// <summary>The registered objects first, each a long part of its own, then the parts of the long runs.</summary>
        private static bool GatherAny(List<ApartRun> taken)
        {
            foreach (var run in taken)
            {
                if (run.From < 0 && run.Gather())
                    return true;
            }
            var gathered = false;
            foreach (var run in taken)
            {
                if (run.From >= 0)
                    gathered |= run.Gather();
            }
            return gathered;
        }
    }
}
