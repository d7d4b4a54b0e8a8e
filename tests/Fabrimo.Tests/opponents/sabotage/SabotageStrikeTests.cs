using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using static Fabrimo.Tests.Opponents.Sabotages.SabotageFloor;

namespace Fabrimo.Tests.Opponents.Sabotages;

/// <summary>What a blow takes from a rival, what it pays, and the limits and charges that a load brings back.</summary>
public sealed class SabotageStrikeTests : EngineTest
{
    public enum Blow
    {
        Points,
        PointsAfterAnother,
        PointsAfterAnotherWithCharge,
        Fixed,
    }

    /// <summary>
    /// The blow; its points on each skill (a fixed blow: on production alone); the damage each skill takes; the evil
    /// points paid; whether the heavy-strike achievement unlocks.
    /// </summary>
    public static TheoryData<Blow, float, float, long, bool> Strikes =>
        new()
        {
            // 30 on each of three skills: 0.9 of a point, which is dropped.
            { Blow.Points, 30, 30, 0, true },
            // 40 on each: 1.2 points.
            { Blow.Points, 40, 40, 1200, true },
            // The second blow of the period meets 40 more resistance on every skill, the charge takes 25 of it again.
            { Blow.PointsAfterAnother, 40, 24, 0, true },
            { Blow.PointsAfterAnotherWithCharge, 40, 34, 1020, true },
            // Fixed damage goes through, pays nothing of its own, and must pass 20 to count as heavy.
            { Blow.Fixed, 20, 20, 0, false },
            { Blow.Fixed, 20.5f, 20.5f, 0, true },
        };

    [Theory]
    [MemberData(nameof(Strikes))]
    public void A_blow_takes_its_damage_behind_the_resistances_and_pays_a_hundredth_of_it_per_tier(
        Blow blow,
        float points,
        float dealt,
        long paid,
        bool heavy
    )
    {
        Open(Stage);
        var rival = Sid;
        if (blow is Blow.PointsAfterAnother or Blow.PointsAfterAnotherWithCharge)
            rival.EndSabotage(Blows.Even(rival, 1));
        var achievements = RunWide.Get<AchievementManager>();
        Assert.False(achievements.IsUnlocked(AchievementId.Evil_SabotageDamage));
        var techs = Level.Get<TechManager>();
        var evil = techs.GetCurrencyAvailable(TechCurrency.Evil).InternalValue;
        var before = Enum.GetValues<OpponentSkill>().ToDictionary(skill => skill, rival.GetSkillValue);

        var sabotage = blow switch
        {
            Blow.Fixed => Blows.Fixed(rival, OpponentSkill.Production, points),
            Blow.PointsAfterAnotherWithCharge => Sabotage.Delivered(
                rival,
                Blows.Points((int)points, (int)points, (int)points),
                decreasedResistance: true
            ),
            _ => Blows.Even(rival, (int)points),
        };
        rival.EndSabotage(sabotage);

        Assert.True(sabotage.IsCompleted);
        Assert.Equal(dealt, sabotage.DamageDealt![OpponentSkill.Production], 3);
        Assert.Equal(before[OpponentSkill.Production] - dealt, rival.GetSkillValue(OpponentSkill.Production), 3);
        Assert.Equal(before[OpponentSkill.Production], sabotage.SkillsBeforeDamage![OpponentSkill.Production]);
        Assert.Equal(paid, techs.GetCurrencyAvailable(TechCurrency.Evil).InternalValue - evil);
        Assert.Equal(heavy, achievements.IsUnlocked(AchievementId.Evil_SabotageDamage));
    }

    [Fact]
    public void The_reward_counts_the_rivals_tier_after_the_hundredth()
    {
        Open(Stage);
        var second = Hierarchy.GetRuntimeData(new OpponentId("fashion"));
        var blow = Blows.Even(second, 15);
        second.EndSabotage(blow);
        var total = blow.DamageDealt!.CalculateTotal();
        Assert.Equal(TechCurrencyValue.FromFloat(total / 100f * 2), blow.CalculateEvilPointsReward());
    }

    /// <summary>Climbs of the hierarchy before the save; the limits of a shipment after the load.</summary>
    [Theory]
    [InlineData(0, 10, 15)]
    [InlineData(1, 15, 20)]
    [InlineData(2, 20, 30)]
    [InlineData(3, 20, 30)]
    public void A_load_brings_back_the_limits_of_the_tier_and_the_charges_as_they_were(int climbs, int least, int most)
    {
        Open(Stage);
        Level
            .Get<Game.Economy.EconomyManager>()
            .Add(Game.Core.Money.FromUnits(10_000_000), Game.Core.EconomyCategory.Debug);
        for (var i = 0; i < climbs; i++)
            Hierarchy.MarketUpdated();
        Assert.Equal((OpponentTier)(climbs + 1), Hierarchy.PlayerProgress);
        Level.Get<TechManager>().UnlockFree(SabotageManager.MaxVariantsTech);
        Manager.ResetSpyingAbilities();
        Manager.RevealResistances(Sid);
        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("limits"));

        Assert.True(saves.Load("limits"));
        Stage.Step(2);

        Assert.Equal((least, most), (Manager.MinimumProductsInSabotage, Manager.MaximumProductsInSabotage));
        Assert.Equal(SabotageManager.MaxVariantsWithTech, Manager.MaxProductVariantsInSabotage);
        Assert.Equal((false, true), (Manager.RevealResistancesTechReady, Manager.DecreasedResistanceTechReady));
        Level.Get<Game.Economy.MarketManager>().UpdateMarketOffers();
        Assert.True(Manager.RevealResistancesTechReady);
    }
}
