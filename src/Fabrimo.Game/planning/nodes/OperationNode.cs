using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Planning;

/// <summary>
/// One production step of a plan: it stands between the product nodes that it takes and the one that it makes, chooses
/// the catalogue operation that makes its output, grows placeholder nodes for that operation's inputs, counts how many
/// operations the plan needs, and names the machine that will run them.
/// </summary>
public sealed partial class OperationNode : NodeBase, IConnectible, IHandlesDrop
{
    public static readonly StringId LinkContextTitle = new("S_CONTEXT_LINK_TOOL_TITLE");
    public static readonly StringId LinkContextDesc = new("S_CONTEXT_PLANNINGMODE_LINK_TOOL_DESC");
    public const string LinkContextDescTouch = "S_CONTEXT_PLANNINGMODE_LINK_TOOL_DESC_TOUCH";

    [Authored]
    private SceneObject? slotContainer;

    [Authored]
    private OperationNodeSlot? inputSlotPrefab;

    [Authored]
    private OperationNodeSlot? outputSlotPrefab;

    [Authored]
    private ArrowGenerator? nodeInputConnectionArrowPrefab;

    [Authored]
    private ArrowGenerator? nodeOutputConnectionArrowPrefab;

    /// <summary>Whether the linked machine needs a specialist that no worker of the factory is.</summary>
    public bool MissingRequiredSpecialists;

    private readonly List<ProductNode> currentInputs = [];
    private ProductNode? currentOutput;
    private readonly List<OperationNodeSlot> inputSlots = [];
    private OperationNodeSlot? outputSlot;
    private ProductOperation? currentOperation;
    private readonly List<ProductOperation> cachedOperations = [];
    private bool operationDirty = true;
    private ProjectPartId projectPartId = ProjectPartId.MakeNew();

    /// <summary>The step's operation, or what it could choose from, changed.</summary>
    public event Action? OperationChanged;

    /// <summary>Whether what the step takes and makes is settled, or whether its machine can do it, may have changed.</summary>
    public event Action? ConcreteChanged;

    public ArrowGenerator? NodeInputConnectionArrowPrefab => nodeInputConnectionArrowPrefab;

    public ArrowGenerator? NodeOutputConnectionArrowPrefab => nodeOutputConnectionArrowPrefab;

    public ReadOnlyListWrapper<ProductNode> Inputs => new(currentInputs);

    public ProductNode? Output => currentOutput;

    public ReadOnlyListWrapper<OperationNodeSlot> InputSlots => new(inputSlots);

    public OperationNodeSlot? OutputSlot => outputSlot;

    public ProductOperation? CurrentOperation => currentOperation;

    public ReadOnlyListWrapper<ProductOperation> AllOperations => new(cachedOperations);

    public bool OperationDirty => operationDirty;

    public ProjectPartId ProjectPartId => projectPartId;

    public Transform Anchor => Transform;

    public int OutputAmount => currentOperation?.OutputAmount ?? 0;

    public override int Depth
    {
        get
        {
            var depth = 0;
            foreach (var input in currentInputs)
                depth = Math.Max(depth, input.Depth);
            return depth + 1;
        }
    }

    public override IReadOnlyList<OperationNodeSlot> ConnectedSlots
    {
        get
        {
            var slots = new List<OperationNodeSlot>(inputSlots);
            if (outputSlot is not null && !slots.Contains(outputSlot))
                slots.Add(outputSlot);
            return slots;
        }
    }

    public override IReadOnlyList<NodeBase> ChildNodes
    {
        get
        {
            var children = new List<NodeBase>(inputSlots.Count);
            foreach (var slot in inputSlots)
            {
                if (slot.Connection.IsAlive())
                    children.Add(slot.Connection);
            }
            return children;
        }
    }

    public bool HasConcreteConnection => AnyConnection(static node => node.IsConcrete || node.IsImported);

    public bool HasAbstractConnection => AnyConnection(static node => !node.IsConcrete && !node.IsImported);

    private bool AnyConnection(Func<ProductNode, bool> test)
    {
        foreach (var slot in inputSlots)
        {
            if (slot.Connection.IsAlive() && test(slot.Connection))
                return true;
        }
        return currentOutput.IsAlive() && test(currentOutput);
    }

    // An operation node is joined only through its slots.
    public void CancelConnection() { }

    public void Disconnect(IConnectible? connectible, bool disconnectOther) { }

    public void Connect(IConnectible connectible, bool connectOther) { }

    public bool CanConnect(IConnectible? connectible) => false;

    public override void Reset()
    {
        foreach (var slot in inputSlots)
            slot.Transform.LocalPosition = Vector3.Zero;
        if (outputSlot.IsAlive())
            outputSlot.Transform.LocalPosition = Vector3.Zero;
    }

    public override void Refresh() => RaiseAmountChanged();

    // The glide would pull a dragged step back to its lane.
    public override void OnStartDrag() => CancelForce();

    public override void OnActiveChanged() { }

    protected override void SimpleStart()
    {
        base.SimpleStart();
        UpdateCachedOperations();
        Refresh();
        UpdateTypeIcon();
        OperationChanged?.Invoke();
    }

    protected override void VantelUpdate()
    {
        base.VantelUpdate();
        if (operationDirty)
        {
            operationDirty = false;
            DetermineOperation();
            AutomaticReposition(false);
            operationDirty = false;
        }
        CheckLink();
    }
}
