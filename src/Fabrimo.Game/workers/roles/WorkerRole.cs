/*
 * Holds the authored settings of one kind of worker, mostly handed out through read-only
 * properties, with a few rules on top. Three locks act on it separately: one on the role itself,
 * one that opens cheaper promotions and one that opens the evil skins. They are asked at each
 * read, so a result can change during play without anything here being set. GetPriority and
 * GetProficiency answer how the role ranks and performs a work category, and they treat the
 * machining specialities differently. Save, Load and ResolveReferences throw, because whoever
 * holds a role stores a reference to it, as PerRoleData does.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

/// <summary>
/// A kind of worker: what it costs and earns, which work it takes in which order, how well and how fast it works, how
/// it ranks up, and how it looks. Saves refer to a role by its id; a role itself is never written.
/// </summary>
public class WorkerRole : SaveableAsset, ILockable
{
    [Authored]
    public StringId roleName = new("");

    [Authored]
    private StringId roleDescription = new("");

    [Authored]
    public Sprite? icon;

    [Authored]
    public Color color;

    [Authored]
    private bool isHireable;

    /// <summary>
    /// Locks the role as a whole, through Lock and IsLocked; promotion prices and skins have locks
    /// of their own.
    /// </summary>
    [Authored]
    public LevelLock levelLock = new();

    [Authored]
    public bool isSpecialist;

    [Authored]
    private SceneObject? promoteEffectPrefab;

    [Authored]
    private bool isRankable;

    // Seconds of work since the last promotion; content gives them in minutes of play.
    [Authored]
    private float timeToRank1 = 10;

    [Authored]
    private float timeToRank2 = 20;

    [Authored]
    private float timeToRank3 = 30;

    [Authored]
    private float rank1MovespeedBoost = 1.2f;

    [Authored]
    private float rank1OperateBoost = 1.2f;

    [Authored]
    private float rank1PickupBoost = 1.2f;

    [Authored]
    private float rank2MovespeedBoost = 1.5f;

    [Authored]
    private float rank2OperateBoost = 1.5f;

    [Authored]
    private float rank2PickupBoost = 1.5f;

    [Authored]
    private float rank3MovespeedBoost = 2;

    [Authored]
    private float rank3OperateBoost = 2;

    [Authored]
    private float rank3PickupBoost = 2;

    /// <summary>
    /// Promotions become cheaper once this opens. Without a lock the reduction never applies, so
    /// null does not mean open.
    /// </summary>
    [Authored]
    private LevelLock? promotionCostReductionLock;

    /// <summary>
    /// Multiplies the price rather than being taken off it, so 0.25 leaves a quarter to pay.
    /// </summary>
    [Authored]
    private float promotionCostReductionFactor = 0.5f;

    /// <summary>Most preferred first.</summary>
    [Authored]
    public WorkCategory[]? priorities;

    /// <summary>
    /// May be null, which reads as an empty list. If a category is listed twice, the first entry
    /// counts.
    /// </summary>
    [Authored]
    public ProficiencyData[]? skilledAt;

    [Authored]
    private bool useHesitation = true;

    [Authored]
    private Money hireCost;

    /// <summary>
    /// The price before any reduction. UpgradeCostRank1 is the one with UpgradeCostFactor applied,
    /// and the same goes for the two ranks below.
    /// </summary>
    [Authored]
    public Money upgradeCostRank1;

    [Authored]
    public Money upgradeCostRank2;

    [Authored]
    public Money upgradeCostRank3;

    [Authored]
    private Money baseSalary;

    [Authored]
    private float idleWalkSpeed = 2;

    [Authored]
    private float walkSpeed = 4;

    [Authored]
    private float heavyWalkSpeed = 1;

    [Authored]
    private float turnSpeed = 5;

    [Authored]
    private float pickupSpeed = 1;

    [Authored]
    public float comfortDrainFactor = 1;

    [Authored]
    private VantelAudioEvent? insideFootstepSound;

    [Authored]
    private VantelAudioEvent? outsideFootstepSound;

    [Authored]
    private SpriteAnimation? greetSpriteAnimation;

    [Authored]
    public List<FactoryWorkerSkin> skins = [];

    /// <summary>
    /// The evil skins need this lock to exist and be open; with null the ordinary skins stay in use
    /// even if evil ones are listed.
    /// </summary>
    [Authored]
    public LevelLock? evilLock;

    [Authored]
    private float evilEnergyBonus = 100;

    [Authored]
    public List<FactoryWorkerSkin> evilSkins = [];

    public StringId Name => roleName;
    public StringId Description => roleDescription;
    public Sprite? Icon => icon;
    public bool IsHireable => isHireable;
    public Color Color => color;
    public Money HireCost => hireCost;
    public Money BaseSalary => baseSalary;
    public float IdleWalkSpeed => idleWalkSpeed;
    public float WalkSpeed => walkSpeed;
    public float HeavyWalkSpeed => heavyWalkSpeed;
    public float TurnSpeed => turnSpeed;
    public float PickupSpeed => pickupSpeed;
    public float ComfortDrainFactor => comfortDrainFactor;
    public VantelAudioEvent? InsideFootstepSound => insideFootstepSound;
    public VantelAudioEvent? OutsideFootstepSound => outsideFootstepSound;
    public SpriteAnimation? GreetSpriteAnimation => greetSpriteAnimation;
    public bool IsSpecialist => isSpecialist;
    public bool IsRankable => isRankable;
    public float TimeToRank1 => timeToRank1;
    public float TimeToRank2 => timeToRank2;
    public float TimeToRank3 => timeToRank3;
    public float Rank1MovespeedBoost => rank1MovespeedBoost;
    public float Rank1OperateBoost => rank1OperateBoost;
    public float Rank1PickupBoost => rank1PickupBoost;
    public float Rank2MovespeedBoost => rank2MovespeedBoost;
    public float Rank2OperateBoost => rank2OperateBoost;
    public float Rank2PickupBoost => rank2PickupBoost;
    public float Rank3MovespeedBoost => rank3MovespeedBoost;
    public float Rank3OperateBoost => rank3OperateBoost;
    public float Rank3PickupBoost => rank3PickupBoost;
    public bool UseHesitation => useHesitation;
    public SceneObject? PromoteEffectPrefab => promoteEffectPrefab;
    public LevelLock? EvilLock => evilLock;
    public float EvilEnergyBonus => evilEnergyBonus;
    public IReadOnlyList<FactoryWorkerSkin> EvilSkins => evilSkins;

    public LevelLock Lock => levelLock;
    public bool IsLocked => Lock.IsLocked;

    /// <summary>
    /// Worked out at each read, so prices drop as soon as the lock opens: an authored 200 becomes
    /// 100 at a factor of 0.5.
    /// </summary>
    public float UpgradeCostFactor =>
        promotionCostReductionLock is null || promotionCostReductionLock.IsLocked ? 1 : promotionCostReductionFactor;

    /// <summary>
    /// GetUpgradeCostPerRank falls back on this price for every rank other than 2 and 3, 0
    /// included.
    /// </summary>
    public Money UpgradeCostRank1 => upgradeCostRank1 * UpgradeCostFactor;
    public Money UpgradeCostRank2 => upgradeCostRank2 * UpgradeCostFactor;
    public Money UpgradeCostRank3 => upgradeCostRank3 * UpgradeCostFactor;

    /// <summary>The price of promoting a worker of this role who has reached <paramref name="rank"/>.</summary>
    public Money GetUpgradeCostPerRank(int rank) =>
        rank switch
        {
            3 => UpgradeCostRank3,
            2 => UpgradeCostRank2,
            _ => UpgradeCostRank1,
        };

    /// <summary>The evil looks once evil mode has opened them, else the ordinary ones.</summary>
    public IReadOnlyList<FactoryWorkerSkin> Skins => GetRelevantSkins();

    /// <summary>
    /// Tells only that evil skins are listed, not that they are in use; GetRelevantSkins also asks
    /// the lock.
    /// </summary>
    public bool HasEvilSkins => evilSkins.Count > 0;

    /// <summary>
    /// An empty evil list falls back on the ordinary skins even with the lock open, so a role
    /// without evil looks keeps its own. The result is the role's own list, not a copy.
    /// </summary>
    public IReadOnlyList<FactoryWorkerSkin> GetRelevantSkins() =>
        evilSkins.Count > 0 && evilLock is not null && !evilLock.IsLocked ? evilSkins : skins;

    /// <summary>
    /// ActivityData pools work time by this list, while GetPriority tests the range from
    /// MachiningAssembly to MachiningPlastic. A new speciality therefore has to be named here and
    /// also be numbered inside that range, or the two will disagree.
    /// </summary>
    public static bool IsMachiningCategory(WorkCategory workCategory) =>
        workCategory
            is WorkCategory.Machining
                or WorkCategory.MachiningAssembly
                or WorkCategory.MachiningWood
                or WorkCategory.MachiningMetal
                or WorkCategory.MachiningPlastic;

    /// <summary>0 for the most preferred work, -1 for work the role does not do. An unlisted speciality counts as machining.</summary>
    public int GetPriority(WorkCategory workCategory)
    {
        // A role without a list takes no work, since -1 makes HasPriority false.
        if (priorities is null)
            return -1;
        // The category's own entry comes first, even where Machining stands higher. With Machining
        // at 0 and MachiningWood at 2, MachiningWood gives 2 and the unlisted MachiningMetal gives
        // 0.
        var index = Array.IndexOf(priorities, workCategory);
        if (index < 0 && workCategory is >= WorkCategory.MachiningAssembly and <= WorkCategory.MachiningPlastic)
            index = Array.IndexOf(priorities, WorkCategory.Machining);
        return index;
    }

    /// <summary>
    /// Compares with -1 because 0 is a valid answer, and the best one.
    /// </summary>
    public bool HasPriority(WorkCategory workCategory) => GetPriority(workCategory) != -1;

    /// <summary>How fast this role does the work, 1 unless it says otherwise; a speciality never borrows from machining.</summary>
    public float GetProficiency(WorkCategory workCategory)
    {
        // Exact matches only: with just Machining listed at 1.5, MachiningWood gives 1, although
        // GetPriority would let it borrow Machining's place.
        foreach (var entry in skilledAt ?? [])
        {
            if (entry.category == workCategory)
                return entry.proficiency;
        }
        return 1;
    }

    /// <summary>
    /// Reaching this means a role was stored as an object of its own; a holder has to write it with
    /// SetSaveableReference instead.
    /// </summary>
    public override void Save(SaveData data) => throw new NotSupportedException("A role is only ever referred to");

    public override void Load(SaveData data) => throw new NotSupportedException("A role is only ever referred to");

    public override void ResolveReferences(SaveData data) =>
        throw new NotSupportedException("A role is only ever referred to");

    /// <summary>How fast a role does one kind of work.</summary>
    public struct ProficiencyData
    {
        [Authored]
        public WorkCategory category;

        /// <summary>
        /// Returned as it stands once the category matches, so an entry left unfilled gives 0, not
        /// the 1 of an unlisted category.
        /// </summary>
        [Authored]
        public float proficiency;
    }
}
