/*
 * Runs the market inside a booted factory, with its own managers and user interface, instead of on
 * offers made by hand. One test asks the contract generator about the scenario's products, one
 * plays 200 days while keeping a second set of books beside the game's, and one compares the state
 * before a save with the state after loading it. Managers are looked up through the level at each
 * use, so after a load the tests read the level that is then current.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Economy;

/// <summary>The market, the contracts and the customers of a real factory, over a long run and through a save.</summary>
public sealed class MarketRunTests : EngineTest
{
    public MarketRunTests() => Booted.IntoFactory(Stage);

    private static MarketManager Market => Level.Get<MarketManager>();

    private static EconomyManager Books => Level.Get<EconomyManager>();

    /// <summary>
    /// The query is lazy, so each use reads the market afresh. Copying a set's offers with ToList
    /// lets that set change while the caller is still walking over them.
    /// </summary>
    private static IEnumerable<MarketOffer> AllOffers =>
        Market.CategoryOffers.SelectMany(set => set.CurrentOffers.ToList());

    [Fact]
    public void Every_product_on_the_market_gets_a_contract_that_pays()
    {
        var generator = Level.Get<ContractManager>().ContractGenerator!;
        var catalogue = RunWide.Get<StaticProductManager>();
        foreach (var id in Level.Get<LevelManager>().ScenarioSettings!.ContractedProducts)
        {
            // Asking for one product at a time means a failure can name the product that has no
            // paying contract.
            var contract = generator.GenerateMarketOfferBaseContract([catalogue.GetProductData(id)!], 10);
            Assert.True(
                contract is not null && contract.RewardPerDelivery > Money.Zero,
                $"{id} gets no contract that pays"
            );
        }
    }

    [Fact]
    public void Over_two_hundred_days_of_taken_offers_every_price_stays_in_bounds_and_the_books_add_up_to_the_balance()
    {
        var start = Books.Money;
        var closed = Money.Zero;
        var today = Books.TodaysSummary;
        // Sums the changes booked in one day's summary; an empty summary gives zero.
        Money Booked(EconomySummary summary) =>
            summary.ValueChanges.Values.Aggregate(Money.Zero, (sum, change) => sum + change);
        var accepted = 0;
        for (var day = 0; day < 200; day++)
        {
            if (
                day % 5 == 0
                && AllOffers.FirstOrDefault(offer => !offer.IsLocked && offer.LeftToOfferThisPeriod > 0) is { } taken
            )
            {
                // An offer may have a single unit left, so the amount is capped at what remains.
                taken.AcceptOffer(Math.Min(2, taken.LeftToOfferThisPeriod));
                accepted++;
            }
            for (var quarter = 0; quarter < 4; quarter++)
            {
                // Six hours of 60 game minutes, converted to real seconds. Four such quarters make
                // a day, and the books are compared after each of them.
                Level.Get<TimeManager>().Advance(6 * 60 * TimeManager.Constants.RealtimeSecondsPerMinute);
                Stage.Step();
                // A closed day shows as a new summary object. The old one is added up only now,
                // after the step, so that entries made while closing the day are still counted.
                if (!ReferenceEquals(today, Books.TodaysSummary))
                {
                    closed += Booked(today);
                    today = Books.TodaysSummary;
                }
                // The rule of the books: the starting balance, the closed days and the day in
                // progress add up to the money held. It needs a first summary that is empty when
                // the start is read.
                Assert.Equal(start + closed + Booked(today), Books.Money);
            }
            foreach (var offer in AllOffers)
            {
                Assert.True(float.IsFinite(offer.CurrentDemandFactor) && float.IsFinite(offer.CurrentPriceFactor));
                Assert.InRange(offer.CurrentDemandFactor, 0.5f, 2);
                Assert.InRange(offer.CurrentPriceFactor, 0.7f, 1.3f);
                Assert.True(offer.Price > Money.Zero, $"day {day}: {offer} pays nothing");
                Assert.InRange(offer.LeftToOfferThisPeriod, 0, offer.MaxAmount);
            }
            foreach (var set in Market.CategoryOffers)
                Assert.InRange(set.Difficulty, 0, 1);
        }
        // Days 0, 5, 10 up to 195 make 40 attempts, so this also proves that an open offer was
        // found on all of them.
        Assert.Equal(40, accepted);
        Assert.True(Books.WeekSummary.Any(), "the days were closed");
    }

    [Fact]
    public void Deadlines_customers_and_trackers_survive_a_save_and_a_load_earns_nothing()
    {
        var offer = AllOffers.First(each => !each.IsLocked && each.LeftToOfferThisPeriod > 0);
        offer.AcceptOffer(1);
        // Gives the game two steps to handle the accepted offer before the contract and its
        // tracker are looked up.
        Stage.Step(2);
        var contract = Assert.Single(Level.Get<ContractManager>().AcceptedContracts);
        // Plain values are kept for the comparison, because the load is expected to bring back a
        // contract with equal values, not the same object.
        var (product, deadline, reward) = (contract.ProductId, contract.DeliveryTime, contract.RewardPerDelivery);
        // ToList takes the snapshot now, before the load; a lazy query would only be evaluated at
        // the comparison. The check for entries below stops two empty lists from passing as equal.
        var listed = Market.CurrentContracts.Select(each => (each.Customer!.AssetName, each.ProductId)).ToList();
        Assert.NotEmpty(listed);
        Assert.NotNull(QVMainGameUI.Instance!.ContractTrackerList!.GetTracker(contract));
        var money = Books.Money;

        var saves = new SaveRig(Stage);
        Assert.Equal(Game.Save.QVSaveDataResult.Success, saves.Save("joined"));
        Assert.True(saves.Load("joined"));
        Stage.Step(2);

        var loaded = Assert.Single(Level.Get<ContractManager>().AcceptedContracts);
        Assert.Equal((product, deadline, reward), (loaded.ProductId, loaded.DeliveryTime, loaded.RewardPerDelivery));
        Assert.Equal(listed, Market.CurrentContracts.Select(each => (each.Customer!.AssetName, each.ProductId)));
        Assert.NotNull(QVMainGameUI.Instance!.ContractTrackerList!.GetTracker(loaded));
        Assert.Equal(money, Books.Money);
    }
}
