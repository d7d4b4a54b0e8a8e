/*
 * Keeps a list of the workers within the radius and raises an event for each change to it. An
 * update asks the WorkerManager who is near, first drops and reports those who have gone, then
 * adds and reports the newcomers. Destruction reports the remaining workers as leaving.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Workers;

/// <summary>Tells who walks into and out of a circle around it; pests slow the workers that come near.</summary>
public sealed class WorkerTrigger : VantelBehaviour
{
    public delegate void OnWorkerEnterDelegate(FactoryWorker worker);

    public delegate void OnWorkerLeaveDelegate(FactoryWorker worker);

    [Authored]
    private float radius = 3;

    private readonly List<FactoryWorker> workersTriggered = [];

    public event OnWorkerEnterDelegate? OnWorkerEnter;

    public event OnWorkerLeaveDelegate? OnWorkerLeave;

    public IReadOnlyList<FactoryWorker> WorkersTriggered => workersTriggered;

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        var manager = Level.Get<WorkerManager>();
        using var inRange = manager.GetWorkersInRange(Transform.Position, radius);
        // Backwards, so that RemoveAt shifts only entries already visited.
        for (var i = workersTriggered.Count - 1; i >= 0; i--)
        {
            var worker = workersTriggered[i];
            if (inRange.Contains(worker))
                continue;
            // Removed before the event, so a listener that reads WorkersTriggered no longer finds
            // the worker there.
            workersTriggered.RemoveAt(i);
            OnWorkerLeave?.Invoke(worker);
        }
        foreach (var worker in inRange)
        {
            if (workersTriggered.Contains(worker))
                continue;
            workersTriggered.Add(worker);
            OnWorkerEnter?.Invoke(worker);
        }
    }

    protected override void OnDestroying()
    {
        // Without this, a listener that changed a worker on entry would get no leave to undo it
        // on.
        for (var i = workersTriggered.Count - 1; i >= 0; i--)
        {
            var worker = workersTriggered[i];
            workersTriggered.RemoveAt(i);
            OnWorkerLeave?.Invoke(worker);
        }
        base.OnDestroying();
    }
}
