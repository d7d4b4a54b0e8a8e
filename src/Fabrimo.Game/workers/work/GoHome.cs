/*
 * Ends a fired worker's employment: TryClaimWorkItem adds and claims one, and completing it
 * reports that worker to the WorkerManager.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

/// <summary>The last walk of a fired worker, which cannot be cancelled.</summary>
public sealed class GoHome : WorkItem
{
    public override string Name => "GoHome";

    public override GridPosition StartPosition => WorkerManager.HomePosition;

    public override WorkCategory WorkCategory => WorkCategory.Mandatory;

    public override FailureStrategy failureStrategy => FailureStrategy.Complete;

    public override bool SetupBehavior(BehaviourTree behaviorTree) => true;

    public override void Update() { }

    public override void Complete()
    {
        // Read before base.Complete announces the new status, since a handler that releases the
        // item would leave Worker null.
        var leaving = Worker;
        base.Complete();
        if (leaving is not null)
            Level.Get<WorkerManager>().GoHomeWorkItemCompleted(leaving);
    }

    public override void Cancel() { }
}
