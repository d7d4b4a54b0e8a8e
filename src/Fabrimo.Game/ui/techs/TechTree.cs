using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>
/// The hand-laid trees of the tech window: columns read from top to bottom, earliest first, and a tech that needs the
/// one above it hangs from it by a line. The general tree holds the workshop, the staff and the business; the focus
/// tree the trades, machines and markets.
/// </summary>
public static class TechTree
{
    public static readonly TechId[][] General =
    [
        [TechId.StorageManagement, TechId.LoadingBays, TechId.SuperHaulers],
        [TechId.ConstructionTools, TechId.Plots, TechId.BefriendTheMayor],
        [TechId.BreakroomItems, TechId.DecorationItems1, TechId.DecorationItems2],
        [TechId.Intern, TechId.Interns],
        [TechId.WorkerCap1, TechId.WorkerCap2, TechId.WorkerCap3],
        [TechId.AntiSlipperyBoots, TechId.WorkplaceTraining, TechId.MassEmployment],
        [TechId.Billboards, TechId.Hustler, TechId.WorkerSpecialization],
        [TechId.DirectMarketing, TechId.LongerDeadlines],
        [TechId.DelayTransport, TechId.Volunteers, TechId.CodeRed],
    ];

    public static readonly TechId[][] Focus =
    [
        [TechId.ProductionWood1, TechId.ProductionWood2, TechId.ProductionWood3],
        [TechId.ProductionMetal1, TechId.ProductionMetal2, TechId.ProductionMetal3],
        [TechId.ProductionPlastic1, TechId.ProductionPlastic2, TechId.ProductionPlastic3],
        [TechId.EcoMaterials, TechId.FancyMaterials],
        [TechId.AdvancedAssembler, TechId.AssemblySpecialist],
        [TechId.KrunkMachineBrand, TechId.UltramillMachineBrand],
        [TechId.ServiceRoutines, TechId.DirtTolerance, TechId.Technicians],
        [TechId.WorkstationOptimization, TechId.TurboOverdrive],
        [TechId.MarketCategoryMedium, TechId.MarketExpansion, TechId.MarketCategoryAdvanced],
        [TechId.MarketProjection, TechId.MarketManipulation],
    ];

    public static IEnumerable<TechId> All => General.Concat(Focus).SelectMany(column => column);

    /// <summary>
    /// A row of the evil mode's techs under a heading. A section of a tier stays covered until the player's company
    /// reaches that tier, and each of its techs carries the tier's lock as well, since a cover stops no controller.
    /// </summary>
    public sealed record Section(OpponentTier Tier, string Title, TechId[] Techs)
    {
        /// <summary>Open from the start, with no cover.</summary>
        public bool IsOpen => Tier == OpponentTier.Tier1;
    }

    /// <summary>Under the general tree in the evil factory: the schemes of the start, and the first tier's.</summary>
    public static readonly Section[] EvilGeneral =
    [
        new(
            OpponentTier.Tier1,
            "S_TECH_EVIL_SECTION_START",
            [
                TechId.Evil_Sabotage,
                TechId.Evil_Spying,
                TechId.Evil_Materials,
                TechId.Evil_Decorations_1,
                TechId.Evil_Workers,
            ]
        ),
        new(
            OpponentTier.Tier2,
            "S_TECH_EVIL_SECTION_TIER2",
            [
                TechId.Evil_Sabotage_ProductsMedium,
                TechId.Evil_Sabotage_BetterWorkstations,
                TechId.Evil_Spying_SpecialMission,
                TechId.EvilDLC_AdvancedMetal,
                TechId.Evil_Ability_Overdrive,
                TechId.EvilDLC_FactoryExpansion,
                TechId.Evil_OwningCompanies,
                TechId.Evil_Ability_Overlord,
                TechId.EvilDLC_AdvancedWood,
                TechId.EvilDLC_SupportCrew,
            ]
        ),
    ];

    /// <summary>Under the focus tree in the evil factory: the later tiers' schemes, Vorsk's own last.</summary>
    public static readonly Section[] EvilFocus =
    [
        new(
            OpponentTier.Tier3,
            "S_TECH_EVIL_SECTION_TIER3",
            [
                TechId.Evil_Sabotage_ProductsAdvanced,
                TechId.Evil_Sabotage_LargeScale,
                TechId.Evil_Spying_DecreaseResistance,
                TechId.EvilDLC_ParticleManipulator,
                TechId.Evil_Decorations_2,
                TechId.EvilDLC_MoreMaterials,
                TechId.Evil_Portal,
                TechId.EvilDLC_AdvancedPlastic,
                TechId.EvilDLC_AdvancedAssembly,
                TechId.EvilDLC_KrunkInjection,
            ]
        ),
        new(
            OpponentTier.Vorsk,
            "S_TECH_EVIL_SECTION_VORSK",
            [TechId.EvilDLC_CodeRed, TechId.Evil_OwningCompanies_Advanced, TechId.EvilDLC_KrunkForge]
        ),
    ];

    /// <summary>Every section of the evil factory's window, in the order of the tiers that uncover them.</summary>
    public static IEnumerable<Section> EvilSections => EvilGeneral.Concat(EvilFocus);

    /// <summary>The evil factory's trees hold the base trees and every evil section.</summary>
    public static IEnumerable<TechId> AllEvil => All.Concat(EvilSections.SelectMany(section => section.Techs));
}
