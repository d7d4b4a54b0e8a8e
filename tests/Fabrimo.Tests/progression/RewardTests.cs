/*
 * Covers the path from a registered reward to its unlocking. RewardManager keeps the ordered list
 * of lockables for the run, and the level's ExperienceManager walks it to unlock those whose lock
 * has opened. Probes stand in for real rewards and write their names to a shared list, so a test
 * can check both which rewards were unlocked and in what order.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Progression;

public sealed class RewardTests : EngineTest
{
    private readonly List<string> unlocked = [];

    public RewardTests() => Booted.IntoFactory(Stage);

    private static RewardManager Registry => RunWide.Get<RewardManager>();

    private static ExperienceManager Experience => Level.Get<ExperienceManager>();

    /// <summary>
    /// A probe logs its name after the failure check, so a failed unlock leaves no entry. The flag
    /// can be changed to let a later attempt succeed.
    /// </summary>
    private sealed class Probe(string name, LevelLock levelLock, List<string> log, bool fails = false) : ILockable
    {
        public bool fails = fails;

        public LevelLock Lock => levelLock;

        public bool IsLocked => levelLock.IsLocked;

        public void OnUnlock()
        {
            if (fails)
                throw new InvalidOperationException(name + " broke");
            log.Add(name);
        }
    }

    /// <summary>
    /// The lock takes the level as the player sees it, which starts at 1, while the experience
    /// records count from 0.
    /// </summary>
    private Probe AtLevel(string name, int shownLevel, bool fails = false) =>
        new(name, new LevelLock(new Lock { lockType = LockType.factory, lockLevel = shownLevel }), unlocked, fails);

    [Fact]
    public void The_registry_lists_the_configured_gifts_once_each_in_their_order()
    {
        var names = Registry.GetRewards().OfType<MoneyUnlockable>().Select(gift => gift.AssetName).ToList();
        Assert.Equal(["gift_level5", "gift_level10", "gift_level20", "gift_level30"], names);
        var count = Registry.GetRewards().Count;

        var first = Registry.GetRewards()[0];
        // Registering a reward that is already listed must not add it again, or it would appear
        // twice.
        Registry.RegisterLockable(first);
        Assert.Single(Registry.GetRewards(), reward => reward == first);

        // In a level the building mode's unlock follows the gifts.
        Registry.RefreshList();
        Assert.Equal(count, Registry.GetRewards().Count);
        Assert.Same(Game.Core.Level.Get<RoomManager>().Unlock, Registry.GetRewards()[^1]);
    }

    [Fact]
    public void Rewards_of_a_level_are_found_by_the_level_counted_inside()
    {
        var start = AtLevel("start", 1);
        var second = AtLevel("second", 2);
        Registry.RegisterLockables([start, second]);

        // The shop's machines that open at those levels are among them too.
        Assert.Contains(start, Registry.GetFactoryRewards(0));
        Assert.DoesNotContain(second, Registry.GetFactoryRewards(0));
        Assert.Contains(second, Registry.GetFactoryRewards(1));
        Assert.DoesNotContain(start, Registry.GetFactoryRewards(1));
        using var all = Experience.GetAllFactoryRewards();
        Assert.Contains(start, all);
    }

    [Fact]
    public void A_level_up_unlocks_what_has_opened_in_the_registry_order_and_only_once()
    {
        // Just "first" is open at the start, so it comes out ahead of "second" although it was
        // registered later.
        Registry.RegisterLockables([AtLevel("second", 2), AtLevel("first", 1), AtLevel("third", 3)]);
        Stage.Step();
        Experience.UnlockRewards();
        Assert.Equal(["first"], unlocked);

        // Inner level 2 is shown as level 3, so one award opens both remaining probes. They follow
        // in registry order, and "first" is not logged again.
        Experience.GiveBaseExperience(Experience.BaseLevelingData.GetNeededExperience(2));

        Assert.Equal(["first", "second", "third"], unlocked);
    }

    [Fact]
    public void A_failing_unlock_ends_the_run_and_is_tried_again_with_those_after_it()
    {
        var broken = AtLevel("broken", 1, fails: true);
        Registry.RegisterLockables([AtLevel("before", 1), broken, AtLevel("after", 1)]);

        // The exception reaches the caller, and "after" is not tried although its lock is open.
        Assert.Throws<InvalidOperationException>(Experience.UnlockRewards);
        Assert.Equal(["before"], unlocked);

        broken.fails = false;
        // The retry resumes at the failed reward: "before" had succeeded and is not unlocked a
        // second time.
        Experience.ForceRewardUnlockCheck();
        Assert.Equal(["before", "broken", "after"], unlocked);
    }
}
