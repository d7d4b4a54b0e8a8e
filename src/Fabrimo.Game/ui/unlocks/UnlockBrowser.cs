using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>The rewards of one level at a time, with arrows to step through the levels.</summary>
public sealed class UnlockBrowser : RewardEntries
{
    /// <summary>A text with the level as its one parameter.</summary>
    [Authored]
    private StringId titleString = new();

    [Authored]
    public GlobalizedText? titleText;

    private int currentLevel;
    private ExperienceManager? experience;

    protected override bool CountsRewards => false;

    public int CurrentLevel => currentLevel;

    public MaterialExpertise? Material
    {
        get => material;
        set
        {
            material = value;
            if (value is not null)
                OnMaterialLevelUp(value);
        }
    }

    public Customer? Customer
    {
        get => customer;
        set
        {
            customer = value;
            if (value is not null)
                OnCustomerLevelUp(value);
        }
    }

    /// <summary>Kept within 1 and the highest level of the factory, material or customer shown.</summary>
    public void SetLevel(int level)
    {
        currentLevel = level;
        if (type is LockType.customer or LockType.material or LockType.factory)
        {
            var clamped = type switch
            {
                LockType.customer => customer?.ClampLevel(level),
                LockType.material => material?.ClampLevel(level),
                _ => Level.Get<ExperienceManager>().ClampLevel(level),
            };
            currentLevel = clamped ?? Math.Max(1, level);
            Clear();
        }
        titleText?.SetStringData(titleString, [currentLevel]);
    }

    public void OnIncrementLevel() => SetLevel(currentLevel + 1);

    public void OnDecrementLevel() => SetLevel(currentLevel - 1);

    public void OnBaseLevelUp()
    {
        if (type == LockType.factory)
            SetLevel(Level.Get<ExperienceManager>().BaseLevel + 1);
    }

    public void OnCustomerLevelUp(Customer levelled)
    {
        if (type == LockType.customer && levelled == customer)
            SetLevel(levelled.CurrentLevel + 1);
    }

    public void OnMaterialLevelUp(MaterialExpertise levelled)
    {
        if (type == LockType.material && levelled == material)
            SetLevel(levelled.CurrentLevel + 1);
    }

    /// <summary>What a level opens is handed in by the caller through the list form; these only empty the entries.</summary>
    public void ShowRewards(int level) => Clear();

    public void ShowRewards(MaterialExpertise forMaterial, int level) => Clear();

    public void ShowRewards(Customer forCustomer, int level) => Clear();

    protected override void SimpleStart()
    {
        // A browser shown without a level, as over a bare interface, has no levels to follow.
        if (!Level.TryGet<ExperienceManager>(out experience))
            return;
        experience.OnBaseLevelUp += OnBaseLevelUp;
        experience.OnCustomerLevelUp += OnCustomerLevelUp;
        experience.OnMaterialLevelUp += OnMaterialLevelUp;
        if (type == LockType.factory)
            SetLevel(experience.BaseLevel + 1);
    }

    protected override void OnDestroying()
    {
        if (experience is null)
            return;
        experience.OnBaseLevelUp -= OnBaseLevelUp;
        experience.OnCustomerLevelUp -= OnCustomerLevelUp;
        experience.OnMaterialLevelUp -= OnMaterialLevelUp;
    }
}
