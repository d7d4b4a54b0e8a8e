using Fabrimo.Game.Containers;
using Fabrimo.Game.Logistics;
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

    public IEnumerable<ProductStack> GetSellableProductStacksOfVariant(ProductVariant variant)
    {
        foreach (var stack in GetProductStacksOfVariant(variant))
        {
            if (stack.CanSell)
                yield return stack;
        }
    }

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

    public HashSet<ProductId> GetAllActiveProductIds() => [.. SceneObject.FindAll<Product>().Select(p => p.ProductId)];

    /// <summary>
    /// The stack nearest to a cell that can give the amount of the request, one in the preferred zone before any other,
    /// of equals the one registered first. Only stacks of the request's variant can match, and the variant's index looks
    /// at those round the cell first.
    /// </summary>
    public ProductStack? LocateClosestStack(
        ProductRequest productRequest,
        int amount,
        GridPosition position,
        Zone? preferredZone
    ) => IndexOf(productRequest.Variant)?.Nearest(productRequest, amount, position, preferredZone);

    public static ProductStack? LocateClosestStackInList(
        IReadOnlyList<ProductStack> stacks,
        ProductRequest productRequest,
        int amount,
        GridPosition position,
        Zone? preferredZone
    ) => LocateClosestStackInList<IReadOnlyList<ProductStack>>(stacks, productRequest, amount, position, preferredZone);

    /// <summary>One pass: in zone beats out of zone, then the nearer wins, and of equals the earlier.</summary>
    private static ProductStack? LocateClosestStackInList<TList>(
        TList candidates,
        ProductRequest productRequest,
        int amount,
        GridPosition position,
        Zone? preferredZone
    )
        where TList : IReadOnlyList<ProductStack>
    {
        ProductStack? best = null;
        var (bestInZone, bestDistance) = (false, 0L);
        for (var i = 0; i < candidates.Count; i++)
        {
            var stack = candidates[i];
            if (!IsCandidate(stack, productRequest, amount))
                continue;
            var inZone = preferredZone is null || ReferenceEquals(stack.Zone, preferredZone);
            var cell = stack.Position;
            var (dx, dy) = ((long)cell.x - position.x, (long)cell.y - position.y);
            var distance = dx * dx + dy * dy;
            if (best is null)
            {
                (best, bestInZone, bestDistance) = (stack, inZone, distance);
                continue;
            }
            if (bestInZone && !inZone)
                continue;
            if ((inZone && !bestInZone) || distance < bestDistance)
                (best, bestInZone, bestDistance) = (stack, inZone, distance);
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

    internal static bool IsCandidate(ProductStack stack, ProductRequest request, int amount) =>
        stack.IsAlive()
        && stack.CurrentPlacement is not null
        && stack.AvailableAmount >= amount
        && !stack.IsClaimed
        && stack.Request.Equals(request);
}
