using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Products;
using static Fabrimo.Tests.Opponents.Rivals.RivalsFixture;

namespace Fabrimo.Tests.Opponents.Rivals;

/// <summary>The game's ten rivals, one for each card of the hierarchy, and the climb their values set.</summary>
public sealed class OpponentCatalogueTests : EngineTest
{
    [Fact]
    public void Each_tier_holds_its_rivals_in_catalogue_order_and_each_card_names_one()
    {
        Open(Stage);
        var catalogue = Catalogue;
        Assert.Equal(
            [3, 3, 3, 1],
            Enum.GetValues<OpponentTier>().Select(tier => catalogue.GetOpponentsInTier(tier).Count)
        );
        foreach (var tier in Enum.GetValues<OpponentTier>())
            Assert.Equal(catalogue.AllOpponents.Where(rival => rival.Tier == tier), catalogue.GetOpponentsInTier(tier));
        Assert.Null(catalogue.GetOpponent(new OpponentId("nobody")));
        Assert.Null(Hierarchy.GetOpponent(new OpponentId("nobody")));
        var products = RunWide.Get<StaticProductManager>();
        foreach (var rival in catalogue.AllOpponents)
        {
            Assert.InRange(rival.MarketProducts.Count, 3, 6);
            Assert.All(rival.MarketProducts, product => Assert.NotNull(products.GetProductData(product)));
            // Every rival but Vorsk hides one weak spot: a product of its own, struck hard on a single skill.
            Assert.Equal(rival.Tier != OpponentTier.Vorsk, rival.Sabotage.HasOpportunity);
            if (!rival.Sabotage.HasOpportunity)
                continue;
            Assert.NotNull(products.GetProductData(rival.Sabotage.ProductId));
            Assert.InRange(rival.Sabotage.FixedDamage.CalculateTotal(), 20, 35);
            Assert.InRange(rival.SabotageRevealTime, 30, 60);
        }
    }

    [Fact]
    public void Each_tiers_strongest_rival_at_its_cap_stands_above_its_base_and_the_weakest_below()
    {
        var hierarchy = Open(Stage);
        foreach (var tier in new[] { OpponentTier.Tier1, OpponentTier.Tier2, OpponentTier.Tier3 })
        {
            var caps = Catalogue
                .GetOpponentsInTier(tier)
                .Select(rival => rival.CompanyValueStartingValue * (double)hierarchy.MaxCompanyValue)
                .ToList();
            var threshold = hierarchy.GetCurrentTierThreshold(tier);
            // The first tier is left by selling alone, so its strongest rival's cap stands level with the base; above
            // it, where the rivals can be struck, the strongest at its cap stands a tenth to three tenths higher.
            if (tier == OpponentTier.Tier1)
                Assert.InRange(caps.Max() / threshold, 1f, 1.05f);
            else
                Assert.InRange(caps.Max() / threshold, 1.1f, 1.3f);
            Assert.True(caps.Min() < threshold, $"the weakest rival of {tier} stays below its base");
        }
        // Each tier pays whole points, two to five of each currency, climbing with the tier.
        Assert.Equal([2, 3, 4, 5], hierarchy.TechPointRewards.Select(points => points.ToDouble()));
        Assert.Equal(hierarchy.TechPointRewards, hierarchy.EvilPointRewards);
        var vorsk = Catalogue.GetOpponentsInTier(OpponentTier.Vorsk)[0].CompanyValueStartingValue;
        Assert.True(vorsk / hierarchy.GetCurrentTierThreshold(OpponentTier.Tier3) > 3);
    }
}
