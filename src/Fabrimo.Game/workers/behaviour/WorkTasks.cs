using Fabrimo.Game.Core;

namespace Fabrimo.Game.Workers;

// The tasks that tie a worker's tree to its work: claiming, starting, watching, failing and ending an item.

/// <summary>Claims work for an idle worker; fails when there is none, or while the worker hesitates over a far item.</summary>
public sealed class GetWorkItem : ExceptionHandledAction
{
    /// <summary>Written if bound.</summary>
    public SharedVariable<bool>? isHesitating;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker is not { currentWorkItem: null, isStuck: false } worker)
            return Hesitating(false, TreeStatus.Failure);
        return Level.Get<WorkManager>().TryClaimWorkItem(worker, out _)
            ? Hesitating(false, TreeStatus.Success)
            : Hesitating(worker.IsHesitating, TreeStatus.Failure);
    }

    private TreeStatus Hesitating(bool value, TreeStatus status)
    {
        isHesitating?.Value = value;
        return status;
    }
}

/// <summary>Starts the worker's item: publishes its name, kept in saves, and lets it prepare the tree.</summary>
public sealed class UpdateWorkItem : ExceptionHandledAction
{
    public SharedVariable<string> WorkItemName = new("");

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker?.currentWorkItem is not { } item)
            return TreeStatus.Failure;
        WorkItemName.Value = item.Name;
        item.ResetFailureReason();
        return Result(item.SetupBehavior(Owner));
    }
}

/// <summary>
/// Runs the item's frame and holds while the worker still has it. It is the only caller of the item's update, so the
/// work branch must ask it again on every tick.
/// </summary>
public sealed class HasWorkItem : ConditionTask
{
    // Asked every frame of every worker: the worker is looked up once while it lives, as the actions do.
    private FactoryWorker? found;

    protected override TreeStatus OnUpdate()
    {
        if ((found.IsAlive() ? found : found = SceneObject.GetComponent<FactoryWorker>()) is not { } worker)
            return TreeStatus.Failure;
        worker.UpdateWorkItem();
        return worker.currentWorkItem is null ? TreeStatus.Failure : TreeStatus.Success;
    }
}

/// <summary>Fails the worker's item, whose strategy then requeues or ends it.</summary>
public sealed class FailWorkItem : ExceptionHandledAction
{
    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker?.currentWorkItem is not { } item)
            return TreeStatus.Failure;
        item.Fail();
        return TreeStatus.Success;
    }
}

/// <summary>Ends the worker's item as done.</summary>
public sealed class Complete : ExceptionHandledAction
{
    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker?.currentWorkItem is not { } item)
            return TreeStatus.Failure;
        item.Complete();
        return TreeStatus.Success;
    }
}

/// <summary>Detaches the worker from the machine's or bay's source once its branch is done with it.</summary>
public sealed class DropWorkSource : ExceptionHandledAction
{
    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        Worker?.SetCurrentWorkSource(null);
        return TreeStatus.Success;
    }
}

/// <summary>Holds while the worker has not been fired.</summary>
public sealed class ShouldAbortGoingHome : ConditionTask
{
    protected override TreeStatus OnUpdate() =>
        SceneObject.GetComponent<FactoryWorker>() is { isFired: false } ? TreeStatus.Success : TreeStatus.Failure;
}

/// <summary>Fails the branch as a chance event rather than the work's fault, so cooldowns are skipped.</summary>
public sealed class TumborFail : ExceptionHandledAction
{
    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        Worker?.currentWorkItem?.CurrentFailureReason = WorkItem.FailureReason.Random;
        return TreeStatus.Failure;
    }
}
