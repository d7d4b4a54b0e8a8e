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
    // What a tick reads on every level of every running branch, in one plain array held by the composite itself: first
    // the children that ended since it started, in the order they ended (no child runs twice in a tick, and one that runs
    // again is not listed again, so there is room for them all), then for each child a mark of who watches it.
    private const int WatchedBySelf = 1;
    private const int WatchedFromAbove = 2;
    private readonly int[] finished = new int[2 * children.Length];
    private int finishedCount;
    private int running = -1;
    private TreeTask? runningTask;
    private TreeStatus lastResult;

    // Which children can ever change their mind, asked by this composite itself or by a parent further up: worked
    // out once, from the shape of the tree, so that a tick asks only those and never walks into the rest.
    private bool watchesAreKnown;
    private bool watchesBySelf;
    private bool watchesFromAbove;
    private bool abortsAreRead;

    public IReadOnlyList<TreeTask> Children => children;

    /// <summary>
    /// The child that runs now, where the tree may step straight to it: the composite runs its children the common way
    /// and has asked its conditions once, so that whether it watches any is known.
    /// </summary>
    internal TreeTask? SteppingChild => RunsInTurn && watchesAreKnown ? runningTask : null;

    /// <summary>False for a composite that runs all its children at once, in <see cref="RunSideBySide"/>.</summary>
    private protected virtual bool RunsInTurn => true;

    /// <summary>Whether a tick asks conditions here before it goes on to the running child.</summary>
    internal bool WatchesOnTick => Watches((Aborts & AbortType.Self) != 0);

    /// <summary>Fixed once the composite has first asked its conditions, since its parents' watch depends on it.</summary>
    public AbortType Aborts
    {
        get;
        set
        {
            if (abortsAreRead && value != field)
                throw new InvalidOperationException($"{FriendlyName} runs already: its aborts can no longer change.");
            field = value;
        }
    }

    internal override void Join(BehaviourTree owner)
    {
        foreach (var child in children)
            child.Join(owner);
        base.Join(owner);
    }

    /// <summary>
    /// Only a running task has running children: one that has ended already ended them, and was put back then, so
    /// the rest of its subtree is not visited again.
    /// </summary>
    internal override void End(TreeStatus result)
    {
        if (Status != TreeStatus.Running)
            return;
        foreach (var child in children)
            child.End(TreeStatus.Inactive);
        (running, runningTask, lastResult) = (-1, null, TreeStatus.Inactive);
        base.End(result);
    }

    internal override bool HasChangedItsMind(bool bySelf) =>
        (Aborts & AbortType.LowerPriority) != 0 && FirstToChangeItsMind(bySelf: true) >= 0;

    internal override bool MayChangeItsMind(bool bySelf)
    {
        abortsAreRead = true;
        return (Aborts & AbortType.LowerPriority) != 0 && Watches(bySelf: true);
    }

    protected virtual int CurrentChildIndex() => 0;

    protected abstract bool CanExecute();

    protected virtual void OnChildExecuted(TreeStatus childStatus) { }

    /// <summary>The running child was interrupted, and the one at this index wants to run again.</summary>
    protected virtual void OnConditionalAbort(int childIndex) { }

    protected virtual TreeStatus Decorate(TreeStatus childStatus) => childStatus;

    protected sealed override TreeStatus OnUpdate()
    {
        if (!RunsInTurn)
            return RunSideBySide();
        if (lastResult == TreeStatus.Inactive)
            finishedCount = 0;
        else if (running >= 0)
            AbortIfAsked();

        return RunChildren(justRun: -1);
    }

    /// <summary>What this composite's tick goes on with once its running child has ended as <paramref name="childResult"/>.</summary>
    internal TreeStatus GoOnAfter(TreeStatus childResult)
    {
        var index = running;
        lastResult = childResult;
        ChildEnded(index);
        return RunChildren(justRun: index);
    }

    /// <summary>
    /// The start of a tick while a child runs: asks the watched conditions, and if one changed its mind, ends the
    /// running child and goes on as the tick would, with <paramref name="result"/> the composite's own.
    /// </summary>
    internal bool AbortsOnTick(out TreeStatus result)
    {
        result = TreeStatus.Running;
        if (!AbortIfAsked())
            return false;
        result = RunChildren(justRun: -1);
        return true;
    }

    private protected virtual TreeStatus RunSideBySide() => throw new NotSupportedException();

    private TreeStatus RunChildren(int justRun)
    {
        while (running >= 0 || CanExecute())
        {
            var (index, child) = running >= 0 ? (running, runningTask!) : NextChild();
            if (index == justRun)
                return TreeStatus.Running;

            (running, runningTask, justRun) = (index, child, index);
            lastResult = child.Tick();
            if (lastResult == TreeStatus.Running)
                return TreeStatus.Running;
            ChildEnded(index);
        }
        return Decorate(lastResult == TreeStatus.Inactive ? TreeStatus.Failure : lastResult);
    }

    private void ChildEnded(int index)
    {
        (running, runningTask) = (-1, null);
        if (Array.IndexOf(finished, index, 0, finishedCount) < 0)
            finished[finishedCount++] = index;
        OnChildExecuted(lastResult);
    }

    private (int Index, TreeTask Child) NextChild()
    {
        var index = CurrentChildIndex();
        return (index, children[index]);
    }

    private int FirstToChangeItsMind(bool bySelf)
    {
        if (!Watches(bySelf))
            return -1;
        var (mark, marks) = (bySelf ? WatchedBySelf : WatchedFromAbove, children.Length);
        for (var i = 0; i < finishedCount; i++)
        {
            var child = finished[i];
            if ((finished[marks + child] & mark) != 0 && child != running && children[child].HasChangedItsMind(bySelf))
                return i;
        }
        return -1;
    }

    /// <summary>Whether any child may ever answer <see cref="TreeTask.HasChangedItsMind"/> with yes.</summary>
    private bool Watches(bool bySelf)
    {
        if (!watchesAreKnown)
        {
            (abortsAreRead, watchesAreKnown) = (true, true);
            for (var i = 0; i < children.Length; i++)
            {
                var fromAbove = children[i].MayChangeItsMind(bySelf: false);
                var self = children[i].MayChangeItsMind(bySelf: true);
                finished[children.Length + i] = (fromAbove ? WatchedFromAbove : 0) | (self ? WatchedBySelf : 0);
                (watchesFromAbove, watchesBySelf) = (watchesFromAbove | fromAbove, watchesBySelf | self);
            }
        }
        return bySelf ? watchesBySelf : watchesFromAbove;
    }

    private bool AbortIfAsked()
    {
        var bySelf = (Aborts & AbortType.Self) != 0;
        var place = FirstToChangeItsMind(bySelf);
        if (place < 0)
            return false;
        runningTask!.End(TreeStatus.Inactive);
        (running, runningTask) = (-1, null);
        OnConditionalAbort(finished[place]);
        finishedCount = place;
        return true;
    }
}

/// <summary>A parent of one child, whose result it may change. Unless told otherwise it runs the child once.</summary>
public abstract class DecoratorTask(TreeTask child) : ParentTask(child)
{
    private readonly TreeTask only = child;
    private bool hasRun;

    internal sealed override void End(TreeStatus result)
    {
        hasRun = false;
        base.End(result);
    }

    internal sealed override bool HasChangedItsMind(bool bySelf) => only.HasChangedItsMind(bySelf);

    internal sealed override bool MayChangeItsMind(bool bySelf) => only.MayChangeItsMind(bySelf);

    protected override bool CanExecute() => !hasRun;

    protected override void OnChildExecuted(TreeStatus childStatus) => hasRun = true;
}
