using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Products;

// TODO(products): the level's stacks and their indexes, free placements, scrap drop-offs, events and saving
/// <summary>The products of the running level.</summary>
public sealed class ActiveProductManager : Core.VantelBehaviour
{
    private readonly ProductToVariantMap variants = [];

    /// <summary>The records of a product, entered into the map when it has none yet.</summary>
    public List<VariantData> GetVariantsOfProduct(ProductId productId)
    {
        if (!variants.TryGetValue(productId, out var list))
            variants.Add(productId, list = []);
        return list;
    }

    /// <summary>
    /// The first record whose variant has equal data; a new one with the next index when there is none. A record keeps a
    /// copy, since the variant shares its values with a product whose modifiers may change them later.
    /// </summary>
    public VariantData GetDataForVariant(ProductVariant variant)
    {
        var list = GetVariantsOfProduct(variant.ProductId);
        foreach (var record in list)
        {
            if (variant.CompareData(record.Variant))
                return record;
        }
        var tree = new ProductComponentTree(variant.ProductId);
        tree.AddConstituents(variant.ProductComponentTree.Constituents);
        var added = new VariantData(
            new ProductVariant(tree, variant.AttributeSet.Clone()),
            GetNextSignifierForProduct(variant.ProductId)
        );
        list.Add(added);
        return added;
    }

    /// <summary>One more than the highest index of the product, so that an index is never used twice in a level.</summary>
    public VariantSignifier GetNextSignifierForProduct(ProductId productId)
    {
        var list = GetVariantsOfProduct(productId);
        return new(list.Count == 0 ? 0 : list.Max(record => record.Signifier?.Index ?? -1) + 1);
    }

    public void AssureVariantRegistered(ProductVariant? variant)
    {
        if (variant is not null)
            GetDataForVariant(variant);
    }
}
