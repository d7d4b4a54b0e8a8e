using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Machines;

public sealed partial class Machine
{
    public IDisassembly? DisassemblyOrder => disassemblyOrder;
    public Machine? MigrationTarget => migrationTarget;

    /// <summary>The machine stops taking work; once its slots and queue are empty the order may take it down.</summary>
    public IDisassembly StartDisassemble()
    {
        if (disassemblyOrder is not null)
            return disassemblyOrder;
        disassemblyOrder = Core.Level.Get<IConstructableOrders>().Disassemble(this);
        ReleaseAutomaticRepair();
        scheduleRepair = false;
        OnDisassemblyStarted?.Invoke(disassemblyOrder);
        return disassemblyOrder;
    }

    private void UpdateDisassembly()
    {
        if (state == State.Disassembling || disassemblyOrder is null)
            return;
        if (slots.Any(slot => !slot.IsOpen || slot.IsFetching))
            return;
        if (state != State.Idle || jobQueue?.IsEmpty == false || machineRepairWorkItem is not null)
            return;
        state = State.Disassembling;
        linkedJobDistributor?.RemoveMachine(this);
        disassemblyOrder.ConstructableIsReady();
    }

    public void DisassembleFailed()
    {
        if (state == State.Disassembling)
            state = State.Idle;
        disassemblyOrder = null;
    }

    /// <summary>Sold machines are taken down like any other, and the constructable manager pays for them.</summary>
    /// <summary>A machine that may be taken down is sold; one that refuses stays unsold and keeps working.</summary>
    public void Sell()
    {
        if (!CanDisassemble())
            return;
        isSold = true;
        Core.Level.Get<IConstructableOrders>().Sell(this);
    }

    /// <summary>A machine built at the move's target takes over this one's queue, health, priority and setup.</summary>
    public void TakeOver(IConstructable other)
    {
        if (other is not Machine old)
            return;
        old.migrationTarget = this;
        if (old.CanAbortJob())
            old.ClearCurrentJob(jobQueue);
        while (old.jobQueue is { IsEmpty: false } oldQueue)
            JobQueue.AddEntry(oldQueue.PopNextEntry());
        var zone = old.inputZone;
        old.SetInputZone(null, true);
        SetInputZone(zone, true);
        if (old.linkedJobDistributor is { } distributor)
        {
            distributor.RemoveMachine(old);
            distributor.AddMachine(this);
            linkedJobDistributor = distributor;
            old.linkedJobDistributor = null;
        }
        health = old.health;
        priority = old.priority;
        currentProductSetup = old.currentProductSetup;
        UpdateHealth(true);
        old.CancelOpenWork();
        old.OnMove?.Invoke(this);
        old.UpdateMigrationTarget();
    }

    // What the constructable manager asks of every placed object.

    /// <summary>The ghost that a bought or moved machine is placed with.</summary>
    [Authored]
    private SceneObject? placedOrderPrefab;

    public SceneObject? PlacedOrderPrefab => placedOrderPrefab;

    bool IConstructable.CanDisassemble => CanDisassemble();

    void IConstructable.StartAssembling(Vector3 position, GridObject placement)
    {
        RotateMachine(placement.Rotation);
        StartAssembling(position, placement.Rotation * 90f);
    }

    public void CloseContextMenu() => ActiveMachineManager.RequestMenuClose(this);
}
