using Fabrimo.Game.Containers;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Planning;

public sealed partial class ProductNode
{
    public override void Save(SaveData data)
    {
        base.Save(data);
        var d = data.Data;
        if (archetypeData?.ProductId is { IsSet: true } archetype)
            d.SetSaveable(Key.archetype, archetype);
        d.SetVector3(Key.centerOffset, centerOffset);
        d.SetBool(Key.isConcrete, isConcrete);
        d.SetBool(Key.isImported, IsImported);
        d.SetInt(Key.extraRequired, extraRequired);
        if (product is not null)
            d.SetSaveable(Key.productId, product.ProductId);
        d.SetSaveableList(Key.productTypes, productTypes);
        if (IsImported && Variant is { } variant)
            d.SetSaveable(Key.importedProduct, variant);
        if (product is not null)
            d.SetString(Key.product, product.ProductId.Internal);
        d.SetSaveableReferenceList(Key.connectedSlots, connectedSlots);
    }

    /// <summary>A bought variant that can no longer be bought leaves the node unbought, to be made instead.</summary>
    public override void Load(SaveData data)
    {
        base.Load(data);
        var d = data.Data;
        productTypes = d.GetSaveableArray<ProductTypeId>(Key.productTypes);
        centerOffset = d.GetVector3(Key.centerOffset);
        isConcrete = d.GetBool(Key.isConcrete);
        extraRequired = d.GetInt(Key.extraRequired);
        importedProduct = null;
        if (d.GetBool(Key.isImported) && d.GetOptionalSaveable<ProductVariant>(Key.importedProduct) is { } saved)
        {
            importedProduct = LevelProducts?.GetImportableProduct(saved);
            if (importedProduct is null)
                Log.Warning("Could not import variant for product " + saved.ProductId, this);
        }
        if (d.GetOptionalSaveable<ProductId>(Key.archetype) is { } archetype)
            archetypeData = Catalogue?.GetProductData(archetype);
        if (d.GetOptionalSaveable<ProductId>(Key.productId) is { } productId)
            product = Catalogue?.GetProductPrefab(productId);
        variantDirty = true;
    }

    public override void ResolveReferences(SaveData data)
    {
        base.ResolveReferences(data);
        var d = data.Data;
        if (
            d.TryGetString(Key.product) is { Length: > 0 } id
            && Catalogue?.GetProductPrefab(new ProductId(id)) is { } found
        )
            product = found;
        connectedSlots.Clear();
        foreach (var slot in d.GetSaveableReferenceList<OperationNodeSlot>(Key.connectedSlots))
        {
            if (slot is not null)
                connectedSlots.Add(slot);
        }
    }

    /// <summary>Takes over the node that this copy stands for, and joins the copies of its operation nodes.</summary>
    public override void CopyFrom(
        IReadOnlyDictionary<NodeBase, NodeBase> referenceLookup,
        IReadOnlyDictionary<NodeBase, NodeBase> originalLookup
    )
    {
        if (!originalLookup.TryGetValue(this, out var found) || found is not ProductNode source)
            return;
        Transform.Position = source.Transform.Position;
        archetypeData = source.archetypeData;
        centerOffset = source.centerOffset;
        isConcrete = source.isConcrete;
        extraRequired = source.extraRequired;
        SetProduct(source.ProductId, false);
        product = source.product;
        productTypes = source.productTypes;
        importedProduct = source.importedProduct;
        foreach (var slot in source.connectedSlots)
        {
            if (slot.Parent is null || !referenceLookup.TryGetValue(slot.Parent, out var copied))
                continue;
            if (copied is not OperationNode operation || connectedSlots.Exists(own => own.Parent == operation))
                continue;
            if (slot.Type == NodeSlotType.Output)
                operation.ConnectOutput(this);
            else
                operation.ConnectInput(this);
        }
        SetVariantDirty();
        ImportedChanged?.Invoke();
    }
}
