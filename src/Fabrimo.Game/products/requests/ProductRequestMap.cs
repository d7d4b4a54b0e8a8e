/*
 * Tallies units per request for ProductRequestList, matching requests by variant and project part,
 * so neither may change on a request while it is a key here.
 */
namespace Fabrimo.Game.Products;

/// <summary>A count per request; a request that is not in it counts 0, and no count stays below 1.</summary>
public sealed class ProductRequestMap
{
    private bool isDirty = true;
    private readonly Dictionary<ProductRequest, int> data = [];

    public bool IsDirty => isDirty;

    public IReadOnlyDictionary<ProductRequest, int> Counts => data;

    public int Count(ProductRequest request) => data.GetValueOrDefault(request);

    public void Add(ProductRequest request, int amount)
    {
        data[request] = data.GetValueOrDefault(request) + amount;
        isDirty = true;
    }

    public void Remove(ProductRequest request, int amount)
    {
        // Set before the lookup, so removing an absent request also marks the map dirty, though it
        // changes no count.
        isDirty = true;
        if (!data.TryGetValue(request, out var stored))
            return;
        // With 5 stored, removing 3 leaves 2, removing 5 drops the entry, and removing 7 drops it
        // and logs -2.
        var left = stored - amount;
        if (left >= 1)
        {
            data[request] = left;
            return;
        }
        data.Remove(request);
        if (amount > stored)
            Log.Error("Request list out of sync. Removing more than was added. " + left);
    }

    public void Clear()
    {
        data.Clear();
        isDirty = true;
    }
}
