using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Products;

/// <summary>What a product stands for, to the market and to customers.</summary>
public class ProductTag : Asset
{
    [Authored]
    private StringId tooltip = new();

    [Authored]
    private Sprite? icon;

    public StringId Tooltip => tooltip;
    public Sprite? Icon => icon;
}

/// <summary>Stands for a group of tags, and is shown in their place.</summary>
public sealed class CompositeProductTag : ProductTag
{
    [Authored]
    private List<ProductTag> elements = [];

    public List<ProductTag> Elements => elements;
}

/// <summary>The tags of one product, in order. A tag may be listed twice.</summary>
public sealed class ProductTagSet : IAfterLoad
{
    [Authored]
    private List<ProductTag?> tags = [];

    public ProductTagSet() { }

    public ProductTagSet(ProductTagSet other) => tags = [.. other.tags];

    public IReadOnlyList<ProductTag?> Tags => tags;
    public int Count => tags.Count;

    public bool HasTag(ProductTag tag) => tags.Any(held => ReferenceEquals(held, tag));

    public void AddTag(ProductTag tag) => tags.Add(tag);

    public void RemoveTag(ProductTag tag)
    {
        var index = tags.FindIndex(held => ReferenceEquals(held, tag));
        if (index >= 0)
            tags.RemoveAt(index);
    }

    public void RemoveTags(IEnumerable<ProductTag> toRemove)
    {
        foreach (var tag in toRemove)
            RemoveTag(tag);
    }

    /// <summary>Drops the entries that name no tag.</summary>
    public void OnAfterDeserialize() => tags.RemoveAll(tag => tag is null);

    void IAfterLoad.AfterLoad() => OnAfterDeserialize();

    /// <summary>
    /// A copy in which each composite, tried in the given order, replaces its elements when the copy holds all of them at
    /// that moment. So a composite may stand in for another one appended before it.
    /// </summary>
    public static ProductTagSet Simplify(ProductTagSet set, IReadOnlyList<CompositeProductTag> composites)
    {
        var copy = new ProductTagSet(set);
        foreach (var composite in composites)
        {
            if (composite.Elements.Count == 0 || !composite.Elements.All(copy.HasTag))
                continue;
            copy.RemoveTags(composite.Elements);
            copy.AddTag(composite);
        }
        return copy;
    }
}
