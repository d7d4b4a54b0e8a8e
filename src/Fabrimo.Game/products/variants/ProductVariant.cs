using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Products;

/// <summary>
/// A concrete kind of product as the factory makes it: which product, built from which parts, with which attributes.
/// Once both sides have been registered with the level and nothing has changed, comparing two is comparing two indexes.
/// </summary>
public sealed class ProductVariant : ISaveable, IEquatable<ProductVariant>, IIconSettings
{
    private VariantSignifier? cachedSignifier;
    private AttributeSet attributeSet;
    private ProductComponentTree productComponentTree;

    public ProductVariant()
        : this(new ProductComponentTree(), new AttributeSet()) { }

    /// <summary>Keeps both objects themselves: a variant made from a product shares its tree and its set.</summary>
    public ProductVariant(ProductComponentTree tree, AttributeSet attributes) =>
        (productComponentTree, attributeSet) = (tree, attributes);

    public ProductId ProductId => productComponentTree.ProductId;
    public AttributeSet AttributeSet => attributeSet;
    public ProductComponentTree ProductComponentTree => productComponentTree;

    /// <summary>The variant's index among the level's variants of its product, looked up again after any change.</summary>
    public VariantSignifier Signifier
    {
        get
        {
            if (cachedSignifier is not null && !attributeSet.Changed && !productComponentTree.Changed)
                return cachedSignifier;
            var manager = Level.Get<ActiveProductManager>()
                ?? throw new InvalidOperationException("Variants are registered only while a factory level runs.");
            cachedSignifier = manager.GetDataForVariant(this).Signifier ?? new();
            attributeSet.Changed = false;
            productComponentTree.Changed = false;
            return cachedSignifier;
        }
    }

    public Product? Prefab => RunWide.Get<StaticProductManager>().GetProductPrefab(ProductId);

    /// <summary>The icon manager's picture of this variant, shared by every equal variant.</summary>
    public Sprite? Icon => TemplateIcons.Of(this);

    // The variant is its own icon settings, taking the framing from its product's template.
    private IconSettings? TemplateSettings => Prefab?.GetComponent<IconSettings>();

    public SceneObject? gameObject => Prefab?.SceneObject;
    public IconFraming IconCamera => TemplateSettings?.IconCamera ?? IconFraming.Default;
    public Sprite? OverrideIcon => null;
    public bool CalculateBounds => TemplateSettings?.CalculateBounds ?? false;
    public Vector3 Offset => TemplateSettings?.Offset ?? Vector3.Zero;

    /// <summary>Of the ordered product, when one is given, and meeting the requirements, when they are given.</summary>
    public bool MatchesRequirement(ProductId? productId, AttributeSet? requirements)
    {
        if (productId is not null && !Equals(ProductId, productId))
            return false;
        return requirements is null || AttributeSet.MeetsAttributeRequirements(requirements);
    }

    public bool Equals(ProductVariant? other)
    {
        if (other is null || ProductId != other.ProductId)
            return false;
        if (cachedSignifier is null || other.cachedSignifier is null)
            return CompareData(other);
        return Signifier.Equals(other.Signifier);
    }

    /// <summary>Equal trees and equal attribute sets, without asking the level.</summary>
    public bool CompareData(ProductVariant? other) =>
        other is not null
        && productComponentTree.Equals(other.productComponentTree)
        && attributeSet.Equals(other.attributeSet);

    public override bool Equals(object? obj) => obj is ProductVariant other && Equals(other);

    /// <summary>The product's alone, so hashing never walks the tree or the values.</summary>
    public override int GetHashCode() => ProductId.GetHashCode();

    public override string ToString() => $"{productComponentTree} {attributeSet}";

    public void Save(SaveData data)
    {
        data.Data.SetSaveable(QVSaveDataNameKey.attributeSet, attributeSet);
        data.Data.SetSaveable(QVSaveDataNameKey.productComponentTree, productComponentTree);
    }

    public void Load(SaveData data)
    {
        attributeSet = data.Data.GetSaveable<AttributeSet>(QVSaveDataNameKey.attributeSet)!;
        productComponentTree = data.Data.GetSaveable<ProductComponentTree>(QVSaveDataNameKey.productComponentTree)!;
        cachedSignifier = null;
    }

    public void ResolveReferences(SaveData data) { }
}
