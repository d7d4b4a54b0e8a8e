using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Workers;

/// <summary>Keeps a worker at a machine while it works; the worker's skill at the work speeds the machine up.</summary>
public sealed class OperateMachine : WorkItem
{
    private Machine? machine;
    private WorkCategory category = WorkCategory.Machining;
    private Timestamp restartTime;

    /// <summary>For the save system, which fills it in.</summary>
    public OperateMachine() { }

    public OperateMachine(Machine machine)
    {
        this.machine = machine;
        RefreshCategory();
    }

    /// <summary>
    /// The machine's next operate work: its last one taken again when that has ended and nothing holds it any longer,
    /// drawing its id where a new one would and starting as a new one does; else a new one.
    /// </summary>
    public static OperateMachine For(Machine machine, OperateMachine? last)
    {
        if (last is not { IsSpent: true })
            return new OperateMachine(machine);
        last.Renew();
        (last.machine, last.category, last.restartTime) = (machine, WorkCategory.Machining, default);
        last.RefreshCategory();
        return last;
    }

    public override string Name => "OperateMachine";

    public override int Priority => machine?.EffectivePriority ?? MachineWork.NoMachinePriority;

    internal override int UrgencyCeiling => MachineWork.NoMachinePriority;

    internal override bool UrgencyFollowsMachines => true;

    public override GridPosition StartPosition =>
        machine is not null && Level.Get<LevelManager>().LevelGrid is { } grid
            ? grid.WorldToGridPosition_Nearest(machine.OperatePosition)
            : GridPosition.Zero;

    public override WorkCategory WorkCategory => category;

    public override WorkCategory RequireProfiency => machine?.RequireProfiency ?? WorkCategory.Mandatory;

    public override FailureStrategy failureStrategy =>
        machine is not null ? FailureStrategy.Requeue : FailureStrategy.Complete;

    public Duration RestartCooldown => MachineWork.Cooldown;

    public override bool IsReady => base.IsReady && MachineWork.Now > restartTime;

    public Machine? Machine => machine;

    /// <summary>The operator's efficiency at this work; 1 while no one holds the item.</summary>
    public float EfficiencyBonus => Worker?.GetEfficiencyForCategory(category) ?? 1;

    public override bool SetupBehavior(BehaviourTree behaviorTree) => machine is not null;

    public override void Update() { }

    /// <summary>The work category of the running job's operation; otherwise the category stays as it was.</summary>
    public void RefreshCategory()
    {
        if (
            machine?.CurrentJob?.Operation is { } operation
            && RunWide.Get<OperationManager>().GetOperationType(operation.ProcessId) is { } type
        )
        {
            category = type.WorkCategory;
            CategoryChanged();
        }
    }

    /// <summary>An operator who failed waits out the cooldown whatever the reason.</summary>
    public override void Fail()
    {
        restartTime = MachineWork.Now + RestartCooldown;
        base.Fail();
    }

    public override void Save(SaveData data)
    {
        base.Save(data);
        // A machine sold while its operator held the work leaves the item to end on its next try; it saves as none.
        data.Data.SetMachine(Key.machine, machine, allowNull: true);
        data.Data.SetFloat(Key.restartTime, restartTime.Value);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        restartTime = new(data.Data.GetFloat(Key.restartTime));
    }

    public override void ResolveReferences(SaveData data)
    {
        base.ResolveReferences(data);
        machine = data.Data.GetMachine(Key.machine);
        RefreshCategory();
    }
}
