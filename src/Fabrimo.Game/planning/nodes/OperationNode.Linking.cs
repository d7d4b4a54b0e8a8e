using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Planning;

// The machine or billboard that will run the node's operations, and the tool with which the player picks one.
public sealed partial class OperationNode
{
    public delegate void OnJobReceiverSetDelegate(IJobReceiver receiver);

    private IJobReceiver? connectedJobReceiver;
    private OnJobReceiverSetDelegate? onJobReceiverSet;

    public IJobReceiver? ConnectedJobReceiver => connectedJobReceiver;

    public OnJobReceiverSetDelegate? OnJobReceiverSet
    {
        get => onJobReceiverSet;
        set => onJobReceiverSet = value;
    }

    /// <summary>Linked to a receiver that still stands and takes work; one being taken apart stays linked but not this.</summary>
    public bool IsLinked =>
        connectedJobReceiver is { } receiver && receiver.gameObject.IsAlive() && receiver.CanQueueWork();

    public bool IsLinkedToBillboard => IsLinked && connectedJobReceiver is JobDistributor;

    /// <summary>Whether some machine of the factory can do the operation's kind; billboards do not count.</summary>
    public bool CanPerformOperation =>
        currentOperation is null
        || Level.Get<ActiveMachineManager>().CanPerformOperationType(currentOperation.ProcessId) == true;

    public float GetLinkedEfficiency(OperationType operationType) =>
        connectedJobReceiver switch
        {
            Machine machine => machine.GetCapability(operationType.OperationTypeId)?.timeModifier ?? 0,
            JobDistributor { HasLinkedMachine: true } board => board
                .GetCapability(operationType.OperationTypeId)
                ?.timeModifier
                ?? 0,
            _ => 0,
        };

    public bool ValidJobReceiver(IJobReceiver? receiver)
    {
        if (receiver is null)
            return false;
        if (currentOperation is null)
            return true;
        if (!receiver.CanQueueWork())
            return false;
        return Machine.CanPerform(receiver.Capabilities, currentOperation);
    }

    public void SetJobReceiver(IJobReceiver? receiver)
    {
        if (ReferenceEquals(receiver, connectedJobReceiver))
            return;
        Unsubscribe();
        connectedJobReceiver = receiver;
        if (receiver is null)
            return;
        Subscribe();
        onJobReceiverSet?.Invoke(receiver);
    }

    public void UnlinkJobReciver() => SetJobReceiver(null);

    private void Subscribe()
    {
        if (connectedJobReceiver is not { } receiver)
            return;
        receiver.OnMove += JobReceiverMoved;
        receiver.OnDisassemble += JobReceiverDisassembled;
    }

    private void Unsubscribe()
    {
        if (connectedJobReceiver is not { } receiver)
            return;
        receiver.OnMove -= JobReceiverMoved;
        receiver.OnDisassemble -= JobReceiverDisassembled;
    }

    /// <summary>Shows the factory with the machines that can run the node's operation, for the player to pick one.</summary>
    public void StartLinkJobReceiver()
    {
        var valid = new List<SceneObject>();
        var machines = Level.Get<ActiveMachineManager>();
        using var receivers = machines.GetAllJobReceivers();
        foreach (var receiver in receivers)
        {
            if (ValidJobReceiver(receiver))
                valid.Add(receiver.gameObject);
        }
        Picker?.Pick(this, valid);
    }

    public void CancelLinkJobReceiver() => Picker?.Ended();

    public void LinkSelected(SceneObject target)
    {
        Picker?.Picked();
        if (currentOperation is not null && Planning is { } planning)
            planning.LinkSelected(target, currentOperation.ProcessId);
        else
            TryLinkJobReceiver(target);
        CancelLinkJobReceiver();
    }

    public void TryLinkJobReceiver(SceneObject target)
    {
        SetJobReceiver(target.GetComponent<IJobReceiver>());
        CancelLinkJobReceiver();
        SetOutputDirty();
        RefreshArrowMaterial();
        ParentPlan.IfAlive()?.UpdateMachinesLinked();
    }

    /// <summary>A moved machine is a new one in the new place, which the link follows.</summary>
    public void JobReceiverMoved(IJobReceiver receiver)
    {
        SetJobReceiver(receiver);
        SetOutputDirty();
        RefreshArrowMaterial();
        ParentPlan.IfAlive()?.UpdateMachinesLinked();
    }

    public void JobReceiverDisassembled(IJobReceiver receiver)
    {
        if (!ReferenceEquals(receiver, connectedJobReceiver))
            return;
        SetJobReceiver(null);
        ParentPlan.IfAlive()?.UpdateMachinesLinked();
    }

    private static IReceiverPicker? Picker =>
        Level.TryGet<PlanningManager>(out var planning) ? planning.ReceiverPicker : null;

    // Each frame, after the operation is chosen: a link that no longer fits the operation goes.
    private void CheckLink()
    {
        if (!IsLinked)
            return;
        if (currentOperation is null || !connectedJobReceiver!.CanPerform(currentOperation.ProcessId))
            SetJobReceiver(null);
    }
}
