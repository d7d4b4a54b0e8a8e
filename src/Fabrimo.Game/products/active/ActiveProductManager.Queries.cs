/*
 * Answers questions about the stock, chiefly from the indexes that RegisterStack and
 * UnregisterStack keep by product, type and variant. Lookups by variant go through IndexOf, and a
 * null or unindexed variant ends in an empty list, 0, false or null instead of an exception.
 * LocateClosestStackInList and MatchExists share IsCandidate as their test of a single stack,
 * while the counts apply their own tests of sold, sellable or claimed.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Products;

public sealed partial class ActiveProductManager
{
    public List<ProductStack> GetProductStacks() => stacks.List;

    public ReadOnlyListWrapper<ProductStack> GetProductStacksOfType(ProductTypeId productTypeId) =>
        stacksByProductTypeId.GetAllForKey(productTypeId);

    public ReadOnlyListWrapper<ProductStack> GetProductStacksOfType(ProductId productId) =>
        stacksByProductId.GetAllForKey(productId);

    public ReadOnlyListWrapper<ProductStack> GetProductStacksOfVariant(ProductVariant? variant) =>
        IndexOf(variant) is { } index ? index.Stacks : ReadOnlyListWrapper<ProductStack>.Empty;

    private VariantStacks? IndexOf(ProductVariant? variant) =>
        variant is not null && stacksByProductVariant.TryGetValue(variant, out var index) ? index : null;

    /// <summary>
    /// Runs lazily: CanSell is read as the caller advances, not at the time of the call.
    /// </summary>
    public IEnumerable<ProductStack> GetSellableProductStacksOfVariant(ProductVariant variant)
    {
        foreach (var stack in GetProductStacksOfVariant(variant))
        {
            if (stack.CanSell)
                yield return stack;
        }
    }

    /// <summary>
    /// Claimed stacks count here and sold ones don't, whereas UnclaimedAmount does the reverse.
    /// With 5 available in a free stack, 3 in a claimed one and 2 in a sold one, this gives 8 and
    /// UnclaimedAmount 7.
    /// </summary>
    public int TotalAvailableVariantCount(ProductVariant variant)
    {
        var sum = 0;
        foreach (var stack in GetProductStacksOfVariant(variant))
        {
            if (!stack.IsSold)
                sum += stack.AvailableAmount;
        }
        return sum;
    }

    public int TotalAvailableSellableVariantCount(ProductVariant variant)
    {
        var sum = 0;
        foreach (var stack in GetProductStacksOfVariant(variant))
        {
            if (stack.CanSell)
                sum += stack.AvailableAmount;
        }
        return sum;
    }

    public bool HasAvailableVariants(ProductVariant variant)
    {
        foreach (var stack in GetProductStacksOfVariant(variant))
        {
            if (!stack.IsSold && stack.AvailableAmount > 0)
                return true;
        }
        return false;
    }

    public bool HasAvailableSellableVariants(ProductVariant variant)
    {
        foreach (var stack in GetProductStacksOfVariant(variant))
        {
            if (stack.CanSell && stack.AvailableAmount > 0)
                return true;
        }
        return false;
    }

    public int GetAmountOfProductsOfType(ProductId productId) =>
        UnclaimedAmount(stacksByProductId.GetAllForKey(productId));

    /// <summary>
    /// A stack is indexed under each of its types, so adding up the results for several types can
    /// count it more than once.
    /// </summary>
    public int GetAmountOfProductsOfType(ProductTypeId productTypeId) =>
        UnclaimedAmount(stacksByProductTypeId.GetAllForKey(productTypeId));

    private static int UnclaimedAmount(ReadOnlyListWrapper<ProductStack> list)
    {
        var sum = 0;
        foreach (var stack in list)
        {
            if (!stack.IsClaimed)
                sum += stack.AvailableAmount;
        }
        return sum;
    }

    /// <summary>
    /// Searches the scene's Product objects, not the stack indexes, so a product need not lie in a
    /// registered stack to be found.
    /// </summary>
    public HashSet<ProductId> GetAllActiveProductIds() => [.. SceneObject.FindAll<Product>().Select(p => p.ProductId)];

    /// <summary>
    /// The stack nearest to a cell that can give the amount of the request, one in the preferred zone before any other
    /// and then one in the preferred room, of equals the one registered first. Only stacks of the request's variant can
    /// match, and the variant's index looks at those round the cell first.
    /// </summary>
    public ProductStack? LocateClosestStack(
        ProductRequest productRequest,
        int amount,
        GridPosition position,
        IStorageZone? preferredZone,
        IRoom? preferredRoom = null
    ) => IndexOf(productRequest.Variant)?.Nearest(productRequest, amount, position, preferredZone, preferredRoom);

    /// <summary>One pass: in zone beats out of zone, then in room beats out of room, then the nearer wins, and of equals the earlier.</summary>
    public static ProductStack? LocateClosestStackInList(
        IReadOnlyList<ProductStack> stacks,
        ProductRequest productRequest,
        int amount,
        GridPosition position,
        IStorageZone? preferredZone,
        IRoom? preferredRoom = null
    )
    {
        ProductStack? best = null;
        // These starting values are never compared, because the first candidate is taken while
        // best is still null.
        var (bestRank, bestDistance) = (0, 0L);
        for (var i = 0; i < stacks.Count; i++)
        {
            var stack = stacks[i];
            if (!IsCandidate(stack, productRequest, amount))
                continue;
            var cell = stack.Position;
            // Lower is better: out of the zone weighs more than out of the room.
            var rank =
                (preferredZone is null || ReferenceEquals(stack.Zone, preferredZone) ? 0 : 2)
                + (preferredRoom is null || preferredRoom.ContainsPosition(cell) ? 0 : 1);
            // Widened to long before subtracting, since squares soon outgrow an int: 50,000 cells
            // apart already gives 2,500,000,000.
            var (dx, dy) = ((long)cell.x - position.x, (long)cell.y - position.y);
            var distance = dx * dx + dy * dy;
            // Rank goes before distance: a stack in the zone but outside the room (rank 1) at
            // squared distance 100 beats one outside the zone but in the room (rank 2) at 1.
            if (best is null || rank < bestRank || (rank == bestRank && distance < bestDistance))
                (best, bestRank, bestDistance) = (stack, rank, distance);
        }
        return best;
    }

    public bool MatchExists(ProductRequest request, int amount)
    {
        var candidates = GetProductStacksOfVariant(request.Variant);
        for (var i = 0; i < candidates.Count; i++)
        {
            if (IsCandidate(candidates[i], request, amount))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The stack must cover the amount alone: two stacks of 3 don't serve a request for 5. The
    /// check for being alive comes first, so nothing else is read from a destroyed stack.
    /// </summary>
    internal static bool IsCandidate(ProductStack stack, ProductRequest request, int amount) =>
        stack.IsAlive()
        && stack.CurrentPlacement is not null
        && stack.AvailableAmount >= amount
        && !stack.IsClaimed
        && stack.Request.Equals(request);
}
