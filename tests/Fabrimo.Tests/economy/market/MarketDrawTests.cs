using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Progression;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Economy;

/// <summary>What the market asks for over the weeks of a late workshop, which has every good of its catalogue open.</summary>
public sealed class MarketDrawTests
{
    private static readonly TechId[] Opening =
    [
        TechId.MarketCategoryMedium,
        TechId.MarketCategoryAdvanced,
        TechId.ProductionWood1,
        TechId.ProductionWood2,
        TechId.ProductionWood3,
        TechId.ProductionMetal1,
        TechId.ProductionMetal2,
        TechId.ProductionMetal3,
        TechId.ProductionPlastic1,
        TechId.ProductionPlastic2,
        TechId.ProductionPlastic3,
        TechId.AdvancedAssembler,
        TechId.AssemblySpecialist,
    ];

    // The market's luck differs by seed; each of these once left a good unasked for over four months and more.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void Every_medium_and_advanced_good_is_asked_for_within_eight_weeks(int seed)
    {
        using var stage = new Stage(seed: seed);
        Booted.IntoFactory(stage);
        BusinessSteps.GrantLevel(stage, 39);
        var techs = Level.Get<TechManager>();
        foreach (var tech in Opening)
            techs.UnlockFree(tech);
        var market = Level.Get<MarketManager>();
        var asked = new HashSet<string>();
        for (var day = 0; day < 56; day++)
        {
            market.UpdateMarketOffers();
            foreach (var offer in market.CategoryOffers.Skip(1).SelectMany(set => set.CurrentOffers.ToList()))
            {
                if (!offer.IsLocked)
                    asked.Add(offer.ProductId.Internal);
            }
        }

        var goods = market.CategoryOffers.Skip(1).SelectMany(set => set.Products).Select(p => p.ProductId.Internal);
        var never = goods.Except(asked).ToList();
        Assert.True(never.Count == 0, "never asked for: " + string.Join(", ", never));
        stage.Finish();
    }
}
