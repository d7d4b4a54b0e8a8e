/*
 * Keeps the node's operation in step with its connections. The candidates are cached by what the
 * output accepts, then narrowed to those available and to the output's exact product.
 * DetermineOperation keeps the current operation while it is among them, takes a sole candidate,
 * or clears the choice. Choosing one cuts the old inputs and grows placeholder product nodes,
 * which connect through the slots and may bring operation nodes of their own. ComponentTreeUpdated
 * then passes the result to the output node and marks the plan dirty. The counts and times at the
 * end are worked out from the chosen operation.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Planning;

// The choice of the operation, and the placeholder nodes that a chosen operation grows for its inputs and its output.
public sealed partial class OperationNode
{
    private static StaticProductManager? Catalogue => RunWide.Get<StaticProductManager>();

    /// <summary>
    /// Counts the cached candidates before availability and the exact product narrow them, so it
    /// can be true while GetFilteredOperations gives one or none.
    /// </summary>
    public bool HasChoice => cachedOperations.Count > 1;

    public ReadOnlyListWrapper<ProductOperation> GetFilteredAssemblyOperations() =>
        new([.. Catalogue?.GetAssemblyOperations().Where(operation => ValidateOutputs(operation.Result)) ?? []]);

    public ReadOnlyListWrapper<ProductOperation> GetFilteredShapingOperations() =>
        new([.. Catalogue?.GetShapingOperations().Where(operation => ValidateOutputs(operation.Result)) ?? []]);

    /// <summary>First the assembly operations whose result fits the output, then the shaping ones.</summary>
    public void UpdateCachedOperations()
    {
        cachedOperations.Clear();
        cachedOperations.AddRange(GetFilteredAssemblyOperations());
        cachedOperations.AddRange(GetFilteredShapingOperations());
    }

    /// <summary>
    /// Without a live output node every result fits, so a loose step has the whole catalogue as
    /// candidates.
    /// </summary>
    public bool ValidateOutputs(ProductId result) => !currentOutput.IsAlive() || currentOutput.LooseMatch(result);

    /// <summary>The candidates that some unlocked machine can do with parts that exist; the caller disposes the list.</summary>
    public PooledList<ProductOperation> AvailableOperations()
    {
        var list = ListPool<ProductOperation>.Get();
        // With no attribute database nothing counts as available, and the list comes back empty.
        var database = Level.Get<ProductManager>().ProductAttributeDatabase;
        foreach (var operation in cachedOperations)
        {
            if (database is not null && database.IsOperationAvailable(operation))
                list.Add(operation);
        }
        return list;
    }

    /// <summary>The available candidates that make the output's product, once it has one; the caller disposes the list.</summary>
    public PooledList<ProductOperation> GetFilteredOperations()
    {
        // This is the list rented by AvailableOperations, narrowed in place and passed on, so it
        // must be disposed once, by the last caller.
        var list = AvailableOperations();
        if (currentOutput.IsAlive() && currentOutput.ProductId is { } product)
            list.RemoveAll(operation => operation.Result != product);
        return list;
    }

    /// <summary>
    /// Chooses again after a change of connections. The current operation is matched by ProcessId
    /// and kept even when other candidates exist, so a player's choice survives; its placeholders
    /// are only topped up. A sole candidate is taken only once an input or the output slot exists,
    /// so that a bare node does not choose by itself.
    /// </summary>
    public void DetermineOperation()
    {
        var connected = currentInputs.Count > 0 || outputSlot.IsAlive();
        using (var filtered = GetFilteredOperations())
        {
            if (currentOperation is { } current && filtered.Any(operation => operation.ProcessId == current.ProcessId))
            {
                CreateInputGhosts(InputTypeIds(current));
                CreateOutputGhost(current.Result);
            }
            else if (connected && filtered.Count == 1)
            {
                SetOperation(filtered[0]);
            }
            else
            {
                ClearOperation(false);
            }
        }
        ComponentTreeUpdated();
    }

    public void ForceDetermineOperation()
    {
        DetermineOperation();
        // Cleared after the run, because connecting placeholders can raise the flag again and
        // would cause a second pass.
        operationDirty = false;
    }

    /// <summary>
    /// Switches to another operation; the same instance is ignored, which keeps its inputs. The
    /// link goes first if its receiver cannot do the new work. The old inputs are cut before the
    /// placeholders are made, so that the new part types are not mapped onto products chosen for
    /// the previous operation.
    /// </summary>
    public void SetOperation(ProductOperation operation)
    {
        if (ReferenceEquals(operation, currentOperation))
            return;
        if (connectedJobReceiver is { } receiver && !Machine.CanPerform(receiver.Capabilities, operation))
            SetJobReceiver(null);
        DisconnectInputsFromLast();
        currentOperation = operation;
        SetOutputDirty();
        CreateInputGhosts(InputTypeIds(operation));
        CreateOutputGhost(operation.Result);
        UpdateTypeIcon();
        OperationChanged?.Invoke();
    }

    /// <summary>
    /// Drops the operation and, on request, the connections to placeholder nodes.
    /// DetermineOperation passes false, so the placeholders stay while the choice is open.
    /// </summary>
    public void ClearOperation(bool removeArchetypes)
    {
        currentOperation = null;
        if (removeArchetypes)
        {
            RemoveArchetypeConnections(inputSlots);
            if (outputSlot.IsAlive() && outputSlot.Connection is { } output && !output.IsConcrete && !output.IsImported)
                outputSlot.Disconnect(null, true);
        }
        // Cutting a placeholder output takes the step away.
        if (destroying)
            return;
        SetOutputDirty();
        UpdateTypeIcon();
        OperationChanged?.Invoke();
    }

    private static List<ProductTypeId> InputTypeIds(ProductOperation operation) =>
        [.. operation.InputTypes.Select(input => input.id).OfType<ProductTypeId>()];

    private void DisconnectInputsFromLast()
    {
        for (var i = inputSlots.Count - 1; i >= 0; i--)
        {
            // Cutting a slot takes it out of the list through InputDisconnected. The walk
            // therefore runs backwards, and the index is checked again in case one cut removed
            // several slots.
            if (i < inputSlots.Count)
                inputSlots[i].Disconnect(null, true);
        }
    }

    /// <summary>Maps the inputs onto the operation's part types, and gives every type left over a placeholder product node.</summary>
    public void CreateInputGhosts(IReadOnlyList<ProductTypeId> types)
    {
        if (!PlanInLevel)
            return;
        var slots = types.Select(type => new ProductAssemblySlot(type)).ToList();
        var available = new List<ProductDefinition>();
        foreach (var slot in inputSlots)
        {
            if (slot.Connection.IsAlive() && slot.Connection.Data is { } definition)
                available.Add(definition);
        }
        // The gap between placeholders is 0.1 give or take 0.02, drawn once for each call, so the
        // nodes of one call are evenly spaced.
        var spacing = Rng.Range(-0.02f, 0.02f) + 0.1f;
        // When the present products do not fit the part types, all inputs are cut and no
        // placeholders are made in this call.
        if (!AssemblyMachine.MapProductsToTypes(slots, available))
        {
            DisconnectInputsFromLast();
            return;
        }
        var empty = slots.Where(slot => slot.Product is null).ToList();
        // Centres the column on the node: three empty types with a gap of 0.1 start at -0.1 and go
        // on to 0 and 0.1.
        var offset = spacing * (empty.Count - 1) * -0.5f;
        foreach (var type in empty)
        {
            if (NewProductNode() is { } node)
            {
                var slot = CreateInputSlot();
                node.SetProductTypes([type.Type]);
                node.Transform.Position = slot.Transform.Position + new Vector3(-0.1f, 0, offset);
                Adopt(node);
                if (Planning is { } planning)
                    planning.MakeConnection(slot, node);
                else
                    slot.Connect(node, true);
                // A part that cannot be bought has to be made, so its node is asked for an
                // operation, and the plan grows further back.
                if (!node.HasAnyImportableProducts())
                    node.CreateOutputOperation();
            }
            offset += spacing;
        }
    }

    public void CreateOutputGhost(ProductId product)
    {
        // An output that already accepts the product is narrowed to it and keeps its place and
        // connections. Otherwise a new node takes over, and CreateOutputSlot cuts the old one
        // without removing this step.
        if (outputSlot.IsAlive() && outputSlot.Connection is { } existing && existing.LooseMatch(product))
        {
            existing.SetProduct(product, false);
            return;
        }
        if (!PlanInLevel || NewProductNode() is not { } node)
            return;
        Adopt(node);
        var slot = CreateOutputSlot();
        // The product is set before connecting, since OutputConnected rebuilds the candidates from
        // what the output node matches at that moment.
        node.SetProduct(product, false);
        node.Transform.Position = slot.Transform.Position + new Vector3(0.1f, 0, 0);
        if (Planning is { } planning)
            planning.MakeConnection(slot, node);
        else
            slot.Connect(node, true);
    }

    private static ProductNode? NewProductNode() =>
        RunWide.TryGet<PrefabLibrary>(out var library)
            ? library.Config?.ProductNodePrefab?.Instantiate().GetComponent<ProductNode>()
            : null;

    /// <summary>
    /// The output is concrete only when an operation is chosen and no connected input is still a
    /// placeholder; an imported input counts as settled.
    /// </summary>
    public void ComponentTreeUpdated()
    {
        var concrete = currentOperation is not null;
        foreach (var slot in inputSlots)
        {
            if (slot.Connection is { } input && !input.IsConcrete && !input.IsImported)
                concrete = false;
        }
        if (currentOutput.IsAlive())
        {
            currentOutput.SetConcrete(concrete);
            // The plan's master node keeps its own product. Other outputs follow the operation,
            // and lose their product when there is none.
            if (!ReferenceEquals(currentOutput, ParentPlan.IfAlive()?.MasterNode))
                currentOutput.SetProduct(currentOperation?.Result, false);
        }
        if (ParentPlan.IsAlive())
            ParentPlan.IsDirty = true;
        RefreshArrowMaterial();
    }

    public void RefreshArrowMaterial()
    {
        foreach (var slot in inputSlots)
            slot.UpdateArrowMaterial();
        outputSlot.IfAlive()?.UpdateArrowMaterial();
        ConcreteChanged?.Invoke();
    }

    /// <summary>How many operations make this many units: whole operations, rounded up; one without an operation.</summary>
    public int GetOperationsForRequiredProducts(int required)
    {
        if (currentOperation is null)
            return 1;
        var amount = currentOperation.OutputAmount;
        // With 4 units an operation, 10 units give (10 + 3) / 4 = 3 operations, and 0 units give
        // 0. The zero check avoids a division by zero.
        return amount == 0 ? 0 : (required + amount - 1) / amount;
    }

    public int RequiredOperationCount
    {
        get
        {
            if (currentOperation is null)
                return 1;
            if (currentOutput.IsAlive() && currentOutput.ProductId == currentOperation.Result)
                return GetOperationsForRequiredProducts(currentOutput.RequiredAmount);
            // An output that is missing or holds another product requires nothing, which comes to
            // 0 operations; only a node without an operation reports 1.
            return GetOperationsForRequiredProducts(0);
        }
    }

    public float TotalOperationTime
    {
        get
        {
            if (currentOperation is null)
                return 0;
            // A linked receiver's capabilities set the time; without one the operation's own time
            // serves as the estimate.
            var once = connectedJobReceiver is { } receiver
                ? Machine.GetOperationTime(receiver.Capabilities, currentOperation)
                : currentOperation.OperationTime;
            return once * RequiredOperationCount;
        }
    }

    /// <summary>
    /// Gives the amount of the first part type found among the given types, and 0 when none matches
    /// or no operation is chosen. CalculateBatchOperations multiplies by it, so a 0 asks nothing of
    /// that input.
    /// </summary>
    public int InputAmountForProductType(ProductTypeId[] types)
    {
        if (currentOperation is null)
            return 0;
        foreach (var input in currentOperation.InputTypes)
        {
            if (input.id is { } id && Array.IndexOf(types, id) >= 0)
                return input.amount;
        }
        return 0;
    }
}
