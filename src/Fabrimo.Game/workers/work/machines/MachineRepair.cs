using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Workers;

/// <summary>Heals a broken machine back to full health; an automatic one was asked for by the machine itself.</summary>
public sealed class MachineRepair : MachineVisitWork
{
    private bool isAutomatic;
    private bool isRepairing;

    /// <summary>For the save system, which fills it in.</summary>
    public MachineRepair() { }

    public MachineRepair(Machine destination, bool isAutomatic)
        : base(destination) => this.isAutomatic = isAutomatic;

    public override string Name => "MachineRepair";

    public override WorkCategory WorkCategory => isAutomatic ? WorkCategory.AutomaticRepair : WorkCategory.Repair;

    public override Duration RestartCooldown => MachineWork.RepairCooldown;

    public bool IsAutomatic => isAutomatic;
    public bool IsMachineRepaired => !isRepairing;

    protected override string LogKind => "repair";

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

    public override void Save(SaveData data)
    {
        base.Save(data);
        var d = data.Data;
        d.SetBool(Key.isRepairing, isRepairing);
        d.SetBool(Key.isAutomatic, isAutomatic);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        var d = data.Data;
        isRepairing = d.GetBool(Key.isRepairing);
        isAutomatic = d.GetBool(Key.isAutomatic);
    }
}
