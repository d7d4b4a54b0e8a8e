/*
 * Joins and parts the node and its product nodes. ConnectInput and ConnectOutput refuse cycles,
 * create a slot and hand it to the planning board, or connect it directly when there is none. The
 * three-argument Connect then records the node's side in currentInputs or currentOutput. Changes
 * of connection set operationDirty, so that the operation is chosen again, and mark the output
 * dirty. Cutting an input removes its slot, while cutting the output ends in DestroyNode, which
 * takes everything down once.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Planning;

// The node's half of its connections. Inputs come and go one slot each; the output slot is the node's reason to be, so
// cutting it takes the node away, except when a new output replaces it.
public sealed partial class OperationNode
{
    /// <summary>
    /// Set once and never cleared. It stops DestroyNode from running again when its own cuts lead
    /// back to it, and tells ClearOperation to leave a vanishing node alone.
    /// </summary>
    private bool destroying;

    public OperationNodeSlot CreateInputSlot()
    {
        var slot = NewSlot(inputSlotPrefab, NodeSlotType.Input);
        inputSlots.Add(slot);
        return slot;
    }

    /// <summary>A fresh output slot; a connected old one is cut from its product node and the node keeps standing.</summary>
    public OperationNodeSlot CreateOutputSlot()
    {
        if (outputSlot.IsAlive())
        {
            var old = outputSlot;
            // The field is emptied before the release, so that code run by the release no longer
            // finds the old slot as this node's output.
            outputSlot = null;
            old.Release();
            currentOutput = null;
            old.Destroy();
        }
        outputSlot = NewSlot(outputSlotPrefab, NodeSlotType.Output);
        return outputSlot;
    }

    private OperationNodeSlot NewSlot(OperationNodeSlot? prefab, NodeSlotType type)
    {
        var container = slotContainer.IsAlive() ? slotContainer.Transform : Transform;
        // The type is set only on the plain fallback slot; a prefab has to carry the matching type
        // itself, as Connect goes by it.
        var slot = prefab is not null
            ? prefab.Instantiate(container)
            : new SceneObject(type + " slot", container).AddComponent(new OperationNodeSlot { type = type });
        slot.Parent = this;
        slot.Transform.LocalPosition = type == NodeSlotType.Input ? inputSlotAt : outputSlotAt;
        return slot;
    }

    public void ConnectInput(ProductNode productNode)
    {
        if (currentInputs.Contains(productNode))
            return;
        // A product that already depends on this node's output must not become its input, or walks
        // through the inputs, such as CalculateBatchOperations, would never end.
        if (NodeGraph.WouldCycle(this, productNode, NodeSlotType.Input))
        {
            Log.Warning("Connection refused, it would feed a product into its own making");
            return;
        }
        var slot = CreateInputSlot();
        Connect(slot, productNode);
        // The slot is created before either side has agreed, so a refused connection would leave
        // an empty one behind.
        if (slot.Connection is null)
            DestroySlot(slot);
        operationDirty = true;
        SetOutputDirty();
    }

    public void ConnectOutput(ProductNode productNode)
    {
        if (ReferenceEquals(productNode, currentOutput))
            return;
        if (NodeGraph.WouldCycle(this, productNode, NodeSlotType.Output))
        {
            Log.Warning("Connection refused, it would feed a product into its own making");
            return;
        }
        var slot = CreateOutputSlot();
        Connect(slot, productNode);
        operationDirty = true;
        SetOutputDirty();
    }

    private static void Connect(OperationNodeSlot slot, ProductNode productNode)
    {
        // Without a planning board both sides are asked here before the slot connects.
        if (Planning is { } planning)
            planning.MakeConnection(slot, productNode);
        else if (slot.CanConnect(productNode) && productNode.CanConnect(slot))
            slot.Connect(productNode, true);
    }

    /// <summary>The node's half of a slot's connection; false leaves the slot without an arrow.</summary>
    public bool Connect(OperationNodeSlot slot, ProductNode? productNode, bool connectOther)
    {
        // Both checks come before any change, so a refusal leaves the two nodes as they were. They
        // also reject null, which the code below relies on.
        if (slot.Type == NodeSlotType.Input && !SlotInputValid(productNode))
        {
            Log.Warning("Connecting invalid input");
            return false;
        }
        if (slot.Type == NodeSlotType.Output && !SlotOutputValid(productNode))
        {
            Log.Warning("Connecting invalid output");
            return false;
        }
        // Passing false keeps the product node from calling back and connecting this side a second
        // time.
        if (connectOther)
            productNode!.Connect(slot, false);
        if (slot.Type == NodeSlotType.Output)
            OutputConnected(productNode, connectOther);
        else
            InputConnected(productNode!, connectOther);
        return true;
    }

    public void OutputConnected(ProductNode? productNode, bool connectOther)
    {
        currentOutput = productNode ?? throw new InvalidOperationException("Invalid output connected");
        // The candidates depend on what the output accepts, so they are rebuilt before the
        // operation is chosen again.
        UpdateCachedOperations();
        operationDirty = true;
        SetOutputDirty();
    }

    public void InputConnected(ProductNode productNode, bool connectOther)
    {
        // Adds without looking for duplicates; ConnectInput has turned those away for connections
        // that come through it.
        currentInputs.Add(productNode);
        operationDirty = true;
        SetOutputDirty();
    }

    /// <summary>
    /// Removes the slot along with the product, so loops that disconnect inputs must allow for
    /// inputSlots shrinking under them.
    /// </summary>
    public void InputDisconnected(OperationNodeSlot slot, ProductNode productNode)
    {
        currentInputs.Remove(productNode);
        inputSlots.Remove(slot);
        slot.Destroy();
        operationDirty = true;
        SetOutputDirty();
    }

    /// <summary>
    /// A step without an output has no purpose, so the whole node goes. CreateOutputSlot replaces
    /// an output through Release instead.
    /// </summary>
    public void OutputDisconnected() => DestroyNode();

    /// <summary>A slot of this node now joins another product node in place of the old one.</summary>
    public void SlotRetargeted(OperationNodeSlot slot, ProductNode? old, ProductNode node)
    {
        if (slot.Type == NodeSlotType.Output)
        {
            currentOutput = node;
            UpdateCachedOperations();
        }
        else
        {
            var index = old is null ? -1 : currentInputs.IndexOf(old);
            // The new node takes the old one's position in the list; if the old one is unknown, it
            // is added at the end.
            if (index >= 0)
                currentInputs[index] = node;
            else
                currentInputs.Add(node);
        }
        operationDirty = true;
        SetOutputDirty();
    }

    /// <summary>
    /// Leaves currentInputs and currentOutput untouched, so a connected slot should be disconnected
    /// first.
    /// </summary>
    public void DestroySlot(OperationNodeSlot slot)
    {
        inputSlots.Remove(slot);
        if (ReferenceEquals(outputSlot, slot))
            outputSlot = null;
        slot.Destroy();
    }

    public static bool SlotInputValid(NodeBase? node) => node is ProductNode;

    public static bool SlotOutputValid(NodeBase? node) => node is ProductNode;

    /// <summary>Cuts, from the last to the first, every slot whose product node only stands for a product type.</summary>
    public void RemoveArchetypeConnections(IReadOnlyList<OperationNodeSlot> slots)
    {
        for (var i = slots.Count - 1; i >= 0; i--)
        {
            if (i < slots.Count && slots[i].Connection is { } node && !node.IsConcrete && !node.IsImported)
                slots[i].Disconnect(null, true);
        }
    }

    public void StartInputConnection() => Planning?.StartConnection(this, true, OnInputConnection);

    public void StartOutputConnection() => Planning?.StartConnection(this, true, OnOutputConnection);

    public void OnInputConnection(IConnectible connectible)
    {
        if (connectible is ProductNode node)
            ConnectInput(node);
    }

    public void OnOutputConnection(IConnectible connectible)
    {
        // Only a product node that has no outputs is taken as the new output; others are ignored
        // without a message.
        if (connectible is ProductNode { HasOutputs: false } node)
            ConnectOutput(node);
    }

    /// <summary>A connection gesture that ends on the node; the node itself accepts none.</summary>
    public void OnDrop(PointerEvent pointer)
    {
        if (IsPlanning)
            Planning?.MakeConnection(this);
    }

    /// <summary>
    /// Takes the node down in order: inputs, output, receiver link, registration, notice, and the
    /// scene object last, so listeners to the removal still find it. Later calls do nothing.
    /// </summary>
    public override void DestroyNode()
    {
        if (destroying)
            return;
        destroying = true;
        LoseFocus();
        while (inputSlots.Count > 0)
        {
            // The first slot is taken each time because a disconnect normally removes it. If it is
            // still first, it is destroyed here, so every pass shortens the list and the loop
            // ends.
            var slot = inputSlots[0];
            slot.Disconnect(null, true);
            // A slot that was never connected leaves no notice of its own.
            if (inputSlots.Count > 0 && ReferenceEquals(inputSlots[0], slot))
                DestroySlot(slot);
        }
        outputSlot.IfAlive()?.Disconnect(null, true);
        // Unsubscribes from the receiver's events, so that a machine moved or taken apart later
        // does not call a node that is gone.
        SetJobReceiver(null);
        Planning?.UnregisterNode(this);
        RaiseRemoved();
        SceneObject.Destroy();
    }
}
