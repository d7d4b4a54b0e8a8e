namespace Fabrimo.Engine.Trees;

/// <summary>Which running tasks a composite's conditions interrupt when their answer changes.</summary>
[Flags]
public enum AbortType
{
    None = 0,

    /// <summary>The composite's own later children.</summary>
    Self = 1,

    /// <summary>The composite's later siblings.</summary>
    LowerPriority = 2,

    Both = Self | LowerPriority,
}

/// <summary>
/// A composite or a decorator. It runs one child at a time for as long as <see cref="CanExecute"/> allows, and ends as
/// its last child did; with no child run, it fails. No child runs twice in one tick.
/// </summary>
public abstract class ParentTask(params TreeTask[] children) : TreeTask
{
    private readonly List<int> finished = [];
    private int running = -1;
    private TreeStatus lastResult;

    public IReadOnlyList<TreeTask> Children => children;

    public AbortType Aborts { get; set; }

    internal override void Join(BehaviourTree owner)
    {
        foreach (var child in children)
            child.Join(owner);
        base.Join(owner);
    }

    internal override void End(TreeStatus result)
    {
        foreach (var child in children)
            child.End(TreeStatus.Inactive);
        (running, lastResult) = (-1, TreeStatus.Inactive);
        base.End(result);
    }

    internal override bool HasChangedItsMind(bool bySelf) =>
        Aborts.HasFlag(AbortType.LowerPriority) && FirstToChangeItsMind(bySelf: true) >= 0;

    protected virtual int CurrentChildIndex() => 0;

    protected abstract bool CanExecute();

    protected virtual void OnChildExecuted(TreeStatus childStatus) { }

    /// <summary>The running child was interrupted, and the one at this index wants to run again.</summary>
    protected virtual void OnConditionalAbort(int childIndex) { }

    protected virtual TreeStatus Decorate(TreeStatus childStatus) => childStatus;

    protected override TreeStatus OnUpdate()
    {
        if (lastResult == TreeStatus.Inactive)
            finished.Clear();
        else if (running >= 0)
            AbortIfAsked();

        var justRun = -1;
        while (running >= 0 || CanExecute())
        {
            var index = running >= 0 ? running : CurrentChildIndex();
            if (index == justRun)
                return TreeStatus.Running;

            running = justRun = index;
            lastResult = children[index].Tick();
            if (lastResult == TreeStatus.Running)
                return TreeStatus.Running;

            running = -1;
            if (!finished.Contains(index))
                finished.Add(index);
            OnChildExecuted(lastResult);
        }
        return Decorate(lastResult == TreeStatus.Inactive ? TreeStatus.Failure : lastResult);
    }

    private int FirstToChangeItsMind(bool bySelf)
    {
        for (var i = 0; i < finished.Count; i++)
        {
            if (finished[i] != running && children[finished[i]].HasChangedItsMind(bySelf))
                return i;
        }
        return -1;
    }

    private void AbortIfAsked()
    {
        var place = FirstToChangeItsMind(Aborts.HasFlag(AbortType.Self));
        if (place < 0)
            return;
        children[running].End(TreeStatus.Inactive);
        running = -1;
        OnConditionalAbort(finished[place]);
        finished.RemoveRange(place, finished.Count - place);
    }
}

/// <summary>A parent of one child, whose result it may change. Unless told otherwise it runs the child once.</summary>
public abstract class DecoratorTask(TreeTask child) : ParentTask(child)
{
    private bool hasRun;

    internal sealed override void End(TreeStatus result)
    {
        hasRun = false;
        base.End(result);
    }

    internal sealed override bool HasChangedItsMind(bool bySelf) => Children[0].HasChangedItsMind(bySelf);

    protected override bool CanExecute() => !hasRun;

    protected override void OnChildExecuted(TreeStatus childStatus) => hasRun = true;
}
