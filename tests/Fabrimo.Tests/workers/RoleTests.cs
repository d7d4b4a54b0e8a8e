/*
 * Checks what a worker role answers about priorities, proficiency, promotion prices and looks.
 * Roles are plain objects filled in by the tests, so no engine or stage is needed. Most cases read
 * one shared role that must stay unchanged, and bare roles show the answers when nothing is set.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Workers;

namespace Fabrimo.Tests.Workers;

public sealed class RoleTests
{
    /// <summary>
    /// A priority is the position in the list, so hauling is 0 and machining 1. Only machining has
    /// a proficiency of its own.
    /// </summary>
    private static readonly WorkerRole HaulerFirst = new()
    {
        priorities = [WorkCategory.Hauling, WorkCategory.Machining],
        skilledAt = [new() { category = WorkCategory.Machining, proficiency = 1.5f }],
        upgradeCostRank1 = new Money(100),
        upgradeCostRank2 = new Money(200),
        upgradeCostRank3 = new Money(300),
    };

    /// <summary>
    /// Wood and plastic are not listed and fall back to machining's 1. Construction and repair have
    /// nothing to fall back to and get -1, which HasPriority reports as false.
    /// </summary>
    [Theory]
    [InlineData(WorkCategory.Hauling, 0)]
    [InlineData(WorkCategory.Machining, 1)]
    [InlineData(WorkCategory.MachiningWood, 1)]
    [InlineData(WorkCategory.MachiningPlastic, 1)]
    [InlineData(WorkCategory.Construction, -1)]
    [InlineData(WorkCategory.Repair, -1)]
    public void A_speciality_that_is_not_listed_takes_the_place_of_machining(WorkCategory category, int priority)
    {
        Assert.Equal(priority, HaulerFirst.GetPriority(category));
        Assert.Equal(priority >= 0, HaulerFirst.HasPriority(category));
    }

    [Fact]
    public void A_speciality_never_borrows_the_proficiency_of_machining_and_a_role_without_a_table_is_plain()
    {
        Assert.Equal(1.5f, HaulerFirst.GetProficiency(WorkCategory.Machining));
        // Unlike priority, proficiency has no fallback: wood gets the plain 1, not machining's
        // 1.5.
        Assert.Equal(1, HaulerFirst.GetProficiency(WorkCategory.MachiningWood));
        Assert.Equal(1, new WorkerRole().GetProficiency(WorkCategory.Machining));
        Assert.Equal(-1, new WorkerRole().GetPriority(WorkCategory.Machining));
    }

    /// <summary>
    /// Ranks 0 and 1 share the first price; from rank 2 on, the rank selects the price of the same
    /// number.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 100)]
    [InlineData(2, 200)]
    [InlineData(3, 300)]
    public void Promoting_a_worker_below_rank_two_costs_the_first_price(int rank, long price) =>
        Assert.Equal(new Money(price), HaulerFirst.GetUpgradeCostPerRank(rank));

    [Fact]
    public void Evil_looks_need_their_lock_open_and_an_empty_list_of_them_leaves_the_ordinary_ones()
    {
        var ordinary = new FactoryWorkerSkin();
        var evil = new FactoryWorkerSkin();
        var role = new WorkerRole
        {
            skins = [ordinary],
            evilSkins = [evil],
            evilLock = new(),
        };
        // The new lock is still shut, so Skins holds only the ordinary look, while HasEvilSkins is
        // true regardless of the lock.
        Assert.Same(ordinary, Assert.Single(role.Skins));
        Assert.True(role.HasEvilSkins);
        Assert.Same(ordinary, Assert.Single(new WorkerRole { skins = [ordinary] }.Skins));
    }
}
