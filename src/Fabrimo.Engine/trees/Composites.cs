namespace Fabrimo.Engine.Trees;

/// <summary>Runs its children in turn until one ends as <paramref name="stopOn"/>: a sequence, or a selector.</summary>
internal sealed class SeriesTask(TreeStatus stopOn, bool shuffles, TreeTask[] children) : ParentTask(children)
{
    private readonly int[] order = [.. Enumerable.Range(0, children.Length)];
    private int place;

    protected override void OnStart()
    {
        place = 0;
        if (shuffles)
            Rng.Source.Shuffle(order);
    }

    protected override int CurrentChildIndex() => order[place];

    protected override bool CanExecute() => place < order.Length;

    protected override void OnChildExecuted(TreeStatus childStatus) =>
        place = childStatus == stopOn ? order.Length : place + 1;

    protected override void OnConditionalAbort(int childIndex) => place = Array.IndexOf(order, childIndex);
}

/// <summary>Runs all its children at once, until one ends in a way that <paramref name="decides"/>, or all have ended.</summary>
internal sealed class ParallelTask(Func<TreeStatus, bool> decides, TreeTask[] children) : ParentTask(children)
{
    private bool isFirstTick;

    protected override void OnStart() => isFirstTick = true;

    protected override bool CanExecute() => true;

    protected override TreeStatus OnUpdate()
    {
        var (isAnyRunning, latest) = (false, TreeStatus.Failure);
        for (var i = 0; i < Children.Count; i++)
        {
            if (!isFirstTick && Children[i].Status != TreeStatus.Running)
                continue;
            latest = Children[i].Tick();
            if (latest == TreeStatus.Running)
                isAnyRunning = true;
            else if (decides(latest))
                return latest;
        }
        isFirstTick = false;
        return isAnyRunning ? TreeStatus.Running : latest;
    }
}

internal sealed class ResultTask(Func<TreeStatus, TreeStatus> change, TreeTask child) : DecoratorTask(child)
{
    protected override TreeStatus Decorate(TreeStatus childStatus) => change(childStatus);
}

/// <summary>Runs its child once a tick until it ends as <paramref name="stopOn"/>, or has run often enough.</summary>
internal sealed class RepeatTask(int? times, TreeStatus? stopOn, TreeTask child) : DecoratorTask(child)
{
    private int? left;

    protected override void OnStart() => left = times;

    protected override bool CanExecute() => left is not <= 0;

    protected override void OnChildExecuted(TreeStatus childStatus) => left = childStatus == stopOn ? 0 : left - 1;
}
