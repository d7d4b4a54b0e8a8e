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
}
