/*
 * Holds the authored terms of a rival's sabotage contract and gives them out through read-only
 * properties. HasOpportunity tells whether a product is set at all, while IsLocked asks the
 * product manager about that product at each call.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// The one-off chance to strike a rival hard: a contract for a product that, once delivered, sends a sabotage of fixed
/// damage. A rival without a product has no such chance.
/// </summary>
public sealed class OpponentSabotageDefinition : Asset
{
    [Authored]
    private ProductId? productId;

    [Authored]
    public int amount;

    [Authored]
    public Money rewardPerProduct;

    [Authored]
    public TechCurrencyValue evilReward;

    [Authored]
    public int reputation;

    [Authored]
    public int daysPerRun;

    [Authored]
    public List<Customer.SpecialContractAttribute> attributes = [];

    [Authored]
    public Duration duration = new(0, 3, 0);

    /// <summary>
    /// Plain skill points, not a percentage: 30 against a skill of 50 leaves 20, whatever the
    /// resistance.
    /// </summary>
    [Authored]
    public SkillValueMap fixedDamage = new(0);

    [Authored]
    public PhoneCallParameters phoneCallUnlock;

    [Authored]
    public PhoneCallParameters phoneCallFinish;

    public ProductId? ProductId
    {
        get => productId;
        set => productId = value;
    }

    /// <summary>
    /// False both for a null id and for one that is present but not set.
    /// </summary>
    public bool HasOpportunity => productId is { IsSet: true };
    public int Amount => amount;
    public Money RewardPerProduct => rewardPerProduct;
    public TechCurrencyValue EvilReward => evilReward;
    public int Reputation => reputation;
    /// <summary>
    /// Zero or a negative number reads as one day, so 0 gives 1 and 3 stays 3.
    /// </summary>
    public int DaysPerRun => daysPerRun <= 0 ? 1 : daysPerRun;
    public IReadOnlyList<Customer.SpecialContractAttribute> Attributes => attributes;
    public Duration Duration => duration;
    /// <summary>
    /// Hands out the authored map itself, so a caller that writes to it changes the definition.
    /// </summary>
    public SkillValueMap FixedDamage => fixedDamage;
    public PhoneCallParameters PhoneCallUnlock => phoneCallUnlock;
    public PhoneCallParameters PhoneCallFinish => phoneCallFinish;

    /// <summary>
    /// A product without data counts as locked too; only a known product with an open market lock
    /// gives false.
    /// </summary>
    public bool IsLocked =>
        RunWide.Get<StaticProductManager>().GetProductData(productId) is not { } definition
        || definition.MarketLock.IsLocked;
}
