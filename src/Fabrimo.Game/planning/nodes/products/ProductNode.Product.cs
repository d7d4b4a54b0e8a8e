using Fabrimo.Game.Containers;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Planning;

public sealed partial class ProductNode
{
    /// <summary>What the consumers need, at least one, plus what an endpoint asks for on top. Walked on every read.</summary>
    public int RequiredAmount
    {
        get
        {
            var demand = 0;
            foreach (var slot in InputSlots)
            {
                if (slot.Parent is { } consumer)
                    demand += consumer.InputAmount(slot) * consumer.RequiredOperationCount;
            }
            return extraRequired + Math.Max(1, demand);
        }
    }

    /// <summary>What the producing operations yield for the required amount; may be more than is needed.</summary>
    public int ProducedAmount
    {
        get
        {
            var sum = 0;
            foreach (var producer in Producers)
                sum += producer.OutputAmount * producer.RequiredOperationCount;
            return sum;
        }
    }

    /// <summary>What is wanted on top of the consumers' needs; only an endpoint keeps it.</summary>
    public int ExtraRequired => extraRequired;

    /// <summary>Sets what an endpoint needs on top of one unit; ignored for a node that something consumes.</summary>
    public void SetRequired(int amount)
    {
        if (!IsEndpoint)
            return;
        var clamped = Math.Max(0, amount);
        if (clamped == extraRequired)
            return;
        extraRequired = clamped;
        ParentPlan?.AmountChanged();
    }

    public void IncreaseRequired() => SetRequired(extraRequired + 1);

    public void DecreaseRequired() => SetRequired(extraRequired - 1);

    public void SetProductTypes(ProductTypeId[] types)
    {
        productTypes = types;
        if (product is null && types.Length > 0)
            archetypeData = Catalogue?.GetArchetypePrefab(types[0])?.Data;
    }

    /// <summary>Chooses the catalogue product; with <paramref name="disconnectOutputs"/> whatever made the old one goes.</summary>
    public void SetProduct(ProductId? productId, bool disconnectOutputs)
    {
        if (Equals(productId, ProductId))
            return;
        product = productId is null ? null : Catalogue?.GetProductPrefab(productId);
        if (disconnectOutputs)
            DisconnectOutputSlots();
        SetVariantDirty();
        ProductComponentTreeUpdated();
    }

    public void SetConcrete(bool value)
    {
        isConcrete = value;
        if (!value)
        {
            ResetExtraUnlessEndpoint();
            if (ParentPlan is { } plan)
                plan.IsDirty = true;
        }
        SetVariantDirty();
        ProductComponentTreeUpdated();
    }

    /// <summary>Buys the node instead of making it: whatever produced it is taken off the board.</summary>
    public void SetImported(IProductBuyable bought)
    {
        importedProduct = bought;
        SetProduct(bought.ProductId, false);
        SetVariantDirty();
        ProductComponentTreeUpdated();
        DisconnectOutputSlots();
        ImportedChanged?.Invoke();
    }

    public IEnumerable<IProductBuyable> GetImportableProducts()
    {
        if (LevelProducts is not { } products)
            yield break;
        foreach (var type in productTypes)
        {
            foreach (var bought in products.GetImportableProducts(type))
                yield return bought;
        }
    }

    public bool HasAnyImportableProducts() => GetImportableProducts().Any();

    public List<ProductId> GetFilteredProducts()
    {
        var found = new List<ProductId>();
        foreach (var item in Catalogue?.GetAllProductsOfType(productTypes) ?? [])
            found.Add(item.ProductId);
        return found;
    }

    public bool HasMultiplePossibleProducts() => GetFilteredProducts().Count > 1;

    public int GetCreatingOperationCount()
    {
        if (product is not null)
            return CreatingOperationsOf(product.Data);
        var count = 0;
        foreach (var type in productTypes)
        {
            foreach (var data in Catalogue?.GetAllProductDataOfType(type) ?? [])
                count += CreatingOperationsOf(data);
        }
        return count;
    }

    public bool HasCreatingOperation()
    {
        if (product is not null)
            return CreatingOperationsOf(product.Data) > 0;
        foreach (var type in productTypes)
        {
            foreach (var data in Catalogue?.GetAllProductDataOfType(type) ?? [])
            {
                if (CreatingOperationsOf(data) > 0)
                    return true;
            }
        }
        return false;
    }

    private static int CreatingOperationsOf(ProductDefinition data) =>
        data.AssemblyOperations.Length + data.ShapingOperations.Length;

    /// <summary>Two ways to get the product are no choice yet; three are.</summary>
    public bool HasChoice() => GetImportableProducts().Count() + GetCreatingOperationCount() > 2;

    public bool LooseMatch(ProductId? id)
    {
        if (id is null)
            return false;
        if (IsMasterNode && product is not null)
            return Equals(product.ProductId, id);
        var types = Catalogue?.GetProductData(id)?.Types ?? [];
        foreach (var type in types)
        {
            if (EffectiveProductTypes.Contains(type))
                return true;
        }
        return false;
    }

    public bool CanRepresent(ProductId? id) => product is not null ? Equals(product.ProductId, id) : LooseMatch(id);

    /// <summary>Marks the variant stale and carries that up through the consuming operations to the master node.</summary>
    public void SetVariantDirty()
    {
        variantDirty = true;
        variantDirtiedThisUpdate = true;
        foreach (var consumer in Consumers)
            consumer.SetOutputDirty();
    }

    public void RefreshVariant()
    {
        if (!variantDirty)
            return;
        if (importedProduct is not null)
            cachedVariant = importedProduct.ProductVariant;
        else if (HasOutputs || product is null)
        {
            var tree = CalculateProductComponentTree();
            var attributes = CalculateAttributeSet();
            cachedVariant = tree is not null && attributes is not null ? new ProductVariant(tree, attributes) : null;
        }
        else
            cachedVariant = product.ProductVariant;
        RefreshAttributeRange();
        variantDirty = false;
    }

    private void RefreshAttributeRange()
    {
        cachedAttributeRange.Reset();
        if (IsConcrete)
        {
            if (cachedVariant is not null)
                cachedAttributeRange.Set(cachedVariant.AttributeSet);
            return;
        }
        if (HasOutputs)
        {
            foreach (var producer in Producers)
            {
                producer.RefreshOutputAttributes();
                cachedAttributeRange.Join(producer.OutputAttributeRange);
            }
            return;
        }
        if (AttributeDatabase is not { } database)
            return;
        if (IsMasterNode && product is not null)
            cachedAttributeRange.Join(database.GetForProduct(product.ProductId));
        else
        {
            foreach (var type in productTypes)
                cachedAttributeRange.Join(database.GetForType(type));
        }
    }

    public ProductComponentTree? CalculateProductComponentTree()
    {
        if (product is null)
            return null;
        var tree = new ProductComponentTree(product.ProductId);
        foreach (var producer in Producers)
        {
            producer.RefreshProductConstituents();
            tree.AddConstituents(producer.ProductConstituents);
        }
        return tree;
    }

    public AttributeSet? CalculateAttributeSet()
    {
        if (importedProduct is not null)
            return importedProduct.Attributes;
        if (FirstProducer is { } producer)
        {
            producer.RefreshOutputAttributes();
            return producer.OutputAttributes;
        }
        return new AttributeSet();
    }

    public void ProductComponentTreeUpdated()
    {
        foreach (var slot in connectedSlots.ToList())
            slot.ProductComponentTreeUpdated();
        if (ParentPlan is { } plan)
            plan.IsDirty = true;
    }

    /// <summary>What this node must still bring: the target less what the rest of the plan reaches, shared by its forks.</summary>
    public AttributeSet GetRequiredAttributesForThis()
    {
        var range = new ProductAttributeDatabase.ProductAttributeData();
        var forks = 0;
        if (IsMasterNode || ParentPlan?.MasterNode is not { } master)
            forks = 1;
        else
            master.AddAttributeRangeUncached(range, this, ref forks);
        if (forks < 1)
        {
            Log.Warning("'this' node was not encountered when getting required attributes.", this);
            forks = 1;
        }
        var required = (Planning?.AttributeTarget ?? new AttributeSet()).Clone();
        required.Reduce(range.Highest);
        required.ScaleDown(forks);
        return required;
    }

    public void GetPossibleAttributesExceptThis(List<AttributeSet> list, ref int forks)
    {
        if (!IsMasterNode && ParentPlan?.MasterNode is { } master)
            master.AddPossibleAttributesUncached(list, this, ref forks);
    }

    /// <summary>The range of the plan below this node with <paramref name="except"/> left out, counting how often it was met.</summary>
    public void AddAttributeRangeUncached(
        ProductAttributeDatabase.ProductAttributeData range,
        ProductNode? except,
        ref int forks
    )
    {
        var scratch = new ProductAttributeDatabase.ProductAttributeData();
        if (importedProduct is not null)
            scratch.Set(importedProduct.Attributes);
        else if (FirstProducer is { } producer)
            producer.GetAttributeRangeUncached(scratch, except, ref forks);
        else if (AttributeDatabase is { } database)
        {
            if (IsMasterNode && product is not null)
                scratch.Join(database.GetForProduct(product.ProductId));
            else
            {
                foreach (var type in productTypes)
                    scratch.Join(database.GetForType(type));
            }
        }
        range.Add(scratch);
    }

    /// <summary>Every attribute set that this node could end up with, <paramref name="except"/> left out.</summary>
    public void AddPossibleAttributesUncached(ICollection<AttributeSet> attributes, ProductNode? except, ref int forks)
    {
        if (importedProduct is not null)
        {
            attributes.Add(importedProduct.Attributes);
            return;
        }
        if (FirstProducer is { } producer)
        {
            producer.AddPossibleAttributesUncached(attributes, except, ref forks);
            return;
        }
        if (AttributeDatabase is not { } database)
            return;
        if (IsMasterNode && product is not null)
        {
            foreach (var set in database.GetPossibleForProduct(product.ProductId))
                attributes.Add(set);
            return;
        }
        var seen = new HashSet<AttributeSet>();
        foreach (var type in productTypes)
        {
            foreach (var set in database.GetPossibleForType(type))
            {
                if (seen.Add(set))
                    attributes.Add(set);
            }
        }
    }

    private void ResetExtraUnlessEndpoint()
    {
        if (!IsEndpoint)
            extraRequired = 0;
    }
}
