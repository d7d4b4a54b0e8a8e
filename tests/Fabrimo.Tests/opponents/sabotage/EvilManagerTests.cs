using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;
using static Fabrimo.Tests.Opponents.Sabotages.SabotageFloor;

namespace Fabrimo.Tests.Opponents.Sabotages;

/// <summary>The headless manager's evil research and purchases, as the soak plays them.</summary>
public sealed class EvilManagerTests : EngineTest
{
    [Fact]
    public void The_manager_researches_spying_with_its_evil_points_and_buys_the_cheapest_rival_its_money_covers_with_a_reserve()
    {
        // As the soak enters it: Vorsk's introduction over, sabotage open.
        Open(Stage);
        EvilModeManager.Instance.StoryManager.SkipIntro();
        Stage.Step(2);
        var techs = Level.Get<TechManager>();
        var manager = new HeadlessManager(Stage);

        // Seven points pay for spying and for the reveal mission, but the mission waits for the second tier.
        techs.GiveCurrency(TechCurrency.Evil, TechCurrencyValue.FromInteger(7));
        manager.ThinkEvil();
        Assert.True(techs.IsUnlocked(TechId.Evil_Spying));
        Assert.False(techs.IsUnlocked(TechId.Evil_Spying_SpecialMission));
        Assert.Equal(1, manager.EvilResearched);
        Assert.Equal(TechCurrencyValue.FromInteger(4), techs.GetCurrencyAvailable(TechCurrency.Evil));

        // Owning companies open: the cheapest rival is bought once the money covers its price and the reserve.
        techs.UnlockFree(TechId.Evil_OwningCompanies);
        var rivals = new[] { "sid", "tallpine", "incognito" }
            .Select(id => Hierarchy.GetRuntimeData(new OpponentId(id)))
            .ToList();
        var cheapest = rivals.OrderBy(rival => rival.Price.ToDouble()).First();
        var economy = Level.Get<EconomyManager>();
        void HaveMoney(Money wanted)
        {
            if (economy.Money > wanted)
                economy.Remove(economy.Money - wanted, EconomyCategory.Debug, true);
            else if (economy.Money < wanted)
                economy.Add(wanted - economy.Money, EconomyCategory.Debug);
        }
        HaveMoney(cheapest.Price + HeadlessManager.PurchaseReserve - Money.FromUnits(1));
        manager.ThinkEvil();
        Assert.Equal(0, manager.CompaniesBought);
        Assert.DoesNotContain(Hierarchy.Opponents, rival => rival.IsPlayerOwned);

        HaveMoney(cheapest.Price + HeadlessManager.PurchaseReserve);
        manager.ThinkEvil();
        Assert.Equal(1, manager.CompaniesBought);
        Assert.Equal([cheapest], Hierarchy.Opponents.Where(rival => rival.IsPlayerOwned));
        // Saving in order, the manager spends nothing on the later techs while the mission stays locked.
        Assert.False(techs.IsUnlocked(TechId.Evil_Spying_SpecialMission));
        Assert.Equal(TechCurrencyValue.FromInteger(4), techs.GetCurrencyAvailable(TechCurrency.Evil));
    }

    [Fact]
    public void The_manager_starts_one_reveal_mission_answers_vorsks_ring_through_the_call_box_and_works_for_the_special_contract()
    {
        Open(Stage);
        EvilModeManager.Instance.StoryManager.SkipIntro();
        Stage.Step(2);
        var phones = Level.Get<PhoneManager>();
        phones.ClearCalls();
        var techs = Level.Get<TechManager>();
        var manager = new HeadlessManager(Stage) { RunsTheBusiness = true };

        // Without the mission's research the details panel offers no mission.
        manager.ThinkEvil();
        Assert.Equal(0, manager.MissionsStarted);

        techs.UnlockFree(TechId.Evil_Spying);
        techs.UnlockFree(TechId.Evil_Spying_SpecialMission);
        manager.ThinkEvil();
        var rival = Assert.Single(Hierarchy.Opponents, rival => rival.IsWaitingForSabotageOpportunity);
        manager.ThinkEvil();
        Assert.Equal(1, manager.MissionsStarted);

        Stage.RunUntil(() => phones.Phone!.Busy, rival.Static.SabotageRevealTime + 30);
        Assert.False(rival.HasSabotageOpportunity);
        manager.ThinkEvil();
        Assert.Equal(rival.Static.Sabotage.PhoneCallUnlock.Text?.Internal, manager.CallsAnswered.Last());
        Assert.False(phones.Phone!.Busy);
        Assert.Null(SceneObject.FindFirst<Game.UI.PhoneCallTextBox>());
        Assert.True(rival.HasSabotageOpportunity);
        Assert.Equal(1, manager.OpportunitiesAccepted);
        Assert.Same(rival.SabotageOpportunity, manager.Contract);
        Assert.Equal(1, manager.MissionsStarted);
    }
}
