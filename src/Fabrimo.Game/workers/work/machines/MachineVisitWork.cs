using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Workers;

/// <summary>
/// Work that a worker does standing at a machine, such as a repair or a setup: it starts where the machine stood when
/// it was asked for, ranks with the machine's priority, and after a failure waits out a cooldown before it is tried
/// again, unless it was told to give up on a failure.
/// </summary>
public abstract class MachineVisitWork : WorkItem
{
    protected Machine? destination;
    private GridPosition startPosition;
    private bool isCanceled;
    private bool abortOnFail;
    private Timestamp restartTime;

    /// <summary>For the save system, which fills it in.</summary>
    protected MachineVisitWork() { }

    protected MachineVisitWork(Machine destination)
    {
        this.destination = destination;
        startPosition = destination.Position;
    }

    public override int Priority => destination?.EffectivePriority ?? MachineWork.NoMachinePriority;

    internal override int UrgencyCeiling => MachineWork.NoMachinePriority;

    internal override bool UrgencyFollowsMachines => true;

    public override GridPosition StartPosition => startPosition;

    internal override bool StartsWhereMade => true;

    public override WorkCategory RequireProfiency => WorkCategory.Mandatory;

    public override FailureStrategy failureStrategy =>
        abortOnFail ? FailureStrategy.Complete : FailureStrategy.RequeueUnlessCanceled;

    public abstract Duration RestartCooldown { get; }

    public override bool IsReady => base.IsReady && MachineWork.Now > restartTime;

    public Machine? Machine => destination;
    public bool IsCanceled => isCanceled;

    public bool AbortOnFail
    {
        get => abortOnFail;
        set => abortOnFail = value;
    }

    /// <summary>The word for this work in the error that a canceled item was started.</summary>
    protected abstract string LogKind { get; }

    public override bool SetupBehavior(BehaviourTree behaviorTree)
    {
        if (!isCanceled)
            return true;
        Log.Error($"Starting {LogKind} machine work item that has been canceled!");
        return false;
    }

    public override void Update() { }

    public override void Fail()
    {
        if (!abortOnFail)
            restartTime = MachineWork.RestartAfter(this, RestartCooldown);
        base.Fail();
    }

    public override void Cancel()
    {
        isCanceled = true;
        base.Cancel();
    }

    public override void Save(SaveData data)
    {
        base.Save(data);
        var d = data.Data;
        d.SetMachine(Key.destination, destination, allowNull: true);
        d.SetGridPosition(Key.startPosition, startPosition);
        d.SetBool(Key.cancelOnFail, abortOnFail);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        var d = data.Data;
        startPosition = d.GetGridPosition(Key.startPosition);
        abortOnFail = d.GetBool(Key.cancelOnFail);
    }

    public override void ResolveReferences(SaveData data)
    {
        base.ResolveReferences(data);
        destination = data.Data.GetMachine(Key.destination);
    }
}
