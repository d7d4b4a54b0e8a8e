using Fabrimo.Game.Containers;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Products;

/// <summary>Which product a unit is, and the variants of the parts it was assembled from.</summary>
public sealed class ProductComponentTree : Saveable, IEquatable<ProductComponentTree>
{
    private ProductId productId;

    // Most units are made of no parts, so the list is made with the first.
    private List<ProductVariant>? constituents;
    private bool changed = true;

    public ProductComponentTree()
        : this(new ProductId()) { }

    public ProductComponentTree(ProductId productId) => this.productId = productId;

    public ProductId ProductId => productId;
    public IReadOnlyList<ProductVariant> Constituents => constituents ?? (IReadOnlyList<ProductVariant>)[];

    private int Count => constituents?.Count ?? 0;

    /// <summary>Set on creation, load and every addition; only the variant signifier cache clears it.</summary>
    public bool Changed
    {
        get => changed;
        set => changed = value;
    }

    public void AddConstituent(ProductVariant variant)
    {
        (constituents ??= []).Add(variant);
        changed = true;
    }

    public void AddConstituents(IEnumerable<ProductVariant> variants)
    {
        (constituents ??= []).AddRange(variants);
        changed = true;
    }

    /// <summary>This product's id, then the components of each constituent, depth first.</summary>
    public List<ProductId> AllComponents()
    {
        var components = new List<ProductId>();
        GetComponents(components);
        return components;
    }

    public void GetComponents(List<ProductId> list)
    {
        list.Add(productId);
        if (constituents is null)
            return;
        foreach (var constituent in constituents)
            constituent.ProductComponentTree.GetComponents(list);
    }

    /// <summary>
    /// The same product with as many constituents, each of which has an equal one in the other tree, both ways round.
    /// The order of the parts does not matter.
    /// </summary>
    public bool Equals(ProductComponentTree? other)
    {
        if (other is null || productId != other.productId || Count != other.Count)
            return false;
        return Count == 0 || (ContainsEvery(other.constituents!) && other.ContainsEvery(constituents!));
    }

    public override bool Equals(object? obj) => obj is ProductComponentTree other && Equals(other);

    // Equal trees hold the same products among their parts, however often and in whatever order, so the parts'
    // hashes are merged with an operation that ignores both.
    public override int GetHashCode()
    {
        var parts = 0;
        for (var i = 0; i < Count; i++)
            parts |= constituents![i].GetHashCode();
        return unchecked(((17 * 23 + productId.GetHashCode()) * 23 + Count) * 23 + parts);
    }

    public override void Save(SaveData data)
    {
        data.Data.SetSaveable(QVSaveDataNameKey.productId, productId);
        data.Data.SetSaveableList(QVSaveDataNameKey.constituents, constituents);
    }

    public override void Load(SaveData data)
    {
        productId = data.Data.GetOptionalSaveable<ProductId>(QVSaveDataNameKey.productId) ?? new();
        constituents = data.Data.GetSaveableList<ProductVariant>(QVSaveDataNameKey.constituents);
        changed = true;
    }

    public override string ToString() =>
        Count == 0 ? productId.ToString() : $"{productId}({string.Join(", ", constituents!)})";

    private bool ContainsEvery(List<ProductVariant> variants)
    {
        foreach (var variant in variants)
        {
            if (!constituents!.Contains(variant))
                return false;
        }
        return true;
    }
}
