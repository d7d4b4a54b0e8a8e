/*
 * Checks where the workshop stands among its rivals on net worth, revenue and earnings, and what
 * follows when it overtakes one. Some tests put in a few still rivals with fixed figures, set the
 * workshop's own figures by hand and rerank at once. Others use the whole catalogue and let the
 * market update move the rivals. A rank is one plus the number of rivals ahead, while a separate
 * flag on each rival remembers that it was passed, which is what limits the nemesis to one call
 * per rival.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using Fabrimo.Tests.Core;
using static Fabrimo.Tests.Opponents.RivalFixture;

namespace Fabrimo.Tests.Opponents;

/// <summary>The workshop is ranked among the rivals, and passing one for the first time makes the nemesis ring.</summary>
public sealed class CompetitorRankingTests : EngineTest
{
    public CompetitorRankingTests()
    {
        Booted.IntoFactory(Stage);
        // Makes the random drift of the market updates repeat from run to run. Draws made while
        // booting come before this seed.
        Rng.Seed(11);
        QuietPhone(Stage);
    }

    /// <summary>
    /// Writes the workshop's figures directly and reranks, so a test can move it past a rival or
    /// back behind one without touching the economy. Revenue and earnings left out count as 0.
    /// </summary>
    private static void Own(double networth, double revenue = 0, double earnings = 0)
    {
        Ranking.OwnValues.Set(Money.FromUnits(networth), Money.FromUnits(revenue), Money.FromUnits(earnings));
        Ranking.UpdateRanks(false);
    }

    [Theory]
    [InlineData(0, 0, 0, 4, 4, 4)]
    [InlineData(100, 10, 0.125, 3, 3, 3)] // level with the smallest rival: ahead of it on every measure
    [InlineData(150, 25, 0.2, 3, 2, 3)]
    [InlineData(300, 30, 0.375, 1, 1, 1)]
    [InlineData(-50, -5, -1, 4, 4, 4)]
    public void Ranks_count_the_rivals_strictly_ahead(
        double networth,
        double revenue,
        double earnings,
        int netWorthRank,
        int revenueRank,
        int earningsRank
    )
    {
        // Earnings are revenue x 0.025 x the profit share of one half: 0.375, 0.25 and 0.125 an hour.
        StillRivals(Rival("big", 300, 30), Rival("mid", 200, 20), Rival("small", 100, 10));
        Own(networth, revenue, earnings);
        Assert.Equal(
            (netWorthRank, revenueRank, earningsRank),
            (Ranking.NetWorthRank, Ranking.RevenueRank, Ranking.EarningsRank)
        );
        // Passing is stricter than ranking on a tie: with net worth 100 the workshop ranks ahead
        // of the small rival, but that rival is not marked as passed until it is strictly below.
        Assert.Equal(
            Ranking.Competitors.Select(rival => rival.CurrentNetWorth < Money.FromUnits(networth)),
            Ranking.Competitors.Select(rival => rival.HasPassed)
        );
        Assert.True(Ranking.LoadedCurrentRank);
    }

    [Fact]
    public void Without_rivals_the_workshop_is_first_on_every_measure_and_nobody_rings()
    {
        StillRivals();
        // With nobody to be ahead, each rank is 1 + 0, even when the workshop's own figures are
        // negative.
        Own(-1000, -10, -1);
        Assert.Equal((1, 1, 1), (Ranking.NetWorthRank, Ranking.RevenueRank, Ranking.EarningsRank));
        Assert.Equal(0, Ranking.RivalCount);
        Assert.Equal(0, Calls.PendingCallCount);
    }

    [Fact]
    public void A_rival_passed_before_the_nemesis_has_called_stays_silent_for_good()
    {
        StillRivals(Rival("small", 100), Rival("mid", 200));
        Assert.False(Nemesis.IsIntroduced);
        // The flag is set even though the nemesis is not introduced yet, and this uses up the
        // rival's one chance of a call.
        Own(150);
        Assert.True(Ranking.Competitors[0].HasPassed);
        Assert.Equal(0, Calls.PendingCallCount);

        Introduced(Stage);
        // Falling behind and passing the small rival again does not ring, because its first
        // passing was already counted. Only 250 passes the middle rival for the first time, and
        // that gives the single call.
        Own(50);
        Own(150);
        Assert.Equal(0, Calls.PendingCallCount);
        Own(250);
        Assert.Equal(
            [
                "You got past Sawdust & Sons? They were a small fish anyway. I'll have them for breakfast and you for lunch.",
            ],
            AnswerAll(Stage)
        );
    }

    [Fact]
    public void Rivals_passed_in_one_update_ring_one_by_one_in_catalogue_order_and_one_without_a_call_only_counts_as_passed()
    {
        // Three rivals lie below 500 but one has no call, so three flags are set and two calls
        // wait.
        Introduced(Stage);
        var first = Rival("first", 100, call: "S_NEMESIS_REACTION_02");
        var mute = Rival("mute", 120, call: null);
        var second = Rival("second", 140, call: "S_NEMESIS_REACTION_03");
        StillRivals(first, mute, second, Rival("ahead", 1000));
        Own(500);
        Assert.Equal([true, true, true, false], Ranking.Competitors.Select(rival => rival.HasPassed));
        Assert.Equal(2, Calls.PendingCallCount);
        var said = AnswerAll(Stage);
        Assert.Equal(2, said.Count);
        Assert.StartsWith("Sawdust & Sons just called me in tears", said.Single(s => s.Contains("tears")));
        Assert.Single(said, s => s.StartsWith("So Sawdust & Sons is behind you now", StringComparison.Ordinal));

        Own(50);
        Own(500);
        Assert.Equal(0, Calls.PendingCallCount);
    }

    [Fact]
    public void Each_market_update_moves_every_rival_once_within_its_drift_and_is_announced()
    {
        var market = Level.Get<MarketManager>();
        var catalogue = RunWide.Get<StaticCompetitorManager>().Competitors;
        Assert.Equal(24, catalogue.Count);
        var updates = 0;
        Ranking.OnUpdate += () => updates++;
        var before = Ranking.Competitors.Select(rival => rival.CurrentNetWorth).ToList();

        market.UpdateMarketOffers();
        Assert.Equal(1, updates);
        Assert.NotEqual(before, Ranking.Competitors.Select(rival => rival.CurrentNetWorth));
        // One update above and fifty here make 51 announcements, one for each. So many also show
        // that the drift does not pile up, as the ranges below hold for a single update too.
        for (var i = 0; i < 50; i++)
            market.UpdateMarketOffers();
        Assert.Equal(51, updates);
        Assert.Equal(Level.Get<TimeManager>().CurrentTime, Ranking.LastUpdateTime);
        foreach (var rival in Ranking.Competitors)
        {
            var worth = rival.CurrentNetWorth.ToDouble() / rival.StaticData.Networth.ToDouble();
            var revenue = rival.CurrentRevenue.ToDouble() / rival.StaticData.Revenue.ToDouble();
            // Two spreads are multiplied: net worth stays between 0.9 x 0.95 = 0.855 and 1.15 x
            // 1.05 = 1.2075 of its catalogue figure, revenue between 0.76 and 1.05. The small
            // margins allow for rounding of money.
            Assert.InRange(worth, 0.9 * 0.95 - 0.001, 1.15 * 1.05 + 0.001);
            Assert.InRange(revenue, 0.8 * 0.95 - 0.001, 1.0 * 1.05 + 0.001);
            Assert.InRange(
                rival.CurrentEstimatedEarnings.ToDouble(),
                -0.1 * rival.maxProfit.ToDouble() - 0.01,
                0.95 * rival.maxProfit.ToDouble() + 0.01
            );
        }
        // 24 rivals and the workshop make 25 places.
        Assert.InRange(Ranking.NetWorthRank, 1, 25);
    }

    [Fact]
    public void A_new_workshop_starts_last_with_the_smallest_rival_in_reach_and_the_giants_far_ahead()
    {
        var ownWorth = Level.Get<EconomyManager>().GetTotalNetWorth();
        var catalogue = RunWide.Get<StaticCompetitorManager>().Competitors;
        Assert.True(Ranking.LoadedCurrentRank);
        // Last place means all 24 rivals are ahead, 1 + 24.
        Assert.Equal(25, Ranking.NetWorthRank);
        Assert.DoesNotContain(Ranking.Competitors, rival => rival.HasPassed);
        // The catalogue is read as running from the smallest rival to the largest, so its order
        // matters to these two checks.
        Assert.InRange(catalogue[0].Networth.ToDouble() / ownWorth.ToDouble(), 1.1, 1.5);
        Assert.True(catalogue[^1].Networth > ownWorth * 500);
    }

    [Fact]
    public void Figures_and_passed_rivals_survive_a_save_and_the_ranks_wait_for_the_next_market_update()
    {
        var market = Level.Get<MarketManager>();
        market.UpdateMarketOffers();
        var figures = Ranking
            .Competitors.Select(rival =>
                (
                    rival.StaticData.AssetName,
                    rival.CurrentNetWorth,
                    rival.CurrentRevenue,
                    rival.CurrentEstimatedEarnings
                )
            )
            .ToList();
        // Set by hand, since a new workshop has passed nobody and the save would otherwise hold no
        // flag to bring back.
        Ranking.Competitors[5].HasPassed = true;
        var passed = Ranking.Competitors.Select(rival => rival.HasPassed).ToList();
        var own = Ranking.OwnValues.NetWorth;
        var last = Ranking.LastUpdateTime;

        // Between the save and the load the catalogue loses its first rival and gains one.
        var catalogue = RunWide.Get<StaticCompetitorManager>();
        var saved = catalogue.competitors;
        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("rivals"));
        // Dropping the first entry shifts the others by one place, so figures restored by position
        // would land on the wrong rival. The one at index 5 must turn up at 4 with its flag, and
        // the newcomer at 23.
        catalogue.competitors = [.. saved.Skip(1), Rival("newcomer", 5000)];
        try
        {
            Assert.True(saves.Load("rivals"));
            Stage.Step(2);
            Assert.False(Ranking.LoadedCurrentRank);
            // These ones are only the state before any ranking, which LoadedCurrentRank being
            // false tells a reader. The own figures and the last update time do come from the
            // save.
            Assert.Equal((1, 1, 1), (Ranking.NetWorthRank, Ranking.RevenueRank, Ranking.EarningsRank));
            Assert.Equal(own, Ranking.OwnValues.NetWorth);
            Assert.Equal(last, Ranking.LastUpdateTime);
            Assert.Equal(
                figures.Skip(1),
                Ranking
                    .Competitors.Take(23)
                    .Select(rival =>
                        (
                            rival.StaticData.AssetName,
                            rival.CurrentNetWorth,
                            rival.CurrentRevenue,
                            rival.CurrentEstimatedEarnings
                        )
                    )
            );
            Assert.Equal(passed.Skip(1), Ranking.Competitors.Take(23).Select(rival => rival.HasPassed));
            Assert.True(Ranking.Competitors[4].HasPassed);
            var newcomer = Ranking.Competitors[23];
            Assert.Equal(("newcomer", false), (newcomer.StaticData.AssetName, newcomer.HasPassed));

            // Looked up again after the load, so the check does not rely on the earlier manager
            // still being the level's own.
            Level.Get<MarketManager>().UpdateMarketOffers();
            Assert.True(Ranking.LoadedCurrentRank);
            Assert.Equal(
                1 + Ranking.Competitors.Count(rival => rival.CurrentNetWorth > Ranking.OwnValues.NetWorth),
                Ranking.NetWorthRank
            );
        }
        finally
        {
            // The catalogue is held run-wide, outside the level, so the swapped list must be put
            // back even when an assertion fails.
            catalogue.competitors = saved;
        }
    }
}
