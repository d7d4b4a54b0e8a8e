namespace Fabrimo.Game.Workers;

/// <summary>A branch of the worker's tree and the kinds of work item that it does.</summary>
public sealed record WorkBranch(TreeTask Task, params Type[] Kinds);

/// <summary>
/// Runs the branch for the kind of the worker's item, and ends as it does. Only the exact kind counts, not a kind it
/// derives from, so that a new kind of work runs no branch until one is given to it: until then it fails, and says so.
/// </summary>
public sealed class WorkSwitch : ParentTask
{
    private readonly Dictionary<Type, int> branchOfKind = [];
    private int currentChildIndex = -1;
    private TreeStatus executionStatus;

    public WorkSwitch(params WorkBranch[] branches)
        : base([.. branches.Select(branch => branch.Task)])
    {
        for (var i = 0; i < branches.Length; i++)
        {
            foreach (var kind in branches[i].Kinds)
            {
                if (!kind.IsSubclassOf(typeof(WorkItem)) || kind.IsAbstract)
                    throw new ArgumentException($"{kind.Name} is no kind of work item that a worker can hold");
                if (!branchOfKind.TryAdd(kind, i))
                    throw new ArgumentException($"{kind.Name} is given two branches");
            }
        }
    }

    public int CurrentChild => currentChildIndex;

    /// <summary>The kinds that have a branch, each with the branch's index.</summary>
    public IReadOnlyDictionary<Type, int> Kinds => branchOfKind;

    protected override void OnStart()
    {
        var item = SceneObject.GetComponent<FactoryWorker>()?.currentWorkItem;
        if (item is not null && branchOfKind.TryGetValue(item.GetType(), out var index))
        {
            currentChildIndex = index;
            return;
        }
        Log.Error("No branch of the worker's tree does the work item " + (item?.GetType().Name ?? "(none)"));
        (currentChildIndex, executionStatus) = (-1, TreeStatus.Failure);
    }

    protected override int CurrentChildIndex() => currentChildIndex;

    protected override bool CanExecute() => executionStatus == TreeStatus.Inactive;

    protected override void OnChildExecuted(TreeStatus childStatus) => executionStatus = childStatus;

    /// <summary>The aborting child runs again, without a new look-up.</summary>
    protected override void OnConditionalAbort(int childIndex) =>
        (currentChildIndex, executionStatus) = (childIndex, TreeStatus.Inactive);

    protected override void OnEnd() => (currentChildIndex, executionStatus) = (-1, TreeStatus.Inactive);
}
