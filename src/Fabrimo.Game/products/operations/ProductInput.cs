/*
 * Pairs a product type with a number of units, compares by both values and saves both. The
 * operations in ProductOperation build one for each kind of input they take.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Products;

/// <summary>What an operation needs of one input: so many units of a type. Machine jobs count their requests by it.</summary>
public sealed class ProductInput : Saveable, IEquatable<ProductInput>
{
    public ProductInput() { }

    public ProductInput(ProductTypeId id, int amount) => (this.id, this.amount) = (id, amount);

    public ProductTypeId? id;
    public int amount = 1;

    public bool Equals(ProductInput? other) => other is not null && id == other.id && amount == other.amount;

    public override bool Equals(object? obj) => obj is ProductInput other && Equals(other);

    /// <summary>
    /// Uses the same two fields as Equals, with 0 for a missing id. Both fields can be changed, so
    /// altering an input that serves as a key in a set or dictionary makes it impossible to find
    /// there.
    /// </summary>
    public override int GetHashCode() => (id?.GetHashCode() ?? 0) ^ amount;

    public override void Save(SaveData data)
    {
        data.Data.SetInt(QVSaveDataNameKey.amount, amount);
        data.Data.SetSaveable(QVSaveDataNameKey.id, id);
    }

    public override void Load(SaveData data)
    {
        amount = data.Data.GetInt(QVSaveDataNameKey.amount);
        id = data.Data.GetOptionalSaveable<ProductTypeId>(QVSaveDataNameKey.id);
    }

    public override string ToString() => $"{amount} × {id}";
}
