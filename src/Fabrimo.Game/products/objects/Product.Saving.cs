/*
 * Writes a product to its save record and rebuilds it from one. Load restores the product's own
 * values and creates the parts on its anchors, while the container and claimer are saved as
 * references and left to ResolveReferences. Saving recurses: each live anchored product goes into
 * a record beside its anchor id and product id, and LoadPart uses those two ids to pick a template
 * and an anchor before the part's own record is put to use. Keys and value forms must match
 * between Save and Load.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Products;

// A product saves the parts on its anchors inside its own record, so an assembly comes back whole.
public partial class Product
{
    /// <summary>What <see cref="Save"/> would work out as it reads it, here and in the parts on its anchors.</summary>
    internal void ReadyForSaving()
    {
        _ = Id;
        if (claimer.IsAlive())
            _ = claimer.Id;
        productAnimator?.GetBool(ReadyParameter);
        foreach (var anchor in assemblyAnchors)
        {
            // Goes down through the assembly because Save writes each part inside its parent's
            // record, so the parts' values are read in the same save.
            if (anchor.Product.IsAlive())
                anchor.Product.ReadyForSaving();
        }
    }

    public override void Save(SaveData data)
    {
        var values = data.Data;
        // Neither reference has to be there: ResolveReferences reads both keys with allowNull.
        if (container is not null)
            values.SetSaveableReference(Key.container, container);
        if (claimer is not null)
            values.SetSaveableReference(Key.claimer, claimer);
        values.SetSaveable(Key.projectPart, projectPart);
        values.SetSaveable(Key.productId, ProductId);
        // Stored as Money's internal number, which Load turns back with Money.FromInternal, so
        // both sides must keep to that unit.
        values.SetLong(Key.currentValue, currentValue.InternalValue);
        values.SetSaveable(Key.componentTree, componentTree);
        values.SetSaveable(Key.attributes, Attributes);

        // Most products have no parts, and make nothing for them.
        PooledList<DataCollection>? parts = null;
        foreach (var anchor in assemblyAnchors)
        {
            if (!anchor.Product.IsAlive())
                continue;
            // The ids stand outside the part's own data because LoadPart needs them to find the
            // template and the anchor while there is no part yet to load into.
            var record = DataCollection.Get();
            record.SetSaveable(Key.anchorId, anchor.AnchorId);
            record.SetSaveable(Key.productId, anchor.Product.ProductId);
            record.SetSaveable(Key.product, anchor.Product);
            (parts ??= ListPool<DataCollection>.Get()).Add(record);
        }
        if (parts is not null)
            values.AddDataCollectionList(Key.anchorData, parts);

        // Written only when an offset exists. Load tests for the key, so an offset of 0 stays
        // distinct from none.
        if (randomRotationOffset is { } offset)
            values.SetFloat(Key.randomRotationOffset, offset);
        if (productAnimator is not null)
            values.SetBool(Key.animatorReady, productAnimator.GetBool(ReadyParameter));
    }

    public override void Load(SaveData data)
    {
        var values = data.Data;
        wasLoaded = true;
        componentTree = values.GetOptionalSaveable<ProductComponentTree>(Key.componentTree);
        attributes = values.GetOptionalSaveable<AttributeSet>(Key.attributes) ?? new AttributeSet();
        currentValue = Money.FromInternal(values.GetLong(Key.currentValue));
        projectPart = values.GetOptionalSaveable<ProjectPart>(Key.projectPart);
        productAnimator?.SetBool(ReadyParameter, values.GetBoolOrDefault(Key.animatorReady, false));

        foreach (var record in values.GetDataCollectionList(Key.anchorData))
            LoadPart(record);
        if (values.HasSimple(Key.randomRotationOffset))
            randomRotationOffset = values.GetFloat(Key.randomRotationOffset);
        // The definition is the template's, so a unit that was made from it already has its id.
        if (values.GetOptionalSaveable<ProductId>(Key.productId) is { } id && !id.Equals(ProductId))
            ProductId = id;
    }

    public override void ResolveReferences(SaveData data)
    {
        container = data.Data.GetSaveableReference<ProductStack>(Key.container, allowNull: true);
        claimer = data.Data.GetSaveableReference<IReferenceableSaveable>(Key.claimer, allowNull: true);
    }

    private void LoadPart(DataCollection record)
    {
        var anchorId = record.GetOptionalSaveable<AnchorId>(Key.anchorId) ?? new AnchorId();
        var partId = record.GetOptionalSaveable<ProductId>(Key.productId) ?? new ProductId();
        // Anchor ids may repeat: Dress gives "Base.leg.1" and "Base.leg.2" the same id, "leg". The
        // test for an empty anchor is what spreads two leg records over the two places instead of
        // matching the first place twice.
        var template = RunWide.Get<StaticProductManager>().GetProductPrefab(partId);
        var anchor = template is null
            ? null
            : assemblyAnchors.FirstOrDefault(anchor =>
                anchor.AnchorId.Equals(anchorId)
                && anchor.Type == AssemblyAnchor.Connector.Base
                && template.Data.Types.Contains(anchor.ProductTypeId)
                && anchor.Product is null
            );
        // A record that fits nowhere costs only that part, with whatever its own record holds; the
        // loop in Load carries on with the next one.
        if (anchor is null || template is null || record.GetSaveable(Key.product) is not { } partRecord)
        {
            Log.Warning($"Found no matching anchor when building product. AnchorId={anchorId}, ProductId={partId}");
            return;
        }
        var part = template.SceneObject.Instantiate(anchor.Transform, false).RequireComponent<Product>();
        SaveSystem.RegisterChild(part, partRecord);
        anchor.HardAttachProduct(part);
    }
}
