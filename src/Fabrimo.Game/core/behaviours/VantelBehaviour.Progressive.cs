/*
 * Spreads the winding up of pending behaviours over many steps, so that a loading screen can go on
 * between them. Each pass takes the pending set, puts back those not ready, and repeats until none
 * wait; only then do the started ones join the update lists. The pending sets are shared with the
 * per-frame pass, which leaves them alone only while SaveSystem.PauseNewObjects is set.
 */
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

public abstract partial class VantelBehaviour
{
    public sealed partial class Manager
    {
        /// <summary>
        /// Winds up everything that is pending in slices, for the loading screen. Each step yields whether all is done;
        /// one more step after that lets the objects join the update lists together.
        /// </summary>
        public IEnumerator<bool> InitializeNewObjectsProgressive(WorkTimer stopwatch, InitializeProgress progress)
        {
            var initializedObjects = new List<VantelBehaviour>(objectsToInitialize.Count);
            var steps = 0;
            while (objectsToInitialize.Count > 0)
            {
                var pending = TakePending();
                // The goal moves with each pass: 8 started, 2 put back and 3 newly created give 8
                // + 5 = 13.
                progress.objectsToStart = progress.objectsStarted + pending.Count;
                foreach (var behaviour in pending)
                {
                    // Counted as done but not wound up; enabling it later registers it again.
                    if (!behaviour.IsActiveAndEnabled)
                    {
                        progress.objectsStarted++;
                    }
                    else if (TryStart(behaviour))
                    {
                        initializedObjects.Add(behaviour);
                        progress.objectsStarted++;
                    }
                    else
                    {
                        objectsToInitialize.Add(behaviour);
                    }

                    if (!SaveSystem.SliceUsedUp(stopwatch, ref steps))
                        continue;
                    // Reset before yielding, so that time spent outside does not count against the
                    // next slice.
                    stopwatch.Reset();
                    yield return false;
                    stopwatch.Start();
                }

                // This set collects newcomers after the next swap, so it must be empty by then.
                pending.Clear();
                stopwatch.Reset();
                yield return false;
                stopwatch.Start();
            }

            yield return true;
            initializedObjects.ForEach(activeObjects.AddObject);
        }

        private static bool TryStart(VantelBehaviour behaviour)
        {
            try
            {
                behaviour.AssureInitialized();
            }
            catch (Exception exception)
            {
                Log.Error(exception.ToString(), behaviour);
                // Initialized is already set, so the retry skips Initialize and goes straight to
                // winding up.
                return false;
            }

            // False only when WindUp itself asks to wait; one that throws counts as wound up.
            if (!behaviour.WoundUp && !TryWindUp(behaviour))
                Log.Info($"failed to windUp: {behaviour}");
            return behaviour.WoundUp;
        }

        public sealed class InitializeProgress
        {
            public int objectsStarted;
            public int objectsToStart;
        }
    }
}
