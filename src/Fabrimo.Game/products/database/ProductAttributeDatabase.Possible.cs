using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Products;

// The distinct attribute sets that products, types and operations can actually yield. Lists handed out are the cached
// lists themselves, which callers must not change.
public sealed partial class ProductAttributeDatabase
{
    private readonly HashSet<ProductId> possibleInProgress = [];

    /// <summary>
    /// The product's buyables, then what each of its operations can yield. A product that needs itself is logged and
    /// yields nothing at the point where it comes round again, as with ranges.
    /// </summary>
    public List<AttributeSet> GetPossibleForProduct(ProductId id)
    {
        if (productPossibleDatas.TryGetValue(id, out var cached))
            return cached;
        if (!possibleInProgress.Add(id))
        {
            Log.Error(UnfinishedMessage + id);
            return dummyList;
        }

        try
        {
            var found = new DistinctSets();
            if (Catalogue.GetProductPrefab(id) is { IsDeprecated: false } product)
            {
                if (includeMaterials)
                {
                    foreach (var buyable in GetVariants(id))
                    {
                        if (Counts(buyable) && buyable.ProductPrefab is { IsDeprecated: false })
                            found.Add(buyable.Attributes);
                    }
                }
                foreach (var record in product.Data.AssemblyOperations)
                    found.AddRange(GetPossibleForAssembly(record));
                foreach (var record in product.Data.ShapingOperations)
                    found.AddRange(GetPossibleForShaping(record));
            }
            productPossibleDatas[id] = found.List;
            return found.List;
        }
        finally
        {
            possibleInProgress.Remove(id);
        }
    }

    public List<AttributeSet> GetPossibleForType(ProductTypeId id)
    {
        if (productTypePossibleDatas.TryGetValue(id, out var cached))
            return cached;

        var found = new DistinctSets();
        foreach (var product in Catalogue.GetAllProductsOfType(id))
        {
            if (!product.IsDeprecated)
                found.AddRange(GetPossibleForProduct(product.ProductId));
        }
        productTypePossibleDatas[id] = found.List;
        return found.List;
    }

    public List<AttributeSet> GetPossibleForOperation(ProductOperation operation) =>
        operation is ProductAssemblyOperation assembly
            ? GetPossibleForAssembly(assembly.Process)
            : GetPossibleForShaping(((ProductShapingOperation)operation).Process);

    /// <summary>One possible set of each part, summed, with the record's modifiers. Nothing when a part has none.</summary>
    public List<AttributeSet> GetPossibleForAssembly(AssemblyOperation record)
    {
        if (operationPossibleDatas.TryGetValue(record.Id, out var cached))
            return cached;
        if (!CanRun(record.OperationType))
            return dummyList;

        var result = new DistinctSets();
        var partMap = new DictionaryList<ProductDefinitionPart, List<AttributeSet>>();
        var complete = record.Parts.Length > 0;
        foreach (var part in record.Parts)
        {
            var sets = GetPossibleForType(part.Type!);
            if (sets.Count == 0)
            {
                complete = false;
                break;
            }
            partMap.Add(part, sets);
        }

        if (complete)
        {
            using var combinations = ListPool<PooledAttributeSet>.Get();
            GetPossibleCombinations(partMap, record.AttributeModifiers, combinations);
            foreach (var combination in combinations)
            {
                result.Add(combination.Clone());
                AttributeSetPool.Release(combination);
            }
        }
        operationPossibleDatas[record.Id] = result.List;
        return result.List;
    }

    /// <summary>Each possible set of the input, with the record's modifiers.</summary>
    public List<AttributeSet> GetPossibleForShaping(ShapingOperation record)
    {
        if (operationPossibleDatas.TryGetValue(record.Id, out var cached))
            return cached;
        if (!CanRun(record.OperationType))
            return dummyList;

        var inputs = new HashSet<AttributeSet>();
        var result = new List<AttributeSet>();
        foreach (var set in GetPossibleForType(record.InputType))
        {
            if (!inputs.Add(set))
                continue;
            var copy = set.Clone();
            copy.ApplyModifiers(record.AttributeModifiers);
            result.Add(copy);
        }
        operationPossibleDatas[record.Id] = result;
        return result;
    }

    /// <summary>
    /// Every distinct sum of one set per key, with the modifiers applied, appended to <paramref name="result"/>. The key
    /// with the most sets is combined first. The sets in the result come from the pool, and the caller gives them back.
    /// Duplicates are dropped at every step, so only distinct sums are ever kept.
    /// </summary>
    public static void GetPossibleCombinations<TKey>(
        DictionaryList<TKey, List<AttributeSet>> map,
        AttributeModifier[] modifiers,
        List<PooledAttributeSet> result
    )
    {
        var order = Enumerable.Range(0, map.Count).OrderByDescending(i => map.GetAt(i).Second.Count).ToList();
        if (order.Count == 0)
            return;

        PooledAttributeSet? spare = null;
        var current = new PooledCombinations();
        foreach (var set in map.GetAt(order[0]).Second)
            current.Offer(set, null, ref spare);
        for (var k = 1; k < order.Count; k++)
        {
            var next = new PooledCombinations();
            foreach (var set in map.GetAt(order[k]).Second)
            {
                foreach (var combination in current.List)
                    next.Offer(set, combination, ref spare);
            }
            current.Release();
            current = next;
        }
        if (spare is not null)
            AttributeSetPool.Release(spare);

        foreach (var combination in current.List)
        {
            combination.ApplyModifiers(modifiers);
            result.Add(combination);
        }
    }

    /// <summary>Some possible set of the operation, with some joined set, meets the requirements.</summary>
    public bool CanOperationMatch(
        ProductOperation operation,
        AttributeSet requirements,
        IReadOnlyList<AttributeSet> joined
    )
    {
        foreach (var possible in GetPossibleForOperation(operation))
        {
            foreach (var join in joined)
            {
                if (possible.MeetsAttributeRequirements(requirements, join))
                    return true;
            }
        }
        return false;
    }

    public bool CanOperationMatch(ProductOperation operation, AttributeSet requirements, AttributeSet joined)
    {
        foreach (var possible in GetPossibleForOperation(operation))
        {
            if (possible.MeetsAttributeRequirements(requirements, joined))
                return true;
        }
        return false;
    }

    public static bool CanAttributesMatch(
        AttributeSet attributes,
        AttributeSet requirements,
        IReadOnlyList<AttributeSet> joined
    )
    {
        foreach (var join in joined)
        {
            if (attributes.MeetsAttributeRequirements(requirements, join))
                return true;
        }
        return false;
    }

    /// <summary>Sets in the order they first came, each once; the first of equal sets stays.</summary>
    private sealed class DistinctSets
    {
        private readonly HashSet<AttributeSet> seen = [];

        public List<AttributeSet> List { get; } = [];

        public void Add(AttributeSet set)
        {
            if (seen.Add(set))
                List.Add(set);
        }

        public void AddRange(List<AttributeSet> sets)
        {
            foreach (var set in sets)
                Add(set);
        }
    }

    /// <summary>Distinct pooled sums; a sum already held is cleared and kept as the spare for the next attempt.</summary>
    private sealed class PooledCombinations
    {
        private readonly HashSet<AttributeSet> seen = [];

        public List<PooledAttributeSet> List { get; } = [];

        public void Offer(AttributeSet set, AttributeSet? with, ref PooledAttributeSet? spare)
        {
            var sum = spare ?? AttributeSetPool.Get();
            spare = null;
            sum.Join(set);
            if (with is not null)
                sum.Join(with);
            if (seen.Add(sum))
                List.Add(sum);
            else
            {
                sum.Clear();
                spare = sum;
            }
        }

        public void Release()
        {
            foreach (var set in List)
                AttributeSetPool.Release(set);
        }
    }
}
