/*
 * Times two jobs on a new factory's market: emptying it and starting it again as one sample, then
 * a plain offer update, which therefore runs on the offers that the last restart left.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;

namespace Fabrimo.Dev;

/// <summary>What it costs a new factory to fill its market and give every offer its ten steps of past.</summary>
internal sealed class MarketBenchmark : Benchmark
{
    public override string Name => "market";

    public override void Run()
    {
        using var stage = new Stage();
        FrontDoor.IntoNewFactory(stage);
        var market = Level.Get<MarketManager>();
        // Counted before the timed restarts, so the figure is that of the market the new game
        // opened with.
        var offers = market.CategoryOffers.Sum(set => set.CurrentOffers.Count);
        var start = Milliseconds(
            () =>
            {
                foreach (var set in market.CategoryOffers)
                {
                    // Walks a copy, so that removing an offer cannot disturb the enumeration.
                    foreach (var offer in set.CurrentOffers.ToList())
                        set.RemoveOffer(offer);
                }
                market.StartNewMarket();
            },
            50
        );
        Report("offers", offers, "");
        Report("new_game_market_start", start, "ms");
        Report("market_update", Milliseconds(market.UpdateMarketOffers, 100), "ms");
        stage.Finish();
    }
}
