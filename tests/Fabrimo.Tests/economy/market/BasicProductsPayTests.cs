using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Economy;

/// <summary>
/// Every product that the market of a new workshop takes can be made with the open machines, and pays for what it
/// takes: the cheapest materials that the shop sells for it and its machine time at the slowest open machine that can
/// do each step, paid at the start crew's wages, stay below what the market pays for it at the lowest its trend and
/// difficulty take a price.
/// </summary>
public sealed class BasicProductsPayTests : EngineTest
{
    public BasicProductsPayTests() => Booted.IntoFactory(Stage);

    private static StaticProductManager Catalogue => RunWide.Get<StaticProductManager>();

    [Fact]
    public void Every_product_the_market_takes_at_the_start_can_be_made_and_pays_for_its_materials_and_wages()
    {
        var staff = Level.Get<WorkerManager>();
        var dailyWage = new[] { staff.operatorWorkerRole!, staff.haulerWorkerRole! }.Max(role =>
            role.BaseSalary.ToDouble() * Level.Get<EconomyManager>().WorkerSalaryFactor(role)
        );
        var wagePerSecond = dailyWage / (24 * 60 * TimeManager.Constants.RealtimeSecondsPerMinute);
        var costs = new Costs(
            Level.Get<LevelManager>().ScenarioSettings!.GetMachines().Where(machine => !machine.IsLocked).ToList(),
            wagePerSecond
        );
        var generator = Level.Get<ContractManager>().ContractGenerator!;
        var market = Level.Get<MarketManager>();
        var open = market
            .CategoryOffers.Where(set => !set.Category.Lock.IsLocked)
            .SelectMany(set => set.Products.Select(product => (set.Category, product.Data)))
            .Where(each => !each.Data.Lock.IsLocked)
            .ToList();
        Assert.Contains(open, each => each.Data.ProductId.Internal == "stool");

        var faults = new List<string>();
        foreach (var (category, product) in open)
        {
            // The lowest the market's trend and the category's difficulty can take a price.
            var hardest =
                market.PriceFactor.Min * (1 + category.difficultyPricePerUnit.Keys.Min(key => (double)key.Value));
            var id = product.ProductId.Internal;
            var cost = costs.Of(product.ProductId);
            // Each offer draws its way to make the product anew, so every draw must pay.
            for (var draw = 0; draw < 10; draw++)
            {
                if (generator.GenerateMarketOfferBaseContract([product], 10) is not { } contract)
                    faults.Add($"{id}: no offer can be made");
                else if (double.IsPositiveInfinity(cost))
                    faults.Add($"{id}: the open machines cannot make it");
                else if (!(cost < contract.RewardPerDelivery.ToDouble() * hardest))
                    faults.Add($"{id}: costs {cost:0.00}, pays {contract.RewardPerDelivery.ToDouble() * hardest:0.00}");
            }
        }
        Assert.Empty(faults.Distinct());
    }

    [Fact]
    public void Every_product_the_market_lists_can_be_offered_with_the_machines_open_when_it_opens()
    {
        var generator = Level.Get<ContractManager>().ContractGenerator!;
        var faults = new List<string>();
        foreach (var product in Level.Get<MarketManager>().CategoryOffers.SelectMany(set => set.Products))
        {
            for (var draw = 0; draw < 10; draw++)
            {
                if (generator.GenerateMarketOfferBaseContract([product.Data], 10) is null)
                    faults.Add(product.Data.ProductId.Internal);
            }
        }
        Assert.Empty(faults.Distinct());
    }

    /// <summary>The cheapest way to one unit of a product or of any product of a type: bought, shaped or assembled.</summary>
    private sealed class Costs(List<Machine> machines, double wagePerSecond)
    {
        private readonly Dictionary<string, double> known = [];
        private readonly HashSet<string> underWay = [];

        public double Of(ProductId id)
        {
            if (known.TryGetValue(id.Internal, out var cost))
                return cost;
            if (!underWay.Add(id.Internal) || Catalogue.GetProductData(id) is not { } product)
                return double.PositiveInfinity;
            var ways = new List<double>();
            ways.AddRange(
                Catalogue
                    .GetAllImportableProducts()
                    .Where(buyable => buyable.ProductId.Internal == id.Internal)
                    .Select(buyable => buyable.Value.ToDouble())
            );
            ways.AddRange(
                product.ShapingOperations.Select(step =>
                    OfType(step.InputType) / Math.Max(1, step.OutputAmount) + Work(step.OperationType, step.BaseTime)
                )
            );
            ways.AddRange(
                product.AssemblyOperations.Select(step =>
                    step.Parts.Sum(part => part.Type is null ? 0 : part.Count * OfType(part.Type))
                    + Work(step.OperationType, step.BaseTime)
                )
            );
            underWay.Remove(id.Internal);
            return known[id.Internal] = ways.DefaultIfEmpty(double.PositiveInfinity).Min();
        }

        private double OfType(ProductTypeId type) =>
            Catalogue
                .GetAllProductDataOfType(type)
                .Select(product => Of(product.ProductId))
                .DefaultIfEmpty(double.PositiveInfinity)
                .Min();

        /// <summary>A step's wages at the slowest machine that can do it.</summary>
        private double Work(OperationTypeId type, float baseTime)
        {
            var slowest = machines
                .SelectMany(machine => machine.capabilities)
                .Where(capability => capability.operationType?.operationTypeId.Internal == type.Internal)
                .Select(capability => capability.timeModifier)
                .DefaultIfEmpty(float.PositiveInfinity)
                .Max();
            return baseTime * slowest * wagePerSecond;
        }
    }
}
