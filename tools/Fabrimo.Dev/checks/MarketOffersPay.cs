/*
 * Checks the market's tuning in two parts. First it matches operation types and rewards by asset
 * name in both directions. Then it fills a market and the default factory's scenario, prices each
 * contracted product through MarketPricing, and compares its lowest price with its cheapest
 * materials. A product without a category or without materials is reported and skipped, since the
 * later steps need both.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;

namespace Fabrimo.Dev;

/// <summary>
/// Every kind of work has its reward, and every product on offer can be made from bought materials and sells, even at
/// the market's lowest price, for more than the cheapest of them.
/// </summary>
public sealed class MarketOffersPay : ContentRule
{
    public override void Check(ContentReport report)
    {
        var types = Assets.All<OperationType>();
        foreach (var type in types)
        {
            if (OperationReward.Of(type.AssetName) is not { } reward)
                report.Add(type, "has no reward in the market's tuning.");
            else if (reward.fixedReward <= Money.Zero || reward.rewardPerSecond.IsNegative)
                report.Add(reward, "pays nothing for the work.");
        }
        // The loop above finds types without a reward; this one finds rewards whose name matches
        // no type, such as one left behind by a rename.
        foreach (var reward in Assets.All<OperationReward>())
            report.Require(types.Any(type => type.AssetName == reward.AssetName), reward, "names no operation type.");

        var market = Assets.Fill(new MarketManager(), BootScenes.FactoryEntry);
        var scenario = Assets.Fill(new ScenarioSettings(), QVProjectConstants.SceneNameFactoryDefault);
        var catalogue = StaticProductManager.FromContent();
        catalogue.Reload();
        var pricing = new MarketPricing(catalogue, scenario);
        foreach (var product in scenario.ContractedProducts)
        {
            var category = market.GetCategoryForProduct(catalogue.GetProductData(product));
            if (category is null)
            {
                report.Add(scenario, $"offers '{product}' in no market category.");
                continue;
            }
            if (pricing.CheapestMaterialsOf(product) is not { } materials)
            {
                report.Add(scenario, $"offers '{product}', which cannot be made from what the shop sells.");
                continue;
            }
            // The smallest key is added to 1, and a category without keys counts as 0. With keys
            // -0.2 and 0.1 the result is 0.8, and a PriceFactor.Min of 0.5 would then leave 0.4 of
            // the reward.
            var lowestBonus =
                1
                + (
                    category.difficultyPricePerUnit.Keys.Count > 0
                        ? category.difficultyPricePerUnit.Keys.Min(key => key.Value)
                        : 0
                );
            var lowest = pricing.RewardOf(product) * (double)(market.PriceFactor.Min * lowestBonus);
            // The comparison is strict, so an offer that only earns back its materials is reported
            // as well.
            report.Require(
                lowest > materials,
                scenario,
                $"offers '{product}' at {lowest} at the lowest, but its cheapest materials cost {materials}."
            );
        }
        foreach (var product in market.RecommendedProducts)
        {
            report.Require(
                scenario.ContractedProducts.Contains(product),
                market,
                $"recommends '{product}', which the market never offers."
            );
        }
    }
}
