/*
 * Exercises ProfileStatistics, which counts play time, contracts and earnings per factory and
 * keeps totals and records for the whole profile. The fixture builds the managers by hand, and
 * each test calls the statistics directly or lets time run on the stage. Counts for a factory go
 * to the current one, which SetFactory or OnLevelStarted selects and OnLevelQuit clears. Quitting
 * the application copies the counters into QVGameSettingsStats, and a reload reads them back. The
 * last tests fix the byte layout of one stored factory record.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Tests.Save;
using static Fabrimo.Game.Progression.ProfileStatistics;

namespace Fabrimo.Tests.Progression;

public sealed class ProfileStatisticsTests : EngineTest
{
    private readonly SceneObject run = new("Run-wide managers");
    private readonly ProfileStatistics stats;

    public ProfileStatisticsTests()
    {
        // The behaviour manager goes on an object of its own, so destroying the statistics' object
        // later in a test leaves it in place.
        new SceneObject("Frame").AddComponent<VantelBehaviourManager>();
        run.AddComponent<PersistentProfile>();
        run.AddComponent<AchievementManager>();
        stats = run.AddComponent<ProfileStatistics>();
        // One step lets the added components start before a test uses them.
        Stage.Step();
    }

    private AchievementManager Achievements => run.GetComponent<AchievementManager>()!;

    private static Money Units(double units) => Money.FromDouble(units);

    [Fact]
    public void A_factory_gains_real_play_time_whether_or_not_the_game_is_paused()
    {
        stats.OnLevelStarted();
        Assert.Equal(SaveSystem.CurrentFactoryName, stats.CurrentFactory!.FactoryName);

        // With the game's time scale at zero, just real time can advance the count; 90 seconds
        // make 1.5 minutes.
        Time.Scale = 0;
        Stage.Run(90);

        Assert.Equal(1.5f, stats.CurrentFactory!.PlayTime, 0.01f);
        stats.OnLevelQuit();
        // After the quit no factory is being played, so these 30 seconds are not added.
        Stage.Run(30);
        Assert.Equal(1.5f, stats.GetTimePlayed().TotalMinutes, 0.01f);
    }

    [Fact]
    public void A_factory_played_again_goes_on_with_its_record()
    {
        stats.SetFactory("Oak Works");
        stats.ContractCompleted(new Contract(), successful: true);
        stats.ContractCompleted(new Contract(), successful: false);
        stats.SetFactory("Pine Works");
        // Selecting a known name picks up its existing record, so there are two factories rather
        // than three, and the first contract still counts.
        stats.SetFactory("Oak Works");
        stats.ContractCompleted(new Contract(), successful: true);

        // Of the three contracts the failed one is left out, which gives 2.
        Assert.Equal(2, stats.GetFactoriesStarted());
        Assert.Equal(2, stats.GetContractsCompleted());
    }

    [Fact]
    public void Earnings_count_for_the_factory_and_a_large_balance_unlocks_the_money_achievements()
    {
        stats.SetFactory("Oak Works");
        // The first argument is the new balance and the second the change. A loss does not lower
        // the money earned.
        stats.OnMoneyChanged(Units(99_999), Units(-500), true);
        Assert.Equal(Money.Zero, stats.GetMoneyEarned());

        // The change is zero here, so the achievement must follow from the balance of 100,000 and
        // not from income.
        stats.OnMoneyChanged(Units(100_000), Money.Zero, true);
        Assert.True(Achievements.IsUnlocked(AchievementId.Player_Money_High));
        Assert.False(Achievements.IsUnlocked(AchievementId.Player_Money_Extreme));

        stats.OnMoneyChanged(Units(1_000_000), Units(900_000), true);
        Assert.True(Achievements.IsUnlocked(AchievementId.Player_Money_Extreme));
        Assert.Equal(Units(900_000), stats.GetMoneyEarned());

        stats.OnLevelQuit();
        // With no current factory there is no record to credit, so the sum stays at 900,000.
        stats.OnMoneyChanged(Units(2_000_000), Units(1_000_000), true);
        Assert.Equal(Units(900_000), stats.GetMoneyEarned());
    }

    [Fact]
    public void Counters_keep_their_records_and_their_sums()
    {
        // Payouts and stored products keep their largest value, whatever comes later: 300 stays
        // after 120, and 40 after 12. Salaries, distances, bananas and coffees add up, as in 50 +
        // 25.5 = 75.5.
        stats.RegisterPayout(Units(300), default);
        stats.RegisterPayout(Units(120), default);
        stats.RegisterStoredProducts(40);
        stats.RegisterStoredProducts(12);
        stats.RegisterSalaries(Units(50));
        stats.RegisterSalaries(Units(25.5));
        stats.RegisterWalkDistance(2.5f);
        stats.RegisterWalkDistance(1);
        stats.RegisterEvilBananasDelivered(6);
        stats.RegisterCoffeeDrunk();
        stats.RegisterCoffeeDrunk();

        Assert.Equal(Units(300), stats.GetLargestPayout());
        Assert.Equal(40, stats.GetMostProductsStored());
        Assert.Equal(Units(75.5), stats.GetSalariesPaid());
        Assert.Equal(3.5f, stats.GetWorkerWalkDistance());
        Assert.Equal((6, 2), (stats.GetEvilBananasDelivered(), stats.GetCoffeesDrunk()));
    }

    [Fact]
    public void The_statistics_outlive_the_game_through_the_settings_record()
    {
        stats.SetFactory("Oak Works");
        stats.CurrentFactory!.PlayTime = 12;
        stats.RegisterPayout(Units(1234.56), default);
        stats.RegisterEvilSabotage();
        stats.RegisterEvilInfernalStation();
        stats.RegisterMachineBroken();
        stats.RegisterWalkDistance(7.25f);

        // Announcing the quit is what moves the live counters into the settings record; the
        // assertions below rely on it having run.
        App.AnnounceQuit();

        // The stored record keeps the payout as a float, so the expected amount goes through
        // ToFloat to lose the same precision before the comparison.
        var stored = QVGameSettingsStats.Stats;
        Assert.Equal(
            (Units(1234.56).ToFloat(), 1f, 1f, 1),
            (stored.largestPayout, stored.evil_Sabotages, stored.evil_InfernalStation, stored.machinesBroken)
        );
        // The settings list holds the live factory object itself, not a copy of it.
        Assert.Same(stats.CurrentFactory, Assert.Single(QVGameSettingsStats.FactoryStats));

        // The run's statistics end with it, so that the next run's stand alone.
        stats.SceneObject.DestroyNow();
        // A fresh component starts without the earlier run's counters, so whatever it reports
        // after ReloadStats must come from the settings record.
        var later = new SceneObject("Next run").AddComponent<ProfileStatistics>();
        later.ReloadStats();
        // Turning the stored float back into Money gives the exact amount again, despite the
        // float's limited precision.
        Assert.Equal(Units(1234.56), later.GetLargestPayout());
        Assert.Equal(
            (1, 1, 1, 7.25f),
            (
                later.GetEvilSabotages(),
                later.GetEvilInfernalStation(),
                later.GetMachinesBroken(),
                later.GetWorkerWalkDistance()
            )
        );
        Assert.Equal(12, later.GetTimePlayed().TotalMinutes);
    }

    [Fact]
    public void A_factory_record_without_a_name_or_with_a_taken_one_is_left_out_and_the_rest_loads()
    {
        // The first record of a name wins. Dropping the nameless one and the second "Oak Works"
        // leaves two factories with 3 + 4 = 7 contracts; counting a dropped one would add 100.
        QVGameSettingsStats.FactoryStats.AddRange([
            new FactoryData { FactoryName = "Oak Works", ContractsCompleted = 3 },
            new FactoryData { FactoryName = null, ContractsCompleted = 100 },
            new FactoryData { FactoryName = "Oak Works", ContractsCompleted = 100 },
            new FactoryData { FactoryName = "Pine Works", ContractsCompleted = 4 },
        ]);
        QVGameSettingsStats.Stats.greetings = 9;
        var reloads = 0;
        // The event must fire once for the whole reload, not once per record.
        stats.onDataReload += () => reloads++;

        stats.OnDataReloaded();

        Assert.Equal(
            (2, 7, 9, 1),
            (stats.GetFactoriesStarted(), stats.GetContractsCompleted(), stats.GetGreetings(), reloads)
        );
    }

    [Fact]
    public void A_factory_record_is_its_name_then_three_values_of_four_bytes()
    {
        var record = new FactoryData
        {
            FactoryName = "A",
            PlayTime = 1.5f,
            ContractsCompleted = 3,
            MoneyEarned = Units(1234.56),
        };
        // The order is a two-byte name length, the name, then play time, contracts and money: 2 +
        // 1 + 3 * 4 = 15 bytes. Saved records depend on this layout, so the test checks writing
        // and reading against the same bytes.
        const string Bytes = "01 00 41 00 00 C0 3F 03 00 00 00 EB 51 9A 44";

        Assert.Equal(Hex.Bytes(Bytes), Hex.Written(record.Serialize));

        var read = new FactoryData();
        read.Deserialize(Hex.Reader(Bytes));
        Assert.Equal(
            ("A", 1.5f, 3, Units(1234.56)),
            (read.FactoryName, read.PlayTime, read.ContractsCompleted, read.MoneyEarned)
        );
    }

    /// <summary>
    /// In both cases the reader takes no name bytes, so the three values must begin right after the
    /// two length bytes. Reading 1.5 and 3 correctly proves that the position did not slip.
    /// </summary>
    [Theory]
    [InlineData("00 00")]
    [InlineData("01 80")]
    public void A_stored_name_length_of_nothing_or_with_its_top_bit_set_is_no_name(string length)
    {
        var read = new FactoryData();
        read.Deserialize(Hex.Reader($"{length} 00 00 C0 3F 03 00 00 00 00 00 00 00"));
        Assert.Equal((null, 1.5f, 3), (read.FactoryName, read.PlayTime, read.ContractsCompleted));
    }

    [Fact]
    public void A_name_too_long_for_its_length_is_left_out_of_the_record()
    {
        // 40,000 is above 32,767, the largest length that leaves the top bit of two bytes clear.
        // The writer logs the problem and stores length zero, which keeps the other values
        // readable; the name itself reads back as null.
        var record = new FactoryData { FactoryName = new string('x', 40_000), ContractsCompleted = 3 };

        var bytes = Hex.Written(record.Serialize);

        Assert.Equal(Hex.Bytes("00 00 00 00 00 00 03 00 00 00 00 00 00 00"), bytes);
        Assert.Contains(Stage.Logged, entry => entry.Message == "Serialize(string) too long: 40000");
    }
}
