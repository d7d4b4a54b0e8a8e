/*
 * Ties each hint's number to the key under which its shown flag is saved. Saving and loading walk
 * the key table and the flag array with the same index, so position alone links a hint to its
 * record. Moving a key would make existing saves hand one hint's flag to another.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Progression;

public sealed partial class HintController
{
    /// <summary>
    /// Sizes the flag array, bounds the save and load loops and decides which values count as
    /// hints, so it must equal the number of keys. Set higher, saving would run past the table and
    /// throw; set lower, the last hints would be refused and their flags left out of the save.
    /// </summary>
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
