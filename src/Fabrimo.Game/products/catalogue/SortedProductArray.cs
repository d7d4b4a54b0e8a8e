using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Products;

/// <summary>Products sorted by their ids, and found by binary search.</summary>
public sealed class SortedProductArray : SortedArray<Product, IdBase>
{
    public void Sort() => Sort(static product => product.ProductId);
}

/// <summary>Product types sorted by their ids, and found by binary search.</summary>
public sealed class SortedProductTypeArray : SortedArray<ProductType, IdBase>
{
    public void Sort() => Sort(static type => type.ProductTypeId);
}
