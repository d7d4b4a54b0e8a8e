using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>Every reward of one thing that rises in level: the factory, a material expertise or a customer.</summary>
public sealed class UnlockList : VantelBehaviour
{
    [Authored]
    public LockableWidget? entryTemplate;

    [Authored]
    public LockType type = LockType.factory;

    [Authored]
    public Transform? container;

    /// <summary>What stands in the place of the rewards when there are none.</summary>
    [Authored]
    public SceneObject? emptyNote;

    private MaterialExpertise? material;
    private Customer? customer;
    private readonly List<LockableWidget> widgets = [];

    public ReadOnlyListWrapper<LockableWidget> Widgets => new(widgets);

    public MaterialExpertise? Material
    {
        get => material;
        set
        {
            material = value;
            Reset();
        }
    }

    public Customer? Customer
    {
        get => customer;
        set
        {
            customer = value;
            Reset();
        }
    }

    public void Reset()
    {
        Clear();
        ShowRewardsOfType();
        emptyNote?.SetActive(widgets.Count == 0);
    }

    private void ShowRewardsOfType()
    {
        if (SystemManager.Instance?.ExperienceManager is not { } experience)
            return;
        switch (type)
        {
            case LockType.factory:
            {
                using var rewards = experience.GetAllFactoryRewards();
                ShowRewards(rewards);
                break;
            }
            case LockType.material when material is not null:
            {
                using var rewards = experience.GetAllMaterialRewards(material);
                ShowRewards(rewards);
                break;
            }
            case LockType.customer when customer is not null:
            {
                using var rewards = experience.GetAllCustomerRewards(customer);
                ShowRewards(rewards);
                break;
            }
        }
    }

    public void Clear()
    {
        foreach (var widget in widgets)
            widget.SceneObject.Destroy();
        widgets.Clear();
    }

    public void ShowRewards(IReadOnlyList<ILockable> rewards)
    {
        if (entryTemplate is null)
            return;
        // Level by level, as they open.
        foreach (var reward in rewards.OrderBy(LevelOf))
        {
            var widget = entryTemplate.Instantiate(container ?? Transform);
            widget.SetLockable(reward, !reward.IsLocked);
            var level = LevelOf(reward);
            widget.SetLevel(level);
            widget.IsCounterVisible = level > 0;
            widgets.Add(widget);
        }
    }

    /// <summary>The level of this list's thing that the reward waits for; 0 if it waits for none.</summary>
    private int LevelOf(ILockable reward)
    {
        foreach (var requirement in reward.Lock.current.Locks)
        {
            var matches =
                requirement.lockType == type
                && type switch
                {
                    LockType.customer => requirement.customer == customer,
                    LockType.material => requirement.material == material,
                    _ => true,
                };
            if (matches)
                return requirement.DisplayLockLevel;
        }
        return 0;
    }

    protected override void SimpleStart() => Reset();
}
