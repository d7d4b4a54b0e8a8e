using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>
/// A column of the rewards of something that rises in level (the factory, a material expertise or a customer), one
/// entry made from the template for each.
/// </summary>
public abstract class RewardEntries : VantelBehaviour
{
    [Authored]
    public LockType type = LockType.factory;

    [Authored]
    public LockableWidget? entryTemplate;

    [Authored]
    public Transform? container;

    protected MaterialExpertise? material;
    protected Customer? customer;
    private readonly List<LockableWidget> widgets = [];

    public ReadOnlyListWrapper<LockableWidget> Widgets => new(widgets);

    /// <summary>An entry also shows in its counter the level that opens the reward.</summary>
    protected abstract bool CountsRewards { get; }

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
            widget.SetLevel(LevelOf(reward));
            if (CountsRewards)
                widget.IsCounterVisible = true;
            widgets.Add(widget);
        }
    }

    /// <summary>The level of this column's thing that the reward waits for; 0 if it waits for none.</summary>
    private int LevelOf(ILockable reward)
    {
        // Outside a level, as in the main menu, the base game's locks stand.
        var mode = Level.GameMode;
        foreach (var requirement in reward.Lock.GetLock(mode).Locks)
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
}
