using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

public abstract partial class VantelBehaviour
{
    private bool isListed;

    // Set from the moment the behaviour is disabled, deactivated or destroyed until it is enabled again, so that a walk
    // learns it from the behaviour itself rather than from its object and the objects above.
    private bool isOff;
    private int updateSlot = -1;
    private int lateUpdateSlot = -1;

    /// <summary>Winds up new behaviours and updates the rest. A step allocates nothing.</summary>
    public sealed partial class Manager
    {
        private readonly AllObjects activeObjects = new();
        private readonly OrderedSet<VantelBehaviour> objectsToRemove = new();

        // Swapped at each pass, so that what a start creates waits for the next one.
        private OrderedSet<VantelBehaviour> objectsToInitialize = new();
        private OrderedSet<VantelBehaviour> objectsToInitializeSecond = new();

        /// <summary>A start that throws is logged, and never holds its object back.</summary>
        public static bool TryWindUp(VantelBehaviour behaviour)
        {
            try
            {
                return behaviour.WoundUp = behaviour.WindUp();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, behaviour);
                return behaviour.WoundUp = true;
            }
        }

        public void RegisterObject(VantelBehaviour behaviour)
        {
            behaviour.isOff = false;
            objectsToRemove.Remove(behaviour);
            activeObjects.SetResting(behaviour, resting: false);
            if (behaviour.WoundUp)
                activeObjects.AddObject(behaviour);
            else
                objectsToInitialize.Add(behaviour);
        }

        public void UnregisterObject(VantelBehaviour behaviour)
        {
            behaviour.isOff = true;
            objectsToRemove.Add(behaviour);
        }

        /// <summary>
        /// Leaves the behaviour's update out of the walk, or lets it in again, keeping its place in the order. A walk
        /// in progress that has not yet reached it heeds the change. Being enabled again wakes it.
        /// </summary>
        public void SetResting(VantelBehaviour behaviour, bool resting) => activeObjects.SetResting(behaviour, resting);

        /// <summary>The behaviours that are updated, or wait to be wound up.</summary>
        public int Count => activeObjects.UpdateCount + activeObjects.LateUpdateCount + objectsToInitialize.Count;

        public void Update()
        {
            BeginStep();
            OnUpdateStart?.Invoke();
            RunUpdate(activeObjects);
            OnUpdateEnd?.Invoke();
            FlushRemove();
        }

        public void LateUpdate()
        {
            BeginStep();
            RunLateUpdate(activeObjects);
            FlushRemove();
        }

        private void BeginStep()
        {
            if (!SaveSystem.PauseNewObjects)
                InitializeNewObjects();
            FlushRemove();
        }

        private OrderedSet<VantelBehaviour> TakePending()
        {
            (objectsToInitialize, objectsToInitializeSecond) = (objectsToInitializeSecond, objectsToInitialize);
            return objectsToInitializeSecond;
        }

        private void InitializeNewObjects()
        {
            if (objectsToInitialize.Count == 0)
                return;

            var pending = TakePending();
            foreach (var behaviour in pending)
            {
                if (!behaviour.IsAlive())
                    continue;
                if (!behaviour.WoundUp && !TryWindUp(behaviour))
                    objectsToInitialize.Add(behaviour);
                else if (behaviour.IsActiveAndEnabled)
                    activeObjects.AddObject(behaviour);
            }
            pending.Clear();
        }

        private void FlushRemove()
        {
            if (objectsToRemove.Count == 0)
                return;
            activeObjects.Remove(objectsToRemove);
            objectsToRemove.Clear();
        }

        private void RunUpdate(AllObjects objects) => Walk(objects.updateObjects, objects.updateResting, late: false);

        private void RunLateUpdate(AllObjects objects) => Walk(objects.lateUpdateObjects, null, late: true);

        /// <summary>
        /// Calls each listed behaviour directly, passing over the gaps that leavers left and the behaviours that rest,
        /// which are told from a flag beside their slot without a look at the behaviour itself.
        /// </summary>
        private void Walk(List<VantelBehaviour?> list, List<bool>? resting, bool late)
        {
            activeObjects.Walks++;
            try
            {
                if (FrameProbe.IsOn)
                    WalkEachProbed(list, resting, late);
                else
                    WalkEach(list, resting, 0, int.MaxValue, late);
            }
            finally
            {
                activeObjects.Walks--;
            }
        }

        private void WalkEach(List<VantelBehaviour?> list, List<bool>? resting, int from, int to, bool late)
        {
            for (var i = from; i < list.Count && i < to; i++)
            {
                if (resting is not null && resting[i])
                    continue;
                if (list[i] is not { } behaviour)
                    continue;
                try
                {
                    // Whatever stops a behaviour's hooks tells the manager at once, a hook earlier in this walk too.
                    if (behaviour.isOff)
                        objectsToRemove.Add(behaviour);
                    else if (late)
                        behaviour.VantelLateUpdate();
                    else
                        behaviour.VantelUpdate();
                }
                catch (Exception exception)
                {
                    if (!behaviour.IsAlive())
                        objectsToRemove.Add(behaviour);
                    else if (late)
                        Log.Exception(exception, behaviour);
                    else
                        Log.Error(
                            $"Exception in Behaviour: {behaviour} {exception} trace: {exception.StackTrace}",
                            behaviour
                        );
                }
            }
        }

        /// <summary>The same walk, charging each call to its behaviour's kind.</summary>
        private void WalkEachProbed(List<VantelBehaviour?> list, List<bool>? resting, bool late)
        {
            for (var i = 0; i < list.Count; i++)
            {
                if ((resting is not null && resting[i]) || list[i] is not { } behaviour)
                    continue;
                var began = FrameProbe.Now;
                WalkEach(list, resting, i, i + 1, late);
                FrameProbe.Charge(behaviour.GetType(), began);
            }
        }

        /// <summary>
        /// The behaviours in the order they came. One that leaves leaves a gap, in constant time; the gaps are closed
        /// up, in order, once they outnumber the behaviours.
        /// </summary>
        private sealed class AllObjects
        {
            private const int FewestGapsClosed = 32;

            public readonly List<VantelBehaviour?> updateObjects = [];

            // Beside each slot of the update list: whether its behaviour rests. A gap never does.
            public readonly List<bool> updateResting = [];
            public readonly List<VantelBehaviour?> lateUpdateObjects = [];
            private int updateGaps;
            private int lateUpdateGaps;

            public int UpdateCount => updateObjects.Count - updateGaps;
            public int LateUpdateCount => lateUpdateObjects.Count - lateUpdateGaps;

            /// <summary>While a list is walked, what comes is added at its end and nothing is closed up.</summary>
            public int Walks { get; set; }

            // The lists grow with the stock, every unit being a behaviour: their room is made ahead at the stops, at the
            // pace that play grew them.
            private static readonly RoomReserve room = new(
                "Behaviours' update lists",
                static () => VantelBehaviourManager.Manager.activeObjects.updateObjects.Count,
                static count => VantelBehaviourManager.Manager.activeObjects.MakeRoom(count)
            );

            private void MakeRoom(int count)
            {
                var growth = updateObjects.Count == 0 ? 1 : (double)count / updateObjects.Count;
                updateObjects.EnsureCapacity(count);
                updateResting.EnsureCapacity(count);
                lateUpdateObjects.EnsureCapacity((int)Math.Ceiling(lateUpdateObjects.Count * growth));
            }

            public void AddObject(VantelBehaviour behaviour)
            {
                if (behaviour.isListed)
                    return;
                behaviour.isListed = true;
                // A gap is closed rather than the list grown, so that it grows only when a plain list would.
                if (Walks == 0 && updateGaps > 0 && updateObjects.Count == updateObjects.Capacity)
                    updateGaps = CloseGaps(updateObjects, late: false);
                if (Walks == 0 && lateUpdateGaps > 0 && lateUpdateObjects.Count == lateUpdateObjects.Capacity)
                    lateUpdateGaps = CloseGaps(lateUpdateObjects, late: true);
                behaviour.updateSlot = behaviour.RunVantelUpdate() ? Append(updateObjects, behaviour) : -1;
                if (behaviour.updateSlot >= 0)
                    updateResting.Add(false);
                behaviour.lateUpdateSlot = behaviour.RunVantelLateUpdate() ? Append(lateUpdateObjects, behaviour) : -1;
                room.Holds(updateObjects.Count);
            }

            private static int Append(List<VantelBehaviour?> list, VantelBehaviour behaviour)
            {
                list.Add(behaviour);
                return list.Count - 1;
            }

            /// <summary>However many leave, each costs the same; the lists are closed up only now and then.</summary>
            public void Remove(OrderedSet<VantelBehaviour> leaving)
            {
                foreach (var behaviour in leaving)
                {
                    if (!behaviour.isListed)
                        continue;
                    behaviour.isListed = false;
                    if (behaviour.updateSlot >= 0)
                    {
                        updateObjects[behaviour.updateSlot] = null;
                        updateResting[behaviour.updateSlot] = false;
                        updateGaps++;
                    }
                    if (behaviour.lateUpdateSlot >= 0)
                    {
                        lateUpdateObjects[behaviour.lateUpdateSlot] = null;
                        lateUpdateGaps++;
                    }
                    (behaviour.updateSlot, behaviour.lateUpdateSlot) = (-1, -1);
                }
                if (updateGaps >= FewestGapsClosed && updateGaps > UpdateCount)
                    updateGaps = CloseGaps(updateObjects, late: false);
                if (lateUpdateGaps >= FewestGapsClosed && lateUpdateGaps > LateUpdateCount)
                    lateUpdateGaps = CloseGaps(lateUpdateObjects, late: true);
            }

            public void SetResting(VantelBehaviour behaviour, bool resting)
            {
                if (behaviour.isListed && behaviour.updateSlot >= 0)
                    updateResting[behaviour.updateSlot] = resting;
            }

            private int CloseGaps(List<VantelBehaviour?> list, bool late)
            {
                var kept = 0;
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i] is not { } behaviour)
                        continue;
                    if (late)
                        behaviour.lateUpdateSlot = kept;
                    else
                    {
                        behaviour.updateSlot = kept;
                        updateResting[kept] = updateResting[i];
                    }
                    list[kept++] = behaviour;
                }
                list.RemoveRange(kept, list.Count - kept);
                if (!late)
                    updateResting.RemoveRange(kept, updateResting.Count - kept);
                return 0;
            }
        }
    }
}
