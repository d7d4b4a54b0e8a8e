using Fabrimo.Game.Containers;
using Fabrimo.Game.Products;

namespace Fabrimo.Tests.Products;

/// <summary>A small catalogue of its own, written as content, beside the game's but apart from it.</summary>
internal static class TestCatalogue
{
    /// <summary>One stack of the given products, the first of which starts it.</summary>
    public static ProductStack StackOf(IReadOnlyList<Product> products)
    {
        var stack = ProductStack.CreateForProduct(products[0], addToStack: true);
        for (var i = 1; i < products.Count; i++)
            products[i].AddToStack(stack);
        return stack;
    }

    /// <summary>Products, types and raw materials of the text, and nothing of the game's.</summary>
    public static StaticProductManager Of(string yaml, params string[] compositeTags)
    {
        var (products, types, buyables) = (
            Templates.All<Product>(),
            Assets.All<ProductType>(),
            Assets.All<ProductVariantBuyable>()
        );
        Assets.Add(ContentRoot.FromText(yaml));
        var catalogue = new StaticProductManager();
        catalogue.SetDesignerData(
            [.. Templates.All<Product>().Except(products)],
            [.. Assets.All<ProductType>().Except(types)],
            [.. Assets.All<ProductVariantBuyable>().Except(buyables)],
            [.. compositeTags.Select(Assets.Get<CompositeProductTag>)],
            new AttributeDefinitionMap()
        );
        catalogue.Reload();
        return catalogue;
    }

    public static ProductId Id(string name) => new(name);

    /// <summary>By the sets' own equality: a set is also a sequence of its values, which would leave the material out.</summary>
    public static void Same(AttributeSet expected, AttributeSet actual) =>
        Assert.True(expected.Equals(actual), $"Expected {expected}, found {actual}.");

    public static void Same(IEnumerable<AttributeSet> expected, IEnumerable<AttributeSet> actual) =>
        Assert.True(
            expected.SequenceEqual(actual),
            $"Expected [{string.Join(", ", expected)}], found [{string.Join(", ", actual)}]."
        );

    public static AttributeSet Set(params (IntegerAttributeId Id, int Value)[] values) => Set(null, values);

    public static AttributeSet Set(ProductMaterial? material, params (IntegerAttributeId Id, int Value)[] values)
    {
        var set = new AttributeSet();
        foreach (var (id, value) in values)
            set.Set(id, value);
        if (material is { } held)
            set.SetMaterial(new MaterialAttribute(held));
        return set;
    }
}
