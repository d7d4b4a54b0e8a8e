using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;

namespace Fabrimo.Dev;

/// <summary>
/// For the content check: what a product is worth by its cheapest way down to bought materials: the materials alone, or with the rewards of
/// every operation on the way. A product with no such way is worth nothing and cannot be made.
/// </summary>
internal sealed class MarketPricing
{
    private readonly StaticProductManager catalogue;
    private readonly ScenarioSettings scenario;
    private readonly Dictionary<OperationTypeId, OperationType> operationTypes = [];
    private readonly Dictionary<ProductId, Money?> rewards = [];
    private readonly Dictionary<ProductId, Money?> materials = [];
    private readonly HashSet<ProductId> onTheWay = [];

    public MarketPricing(StaticProductManager catalogue, ScenarioSettings scenario)
    {
        (this.catalogue, this.scenario) = (catalogue, scenario);
        foreach (var type in Assets.All<OperationType>())
            operationTypes.TryAdd(type.OperationTypeId, type);
    }

    /// <summary>What one unit pays: its cheapest way's operation rewards and bought materials.</summary>
    public Money RewardOf(ProductId product) => Cost(product, withOperations: true) ?? Money.Zero;

    /// <summary>The bought materials of one unit by the way that needs the cheapest.</summary>
    public Money? CheapestMaterialsOf(ProductId product) => Cost(product, withOperations: false);

    private Money? Cost(ProductId product, bool withOperations)
    {
        var known = withOperations ? rewards : materials;
        if (known.TryGetValue(product, out var cached))
            return cached;
        if (!onTheWay.Add(product))
            return null;
        var best = Cheapest(scenario.GetVariantsForSale(product).Select(variant => (Money?)variant.Value));
        if (catalogue.GetProductData(product) is { } data)
        {
            foreach (var way in data.AssemblyOperations)
                best = Cheaper(best, Assembly(way, withOperations));
            foreach (var way in data.ShapingOperations)
                best = Cheaper(best, Shaping(way, withOperations));
        }
        onTheWay.Remove(product);
        known[product] = best;
        return best;
    }

    private Money? Assembly(AssemblyOperation way, bool withOperations)
    {
        var sum = withOperations ? OperationCost(way.OperationType, way.BaseTime) : Money.Zero;
        foreach (var part in way.Parts)
        {
            if (part.Type is null || OfType(part.Type, withOperations) is not { } each)
                return null;
            sum += each * part.Count;
        }
        return sum;
    }

    private Money? Shaping(ShapingOperation way, bool withOperations)
    {
        if (OfType(way.InputType, withOperations) is not { } input)
            return null;
        var operation = withOperations ? OperationCost(way.OperationType, way.BaseTime) : Money.Zero;
        return (operation + input) / Math.Max(1, way.OutputAmount);
    }

    private Money? OfType(ProductTypeId type, bool withOperations) =>
        Cheapest(catalogue.GetAllProductsOfType(type).Select(product => Cost(product.ProductId, withOperations)));

    private Money OperationCost(OperationTypeId id, float baseTime) =>
        operationTypes.TryGetValue(id, out var type)
            ? type.ContractRewardFixed + type.ContractRewardPerSecond * (double)baseTime
            : Money.Zero;

    private static Money? Cheapest(IEnumerable<Money?> costs)
    {
        Money? best = null;
        foreach (var cost in costs)
            best = Cheaper(best, cost);
        return best;
    }

    private static Money? Cheaper(Money? a, Money? b) =>
        a is null ? b
        : b is null ? a
        : Money.Min(a.Value, b.Value);
}
