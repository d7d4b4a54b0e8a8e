/*
 * Wraps one int as a product attribute value, so that 0 stands for absence as well as for the
 * number. The operators return new values, while Join, Reset and Load change the instance they are
 * called on, so calling them on a copy leaves the source as it was. AttributeSet stores these
 * structs side by side, and its MeetsAttributeRequirements adds two with + before asking
 * MeetsRequirement.
 */
using System.Globalization;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Products;

/// <summary>One integer attribute. Zero means the attribute is absent. Arithmetic wraps around and never clamps.</summary>
public struct IntegerProductAttribute(int value) : ISaveableStruct, IEquatable<IntegerProductAttribute>
{
    public static readonly IntegerProductAttribute Default = new(0);

    /// <summary>
    /// Must stay the only instance field: AttributeSet.Join and DataMatches read a row of these
    /// structs as plain ints, and its Reset zeroes their memory to make them absent.
    /// </summary>
    private int value = value;

    public readonly int Value => value;
    public readonly bool HasValue => value != 0;

    public static explicit operator int(IntegerProductAttribute attribute) => attribute.value;

    public static IntegerProductAttribute operator +(IntegerProductAttribute a, IntegerProductAttribute b) =>
        new(unchecked(a.value + b.value));

    public static IntegerProductAttribute operator +(IntegerProductAttribute a, int b) => new(unchecked(a.value + b));

    public static IntegerProductAttribute operator -(IntegerProductAttribute a, IntegerProductAttribute b) =>
        new(unchecked(a.value - b.value));

    public static IntegerProductAttribute operator -(IntegerProductAttribute a, int b) => new(unchecked(a.value - b));

    public static IntegerProductAttribute operator *(IntegerProductAttribute a, IntegerProductAttribute b) =>
        new(unchecked(a.value * b.value));

    public static IntegerProductAttribute operator *(IntegerProductAttribute a, int b) => new(unchecked(a.value * b));

    /// <summary>
    /// Truncates toward zero, so 7 / 2 gives 3 and -7 / 2 gives -3. An absent divisor is 0 and
    /// throws DivideByZeroException.
    /// </summary>
    public static IntegerProductAttribute operator /(IntegerProductAttribute a, IntegerProductAttribute b) =>
        new(a.value / b.value);

    public static IntegerProductAttribute operator /(IntegerProductAttribute a, int b) => new(a.value / b);

    public static bool operator ==(IntegerProductAttribute a, IntegerProductAttribute b) => a.value == b.value;

    public static bool operator !=(IntegerProductAttribute a, IntegerProductAttribute b) => a.value != b.value;

    /// <summary>
    /// An absent requirement compares as 0, so 0 meets it but -1 does not.
    /// </summary>
    public readonly bool MeetsRequirement(IntegerProductAttribute requirement) => value >= requirement.value;

    /// <summary>
    /// The sum wraps before the comparison: 3 joined with 4 meets 7, but int.MaxValue joined with 1
    /// turns negative and fails even a requirement of 0.
    /// </summary>
    public readonly bool MeetsRequirement(IntegerProductAttribute requirement, IntegerProductAttribute join) =>
        unchecked(value + join.value) >= requirement.value;

    public void Join(IntegerProductAttribute other) => value = unchecked(value + other.value);

    public void Reset() => value = 0;

    public readonly IntegerProductAttribute Clone() => new(value);

    public readonly bool Equals(IntegerProductAttribute other) => value == other.value;

    public override readonly bool Equals(object? obj) => obj is IntegerProductAttribute other && Equals(other);

    public override readonly int GetHashCode() => value;

    public override readonly string ToString() => value.ToString(CultureInfo.InvariantCulture);

    public readonly void Save(SaveData data) => data.Data.SetInt(QVSaveDataNameKey.value, value);

    public void Load(SaveData data) => value = data.Data.GetInt(QVSaveDataNameKey.value);
}
