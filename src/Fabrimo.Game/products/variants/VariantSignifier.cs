/*
 * Pairs a product variant with the index that stands for it, so that two registered variants can
 * be compared by number. ProductVariant caches the signifier and compares it only when both sides
 * have one.
 */
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Products;

/// <summary>A variant's index among the level's variants of its product.</summary>
public sealed class VariantSignifier : Saveable, IEquatable<VariantSignifier>
{
    private int index;

    public VariantSignifier() { }

    public VariantSignifier(int index) => this.index = index;

    public int Index => index;

    public bool Equals(VariantSignifier? other) => other is not null && index == other.index;

    public override bool Equals(object? obj) => obj is VariantSignifier other && Equals(other);

    /// <summary>
    /// Equal indexes give equal hashes, as Equals requires. Load replaces the index and with it the
    /// hash, so a signifier must be loaded before it serves as a key.
    /// </summary>
    public override int GetHashCode() => index;

    public override void Save(SaveData data) => data.Data.SetInt(QVSaveDataNameKey.index, index);

    public override void Load(SaveData data) => index = data.Data.GetInt(QVSaveDataNameKey.index);

    public override string ToString() => $"#{index}";
}

/// <summary>A registered variant and its signifier.</summary>
public sealed class VariantData : Saveable
{
    public VariantData() { }

    public VariantData(ProductVariant variant, VariantSignifier signifier) =>
        (Variant, Signifier) = (variant, signifier);

    public ProductVariant? Variant { get; set; }
    public VariantSignifier? Signifier { get; set; }

    public override void Save(SaveData data)
    {
        data.Data.SetSaveable(QVSaveDataNameKey.signifier, Signifier);
        data.Data.SetSaveable(QVSaveDataNameKey.variant, Variant);
    }

    public override void Load(SaveData data)
    {
        // Both parts are read as optional, so an entry lacking one loads with null there, and
        // readers must allow for it.
        Signifier = data.Data.GetOptionalSaveable<VariantSignifier>(QVSaveDataNameKey.signifier);
        Variant = data.Data.GetOptionalSaveable<ProductVariant>(QVSaveDataNameKey.variant);
    }
}
