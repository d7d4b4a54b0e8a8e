using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;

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

    /// <summary>An entry also counts how many of the reward there are.</summary>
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
        foreach (var reward in rewards)
        {
            var widget = entryTemplate.Instantiate(container ?? Transform);
            widget.SetLockable(reward);
            if (CountsRewards)
                widget.IsCounterVisible = true;
            widgets.Add(widget);
        }
    }
}
