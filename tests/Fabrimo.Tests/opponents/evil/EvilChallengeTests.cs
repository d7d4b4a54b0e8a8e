/*
 * Drives the evil mode's challenge offers by hand and checks when they appear, expire, are
 * accepted or are withdrawn. The constructor opens a new evil factory, pauses its clock and then
 * attaches three listeners that write to one list in the order the events fire. The tests skip the
 * introduction, pass seconds to Advance, and compare the offers that stand with that list. The
 * factory has to be open before the listeners attach, since the manager is reached through the
 * mode's running instance.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Progression;
using static Fabrimo.Tests.Opponents.Evil.EvilFixture;

namespace Fabrimo.Tests.Opponents.Evil;

/// <summary>Vorsk's offers: when they come, how long they stay, how many at once, and what ends them.</summary>
public sealed class EvilChallengeTests : EngineTest
{
    private readonly List<(string What, Contract Contract)> heard = [];

    public EvilChallengeTests()
    {
        Open(Stage);
        // The game stands still, so that only the seconds the test hands over pass.
        Clock.Pause(TimeManager.PauseSource.Player);
        Challenges.OnChallengeAdded.AddListener(contract => heard.Add(("added", contract)));
        Challenges.OnChallengeAccepted.AddListener(contract => heard.Add(("accepted", contract)));
        Challenges.OnChallengeTimeout.AddListener(contract => heard.Add(("timeout", contract)));
    }

    private List<string> Heard() => [.. heard.Select(entry => entry.What)];

    [Fact]
    public void Offers_wait_for_the_introduction_and_expire_on_the_first_frame_past_their_time()
    {
        Challenges.Advance(5000);
        Assert.Empty(heard);
        Story.SkipIntro();
        Stage.Step(10);
        Assert.Empty(heard);

        // One second is enough for the first offer once the introduction is over; the next
        // countdown then starts at 600 to 1200.
        Challenges.Advance(1);
        var offer = Assert.Single(Challenges.CurrentChallenges);
        Assert.Equal(["added"], Heard());
        Assert.InRange(Challenges.ChallengeCooldown, 600, 1200);
        Assert.IsType<EvilChallengeContractSource>(offer.Source);
        Assert.Contains(
            offer.ProductId.Internal,
            Challenges.Tier0ChallengeProducts.Select(pool => pool.Product.Internal)
        );
        // The second that brought the offer is not taken off its time.
        Assert.Equal((1, 120f), (offer.TotalRuns, Challenges.GetChallengeTimeLeft(offer)));

        // At exactly 120 seconds the time left is 0 and the offer still stands; it takes 0.01 more
        // to end it.
        Challenges.Advance(120);
        Assert.Equal(0, Challenges.GetChallengeTimeLeft(offer));
        Assert.True(Challenges.HasChallengeContracts);
        Challenges.Advance(0.01f);
        Assert.False(Challenges.HasChallengeContracts);
        Assert.Equal(["added", "timeout"], Heard());
        Assert.Equal(0, Challenges.GetChallengeTimeLeft(offer));
    }

    [Fact]
    public void Three_offers_are_the_most_and_a_full_row_lets_the_countdown_restart_empty_handed()
    {
        Story.SkipIntro();
        Challenges.Advance(1);
        // The countdown is at least 600, so at least 550 seconds pass here: the 120-second offer
        // is gone and 50 seconds remain before the next.
        Challenges.Advance(Challenges.ChallengeCooldown - 50);
        Assert.Empty(Challenges.CurrentChallenges);
        for (var i = 0; i < 4; i++)
            Challenges.Debug_CreateChallengeContract();
        Assert.Equal(3, Challenges.CurrentChallenges.Count());

        // Sixty seconds outlast the remaining 50 but not the 120 of the three offers, so the
        // countdown ends on a full row.
        Challenges.Advance(60);
        Assert.Equal(3, Challenges.CurrentChallenges.Count());
        Assert.InRange(Challenges.ChallengeCooldown, 600, 1200);
        // One offer from the first second and three from the four requests; the fourth request and
        // the countdown announced nothing.
        Assert.Equal(4, heard.Count(entry => entry.What == "added"));
    }

    [Fact]
    public void Accepting_an_offer_takes_it_from_the_row_and_Vorsks_tier_ends_the_rest()
    {
        Story.SkipIntro();
        Challenges.Debug_CreateChallengeContract();
        Challenges.Debug_CreateChallengeContract();
        var (first, second) = (Challenges.CurrentChallenges.First(), Challenges.CurrentChallenges.Last());
        var contracts = Level.Get<ContractManager>();

        // A contract that never stood in the row is accepted without the challenge event firing.
        contracts.AcceptContract(new Contract());
        Assert.DoesNotContain("accepted", Heard());
        contracts.AcceptContract(first);
        Assert.Equal([second], Challenges.CurrentChallenges);
        Assert.Equal(("accepted", first), heard[^1]);

        Level.Get<EconomyManager>().Add(Money.FromUnits(1e9), EconomyCategory.Debug);
        while (Hierarchy.PlayerProgress != OpponentTier.Vorsk)
            Hierarchy.MarketUpdated();
        Assert.False(Challenges.HasChallengeContracts);
        Assert.Equal(("timeout", second), heard[^1]);
        // 5000 seconds exceed the longest countdown of 1200, so an offer would have come if they
        // still did.
        Challenges.Advance(5000);
        Assert.False(Challenges.HasChallengeContracts);
    }

    [Fact]
    public void A_typical_challenge_pays_a_few_whole_evil_points()
    {
        // A dozen units, each carrying five points of the opponent attributes.
        var points = Challenges.CalculateEvilPointReward(12 * 5);
        Assert.InRange(points.ToFloat(), 2, 4);
        Assert.Equal(3, Challenges.GetEvilAttributesList().Count);
    }
}
