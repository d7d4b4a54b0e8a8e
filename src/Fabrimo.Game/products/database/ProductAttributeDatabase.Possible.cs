using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Products;

// The distinct attribute sets that products, types and operations can actually yield. Lists handed out are the cached
// lists themselves, which callers must not change.
public sealed partial class ProductAttributeDatabase
{
    private readonly HashSet<ProductId> possibleInProgress = [];

    // Cleared sums left over from earlier combinations, taken again by the next.
    private readonly Stack<AttributeSet> spareSums = new();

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
                    found.AddDistinct(GetPossibleForAssembly(record));
                foreach (var record in product.Data.ShapingOperations)
                    found.AddDistinct(GetPossibleForShaping(record));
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
                found.AddDistinct(GetPossibleForProduct(product.ProductId));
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

        var result = new List<AttributeSet>();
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

        // The sums are distinct, and stay so with the same modifiers added to each, so they are kept as they come.
        if (complete)
            Combine(partMap, record.AttributeModifiers, result, pooledResult: false, spareSums);
        operationPossibleDatas[record.Id] = result;
        return result;
    }

    /// <summary>Each possible set of the input, with the record's modifiers.</summary>
    public List<AttributeSet> GetPossibleForShaping(ShapingOperation record)
    {
        if (operationPossibleDatas.TryGetValue(record.Id, out var cached))
            return cached;
        if (!CanRun(record.OperationType))
            return dummyList;

        // The type's sets are distinct, and the same modifiers on each keep them so. A shaping that changes nothing
        // yields the very sets of its input.
        var inputs = GetPossibleForType(record.InputType);
        if (record.AttributeModifiers is not { Length: > 0 })
        {
            operationPossibleDatas[record.Id] = inputs;
            return inputs;
        }
        var result = new List<AttributeSet>(inputs.Count);
        foreach (var set in inputs)
        {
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
        using var sums = ListPool<AttributeSet>.Get();
        Combine(map, modifiers, sums, pooledResult: true, new Stack<AttributeSet>());
        foreach (var sum in sums)
            result.Add((PooledAttributeSet)sum);
    }

    /// <summary>
    /// The distinct sums of one set per key, with the modifiers, appended to <paramref name="result"/>: pooled sets, or
    /// sets of their own that the caller may keep. The sums along the way are cleared onto the spares and taken from
    /// there again, which spares the pool's bookkeeping on the hundreds of thousands of them.
    /// </summary>
    private static void Combine<TKey>(
        DictionaryList<TKey, List<AttributeSet>> map,
        AttributeModifier[] modifiers,
        List<AttributeSet> result,
        bool pooledResult,
        Stack<AttributeSet> spares
    )
    {
        var order = Enumerable.Range(0, map.Count).OrderByDescending(i => map.GetAt(i).Second.Count).ToList();
        if (order.Count == 0)
            return;

        var first = map.GetAt(order[0]).Second;
        var current = new Combinations(pooledResult && order.Count == 1, first.Count, spares);
        foreach (var set in first)
            current.Offer(set, null);
        current.DropSpare();
        for (var k = 1; k < order.Count; k++)
        {
            var sets = map.GetAt(order[k]).Second;
            var last = k == order.Count - 1;
            var next = new Combinations(pooledResult && last, current.List.Count * sets.Count, spares);
            foreach (var set in sets)
            {
                foreach (var combination in current.List)
                    next.Offer(set, combination);
            }
            next.DropSpare();
            current.Release();
            current = next;
        }

        foreach (var combination in current.List)
        {
            combination.ApplyModifiers(modifiers);
            result.Add(combination);
        }
        current.Recycle();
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

    /// <summary>
    /// Sets in the order they first came, each once; the first of equal sets stays. A list known to be distinct that comes
    /// alone is kept as it is, so that a product of one way, or a type of one product, shares its source's list.
    /// </summary>
    private sealed class DistinctSets
    {
        private HashSet<AttributeSet>? seen;
        private List<AttributeSet>? own;
        private List<AttributeSet>? adopted;

        public List<AttributeSet> List => own ?? adopted ?? (own = []);

        public void Add(AttributeSet set)
        {
            Own();
            if (seen!.Add(set))
                own!.Add(set);
        }

        /// <summary>Sets that hold no two equal ones.</summary>
        public void AddDistinct(List<AttributeSet> sets)
        {
            if (sets.Count == 0)
                return;
            if (seen is null && adopted is null && own is not { Count: > 0 })
            {
                adopted = sets;
                own = null;
                return;
            }
            Own();
            foreach (var set in sets)
            {
                if (seen!.Add(set))
                    own!.Add(set);
            }
        }

        private void Own()
        {
            if (seen is not null)
                return;
            seen = [];
            own ??= [];
            if (adopted is null)
                return;
            foreach (var set in adopted)
            {
                seen.Add(set);
                own.Add(set);
            }
            adopted = null;
        }
    }

    /// <summary>
    /// Distinct sums, from the pool or from the spares; a sum already held is cleared and kept for the next attempt.
    /// </summary>
    private sealed class Combinations
    {
        // Searches of more sums than this take the large tables.
        private const int Small = 1 << 12;

        // The tables of searches done, emptied, for the next: a late catalogue runs hundreds of searches after every
        // unlock, and the tables of the largest grow to tens of thousands of entries, which when new each time left
        // the collector with most of the work. Small searches keep to small tables, which empty quickly.
        [ThreadStatic]
        private static Stack<(HashSet<AttributeSet>, List<AttributeSet>)>? smallTables;

        [ThreadStatic]
        private static Stack<(HashSet<AttributeSet>, List<AttributeSet>)>? largeTables;

        private readonly bool pooled;
        private readonly bool large;
        private readonly Stack<AttributeSet> spares;
        private readonly HashSet<AttributeSet> seen;
        private AttributeSet? spare;

        public Combinations(bool pooled, int expected, Stack<AttributeSet> spares)
        {
            this.pooled = pooled;
            this.spares = spares;
            large = expected > Small;
            var kept = large ? largeTables : smallTables;
            if (kept is { Count: > 0 })
                (seen, List) = kept.Pop();
            else
            {
                // Room for every sum up front, within reason (a small table's entries stay off the large object
                // heap), spares the growing of the set and the list.
                seen = new HashSet<AttributeSet>(Math.Min(expected, Small));
                List = new List<AttributeSet>(Math.Min(expected, Small));
            }
        }

        public List<AttributeSet> List { get; }

        public void Offer(AttributeSet set, AttributeSet? with)
        {
            var sum = spare ?? New();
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

        public void DropSpare()
        {
            if (spare is PooledAttributeSet pooledSpare)
                AttributeSetPool.Release(pooledSpare);
            else if (spare is not null)
                spares.Push(spare);
            spare = null;
        }

        /// <summary>The sums go back to the spares; only sums that are not the result are ever released.</summary>
        public void Release()
        {
            foreach (var set in List)
            {
                set.Clear();
                spares.Push(set);
            }
            Recycle();
        }

        /// <summary>The tables, emptied, go back for the next search; the sums are the caller's.</summary>
        public void Recycle()
        {
            seen.Clear();
            List.Clear();
            // A table that grew past the small ones' size is kept among the large.
            var kept = large || List.Capacity > Small ? largeTables ??= new() : smallTables ??= new();
            kept.Push((seen, List));
        }

        private AttributeSet New()
        {
            if (pooled)
                return AttributeSetPool.Get();
            return spares.TryPop(out var reused) ? reused : new AttributeSet();
        }
    }
}
