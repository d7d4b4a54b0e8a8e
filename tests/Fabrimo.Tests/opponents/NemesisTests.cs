/*
 * Follows the nemesis from his locked start to his introduction, and then through his taunts and
 * his meddling with market offers. Until he is introduced, his other calls are dropped. After that
 * each ended hour counts down to a taunt, and each call restarts the count. Offers are poisoned in
 * two ways: an oversold one is sniped with a call, and an untouched recommended one is taken
 * silently up to a cap. Tests open his lock or use the Introduced helper first, then drive the
 * hours or a single category by hand and count the calls waiting.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using static Fabrimo.Tests.Opponents.RivalFixture;

namespace Fabrimo.Tests.Opponents;

/// <summary>The nemesis introduces himself when his lock opens, then works the market and taunts the player.</summary>
public sealed class NemesisTests : EngineTest
{
    public NemesisTests()
    {
        Booted.IntoFactory(Stage);
        Rng.Seed(5);
        QuietPhone(Stage);
    }

    private static NemesisManager.CategoryManipulation Tier(int cap, float snipe) =>
        new() { MaxPoisonedOffers = cap, SnipeDemandFactor = snipe };

    /// <summary>
    /// Copies the offers as they stand now, so it has to be asked again after the nemesis or the
    /// market may have changed the list.
    /// </summary>
    private static IReadOnlyList<MarketOffer> Offers(int category) =>
        Level.Get<MarketManager>().CategoryOffers[category].CurrentOffers.ToList();

    [Fact]
    public void He_waits_for_his_lock_then_queues_one_introduction_and_no_more_while_it_rings()
    {
        Assert.True(Nemesis.nemesisLock.IsLocked);
        Nemesis.OnHourEnded();
        Assert.Equal(0, Calls.PendingCallCount);

        // A new lock counts as open, which is all the introduction waits for. The hour is first
        // ended through the clock, to show that he listens to it, and later by calling him
        // directly.
        Nemesis.nemesisLock = new LevelLock();
        var clock = Level.Get<TimeManager>();
        clock.OnHourEnded.Invoke();
        Assert.True(Nemesis.PendingIntroduction);
        Assert.Equal(1, Calls.PendingCallCount);
        Nemesis.OnHourEnded();
        Nemesis.OnHourEnded();
        Assert.Equal(1, Calls.PendingCallCount);

        Assert.StartsWith("So you're the one with the new workshop", Assert.Single(AnswerAll(Stage)));
        Assert.True(Nemesis.IsIntroduced);
        Assert.False(Calls.Phone!.Busy);
    }

    [Fact]
    public void Angry_calls_are_dropped_until_he_is_introduced_and_an_introduction_unanswered_at_a_save_comes_again()
    {
        // All three kinds of call are thrown away, not kept for later: none is waiting when he
        // introduces himself below.
        Nemesis.MakeAngryCall(new PhoneCallParameters { Text = new("S_NEMESIS_REACTION_01") });
        Nemesis.MakeTauntCall(new("S_NEMESIS_TAUNT_GENERIC_01"), false);
        Nemesis.MakeSnipeCall(Offers(0)[0]);
        Assert.Equal(0, Calls.PendingCallCount);

        Nemesis.nemesisLock = new LevelLock();
        Nemesis.OnHourEnded();
        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("nemesis"));
        Assert.True(saves.Load("nemesis"));
        QuietPhone(Stage);
        // A ringing introduction is not kept in the save, so both flags are false after the load
        // and the next hour with an open lock queues it again. Otherwise he could stay silent for
        // good.
        Assert.False(Nemesis.IsIntroduced || Nemesis.PendingIntroduction);
        Nemesis.nemesisLock = new LevelLock();
        Nemesis.OnHourEnded();
        Assert.Equal(1, Calls.PendingCallCount);
        AnswerAll(Stage);

        Nemesis.ResetTauntDelay();
        var delay = Nemesis.TauntDelay;
        Assert.Equal(QVSaveDataResult.Success, saves.Save("introduced"));
        Assert.True(saves.Load("introduced"));
        QuietPhone(Stage);
        Assert.True(Nemesis.IsIntroduced);
        Assert.Equal(delay, Nemesis.TauntDelay);
    }

    [Fact]
    public void A_taunt_comes_when_the_countdown_runs_out_and_each_call_of_his_restarts_it()
    {
        Introduced(Stage);
        Nemesis.hourTauntDelayMin = 3;
        // The upper bound is not reached: with 3 and 4 the delay is 3 every time, which makes the
        // countdown exact. It goes 3, 2, 1, and the third hour rings and sets it back to 3.
        Nemesis.hourTauntDelayMax = 4;
        Nemesis.ResetTauntDelay();
        Nemesis.bronzeSettings = default;
        Nemesis.OnHourEnded();
        Nemesis.OnHourEnded();
        Assert.Equal((0, 1), (Calls.PendingCallCount, Nemesis.TauntDelay));
        Nemesis.OnHourEnded();
        Assert.Equal((1, 3), (Calls.PendingCallCount, Nemesis.TauntDelay));
        var taunt = Assert.Single(AnswerAll(Stage));
        Assert.Contains(taunt, Nemesis.generalTaunts.Concat(Nemesis.smallFactoryTaunts).Select(key => key.Lookup()));

        Nemesis.OnHourEnded();
        // The hour before brought the delay from 3 to 2, so reading 3 afterwards shows that this
        // call restarted it.
        Nemesis.MakeAngryCall(new PhoneCallParameters { Text = new("S_NEMESIS_DEFATED") });
        Assert.Equal(3, Nemesis.TauntDelay);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(9, 4)]
    public void His_strength_follows_the_milestone_set(int set, int tier)
    {
        // Each tier gets its own cap, so the number read back tells which tier was chosen. Set 0
        // falls to the first tier and set 9 is held at the fourth.
        Nemesis.bronzeSettings.Basic.MaxPoisonedOffers = 1;
        Nemesis.silverSettings.Basic.MaxPoisonedOffers = 2;
        Nemesis.goldSettings.Basic.MaxPoisonedOffers = 3;
        Nemesis.platinumSettings.Basic.MaxPoisonedOffers = 4;
        Assert.Equal(Math.Max(1, tier), Nemesis.TierOfSet(set).Basic.MaxPoisonedOffers);
    }

    [Fact]
    public void An_oversold_offer_is_sniped_with_a_gloating_call_whatever_the_cap_and_never_twice()
    {
        Introduced(Stage);
        var category = Level.Get<MarketManager>().CategoryOffers[0];
        var offer = Offers(0)[0];
        // One more than twice the base amount, just over the snipe factor of 2 used below. The cap
        // of 0 does not hold this back, as it limits only silent poisoning.
        offer.AcceptOffer(offer.BaseAmount * 2 + 1);
        Nemesis.UpdateCategory(category, Tier(cap: 0, snipe: 2));
        Assert.True(offer.IsPoisoned);
        Assert.Single(Offers(0), o => o.IsPoisoned);
        var product = RunWide.Get<StaticProductManager>().GetProductData(offer.ProductId)!.DisplayName.Lookup();
        Assert.Contains(product, Assert.Single(AnswerAll(Stage)));

        // The offer is still oversold, but it is already poisoned and so is passed over.
        Nemesis.UpdateCategory(category, Tier(cap: 0, snipe: 2));
        Assert.Equal(0, Calls.PendingCallCount);
        Assert.Single(Offers(0), o => o.IsPoisoned);
    }

    [Fact]
    public void Silent_poisoning_takes_only_an_untouched_recommended_offer_and_stops_at_the_cap()
    {
        Introduced(Stage);
        var market = Level.Get<MarketManager>();
        var index = Enumerable.Range(0, market.CategoryOffers.Count).First(i => Offers(i).Any(o => o.IsRecommended()));
        var category = market.CategoryOffers[index];
        var recommended = Offers(index).Where(o => o.IsRecommended()).ToList();
        // Selling one unit from each other recommended offer leaves only the first untouched, so
        // it is the only one he may take.
        foreach (var sold in recommended.Skip(1))
            sold.AcceptOffer(1);

        // A factor of 100 keeps the offers sold above far from being sniped, so any poisoning here
        // is the silent kind.
        Nemesis.UpdateCategory(category, Tier(cap: 0, snipe: 100));
        Assert.DoesNotContain(Offers(index), o => o.IsPoisoned);
        Nemesis.UpdateCategory(category, Tier(cap: 1, snipe: 100));
        Assert.Same(recommended[0], Assert.Single(Offers(index), o => o.IsPoisoned));
        Nemesis.UpdateCategory(category, Tier(cap: 1, snipe: 100));
        // Room under a cap of 5 changes nothing, since no untouched recommended offer is left. The
        // call before it stopped at the cap of 1.
        Nemesis.UpdateCategory(category, Tier(cap: 5, snipe: 100));
        Assert.Single(Offers(index), o => o.IsPoisoned);
        Assert.True(Offers(index).Count > 1);
        Assert.Equal(0, Calls.PendingCallCount);
    }

    [Fact]
    public void A_taunt_fits_the_factory_and_with_no_test_holding_comes_from_the_general_ones()
    {
        Introduced(Stage);
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 400; i++)
        {
            var key = Nemesis.GetRelevantTaunt().Internal;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // A new workshop is small, and its few workers are not few for its floor until level 3; one test holds.
        var small = Nemesis.smallFactoryTaunts.Sum(key => counts.GetValueOrDefault(key.Internal));
        // When one test holds, the taunt comes from its list about half the time: 200 of 400
        // draws, with 60 either way for chance. The rest must all be general ones.
        Assert.InRange(small, 140, 260);
        Assert.Equal(400 - small, Nemesis.generalTaunts.Sum(key => counts.GetValueOrDefault(key.Internal)));

        // No floor is below zero tiles, so the small-factory test can no longer hold and only the
        // general taunts remain.
        Nemesis.smallFactoryFloorTiles = 0;
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Contains(Nemesis.GetRelevantTaunt(), Nemesis.generalTaunts));
    }
}
