using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Progression;

/// <summary>
/// Every reward that a level lock opens, in one list for the whole run. The order of the list is the order in which
/// rewards are unlocked; the first source that names a reward fixes its place.
/// </summary>
[Serves(ManagerScope.RunWide, 170)]
public sealed partial class RewardManager : VantelBehaviour, ILockRules, IRewards
{
    protected override void OnCreate()
    {
        RunWide.Register(this);
        RunWide.Register<ILockRules>(this);
        RunWide.Register<IRewards>(this);
        base.OnCreate();
    }

    [Authored]
    private List<LockableAsset> cachedLockables = [];

    private readonly List<ILockable> rewards = [];

    public void RegisterLockable(ILockable lockable)
    {
        if (!rewards.Contains(lockable))
            rewards.Add(lockable);
    }

    public void RegisterLockables(IEnumerable<ILockable> lockables)
    {
        foreach (var lockable in lockables)
            RegisterLockable(lockable);
    }

    public void UnregisterLockable(ILockable lockable) => rewards.Remove(lockable);

    public List<ILockable> GetRewards() => rewards;

    public List<ILockable> GetRewards(AchievementId achievement) =>
        [.. rewards.Where(reward => reward.Lock.ContainsAchievementInAnyGameMode(achievement))];

    /// <summary>The rewards whose factory requirement names this internal level, in the current game mode.</summary>
    public IEnumerable<ILockable> GetFactoryRewards(int level)
    {
        foreach (var reward in rewards)
        {
            if (reward.Lock.ContainsType(LockType.factory) && reward.Lock.GetFactoryLevel() == level)
                yield return reward;
        }
    }

    public IEnumerable<ILockable> GetMaterialRewards(MaterialExpertise material, int level)
    {
        foreach (var reward in rewards)
        {
            if (reward.Lock.ContainsMaterial(material) && reward.Lock.GetMaterialLevel(material) == level)
                yield return reward;
        }
    }

    public void RefreshList()
    {
        rewards.Clear();
        RegisterLockables(cachedLockables);
        if (GetComponent<Economy.StaticCustomerManager>() is { } customers)
            RegisterLockables(customers.Customers);
        if (GetComponent<Machines.StaticMachineManager>() is { } machines)
            RegisterLockables(machines.Machines);
        if (GetComponent<Products.StaticProductManager>() is { } products)
            RegisterLockables(products.GetAllImportableProducts());
        if (GetComponent<PrefabLibrary>() is { } library)
        {
            using var lockables = ListPool<ILockable>.Get();
            foreach (var template in library.AllStandaloneSaveables)
            {
                if (template.IsAlive() && template.GetComponent<ILockable>() is { } lockable)
                    lockables.Add(lockable);
            }
            RegisterLockables(lockables);
        }
        // At the run's start there is no level yet: the room manager hands its unlock over itself when it starts.
        if (Level.TryGet<RoomManager>(out var rooms))
            RegisterLockable(rooms.Unlock);
    }

    protected override void Initialize()
    {
        if (Assets.Entries.Any(entry => entry.Type == typeof(RewardManager)))
            Assets.Fill(this);
    }

    protected override void SimpleStart() => RefreshList();
}
