/*
 * Sets out the contract that product nodes and node widgets use to talk to operation nodes and
 * their slots. NodeBase splits its members into abstract ones that each kind of node must answer
 * and virtual ones with an empty default. OperationNode answers them with fixed, neutral values
 * and methods that change nothing, so calls may come in any order without altering its state. The
 * one decision made here is the slot's CanConnect, which accepts product nodes only.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

// The least of the node base, the operation node and its slots that product nodes and the node widgets need, until
// those land. The real members take over by their own names.

namespace Fabrimo.Game.Planning;

// TODO(planning/nodes): what the planning board joins: slots and product nodes
public interface IConnectible
{
    Transform Anchor { get; }

    void CancelConnection();

    void Disconnect(IConnectible? connectible, bool disconnectOther);

    void Connect(IConnectible connectible, bool connectOther);

    bool CanConnect(IConnectible? connectible);
}

// TODO(planning/nodes): the base of product and operation nodes, with dragging, layout and the input context
public abstract class NodeBase : SaveableVantelBehaviour, IInputContext
{
    /// <summary>
    /// A plain property: assigning a plan does not move the node in the scene or tell the plan.
    /// </summary>
    public Plan? ParentPlan { get; set; }

    public bool IsSelected { get; set; }

    public abstract int Depth { get; }

    public abstract bool IsFaded { set; }

    public abstract IReadOnlyList<OperationNodeSlot> ConnectedSlots { get; }

    public abstract IReadOnlyList<NodeBase> ChildNodes { get; }

    public virtual string contextName => "BaseNode";

    public StringId? Title => null;

    public StringId? Description => null;

    public bool LightWeight => false;

    public abstract void Reset();

    public abstract void Refresh();

    /// <summary>
    /// The virtual members from here on do nothing by default, so a node overrides only those it
    /// reacts to and need not call the base.
    /// </summary>
    public virtual void OnRightClick() { }

    public virtual void OnStartDrag() { }

    public virtual void OnFinishDrag() { }

    public virtual void OnCloseUI() { }

    public virtual void AddToOrder(Receipt receipt) { }

    public virtual void CopyFrom(
        IReadOnlyDictionary<NodeBase, NodeBase> referenceLookup,
        IReadOnlyDictionary<NodeBase, NodeBase> originalLookup
    ) { }

    public abstract void OnSelectedChanged();

    public abstract void OnActiveChanged();

    public abstract void OnEnterPlanningMode();

    public abstract void OnExitPlanningMode();

    public virtual void DestroyNode() { }

    public abstract bool CanExecute();

    public abstract void InitProject();

    public abstract void NextBatch();

    public abstract void CalculateBatchOperations(int required);

    public abstract void QueueBatchOperations(Project project);

    public virtual void PushInputContext() { }

    public virtual void RemoveFromInputStack() { }

    /// <summary>
    /// Not virtual, so a call through NodeBase ends here for every kind of node, and asking for a
    /// reposition moves nothing.
    /// </summary>
    public void AutomaticReposition(bool forced) { }

    public void ApplyForce(NodeBase node) { }

    public void CancelForce() { }

    public void InputStackUpdated() { }

    public void OnUpdate() { }

    public void OnPointerDown(PointerEvent pointer) { }

    public void OnPointerUp(PointerEvent pointer) { }

    public void OnMouseDown(PointerEvent eventData) { }

    public void OnMouseUp(PointerEvent eventData) { }

    public void OnMouseMove(PointerEvent eventData) { }

    public void OnMouseScroll(PointerEvent eventData) { }

    public void OnKeyDown(KeyEventData eventData) { }

    /// <summary>
    /// Of the pointer and key handlers, this alone is virtual, so it is the one that a derived node
    /// can override to react to input.
    /// </summary>
    public virtual void OnKeyUp(KeyEventData eventData) { }

    public void OnBecameTopOfStack() { }

    public abstract void GoLeft();

    public abstract void GoRight();

    public abstract void GoDown();

    public abstract void GoUp();

    /// <summary>
    /// The base writes nothing, not even the position, so a derived node must save and load
    /// whatever it wants to keep.
    /// </summary>
    public override void Save(SaveData data) { }

    public override void Load(SaveData data) { }
}

// TODO(planning/nodes): which end of an operation node a slot is
public enum NodeSlotType
{
    Input = 0,
    Output = 1,
}

// TODO(planning/nodes): one end of an operation node, joined to a product node
public sealed class OperationNodeSlot : SaveableVantelBehaviour, IConnectible
{
    public NodeSlotType Type { get; set; }

    public OperationNode? Parent { get; set; }

    public Transform Anchor => Transform;

    public void CancelConnection() { }

    public void Disconnect(IConnectible? connectible, bool disconnectOther) { }

    public void Connect(IConnectible connectible, bool connectOther) { }

    /// <summary>
    /// Only the type is tested: null and other operation nodes are refused, while the slot's type
    /// and parent play no part.
    /// </summary>
    public bool CanConnect(IConnectible? connectible) => connectible is ProductNode;

    public void ProductComponentTreeUpdated() { }
}

// TODO(planning/nodes): a step of a plan that a machine does, with its slots, machine link and attributes
public sealed class OperationNode : NodeBase, IConnectible
{
    public bool MissingRequiredSpecialists;

    /// <summary>
    /// Starts false and is neither read nor cleared by this class; DetermineOperation leaves it as
    /// it was set.
    /// </summary>
    public bool operationDirty;

    /// <summary>
    /// The setter is private and nothing in the class calls it, SetOperation included, so this
    /// stays null and OutputAmount is therefore 0.
    /// </summary>
    public ProductOperation? CurrentOperation { get; private set; }

    public IJobReceiver? ConnectedJobReceiver { get; private set; }

    public delegate void OnJobReceiverSetDelegate(IJobReceiver receiver);

    /// <summary>
    /// A delegate property and not an event: assigning with = replaces the handlers already there,
    /// so a further listener must join with +=.
    /// </summary>
    public OnJobReceiverSetDelegate? OnJobReceiverSet { get; set; }

    /// <summary>
    /// Made once when the node is constructed and without a setter, so the id stays the same for
    /// the life of this object.
    /// </summary>
    public ProjectPartId ProjectPartId { get; } = ProjectPartId.MakeNew();

    public int OutputAmount => CurrentOperation?.OutputAmount ?? 0;

    /// <summary>
    /// Fixed at 1 even though OutputAmount is 0, so do not work out one from the other.
    /// </summary>
    public int RequiredOperationCount => 1;

    public bool IsLinked => false;

    public bool HasAbstractConnection => false;

    public AttributeSet OutputAttributes { get; } = new();

    public ProductAttributeDatabase.ProductAttributeData OutputAttributeRange { get; } = new();

    /// <summary>
    /// Empty and never null, so callers can loop over it without a check; the same holds for
    /// ConnectedSlots and ChildNodes.
    /// </summary>
    public IReadOnlyList<ProductVariant> ProductConstituents => [];

    public Transform Anchor => Transform;

    public override int Depth => 1;

    public override bool IsFaded
    {
        set { }
    }

    public override IReadOnlyList<OperationNodeSlot> ConnectedSlots => [];

    public override IReadOnlyList<NodeBase> ChildNodes => [];

    public bool HasChoice => false;

    /// <summary>
    /// Each call takes a list from the pool, and the caller has to dispose it even though it is
    /// empty. An empty list agrees with HasChoice being false.
    /// </summary>
    public PooledList<ProductOperation> AvailableOperations() => ListPool<ProductOperation>.Get();

    /// <summary>
    /// The answer is 1 for every slot, because the argument is not looked at.
    /// </summary>
    public int InputAmount(OperationNodeSlot slot) => 1;

    public float GetLinkedEfficiency(OperationType operationType) => 1;

    public void SetOperation(ProductOperation operation) { }

    public void DetermineOperation() { }

    public void SetOutputDirty() { }

    public void RefreshOutputAttributes() { }

    public void RefreshProductConstituents() { }

    public void ConnectOutput(ProductNode node) { }

    public void ConnectInput(ProductNode node) { }

    public void StartInputConnection() { }

    public void StartOutputConnection() { }

    public void StartLinkJobReceiver() { }

    /// <summary>
    /// Range and forks come back as they were passed. The caller must give forks a value before the
    /// call, since a ref argument has to be assigned, and it reads that same value afterwards.
    /// </summary>
    public void GetAttributeRangeUncached(
        ProductAttributeDatabase.ProductAttributeData range,
        ProductNode? except,
        ref int forks
    ) { }

    /// <summary>
    /// Adds nothing to the collection, so whatever the caller had gathered before stays as the
    /// whole result.
    /// </summary>
    public void AddPossibleAttributesUncached(
        ICollection<AttributeSet> attributes,
        ProductNode? except,
        ref int forks
    ) { }

    public void CancelConnection() { }

    public void Disconnect(IConnectible? connectible, bool disconnectOther) { }

    public void Connect(IConnectible connectible, bool connectOther) { }

    /// <summary>
    /// Refuses everything, product nodes too, while the slot accepts them. Connect does not throw
    /// when called regardless; it returns without joining anything.
    /// </summary>
    public bool CanConnect(IConnectible? connectible) => false;

    public override void Reset() { }

    public override void Refresh() { }

    public override void OnSelectedChanged() { }

    public override void OnActiveChanged() { }

    public override void OnEnterPlanningMode() { }

    public override void OnExitPlanningMode() { }

    /// <summary>
    /// Always false, so a caller that asks first does not go on to the batch methods below; called
    /// anyway, they queue nothing on the project.
    /// </summary>
    public override bool CanExecute() => false;

    public override void InitProject() { }

    public override void NextBatch() { }

    public override void CalculateBatchOperations(int required) { }

    public override void QueueBatchOperations(Project project) { }

    public override void GoLeft() { }

    public override void GoRight() { }

    public override void GoDown() { }

    public override void GoUp() { }
}
