using Fabrimo.Game.Containers;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Products;

public sealed partial class ActiveProductManager : ISavedOffMainThread
{
    public const string ProductStackType = "productStack";

    /// <summary>
    /// Where another thread gathers the placements, the main thread first does what the save would do there: lets the
    /// unreferenced placements go and queues the stacks. It also works out the poses of what flies, which its
    /// placement saves and whose stack's own pose hangs from it.
    /// </summary>
    public void ReadyForSaving()
    {
        Cleanup(true);
        foreach (var placement in carryablePlacements.List)
        {
            if (placement is FlyingProductPlacement { FlyingObject: var flying } && flying.IsAlive())
                _ = flying.Transform.Rotation;
        }
        SaveStacksExternally();
    }

    public void Save(SaveData data)
    {
        var apart = SaveSystem.IsGatheringApart;
        if (!apart)
            Cleanup(true);
        data.Data.SetSaveableList(Key.placements, carryablePlacements.List);
        data.Data.SetSaveable(Key.variants, variants);
        if (!apart)
            SaveStacksExternally();
    }

    private void SaveStacksExternally()
    {
        foreach (var stack in stacks.List)
            SaveSystem.SaveExternally(ProductStackType, stack);
    }

    /// <summary>Each placement is registered again when its first reference is resolved, so the loaded list is not kept.</summary>
    public void Load(SaveData data)
    {
        loadedFromSave = true;
        foreach (var record in data.Data.GetSaveableList(Key.stacks))
            LoadProductStackExternally(record);
        data.Data.GetSaveableList<CarryablePlacement>(Key.placements);
        if (data.Data.GetSaveable(Key.variants) is { } variantRecord)
            SaveSystem.RegisterChild(variants = [], variantRecord);
        SaveSystem.RegisterExternalFactory(ProductStackType, LoadProductStackExternally);
    }

    public static ISaveable? LoadProductStackExternally(SaveData data)
    {
        var request = new ProductRequest();
        if (data.Data.GetSaveable(Key.productRequest) is { } requestRecord)
            request.Load(requestRecord);
        var stack = ProductStack.CreateForLoad(request);
        SaveSystem.RegisterChild(stack, data);
        return stack;
    }

    /// <summary>Every stack and placement is resolved by now, and the stacks' links are checked before they are walked.</summary>
    public void ResolveReferences(SaveData data)
    {
        foreach (var fault in ProductStack.CutFaultyLinks(stacks.List))
        {
            Log.Error($"{fault}, and the link is cut");
            // The player is told on the loading screen that the factory did not come back whole.
            SaveSystem.FailOperation(fault);
        }
    }
}
