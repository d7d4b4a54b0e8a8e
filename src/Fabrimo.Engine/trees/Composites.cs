namespace Fabrimo.Engine.Trees;

/// <summary>Runs its children in turn until one ends as <paramref name="stopOn"/>: a sequence, or a selector.</summary>
internal sealed class SeriesTask(TreeStatus stopOn, bool shuffles, TreeTask[] children) : ParentTask(children)
{
    // Only a shuffled series has an order of its own; the others run their children as they stand.
    private readonly int[]? order = shuffles ? [.. Enumerable.Range(0, children.Length)] : null;
    private readonly int count = children.Length;
    private int place;

    protected override void OnStart()
    {
        place = 0;
        if (order is not null)
            Rng.Source.Shuffle(order);
    }

    protected override int CurrentChildIndex() => order is null ? place : order[place];

    protected override bool CanExecute() => place < count;

    protected override void OnChildExecuted(TreeStatus childStatus) =>
        place = childStatus == stopOn ? count : place + 1;

    protected override void OnConditionalAbort(int childIndex) =>
        place = order is null ? childIndex : Array.IndexOf(order, childIndex);
}

/// <summary>
/// Runs all its children at once, until one ends as <paramref name="decidesOn"/> (as anything, if none), or all have
/// ended.
/// </summary>
internal sealed class ParallelTask(TreeStatus? decidesOn, TreeTask[] children) : ParentTask(children)
{
    private readonly TreeTask[] all = children;
    private bool isFirstTick;

    protected override void OnStart() => isFirstTick = true;

    private protected override bool RunsInTurn => false;

    protected override bool CanExecute() => true;

    private protected override TreeStatus RunSideBySide()
    {
        var (isAnyRunning, latest) = (false, TreeStatus.Failure);
        foreach (var child in all)
        {
            if (!isFirstTick && child.Status != TreeStatus.Running)
                continue;
            latest = child.Tick();
            if (latest == TreeStatus.Running)
                isAnyRunning = true;
            else if (decidesOn is not { } decisive || latest == decisive)
                return latest;
        }
        isFirstTick = false;
        return isAnyRunning ? TreeStatus.Running : latest;
    }
}

/// <summary>Ends as <paramref name="always"/>, if given, or else with the child's success and failure swapped.</summary>
internal sealed class ResultTask(TreeStatus? always, TreeTask child) : DecoratorTask(child)
{
    protected override TreeStatus Decorate(TreeStatus childStatus) =>
        always ?? (childStatus == TreeStatus.Success ? TreeStatus.Failure : TreeStatus.Success);
}

/// <summary>Runs its child once a tick until it ends as <paramref name="stopOn"/>, or has run often enough.</summary>
internal sealed class RepeatTask(int? times, TreeStatus? stopOn, TreeTask child) : DecoratorTask(child)
{
    private int? left;

    protected override void OnStart() => left = times;

    protected override bool CanExecute() => left is not <= 0;

    protected override void OnChildExecuted(TreeStatus childStatus) => left = childStatus == stopOn ? 0 : left - 1;
}
