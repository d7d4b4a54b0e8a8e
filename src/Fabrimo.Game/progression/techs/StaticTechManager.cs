using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Progression;

/// <summary>
/// The tech tree as content describes it, for the whole run: each tech's texts, icon, prices and lock, the currencies'
/// looks, and what the level-up pop-up shows for each milestone set.
/// </summary>
[Serves(ManagerScope.RunWide, 180)]
public sealed class StaticTechManager : VantelBehaviour
{
    protected override void OnCreate()
    {
        RunWide.Register(this);
        base.OnCreate();
    }

    // The evil techs that the achievement for buying them all counts.
    private static readonly TechId[] evilTechsForAchievement =
    [
        TechId.Evil_Sabotage_ProductsMedium,
        TechId.Evil_Sabotage_ProductsAdvanced,
        TechId.Evil_Sabotage_LargeScale,
        TechId.Evil_Sabotage_BetterWorkstations,
        TechId.Evil_Spying,
        TechId.Evil_Spying_SpecialMission,
        TechId.Evil_Spying_DecreaseResistance,
        TechId.Evil_Decorations_1,
        TechId.Evil_Decorations_2,
        TechId.Evil_Materials,
        TechId.Evil_Workers,
        TechId.Evil_Ability_Overlord,
        TechId.Evil_Ability_Overdrive,
        TechId.Evil_Portal,
        TechId.EvilDLC_CodeRed,
    ];

    [Authored]
    private TechDataMap techData = new();

    [Authored]
    private TechCurrencyDataMap techCurrencyData = new();

    [Authored]
    private List<UnlockPreview> previews = [];

    [Authored]
    private List<EvilUnlockPreview> evilPreviews = [];

    public static ReadOnlyListWrapper<TechId> EvilTechsForAchievement => new(evilTechsForAchievement);

    /// <summary>The run's tech data, if the run-wide managers are up: screens are also built before them, as templates.</summary>
    public static StaticTechManager? Find() => RunWide.TryGet<StaticTechManager>(out var techs) ? techs : null;

    public TechData GetData(TechId techId) => techData.Get(techId);

    public TechCurrencyData GetData(TechCurrency currency) => techCurrencyData.Get(currency);

    public List<UnlockPreview> GetUnlockPreviews() => previews;

    public List<EvilUnlockPreview> GetEvilUnlockPreviews() => evilPreviews;

    public static bool IsEvilTech(TechId tech) => Array.IndexOf(evilTechsForAchievement, tech) >= 0;

    /// <summary>Whether the prerequisite is the tech itself, or lies anywhere below it in the techs its lock requires.</summary>
    public bool IsPrerequisite(TechId techId, TechId prerequisite)
    {
        if (techId == prerequisite)
            return true;
        using var required = GetData(techId).Lock.GetTechIdLocks();
        foreach (var id in required)
        {
            if (IsPrerequisite(id, prerequisite))
                return true;
        }
        return false;
    }

    protected override void Initialize()
    {
        if (Assets.Entries.Any(entry => entry.Type == typeof(StaticTechManager)))
            Assets.Fill(this);
    }
}
