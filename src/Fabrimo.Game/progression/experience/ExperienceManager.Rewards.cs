using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Progression;

public sealed partial class ExperienceManager
{
    /// <summary>A reward opened something that the shop sells.</summary>
    public event Action<IBuyable>? BuyableUnlocked;

    // Gifts of money already paid in this factory, by name: unlock actions run again in every loaded level.
    private readonly List<string> paidMoneyRewards = [];

    /// <summary>None in a level built without the run's rewards (a test's), which unlocks nothing.</summary>
    private static RewardManager? Rewards => RunWide.TryGet<RewardManager>(out var rewards) ? rewards : null;

    /// <summary>
    /// Runs the unlock action of every reward that is open and not yet unlocked in this level, in the registry's order.
    /// An action that fails ends the run; it and those after it are tried again by the next run.
    /// </summary>
    public void UnlockRewards()
    {
        if (Rewards is not { } registry)
            return;
        var rewards = registry.GetRewards();
        for (var i = 0; i < rewards.Count; i++)
        {
            var reward = rewards[i];
            if (reward.Lock.IsLocked || unlockedRewards.Contains(reward))
                continue;
            reward.OnUnlock();
            unlockedRewards.Add(reward);
            if (reward is IBuyable buyable)
                BuyableUnlocked?.Invoke(buyable);
        }
    }

    /// <summary>Whether the gift is still to be paid in this factory; from now on it counts as paid.</summary>
    public bool MarkPaid(MoneyUnlockable gift)
    {
        if (paidMoneyRewards.Contains(gift.AssetName))
            return false;
        paidMoneyRewards.Add(gift.AssetName);
        return true;
    }

    public PooledList<ILockable> GetAllFactoryRewards() =>
        Collect(reward => reward.Lock.ContainsType(LockType.factory));

    public PooledList<ILockable> GetAllCustomerRewards(Customer customer) =>
        Collect(reward => reward.Lock.ContainsCustomer(customer));

    public PooledList<ILockable> GetAllMaterialRewards(MaterialExpertise material) =>
        Collect(reward => reward.Lock.ContainsMaterial(material));

    public PooledList<ILockable> GetAllTechRewards(TechId techId) =>
        Collect(reward => reward.Lock.ContainsTech(techId));

    private static PooledList<ILockable> Collect(Predicate<ILockable> match)
    {
        var found = ListPool<ILockable>.Get();
        foreach (var reward in Rewards?.GetRewards() ?? [])
        {
            if (match(reward))
                found.Add(reward);
        }
        return found;
    }
}
