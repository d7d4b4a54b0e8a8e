using Fabrimo.Game.Containers;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Products;

public sealed partial class ActiveProductManager
{
    public const string ProductStackType = "productStack";

    public void Save(SaveData data)
    {
        Cleanup(true);
        data.Data.SetSaveableList(Key.placements, carryablePlacements.List);
        data.Data.SetSaveable(Key.variants, variants);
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
