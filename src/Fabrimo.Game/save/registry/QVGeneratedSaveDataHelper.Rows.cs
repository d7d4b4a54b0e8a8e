using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Tutorial;
using static Fabrimo.Game.Save.QVSaveDataTypeId;

namespace Fabrimo.Game.Save;

public static partial class QVGeneratedSaveDataHelper
{
    /// <summary>One line for each saved class, in the order of the numbers. Saving an object of a class that is missing here fails.</summary>
    private static void AddGameClasses()
    {
        Add<SaveSystem.SaveHistory>(Vantel_SaveSystem_SaveHistory);
        Add<SaveSystem.SaveHistory.Entry>(Vantel_SaveSystem_SaveHistory_Entry);
        Add<SaveSystem.SaveHistory.OperationHistory>(Vantel_SaveSystem_SaveHistory_OperationHistory);
        Add<ConstructableId>(Vantel_ConstructableId);
        Add<DLCId>(Vantel_DLCId);
        Add<MachineId>(Vantel_MachineId);
        Add<OpponentId>(Vantel_OpponentId);
        Add<PlayerNavigation>(Vantel_PlayerNavigation);
        Add<OperationTypeId>(Vantel_OperationTypeId);
        Add<IdBase>(Vantel_IdBase);
        Add<AssetId>(Vantel_AssetId);
        Add<ProductId>(Vantel_ProductId);
        Add<ProductTypeId>(Vantel_ProductTypeId);
        Add<AttributeId>(Vantel_AttributeId);
        Add(Vantel_SteppyFloat, () => new SteppyFloat(0, 0, 0));
        Add<HintController>(Vantel_HintController);
        Add<MarketCategoryId>(Vantel_MarketCategoryId);
        Add<TrendingFloat>(Vantel_TrendingFloat);
        Add<Money>(Vantel_Money);
        Add<RandomStringId>(Vantel_RandomStringId);
        Add<SaveableComponent>(Vantel_SaveableComponent);
        Add<StandAloneSaveableComponent>(Vantel_StandAloneSaveableComponent);
        Add<SaveableAsset>(Vantel_SaveableAsset);
        Add<Date>(Vantel_Date);
        Add<Duration>(Vantel_Duration);
        Add<TimeManager>(Vantel_TimeManager);
        Add<Timestamp>(Vantel_Timestamp);
        Add<StandAloneSaveable>(Vantel_StandAloneSaveable);
    }
}
