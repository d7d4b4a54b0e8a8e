/*
 * Keeps the child's last status, so that the child runs until it succeeds or fails, and tags the
 * held work item on the way up if it failed.
 */
namespace Fabrimo.Game.Workers;

/// <summary>Marks the worker's work item with a failure reason when its child fails, and passes every result on.</summary>
public sealed class FailureReason(TreeTask child) : DecoratorTask(child)
{
    public WorkItem.FailureReason failureReason = WorkItem.FailureReason.Hard;

    private TreeStatus executionStatus;

    protected override bool CanExecute() =>
        executionStatus is TreeStatus.Inactive or TreeStatus.Running && base.CanExecute();

    protected override void OnChildExecuted(TreeStatus childStatus)
    {
        executionStatus = childStatus;
        base.OnChildExecuted(childStatus);
    }

    protected override TreeStatus Decorate(TreeStatus childStatus)
    {
        if (childStatus == TreeStatus.Failure && SceneObject.GetComponent<FactoryWorker>()?.currentWorkItem is { } item)
            item.CurrentFailureReason = failureReason;
        return childStatus;
    }

    /// <summary>
    /// A leftover Success or Failure would make CanExecute refuse the child when the task next
    /// runs.
    /// </summary>
    protected override void OnEnd() => executionStatus = TreeStatus.Inactive;
}
