/*
 * Tests the market from its opening offers through daily updates, pricing, sales from stock and
 * saving. Each test starts in the factory of a new game and works on the live MarketManager, whose
 * category sets hold the offers. Updates are driven in two ways: by advancing the clock and
 * stepping the stage, or by calling UpdateMarketOffers directly when only the numbers matter.
 * Tests that need a known product or price add a hand-built stool offer, since the market's own
 * offers are drawn by chance. Sales are followed from Deliver through the export truck to the
 * day's payments.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Economy;

public sealed class MarketManagerTests : EngineTest
{
    public MarketManagerTests() => Booted.IntoFactory(Stage);

    private static MarketManager Market => Level.Get<MarketManager>();

    /// <summary>
    /// Evaluated anew at each read, with the offers of a set copied when the loop reaches it, so a
    /// test can act on offers while it walks through them.
    /// </summary>
    private static IEnumerable<MarketOffer> AllOffers =>
        Market.CategoryOffers.SelectMany(set => set.CurrentOffers.ToList());

    /// <summary>
    /// Takes game minutes and hands the clock real seconds. Tests step the stage afterwards before
    /// they look for the update.
    /// </summary>
    private static void PassMinutes(float minutes) =>
        Level.Get<TimeManager>().Advance(minutes * TimeManager.Constants.RealtimeSecondsPerMinute);

    [Fact]
    public void A_new_game_opens_on_full_categories_whose_offers_have_ten_steps_behind_them()
    {
        Assert.Equal(["basic", "medium", "advanced"], Market.CategoryOffers.Select(set => set.Category.AssetName));
        foreach (var set in Market.CategoryOffers)
        {
            Assert.Equal(set.Category.TotalSlots, set.CurrentOffers.Count);
            Assert.All(set.CurrentOffers, offer => Assert.True(offer.Price > Money.Zero, $"{offer} pays nothing"));
            Assert.True(set.BasicOfferCount >= 3, $"{set.Category.AssetName} has too few basic offers");
        }
        // Picks an offer that has lived through all the opening updates; First throws if none has.
        var veteran = AllOffers.First(offer => offer.UpdatesAlive == MarketManager.StartingUpdates + 1);
        Assert.Equal(10, veteran.DemandTrend.History.Count);
        // Beyond its basic offers a category may show what the workshop cannot make yet, under a lock.
        var basic = Market.CategoryOffers[0];
        Assert.InRange(
            basic.CurrentOffers.Count(offer => offer.Lock.IsLocked),
            0,
            basic.Category.TotalSlots - basic.BasicOfferCount
        );
        Assert.True(Market.MediumCategory.Lock.IsLocked);
        Assert.Equal((1, 8), (Market.NextUpdate.Days, Market.NextUpdate.Hours));
    }

    [Fact]
    public void The_basic_slots_ask_for_different_basic_products_so_a_new_workshop_finds_each_of_them()
    {
        var set = Market.CategoryOffers[0];
        var basics = set.BasicProducts.Select(product => product.ProductId.Internal).ToList();
        // With as many basic slots as basic products, each product can have exactly one slot,
        // which the rounds below rely on.
        Assert.Equal(basics.Count, set.Category.BasicSlots);
        Assert.All(basics, product => Assert.Contains(set.CurrentOffers, offer => offer.ProductId.Internal == product));
        // The draw is random, so a single round could come out without repeats by luck.
        for (var round = 0; round < 20; round++)
        {
            // Walks over a copy, because RemoveOffer changes the collection being read.
            foreach (var offer in set.CurrentOffers.ToList())
                set.RemoveOffer(offer);
            for (var slot = 0; slot < basics.Count; slot++)
                set.AddOffer();
            // Both sides are sorted since the order of the draw is free; a product drawn twice
            // would leave another one missing.
            Assert.Equal(basics.Order(), set.CurrentOffers.Select(offer => offer.ProductId.Internal).Order());

            // Once the basic slots stand, the rest come from every product of the category.
            set.AddOffer();
            Assert.Equal(basics.Count + 1, set.CurrentOffers.Count);
        }
    }

    [Fact]
    public void Each_period_ticks_the_offers_once_and_the_next_one_keeps_the_time_of_day()
    {
        var updates = 0;
        Market.OnUpdate += () => updates++;
        // An offer that is projected to expire could be gone after the update, and its count of
        // updates could not be followed.
        var offer = AllOffers.First(each => !each.ProjectedExpiration);
        var alive = offer.UpdatesAlive;
        var firstUpdate = Market.NextUpdate;

        // Stops one minute short of the update to show that it does not come early; the 1.5
        // minutes below then carry the clock half a minute past it.
        PassMinutes((firstUpdate - Level.Get<TimeManager>().CurrentTime).TotalMinutes - 1);
        Stage.Step();
        Assert.Equal(0, updates);
        PassMinutes(1.5f);
        Stage.Step();
        Assert.Equal(1, updates);
        Assert.Equal(alive + 1, offer.UpdatesAlive);
        // A day has 1440 minutes, and the range allows up to two more.
        Assert.InRange((Market.NextUpdate - firstUpdate).TotalMinutes, 1440, 1442);
        // Offers that expired in the update have to be replaced within it, so each category is
        // full again.
        Assert.All(Market.CategoryOffers, set => Assert.Equal(set.Category.TotalSlots, set.CurrentOffers.Count));
    }

    /// <summary>
    /// An offer's base price is its materials and its machine time, the same sum in every category; the category's
    /// price bonus is what makes the deeper products of a later one worth the machines and staff they take.
    /// </summary>
    [Fact]
    public void Each_market_category_pays_more_than_the_one_before_it_at_any_difficulty()
    {
        var bonuses = Market
            .CategoryOffers.Select(set => set.Category)
            .Select(category =>
            {
                // The keys of the curve hold the bonus as a share on top of the base price, so
                // values from 0.1 to 0.4 would mean 1.1 to 1.4 times that price.
                var values = category.difficultyPricePerUnit.Keys.Select(key => (double)key.Value).ToList();
                return (category.AssetName, Low: 1 + values.Min(), High: 1 + values.Max());
            })
            .ToList();
        // Comparing neighbours is enough: if each category's lowest beats the highest of the one
        // before, the order holds between distant categories too.
        for (var i = 1; i < bonuses.Count; i++)
        {
            var (before, after) = (bonuses[i - 1], bonuses[i]);
            Assert.True(
                after.Low > before.High,
                $"{after.AssetName} pays {after.Low:0.00} to {after.High:0.00} times the base price, "
                    + $"{before.AssetName} up to {before.High:0.00}"
            );
        }
    }

    [Fact]
    public void Over_two_hundred_days_every_price_and_demand_stays_finite_and_within_its_bounds()
    {
        // Four offers start the run poisoned, and the bounds below make no exception for them.
        foreach (var offer in AllOffers.Take(4))
            offer.Poison();
        for (var day = 0; day < 200; day++)
        {
            // Spreads the sales over three days in turn: day 0 takes the offers at positions 0 and
            // 3, day 1 those at 1 and 4, day 2 those at 2 and 5. The rest go without sales, so
            // busy and quiet offers run side by side.
            foreach (var offer in AllOffers.Where((_, i) => i % 3 == day % 3).Take(2))
                offer.AcceptOffer(offer.LeftToOfferThisPeriod);
            Market.UpdateMarketOffers();
            foreach (var set in Market.CategoryOffers)
            {
                Assert.True(float.IsFinite(set.Difficulty), $"day {day}: {set.Category.AssetName}");
                // Each category's price bonus stays between the ends of its own curve: the medium market pays more.
                var values = set.Category.difficultyPricePerUnit.Keys.Select(key => (double)key.Value).ToList();
                // The offset is read again after each update and shifts both ends of the allowed
                // range.
                var offset = set.Category.GetCurrentOffset();
                var (low, high) = (1 + values.Min() + offset, 1 + values.Max() + offset);
                Assert.InRange(set.PricePerUnitBonus, low - 1e-4, high + 1e-4);
                Assert.InRange(set.DemandBonus, 0.7f, 1.3f);
                Assert.Equal(set.Category.TotalSlots, set.CurrentOffers.Count);
                foreach (var offer in set.CurrentOffers)
                {
                    Assert.InRange(offer.CurrentDemandFactor, 0.5f, 2);
                    Assert.InRange(offer.CurrentPriceFactor, 0.7f, 1.3f);
                    var reward = offer.BaseContract.RewardPerDelivery.ToDouble();
                    // A price is the base reward times the offer's factor, 0.7 to 1.3, times the
                    // category's bonus. With a reward of 20 and a low of 1 the floor is 14, less
                    // 0.02 of tolerance.
                    Assert.InRange(offer.Price.ToDouble(), reward * 0.7 * low - 0.02, reward * 1.3 * high + 0.02);
                    // The top demand factor is 2 and the top category bonus 1.3, with one unit of
                    // slack: a base amount of 10 allows at most 27.
                    Assert.InRange(offer.MaxAmount, 0, offer.BaseAmount * 2 * 1.3 + 1);
                    Assert.InRange(offer.LeftToOfferThisPeriod, 0, offer.MaxAmount);
                }
            }
        }
    }

    /// <summary>
    /// In the first two rows the delivered share does not exceed the minimum, so the difficulty
    /// moves a quarter of the way to 0.5: 0.2 gives 0.275 and 0.8 gives 0.725. A share equal to the
    /// minimum still counts as quiet.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0.2f, 0.0f, 0.275f)]
    [InlineData(0.1f, 0.8f, 0.1f, 0.725f)]
    [InlineData(0.1f, 0.5f, 0.55f, 0.5f)]
    [InlineData(0.1f, 0.5f, 0.9f, 0.889f)]
    [InlineData(0.1f, 0.5f, 1.0f, 1.0f)]
    [InlineData(0.1f, 0.5f, 5.0f, 1.0f)]
    public void A_categorys_difficulty_relaxes_after_a_quiet_period_and_climbs_after_a_busy_one(
        float minimum,
        float start,
        float delivered,
        float expected
    )
    {
        // Above the minimum, the share is rescaled to run from 0 to 1 and read off this curve, and
        // half the result is added. For 0.9 that is 0.8 / 0.9 = 0.889, on the curve 0.778, so 0.5
        // + 0.389 = 0.889. A share of 0.55 lies halfway and changes nothing, and 5.0 ends at 1
        // like 1.0.
        var category = new MarketCategory
        {
            deliveredMinimum = minimum,
            difficultyChangeSpeed = 0.5f,
            difficultyNormalizationSpeed = 0.25f,
            difficultyChange = Curve.Linear((0, -1), (1, 1)),
        };
        Assert.Equal(expected, category.StepDifficulty(start, delivered), 3);
    }

    [Fact]
    public void A_category_without_offers_keeps_its_difficulty()
    {
        var set = Market.CategoryOffers[0];
        foreach (var offer in set.CurrentOffers.ToList())
            set.RemoveOffer(offer);
        var before = set.Difficulty;
        // With no offers there is no amount to measure deliveries against, so the step has to
        // leave the value as it was.
        set.StepDifficulty();
        Assert.Equal(before, set.Difficulty);
        Assert.True(float.IsFinite(set.PricePerUnitBonus));
    }

    [Fact]
    public void A_project_finds_the_offers_of_its_products_category_even_when_the_product_names_none()
    {
        var stool = new ProductVariant(new ProductComponentTree(new ProductId("stool")), new AttributeSet());
        var basic = Market.CategoryOffers[0];
        // Adds a stool offer by hand, so that the search has something to find whatever the market
        // drew.
        basic.AddOffer(new MarketOffer(StoolContract()));
        using var offers = Market.GetOffersForProject(new Project { EndProductVariant = stool });
        Assert.NotEmpty(offers);
        Assert.All(offers, offer => Assert.Equal(new ProductId("stool"), offer.ProductId));
        // The result has to hold each matching offer of the category, not just the one added
        // above.
        Assert.Equal(basic.CurrentOffers.Count(offer => offer.VariantMatchesRequirements(stool)), offers.Count);

        var desk = new ProductVariant(new ProductComponentTree(new ProductId("desk")), new AttributeSet());
        using var locked = Market.GetOffersForProject(new Project { EndProductVariant = desk });
        Assert.Empty(locked);
    }

    [Fact]
    public void The_expansion_tech_doubles_the_amounts_once_and_the_projection_tech_forecasts_two_steps()
    {
        // An offer close to its end might not have two more steps to forecast.
        var offer = AllOffers.First(each => !each.ProjectedExpiration);
        var amount = offer.BaseAmount;
        Market.OnTechBought(Game.Core.TechId.MarketExpansion);
        Assert.Equal(amount * 2, offer.BaseAmount);

        Market.OnTechBought(Game.Core.TechId.MarketProjection);
        Assert.Equal(2, Market.PreviewTicks);
        Assert.Equal(2, offer.CurrentProjectionCount);
    }

    [Fact]
    public void Selling_from_stock_takes_from_what_is_left_gives_experience_and_pays_as_the_truck_leaves()
    {
        var stool = new ProductVariant(new ProductComponentTree(new ProductId("stool")), new AttributeSet());
        // Puts three single stools on the floor, two cells apart, so the stock is smaller than the
        // five asked for below.
        for (var i = 0; i < 3; i++)
            ProductStack.CreateOnFloor(
                new ProductRequest(stool, new ProjectPart()),
                1,
                new GridPosition(118 + 2 * i, 20)
            );
        Stage.Step(2);
        var offer = new MarketOffer(StoolContract());
        offer.DemandTrend.Init(2);
        // The offer joins a category before the test listens, because the delivery is expected to
        // be relayed by the market's own event.
        Market.CategoryOffers[0].AddOffer(offer);
        var relayed = new List<int>();
        Market.OnOfferDeliveryRequested += (_, amount) => relayed.Add(amount);
        var left = offer.LeftToOfferThisPeriod;
        var paid = Paid();
        var experience = Level.Get<ExperienceManager>().BaseLevelExperience;

        // Asks for five and gets three: the return value is what the stock could supply, and the
        // later checks count from it.
        Assert.Equal(3, offer.Deliver(stool, 5, Level.Get<DeliveryManager>().LoadingBays[0]));

        Assert.Equal(left - 3, offer.LeftToOfferThisPeriod);
        Assert.Equal(3, offer.AmountAccepted);
        Assert.Equal([3], relayed);
        // Experience is given at the sale, 60 for each stool, so 180 for three.
        Assert.Equal(experience.Value + 3 * 60, Level.Get<ExperienceManager>().BaseLevelExperience.Value);
        // No money has come in yet; it is due when the truck leaves.
        Assert.Equal(paid, Paid());
        // A function rather than a value, because the truck appears only later and has to be
        // looked up again on each try.
        var truck = () => Level.Get<DeliveryManager>().ExportVehicles.FirstOrDefault();
        Stage.RunUntil(() => truck() is { InBay: true }, 120, "the export truck docks");
        // Keeps hold of the truck that docked, so the wait below follows that one and not another
        // that arrives after it.
        var pickup = truck()!;
        // Either sign will do: the truck may be out of the bay or already removed from the game.
        Stage.RunUntil(() => !pickup.IsAlive() || !pickup.InBay, 300, "the export truck leaves");
        Stage.RunUntil(() => Paid() > paid, 60, "the sale is paid");
        // Compares the whole payment total of the day, not the gain, so it holds only while
        // nothing else was paid that day.
        Assert.Equal(offer.Price * 3, Paid());
    }

    [Fact]
    public void Nothing_is_credited_for_units_that_the_stock_does_not_hold()
    {
        var stool = new ProductVariant(new ProductComponentTree(new ProductId("stool")), new AttributeSet());
        var offer = new MarketOffer(StoolContract());
        var heard = 0;
        // Listens on the offer itself, since this one was never added to a category of the market.
        offer.OnDeliveryRequested += (_, _) => heard++;
        var experience = Level.Get<ExperienceManager>().BaseLevelExperience;

        Assert.Equal(0, offer.Deliver(stool, 60, null));

        // UpdatesSinceAccepted stays at -1, as for an offer that has accepted nothing.
        Assert.Equal((0, 0, -1), (offer.AmountAccepted, offer.AmountAcceptedThisPeriod, offer.UpdatesSinceAccepted));
        Assert.Equal(experience, Level.Get<ExperienceManager>().BaseLevelExperience);
        Assert.Equal(0, heard);
        // The 60 units asked for must not earn the achievement when none were delivered.
        Assert.False(RunWide.Get<AchievementManager>().IsUnlocked(Game.Core.AchievementId.Market_HugeOrder));
    }

    [Fact]
    public void Offers_and_their_histories_survive_a_save_and_a_load_earns_nothing()
    {
        var offer = Market.CategoryOffers[0].CurrentOffers[0];
        // One accepted unit gives the save a count other than zero to carry.
        offer.AcceptOffer(1);
        // Copies the values out before loading, with each history joined into one string so that
        // it is compared by content.
        var before = AllOffers
            .Select(each =>
                (
                    each.ProductId,
                    each.Price,
                    each.MaxAmount,
                    each.UpdatesAlive,
                    each.AmountAccepted,
                    History: string.Join(",", each.DemandTrend.History)
                )
            )
            .ToList();
        var (difficulty, next, money) = (
            Market.CategoryOffers[0].Difficulty,
            Market.NextUpdate,
            Level.Get<EconomyManager>().Money
        );
        var saves = new SaveRig(Stage);
        Assert.Equal(Game.Save.QVSaveDataResult.Success, saves.Save("market"));
        Assert.True(saves.Load("market"));
        Stage.Step(2);

        // AllOffers looks up the market again, so these values come from the loaded level.
        var after = AllOffers
            .Select(each =>
                (
                    each.ProductId,
                    each.Price,
                    each.MaxAmount,
                    each.UpdatesAlive,
                    each.AmountAccepted,
                    History: string.Join(",", each.DemandTrend.History)
                )
            )
            .ToList();
        Assert.Equal(before, after);
        Assert.Equal(difficulty, Market.CategoryOffers[0].Difficulty);
        Assert.Equal(next, Market.NextUpdate);
        // The unit accepted before the save must not be paid for again on loading.
        Assert.Equal(money, Level.Get<EconomyManager>().Money);
    }

    private static Money Paid() => Level.Get<EconomyManager>().TodaysSummary.GetTotal(EconomyCategory.Payment);

    /// <summary>
    /// Gives the sale tests a known product and a reward of 20, where a drawn contract would vary.
    /// </summary>
    private static Contract StoolContract()
    {
        var contract = new Contract { RewardPerDelivery = Money.FromUnits(20) };
        contract.SetProductRequirement(new ProductId("stool"), 10);
        return contract;
    }
}
