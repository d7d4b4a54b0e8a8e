/*
 * Describes a rival by its authored figures, which OpponentRuntime reads throughout play.
 * Initialize copies the starting skills into the live rival, whereas goals, base resistances and
 * the starting company value are read from here at each use, so writing to them would alter the
 * running rival.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Opponents;

/// <summary>A rival company of the evil mode's hierarchy as the catalogue gives it: who it is and what it starts with.</summary>
public sealed class OpponentStatic : Asset, IAssetWithId
{
    [Authored]
    private OpponentId id = new();

    [Authored]
    public StringId name = new();

    [Authored]
    public StringId description = new();

    [Authored]
    public Sprite? logoImage;

    [Authored]
    public Sprite? profileImage;

    /// <summary>
    /// The number counts as well as the name: the runtime draws tier minus one temporary
    /// resistances, so Tier1 gets 0 and Vorsk 3.
    /// </summary>
    [Authored]
    public OpponentTier tier = OpponentTier.Tier1;

    /// <summary>
    /// Basis of both the value cap and the bankruptcy limit: with 1000 and a threshold of 0.5, 500
    /// survives and 499 does not.
    /// </summary>
    [Authored]
    public Money companyValueStartingValue;

    // Below this share of its starting value the company is finished.
    [Authored]
    public float bankruptcyThreshold = 0.5f;

    [Authored]
    public SkillValueMap skillStartingValues = new(50);

    /// <summary>
    /// Growth ends here: a skill of 69 with a goal of 70 gets at most one point.
    /// </summary>
    [Authored]
    public SkillValueMap skillGoalValues = new(70);

    [Authored]
    public SkillValueMap baseResistances = new(0);

    [Authored]
    public ProductId[] marketProducts = [];

    [Authored]
    public OpponentSabotageDefinition sabotage = new();

    /// <summary>
    /// Divides the time left to give the reveal progress, so it must not be zero; 4 left of 10
    /// gives 0.6.
    /// </summary>
    [Authored]
    public float sabotageRevealTime = 10;

    [Authored]
    public SkillValueMap vorskSabotageFixedDamage = new(0);

    public OpponentId Id
    {
        get => id;
        set => id = value;
    }

    public StringId Name => name;
    public StringId Description => description;
    public Sprite? Logo => logoImage;
    public Sprite? ProfilePicture => profileImage;
    public OpponentTier Tier => tier;
    public Money CompanyValueStartingValue => companyValueStartingValue;
    public float BankruptcyThreshold => bankruptcyThreshold;
    public SkillValueMap SkillStartingValues => skillStartingValues;
    public SkillValueMap SkillGoalValues => skillGoalValues;
    public SkillValueMap BaseResistances => baseResistances;
    public IReadOnlyList<ProductId> MarketProducts => marketProducts;
    public OpponentSabotageDefinition Sabotage => sabotage;
    public float SabotageRevealTime => sabotageRevealTime;
    public SkillValueMap VorskSabotageFixedDamage => vorskSabotageFixedDamage;

    /// <summary>
    /// An id of another kind, or null, is replaced by a fresh OpponentId, so the field does not
    /// become null here.
    /// </summary>
    public void SetAssetId(AssetId assetId) => id = assetId as OpponentId ?? new();

    public AssetId CreateId(string guid) => new OpponentId(guid);

    public override string ToString() => id.ToString();
}
