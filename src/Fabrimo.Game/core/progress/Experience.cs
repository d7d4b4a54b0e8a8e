/*
 * Wraps an int of experience points so that they are not mixed up with other numbers; reading them
 * as int or float takes an explicit cast or Value. The operators return new values, while Add and
 * Load change the instance they are called on. Saving writes the int itself under one key, and
 * Load reads it back from there.
 */
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

/// <summary>A whole amount of experience points.</summary>
public struct Experience : ISaveableStruct, IEquatable<Experience>, IComparable<Experience>
{
    public static readonly Experience Zero = new(0);
    public static readonly Experience MaxValue = new(int.MaxValue);

    private int value;

    public Experience(int value) => this.value = value;

    public readonly int Value => value;
    public readonly bool IsZero => value == 0;

    /// <summary>
    /// Must be called on a variable or field, because a gain added to a copy, such as a property's
    /// result, is lost. A negative gain takes points away.
    /// </summary>
    public void Add(int experienceGain) => value += experienceGain;

    public readonly bool Equals(Experience other) => value == other.value;

    public override readonly bool Equals(object? obj) => obj is Experience other && Equals(other);

    public override readonly int GetHashCode() => value;

    public readonly int CompareTo(Experience other) => value.CompareTo(other.value);

    /// <summary>
    /// The invariant culture keeps the text the same whatever the player's language.
    /// </summary>
    public override readonly string ToString() => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public readonly void Save(SaveData data) => data.Data.SetInt(QVSaveDataNameKey.value, value);

    public void Load(SaveData data) => value = data.Data.GetInt(QVSaveDataNameKey.value);

    /// <summary>
    /// Nothing to do, since the value is a plain number that refers to no other saved object.
    /// </summary>
    public readonly void ResolveReferences(SaveData data) { }

    public static explicit operator int(Experience experience) => experience.value;

    public static explicit operator float(Experience experience) => experience.value;

    public static Experience operator +(Experience a, Experience b) => new(a.value + b.value);

    public static Experience operator -(Experience a, Experience b) => new(a.value - b.value);

    /// <summary>Multiplied in single precision and rounded half to even.</summary>
    /// <exception cref="OverflowException">The product leaves the range of whole experience.</exception>
    public static Experience operator *(Experience experience, float factor)
    {
        // Halves go to the even number: 5 times 0.5 is 2.5 and gives 2, while 7 times 0.5 is 3.5
        // and gives 4.
        var product = Math.Round((double)(experience.value * factor), MidpointRounding.ToEven);
        // Compared as a double, which holds both int limits exactly, and before the cast, which
        // could not be relied on to report a product out of range.
        if (product > int.MaxValue || product < int.MinValue)
            throw new OverflowException($"{experience.value} experience times {factor} leaves the range of experience");
        return new((int)product);
    }

    public static bool operator <(Experience a, Experience b) => a.value < b.value;

    public static bool operator >(Experience a, Experience b) => a.value > b.value;

    public static bool operator <=(Experience a, Experience b) => a.value <= b.value;

    public static bool operator >=(Experience a, Experience b) => a.value >= b.value;

    public static bool operator ==(Experience a, Experience b) => a.value == b.value;

    public static bool operator !=(Experience a, Experience b) => a.value != b.value;
}
