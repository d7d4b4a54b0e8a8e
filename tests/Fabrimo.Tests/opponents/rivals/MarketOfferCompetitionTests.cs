/*
 * Checks how large a share of an offer a rival takes, how that share moves from tick to tick, and
 * which offers a rival picks, keeps or gives up. Apart from the first test, which loads a
 * competition from a save record, the tests open a factory with rivals of set sales skill and tick
 * them by hand. A rival's tick takes offers up, while a tick of the competition itself adds one
 * more share to its history.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Tests.Opponents.Sabotages;
using static Fabrimo.Tests.Opponents.Rivals.RivalsFixture;

namespace Fabrimo.Tests.Opponents.Rivals;

/// <summary>Rivals take their share of the offers they contest, and the player sells what is left.</summary>
public sealed class MarketOfferCompetitionTests : EngineTest
{
    /// <summary>
    /// Returns a snapshot of the product's unlocked offers, whether or not a rival holds them.
    /// </summary>
    private static List<MarketOffer> OpenOffers(string product) =>
        [
            .. Level
                .Get<MarketManager>()
                .CategoryOffers.SelectMany(category => category.CurrentOffers)
                .Where(offer => offer.ProductId == new Game.Containers.ProductId(product) && !offer.IsLocked),
        ];

    [Fact]
    public void A_rival_takes_at_least_one_unit_and_leaves_the_player_one_of_more()
    {
        Tests.Core.Booted.IntoFactory(Stage);
        (float Share, int Total, int Taken)[] cases =
        [
            (0.5f, 20, 10),
            (0.9f, 20, 18),
            (0.2f, 20, 4),
            (0.5f, 1, 1), // the rival takes the only unit
            (0.2f, 2, 1), // and of two always leaves the player one
            (0.9f, 2, 1),
        ];
        foreach (var (share, total, taken) in cases)
        {
            // The share is put in through a save record, so each case starts from an exact value.
            // For a total of 2, a share of 0.2 comes to 0.4 and is raised to 1, while 0.9 comes to
            // 1.8 and still leaves the player one.
            var competition = new MarketOfferCompetition();
            var record = new Game.Save.SaveData(typeof(MarketOfferCompetition));
            record.Data.SetFloat(Game.Save.QVSaveDataNameKey.marketShare, share);
            record.Data.SetFloat(Game.Save.QVSaveDataNameKey.playerCompetition, 0);
            competition.Load(record);
            // Share and total stand on both sides only so that a failure names its case.
            Assert.Equal((share, total, taken), (share, total, competition.MarketShareOfTotal(total)));
        }
    }

    /// <summary>
    /// A competition opens at 0.5 and each tick moves the share by up to 0.3. At sales 65 it goes
    /// to 0.8 and then, instead of 1.1, to the upper bound of 0.9; at 45 it stays put.
    /// </summary>
    [Theory]
    [InlineData(25, new[] { 0.5f, 0.2f, 0.2f })] // 0.5 - 0.3 falls just under 0.2 and is held there
    [InlineData(45, new[] { 0.5f, 0.5f, 0.5f })]
    [InlineData(65, new[] { 0.5f, 0.8f, 0.9f })]
    public void The_share_moves_with_the_rivals_sales_within_its_bounds(float sales, float[] shares)
    {
        Open(Stage, Still("seller", OpponentTier.Tier1, 1000, sales, "stool", "chair", "cutting_board"));
        var rival = Runtime("seller");
        rival.Tick();
        var competition = rival.MarketCompetition[0];
        competition.Tick();
        competition.Tick();
        Assert.Equal(shares, competition.MarketShareHistory);
        // The same history as points, with positions counted from 1: (1, 0.5), (2, 0.8), (3, 0.9)
        // for the last case.
        Assert.Equal(shares.Select((share, i) => new Vector2(i + 1, share)), competition.GetMarketShareHistory());
        // What the rival does not take is the player's: of 20 units at a share of 0.9 the player
        // may sell 2.
        Assert.Equal(
            competition.Offer!.MaxAmount - competition.MarketShareOfTotal(competition.Offer.MaxAmount),
            competition.Offer.LeftToOfferThisPeriod
        );
    }

    [Fact]
    public void The_history_keeps_the_last_ten_shares()
    {
        Open(Stage, Still("seller", OpponentTier.Tier1, 1000, 65, "stool"));
        var rival = Runtime("seller");
        rival.Tick();
        var competition = rival.MarketCompetition[0];
        // Nine ticks on top of the share recorded when the offer was taken make ten, so nothing
        // has been dropped yet.
        for (var tick = 0; tick < 9; tick++)
            competition.Tick();
        Assert.Equal(10, competition.MarketShareHistory.Count);
        Assert.Equal(0.5f, competition.MarketShareHistory[0]);
        // The eleventh share pushes out the oldest, 0.5, and the second one, 0.8, moves to the
        // front.
        competition.Tick();
        Assert.Equal(10, competition.MarketShareHistory.Count);
        Assert.Equal(0.8f, competition.MarketShareHistory[0]);
    }

    [Fact]
    public void Rivals_take_the_most_valuable_open_offer_that_nobody_holds()
    {
        Open(
            Stage,
            Still("first", OpponentTier.Tier1, 1000, 25, "stool", "chair"),
            Still("second", OpponentTier.Tier1, 1000, 25, "stool", "chair")
        );
        // Value is price times full amount, over both products together, because the rivals choose
        // across all they sell.
        var byValue = OpenOffers("stool")
            .Concat(OpenOffers("chair"))
            .OrderByDescending(offer => offer.Price * offer.MaxAmount)
            .ToList();
        Assert.True(byValue.Count >= 2);

        Runtime("first").Tick();
        // The order of the ticks matters: the first rival already holds the best offer, so the
        // second has to settle for the next one.
        Runtime("second").Tick();
        Assert.Same(byValue[0], Assert.Single(Runtime("first").MarketCompetition).Offer);
        Assert.Same(byValue[1], Assert.Single(Runtime("second").MarketCompetition).Offer);
        Assert.Same(Runtime("first"), byValue[0].RivalHold!.Opponent);
    }

    [Fact]
    public void A_rival_whose_sales_fall_keeps_the_offers_where_the_player_delivers_most()
    {
        Open(Stage, Still("seller", OpponentTier.Tier1, 1000, 55, "stool", "chair", "cutting_board", "birdhouse"));
        var rival = Runtime("seller");
        rival.Tick();
        Assert.Equal(4, rival.MarketCompetition.Count);
        // A copy, because the rival's own list shrinks when it gives offers up.
        var held = rival.MarketCompetition.ToList();
        // Half the amount delivered gives a player competition of about 0.5, and a single unit
        // gives the other offer a much smaller one. The remaining two offers stay at zero.
        held[3].MarketOfferDelivery(held[3].Offer!, held[3].Offer!.MaxAmount / 2);
        held[1].MarketOfferDelivery(held[1].Offer!, 1);
        Assert.Equal(0.5f, held[3].PlayerCompetition, 0.05f);

        // 20 points off every skill: Sales 35 allows two offers.
        var blow = Blows.OnSales(rival, 20);
        rival.EndSabotage(blow);
        // The kept offers come out ordered by the player's deliveries, highest first, and the
        // dropped competitions let go of their offers.
        Assert.Equal([held[3], held[1]], rival.MarketCompetition);
        Assert.Null(held[0].Offer);
        Assert.Null(held[2].Offer);

        // Deliveries count for one period only, so the next tick starts them again from zero.
        rival.Tick();
        Assert.All(rival.MarketCompetition, kept => Assert.Equal(0, kept.PlayerCompetition));
    }

    [Fact]
    public void A_rival_that_is_locked_holds_no_offer()
    {
        // Sales of 65 would be enough to hold offers, so the lock on its tier is what keeps this
        // rival out.
        Open(Stage, Still("covert", OpponentTier.Tier2, 1000, 65, "stool", "chair"));
        var rival = Runtime("covert");
        Assert.False(rival.IsUnlocked);
        rival.Tick();
        Assert.Empty(rival.MarketCompetition);
        Assert.All(OpenOffers("stool"), offer => Assert.Null(offer.Competition));
    }
}
