using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Presentation;

/// <summary>
/// A ghost of one product: a variant in its material with the parts it was built from, each on its anchor, or the
/// archetype of a product type in one archetype material, with the archetypes of the parts that fit it.
/// </summary>
public sealed class ProductGhost : GhostObject
{
    [Authored]
    private Material? archetypeMaterial;

    [Authored]
    private bool coloursByTrade;

    /// <summary>
    /// A new ghost starts as an archetype, so a caller that wants a variant in its own material
    /// must also set IsArchetype to false.
    /// </summary>
    private bool isArchetype = true;
    private ProductTypeId? productTypeId;
    private ProductVariant? productVariant;
    private readonly List<ProductGhost> ghosts = [];

    public Material? ArchetypeMaterial
    {
        get => archetypeMaterial;
        set => archetypeMaterial = value;
    }

    public bool IsArchetype
    {
        get => isArchetype;
        set
        {
            if (value != isArchetype)
                Refresh();
            isArchetype = value;
        }
    }

    /// <summary>
    /// Whether what no material colours is drawn in the look of the trade that shapes it (wood as wood, cloth as
    /// cloth) instead of the one archetype material, so that a picture of a product in no material still reads as it.
    /// </summary>
    public bool ColoursByTrade
    {
        get => coloursByTrade;
        set => coloursByTrade = value;
    }

    public ProductTypeId? ProductTypeId => productTypeId;
    public ProductVariant? ProductVariant => productVariant;
    public IReadOnlyList<ProductGhost> Ghosts => ghosts;

    private static StaticProductManager Catalogue => RunWide.Get<StaticProductManager>();

    public void SetProductType(ProductTypeId? id)
    {
        // Null is ignored here and does not clear the ghost. The id is stored before the lookup,
        // so asking again for an unknown one returns here without a second warning.
        if (id is null || id.Equals(productTypeId))
            return;
        productVariant = null;
        productTypeId = id;
        if (Catalogue?.GetProductType(id) is not { } type)
        {
            Log.Warning("Failed to find product type: " + id);
            return;
        }
        if (Catalogue.GetProductPrefab(type.ArchetypeProduct) is not { } template)
        {
            Log.Warning("Failed to find product prefab for archetype: " + type.ArchetypeProduct);
            return;
        }
        productVariant = null;
        SetPrefab(template.SceneObject);
    }

    public void SetProductVariant(ProductVariant? variant)
    {
        // Null matches a ghost that has no variant, so a ghost showing a type keeps it when given
        // null.
        if (variant is null ? productVariant is null : variant.Equals(productVariant))
            return;
        productTypeId = null;
        productVariant = null;
        if (variant is null)
            return;
        productVariant = variant;
        // The refresh is forced because two variants of one product share a template and may
        // differ just in material or parts.
        if (Catalogue?.GetProductPrefab(variant.ProductId) is { } template)
            SetPrefab(template.SceneObject, forceRefresh: true);
        else
            Log.Error("Could not get data for productid " + variant.ProductId);
    }

    /// <summary>
    /// An archetype gets its own copy of the archetype material. A variant takes the material of
    /// its attributes first, then that of its trade if ColoursByTrade is on, else null.
    /// </summary>
    protected override void PreProcessGhost()
    {
        if (isArchetype)
            SetMaterial(archetypeMaterial?.Copy(), false);
        else if (productVariant is null)
            SetMaterial(null, false);
        else
            SetMaterial(
                Product.RenderMaterialOf(productVariant.AttributeSet)
                    ?? (coloursByTrade ? TradeMaterial(Catalogue?.GetProductData(productVariant.ProductId)) : null),
                false
            );
    }

    // The trade of the first way to shape a product: an assembly or a raw material has none, and keeps its own look.
    private static Material? TradeMaterial(ProductDefinition? product) =>
        product?.ShapingOperations is [var shaping, ..]
            ? RunWide.Get<OperationManager>().GetOperationType(shaping.OperationType)?.AbstractMaterial
            : null;

    /// <summary>
    /// A type has no shaping of its own, so its archetype product stands for it; an unknown type
    /// gives null.
    /// </summary>
    private static Material? TradeMaterial(ProductTypeId type) =>
        Catalogue?.GetProductType(type) is { } known
            ? TradeMaterial(Catalogue.GetProductData(known.ArchetypeProduct))
            : null;

    /// <summary>
    /// Meshes with an adopter are skipped here because BuildAdopter draws them later in a material
    /// chosen per adopter; without this they would be drawn twice.
    /// </summary>
    protected override bool ShouldProcess(Transform reference) => reference.GetComponent<MaterialAdopter>() is null;

    protected override void PostProcessGhost()
    {
        if (GhostPrefab is not { } template)
            return;
        var reference = template.Transform;
        foreach (var anchor in template.GetComponentsInChildren<AssemblyAnchor>())
        {
            // Base anchors are where parts attach to this product. The opposite end, the annex
            // anchor, is looked up on the part's template in BuildPart.
            if (anchor.Type == AssemblyAnchor.Connector.Base)
                BuildPart(anchor, reference);
        }
        foreach (var adopter in template.GetComponentsInChildren<MaterialAdopter>())
            BuildAdopter(adopter, reference);
    }

    protected override void Clear()
    {
        foreach (var ghost in ghosts)
        {
            // A child may already be gone, for instance destroyed along with the node it hung on.
            if (ghost.IsAlive())
                ghost.SceneObject.Destroy();
        }
        ghosts.Clear();
    }

    private void BuildPart(AssemblyAnchor anchor, Transform reference)
    {
        var node = CreateNode(anchor.Transform, reference);
        node.Name = "BaseAnchor." + anchor.AnchorId.ProductName;
        var archetype = Catalogue?.GetArchetypePrefab(anchor.ProductTypeId);
        // With neither a variant to search nor an archetype to fall back on there is nothing to
        // show, and the node stays empty.
        if (productVariant is null && archetype is null)
            return;

        var child = new SceneObject("GhostProduct").AddComponent<ProductGhost>();
        ghosts.Add(child);
        // Settings are handed down before the child gets its product, so that its own build and
        // its children's use them.
        child.coloursByTrade = coloursByTrade;
        child.archetypeMaterial = coloursByTrade
            ? TradeMaterial(anchor.ProductTypeId) ?? archetypeMaterial
            : archetypeMaterial;
        // A constituent of an input that was never named is none; it fits no anchor.
        var fitting = productVariant?.ProductComponentTree.Constituents.FirstOrDefault(constituent =>
            constituent is not null
            && Catalogue?.GetProductData(constituent.ProductId)?.Types.Contains(anchor.ProductTypeId) == true
        );
        // For constituents null, leg and top at an anchor for tops, the null is skipped, the leg's
        // types do not match, and the top is taken. With no match the part is shown as the
        // archetype of the anchor's type.
        if (fitting is not null)
        {
            child.IsArchetype = false;
            child.SetProductVariant(fitting);
        }
        else
        {
            child.IsArchetype = true;
            child.SetProductType(anchor.ProductTypeId);
        }
        if (HasLayerOverride)
            child.SetLayerOverride(OverrideLayer);
        child.UseLayer = UseLayer;

        // The template searched for the annex anchor must be that of the product the child shows,
        // since the joint's place differs between products.
        var partTemplate = fitting is not null ? Catalogue?.GetProductPrefab(fitting.ProductId) : archetype;
        if (partTemplate is null)
        {
            Log.Warning("Failed to visualize assembly anchor: " + anchor.AnchorId);
            return;
        }
        var annex = AssemblyAnchor.FindAnnexAnchorInGameObject(partTemplate.SceneObject, anchor.AnchorId);
        if (annex is not null)
        {
            // The point repeats the annex anchor's pose relative to the template's root, as a
            // child of the part. A root turned 90 degrees about Y with an annex at 120 gives a
            // local turn of 30. The part is then attached by this point to the node.
            var point = new SceneObject("AnnexAnchor." + anchor.AnchorId.ProductName, child.Transform);
            var partRoot = partTemplate.Transform;
            point.Transform.SetLocalPose(
                partRoot.InverseTransformPoint(annex.Position),
                partRoot.Rotation.Inverse() * annex.Rotation,
                annex.WorldScale
            );
            GameObjectUtility.AttachAligned(child.Transform, node.Transform, point.Transform);
        }
        else
        {
            Log.Warning("No matching anchor for " + anchor.AnchorId);
            // Without a matching anchor the part still shows, with its own origin taken relative
            // to the node.
            child.Transform.SetParent(node.Transform, keepWorldPose: false);
        }
        // Building comes last, once product, materials, layer and place are set.
        child.Refresh(immediate: true);
    }

    private void BuildAdopter(MaterialAdopter adopter, Transform reference)
    {
        var node = CreateNode(adopter.Transform, reference);
        node.Name = "AdopterNode";
        var own = adopter.GetComponent<MeshRenderer>();
        // From strongest to weakest: the material of the constituent that fits the adopter, this
        // variant's own, the trade's if ColoursByTrade is on, and the mesh's own. The
        // constituent's is looked up last and overwrites the others.
        var material = productVariant is null ? null : Product.RenderMaterialOf(productVariant.AttributeSet);
        if (material is null && coloursByTrade)
            material = TradeMaterial(adopter.ProductTypeId);
        material ??= own?.Material;
        var fitting = productVariant?.ProductComponentTree.Constituents.FirstOrDefault(constituent =>
            constituent is not null
            && Catalogue?.GetProductData(constituent.ProductId)?.Types.Contains(adopter.ProductTypeId) == true
        );
        if (fitting is not null && Product.RenderMaterialOf(fitting.AttributeSet) is { } partMaterial)
            material = partMaterial;

        AddMeshNode(node, own?.Mesh, material is null ? [] : [material], keepsOwn: true);
    }
}
