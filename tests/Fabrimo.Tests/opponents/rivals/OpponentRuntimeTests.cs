/*
 * Exercises a single rival's numbers: skill growth and recovery, company value, bankruptcy, and
 * resistances against sabotage. The tests build a rival with known skills, strike it through
 * EndSabotage or the debug method, call Tick by hand and compare the results. The order inside a
 * tick matters throughout: the company value is taken from the skills as they stand at the start,
 * and only then do the skills regain and grow. An effect on the skills therefore shows in the
 * value one tick later.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Tests.Opponents.Sabotages;
using static Fabrimo.Tests.Opponents.Rivals.RivalsFixture;

namespace Fabrimo.Tests.Opponents.Rivals;

/// <summary>A rival's market tick, its recovery and growth, and the sabotage that strikes it.</summary>
public sealed class OpponentRuntimeTests : EngineTest
{
    private static (float Production, float Sales, float Personel) Skills(OpponentRuntime rival) =>
        (
            rival.GetSkillValue(OpponentSkill.Production),
            rival.GetSkillValue(OpponentSkill.Sales),
            rival.GetSkillValue(OpponentSkill.Personel)
        );

    /// <summary>
    /// Opens the factory with this one rival and looks its runtime up by asset name.
    /// </summary>
    private OpponentRuntime Single(OpponentStatic rival)
    {
        Open(Stage, rival);
        return Runtime(rival.AssetName);
    }

    [Fact]
    public void Skills_grow_three_two_and_one_toward_their_goals_highest_goal_first()
    {
        var definition = Rival("grower", OpponentTier.Tier1, 1000, 50, 0);
        definition.skillGoalValues[OpponentSkill.Production] = 70;
        definition.skillGoalValues[OpponentSkill.Sales] = 80;
        definition.skillGoalValues[OpponentSkill.Personel] = 60;
        var rival = Single(definition);

        rival.Tick();
        // Sales has the highest goal, 80, and gains 3; Production at 70 gains 2 and Personel at 60
        // gains 1.
        Assert.Equal((52f, 53f, 51f), Skills(rival));
        // At the starting average the value holds; two points above it, it grows by two seventy-fifths.
        Assert.Equal(Money.FromUnits(1000), rival.CompanyValue);
        rival.Tick();
        // The skills now average 52 against a start of 50, so the value is 1000 times 1 + 2/75,
        // about 1026.67.
        Assert.Equal(Money.FromUnits(1000) * (double)(2f / 75 + 1), rival.CompanyValue);
    }

    [Fact]
    public void A_skill_a_point_short_of_its_goal_takes_one_and_one_above_falls_to_its_goal()
    {
        var definition = Rival("close", OpponentTier.Tier1, 1000, 50, 0);
        definition.skillGoalValues[OpponentSkill.Production] = 60;
        definition.skillStartingValues[OpponentSkill.Sales] = 60;
        definition.skillGoalValues[OpponentSkill.Sales] = 61; // first by goal, yet only one point from it
        definition.skillGoalValues[OpponentSkill.Personel] = 40; // below where it starts
        var rival = Single(definition);

        rival.Tick();
        // Sales needs only one point, so the step of three goes to Production, next by goal.
        // Personel drops the whole way from 50 to 40 in one tick, as a fall is not limited like
        // growth.
        Assert.Equal((53f, 61f, 40f), Skills(rival));
    }

    [Fact]
    public void A_rival_far_above_its_start_is_held_at_its_cap_and_one_far_below_goes_bankrupt()
    {
        Open(Stage, Still("high", OpponentTier.Tier1, 1000), Still("low", OpponentTier.Tier1, 1000));
        var high = Runtime("high");
        var low = Runtime("low");
        var bankruptcies = 0;
        low.OnBankruptcy += () => bankruptcies++;

        // Negative damage raises the skills.
        high.Debug_TestSabotageOnAllSkills(-75); // 75 above the start would double it
        high.Tick();
        Assert.Equal(Money.FromUnits(1350), high.CompanyValue);

        // 19 points below the start take a fourth of the value less a little: not yet under half.
        low.Debug_TestSabotageOnAllSkills(19);
        low.Tick();
        Assert.False(low.IsBankrupt);
        low.Debug_TestSabotageOnAllSkills(50);
        low.Tick();
        Assert.True(low.IsBankrupt);
        // A further tick must not raise the bankruptcy event a second time.
        low.Tick();
        Assert.Equal(1, bankruptcies);
        Assert.False(low.IsActive);
    }

    [Fact]
    public void A_rival_worth_exactly_its_bankruptcy_share_is_still_in_business()
    {
        var rival = Single(Still("edge", OpponentTier.Tier1, 1000));
        // Moves the bankruptcy limit up to the full starting value. The value holds at 1000 in
        // this tick, so the rival sits exactly on the limit, and only a value below it may
        // bankrupt.
        rival.Static.bankruptcyThreshold = 1;
        rival.Tick();
        Assert.False(rival.IsBankrupt);
    }

    [Fact]
    public void A_skill_struck_to_nothing_regains_ten_and_then_grows_in_the_same_tick()
    {
        var rival = Single(Rival("struck", OpponentTier.Tier1, 1000, 50, 50));
        Hierarchy.skillNormalizationChange = new Curve(new CurveKey(0, 1), new CurveKey(1, 0.3f));
        // 100 points off a skill of 50 stop at 0, which is why the value below is that of 50
        // points lost and not 100.
        rival.Debug_TestSabotageOnAllSkills(100);
        rival.Tick();
        // Production, Sales and Personel tie on goal and take 3, 2 and 1 on top of the 10 regained.
        Assert.Equal((13f, 12f, 11f), Skills(rival));
        // The value was taken first, at skills 50 below the start.
        Assert.Equal(Money.FromUnits(1000) * (double)(1 - 50f / 75), rival.CompanyValue);
    }

    /// <summary>
    /// One blow raises resistance to 40, so the second blow of 10 takes only 6 and the skills go
    /// from 70 to 64.
    /// </summary>
    [Fact]
    public void A_second_sabotage_in_a_period_meets_reactionary_resistance_until_the_next_tick()
    {
        var rival = Single(Still("target", OpponentTier.Tier1, 1000, 80));
        Sabotage Blow(int damage) => Blows.Even(rival, damage);

        rival.EndSabotage(Blow(10));
        Assert.Equal((70f, 70f, 70f), Skills(rival));
        Assert.Equal(40, rival.GetResistance(OpponentSkill.Sales));
        rival.EndSabotage(Blow(10));
        Assert.Equal((64f, 64f, 64f), Skills(rival));
        Assert.True(rival.HasBeenSabotaged);

        // The tick ends the period and clears the resistance built up by the blows.
        rival.Tick();
        Assert.Equal(0, rival.GetResistance(OpponentSkill.Sales));

        // Fixed damage goes through every resistance, and still leaves the rival warier.
        rival.Static.baseResistances.SetAll(100);
        var fixedBlow = Blows.Fixed(rival, OpponentSkill.Production, 30);
        // Read again here, because the tick has run since the last known values.
        var before = rival.GetSkillValue(OpponentSkill.Production);
        rival.EndSabotage(fixedBlow);
        Assert.Equal(before - 30, rival.GetSkillValue(OpponentSkill.Production));
        Assert.Equal(0, rival.CalculateDamage(Blow(10).Points!, OpponentSkill.Sales, 0));
        // The last argument offsets resistance: against 100, a value of 0 lets nothing through and
        // 50 lets half of the 10 points through.
        Assert.Equal(5, rival.CalculateDamage(Blow(10).Points!, OpponentSkill.Sales, 50));
    }

    [Theory]
    [InlineData(OpponentTier.Tier1, 100, 0)]
    [InlineData(OpponentTier.Tier2, 100, 15)]
    [InlineData(OpponentTier.Tier3, 100, 40)]
    [InlineData(OpponentTier.Vorsk, 100, 80)]
    [InlineData(OpponentTier.Vorsk, 0, 0)]
    public void Temporary_resistances_are_drawn_by_tier_and_personnel(OpponentTier tier, float personnel, float total)
    {
        var rival = Single(Still("guarded", tier, 1000, personnel));
        // Rivals above the first tier start locked, so they are unlocked before the tick that
        // draws the resistances.
        rival.Unlock();
        rival.Tick();
        // Only the total is checked, since how it is spread over the skills is left to the draw.
        var sum = Enum.GetValues<OpponentSkill>().Sum(rival.GetResistance);
        Assert.Equal(total, sum);
    }

    [Fact]
    public void Revealed_resistances_last_to_the_end_of_the_next_period_and_lapse_once()
    {
        var rival = Single(Still("seen", OpponentTier.Tier1, 1000));
        var changes = 0;
        rival.OnResistanceRevealStatusChanged += () => changes++;
        rival.RevealResistances();
        var left = rival.GetResistanceRevealTimeLeft();
        // Revealing again raises the change event but does not extend the time left.
        rival.RevealResistances();
        Assert.Equal(left, rival.GetResistanceRevealTimeLeft());
        Assert.True(rival.AreResistancesRevealed());
        Assert.Equal(2, changes);

        var clock = Level.Get<TimeManager>();
        // The time left is in game minutes and the clock runs in seconds, hence the factor; the
        // extra minute carries the clock past the end.
        clock.currentTime += (left.Value + 1) * TimeManager.Constants.RealtimeSecondsPerMinute;
        Stage.Step(2);
        Assert.False(rival.AreResistancesRevealed());
        Assert.Equal(3, changes);
        // Further steps after the lapse must not report it again.
        Stage.Step(5);
        Assert.Equal(3, changes);
    }
}
