/*
 * Keeps the operation slots linked to a product node, along with the product id and concrete flag
 * it is given. Connect and Disconnect edit the slot list, and HasOutputs and ChildNodes work out
 * their answers from it on each read. The batching and navigation calls do nothing, and figures
 * such as the required amount and depth are constants.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Planning;

// TODO(planning): the product node; only the record of its slots and the flags that operation nodes read
public sealed class ProductNode : NodeBase, IConnectible
{
    private readonly List<OperationNodeSlot> connectedSlots = [];
    private ProductTypeId[] productTypes = [];

    public Vector3 CenterOffset => Vector3.Zero;

    public bool IsConcrete { get; private set; }

    public bool IsImported => false;

    public ProductId? ProductId { get; private set; }

    public ProductDefinition? Data => null;

    public int RequiredAmount => 1;

    public bool HasOutputs => connectedSlots.Exists(slot => slot.Type == NodeSlotType.Output);

    public Transform Anchor => Transform;

    public override int Depth => 0;

    public override bool IsFaded
    {
        set { }
    }

    public override IReadOnlyList<OperationNodeSlot> ConnectedSlots => connectedSlots;

    /// <summary>
    /// Gives one entry per Output slot, so an operation linked through two of them appears twice.
    /// Linked output slots must have a parent, or a null lands in the list.
    /// </summary>
    public override IReadOnlyList<NodeBase> ChildNodes =>
        [.. connectedSlots.Where(slot => slot.Type == NodeSlotType.Output).Select(slot => slot.Parent!)];

    public bool LooseMatch(ProductId id) => false;

    public void SetProduct(ProductId? id, bool disconnectOutputs) => ProductId = id;

    public void SetProductTypes(ProductTypeId[] types) => productTypes = types;

    public void SetConcrete(bool value) => IsConcrete = value;

    public void SetVariantDirty() { }

    public bool HasAnyImportableProducts() => false;

    public void CreateOutputOperation() { }

    public void CancelConnection() { }

    public void Connect(IConnectible connectible, bool connectOther)
    {
        // The duplicate check keeps each slot in the list once, so the single Remove in Disconnect
        // is enough to unlink it. The other end is not told, whatever connectOther says.
        if (connectible is OperationNodeSlot slot && !connectedSlots.Contains(slot))
            connectedSlots.Add(slot);
    }

    public void Disconnect(IConnectible? connectible, bool disconnectOther)
    {
        // Null fails the pattern just as a foreign connectible does, and removing a slot that is
        // not linked changes nothing.
        if (connectible is OperationNodeSlot slot)
            connectedSlots.Remove(slot);
    }

    public bool CanConnect(IConnectible? connectible) => connectible is OperationNodeSlot;

    public override void Reset() { }

    public override void Refresh() { }

    public override void OnSelectedChanged() { }

    public override void OnActiveChanged() { }

    public override void OnEnterPlanningMode() { }

    public override void OnExitPlanningMode() { }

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
