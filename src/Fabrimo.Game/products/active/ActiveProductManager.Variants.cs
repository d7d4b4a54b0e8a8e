using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Products;

public sealed partial class ActiveProductManager
{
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

    private static StaticProductManager? Catalogue => RunWide.Get<StaticProductManager>();

    public IEnumerable<VariantData> AllVariants()
    {
        if (Catalogue is not { } catalogue)
            yield break;
        foreach (var product in catalogue.Products.Data)
        {
            foreach (var record in GetVariantsOfProduct(product.ProductId))
                yield return record;
        }
    }

    public IEnumerable<VariantData> AllVariantsOfType(ProductTypeId productTypeId)
    {
        if (Catalogue is not { } catalogue)
            yield break;
        foreach (var product in catalogue.GetAllProductsOfType(productTypeId))
        {
            foreach (var record in GetVariantsOfProduct(product.ProductId))
                yield return record;
        }
    }

    public bool HasVariantOfType(IEnumerable<ProductTypeId> types) => types.Any(type => AllVariantsOfType(type).Any());

    public bool HasAllVariantsOfType(IEnumerable<ProductTypeId> types) =>
        types.All(type => AllVariantsOfType(type).Any());
}
