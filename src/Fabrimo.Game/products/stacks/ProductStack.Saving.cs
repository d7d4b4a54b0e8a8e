/*
 * Writes a stack to a save and builds it again in two passes. Load restores the stack's own
 * numbers and makes its products from the catalogue's template; ResolveReferences then joins
 * parent and children, and relies on Load having set the footprint if it could. ReadyForSaving
 * belongs before Save, so that values worked out on first read already exist when Save needs them.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Products;

public sealed partial class ProductStack : ISavedOffMainThread
{
    /// <summary>
    /// Its id and its claimer's, its pose in the world and its products' ids and animators are worked out when first read.
    /// </summary>
    public void ReadyForSaving()
    {
        // The results are thrown away: the reads only force the values to be worked out.
        _ = Id;
        ReadyClaimerForSaving();
        _ = Transform.Rotation;
        foreach (var product in products)
            product.ReadyForSaving();
    }

    public override void Save(SaveData data)
    {
        base.Save(data);
        data.Data.SetSaveable(Key.productRequest, productRequest);
        data.Data.SetInt(Key.reservedSpace, reservedSpace);
        data.Data.SetInt(Key.maximumAmount, maximumAmount);
        data.Data.SetFloat(Key.productHeight, productHeight);
        data.Data.SetFloat(Key.yOffset, yOffset);
        data.Data.SetSaveableList(Key.products, products);
        if (parent is not null)
            data.Data.SetString(Key.parent, parent.Id);
        data.Data.SetSaveableReferenceList(Key.children, Children);
    }

    /// <summary>The request was read by whoever made the stack; the products are made again from their template.</summary>
    public override void Load(SaveData data)
    {
        base.Load(data);
        if (data.Data.GetSaveable(Key.productRequest) is { } request)
            SaveSystem.RegisterChild(productRequest, request);
        reservedSpace = data.Data.GetInt(Key.reservedSpace);
        maximumAmount = data.Data.GetInt(Key.maximumAmount);
        productHeight = data.Data.GetFloat(Key.productHeight);
        yOffset = data.Data.GetFloat(Key.yOffset);
        types = Definition?.Types ?? [];
        var template = Catalogue?.GetProductPrefab(ProductId);
        if (template is not null)
        {
            BuildGridObject(template.Width, template.Height);
            if (LevelGrid is { } grid)
                gridObject!.Position = grid.WorldToGridPosition_Nearest(Transform.Position);
        }
        // Records are walked in saved order and AddProduct appends, so products[0] is again the
        // bottom one.
        foreach (var record in data.Data.GetSaveableList(Key.products))
        {
            // With no template the stack loads without products, and its AvailableAmount is 0.
            if (template is null)
                break;
            var product = template.Instantiate(Transform.Position, Quaternion.Identity);
            product.TakeRequest(productRequest);
            product.AddToStack(this);
            SaveSystem.RegisterChild(product, record);
        }
    }

    public override void ResolveReferences(SaveData data)
    {
        base.ResolveReferences(data);
        parent = data.Data.GetSaveableReference<ProductStack>(Key.parent, allowNull: true);
        // Stays null unless a child is found, since CanMove takes any list, even an empty one, as
        // having children.
        children = null;
        foreach (var child in data.Data.GetSaveableReferenceList<ProductStack>(Key.children, allowNull: true))
        {
            if (child is null)
                continue;
            (children ??= []).Add(child);
            // The child's own ResolveReferences may run later and overwrite this with the parent
            // it saved; CutStrayChildren unlists the child if the two disagree.
            child.parent = this;
            // Only a stack that Load left without a footprint borrows one, from the first child
            // that has it.
            if (gridObject is null && child.gridObject is { } footprint)
            {
                gridObject = footprint.Clone(this, Transform, keepOldPosRot: true);
                CellMayHaveChanged();
            }
        }
    }
}
