using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

/// <summary>
/// The base of the game's action tasks. A task that throws fails, and the log says which task, worker and work item,
/// so that one broken step never stops a worker's tree.
/// </summary>
public abstract class ExceptionHandledAction : TreeTask
{
    private FactoryWorker? worker;

    /// <summary>The worker whose tree this is, if the tree runs on one.</summary>
    protected FactoryWorker? Worker => worker.IsAlive() ? worker : worker = SceneObject.GetComponent<FactoryWorker>();

    protected static Grid? LevelGrid => Level.Get<LevelManager>().LevelGrid.IfAlive();

    protected sealed override TreeStatus OnUpdate()
    {
        try
        {
            return OnUpdate_ExceptionSafe();
        }
        catch (Exception exception)
        {
            var name = GetType().Name;
            Log.Error(
                Worker is { } who
                    ? $"Exception while performing task: {name} by worker {SceneObject.Name} with id {who.Id} work item {who.currentWorkItem?.Name ?? "N/A"}"
                    : $"Exception while performing task: {name} by agent {SceneObject.Name}"
            );
            Log.Exception(exception);
            return TreeStatus.Failure;
        }
    }

    protected abstract TreeStatus OnUpdate_ExceptionSafe();

    protected static TreeStatus Result(bool succeeded) => succeeded ? TreeStatus.Success : TreeStatus.Failure;
}
