/*
 * Follows the player's progress through the tiers by calling MarketUpdated by hand. Climb opens
 * the factory with chosen rivals and records each level-up event, and Thresholds then replaces the
 * base values, so a test decides exactly what stands between the player and the next tier. An
 * update climbs one tier at most, and the fall of the rival in the last tier ends the game through
 * the same event.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Progression;
using static Fabrimo.Tests.Opponents.Rivals.RivalsFixture;

namespace Fabrimo.Tests.Opponents.Rivals;

/// <summary>The player climbs one tier at a market update by being worth the tier's threshold and its rivals.</summary>
public sealed class OpponentClimbTests : EngineTest
{
    /// <summary>
    /// Filled by the handler that Climb attaches. xUnit makes a new instance for each test, so
    /// every test starts with an empty list.
    /// </summary>
    private readonly List<(OpponentTier Tier, bool Completed)> levelUps = [];

    private OpponentManager Climb(params OpponentStatic[] rivals)
    {
        var hierarchy = Open(Stage, rivals);
        hierarchy.OnPlayerLevelUp += (tier, completed) => levelUps.Add((tier, completed));
        return hierarchy;
    }

    /// <summary>
    /// Sets the bases of the first three tiers only; the last tier is held by its rival.
    /// </summary>
    private static void Thresholds(OpponentManager hierarchy, Money one, Money two, Money three)
    {
        hierarchy.tier1Threshold = one;
        hierarchy.tier2Threshold = two;
        hierarchy.tier3Threshold = three;
    }

    [Theory]
    [InlineData(0, 0, OpponentTier.Tier2)] // worth exactly the threshold is enough
    [InlineData(0.01, 0, OpponentTier.Tier1)]
    [InlineData(0, 0.01, OpponentTier.Tier1)] // a rival worth a cent more holds the tier
    [InlineData(-1000, -0.01, OpponentTier.Tier2)]
    public void The_tier_is_left_at_its_threshold_or_its_strongest_rival(
        double thresholdAbove,
        double rivalAbove,
        OpponentTier expected
    )
    {
        var hierarchy = Climb(Still("low", OpponentTier.Tier1, 1000), Still("strong", OpponentTier.Tier1, 1));
        var worth = Worth;
        // The two higher bases are far out of reach, so only the first tier is in question.
        Thresholds(hierarchy, worth + Money.FromUnits(thresholdAbove), Money.FromUnits(1e9), Money.FromUnits(1e9));
        // The rivals are made when first asked for, so the strong one may still be set against the player's worth.
        var strong = worth + Money.FromUnits(rivalAbove);
        Catalogue.GetOpponent(new("strong"))!.companyValueStartingValue = strong;
        // The larger of the two counts. With the base at the player's worth and the rival a cent
        // above it, the threshold is the rival's value and the player stays.
        Assert.Equal(Money.Max(hierarchy.tier1Threshold, strong), hierarchy.GetTierThreshold(OpponentTier.Tier1));

        hierarchy.MarketUpdated();
        Assert.Equal(expected, hierarchy.PlayerProgress);
        Assert.Equal(expected == OpponentTier.Tier2 ? 1 : 0, levelUps.Count);
    }

    [Fact]
    public void A_player_past_every_threshold_climbs_one_tier_an_update_and_is_paid_each()
    {
        var hierarchy = Climb(
            Still("one", OpponentTier.Tier1, 10),
            Still("two", OpponentTier.Tier2, 10),
            Still("three", OpponentTier.Tier3, 10)
        );
        Thresholds(hierarchy, Money.Zero, Money.Zero, Money.Zero);
        hierarchy.BuildTables();
        var techs = Level.Get<TechManager>();
        // Taken before the first update, so the payment shows as a difference.
        var evilBefore = techs.GetCurrencyAvailable(TechCurrency.Evil);
        var two = Runtime("two");
        var three = Runtime("three");
        Assert.False(two.IsUnlocked);

        // Every base is zero and each rival is worth only 10, yet one update moves the player a
        // single tier and unlocks only that tier's rival.
        hierarchy.MarketUpdated();
        Assert.Equal(OpponentTier.Tier2, hierarchy.PlayerProgress);
        Assert.True(two.IsUnlocked);
        Assert.False(three.IsUnlocked);
        // The reward is the one at the index of the tier just entered: 1 for Tier2.
        Assert.Equal(evilBefore + hierarchy.EvilPointRewards[1], techs.GetCurrencyAvailable(TechCurrency.Evil));

        hierarchy.MarketUpdated();
        Assert.Equal(OpponentTier.Tier3, hierarchy.PlayerProgress);
        Assert.True(three.IsUnlocked);
        Assert.True(techs.IsUnlocked(TechId.Evil_OwningCompanies));
        Assert.Equal([(OpponentTier.Tier2, false), (OpponentTier.Tier3, false)], levelUps);
    }

    [Fact]
    public void Vorsk_independent_holds_his_tier_and_his_fall_ends_the_game_once()
    {
        var hierarchy = Climb(Still("vorsk", OpponentTier.Vorsk, 1e9));
        Thresholds(hierarchy, Money.Zero, Money.Zero, Money.Zero);
        // Three updates climb to the last tier, and the two after them must change nothing while
        // its rival stands.
        for (var update = 0; update < 5; update++)
            hierarchy.MarketUpdated();
        Assert.Equal(OpponentTier.Vorsk, hierarchy.PlayerProgress);
        Assert.False(hierarchy.GameOver);
        Assert.Equal(3, levelUps.Count);

        // Skills 50 below their start cut his value to a third at the next tick, below half of what he started with.
        Runtime("vorsk").Debug_TestSabotageOnAllSkills(50);
        hierarchy.MarketUpdated();
        Assert.True(Runtime("vorsk").IsBankrupt);
        Assert.True(hierarchy.GameOver);
        Assert.Equal(OpponentTier.Vorsk, hierarchy.PlayerProgress);
        // The end arrives as a fourth event for the same tier, told apart by its completed flag.
        Assert.Equal((OpponentTier.Vorsk, true), levelUps[^1]);
        var achievements = RunWide.Get<AchievementManager>();
        Assert.True(achievements.IsUnlocked(AchievementId.Evil_CompleteGame));
        Assert.True(achievements.IsUnlocked(AchievementId.Evil_Pacifist));

        // The game is already over, so one more update must not raise the event again.
        hierarchy.MarketUpdated();
        Assert.Equal(4, levelUps.Count);
    }

    [Fact]
    public void The_markets_updates_before_the_first_frame_leave_the_rivals_untouched()
    {
        Tests.Core.Booted.IntoFactory(Stage);
        // The manager is made and placed by hand, so that an update can reach it before the stage
        // has stepped.
        var hierarchy = OpponentManager.FromContent();
        new SceneObject("Opponents").With(hierarchy);
        var sid = hierarchy.GetOpponent(new("sid"))!;
        // Shows that the rival could compete, so the empty list after the update comes from the
        // timing alone.
        Assert.True(sid.IsActive);
        hierarchy.MarketUpdated();
        Assert.Empty(sid.MarketCompetition);

        Stage.Step(2);
        hierarchy.MarketUpdated();
        Assert.NotEmpty(sid.MarketCompetition);
        // The link runs both ways: the competition holds the offer and the offer points back at
        // it.
        Assert.All(sid.MarketCompetition, held => Assert.Same(held, held.Offer!.Competition));
    }
}
