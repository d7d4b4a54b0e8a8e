using Fabrimo.Game.Core;

namespace Fabrimo.Game.Planning;

public sealed partial class ProductNode
{
    /// <summary>How far a new operation node stands beside this one before the layout places it.</summary>
    private const float NewOperationOffset = 0.1f;

    // Set while the node takes itself apart, so that the slots calling back do not start it again.
    private bool destroying;

    // A board without the operation node template would otherwise say so every frame.
    private bool warnedNoOperationTemplate;

    public override void Refresh()
    {
        ResetExtraUnlessEndpoint();
        RaiseAmountChanged();
    }

    public void Connect(IConnectible connectible, bool connectOther)
    {
        switch (connectible)
        {
            case OperationNodeSlot slot:
                ConnectOperationNode(slot, connectOther);
                break;
            case ProductNode node:
                ConnectProductNode(node);
                break;
        }
    }

    public void ConnectOperationNode(OperationNodeSlot slot, bool connectOther)
    {
        if (slot.Type == NodeSlotType.Output)
        {
            importedProduct = null;
            SetVariantDirty();
            ImportedChanged?.Invoke();
        }
        connectedSlots.Add(slot);
        if (slot.Parent is { } operation)
        {
            if (operation.CurrentOperation is not null)
                ApplyForce(operation);
            else
                operation.ApplyForce(this);
        }
        if (connectOther)
            slot.Connect(this, false);
        SetVariantDirty();
        Refresh();
    }

    public void Disconnect(IConnectible? connectible, bool disconnectOther)
    {
        if (connectible is not OperationNodeSlot slot)
            return;
        connectedSlots.Remove(slot);
        if (disconnectOther)
            slot.Disconnect(this, false);
        if (destroying)
            return;
        if (HasInputs)
        {
            SetConcrete(false);
            if (!HasOutputs && !IsImported)
                SetProduct(null, false);
            SetVariantDirty();
            Refresh();
        }
        else
            DestroyNode();
    }

    /// <summary>Cuts every slot, which removes the producing operations and, with no consumer left, this node.</summary>
    public void Disconnect()
    {
        foreach (var slot in connectedSlots.ToList())
            Disconnect(slot, true);
    }

    public void DisconnectOutputSlots()
    {
        for (var i = connectedSlots.Count - 1; i >= 0; i--)
        {
            if (i < connectedSlots.Count && connectedSlots[i] is { Type: NodeSlotType.Output } slot)
                Disconnect(slot, true);
        }
    }

    public void CancelConnection() { }

    /// <summary>Whether the two nodes may become one: the rules that keep a merged node's variant well defined.</summary>
    public bool CanConnect(IConnectible? connectible)
    {
        switch (connectible)
        {
            case null:
                return false;
            case OperationNodeSlot:
                return true;
            case not ProductNode:
                return false;
        }
        var other = (ProductNode)connectible;
        if (HasOutputs && other.HasOutputs)
            return false;
        if (IsConcrete)
        {
            if (IsImported && other.IsImported && Equals(Variant, other.Variant))
                return true;
            if (other.IsConcrete)
                return false;
            return other.CanRepresent(EffectiveProductId);
        }
        if (other.IsConcrete)
            return CanRepresent(other.EffectiveProductId);
        foreach (var type in other.productTypes)
        {
            if (productTypes.Contains(type))
                return true;
        }
        return false;
    }

    /// <summary>
    /// One node takes over the other's slots; an abstract node gives way to a concrete or bought one, and every node
    /// gives way to the plan's end product, which is never taken off the board.
    /// </summary>
    public void ConnectProductNode(ProductNode other)
    {
        if (other == this)
            return;
        if ((!IsConcrete && other.IsConcrete && !IsMasterNode) || (other.IsMasterNode && !IsMasterNode))
            other.Absorb(this);
        else if (!other.IsMasterNode)
            Absorb(other);
    }

    private void Absorb(ProductNode other)
    {
        // The absorbed node is on its way out: slots that leave it must not make it take itself apart early.
        other.destroying = true;
        foreach (var slot in other.connectedSlots.ToList())
        {
            other.connectedSlots.Remove(slot);
            slot.Retarget(this);
        }
        other.TearDown();
        ProductComponentTreeUpdated();
    }

    public void CreateOutputOperation()
    {
        if (HasOutputs)
            return;
        CreateOperation(NodeSlotType.Output);
        Planning?.OnCreateOperationNode.Invoke(this);
    }

    /// <summary>A new operation node beside this one, that makes this product (Output) or consumes it (Input).</summary>
    public OperationNode? CreateOperation(NodeSlotType targetType)
    {
        if (!PlanInLevel)
            return null;
        var template = RunWide.Get<PrefabLibrary>().Config?.OperationNodePrefab;
        var operation = template?.Instantiate().GetComponent<OperationNode>();
        if (operation is null)
        {
            if (!warnedNoOperationTemplate)
                Log.Warning("No operation node template to make " + Data?.ProductId + " with.", this);
            warnedNoOperationTemplate = true;
            return null;
        }
        Adopt(operation);
        var side = targetType == NodeSlotType.Output ? -NewOperationOffset : NewOperationOffset;
        operation.Transform.Position = Transform.Position + new Vector3(side, 0, 0);
        if (targetType == NodeSlotType.Output)
            operation.ConnectOutput(this);
        else
            operation.ConnectInput(this);
        operation.ForceDetermineOperation();
        return operation;
    }

    /// <summary>Takes the node off the board with its slots; the master node stays as long as its plan.</summary>
    public override void DestroyNode()
    {
        if (IsMasterNode || destroying)
            return;
        destroying = true;
        TearDown();
    }

    private void TearDown()
    {
        foreach (var slot in connectedSlots.ToList())
        {
            connectedSlots.Remove(slot);
            slot.Disconnect(this, true);
        }
        Planning?.UnregisterNode(this);
        RaiseRemoved();
        SceneObject.Destroy();
    }
}
