/*
 * Groups the registered variants of a level by product and carries them through a save as a list
 * of entries, each an id beside its variant list. Reading rebuilds the map entry by entry, in
 * saved order.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Products;

/// <summary>The variants met in a level, per product, in the order they were registered.</summary>
public sealed class ProductToVariantMap : Dictionary<ProductId, List<VariantData>>, ISaveable
{
    public void Save(SaveData data) =>
        data.Data.AddDataCollectionList(QVSaveDataNameKey.mapData, this, static (entry, collection) =>
        {
            collection.SetSaveable(QVSaveDataNameKey.id, entry.Key);
            collection.SetSaveableList(QVSaveDataNameKey.variants, entry.Value);
        });

    public void Load(SaveData data)
    {
        foreach (var collection in data.Data.GetDataCollectionList(QVSaveDataNameKey.mapData))
        {
            // An entry without an id is filed under a blank ProductId. Add throws on a key already
            // present, so loading needs an empty map.
            var id = collection.GetOptionalSaveable<ProductId>(QVSaveDataNameKey.id) ?? new();
            Add(id, collection.GetSaveableList<VariantData>(QVSaveDataNameKey.variants));
        }
    }

    public void ResolveReferences(SaveData data) { }
}
