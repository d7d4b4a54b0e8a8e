using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;
using static Fabrimo.Tests.Opponents.Rivals.RivalsFixture;
using Focus = Fabrimo.Game.Opponents.OpponentRuntime.FocusSetting;

namespace Fabrimo.Tests.Opponents.Owned;

/// <summary>A rival bought as a subsidiary: what it costs, pays, grows and siphons under each focus.</summary>
public sealed class SubsidiaryTests : EngineTest
{
    private static EconomyManager Economy => Level.Get<EconomyManager>();

    private static TechCurrencyValue EvilPoints => Level.Get<TechManager>().GetCurrencyAvailable(TechCurrency.Evil);

    private static AchievementManager Achievements => RunWide.Get<AchievementManager>();

    private OpponentRuntime Bought(double start, double value, Focus focus)
    {
        Open(Stage, Still("bought", OpponentTier.Tier1, start));
        var rival = Runtime("bought");
        // Each point of average skill below its start takes a seventy-fifth of the value at the market's tick.
        rival.Debug_TestSabotageOnAllSkills((float)((1 - value / start) * 75));
        rival.Tick();
        Assert.Equal(Money.FromUnits(value), rival.CompanyValue);
        Economy.Add(rival.Price, EconomyCategory.Debug);
        rival.PlayerPurchase();
        Assert.True(rival.IsPlayerOwned);
        rival.SetOwnedFocus(focus);
        return rival;
    }

    public static TheoryData<Focus, double, double, double, double> Days =>
        new()
        {
            // focus, value (of a start of 50,000), payout, growth, evil points a day
            { Focus.Income, 50000, 500, 0, 0 },
            { Focus.Balanced, 50000, 350, 350, 0 },
            { Focus.Growth, 50000, 0, 500, 0 },
            { Focus.Evilness, 50000, 0, 0, 2.5 },
            { Focus.Growth, 60000, 0, 500, 0 }, // above its start: no catch-up
            // At three quarters of its start: 500 and a catch-up of 12,500 × (3/4)³ × 0.2.
            { Focus.Growth, 37500, 0, 1554.69, 0 },
            { Focus.Balanced, 37500, 262.5, 1088.28, 0 },
        };

    [Theory]
    [MemberData(nameof(Days))]
    public void A_subsidiary_pays_grows_and_siphons_as_its_focus_says(
        Focus focus,
        double value,
        double payout,
        double growth,
        double evil
    )
    {
        var rival = Bought(50000, value, focus);
        Assert.Equal(Money.FromUnits(payout), rival.GetPayoutPerDay());
        Assert.Equal(Money.FromUnits(growth), rival.GetSubsidiaryGrowthPerDay());
        Assert.Equal(TechCurrencyValue.FromDouble(evil), rival.GetEvilPointsPerDay());
        Assert.Equal(Money.FromUnits(payout), Hierarchy.GetOwnedCompaniesRevenue());

        var money = Economy.Money;
        var before = rival.CompanyValue;
        Hierarchy.DayEnded();
        // The day's payout is worked out on the value before the day's growth.
        Assert.Equal(money + Money.FromUnits(payout), Economy.Money);
        Assert.Equal(before + Money.FromUnits(growth), rival.CompanyValue);
    }

    [Fact]
    public void A_purchase_a_hundredth_short_does_nothing_and_one_that_covers_the_price_makes_the_company_ours()
    {
        Open(Stage, Still("a", OpponentTier.Tier3, 40000), Still("b", OpponentTier.Tier3, 40000));
        var (a, b) = (Runtime("a"), Runtime("b"));
        var purchases = 0;
        a.OnPlayerPurchased += () => purchases++;
        var short_ = a.Price - Economy.Money - Money.FromInternal(1);
        Economy.Add(short_, EconomyCategory.Debug);

        a.PlayerPurchase();
        Assert.Equal((false, 0), (a.IsPlayerOwned, purchases));
        Assert.Equal(a.Price - Money.FromInternal(1), Economy.Money);

        Economy.Add(Money.FromInternal(1), EconomyCategory.Debug);
        // What leaves the money comes back as the company's value in the player's.
        var worth = Worth;
        a.PlayerPurchase();
        Assert.Equal(worth, Worth);
        Assert.Equal((true, 1), (a.IsPlayerOwned, purchases));
        Assert.Equal(Money.Zero, Economy.Money);
        Assert.Equal(-a.Price, Economy.TodaysSummary.GetTotal(EconomyCategory.Investment));
        Assert.True(Achievements.IsUnlocked(AchievementId.Evil_ReformCompany));
        Assert.False(Achievements.IsUnlocked(AchievementId.Evil_OwnAllCompanies));

        Economy.Add(b.Price, EconomyCategory.Debug);
        b.PlayerPurchase();
        Assert.True(Achievements.IsUnlocked(AchievementId.Evil_OwnAllCompanies));
    }

    [Fact]
    public void The_siphon_gives_one_point_a_frame_at_most_and_stands_still_under_another_focus()
    {
        var rival = Bought(50000, 50000, Focus.Evilness);
        // So much evil a day that every frame earns more than a point.
        Hierarchy.evilFactor = 1000;
        var before = EvilPoints;
        Stage.Step(3);
        Assert.Equal(3, (EvilPoints.InternalValue - before.InternalValue) / 1000);
        Assert.True(rival.EvilPointGenerationProgress >= 1);

        rival.SetOwnedFocus(Focus.Income);
        var progress = rival.EvilPointGenerationProgress;
        var points = EvilPoints;
        Stage.Step(3);
        Assert.Equal((progress, points), (rival.EvilPointGenerationProgress, EvilPoints));
        rival.SetOwnedFocus(Focus.Evilness);
        Stage.Step(1);
        Assert.Equal(points.InternalValue + 1000, EvilPoints.InternalValue);
    }
}
