/*
 * Tests the tech tree in a booted factory: earning and spending tech points, buying techs, saving
 * them and the data of each tech. TechManager belongs to the level and holds balances and unlocked
 * techs, while StaticTechManager serves the whole run and holds prices, locks and prerequisites. A
 * purchase needs both an open lock and enough currency. The fixture subscribes to the manager's
 * events and records them, so tests can check what was announced as well as the balances.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Progression;

public sealed class TechManagerTests : EngineTest
{
    private readonly List<(TechCurrency, long)> given = [];
    private readonly List<TechId> bought = [];

    // Skipping the tutorial pays its reward in basic points before the test starts.
    private readonly TechCurrencyValue start;

    public TechManagerTests()
    {
        // The factory must be entered first, because the level's TechManager is looked up right
        // after. The handlers are attached once the starting balance is read, so the tutorial's
        // payment is not in the lists.
        Booted.IntoFactory(Stage);
        start = Techs.GetCurrencyAvailable(TechCurrency.Basic);
        Techs.OnTechPointGiven += (currency, amount) => given.Add((currency, amount.InternalValue));
        Techs.OnTechBought += bought.Add;
    }

    /// <summary>
    /// Looked up anew at each use, so assertions after a load read the manager that the level holds
    /// then.
    /// </summary>
    private static TechManager Techs => Level.Get<TechManager>();

    private static StaticTechManager Tree => RunWide.Get<StaticTechManager>();

    private static TechCurrencyValue Raw(long thousandths) => TechCurrencyValue.FromInternal(thousandths);

    private static TechCurrencyValue Points(int points) => TechCurrencyValue.FromInteger(points);

    [Fact]
    public void A_gift_under_one_point_is_dropped_and_a_larger_one_keeps_its_fraction()
    {
        // 999 thousandths are less than a whole point, so neither the balance nor the event list
        // changes.
        Techs.GiveCurrency(TechCurrency.Basic, Raw(999));
        Assert.Empty(given);
        Assert.Equal(start, Techs.GetCurrencyAvailable(TechCurrency.Basic));

        Techs.GiveCurrency(TechCurrency.Basic, Raw(1000));
        Techs.GiveCurrency(TechCurrency.Basic, Raw(1500));

        // 1000 + 1500 = 2500 thousandths are added, and the half point left over shows as progress
        // of 0.5 towards the next one.
        Assert.Equal(start + Raw(2500), Techs.GetCurrencyAvailable(TechCurrency.Basic));
        Assert.Equal(0.5f, Techs.GetCurrencyProgress(TechCurrency.Basic), 0.0001f);
        Assert.Equal([(TechCurrency.Basic, 1000), (TechCurrency.Basic, 1500)], given);
    }

    [Fact]
    public void A_tech_is_bought_once_for_its_price_when_its_lock_is_open()
    {
        Techs.GiveCurrency(TechCurrency.Basic, Points(10));
        // The balance is sufficient here; the level lock alone keeps the tech shut until the
        // experience below opens it.
        Assert.False(Techs.CanUnlock(TechId.ConstructionTools));
        var experience = Level.Get<ExperienceManager>();
        experience.GiveBaseExperience(experience.BaseLevelingData.GetNeededExperience(1));
        Assert.True(Techs.CanUnlock(TechId.ConstructionTools));
        Assert.False(Techs.CanUnlock(TechId.Plots));

        Techs.Unlock(TechId.ConstructionTools);
        // The second call must neither charge nor announce anything, as the tech is already
        // unlocked.
        Techs.Unlock(TechId.ConstructionTools);

        Assert.Equal([TechId.ConstructionTools], bought);
        Assert.True(Techs.IsUnlocked(TechId.ConstructionTools));
        // Reaching the level brought one point and the tech cost one, so the balance is start + 10
        // + 1 - 1.
        Assert.Equal(start + Points(10), Techs.GetCurrencyAvailable(TechCurrency.Basic));
        // Spending is announced through the same event as a gift, with a negative amount.
        Assert.Equal((TechCurrency.Basic, -1000), given[^1]);
    }

    [Fact]
    public void A_locked_tech_cannot_be_bought_whatever_the_balance()
    {
        Techs.GiveCurrency(TechCurrency.Basic, Points(1_000));
        Assert.False(Techs.CanUnlock(TechId.MarketCategoryAdvanced));
        Assert.False(Techs.CanUnlock(TechId.Evil_Portal));
    }

    [Fact]
    public void Buying_the_last_evil_tech_of_the_list_unlocks_the_achievement()
    {
        var achievements = RunWide.Get<AchievementManager>();
        // Evil_Sabotage does not count as an evil tech, so unlocking it cannot replace the missing
        // list entry.
        Techs.UnlockFree(TechId.Evil_Sabotage);
        foreach (var tech in StaticTechManager.EvilTechsForAchievement.Skip(1))
            Techs.UnlockFree(tech);
        Assert.False(achievements.IsUnlocked(AchievementId.Evil_AllTechs));

        // The first entry was skipped above and completes the list now, which shows that the order
        // of unlocking does not matter.
        Techs.UnlockFree(StaticTechManager.EvilTechsForAchievement[0]);

        Assert.True(achievements.IsUnlocked(AchievementId.Evil_AllTechs));
        Assert.False(StaticTechManager.IsEvilTech(TechId.Evil_Sabotage));
        Assert.True(StaticTechManager.IsEvilTech(TechId.EvilDLC_CodeRed));
    }

    [Fact]
    public void A_level_up_brings_the_tech_points_of_the_level_and_they_come_back_from_a_save()
    {
        var experience = Level.Get<ExperienceManager>();
        experience.GiveBaseExperience(experience.BaseLevelingData.GetNeededExperience(1));
        Techs.GiveCurrency(TechCurrency.Evil, Raw(2500));
        Techs.UnlockFree(TechId.StorageManagement);
        Techs.UnlockFree(TechId.BreakroomItems);
        var basic = Techs.GetCurrencyAvailable(TechCurrency.Basic);
        // The level brought one point, and the two free unlocks cost nothing.
        Assert.Equal(start + Points(1), basic);

        var saves = new SaveRig(Stage);
        saves.Save("techs");
        Assert.True(LoadingScreen.Load(Stage, saves, "techs"));

        // The loaded list keeps the order in which the techs were unlocked.
        Assert.Equal([TechId.StorageManagement, TechId.BreakroomItems], Techs.UnlockedTechs);
        Assert.True(Techs.IsUnlocked(TechId.BreakroomItems));
        Assert.False(Techs.IsUnlocked(TechId.Plots));
        Assert.Equal(basic, Techs.GetCurrencyAvailable(TechCurrency.Basic));
        Assert.Equal(Raw(2500), Techs.GetCurrencyAvailable(TechCurrency.Evil));
        Assert.True(Techs.EvilPointsGiven);
    }

    /// <summary>
    /// The enum order carries meaning: values below Evil_Sabotage are general techs, and it and
    /// those after it are evil ones. A new general tech must be placed below that value, or the
    /// checks for evil techs will apply to it.
    /// </summary>
    [Fact]
    public void Every_general_tech_has_a_price_a_level_a_picture_and_texts_and_every_evil_tech_is_shut_here()
    {
        var window = Game.UI.TechTree.All.ToHashSet();
        foreach (var tech in Enum.GetValues<TechId>())
        {
            var data = Tree.GetData(tech);
            Assert.True(data.Name.IsValid() && data.Description.IsValid(), $"{tech} has no texts");
            Assert.NotNull(data.Icon);
            Assert.NotEmpty(data.UnlockCost);
            // A general tech that the window does not show could be bought only behind the player's back.
            if (tech < TechId.Evil_Sabotage && !window.Contains(tech))
            {
                Assert.True(data.Lock.GetBaseLock().IsPermanentlyLocked, $"{tech} is for sale but not in the window");
            }
            else if (tech < TechId.Evil_Sabotage)
            {
                // A tech on sale needs a factory level in its lock and a price whose first entry
                // is in basic points.
                Assert.True(data.Lock.ContainsType(LockType.factory), $"{tech} has no level");
                Assert.Equal(TechCurrency.Basic, data.UnlockCost[0].Currency);
                Assert.True(data.TechnicalDescription.IsValid(), $"{tech} has no effect text");
            }
            else
            {
                Assert.True(data.Lock.GetBaseLock().IsPermanentlyLocked, $"{tech} is for sale in the base game");
                Assert.Equal(TechCurrency.Evil, data.UnlockCost[0].Currency);
            }
        }
    }

    [Fact]
    public void The_tree_has_no_loop_and_a_tech_needs_its_chain_of_prerequisites()
    {
        // The first argument is the tech and the second the one it may depend on. A tech counts as
        // its own prerequisite, and the relation does not hold in reverse. The walk further down
        // asks for -1, which matches no tech, so it cannot stop early at a match.
        Assert.True(Tree.IsPrerequisite(TechId.SuperHaulers, TechId.StorageManagement));
        Assert.True(Tree.IsPrerequisite(TechId.Plots, TechId.Plots));
        Assert.False(Tree.IsPrerequisite(TechId.Plots, TechId.BefriendTheMayor));
        Assert.False(Tree.IsPrerequisite(TechId.StorageManagement, TechId.LoadingBays));

        // A loop would never end this walk.
        foreach (var tech in Enum.GetValues<TechId>())
            Tree.IsPrerequisite(tech, (TechId)(-1));
    }

    [Fact]
    public void A_new_price_is_one_point_and_a_new_currency_is_white()
    {
        Assert.Equal(1000, new TechData.Cost().Amount.InternalValue);
        Assert.Equal(Color.White, new TechCurrencyData().Color);
    }

    [Fact]
    public void The_effect_texts_are_filled_with_the_live_numbers()
    {
        // GetTechTooltipData supplies the numbers, and Format puts them into the description. A
        // tech without numbers to show returns an empty set, as AdvancedAssembler does.
        Assert.Equal("Rent is 25% lower, and plots cost less.", Text(TechId.BefriendTheMayor));
        Assert.Equal("Workers fall 50% less often.", Text(TechId.AntiSlipperyBoots));
        Assert.Empty(Techs.GetTechTooltipData(TechId.AdvancedAssembler));

        static string Text(TechId tech) =>
            Tree.GetData(tech).TechnicalDescription.Format(Techs.GetTechTooltipData(tech));
    }
}
