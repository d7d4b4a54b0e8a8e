/*
 * Registers the game's saved classes, so that a record can store a number in place of a class.
 * Each row fills three maps through Add: number to factory, class to number, and number to class.
 * SaveData asks for the number when a record is made from a Type, and on loading turns it back
 * into an empty object. The rows must be in place before the first save or load, and again after
 * EngineLoop.Stopped, which empties the maps.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.World;
using static Fabrimo.Game.Save.QVSaveDataTypeId;

namespace Fabrimo.Game.Save;

public static partial class QVGeneratedSaveDataHelper
{
    /// <summary>One line for each saved class, in the order of the numbers. Saving an object of a class that is missing here fails.</summary>
    private static void AddGameClasses()
    {
        // Numbers must be unique: a second row with the same number silently replaces the first
        // one's factory and class, while the first class still maps to it, so its records would
        // come back as the later class.
        Add<SaveSystem.SaveHistory>(Vantel_SaveSystem_SaveHistory);
        Add<SaveSystem.SaveHistory.Entry>(Vantel_SaveSystem_SaveHistory_Entry);
        Add<SaveSystem.SaveHistory.OperationHistory>(Vantel_SaveSystem_SaveHistory_OperationHistory);
        Add<ConstructableId>(Vantel_ConstructableId);
        Add<DLCId>(Vantel_DLCId);
        Add<ProductRequest>(Vantel_ProductRequest);
        Add<Experience>(Vantel_Experience);
        Add<ExperienceManager>(Vantel_ExperienceManager);
        Add<GridPath>(Vantel_GridPath);
        Add<SharedGridPath>(Vantel_SharedGridPath);
        Add<GridCarryablePlacement>(Vantel_GridCarryablePlacement);
        Add<SharedGridPosition>(Vantel_SharedGridPosition);
        Add<MachineId>(Vantel_MachineId);
        Add<OpponentId>(Vantel_OpponentId);
        Add<ProjectPart>(Vantel_ProjectPart);
        Add<PlayerNavigation>(Vantel_PlayerNavigation);
        Add<VariantSignifier>(Vantel_VariantSignifier);
        Add<VariantData>(Vantel_VariantData);
        Add<ProductToVariantMap>(Vantel_ProductToVariantMap);
        Add<ActiveProductManager>(Vantel_ActiveProductManager);
        Add<CarryablePlacementReference>(Vantel_CarryablePlacementReference);
        Add<FlyingProductPlacement>(Vantel_FlyingProductPlacement);
        Add<OperationTypeId>(Vantel_OperationTypeId);
        Add<OperationId>(Vantel_OperationId);
        // A record made with typeof(Product) writes this number as an int; on loading, the number
        // finds the factory, which runs new Product(). Giving the row another number would make
        // existing saves create something else.
        Add<Product>(Vantel_Product);
        Add<PooledAttributeSet>(Vantel_PooledAttributeSet);
        Add<AttributeSet>(Vantel_AttributeSet);
        Add<IntegerProductAttribute>(Vantel_IntegerProductAttribute);
        // The key is the closed generic type, so the same attribute over another enum needs its
        // own row and number.
        Add<EnumProductAttribute<ProductMaterial>>(Vantel_EnumProductAttribute_1_Vantel_ProductMaterial_);
        Add<MaterialAttribute>(Vantel_MaterialAttribute);
        Add<ProductComponentTree>(Vantel_ProductComponentTree);
        Add<IdBase>(Vantel_IdBase);
        Add<AssetId>(Vantel_AssetId);
        Add<ProductId>(Vantel_ProductId);
        Add<ProductTypeId>(Vantel_ProductTypeId);
        Add<AttributeId>(Vantel_AttributeId);
        Add<ProductStack>(Vantel_ProductStack);
        Add<ProductStackPlacement>(Vantel_ProductStackPlacement);
        Add<AreaManager>(Vantel_AreaManager);
        Add<ProductInput>(Vantel_ProductInput);
        Add<ProductVariant>(Vantel_ProductVariant);
        Add<ProductVariantBuyable>(Vantel_ProductVariantBuyable);
        Add<ShelfSlot>(Vantel_ShelfSlot);
        Add<ShelfPosition>(Vantel_ShelfPosition);
        Add<Shelf>(Vantel_Shelf);
        Add<ShelfPlacement>(Vantel_ShelfPlacement);
        Add<ProductVariantSet>(Vantel_ProductVariantSet);
        // The lambda stands in for new(), and its return type decides which class is registered.
        // The zeros are only the starting state of the empty object.
        Add(Vantel_SteppyFloat, () => new SteppyFloat(0, 0, 0));
        Add<HintController>(Vantel_HintController);
        Add<MarketCategoryId>(Vantel_MarketCategoryId);
        Add<EconomySummary>(Vantel_EconomySummary);
        Add<EconomyManager>(Vantel_EconomyManager);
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
        Add<ZoneManager>(Vantel_ZoneManager);
        Add<TechManager>(Vantel_TechManager);
        Add<TechCurrencyValue>(Vantel_TechCurrencyValue);
        Add<ContainerContentRules>(Vantel_ContainerContentRules);
        Add<Zone>(Vantel_Zone);
        Add<StandAloneSaveable>(Vantel_StandAloneSaveable);
        // The class and its number are named differently here, which is harmless, since look-ups
        // use the Type and the number, not the names.
        Add<ExperienceData>(Vantel_ExperienceManager_ExperienceData);
        Add<WorldArea>(Vantel_WorldArea);
        Add<ProductDefinitionPart>(Vantel_ProductData_Part);
    }
}
