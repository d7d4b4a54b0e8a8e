/*
 * Gives experience to a booted factory and its customers and checks the levels, tech points, money
 * gifts, events and save data that follow. Levels here are internal and start at 0, so internal
 * level 39 is the fortieth the player sees. The managers are fetched from Level at each use, so
 * the same properties serve before and after a load. Needed gives the total experience for a
 * level, not the step from the one before.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Progression;

public sealed class ExperienceManagerTests : EngineTest
{
    private readonly List<string> heard = [];

    // Skipping the tutorial pays its reward in basic points before the test starts.
    private readonly TechCurrencyValue opening;

    /// <summary>
    /// The level must be booted before its managers can be asked for anything. The handlers come
    /// last, so heard holds only what the test itself causes.
    /// </summary>
    public ExperienceManagerTests()
    {
        Booted.IntoFactory(Stage);
        opening = Techs.GetCurrencyAvailable(TechCurrency.Basic);
        Experience.OnBaseLevelUp += () => heard.Add($"level {Experience.BaseLevel}");
        Experience.OnBaseExperienceGained += (start, gain, customer, customerStart, customerGain) =>
            heard.Add($"gain {gain} from {start}");
    }

    /// <summary>
    /// In an expression the name Experience means this property, so the static members of the type
    /// of that name are reached as Game.Core.Experience. Where only a type can stand, as in new
    /// Experience(5), the name still means the type.
    /// </summary>
    private static ExperienceManager Experience => Level.Get<ExperienceManager>();

    private static TechManager Techs => Level.Get<TechManager>();

    private static EconomyManager Economy => Level.Get<EconomyManager>();

    private static LevelingData Table => Experience.BaseLevelingData;

    private static Experience Needed(int level) => Table.GetNeededExperience(level);

    /// <summary>
    /// Both ends count: 1 and 3 add the points of levels 1, 2 and 3.
    /// </summary>
    private static TechCurrencyValue PointsOfLevels(int from, int to) =>
        Enumerable
            .Range(from, to - from + 1)
            .Aggregate(TechCurrencyValue.Zero, (sum, level) => sum + Table.GetTechPointsForLevel(level));

    [Fact]
    public void The_factory_starts_at_shown_level_one_and_its_table_reaches_shown_level_forty()
    {
        Assert.Equal(0, Experience.BaseLevel);
        Assert.Equal(39, Table.MaxLevel);
        Assert.Equal("Garage Tinkerer", Experience.BaseTitle.Lookup());
        Assert.Equal(Needed(1), Experience.BaseNextLevelExperienceNeeded);
        Assert.Equal(Game.Core.Experience.Zero, Experience.BaseCurrentLevelExperience);
    }

    [Fact]
    public void An_award_past_several_levels_tells_of_one_level_up_and_brings_the_points_of_every_level_passed()
    {
        // The total passes levels 1, 2 and 3 at once and leaves 5 over. The gain is told first,
        // then a single level-up naming the level reached, yet the points of all three levels are
        // paid.
        Experience.AwardExperience(Needed(3) + new Experience(5));

        Assert.Equal(3, Experience.BaseLevel);
        Assert.Equal([$"gain {Needed(3).Value + 5} from 0", "level 3"], heard);
        Assert.Equal(opening + PointsOfLevels(1, 3), Techs.GetCurrencyAvailable(TechCurrency.Basic));
        Assert.Equal(5, Experience.BaseCurrentLevelExperience.Value);
    }

    [Fact]
    public void An_award_of_nothing_is_still_told_but_raises_no_level()
    {
        Experience.AwardExperience(Game.Core.Experience.Zero);
        Assert.Equal(["gain 0 from 0"], heard);
    }

    [Fact]
    public void Reaching_shown_level_forty_asks_for_the_top_achievement()
    {
        var achievements = RunWide.Get<AchievementManager>();
        Experience.GiveBaseExperience(Needed(38));
        Assert.False(achievements.IsUnlocked(AchievementId.Player_MaxLevel));
        // Needed holds totals, so the difference lifts the factory from 38 to exactly 39.
        Experience.GiveBaseExperience(Needed(39) - Needed(38));
        Assert.True(achievements.IsUnlocked(AchievementId.Player_MaxLevel));
    }

    [Fact]
    public void At_the_top_of_the_table_a_level_is_as_wide_as_the_last_step_and_the_total_never_wraps()
    {
        Experience.GiveBaseExperience(Needed(39));
        // Level 39 has no next level to measure against, so its width is that of the step from 38
        // to 39.
        Assert.Equal(Needed(39) - Needed(38), Experience.BaseLevelRelativeExperience);

        for (var quest = 0; quest < 3; quest++)
            Experience.GiveBaseExperience(Experience.BaseLevelRelativeExperience * 300_000f);

        // A sum that wrapped would turn negative; this one stops at the largest int, while the
        // level stays at 39 and the progress at 1.
        Assert.Equal(int.MaxValue, Experience.BaseLevelExperience.Value);
        Assert.Equal(39, Experience.BaseLevel);
        Assert.Equal(1, Experience.BaseLevelProgress);
    }

    [Fact]
    public void A_customer_rises_on_its_own_table_and_the_save_summary_names_customers_with_experience()
    {
        // The two entries are totals, not steps: 35 passes both 10 and 30 and gives level 2,
        // whereas steps would ask for 40.
        var customer = new Customer
        {
            AssetName = "CheapSid",
            levelingData = new([new LevelInformation(10), new LevelInformation(30)]),
        };
        var customers = new List<string>();
        Experience.OnCustomerLevelUp += rising => customers.Add(rising.AssetName);
        // Asking for the data gives Tallpine no experience, so the summary still shows -1 for it,
        // as for a customer never mentioned.
        Experience.GetCustomerExperienceData(new Customer { AssetName = "Tallpine" });

        Experience.AwardExperience(new(40), customer, new(35));

        Assert.Equal(["CheapSid"], customers);
        Assert.Equal(2, Experience.GetCustomerLevel(customer));
        var summary = Experience.GetSaveLevelData();
        Assert.Equal((2, -1, -1), (summary.cheapSidLevel, summary.tallpineLevel, summary.motoradoLevel));
        Assert.Equal(25_000, summary.money);
    }

    [Fact]
    public void A_money_gift_is_paid_when_its_level_is_reached_and_never_again_in_that_factory()
    {
        Assert.Equal(Money.FromDouble(25_000), Economy.Money);
        // Internal level 4 carries a gift of 5,000, which takes the money from 25,000 to 30,000.
        Experience.GiveBaseExperience(Needed(4));
        Assert.Equal(Money.FromDouble(30_000), Economy.Money);

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("gift"));
        Assert.True(LoadingScreen.Load(Stage, saves, "gift"));

        Assert.Equal(4, Experience.BaseLevel);
        // Restoring level 4 must not count as reaching it again, or the money would stand at
        // 35,000.
        Assert.Equal(Money.FromDouble(30_000), Economy.Money);
    }

    [Fact]
    public void The_factory_and_its_customers_come_back_from_a_save()
    {
        var customer = new Customer { AssetName = "IndexCorp", levelingData = new([new LevelInformation(10)]) };
        Experience.AwardExperience(Needed(2) + new Experience(7), customer, new(12));
        var saves = new SaveRig(Stage);
        saves.Save("levels");

        Assert.True(LoadingScreen.Load(Stage, saves, "levels"));

        Assert.Equal(2, Experience.BaseLevel);
        Assert.Equal(Needed(2).Value + 7, Experience.BaseLevelExperience.Value);
        Assert.Equal(12, Experience.GetCustomerExperienceData(customer).experience.Value);
        Assert.Equal(1, Experience.GetSaveLevelData().indexCorpLevel);
        // The points come back as saved; paying for levels 1 and 2 again during the load would
        // make this sum too high.
        Assert.Equal(opening + PointsOfLevels(1, 2), Techs.GetCurrencyAvailable(TechCurrency.Basic));

        // The factory holds 7 more than level 2 needs, so only the rest up to level 3 is given,
        // and only that level's points are added.
        Experience.GiveBaseExperience(Needed(3) - Experience.BaseLevelExperience);
        Assert.Equal(opening + PointsOfLevels(1, 3), Techs.GetCurrencyAvailable(TechCurrency.Basic));
    }
}
