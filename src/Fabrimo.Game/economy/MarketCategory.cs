using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Economy;

/// <summary>
/// A part of the market with its own slots, base demand and difficulty: what the factory delivers this period makes the
/// category harder or easier, and the difficulty sets the price and demand bonuses of its offers.
/// </summary>
public sealed class MarketCategory : Asset, IMarketCategory
{
    // The category of every product whose definition names none.
    [Authored]
    private bool isDefault;

    [Authored]
    public LevelLock levelLock = new();

    [Authored]
    private int totalSlots = 20;

    // Of the slots, how many are kept for the products that are open as soon as the category is.
    [Authored]
    private int basicSlots = 3;

    // Once open, new offers ask for amountBonusFactor times their base amount.
    [Authored]
    private LevelLock amountBonusLock = new();

    [Authored]
    private float amountBonusFactor = 2;

    // Given by the tech manager for a delivery that leaves nothing to offer this period.
    [Authored]
    private TechCurrencyValue saturationSpecializationBonus;

    [Authored]
    private int demandBaseAmountPerDay = 10;

    // At or below this share of the category's value delivered, the difficulty relaxes towards the middle.
    [Authored]
    public float deliveredMinimum;

    [Authored]
    private float deliveredMaximum = 1;

    [Authored]
    public float difficultyChangeSpeed = 0.1f;

    [Authored]
    public float difficultyNormalizationSpeed = 0.25f;

    // The step of the difficulty over the delivered share, from deliveredMinimum (0) to deliveredMaximum (1).
    [Authored]
    public Curve difficultyChange = new();

    [Authored]
    private float bronzeMilestoneOffset;

    [Authored]
    private float silverMilestoneOffset;

    [Authored]
    private float goldMilestoneOffset;

    [Authored]
    public Curve difficultyPricePerUnit = new();

    [Authored]
    private Curve difficultyDemand = new();

    public MarketCategoryId Id => new(AssetName);
    public LevelLock Lock => levelLock;
    public bool IsDefault => isDefault;
    public int TotalSlots => totalSlots;
    public int BasicSlots => basicSlots;
    public LevelLock AmountBonusLock => amountBonusLock;
    public float AmountBonusFactor => amountBonusFactor;
    public TechCurrencyValue SaturationSpecializationBonus => saturationSpecializationBonus;
    public int BaseAmountPerDay => demandBaseAmountPerDay;

    /// <summary>
    /// The offset that the milestone sets completed so far add to both difficulty factors; in the evil mode, which has
    /// no milestones, the opponent tier reached stands in for the set.
    /// </summary>
    public float GetCurrentOffset() =>
        (
            IMilestones.Current is { } milestones ? milestones.CurrentActiveSet
            : Opponents.EvilModeManager.HasInstance
                ? (int)Opponents.EvilModeManager.Instance.OpponentManager.PlayerProgress
            : 0
        ) switch
        {
            2 => bronzeMilestoneOffset,
            3 => silverMilestoneOffset,
            >= 4 => goldMilestoneOffset,
            _ => 0,
        };

    /// <summary>The next difficulty after a period in which the given share of the category's value was delivered.</summary>
    public float StepDifficulty(float current, float delivered)
    {
        if (delivered <= deliveredMinimum)
            return current + (0.5f - current) * Math.Clamp(difficultyNormalizationSpeed, 0, 1);
        var span = deliveredMaximum - deliveredMinimum;
        var t = span > 0 ? (Math.Clamp(delivered, deliveredMinimum, deliveredMaximum) - deliveredMinimum) / span : 1;
        return current + difficultyChange.Evaluate(t) * difficultyChangeSpeed;
    }

    public float GetPricePerUnitFactor(float difficulty) =>
        difficultyPricePerUnit.Evaluate(difficulty) + GetCurrentOffset();

    public float GetDemandFactor(float difficulty) => difficultyDemand.Evaluate(difficulty) + GetCurrentOffset();
}
