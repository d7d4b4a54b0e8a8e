/*
 * Checks how a market offer turns its demand and price factors into an amount and a price, and how
 * ticks age it, move its trends and end its life. The constructor boots a factory first, because
 * xUnit builds a new instance for each test case and the market manager is looked up in the
 * running level. The offers are built by hand around a bare contract, so a test sets the starting
 * factors and drives the offer with its own ticks. Where a forecast matters, the preview length is
 * set on the market manager before the projection is calculated.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Economy;

public sealed class MarketOfferTests : EngineTest
{
    public MarketOfferTests() => Booted.IntoFactory(Stage);

    private static MarketManager Market => Level.Get<MarketManager>();

    /// <summary>An offer for ten stools at 20.00 a unit whose demand and price stand where a test puts them.</summary>
    private static MarketOffer Offer(float demand = 1, float price = 1, string product = "stool")
    {
        // The base figures of ten units at 20.00 are what the expected numbers rest on: a demand
        // of 1.3 gives 13 units and a price of 1.1 gives 22.00. Changing either base breaks those
        // sums.
        var contract = new Contract { RewardPerDelivery = Money.FromUnits(20) };
        contract.SetProductRequirement(new ProductId(product), 10);
        var offer = new MarketOffer(contract);
        // Init sets the starting value of both trends, and that value also counts as the first
        // entry of their histories.
        offer.DemandTrend.Init(demand);
        offer.PriceTrendValue.Init(price);
        return offer;
    }

    [Fact]
    public void Price_and_amount_follow_the_current_factors_and_the_category_bonuses()
    {
        var offer = Offer(demand: 1.3f, price: 1.1f);
        Assert.Equal(13, offer.MaxAmount);
        Assert.Equal(Money.FromUnits(22), offer.Price);

        // The bonuses multiply on top of the factors: 20 x 1.1 x 1.5 = 33, and 10 x 1.3 x 0.5 =
        // 6.5, which must come out as the whole amount 6.
        offer.PriceDifficultyBonus = 1.5f;
        offer.DemandDifficultyBonus = 0.5f;
        Assert.Equal(Money.FromUnits(33), offer.Price);
        Assert.Equal(6, offer.MaxAmount);
    }

    [Fact]
    public void An_opponents_share_never_leaves_a_negative_amount_to_offer()
    {
        var offer = Offer(demand: 1.3f);
        // A new rival's share is a half: of 13 units it takes 6.
        var competition = new MarketOfferCompetition();
        offer.CompetitionReference.Set(competition.OfferReference);
        Assert.Equal(6, offer.CompetitionAmount);
        Assert.Equal(7, offer.LeftToOfferThisPeriod);

        // Ten is more than the seven units left, so plain subtraction would give -3; the remainder
        // has to stop at zero.
        offer.AcceptOffer(10);
        Assert.Equal(0, offer.LeftToOfferThisPeriod);
    }

    /// <summary>
    /// The rows fix the class borders only roughly: Stable begins somewhere above 1.3 and by 1.41,
    /// and Volatile ends somewhere from 0.9 to below 0.96.
    /// </summary>
    [Theory]
    [InlineData(2.0f, MarketOffer.Stability.Stable)]
    [InlineData(1.41f, MarketOffer.Stability.Stable)]
    [InlineData(1.3f, MarketOffer.Stability.Moderate)]
    [InlineData(0.96f, MarketOffer.Stability.Moderate)]
    [InlineData(0.9f, MarketOffer.Stability.Volatile)]
    [InlineData(0.5f, MarketOffer.Stability.Volatile)]
    public void Demand_falls_into_stability_classes(float demand, MarketOffer.Stability expected) =>
        Assert.Equal(expected, MarketOffer.GetStabilityForMarketDemandValue(demand));

    [Fact]
    public void An_offer_volatile_at_three_ticks_in_a_row_is_dead_at_once()
    {
        var offer = Offer(demand: 0.5f);
        offer.Poison();
        for (var tick = 0; tick < MarketOffer.Constants.UpdatesToRemove; tick++)
        {
            // Checked before the tick, so the offer must outlive all but the last of the
            // UpdatesToRemove ticks and die on exactly that one.
            Assert.False(offer.IsDead);
            offer.Tick();
        }
        Assert.True(offer.IsDead);
        Assert.Equal(4, offer.UpdatesAlive);
    }

    [Fact]
    public void An_offer_projected_to_expire_only_uses_up_its_forecast_and_then_dies()
    {
        var offer = Offer(demand: 0.5f);
        // The preview length has to be set before CalcProjection, and it is the 2 from which the
        // countdown below starts.
        Market.SetPreviewTicks(2);
        offer.CalcProjection();
        offer.Poison();
        // The limit of 50 lets an offer that never expires fail at the next assertion instead of
        // hanging the run.
        for (var tick = 0; tick < 50 && !offer.ProjectedExpiration; tick++)
            offer.Tick();
        Assert.True(offer.ProjectedExpiration);
        // Remembered at the moment of expiry: the two ticks that follow use up the forecast,
        // counting 2 then 1, and must neither age the offer nor lengthen its history.
        var (alive, kept) = (offer.UpdatesAlive, offer.DemandTrend.History.Count);
        for (var left = 2; left > 0; left--)
        {
            Assert.Equal(left, offer.CurrentProjectionCount);
            Assert.False(offer.IsDead);
            offer.Tick();
        }
        Assert.True(offer.IsDead);
        Assert.Equal((alive, kept), (offer.UpdatesAlive, offer.DemandTrend.History.Count));
    }

    [Fact]
    public void A_poisoned_offer_falls_until_it_bounces_off_its_floor()
    {
        var offer = Offer(demand: 2, price: 1.3f);
        offer.Poison();
        for (var i = 0; i < 4; i++)
            offer.Tick();
        Assert.True(offer.DemandTrend.Get() < 2 && offer.PriceTrendValue.Get() < 1.3f);
        // Thirty more ticks give the fall time to reach the floors of 0.5 for demand and 0.7 for
        // price. The upper limits are the starting values, so a rebound may not climb past them
        // either.
        for (var i = 0; i < 30; i++)
        {
            offer.Tick();
            Assert.InRange(offer.DemandTrend.Get(), 0.5f, 2);
            Assert.InRange(offer.PriceTrendValue.Get(), 0.7f, 1.3f);
        }
    }

    [Fact]
    public void An_offer_is_new_until_its_first_tick_and_counts_ticks_since_it_was_first_served()
    {
        var offer = Offer(demand: 1.5f);
        Assert.True(offer.IsNew);
        offer.Tick();
        Assert.False(offer.IsNew);
        // -1 means that nothing has been accepted yet, which keeps it apart from 0, accepted since
        // the last tick.
        Assert.Equal(-1, offer.UpdatesSinceAccepted);

        offer.AcceptOffer(2);
        Assert.Equal(0, offer.UpdatesSinceAccepted);
        Assert.Equal(2, offer.AmountAcceptedThisPeriod);
        // A tick starts a new period, so the amount for the period returns to zero while the total
        // of 2 stays.
        offer.Tick();
        offer.Tick();
        Assert.Equal(2, offer.UpdatesSinceAccepted);
        Assert.Equal(0, offer.AmountAcceptedThisPeriod);
        Assert.Equal(2, offer.AmountAccepted);
    }

    [Theory]
    [InlineData("chair", 0.5f, true)]
    [InlineData("chair", 0.35f, false)]
    [InlineData("stool", 0.9f, false)]
    [InlineData("desk", 0.9f, false)]
    public void Only_products_after_the_first_of_the_recommended_list_are_recommended(
        string product,
        float normalizedPrice,
        bool recommended
    )
    {
        // Maps 0 to 1 onto the price range of 0.7 to 1.3: 0.5 becomes 1.0, 0.35 becomes 0.91 and
        // 0.9 becomes 1.24. The chair rows thus place the price limit between 0.91 and 1.0, while
        // stool and desk are refused in spite of a high price.
        var offer = Offer(demand: 1.5f, price: 0.7f + 0.6f * normalizedPrice, product: product);
        Assert.Equal(recommended, offer.IsRecommended());
    }

    [Fact]
    public void The_price_trend_reads_the_last_steps_with_the_forecast()
    {
        var offer = Offer(price: 0.7f);
        // A single value in the history gives no direction. The later inserts show that recent
        // steps decide: the earlier rise to 0.95 does not outweigh the drop to 0.7 and 0.6.
        Assert.Equal(MarketOffer.PriceTrend.Indeterminate, offer.GetPriceTrend());
        offer.PriceTrendValue.History.Insert(0.9f);
        offer.PriceTrendValue.History.Insert(0.95f);
        Assert.Equal(MarketOffer.PriceTrend.Increase, offer.GetPriceTrend());
        offer.PriceTrendValue.History.Insert(0.7f);
        offer.PriceTrendValue.History.Insert(0.6f);
        Assert.Equal(MarketOffer.PriceTrend.Decrease, offer.GetPriceTrend());
    }

    [Fact]
    public void The_chart_splits_the_history_from_the_forecast_at_the_current_value()
    {
        var offer = Offer(demand: 1.5f);
        Market.SetPreviewTicks(2);
        offer.CalcProjection();
        for (var i = 0; i < 3; i++)
            offer.Tick();
        using var history = offer.GetDemandHistory();
        using var projection = offer.GetDemandProjection();
        // The starting value and three ticks make four history points. The projection repeats the
        // fourth, so that the two lines meet, and adds the two forecast ticks at 5 and 6.
        Assert.Equal(4, history.Count);
        Assert.Equal([4f, 5f, 6f], projection.Select(point => point.X));
        Assert.Equal(history[^1], projection[0]);
        // Four history points and three projected ones share the current value, which leaves 4 + 3
        // - 1 = 6 classes.
        Assert.Equal(6, offer.GetStabilityHistory().Count());
        Assert.All(history.Concat(projection), point => Assert.InRange(point.Y, 0, 1));
    }

    [Fact]
    public void A_scripted_past_ends_at_the_given_values()
    {
        var offer = Offer();
        offer.FakeUpdates(5, endPrice: 1.2f, endDemand: 1.8f);
        // The five scripted updates leave seven entries, and the oldest one, at index 0, is still
        // the value given to Init.
        Assert.Equal(7, offer.PriceTrendValue.History.Count);
        Assert.Equal(1.2f, offer.PriceTrendValue.Get());
        Assert.Equal(1.8f, offer.DemandTrend.Get());
        Assert.Equal(1f, offer.DemandTrend.History[0]);
    }
}
