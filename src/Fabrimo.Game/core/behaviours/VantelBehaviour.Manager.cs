using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

public abstract partial class VantelBehaviour
{
    private bool isListed;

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
            objectsToRemove.Remove(behaviour);
            if (behaviour.WoundUp)
                activeObjects.AddObject(behaviour);
            else
                objectsToInitialize.Add(behaviour);
        }

        public void UnregisterObject(VantelBehaviour behaviour) => objectsToRemove.Add(behaviour);

        /// <summary>The behaviours that are updated, or wait to be wound up.</summary>
        public int Count =>
            activeObjects.updateObjects.Count + activeObjects.lateUpdateObjects.Count + objectsToInitialize.Count;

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

        private void RunUpdate(AllObjects objects) =>
            Walk(
                objects.updateObjects,
                static behaviour => behaviour.VantelUpdate(),
                static (fault, behaviour) =>
                    Log.Error($"Exception in Behaviour: {behaviour} {fault} trace: {fault.StackTrace}", behaviour)
            );

        private void RunLateUpdate(AllObjects objects) =>
            Walk(objects.lateUpdateObjects, static behaviour => behaviour.VantelLateUpdate(), Log.Exception);

        private void Walk(
            List<VantelBehaviour> list,
            Action<VantelBehaviour> step,
            Action<Exception, VantelBehaviour> report
        )
        {
            for (var i = 0; i < list.Count; i++)
            {
                var behaviour = list[i];
                try
                {
                    if (behaviour.IsActiveAndEnabled)
                        step(behaviour);
                    else
                        objectsToRemove.Add(behaviour);
                }
                catch (Exception exception)
                {
                    if (behaviour.IsAlive())
                        report(exception, behaviour);
                    else
                        objectsToRemove.Add(behaviour);
                }
            }
        }

        private sealed class AllObjects
        {
            public readonly List<VantelBehaviour> updateObjects = [];
            public readonly List<VantelBehaviour> lateUpdateObjects = [];

            public void AddObject(VantelBehaviour behaviour)
            {
                if (behaviour.isListed)
                    return;
                behaviour.isListed = true;
                if (behaviour.RunVantelUpdate())
                    updateObjects.Add(behaviour);
                if (behaviour.RunVantelLateUpdate())
                    lateUpdateObjects.Add(behaviour);
            }

            /// <summary>However many leave, each list is closed up in one pass.</summary>
            public void Remove(OrderedSet<VantelBehaviour> leaving)
            {
                var (fromUpdate, fromLateUpdate) = (false, false);
                foreach (var behaviour in leaving)
                {
                    fromUpdate |= behaviour.isListed && behaviour.RunVantelUpdate();
                    fromLateUpdate |= behaviour.isListed && behaviour.RunVantelLateUpdate();
                    behaviour.isListed = false;
                }
                if (fromUpdate)
                    updateObjects.RemoveAll(static behaviour => !behaviour.isListed);
                if (fromLateUpdate)
                    lateUpdateObjects.RemoveAll(static behaviour => !behaviour.isListed);
            }
        }
    }
}
