/*
 * Checks how LevelingData turns experience totals into levels and back, and how ExperienceState
 * keeps its records. Two static tables share the thresholds 100, 250 and 450; one goes on past its
 * last entry, the other ends there. Progress lives in the ExperienceData passed to AddExperience,
 * so tests can share the tables. The last tests cover Experience arithmetic and the records found
 * by asset name.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Tests.Progression;

public sealed class LevelingTests
{
    /// <summary>
    /// The first threshold is the total needed for level 1, the second for level 2, and so on;
    /// level 0 needs nothing.
    /// </summary>
    private static LevelingData Table(bool continuous, params int[] thresholds) =>
        new(thresholds.Select(needed => new LevelInformation(needed)), continuous);

    private static readonly LevelingData Continuous = Table(true, 100, 250, 450);
    private static readonly LevelingData Ending = Table(false, 100, 250, 450);

    /// <summary>
    /// The last step is 450 - 250 = 200, so level 4 needs 450 + 200 = 650 and level 6 needs 450 + 3
    /// * 200 = 1050.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 100)]
    [InlineData(3, 450)]
    [InlineData(4, 650)]
    [InlineData(6, 1050)]
    public void A_continuous_table_goes_on_in_steps_of_its_last_step(int level, int needed) =>
        Assert.Equal(needed, Continuous.GetNeededExperience(level).Value);

    /// <summary>
    /// A total in debt gives level -1, which is distinct from the level 0 of a total between 0 and
    /// 99.
    /// </summary>
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(449, 2)]
    [InlineData(450, 3)]
    [InlineData(1_000_000, 3)]
    public void A_level_is_reached_exactly_at_its_threshold_and_a_table_that_ends_stops_there(
        int experience,
        int level
    ) => Assert.Equal(level, Ending.GetLevelFromExperience(new(experience)));

    [Fact]
    public void A_table_that_ends_has_no_level_past_its_last_entry()
    {
        Assert.Equal(3, Ending.MaxLevel);
        // Experience.MaxValue marks a level that the table does not have.
        Assert.Equal(Experience.MaxValue, Ending.GetNeededExperience(4));
        Assert.Equal(450, Ending.MaxLevelExperience.Value);
        var top = new ExperienceData();
        Ending.AddExperience(top, new(5_000));
        // With no next threshold to measure against, progress at the top level reads as full.
        Assert.Equal(1, Ending.GetLevelProgress(top));
        Assert.Equal(200, Ending.LastStep.Value);
    }

    [Fact]
    public void A_level_far_past_a_continuous_table_lies_on_its_line()
    {
        // 450 + 101 * 200 = 20,650, which puts level 3 + 101 = 104 exactly at that total.
        Assert.Equal(104, Continuous.GetLevelFromExperience(new(20_650)));
        Assert.Equal(103, Continuous.GetLevelFromExperience(new(20_649)));
        Assert.Equal(int.MaxValue - 1, Continuous.MaxLevel);
    }

    [Fact]
    public void A_continuous_table_of_one_entry_has_nothing_past_it_even_for_the_largest_total()
    {
        // One entry gives no pair of thresholds to take a step from, so the table ends at level 1
        // although it is marked continuous.
        var single = Table(true, 100);
        Assert.Equal(Experience.MaxValue, single.GetNeededExperience(2));
        Assert.Equal(1, single.GetLevelFromExperience(Experience.MaxValue));
    }

    [Fact]
    public void One_award_can_pass_several_levels_and_a_level_never_falls()
    {
        var record = new ExperienceData();
        Continuous.AddExperience(record, new(260));
        Assert.Equal(2, record.currentLevel);
        // The award passes 100 and 250; 10 of the 200 points towards 450 are then done, which is
        // 0.05.
        Assert.Equal(0.05f, Continuous.GetLevelProgress(record), 0.0001f);

        // The total drops to 60, below the first threshold, yet the level already reached stays.
        Continuous.AddExperience(record, new(-200));
        Assert.Equal(2, record.currentLevel);
    }

    [Fact]
    public void The_total_stops_at_the_largest_amount_instead_of_wrapping_into_debt()
    {
        // Ten below the limit, an award of 1,000 would wrap to a negative total if the sum were
        // not capped.
        var record = new ExperienceData { currentLevel = 3, experience = new(int.MaxValue - 10) };
        Ending.AddExperience(record, new(1_000));
        Assert.Equal(int.MaxValue, record.experience.Value);
        Assert.Equal(3, record.currentLevel);
    }

    [Fact]
    public void Levels_past_a_table_take_its_last_entry_and_an_entry_brings_one_tech_point_unless_told()
    {
        var table = new LevelingData([new LevelInformation(100), new LevelInformation(200, techPoints: 3)], true);
        Assert.Same(table.GetInformation(2), table.GetInformation(40));
        Assert.Equal(TechCurrencyValue.FromInteger(3), table.GetTechPointsForLevel(40));
        Assert.Equal(TechCurrencyValue.One, table.GetTechPointsForLevel(1));
        Assert.Equal(TechCurrencyValue.Zero, table.GetTechPointsForLevel(0));
        Assert.Null(table.GetInformation(0));
    }

    /// <summary>
    /// The products are 2.5, 3.5, -2.5 and 4.5; each tie goes to the even neighbour.
    /// </summary>
    [Theory]
    [InlineData(5, 0.5f, 2)]
    [InlineData(7, 0.5f, 4)]
    [InlineData(-5, 0.5f, -2)]
    [InlineData(3, 1.5f, 4)]
    public void Experience_times_a_factor_rounds_half_to_even(int value, float factor, int product) =>
        Assert.Equal(product, (new Experience(value) * factor).Value);

    /// <summary>
    /// Multiplying throws when out of range, unlike AddExperience, which caps the total.
    /// </summary>
    [Fact]
    public void Experience_times_a_factor_beyond_its_range_is_an_error() =>
        Assert.Throws<OverflowException>(() => Experience.MaxValue * 2f);

    [Fact]
    public void Customers_and_expertises_of_one_name_share_a_record_and_a_copy_stands_apart()
    {
        var state = new ExperienceState();
        var customer = new Customer { AssetName = "CheapSid" };
        var expertise = new Game.Products.MaterialExpertise { AssetName = "CheapSid" };
        // No record exists for the name yet, and -1 tells that apart from a record at level 0.
        Assert.Equal(-1, state.GetLevelFromId("CheapSid"));

        state.GetExperienceData(customer).experience = new(10);
        state.GetExperienceData(customer).currentLevel = 2;
        Assert.Same(state.GetExperienceData(customer), state.GetExperienceData(expertise));
        Assert.Equal(2, state.GetLevelFromId("CheapSid"));

        // The clone must copy the records themselves, the base one included; sharing them would
        // let its changes reach the first state.
        var copy = state.Clone();
        copy.GetExperienceData(customer).currentLevel = 5;
        copy.baseExperience.currentLevel = 5;
        Assert.Equal(2, state.GetExperienceData(customer).currentLevel);
        Assert.Equal(0, state.baseExperience.currentLevel);
    }
}
