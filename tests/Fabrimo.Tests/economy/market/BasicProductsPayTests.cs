using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Economy;

/// <summary>
/// Every product of the basic market that a new workshop can make pays for what it takes: the cheapest materials that
/// the shop sells for it and its machine time at the slowest open machine that can do each step, paid at the start
/// crew's wages, stay below what the market pays for it, even when the market is at its hardest.
/// </summary>
public sealed class BasicProductsPayTests : EngineTest
{
    // The hardest market pays this share of an offer's price.
    private const double HardestMarket = 0.85;

    public BasicProductsPayTests() => Booted.IntoFactory(Stage);

    private static SystemManager Level => SystemManager.Instance!;

    private static StaticProductManager Catalogue => StaticManagers.Instance.ProductManager!;

    [Fact]
    public void No_basic_product_that_the_open_machines_make_costs_more_than_the_market_pays()
    {
        var staff = Level.WorkerManager!;
        var dailyWage = new[] { staff.operatorWorkerRole!, staff.haulerWorkerRole! }.Max(role =>
            role.BaseSalary.ToDouble() * Level.EconomyManager!.WorkerSalaryFactor(role)
        );
        var wagePerSecond = dailyWage / (24 * 60 * TimeManager.Constants.RealtimeSecondsPerMinute);
        var costs = new Costs(
            Level.LevelManager!.ScenarioSettings!.GetMachines().Where(machine => !machine.IsLocked).ToList(),
            wagePerSecond
        );
        var generator = Level.ContractManager!.ContractGenerator!;
        var basic = Level.MarketManager!.CategoryOffers[0].Products.Select(product => product.Data).ToList();
        Assert.Contains(basic, product => product.ProductId.Internal == "stool");

        var (losers, made) = (new List<string>(), new List<string>());
        foreach (var product in basic)
        {
            var contract = generator.GenerateMarketOfferBaseContract([product], 10);
            if (contract is null)
                continue;
            var price = contract.RewardPerDelivery.ToDouble() * HardestMarket;
            var cost = costs.Of(product.ProductId);
            if (double.IsPositiveInfinity(cost))
                continue;
            made.Add(product.ProductId.Internal);
            if (!(cost < price))
                losers.Add($"{product.ProductId.Internal}: costs {cost:0.00}, pays {price:0.00}");
        }
        Assert.Empty(losers);
        Assert.Contains("stool", made);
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
