using Fabrimo.Game.Containers;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Products;

/// <summary>
/// What a consumer wants or a stack holds: a variant, and the project part it is made for. Units are interchangeable
/// only when both agree.
/// </summary>
public sealed class ProductRequest : ISaveable, IEquatable<ProductRequest>
{
    public ProductVariant Variant;
    public ProjectPart? ProjectPart;

    public ProductRequest()
        : this(new ProductVariant(new ProductComponentTree(new ProductId()), new AttributeSet()), new ProjectPart()) { }

    public ProductRequest(ProductVariant variant, ProjectPart? projectPart) =>
        (Variant, ProjectPart) = (variant, projectPart);

    /// <summary>
    /// The project part first, then the variant. A request of a product that belongs to no part (one placed straight into
    /// a scene) equals only another such request of the same variant, never one that carries a part.
    /// </summary>
    public bool Equals(ProductRequest? other)
    {
        if (other is null)
            return false;
        if (ReferenceEquals(this, other))
            return true;
        var (mine, theirs) = (ProjectPart, other.ProjectPart);
        if (mine is null || theirs is null)
        {
            if (mine is not null || theirs is not null)
                return false;
        }
        else if (!mine.Equals(theirs))
        {
            return false;
        }
        return Variant is null ? other.Variant is null : Variant.Equals(other.Variant);
    }

    public override bool Equals(object? obj) => Equals(obj as ProductRequest);

    public override int GetHashCode() => Variant?.GetHashCode() ?? 0;

    public bool ShouldWaitForExactMatch() => true;

    public void Save(SaveData data)
    {
        if (Variant is not null)
            data.Data.SetSaveable(QVSaveDataNameKey.variant, Variant);
        if (ProjectPart is not null)
            data.Data.SetSaveable(QVSaveDataNameKey.projectPart, ProjectPart);
    }

    public void Load(SaveData data)
    {
        Variant ??= new ProductVariant(new ProductComponentTree(new ProductId()), new AttributeSet());
        ProjectPart ??= new ProjectPart();
        data.Data.LoadSaveableInPlace(QVSaveDataNameKey.variant, Variant);
        data.Data.LoadSaveableInPlace(QVSaveDataNameKey.projectPart, ProjectPart);
    }

    public void ResolveReferences(SaveData data) { }

    public override string ToString() => $"{Variant} for {ProjectPart?.PartId}";
}
