using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>Every reward of one thing that rises in level: the factory, a material expertise or a customer.</summary>
public sealed class UnlockList : RewardEntries
{
    /// <summary>What stands in the place of the rewards when there are none.</summary>
    [Authored]
    public SceneObject? emptyNote;

    protected override bool CountsRewards => true;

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
        emptyNote?.SetActive(Widgets.Count == 0);
    }

    private void ShowRewardsOfType()
    {
        // A list shown without a level, as over a bare interface, has no levels to read its rewards from.
        if (!Level.TryGet<ExperienceManager>(out var experience))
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

    protected override void SimpleStart() => Reset();
}
