using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;

namespace Fabrimo.Game.Workers.Actions;

// The tasks that carry out the worker's current machine work item: where to stand, the part into its slot, and the
// timed setup and repair.

/// <summary>The machine of an operate, setup or repair item.</summary>
public sealed class GetMachine : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? machineGo;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (machineGo is null || Worker is not { } worker)
            return TreeStatus.Failure;
        var machine = worker.currentWorkItem switch
        {
            OperateMachine operate => operate.Machine,
            Workers.MachineSetup setup => setup.Machine,
            Workers.MachineRepair repair => repair.Machine,
            _ => null,
        };
        if (!machine.IsAlive())
            return TreeStatus.Failure;
        machineGo.Value = machine!.SceneObject;
        return TreeStatus.Success;
    }
}

/// <summary>Where and which way to stand at the slot a fetched part goes into, and the slot as the placement.</summary>
public sealed class GetMachineSlotPosition : ExceptionHandledAction
{
    public SharedVariable<Vector3> position = new();
    public SharedVariable<Vector2> rotation = new();
    public SharedCarryablePlacement? placement;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker?.currentWorkItem is not FetchPart { MachineSlot: { } slot })
            return TreeStatus.Failure;
        position.Value = slot.UsePosition;
        rotation.Value = slot.UseDirection;
        placement?.SetValue(slot);
        return TreeStatus.Success;
    }
}

/// <summary>The end of a fetch: the carried part goes into the slot that was held for it.</summary>
public sealed class DropProductInMachine : ExceptionHandledAction
{
    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker is not { currentWorkItem: { } item } worker)
            return TreeStatus.Failure;
        if (item is not FetchPart fetch)
            return TreeStatus.Failure;
        var carried = worker.CarriedObject;
        if (
            fetch.Machine.IsAlive()
            && fetch.MachineSlot is { CanSetCurrentProduct: true } slot
            && carried is not null
            && slot.HasReservation(carried)
        )
        {
            worker.PutProductInMachine(fetch.Machine!.SceneObject, slot);
            return TreeStatus.Success;
        }
        var carriedId = (carried as Save.IReferenceableSaveable)?.Id ?? "null";
        Log.Error(
            $"Arrived with a product but could not put it in the machine! worker name={worker.Name}, worker Id={worker.Id}, carryable={carriedId}"
        );
        return TreeStatus.Failure;
    }
}

/// <summary>Whether the machine is already set up for the product of the setup item.</summary>
public sealed class IsCorrectProductSetup : ExceptionHandledAction
{
    protected override TreeStatus OnUpdate_ExceptionSafe() =>
        Result(
            Worker?.currentWorkItem is Workers.MachineSetup { Machine: { } machine, Product: { } product }
                && machine.IsAlive()
                && product.Equals(machine.CurrentProductSetup)
        );
}

/// <summary>Whether the machine of the repair item is back at full health.</summary>
public sealed class IsMachineRepaired : ExceptionHandledAction
{
    protected override TreeStatus OnUpdate_ExceptionSafe() =>
        Result(
            Worker?.currentWorkItem is Workers.MachineRepair { Machine: { } machine }
                && machine.IsAlive()
                && machine.IsMaxHealth
        );
}

/// <summary>
/// Drives a timed machine work item frame by frame: it is started once, and the task holds until the item is done. The
/// task keeps the item it started, so a later frame still drives it after the worker let it go.
/// </summary>
public abstract class TimedMachineWork<TItem> : ExceptionHandledAction
    where TItem : WorkItem
{
    private TItem? workItem;

    protected abstract void Begin(TItem item);

    /// <summary>One frame of the work; true once it is done.</summary>
    protected abstract bool Step(TItem item);

    protected override void OnStart()
    {
        workItem = null;
        if (Worker?.currentWorkItem is TItem item)
        {
            workItem = item;
            Begin(item);
        }
    }

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (workItem is null)
            return TreeStatus.Failure;
        return Step(workItem) ? TreeStatus.Success : TreeStatus.Running;
    }
}

/// <summary>Sets the machine up until its setup time is used up.</summary>
public sealed class MachineSetup : TimedMachineWork<Workers.MachineSetup>
{
    protected override void Begin(Workers.MachineSetup item) => item.StartInstall();

    protected override bool Step(Workers.MachineSetup item)
    {
        item.UpdateInstall();
        return item.IsMachineSetup;
    }
}

/// <summary>Repairs the machine until it is back at full health.</summary>
public sealed class MachineRepair : TimedMachineWork<Workers.MachineRepair>
{
    protected override void Begin(Workers.MachineRepair item) => item.StartRepair();

    protected override bool Step(Workers.MachineRepair item)
    {
        item.UpdateRepair();
        return item.IsMachineRepaired;
    }
}
