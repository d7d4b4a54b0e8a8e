/*
 * Fills the scene with rows of product copies at start, either for one chosen product and the
 * parts of its operations or for the whole catalogue filtered by mode. For each row a list of
 * variants is made first and then placed. Variants come from a recursion: a product's base anchors
 * ask for the variants of the type they take, and those products may have base anchors of their
 * own. The recursion ends at products without base anchors, so the types must not lead back to
 * themselves. Parts made along the way serve as patterns to copy and are destroyed once the
 * combinations are done.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.DevKit;

/// <summary>
/// Lays out products in rows, each with all its assembly variants: every combination of the parts that fit its base
/// anchors, sub-assemblies expanded in turn.
/// </summary>
public sealed class ProductTest : VantelBehaviour
{
    public enum Mode
    {
        AllProducts = 0,
        ShelvableProducts = 1,
        UnshelvableProducts = 2,
    }

    /// <summary>
    /// Read only when singleProduct is off; operationParts and productId count only when it is on.
    /// </summary>
    [Authored]
    public Mode mode;

    [Authored]
    public bool singleProduct;

    [Authored]
    public bool operationParts;

    [Authored]
    public ProductId productId = new();

    /// <summary>
    /// When off, a type yields only its first matching product, though still with all the
    /// combinations of that product's own anchors.
    /// </summary>
    [Authored]
    public bool allVariants = true;

    /// <summary>The rows laid out, in order.</summary>
    public readonly List<SceneObject> rows = [];

    public sealed class AnchorData(AssemblyAnchor anchor, List<Product> products)
    {
        public AssemblyAnchor anchor = anchor;
        public List<Product> products = products;
        public int currentIndex;
    }

    private static StaticProductManager Catalogue => RunWide.Get<StaticProductManager>();

    protected override void SimpleStart() => Build();

    public void Build()
    {
        if (singleProduct)
        {
            LayOut(productId.Debug_Name, VariantsOf(productId), 0);
            if (!operationParts || Catalogue.GetProductData(productId) is not { } data)
                return;
            // The product itself stands at depth 0 and each further row 2 units on: two typed
            // parts and one shaping input stand at 2, 4 and 6. A part without a type is passed
            // over before the step, so it leaves no gap.
            var depth = 0;
            foreach (var operation in data.AssemblyOperations)
            {
                foreach (var part in operation.Parts)
                {
                    if (part.Type is not { } type)
                        continue;
                    depth += 2;
                    LayOut(type.Debug_Name, VariantsOfType(type), depth);
                }
            }
            foreach (var shaping in data.ShapingOperations)
            {
                depth += 2;
                LayOut(shaping.InputType.Debug_Name, VariantsOfType(shaping.InputType), depth);
            }
            return;
        }

        var at = 0;
        foreach (var id in Catalogue.GetAllProductIds())
        {
            // A product without data counts as not fitting, so it shows up among the unshelvable
            // ones. The depth moves on only for rows laid out, which keeps them evenly spaced.
            var fits = Catalogue.GetProductData(id)?.FitsInShelf ?? false;
            if ((mode == Mode.ShelvableProducts && !fits) || (mode == Mode.UnshelvableProducts && fits))
                continue;
            LayOut(id.Debug_Name, VariantsOf(id), at);
            at += 2;
        }
    }

    /// <summary>The assembly variants of a product, or one plain copy of it when nothing can be mounted on it.</summary>
    public List<Product> VariantsOf(ProductId id)
    {
        // Without a prefab the list is empty, and LayOut still makes a row with just its marker.
        if (Catalogue.GetProductPrefab(id) is not { } template)
            return [];
        return HasBase(template) ? AssemblyVariants(template) : [PlainCopy(template)];
    }

    public List<Product> VariantsOfType(ProductTypeId type)
    {
        var found = new List<Product>();
        foreach (var product in Catalogue.GetAllProductsOfType(type))
        {
            if (!product.Data.Types.Contains(type))
                continue;
            if (HasBase(product))
                found.AddRange(AssemblyVariants(product));
            else
                found.Add(PlainCopy(product));
            if (!allVariants)
                break;
        }
        return found;
    }

    /// <summary>
    /// Makes one copy of the template for each combination of parts. Two entries with 2 and 3
    /// fitting products give 2 × 3 = 6 copies; a template without entries still gives one, as the
    /// loop body runs before Advance is asked.
    /// </summary>
    public List<Product> AssemblyVariants(Product template)
    {
        var entries = new List<AnchorData>();
        foreach (var anchor in AnchorsOf(template))
        {
            if (anchor.Type != AssemblyAnchor.Connector.Base)
                continue;
            if (
                entries.Exists(entry => entry.anchor.AnchorId.Equals(anchor.AnchorId))
                && entries.Exists(entry => entry.anchor.ProductTypeId.Equals(anchor.ProductTypeId))
            )
                continue;
            entries.Add(new AnchorData(anchor, VariantsOfType(anchor.ProductTypeId)));
        }

        var result = new List<Product>();
        var counts = entries.ConvertAll(entry => entry.products.Count);
        var indices = new int[entries.Count];
        do
        {
            var instance = PlainCopy(template);
            for (var e = 0; e < entries.Count; e++)
            {
                var entry = entries[e];
                entry.currentIndex = indices[e];
                // Every anchor of the copy that matches the entry in both id and type gets a part,
                // so matching anchors carry the same choice within one combination.
                foreach (var anchor in instance.AssemblyAnchors)
                {
                    if (
                        !anchor.AnchorId.Equals(entry.anchor.AnchorId)
                        || !anchor.ProductTypeId.Equals(entry.anchor.ProductTypeId)
                    )
                        continue;
                    // With nothing to mount the anchor stays bare and a warning is logged, but the
                    // copy is still kept in the result.
                    if (entry.products.Count == 0)
                    {
                        Log.Warning(
                            $"Product {instance.ProductId.Debug_Name} is broken. Missing products for anchor with type {anchor.AnchorId.ProductName}"
                        );
                        continue;
                    }
                    // The entry's product is copied rather than mounted itself, because later
                    // combinations need it again. The part's anchors are set up before it is
                    // attached.
                    var part = entry.products[Math.Min(entry.currentIndex, entry.products.Count - 1)].Instantiate();
                    part.ForceAnchorInit();
                    anchor.HardAttachProduct(part);
                }
            }
            result.Add(instance);
        } while (!Advance(indices, counts));

        // These were instances in the scene, used only as patterns. They can go only after the
        // last combination has been copied from them.
        foreach (var entry in entries)
        {
            foreach (var variant in entry.products)
                variant.SceneObject.Destroy();
        }
        return result;
    }

    /// <summary>
    /// Turns the indices on like an odometer, the first fastest. An index that reaches or passes its count goes back
    /// to 0 and carries into the next, so an entry with nothing to choose from never holds the turn up.
    /// </summary>
    /// <returns>Whether every index has come back to 0: the last combination has been made.</returns>
    public static bool Advance(int[] indices, IReadOnlyList<int> counts)
    {
        // With counts 2 and 3 the indices run (0,0), (1,0), (0,1), (1,1), (0,2), (1,2), and the
        // next call returns to (0,0) and gives true. With counts 2 and 0 it gives true after
        // (1,0), so two combinations are made.
        for (var i = 0; i < indices.Length; i++)
        {
            if (++indices[i] < counts[i])
                return false;
            indices[i] = 0;
        }
        return true;
    }

    /// <summary>
    /// The marker stands at x -2 and the products at 0, 2, 4 and so on. Each position is set after
    /// parenting and in world space, so it includes the row's depth.
    /// </summary>
    private void LayOut(string name, List<Product> products, float depth)
    {
        var row = new SceneObject(name);
        row.Transform.Position = new Vector3(0, 0, depth);
        var marker = new SceneObject("Row marker", row.Transform).With(new MeshRenderer { Mesh = Mesh.Cube });
        // Small beside the products, which are parts and goods of a hand's size.
        marker.Transform.SetLocalPose(new Vector3(-2, 0, 0), Quaternion.Identity, new Vector3(0.4f));
        for (var i = 0; i < products.Count; i++)
        {
            products[i].Transform.SetParent(row.Transform, keepWorldPose: false);
            products[i].Transform.Position = new Vector3(i * 2, 0, depth);
        }
        rows.Add(row);
    }

    private static bool HasBase(Product product) =>
        AnchorsOf(product).Any(anchor => anchor.Type == AssemblyAnchor.Connector.Base);

    /// <summary>
    /// A template is searched for anchor components among its children, while an instance answers
    /// from its own AssemblyAnchors, which PlainCopy prepares through ForceAnchorInit.
    /// </summary>
    private static IReadOnlyList<AssemblyAnchor> AnchorsOf(Product product) =>
        product.SceneObject.IsTemplate
            ? product.SceneObject.GetComponentsInChildren<AssemblyAnchor>()
            : product.AssemblyAnchors;

    /// <summary>
    /// Switches off the product component, not the scene object, so the copy still stands in its
    /// row. The anchors are set up at once because AssemblyVariants reads them straight after.
    /// </summary>
    private static Product PlainCopy(Product template)
    {
        var copy = template.Instantiate();
        copy.Enabled = false;
        copy.ForceAnchorInit();
        return copy;
    }
}
