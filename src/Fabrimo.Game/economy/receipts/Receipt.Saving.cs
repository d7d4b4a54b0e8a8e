using Fabrimo.Game.Construction;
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
            if (entry.Key is ProductVariantBuyable variant)
            {
                collection.SetEnum(Key.type, BuyableType.ProductVariant);
                collection.SetString(Key.productVariant, variant.Id);
            }
        });
        // TODO(economy): placed orders are saved as the move ghosts they are, once the shop's receipt is saved at all
        d.SetSaveableReferenceList(Key.assemblyOrders, assemblyOrders);
        if ((object?)project is IReferenceableSaveable saved)
            d.SetString(Key.project, saved.Id);
        if (loadingBay.IsAlive())
            d.SetString(Key.loadingBay, loadingBay!.Id);
    }

    public override void Load(SaveData data) { }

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
            if (entry.GetEnum<BuyableType>(Key.type) == BuyableType.ProductVariant)
                buyables[entry.GetSaveableReference<ProductVariantBuyable>(Key.productVariant)] = amount;
        }
    }
}
