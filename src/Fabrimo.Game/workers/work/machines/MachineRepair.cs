using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Workers;

/// <summary>Heals a broken machine back to full health; an automatic one was asked for by the machine itself.</summary>
public sealed class MachineRepair : WorkItem
{
    private Machine? destination;
    private GridPosition startPosition;
    private bool isCanceled;
    private bool abortOnFail;
    private bool isAutomatic;
    private bool isRepairing;
    private Timestamp restartTime;

    /// <summary>For the save system, which fills it in.</summary>
    public MachineRepair() { }

    public MachineRepair(Machine destination, bool isAutomatic)
    {
        (this.destination, this.isAutomatic) = (destination, isAutomatic);
        startPosition = destination.Position;
    }

    public override string Name => "MachineRepair";

    public override int Priority => destination?.EffectivePriority ?? MachineWork.NoMachinePriority;

    public override GridPosition StartPosition => startPosition;

    public override WorkCategory WorkCategory => isAutomatic ? WorkCategory.AutomaticRepair : WorkCategory.Repair;

    public override WorkCategory RequireProfiency => WorkCategory.Mandatory;

    public override FailureStrategy failureStrategy =>
        abortOnFail ? FailureStrategy.Complete : FailureStrategy.RequeueUnlessCanceled;

    public Duration RestartCooldown => MachineWork.RepairCooldown;

    public override bool IsReady => base.IsReady && MachineWork.Now > restartTime;

    public Machine? Machine => destination;
    public bool IsAutomatic => isAutomatic;
    public bool IsCanceled => isCanceled;
    public bool IsMachineRepaired => !isRepairing;

    public bool AbortOnFail
    {
        get => abortOnFail;
        set => abortOnFail = value;
    }

    public override bool SetupBehavior(BehaviourTree behaviorTree)
    {
        if (!isCanceled)
            return true;
        Log.Error("Starting repair machine work item that has been canceled!");
        return false;
    }

    public override void Update() { }

    public void StartRepair()
    {
        isRepairing = true;
        destination?.StartMachineRepair();
    }

    /// <summary>One frame of repair, faster the better the worker repairs; a severely broken machine heals slower.</summary>
    public void UpdateRepair()
    {
        if (!isRepairing || destination is null)
            return;
        if (destination.IsMaxHealth)
        {
            isRepairing = false;
            destination.StopMachineRepair();
            return;
        }
        // The machine's rate is the tuning's, slower while it is severely broken.
        var proficiency = Worker?.Role?.GetProficiency(WorkCategory.AutomaticRepair) ?? 1;
        destination.Heal(Time.Delta * destination.HealRate * proficiency);
        destination.JobProgress.Progress = destination.NormalizedHealth;
    }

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
        d.SetBool(Key.isRepairing, isRepairing);
        d.SetBool(Key.isAutomatic, isAutomatic);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        var d = data.Data;
        startPosition = d.GetGridPosition(Key.startPosition);
        abortOnFail = d.GetBool(Key.cancelOnFail);
        isRepairing = d.GetBool(Key.isRepairing);
        isAutomatic = d.GetBool(Key.isAutomatic);
    }

    public override void ResolveReferences(SaveData data)
    {
        base.ResolveReferences(data);
        destination = data.Data.GetMachine(Key.destination);
    }
}
