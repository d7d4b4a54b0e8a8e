namespace Fabrimo.Engine.Trees;

/// <summary>Runs one agent's tree, a tick a frame. Tasks hold state, so each agent builds a tree of its own.</summary>
public sealed class BehaviourTree : Component
{
    private TreeTask? root;
    private bool isTicking;
    private bool mustInterrupt;

    // The running branch from the root down, as the last tick left it. A tick asks only the composites on it that ask
    // conditions at the start of a tick, listed apart with their levels from the top down, and steps straight past the
    // rest to the task at the bottom: a leaf, or a composite it runs whole. While nothing ends, a tick reads no more of
    // the branch than those and the bottom task, which it keeps at hand.
    private TreeTask[] branch = new TreeTask[16];
    private ParentTask[] composites = new ParentTask[16];
    private (int Level, ParentTask Composite)[] askers = new (int, ParentTask)[16];
    private int askerCount;
    private TreeTask? bottom;
    private int depth;

    public event Action<TreeStatus>? Completed;

    [Authored]
    public bool RestartWhenComplete { get; set; } = true;

    public TreeVariables Variables { get; } = new();

    public bool IsRunning { get; private set; }

    public TreeTask? Root => root;

    /// <summary>The branch that is running now, from the root down, for whoever wonders what an agent is up to.</summary>
    public string ActivePath => string.Join(" > ", RunningFrom(root).Select(task => task.FriendlyName));

    /// <summary>Wakes the tasks of a new tree. It runs from the next tick after <see cref="Begin"/>.</summary>
    public void SetRoot(TreeTask newRoot)
    {
        Stop();
        (root = newRoot).Join(this);
        (depth, askerCount) = (0, 0);
        // The old tree's tasks are let go with it, unless a tick still steps through them.
        if (!isTicking)
        {
            (branch, composites) = (new TreeTask[branch.Length], new ParentTask[composites.Length]);
            (askers, bottom) = (new (int, ParentTask)[askers.Length], null);
        }
    }

    /// <param name="onStarted">Called before the first tick: the time to read and replace variables.</param>
    public void Begin(Action? onStarted = null)
    {
        IsRunning = true;
        onStarted?.Invoke();
    }

    /// <summary>Interrupts whatever runs. A task that stops its own tree ends when the tick does.</summary>
    public void Stop()
    {
        IsRunning = false;
        Interrupt();
    }

    public void Tick()
    {
        if (!IsRunning || root is null || isTicking)
            return;

        isTicking = true;
        var status = TickBranch();
        isTicking = false;

        if (mustInterrupt)
            Interrupt();
        if (status == TreeStatus.Running)
            return;
        IsRunning &= RestartWhenComplete;
        Completed?.Invoke(status);
    }

    protected override void OnFrame() => Tick();

    protected override void OnDisable() => Interrupt();

    private static IEnumerable<TreeTask> RunningFrom(TreeTask? task) =>
        task is { Status: TreeStatus.Running }
            ? ((task as ParentTask)?.Children.SelectMany(RunningFrom) ?? []).Prepend(task)
            : [];

    private void Interrupt()
    {
        mustInterrupt = isTicking;
        if (isTicking)
            return;
        (depth, askerCount) = (0, 0);
        root?.End(TreeStatus.Inactive);
    }

    /// <summary>
    /// A tick of the root, step by step: the composites above the bottom ask their conditions from the top down, as
    /// each would at the start of its own tick; then the first that interrupted its child, or else the bottom task,
    /// runs; then each composite above goes on as its tick would, until one still runs. A throw is taken where the
    /// tick of the composite above would have caught it.
    /// </summary>
    private TreeStatus TickBranch()
    {
        if (depth == 0)
            (branch[0], bottom, depth, askerCount) = (root!, root, 1, 0);

        var (level, status, isEnded, thrown) = (depth - 1, TreeStatus.Running, false, (Exception?)null);
        for (var i = 0; i < askerCount; i++)
        {
            var (above, composite) = askers[i];
            try
            {
                if (!composite.AbortsOnTick(out status))
                    continue;
            }
            catch (Exception exception)
            {
                composite.Failed(exception);
                status = TreeStatus.Failure;
            }
            level = above;
            break;
        }

        if (level == depth - 1)
        {
            try
            {
                status = bottom!.Tick();
            }
            catch (Exception exception) when (level > 0)
            {
                thrown = exception;
            }
            isEnded = true;
        }

        while (true)
        {
            if (!isEnded && status != TreeStatus.Running)
            {
                try
                {
                    branch[level].End(status);
                }
                catch (Exception exception) when (level > 0)
                {
                    thrown = exception;
                }
            }
            if (level == 0 || (thrown is null && status == TreeStatus.Running))
                break;

            var composite = composites[--level];
            if (thrown is not null)
            {
                composite.Failed(thrown);
                (status, thrown) = (TreeStatus.Failure, null);
            }
            else
            {
                try
                {
                    status = composite.GoOnAfter(status);
                }
                catch (Exception exception)
                {
                    composite.Failed(exception);
                    status = TreeStatus.Failure;
                }
            }
            isEnded = false;
        }

        Trace(level);
        return status;
    }

    /// <summary>Follows the running branch down from a level whose task is still in its place.</summary>
    private void Trace(int level)
    {
        while (askerCount > 0 && askers[askerCount - 1].Level >= level)
            askers[--askerCount] = default;
        while (branch[level] is ParentTask composite && composite.SteppingChild is { } child)
        {
            if (level + 1 == branch.Length)
            {
                Array.Resize(ref branch, 2 * branch.Length);
                Array.Resize(ref composites, branch.Length);
                Array.Resize(ref askers, branch.Length);
            }
            composites[level] = composite;
            if (composite.WatchesOnTick)
                askers[askerCount++] = (level, composite);
            branch[++level] = child;
        }
        (depth, bottom) = (level + 1, branch[level]);
    }
}
