/*
 * Writes a receipt into save data and reads it back in two steps. Load rebuilds the placed ghosts
 * from their own entries, while ResolveReferences restores the goods, assembly orders, project and
 * loading bay, which are stored as references to other objects. Both steps write to the fields
 * directly, so none of the receipt's own events fire, and they add to the collections without
 * clearing them first.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Economy;

public sealed partial class Receipt
{
    public override void Save(SaveData data)
    {
        var d = data.Data;
        d.AddDataCollectionList(Key.buyables, buyables, (entry, collection) =>
        {
            collection.SetInt(Key.amount, entry.Value);
            // The amount is written for every entry, but only a product variant also gets a type
            // and an id to be found by again.
            if (entry.Key is ProductVariantBuyable variant)
            {
                collection.SetEnum(Key.type, BuyableType.ProductVariant);
                collection.SetString(Key.productVariant, variant.Id);
            }
        });
        // The shop's own receipt is never saved, and an ordered one has turned its ghosts into assembly orders, so
        // this list is empty in a player's save; a receipt saved with ghosts on it keeps them.
        d.AddDataCollectionList(Key.constructables, SavedGhosts(), SaveGhost);
        d.SetSaveableReferenceList(Key.assemblyOrders, assemblyOrders);
        // A null project fails this test too, so the key is left out, which the reading side
        // accepts through allowNull.
        if ((object?)project is IReferenceableSaveable saved)
            d.SetString(Key.project, saved.Id);
        if (loadingBay.IsAlive())
            d.SetString(Key.loadingBay, loadingBay!.Id);
    }

    /// <summary>Each saved ghost comes back where it stood, locked, as a placed order that nobody announces.</summary>
    public override void Load(SaveData data)
    {
        foreach (var entry in data.Data.GetDataCollectionList(Key.constructables))
        {
            // An entry is passed over when it has no id, when the id no longer leads to a prefab,
            // or when no ghost can be made; the remaining entries still load.
            var id = entry.GetOptionalSaveable<ConstructableId>(Key.constructableId);
            if (
                id is null
                || Level.Get<ConstructableManager>().GetConstructablePrefab(id) is not Component template
                || MoveGhost.Create() is not { } ghost
            )
                continue;
            ghost.SetOverlayObject(template.SceneObject);
            ghost.RestoreFromCollection(entry);
            ghost.IsLocked = true;
            ghost.OnGridObjectAltered();
            placedOrders.Add(ghost);
        }
    }

    public override void ResolveReferences(SaveData data)
    {
        var d = data.Data;
        assemblyOrders.AddRange(
            d.GetSaveableReferenceList<ConstructableAssemblyOrder>(Key.assemblyOrders)
                .OfType<ConstructableAssemblyOrder>()
        );
        project = d.GetSaveableReference<object>(Key.project, allowNull: true) as Project;
        loadingBay = d.GetSaveableReference<LoadingBay>(Key.loadingBay, allowNull: true);
        foreach (var entry in d.GetDataCollectionList(Key.buyables))
        {
            var amount = entry.GetInt(Key.amount);
            // Assigning through the indexer means that a repeated variant keeps the last amount
            // read instead of throwing.
            if (entry.GetEnum<BuyableType>(Key.type) == BuyableType.ProductVariant)
                buyables[entry.GetSaveableReference<ProductVariantBuyable>(Key.productVariant)] = amount;
        }
    }

    private List<AbstractMoveGhostBase> SavedGhosts()
    {
        var ghosts = new List<AbstractMoveGhostBase>();
        foreach (var order in placedOrders)
        {
            if (order is not AbstractMoveGhostBase ghost || !ghost.IsAlive())
                continue;
            // Dropping a ghost without a role here is what lets SaveGhost use the role without a
            // null check.
            if (ghost.ConstructableRole is null)
                Log.Error("Receipt contains ghost that arent a constructable");
            else
                ghosts.Add(ghost);
        }
        return ghosts;
    }

    private static void SaveGhost(AbstractMoveGhostBase ghost, DataCollection entry)
    {
        entry.SetTransform(Key.transform, ghost.Transform);
        if (ghost.ConstructableRole!.ConstructableId is { } id)
            entry.SetSaveable(Key.constructableId, id);
    }
}
