/*
 * Lays out the product catalogue as stacks on the floor, one product to a column along x, to check
 * how each looks at every height. SimpleStart calls Build, which picks the products and their
 * offsets, and Show makes the stacks and footprint marks of one product. Before an instance goes
 * into its stack, FillBaseAnchors hangs parts on its base anchors. The finished stacks are
 * collected in a list that Build adds to and doesn't clear.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.DevKit;

/// <summary>
/// Every product in stacks of every height it can have on the floor: a full stack, then one less, down to one, each
/// over a mark of its footprint.
/// </summary>
public sealed class TestStackScene : VantelBehaviour
{
    [Authored]
    public Product? singleStack;

    [Authored]
    public bool showOnlySingleProductStacks;

    /// <summary>The stacks made, in order.</summary>
    public readonly List<ProductStack> stacks = [];

    /// <summary>
    /// Ties a base anchor to the prefab the catalogue gives for its product type; a null product
    /// means there was none, which is reported when the anchor is to be filled.
    /// </summary>
    public sealed class AnchorData(AssemblyAnchor anchor, Product? product)
    {
        public AssemblyAnchor anchor = anchor;
        public Product? product = product;
        public int currentIndex;
    }

    private static StaticProductManager Catalogue => RunWide.Get<StaticProductManager>();

    protected override void SimpleStart() => Build();

    public void Build()
    {
        // A single product, if set, replaces the whole catalogue, and showOnlySingleProductStacks
        // is then not consulted.
        if (singleStack.IsAlive())
        {
            Show(singleStack, Vector3.Zero);
            return;
        }
        var offset = Vector3.Zero;
        foreach (var product in Catalogue.Products.Data)
        {
            // The offset moves on only after a product is shown, so those skipped leave no empty
            // column.
            if (showOnlySingleProductStacks && product.Data.MaximumStacksOnGrid > 1)
                continue;
            Show(product, offset);
            offset += new Vector3(2, 0, 0);
        }
    }

    /// <summary>Stacks of the product from full down to one, at 2, 4, 6 … along z from the offset.</summary>
    public void Show(Product product, Vector3 offset)
    {
        var most = product.Data.MaximumStacksOnGrid;
        for (var k = 1; k <= most; k++)
        {
            var stack = ProductStack.CreateForProduct(product, false);
            stack.Transform.Position = offset + new Vector3(0, 0, 2 * k);
            stack.Enabled = false;
            // With a maximum of 3, the stack at z = 2 gets 3 products, the one at z = 4 gets 2 and
            // the one at z = 6 gets 1. A maximum of 0 makes no stack.
            for (var n = 0; n < most - k + 1; n++)
            {
                var instance = product.Instantiate();
                instance.Enabled = false;
                instance.ForceAnchorInit();
                FillBaseAnchors(instance);
                instance.AddToStack(stack);
            }
            var (width, height) = (product.Width, product.Height);
            var mark = new SceneObject("Footprint").With(new MeshRenderer { Mesh = Mesh.Cube });
            // A cell is half a unit wide, and the stack's position is the low corner of the
            // footprint. A product of 2 by 4 cells gets a mark scaled to 1 by 2, its centre moved
            // by 0.5 and 1. The drop of 0.5 is half the mark's height.
            mark.Transform.SetLocalPose(
                stack.Transform.Position + new Vector3(width * 0.25f, -0.5f, height * 0.25f),
                Quaternion.Identity,
                new Vector3(width * 0.5f, 1, height * 0.5f)
            );
            stacks.Add(stack);
        }
    }

    /// <summary>
    /// Works in two passes: the first gathers entries with their archetypes from the base anchors,
    /// the second attaches a new part to each anchor whose id and product type both match an entry.
    /// </summary>
    private static void FillBaseAnchors(Product instance)
    {
        var entries = new List<AnchorData>();
        foreach (var anchor in instance.AssemblyAnchors)
        {
            if (anchor.Type != AssemblyAnchor.Connector.Base)
                continue;
            if (
                entries.Exists(entry => entry.anchor.AnchorId.Equals(anchor.AnchorId))
                && entries.Exists(entry => entry.anchor.ProductTypeId.Equals(anchor.ProductTypeId))
            )
                continue;
            entries.Add(new AnchorData(anchor, Catalogue.GetArchetypePrefab(anchor.ProductTypeId)));
        }
        instance.ForceAnchorInit();
        foreach (var anchor in instance.AssemblyAnchors)
        {
            foreach (var entry in entries)
            {
                if (
                    !anchor.AnchorId.Equals(entry.anchor.AnchorId)
                    || !anchor.ProductTypeId.Equals(entry.anchor.ProductTypeId)
                )
                    continue;
                // A missing archetype is logged and skipped, so the product's other anchors are
                // still filled.
                if (entry.product is not { } archetype)
                {
                    Log.Warning(
                        $"Product {instance.ProductId.Debug_Name} is broken. Archetype not set for type {anchor.AnchorId.ProductName}"
                    );
                    continue;
                }
                // Every matching anchor gets its own instance, since the archetype is the shared
                // prefab.
                var part = archetype.Instantiate();
                part.Enabled = false;
                part.ForceAnchorInit();
                anchor.HardAttachProduct(part);
            }
        }
    }
}
