/*
 * Checks when a LevelLock is shut, how locks are merged, joined and compared, and how they
 * describe themselves. A lock keeps requirements for each game mode, and the evil mode reads those
 * of the base game until its entry is made its own. IsLocked judges the running level, while
 * IsLockedWithExperienceState and ApplyExperienceStatePreview work on a FactoryLockState, a copy
 * that can be raised without touching the level. Factory requirements are written as the level the
 * player sees, one above the internal level that ExperienceManager counts.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Progression;

public sealed class LevelLockTests : EngineTest
{
    public LevelLockTests() => Booted.IntoFactory(Stage);

    private static ExperienceManager Experience => Level.Get<ExperienceManager>();

    private static TechManager Techs => Level.Get<TechManager>();

    /// <summary>
    /// Takes the level as shown to the player: Factory(5) opens at internal level 4.
    /// </summary>
    private static Lock Factory(int shownLevel) => new() { lockType = LockType.factory, lockLevel = shownLevel };

    private static Lock Tech(TechId tech) => Lock.CreateFromTechId(tech);

    /// <summary>
    /// Gives the gap between the level's total and what the factory already holds, so a test may
    /// call it several times as long as it climbs.
    /// </summary>
    private static void ReachInternalLevel(int level) =>
        Experience.GiveBaseExperience(
            Experience.BaseLevelingData.GetNeededExperience(level) - Experience.BaseLevelExperience
        );

    [Fact]
    public void A_lock_without_requirements_is_open_in_a_level_and_shut_outside_one()
    {
        Assert.False(new LevelLock().IsLocked);
        Assert.False(LevelLock.Empty.IsLocked);

        // Leaving for the menu ends the level, and without one even a lock that asks for nothing
        // counts as shut.
        SceneLoader.Load("MainMenu");
        Assert.True(new LevelLock().IsLocked);
    }

    [Fact]
    public void A_factory_requirement_names_the_level_the_player_sees()
    {
        var start = new LevelLock(Factory(1));
        var five = new LevelLock(Factory(5));
        Assert.False(start.IsLocked);
        Assert.True(five.IsLocked);

        // Internal level 3 is shown as 4, one short of the 5 asked for.
        ReachInternalLevel(3);
        Assert.True(five.IsLocked);
        ReachInternalLevel(4);
        Assert.False(five.IsLocked);
        // The answer is the internal level, 5 - 1 = 4. A lock on shown level 1 and a lock with no
        // factory requirement both give 0, so 0 does not tell them apart.
        Assert.Equal(4, five.GetFactoryLevel());
        Assert.Equal(0, start.GetFactoryLevel());
        Assert.Equal(0, new LevelLock(Tech(TechId.Plots)).GetFactoryLevel());
    }

    /// <summary>
    /// Changes the settings of the running level in place, so it needs a booted level, and locks
    /// built before the call are judged by the evil mode afterwards.
    /// </summary>
    private static void PlayTheEvilMode()
    {
        Assets.Add(ContentRoot.FromText("ScenarioSettings:\n  lair: {gameMode: Evil}", typeof(ScenarioSettings)));
        Assets.Fill(Level.Get<LevelManager>().ScenarioSettings!, "lair");
        Assert.Equal(GameMode.Evil, Level.GameMode);
    }

    [Fact]
    public void The_evil_mode_uses_the_base_requirements_unless_it_keeps_its_own()
    {
        var customer = new Customer { AssetName = "CheapSid" };
        var customerLock = new LevelLock(
            new Lock
            {
                lockType = LockType.customer,
                customer = customer,
                lockLevel = 3,
            }
        );
        var introLock = new LevelLock(Lock.CreateFromEvilIntroStep(IntroStep.Opponent));
        var deferring = new LevelLock(Factory(5));
        var own = new LevelLock(Factory(5));
        // Own cuts the evil entry loose from the base game and leaves it empty, so the lock is
        // open there although its base asks for level 5.
        own.Map.Get(GameMode.Evil).Own();
        var shut = new LevelLock();
        shut.Map.Get(GameMode.Evil).Own(permanentlyLocked: true);
        Assert.True(customerLock.IsLocked);
        Assert.False(introLock.IsLocked);

        PlayTheEvilMode();

        // The two swap places: the customer requirement holds only in the base game, the intro
        // step only in the evil mode.
        Assert.False(customerLock.IsLocked);
        Assert.True(introLock.IsLocked);
        Assert.True(deferring.IsLocked);
        Assert.False(own.IsLocked);
        Assert.True(shut.IsLocked);
        // A lock shut for good has no requirements to list, so HasLocks being false does not mean
        // that it is open.
        Assert.False(shut.HasLocks);
    }

    [Fact]
    public void In_the_evil_mode_a_milestone_is_read_as_a_tier_among_the_opponents()
    {
        var gold = new LevelLock(new Lock { lockType = LockType.milestone, milestone = MilestoneSet.Gold });
        PlayTheEvilMode();

        // Gold is read as tier 3. The lines below check the tier beneath it: Silver is met by
        // Tier2 but not yet by Tier1.
        Assert.Equal("To Unlock:\r\n- Reach Tier 3 Among Opponents", gold.RequirementsText.ToString());
        Assert.True(gold.IsLocked);
        Assert.False(LevelLock.IsMilestoneLockedInEvilMode(OpponentTier.Tier2, MilestoneSet.Silver));
        Assert.True(LevelLock.IsMilestoneLockedInEvilMode(OpponentTier.Tier1, MilestoneSet.Silver));
    }

    [Fact]
    public void A_tech_requirement_opens_once_the_tech_is_bought()
    {
        var plotsLock = new LevelLock(Tech(TechId.Plots));
        Assert.True(plotsLock.IsLocked);
        // Unlocks the tech without its price, so the test needs no points; the lock reads the
        // change at its next check.
        Techs.UnlockFree(TechId.Plots);
        Assert.False(plotsLock.IsLocked);
    }

    [Fact]
    public void A_lock_written_in_the_old_flat_form_moves_it_into_the_base_game_once()
    {
        Assets.Add(
            ContentRoot.FromText(
                """
                MoneyUnlockable:
                  old gift: {reward: 10, levelLock: {oldBaseLocks: [{lockType: factory, lockLevel: 3}, {lockType: factory, lockLevel: 6}]}}
                """,
                typeof(MoneyUnlockable)
            )
        );

        var gift = Assets.Get<MoneyUnlockable>("old gift");

        // The two old factory locks, 3 and 6, are merged on the move, and the stricter one stays.
        Assert.Equal(6, Assert.Single(gift.Lock.GetBaseLock().Locks).lockLevel);
        // The evil mode hands out the very object of the base game, not a copy, so a change to one
        // shows in both.
        Assert.Same(gift.Lock.GetBaseLock(), gift.Lock.GetLock(GameMode.Evil));
        // A second AfterLoad must find nothing left to move, or the requirement would be added
        // again.
        gift.Lock.AfterLoad();
        Assert.Single(gift.Lock.GetBaseLock().Locks);
    }

    [Fact]
    public void Merging_keeps_one_requirement_of_each_type_at_the_strictest_level()
    {
        var entry = new GameModeLocksEntry();
        entry.AddLock(Factory(5));
        // The weaker 3 is dropped against the 5 already there, while the 7 added next replaces it.
        entry.AddLock(Factory(3));
        Assert.Equal(5, Assert.Single(entry.Locks).lockLevel);
        entry.AddLock(Factory(7));
        entry.AddLock(Tech(TechId.Plots));
        entry.AddLock(Tech(TechId.Plots));
        // The tech added twice is kept once, and its lockLevel stays at the default of 0.
        Assert.Equal([7, 0], entry.Locks.Select(requirement => requirement.lockLevel));
    }

    [Fact]
    public void Joining_with_a_lock_shut_for_good_in_the_evil_mode_shuts_the_join_there_and_unites_the_base()
    {
        var evilOnly = new LevelLock(Factory(4));
        evilOnly.Map.Get(GameMode.Evil).Own(permanentlyLocked: true);
        var other = new LevelLock(Tech(TechId.Plots), Factory(6));

        // One permanently shut evil entry is enough to shut the joined one. In the base game
        // factory levels 4 and 6 become 6, and the tech is added behind it.
        var joined = LevelLock.JoinLocks([evilOnly, other]);

        var evil = joined.GetLock(GameMode.Evil);
        Assert.True(evil.IsPermanentlyLocked);
        Assert.False(evil.HasLocks);
        Assert.Equal(
            [(LockType.factory, 6), (LockType.tech, 0)],
            joined.GetBaseLock().Locks.Select(requirement => (requirement.lockType, requirement.lockLevel))
        );
    }

    [Fact]
    public void The_requirement_text_lists_at_most_five_lines_and_names_things_by_their_titles()
    {
        var six = new LevelLock(
            Factory(5),
            new Lock { lockType = LockType.none },
            Tech(TechId.Plots),
            new Lock { lockType = LockType.achievement, achievementId = AchievementId.Player_MaxLevel },
            new Lock { lockType = LockType.milestone, milestone = MilestoneSet.Gold },
            new Lock { lockType = LockType.evilIntro }
        );

        // Heading and four requirements make five lines; the none and evilIntro locks add no line
        // of their own.
        Assert.Equal(
            "To Unlock:\r\n- Reach Factory Level 5\r\n- Unlock Land Deals in Research & Development"
                + "\r\n- Complete Achievement Top of the Line\r\n- Complete the Silver Milestone Set",
            six.RequirementsText.ToString()
        );
        // The heading is written even when there is nothing to list, so an empty text is no test
        // for an open lock.
        Assert.Equal("To Unlock:", new LevelLock().RequirementsText.ToString());
    }

    [Fact]
    public void A_named_lock_heads_its_requirements_only_with_both_label_and_name()
    {
        var unnamed = new LevelLock(Factory(3));
        // Without a name the requirements fall back to the plain text, whereas the unlocked
        // message is empty.
        Assert.Equal("To Unlock:\r\n- Reach Factory Level 3", unnamed.NamedRequirements.ToString());
        Assert.Equal("", unnamed.NamedUnlocked.ToString());
    }

    /// <summary>
    /// A factory at level 7 has passed 5, so the lock on 5 asks no more than the lock on 7; a
    /// factory at 3 has not, so it does.
    /// </summary>
    [Theory]
    [InlineData(7, false)]
    [InlineData(3, true)]
    public void A_lock_asks_more_than_another_when_the_other_does_not_imply_all_it_asks(int otherLevel, bool higher) =>
        Assert.Equal(higher, new LevelLock(Factory(5)).HasHigherRequirements(new LevelLock(Factory(otherLevel))));

    [Fact]
    public void A_tech_asks_no_more_than_a_tech_that_needs_it_but_a_level_never_implies_a_customer()
    {
        var customer = new Customer { AssetName = "CheapSid" };
        var customerLock = new LevelLock(
            new Lock
            {
                lockType = LockType.customer,
                customer = customer,
                lockLevel = 5,
            }
        );
        // Neither kind of requirement implies the other, so both directions are true: a false
        // answer one way cannot be inferred from a true one the other way.
        Assert.True(new LevelLock(Factory(5)).HasHigherRequirements(customerLock));
        Assert.True(customerLock.HasHigherRequirements(new LevelLock(Factory(5))));

        // Befriending the mayor needs the plots first.
        var plots = new LevelLock(Tech(TechId.Plots));
        var mayor = new LevelLock(Tech(TechId.BefriendTheMayor));
        // Whoever has the mayor tech must already have the plots, so the plots ask for nothing
        // extra, while the reverse does not hold.
        Assert.False(plots.HasHigherRequirements(mayor));
        Assert.True(mayor.HasHigherRequirements(plots));
    }

    [Fact]
    public void A_preview_raises_a_copy_to_everything_a_tech_chain_needs_and_leaves_the_level_alone()
    {
        var snapshot = FactoryLockState.CreateCurrent();
        var haulers = new LevelLock(Tech(TechId.SuperHaulers));
        Assert.True(haulers.IsLockedWithExperienceState(snapshot));

        // Adds the tech and the techs it depends on to the snapshot, the requested one first, and
        // lifts the factory level to what the chain needs.
        haulers.ApplyExperienceStatePreview(snapshot);

        Assert.False(haulers.IsLockedWithExperienceState(snapshot));
        Assert.Equal([TechId.SuperHaulers, TechId.LoadingBays, TechId.StorageManagement], snapshot.UnlockedTechs);
        // Level and experience are raised together: level 8 comes with exactly the total that
        // level 8 needs, so the snapshot agrees with itself.
        Assert.Equal(8, snapshot.ExperienceState.baseExperience.currentLevel);
        Assert.Equal(
            Experience.BaseLevelingData.GetNeededExperience(8),
            snapshot.ExperienceState.baseExperience.experience
        );
        // The running level still has level 0 and no techs, so the same lock is open for the
        // snapshot and shut for the player.
        Assert.Equal(0, Experience.BaseLevel);
        Assert.Empty(Techs.UnlockedTechs);
        Assert.True(haulers.IsLocked);
    }

    [Fact]
    public void A_preview_keeps_a_higher_level_and_ignores_milestones()
    {
        ReachInternalLevel(20);
        var snapshot = FactoryLockState.CreateCurrent();
        // Shown level 8 is internal level 7, below the 20 already reached, and a preview only
        // raises.
        new LevelLock(Factory(8)).ApplyExperienceStatePreview(snapshot);
        Assert.Equal(20, snapshot.ExperienceState.baseExperience.currentLevel);

        var milestone = new LevelLock(new Lock { lockType = LockType.milestone, milestone = MilestoneSet.Platinum });
        // A check against a snapshot passes over milestones, so it can call a lock open that
        // IsLocked reports as shut.
        Assert.False(milestone.IsLockedWithExperienceState(snapshot));
        Assert.True(milestone.IsLocked);
    }
}
