/*
 * Works out which attributes an operation node gives its output product and which attributes it
 * would have to give for the plan to meet its target. The cached half is pulled: SetOutputDirty
 * only raises flags and passes the news to the output, and the next read of a property runs the
 * matching refresh. The uncached half recurses from the master node through the product nodes' own
 * walks back into the operations that feed them, skipping one product node and counting in forks
 * how often it is met. These walks bypass the caches because their result depends on which node is
 * left out. GetRequiredAttributesForThis combines such a walk with the plan's target.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Planning;

// What the operation node passes on of attributes: its output's attributes and range, cached until a change upstream
// marks them stale, and the walks over the whole plan that leave one branch out.
public sealed partial class OperationNode
{
    private AttributeSet cachedOutputAttributes = new();
    /// <summary>
    /// One instance for the node's whole life, reset and refilled in place: a caller that keeps the
    /// reference sees its values change at a later refresh. The attribute set above is replaced
    /// instead.
    /// </summary>
    private readonly ProductAttributeDatabase.ProductAttributeData cachedOutputAttributeRange = new();
    private bool outputAttributesDirty = true;
    private readonly List<ProductVariant> cachedProductConstituents = [];
    private bool productConstituentsDirty = true;

    public AttributeSet OutputAttributes
    {
        get
        {
            RefreshOutputAttributes();
            return cachedOutputAttributes;
        }
    }

    public ProductAttributeDatabase.ProductAttributeData OutputAttributeRange
    {
        get
        {
            RefreshOutputAttributes();
            return cachedOutputAttributeRange;
        }
    }

    /// <summary>What one unit of the output is assembled from.</summary>
    public IReadOnlyList<ProductVariant> ProductConstituents
    {
        get
        {
            RefreshProductConstituents();
            return cachedProductConstituents;
        }
    }

    /// <summary>
    /// Each refresh clears its own flag, so after a read of the attributes alone this stays true
    /// until the constituents are read too.
    /// </summary>
    public bool OutputDirty => outputAttributesDirty || productConstituentsDirty;

    /// <summary>The caches are stale, and so is everything downstream up to the master node.</summary>
    public void SetOutputDirty()
    {
        outputAttributesDirty = true;
        productConstituentsDirty = true;
        // Told last, so that an output which reads back during the call finds both flags raised
        // and gets recomputed values.
        currentOutput.IfAlive()?.SetVariantDirty();
    }

    public void RefreshOutputAttributes()
    {
        if (!outputAttributesDirty)
            return;

        // A linked node gets a job even with no inputs; an unlinked one needs at least one.
        if (currentOperation is not null && (IsLinked || currentInputs.Count > 0))
        {
            var job = CreateTempJob(currentOperation, currentInputs);
            if (job is not null)
            {
                // The receiver's own modifiers count only while linked; the null-forgiving access
                // relies on IsLinked implying a receiver.
                cachedOutputAttributes = IsLinked
                    ? job.GetOutput(connectedJobReceiver!.AttributeModifiers).AttributeSet
                    : job.GetOutput().AttributeSet;
            }
        }
        else
            cachedOutputAttributes = new AttributeSet();

        cachedOutputAttributeRange.Reset();
        if (currentOperation is not null)
        {
            foreach (var slot in inputSlots)
            {
                if (slot.Connection is { } input)
                    cachedOutputAttributeRange.Add(input.AttributeRange);
            }
            cachedOutputAttributeRange.ApplyModifiers(currentOperation.AttributeModifiers);
        }
        else
            JoinRangesOfPossibleOperations(cachedOutputAttributeRange);
        outputAttributesDirty = false;
    }

    public void RefreshProductConstituents()
    {
        if (!productConstituentsDirty)
            return;
        cachedProductConstituents.Clear();
        if (currentOperation is ProductAssemblyOperation assembly)
        {
            var slots = assembly.InputTypes.Select(input => new ProductAssemblySlot(input.id!)).ToList();
            // OfType drops an input whose Data is no product definition. The counts then differ,
            // and the list stays empty rather than describing part of an assembly.
            var products = currentInputs.Select(input => input.Data).OfType<ProductDefinition>().ToList();
            if (products.Count == currentInputs.Count && AssemblyMachine.MapProductsToTypes(slots, products))
            {
                foreach (var slot in slots)
                {
                    // The mapping fills slots with products, not nodes, so the node is found again
                    // by product id. A slot with no matching node, or whose node has no variant,
                    // adds nothing.
                    var node = currentInputs.FirstOrDefault(input =>
                        input.ProductId is { } id && id == slot.Product?.ProductId
                    );
                    if (node?.Variant is not { } variant)
                        continue;
                    var amount = assembly.InputTypes.First(input => input.id == slot.Type).amount;
                    // One entry per unit: input types with amounts 2 and 1 give three entries, the
                    // first variant twice.
                    for (var i = 0; i < amount; i++)
                        cachedProductConstituents.Add(variant);
                }
            }
        }
        // Cleared even when nothing could be mapped, so a failed mapping is not tried again until
        // SetOutputDirty.
        productConstituentsDirty = false;
    }

    /// <summary>The output's attributes from the inputs alone, without the machine; read fresh each time.</summary>
    public AttributeSet GetOutputAttributes() =>
        currentOperation is not null
        && currentInputs.Count > 0
        && CreateTempJob(currentOperation, currentInputs) is { } job
            ? job.GetOutput().AttributeSet
            : new AttributeSet();

    /// <summary>Adds the inputs' ranges and the operation's modifiers, counting the times it meets the left-out node.</summary>
    public void GetAttributeRangeUncached(
        ProductAttributeDatabase.ProductAttributeData range,
        ProductNode? except,
        ref int forks
    )
    {
        if (currentOperation is not null)
        {
            foreach (var slot in inputSlots)
            {
                if (slot.Connection is not { } input)
                    continue;
                // Skipped before the recursion, so nothing upstream of the left-out node counts by
                // this path. If it feeds two slots on the way to the master, forks rises by 2.
                if (input == except)
                {
                    forks++;
                    continue;
                }
                input.AddAttributeRangeUncached(range, except, ref forks);
            }
            // Applied even when the left-out node was the only input.
            range.ApplyModifiers(currentOperation.AttributeModifiers);
        }
        else
            JoinRangesOfPossibleOperations(range);
    }

    // Without a chosen operation, the output may reach whatever any operation that could make it reaches.
    private void JoinRangesOfPossibleOperations(ProductAttributeDatabase.ProductAttributeData range)
    {
        if (PlanAttributes.Database is not { } database)
            return;
        var scratch = new ProductAttributeDatabase.ProductAttributeData();
        using var operations = GetFilteredOperations();
        foreach (var operation in operations)
        {
            scratch.Reset();
            database.GetForOperation(operation, scratch);
            range.Join(scratch);
        }
    }

    /// <summary>Every attribute set the operation could give, from every combination of its inputs' possible sets.</summary>
    public void AddPossibleAttributesUncached(ICollection<AttributeSet> attributes, ProductNode? except, ref int forks)
    {
        if (currentOperation is not null)
        {
            var perSlot = new DictionaryList<OperationNodeSlot, List<AttributeSet>>();
            var collected = new List<PooledHashSet<AttributeSet>>();
            try
            {
                foreach (var slot in inputSlots)
                {
                    if (slot.Connection is not { } input)
                        continue;
                    if (input == except)
                    {
                        forks++;
                        continue;
                    }
                    var sets = HashSetPool<AttributeSet>.Get();
                    // Noted before the recursion, so that the finally block gives the set back
                    // even if the walk throws.
                    collected.Add(sets);
                    input.AddPossibleAttributesUncached(sets, except, ref forks);
                    // Copied to a list of its own, since the pooled set is disposed at the end.
                    perSlot.SetOrAdd(slot, [.. sets]);
                }
                var results = new List<PooledAttributeSet>();
                ProductAttributeDatabase.GetPossibleCombinations(perSlot, currentOperation.AttributeModifiers, results);
                // With no combination to build on, the operation's modifiers alone still make one
                // possible set.
                if (results.Count == 0)
                {
                    var own = new AttributeSet();
                    own.ApplyModifiers(currentOperation.AttributeModifiers);
                    attributes.Add(own);
                }
                foreach (var result in results)
                {
                    // Cloned because the result goes back to the pool on the next line and may be
                    // reused.
                    attributes.Add(result.Clone());
                    AttributeSetPool.Release(result);
                }
            }
            finally
            {
                foreach (var sets in collected)
                    sets.Dispose();
            }
        }
        else if (PlanAttributes.Database is { } database)
        {
            using var operations = GetFilteredOperations();
            foreach (var operation in operations)
            {
                foreach (var set in database.GetPossibleForOperation(operation))
                    attributes.Add(set);
            }
        }
    }

    /// <summary>The range the rest of the plan reaches without this node's output; none when that output is the end product.</summary>
    public void GetAttributeRangeExceptThis(ProductAttributeDatabase.ProductAttributeData range, ref int forks)
    {
        range.Reset();
        if (ParentPlan?.MasterNode is not { } master || currentOutput == master)
        {
            // Nothing else contributes here, so the range stays empty and the node bears the whole
            // target once. Otherwise the walk adds to forks, which the caller must start at 0.
            forks = 1;
            return;
        }
        master.AddAttributeRangeUncached(range, currentOutput, ref forks);
    }

    /// <summary>What this node must contribute: the target less what the rest can reach, shared among its occurrences.</summary>
    public AttributeSet GetRequiredAttributesForThis()
    {
        var range = new ProductAttributeDatabase.ProductAttributeData();
        var forks = 0;
        GetAttributeRangeExceptThis(range, ref forks);
        if (forks < 1)
        {
            Log.Warning("'this' node was not encountered when getting required attributes.", this);
            // Keeps the division below from being by zero when the walk from the master never
            // meets this output.
            forks = 1;
        }
        // Cloned, as the next steps change the set in place and the target belongs to the whole
        // plan. With a target of 10, 4 reachable elsewhere and 2 forks, each occurrence must bring
        // (10 - 4) / 2 = 3.
        var required = PlanAttributes.Target.Clone();
        required.Reduce(range.Highest);
        required.ScaleDown(forks);
        return required;
    }

    /// <summary>The possible sets of the whole plan with this node's output left out.</summary>
    public void GetPossibleAttributesExceptThis(ICollection<AttributeSet> list, ref int forks)
    {
        // The list is not cleared first, and without a master, or when the output is the master,
        // both list and forks stay untouched.
        if (ParentPlan?.MasterNode is { } master && currentOutput != master)
            master.AddPossibleAttributesUncached(list, currentOutput, ref forks);
    }
}
