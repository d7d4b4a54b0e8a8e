namespace Fabrimo.Engine.Trees;

/// <summary>Runs one agent's tree, a tick a frame. Tasks hold state, so each agent builds a tree of its own.</summary>
public sealed class BehaviourTree : Component
{
    private TreeTask? root;
    private bool isTicking;
    private bool mustInterrupt;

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
        var status = root.Tick();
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
        if (!isTicking)
            root?.End(TreeStatus.Inactive);
    }
}
