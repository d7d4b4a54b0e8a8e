namespace Fabrimo.Game.Workers;

// The tasks that test and refresh a worker's stuck, nudge and fired states.

/// <summary>Runs while a nudge pushes the stuck worker free; its first tick starts the hop. It never succeeds.</summary>
public sealed class WorkerNudge : ExceptionHandledAction
{
    private bool started;

    protected override void OnStart() => started = false;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker is not { nudgeTo: not null } worker)
            return TreeStatus.Failure;
        if (!started)
        {
            started = true;
            worker.RunNudge();
        }
        return TreeStatus.Running;
    }
}

/// <summary>Tests again whether the worker is stuck; succeeds when it is not.</summary>
public sealed class UpdateStuck : ExceptionHandledAction
{
    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker is not { } worker)
            return TreeStatus.Failure;
        worker.UpdateIsStuck(false);
        return Result(!worker.isStuck);
    }
}

public sealed class IsWorkerStuck : ExceptionHandledAction
{
    /// <summary>Written if bound: whether a nudge is under way.</summary>
    public SharedVariable<bool>? isNudging;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker is not { } worker)
            return TreeStatus.Failure;
        isNudging?.Value = worker.nudgeTo is not null;
        return Result(worker.isStuck);
    }
}

public sealed class IsWorkerFired : ExceptionHandledAction
{
    protected override TreeStatus OnUpdate_ExceptionSafe() => Result(Worker is { isFired: true });
}
