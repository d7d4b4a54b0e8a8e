using Fabrimo.Game.Save;

namespace Fabrimo.Game.Progression;

public sealed partial class HintController
{
    public enum Hint
    {
        None = -1,
        Billboard = 0,
        Shelves = 1,
        Construction = 2,
        Plot = 3,
        Hire = 4,
        Batch = 5,
        Inventory = 6,
        Loadingbay = 7,
        Estimate = 8,
        ValidPlan = 9,
        LoadingbayWorkers = 10,
        ExportZone = 11,
        InputZone = 12,
        AdvancedWorkstations = 13,
        Service = 14,
        HelpSection = 15,
        SpareParts = 16,
        Development = 17,
        DepletingFundsInGeneral = 18,
        DepletingFundsFromPlan = 19,
        DepletingFundsFromReceipt = 20,
        DisappearingMarketOffer = 21,
        NeedDecorations = 22,
        AmbitiousPlanning = 23,
        QuestInformation = 24,
        HireHaulers = 25,
        SeriousBusinessMode = 26,
        SabotageUnlocked = 27,
        OpponentIntroduction = 28,
        EspionageUnlocked = 29,
        RevelationUnlocked = 30,
        SabotageProductCreate = 31,
        SabotageProductSelect = 32,
        SabotageProductAdd = 33,
        SabotageProductView = 34,
        HierarchyIndicator = 35,
        ConstructionPusher = 36,
        SabotageIntroPusher = 37,
        EvilTechsIntroPusher = 38,
        EvilTechsFirstTreeView = 39,
        SabotageContracts = 40,
    }

    public const int HintCount = 41;

    /// <summary>The key of each hint's flag in the save, by the hint's number.</summary>
    private static readonly QVSaveDataNameKey[] Keys =
    [
        QVSaveDataNameKey.Billboard,
        QVSaveDataNameKey.Shelves,
        QVSaveDataNameKey.Construction,
        QVSaveDataNameKey.Plot,
        QVSaveDataNameKey.Hire,
        QVSaveDataNameKey.Batch,
        QVSaveDataNameKey.Inventory,
        QVSaveDataNameKey.Loadingbay,
        QVSaveDataNameKey.Estimate,
        QVSaveDataNameKey.ValidPlan,
        QVSaveDataNameKey.LoadingbayWorkers,
        QVSaveDataNameKey.ExportZone,
        QVSaveDataNameKey.InputZone,
        QVSaveDataNameKey.AdvancedWorkstations,
        QVSaveDataNameKey.Service,
        QVSaveDataNameKey.HelpSection,
        QVSaveDataNameKey.SpareParts,
        QVSaveDataNameKey.Development,
        QVSaveDataNameKey.DepletingFundsInGeneral,
        QVSaveDataNameKey.DepletingFundsFromPlan,
        QVSaveDataNameKey.DepletingFundsFromReceipt,
        QVSaveDataNameKey.DisappearingMarketOffer,
        QVSaveDataNameKey.NeedDecorations,
        QVSaveDataNameKey.AmbitiousPlanning,
        QVSaveDataNameKey.QuestInformation,
        QVSaveDataNameKey.HireHaulers,
        QVSaveDataNameKey.SeriousBusinessMode,
        QVSaveDataNameKey.SabotageUnlocked,
        QVSaveDataNameKey.OpponentIntroduction,
        QVSaveDataNameKey.EspionageUnlocked,
        QVSaveDataNameKey.RevelationUnlocked,
        QVSaveDataNameKey.SabotageProductCreate,
        QVSaveDataNameKey.SabotageProductSelect,
        QVSaveDataNameKey.SabotageProductAdd,
        QVSaveDataNameKey.SabotageProductView,
        QVSaveDataNameKey.HierarchyIndicator,
        QVSaveDataNameKey.ConstructionPusher,
        QVSaveDataNameKey.SabotageIntroPusher,
        QVSaveDataNameKey.EvilTechsIntroPusher,
        QVSaveDataNameKey.EvilTechsFirstTreeView,
        QVSaveDataNameKey.SabotageContracts,
    ];

    /// <summary>The key under which a hint's flag is saved.</summary>
    public static QVSaveDataNameKey KeyOf(Hint hint) => Keys[(int)hint];
}
