/*
 * Models a plan as a graph in which operation nodes take product nodes as inputs and make one as
 * output. ConnectInput and ConnectOutput create the slots that record each join, while
 * SetOperation and SetJobReceiver choose what is made and what makes it. The counts and times are
 * worked out from those fields on every read, so they are not stored. Each change to them ends by
 * marking the output dirty, and joins also mark the plan dirty. NodeBase holds the plan link, the
 * saved position and the input context that nodes share.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

// The least of the board's nodes that plans, their execution and the attribute walks need, until the nodes themselves
// land. Each block names who fills it; the real members take over by their own names. The operation node is partial:
// its batch road and its attribute caches are written beside the plans.

namespace Fabrimo.Game.Planning;

// TODO(planning/nodes): what can be joined on the board, slots and product nodes
public interface IConnectible
{
    Transform Anchor { get; }

    void CancelConnection();

    void Disconnect(IConnectible? connectible, bool disconnectOther);

    void Connect(IConnectible connectible, bool connectOther);

    bool CanConnect(IConnectible? connectible);
}

// TODO(planning/nodes): the node base with selection, dragging, snapping and the lane layout
public abstract class NodeBase : SaveableVantelBehaviour, IInputContext
{
    private Plan? parentPlan;

    public Plan? ParentPlan
    {
        get => parentPlan;
        // Assigning a plan also moves the node under that plan's node parent; call SetPlan with
        // reparent false to change only the link.
        set => SetPlan(value, true);
    }

    public bool IsSelected { get; set; }

    public abstract int Depth { get; }
    public abstract bool IsFaded { set; }

    /// <summary>The node's square on the board, in x and z.</summary>
    public Rect Bounds => new(Transform.Position.X - 1, Transform.Position.Z - 1, 2, 2);

    public virtual void SetPlan(Plan? plan, bool reparent)
    {
        parentPlan = plan;
        // With a null plan, or one without a node parent, the node stays under its present parent
        // even though the link has changed.
        if (reparent && plan?.NodeParent is { } parent)
            Transform.SetParent(parent, false);
    }

    public abstract void Refresh();

    public virtual void OnCloseUI() { }

    public virtual void AddToOrder(Receipt receipt) { }

    public virtual void CopyFrom(
        Dictionary<NodeBase, NodeBase> referenceLookup,
        Dictionary<NodeBase, NodeBase> originalLookup
    ) { }

    public virtual void DestroyNode() { }

    public abstract bool CanExecute();
    public abstract void InitProject();
    public abstract void NextBatch();
    public abstract void CalculateBatchOperations(int required);
    public abstract void QueueBatchOperations(Project project);

    public void AutomaticReposition(bool forced) { }

    public void SnapToGrid() { }

    public virtual string contextName => "BaseNode";
    public StringId? Title => null;
    public StringId? Description => null;
    public bool LightWeight => false;

    public virtual void PushInputContext() => InputStack.Push(this);

    /// <summary>
    /// The static class is named on purpose: an instance method wins over an extension method, so
    /// calling it on this would call this same method again without end.
    /// </summary>
    public virtual void RemoveFromInputStack() => IInputContextExtensions.RemoveFromInputStack(this);

    public void InputStackUpdated() { }

    public void OnUpdate() { }

    public void OnMouseDown(PointerEvent eventData) { }

    public void OnMouseUp(PointerEvent eventData) { }

    public void OnMouseMove(PointerEvent eventData) { }

    public void OnMouseScroll(PointerEvent eventData) { }

    public void OnKeyDown(KeyEventData eventData) { }

    public void OnKeyUp(KeyEventData eventData) { }

    public void OnBecameTopOfStack() { }

    public override void Save(SaveData data) =>
        data.Data.SetVector3(QVSaveDataNameKey.position, Transform.LocalPosition);

    public override void Load(SaveData data)
    {
        // Data without a position leaves the node where it already stands instead of moving it to
        // the origin.
        if (data.Data.HasSimple(QVSaveDataNameKey.position))
            Transform.LocalPosition = data.Data.GetVector3(QVSaveDataNameKey.position);
    }
}

// TODO(planning/nodes): the slot with its arrow and connection rules
public sealed class OperationNodeSlot : SaveableVantelBehaviour
{
    public enum NodeSlotType
    {
        Input = 0,
        Output = 1,
    }

    public NodeSlotType Type { get; set; }
    public OperationNode? Parent { get; set; }
    public ProductNode? Connection { get; set; }
}

// TODO(planning/nodes): the operation choice, ghosts, slots, widget, navigation and the machine link tool
public sealed partial class OperationNode : NodeBase
{
    private readonly List<OperationNodeSlot> inputSlots = [];
    private readonly List<ProductNode> currentInputs = [];
    private OperationNodeSlot? outputSlot;
    private ProductNode? currentOutput;
    private ProductOperation? currentOperation;
    private IJobReceiver? connectedJobReceiver;
    private ProjectPartId projectPartId = ProjectPartId.MakeNew();

    public IReadOnlyList<ProductNode> Inputs => currentInputs;
    public ProductNode? Output => currentOutput;
    public ProductOperation? CurrentOperation => currentOperation;
    public IJobReceiver? ConnectedJobReceiver => connectedJobReceiver;
    public ProjectPartId ProjectPartId => projectPartId;
    public int OutputAmount => currentOperation?.OutputAmount ?? 0;
    /// <summary>
    /// A receiver that is set but cannot queue work counts as not linked, though TotalOperationTime
    /// still reckons with its capabilities.
    /// </summary>
    public bool IsLinked => connectedJobReceiver is not null && connectedJobReceiver.CanQueueWork();

    /// <summary>
    /// One more than the deepest input: inputs of depth 1 and 3 give 4. DefaultIfEmpty makes a node
    /// without inputs 1 deep, where Max on an empty sequence of numbers would throw.
    /// </summary>
    public override int Depth => 1 + currentInputs.Select(input => input.Depth).DefaultIfEmpty(0).Max();

    public override bool IsFaded
    {
        set { }
    }

    /// <summary>
    /// Without an operation the count is 1. If the operation makes the output's product, the count
    /// covers that node's required amount; if there is no output or the products differ, nothing is
    /// required and the count is 0.
    /// </summary>
    public int RequiredOperationCount =>
        currentOperation is null ? 1
        : currentOutput is not null && currentOperation.Result == currentOutput.ProductId
            ? GetOperationsForRequiredProducts(currentOutput.RequiredAmount)
        : GetOperationsForRequiredProducts(0);

    /// <summary>
    /// A linked receiver's capabilities decide the time of one run; otherwise the operation's own
    /// time is used. Either is multiplied by the number of runs, so a count of 0 gives no time.
    /// </summary>
    public float TotalOperationTime =>
        currentOperation is null ? 0
        : connectedJobReceiver is { } receiver
            ? Machine.GetOperationTime(receiver.Capabilities, currentOperation) * RequiredOperationCount
        : currentOperation.OperationTime * RequiredOperationCount;

    /// <summary>
    /// Rounds up to whole runs: 10 products at 4 a run give (10 + 3) / 4 = 3, and 8 give 11 / 4 =
    /// 2. The check for a non-positive output amount comes first because it guards the division.
    /// </summary>
    public int GetOperationsForRequiredProducts(int required) =>
        currentOperation is null ? 1
        : OutputAmount <= 0 ? 0
        : (required + OutputAmount - 1) / OutputAmount;

    public int InputAmountForProductType(IReadOnlyList<ProductTypeId> types)
    {
        // The first input in the operation's order whose id is among the types decides the amount,
        // and later matches are not added to it. Inputs without an id are passed over, and no
        // operation or no match gives 0.
        foreach (var input in currentOperation?.InputTypes ?? [])
        {
            if (input.id is { } id && types.Contains(id))
                return input.amount;
        }
        return 0;
    }

    /// <summary>Every operation that could make the output; the caller disposes the list.</summary>
    public PooledList<ProductOperation> GetFilteredOperations()
    {
        var list = ListPool<ProductOperation>.Get();
        // Without an output product or a live catalogue the caller still gets a list, only an
        // empty one. Otherwise assembly operations come before shaping ones.
        if (currentOutput?.ProductId is { } id && StaticManagers.Instance.IfAlive()?.ProductManager is { } catalogue)
        {
            list.AddRange(catalogue.GetAssemblyOperations().Where(operation => operation.Result == id));
            list.AddRange(catalogue.GetShapingOperations().Where(operation => operation.Result == id));
        }
        return list;
    }

    /// <summary>
    /// Null clears the choice but leaves the output's product as it was.
    /// </summary>
    public void SetOperation(ProductOperation? operation)
    {
        currentOperation = operation;
        // The output node follows the operation's result, except for the plan's master node, whose
        // product is not changed by choosing how to make it. The operation is stored first, so
        // anything that SetProduct sets off already sees the new one.
        if (operation is not null && currentOutput is not null && currentOutput != ParentPlan?.MasterNode)
            currentOutput.SetProduct(operation.Result, false);
        SetOutputDirty();
    }

    public void SetJobReceiver(IJobReceiver? receiver)
    {
        // Stored before the plan is told, so that the plan reads the new link from this node. Null
        // removes the link.
        connectedJobReceiver = receiver;
        SetOutputDirty();
        ParentPlan?.OperationLinkChanged(this);
    }

    public void ConnectInput(ProductNode productNode)
    {
        // The slot is a component on this node's own object. It is filled in and entered in both
        // lists before the product node receives it, so the product node never sees a slot without
        // parent or connection. Slots and inputs are added together, which keeps their indexes
        // matched.
        var slot = SceneObject.AddComponent<OperationNodeSlot>();
        slot.Type = OperationNodeSlot.NodeSlotType.Input;
        slot.Parent = this;
        slot.Connection = productNode;
        inputSlots.Add(slot);
        currentInputs.Add(productNode);
        productNode.ConnectOperationNode(slot, false);
        SetOutputDirty();
        ParentPlan?.IsDirty = true;
    }

    public void ConnectOutput(ProductNode productNode)
    {
        var slot = SceneObject.AddComponent<OperationNodeSlot>();
        slot.Type = OperationNodeSlot.NodeSlotType.Output;
        slot.Parent = this;
        slot.Connection = productNode;
        // There is a single output, so these two fields are overwritten where ConnectInput adds to
        // lists; they must change together to name the same product node.
        outputSlot = slot;
        currentOutput = productNode;
        productNode.ConnectOperationNode(slot, false);
        SetOutputDirty();
        ParentPlan?.IsDirty = true;
    }

    /// <summary>Links the receiver of the object, if it has one.</summary>
    public void TryLinkJobReceiver(SceneObject target)
    {
        // An object without a receiver leaves the present link in place.
        if (target.GetComponent<IJobReceiver>() is { } receiver)
            SetJobReceiver(receiver);
    }

    public override void Refresh() { }

    public override string contextName => "Operation Node";
}
