/*
 * Checks the factory's balance and its books: payments by category, rent and wages by the hour,
 * daily and rolling estimates, debt and loss, and what a save keeps. The constructor boots a
 * factory for each test, waives the rent and then records every money change in a list, so the
 * opening money is not in it. Tests pay through the manager directly and move time with PassHours,
 * which closes hours and days without stepping the stage. Wages of the opening staff go on
 * running, so expected sums subtract HourOfWages for each hour passed.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Progression;

namespace Fabrimo.Tests.Economy;

public sealed class EconomyManagerTests : EngineTest
{
    private readonly List<(Money Total, Money Change, bool Effect)> heard = [];

    public EconomyManagerTests()
    {
        // Has to come first: the managers used below belong to the level that this boots.
        Booted.IntoFactory(Stage);
        // A new game's workshop pays rent by the hour; it is waived here, so the books hold only what a test pays.
        Level.Get<RoomManager>().floorPerDayCost = Money.Zero;
        Economy.OnMoneyChanged += (total, change, effect) => heard.Add((total, change, effect));
    }

    /// <summary>
    /// Looked up at each use and not kept in a field, because a load replaces the level and a kept
    /// manager would be the old one.
    /// </summary>
    private static EconomyManager Economy => Level.Get<EconomyManager>();

    private static TimeManager Clock => Level.Get<TimeManager>();

    private static Money Units(double units) => Money.FromDouble(units);

    /// <summary>What an hour charges the staff the opening flight hired: unlike rent, their wages stay in the books.</summary>
    private static Money HourOfWages =>
        Level
            .Get<WorkerManager>()
            .PerRoleData.Aggregate(Money.Zero, (sum, record) => sum + record.GetTotalSalary() / 24f);

    /// <summary>Moves the clock on by whole game hours, an hour's end at a time.</summary>
    private static void PassHours(int hours)
    {
        for (var i = 0; i < hours; i++)
            Clock.Advance(60 * TimeManager.Constants.RealtimeSecondsPerMinute);
    }

    [Fact]
    public void A_new_factory_starts_with_the_scenario_money_earned_by_nobody_and_books_each_payment_by_category()
    {
        Assert.Equal(Units(25_000), Economy.Money);
        // The opening balance is not income, so the profile must not count it as earned.
        Assert.Equal(Money.Zero, RunWide.Get<ProfileStatistics>().CurrentFactory!.MoneyEarned);

        Economy.Add(Units(120), EconomyCategory.Payment);
        Economy.Remove(Units(20), EconomyCategory.Import, triggerEffect: true);
        // Zero amounts go through without error but leave no trace: no event is heard and no entry
        // appears in the books.
        Economy.Add(Money.Zero, EconomyCategory.Payment);
        Economy.Remove(Money.Zero, EconomyCategory.Rent, triggerEffect: true);

        // 25,000 + 120 - 20 = 25,100. Each event carries the balance after its own payment, and a
        // removal is reported and booked as a negative change.
        Assert.Equal(Units(25_100), Economy.Money);
        Assert.Equal([(Units(25_120), Units(120), true), (Units(25_100), Units(-20), true)], heard);
        Assert.Equal(Units(120), Economy.TodaysSummary.GetTotal(EconomyCategory.Payment));
        Assert.Equal(Units(-20), Economy.TodaysSummary.GetTotal(EconomyCategory.Import));
        Assert.False(Economy.TodaysSummary.ValueChanges.ContainsKey(EconomyCategory.Rent));
        // Having exactly the price is enough; a hundredth more is not.
        Assert.True(Economy.CanAfford(Units(25_100)));
        Assert.False(Economy.CanAfford(Units(25_100.01)));
    }

    /// <summary>
    /// The refusal has to come before any change, so the balance, the day's books and the listeners
    /// are all checked after the two exceptions.
    /// </summary>
    [Fact]
    public void A_negative_amount_is_refused_and_leaves_the_books_as_they_were()
    {
        var add = Assert.Throws<ArgumentException>(() => Economy.Add(Units(-1), EconomyCategory.Payment));
        var remove = Assert.Throws<ArgumentException>(() => Economy.Remove(Units(-1), EconomyCategory.Rent, false));

        Assert.Equal("Trying to add negative money", add.Message);
        Assert.Equal("Trying to remove negative money", remove.Message);
        Assert.Equal(Units(25_000), Economy.Money);
        Assert.Empty(Economy.TodaysSummary.ValueChanges);
        Assert.Empty(heard);
    }

    /// <summary>
    /// The debt is 25,000 - 25,010 = -10. Paying 10 brings the balance to exactly 0, which counts
    /// as out of debt; paying 5 leaves -5 and unlocks nothing.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(5, false)]
    public void Climbing_out_of_debt_unlocks_the_survivor_achievement(double paid, bool survived)
    {
        Economy.Remove(Units(25_010), EconomyCategory.Debug, false);
        Economy.Add(Units(paid), EconomyCategory.Payment);

        Assert.Equal(survived, RunWide.Get<AchievementManager>().IsUnlocked(AchievementId.Player_Survived));
    }

    [Fact]
    public void The_hourly_rent_is_a_twenty_fourth_of_the_floor_and_the_mayor_lowers_it()
    {
        // 1 * 100 / 24 = 4.1666..., which is rounded to hundredths as 4.17.
        Assert.Equal(Units(4.17), Economy.HourlyRent(Units(1), 100));

        Level.Get<TechManager>().UnlockFree(TechId.BefriendTheMayor);

        // With the tech unlocked the same floor costs about three quarters as much.
        Assert.Equal(Units(3.13), Economy.HourlyRent(Units(1), 100));
    }

    [Fact]
    public void An_hour_charges_rent_and_each_role_its_wages_and_the_counter_hears_the_whole_charge()
    {
        var carpenter = new WorkerRole();
        var idle = new WorkerRole();
        // Wages are handed over per day and charged per hour, so 3 * 24 a day costs 3 here. The
        // role without wages is passed to show that it still gets an entry, unlike a zero payment
        // through Add.
        Economy.ChargeHour(Units(4.17), [(carpenter, Units(3 * 24)), (idle, Money.Zero)]);

        Assert.Equal(Units(25_000 - 4.17 - 3), Economy.Money);
        Assert.Equal(Units(-3), Economy.TodaysSummary.GetTotalWorkerWages(carpenter));
        Assert.True(Economy.TodaysSummary.WorkerWages.ContainsKey(idle));
        Assert.Equal(Units(-4.17), Economy.TodaysSummary.GetTotal(EconomyCategory.Rent));
        // Rent and wages are reported together as one change of -4.17 - 3 = -7.17, without the
        // effect, though the books keep them apart.
        Assert.Equal((Economy.Money, Units(-7.17), false), heard[^1]);
        Assert.Equal(Units(3), RunWide.Get<ProfileStatistics>().salariesPaid);
    }

    [Fact]
    public void The_clock_s_hour_charges_every_role_of_the_staff_its_workers_wages()
    {
        var workers = Level.Get<WorkerManager>();
        var hauler = workers.GetPerRoleData(WorkerManager.WorkerTypePosition.Hauler)!;
        // Hired free of charge, so that the new worker affects the books by wages alone.
        workers.HireWorkerOfRole(hauler.Role!, hireCost: false);
        // Earlier hours may already have charged this role, so the test compares the difference
        // that one hour makes.
        var before = Economy.TodaysSummary.GetTotalWorkerWages(hauler.Role!);

        PassHours(1);

        Assert.Equal(before - hauler.GetTotalSalary() / 24f, Economy.TodaysSummary.GetTotalWorkerWages(hauler.Role!));
    }

    [Fact]
    public void A_week_keeps_the_last_seven_days_and_averages_their_estimates_per_hour()
    {
        Economy.AddEstimate(Units(240), EconomyEstimateCategory.Payment);
        // Rent lowers the day's estimate: 240 - 120 = 120, to which the wages, a negative sum, are
        // added before dividing by 24 hours. The 1,000 below is a real payment, so it counts as
        // revenue and not in the estimate.
        Economy.RemoveRent(Units(120));
        Economy.Add(Units(1_000), EconomyCategory.Payment);
        PassHours(24);

        // The staff the opening flight hired are paid by the hour; what the day paid them is read off its books.
        var wages = Assert.Single(Economy.WeekSummary).GetTotal(EconomyCategory.Workers);
        Assert.True(wages < Money.Zero);
        Assert.Equal((Units(120) + wages) / 24, Economy.CalculateAverageEstimate());
        Assert.Equal(Units(1_000), Economy.GetAverageDailyRevenue());

        // Seven more days follow the first, which makes eight closed days. The oldest, with its
        // 1,000, must drop out and leave 2 to 8 in order.
        for (var day = 2; day <= 8; day++)
        {
            Economy.Add(Units(day), EconomyCategory.Payment);
            PassHours(24);
        }
        Assert.Equal(
            [2, 3, 4, 5, 6, 7, 8],
            Economy.WeekSummary.Select(day => day.GetTotal(EconomyCategory.Payment).ToDouble())
        );
    }

    [Fact]
    public void The_rolling_estimate_closes_a_sample_every_four_hours_and_divides_by_the_sample_size()
    {
        Economy.AddEstimate(Units(10), EconomyEstimateCategory.Payment);
        PassHours(4);
        Economy.AddEstimate(Units(10), EconomyEstimateCategory.Payment);
        PassHours(3);
        // Seven hours have passed: one sample of four hours is closed and the next holds three.
        // Both count, and the divisor is 10 however few samples there are.
        Assert.Equal((Units(20) - HourOfWages * 7) / 10, Economy.CalculateEstimate());

        PassHours(1);
        Economy.AddEstimate(Units(5), EconomyEstimateCategory.Materials);

        // The eighth hour closes the second sample and the 5 falls into a third, so the total is
        // 10 + 10 + 5 less eight hours of wages.
        Assert.Equal((Units(25) - HourOfWages * 8) / 10, Economy.CalculateEstimate());
    }

    [Fact]
    public void Money_at_zero_warns_and_money_at_the_limit_loses_the_game_once()
    {
        var level = Level.Get<LevelManager>();
        Economy.Remove(Units(25_000), EconomyCategory.Debug, false);
        // The level compares the balance with its limits while the stage steps, so each change of
        // money is followed by a step before the state is read.
        Stage.Step();
        Assert.True(level.PlayerLoseWarned);
        Assert.Equal(LevelManager.GameState.Normal, level.CurrentGameState);

        Economy.Add(Units(1), EconomyCategory.Payment);
        Stage.Step();
        // The warning is withdrawn as soon as the balance is above zero again.
        Assert.False(level.PlayerLoseWarned);

        // 1 - 10,001 = -10,000: reaching the limit exactly is already a loss.
        Economy.Remove(Units(10_001), EconomyCategory.Debug, false);
        Stage.Step();
        Assert.Equal(LevelManager.GameState.Lost, level.CurrentGameState);
        // The balance climbs back to 40,000, yet a lost game stays lost.
        Economy.Add(Units(50_000), EconomyCategory.Payment);
        Stage.Step();
        Assert.Equal(LevelManager.GameState.Lost, level.CurrentGameState);
    }

    [Fact]
    public void The_balance_and_the_books_come_back_from_a_save_and_the_load_earns_nothing()
    {
        var saves = new SaveRig(Stage);
        Economy.Add(Units(300), EconomyCategory.Payment);
        Economy.AddEstimate(Units(40), EconomyEstimateCategory.Payment);
        PassHours(4);
        Economy.Remove(Units(50), EconomyCategory.Import, true);
        // With the four hours before, this completes 24 and closes the day, so the 300 and the -50
        // belong to yesterday and the 7 to the new day.
        PassHours(20);
        Economy.Add(Units(7), EconomyCategory.ProductSold);
        // Read before the save, to show that putting the balance back is not booked as income.
        var earned = RunWide.Get<ProfileStatistics>().CurrentFactory!.MoneyEarned;
        Assert.Equal(QVSaveDataResult.Success, saves.Save("books"));

        Assert.True(LoadingScreen.Load(Stage, saves, "books"));

        // 25,000 + 300 - 50 + 7 = 25,257, less a day of wages. The wages are read from the loaded
        // staff, so this also needs the workers to come back with the same salaries.
        Assert.Equal(Units(25_257) - HourOfWages * 24, Economy.Money);
        Assert.Equal(Units(7), Economy.TodaysSummary.GetTotal(EconomyCategory.ProductSold));
        var yesterday = Assert.Single(Economy.WeekSummary);
        Assert.Equal(Units(300), yesterday.GetTotal(EconomyCategory.Payment));
        Assert.Equal(Units(-50), yesterday.GetTotal(EconomyCategory.Import));
        Assert.Equal(Units(40), yesterday.GetTotalEstimate(EconomyEstimateCategory.Payment));
        Assert.Equal((Units(40) - HourOfWages * 24) / 10, Economy.CalculateEstimate());
        Assert.Equal(earned, RunWide.Get<ProfileStatistics>().CurrentFactory!.MoneyEarned);
    }
}
