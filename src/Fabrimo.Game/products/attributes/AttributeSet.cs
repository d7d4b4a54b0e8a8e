using System.Collections;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Fabrimo.Game.Products;

/// <summary>
/// The attribute values of a product variant: one integer for each attribute and a material. A value of 0 and an absent
/// value are the same thing. Also serves as a requirement, as a bound of a range and as scratch in combination searches.
/// </summary>
public partial class AttributeSet : IEquatable<AttributeSet>, IEnumerable<(IntegerAttributeId, IntegerProductAttribute)>
{
    // One slot for each IntegerAttributeId.
    private const int Slots = 11;

    // The values live inside the set, not in an array of their own: the planning board's searches make sets by the
    // hundred thousand, and one object each halves what the collector has to follow.
    [InlineArray(Slots)]
    private struct Values
    {
        private IntegerProductAttribute first;
    }

    private Values attributes;

    private ref int First => ref Unsafe.As<Values, int>(ref attributes);
    private MaterialAttribute? material;
    private bool changed = true;

    public static int NumberOfAttributes => Slots;

    /// <summary>Set by every change of the values; only the variant signifier cache clears it.</summary>
    public bool Changed
    {
        get => changed;
        set => changed = value;
    }

    public int Count => CountNonZeroAttributes();

    public IReadOnlyList<IntegerAttributeId> Keys => GetNonZeroAttributeKeys();

    public static AttributeSet CreateFromList<T>(IReadOnlyList<T> list)
        where T : AttributeSet
    {
        var set = new AttributeSet();
        for (var i = 0; i < list.Count; i++)
            set.Join(list[i]);
        return set;
    }

    public static AttributeSet CreateFromList<T>(IReadOnlyList<T> list, AttributeModifier[] modifiers)
        where T : AttributeSet
    {
        var set = CreateFromList(list);
        set.ApplyModifiers(modifiers);
        return set;
    }

    /// <summary>Shares the material, which no set ever changes.</summary>
    public AttributeSet Clone()
    {
        var copy = new AttributeSet();
        copy.attributes = attributes;
        copy.material = material;
        return copy;
    }

    /// <summary>Takes the other's values and material, as a <see cref="Clone"/> of it would hold them.</summary>
    public void CopyFrom(AttributeSet other)
    {
        attributes = other.attributes;
        material = other.material;
        changed = true;
    }

    public int CountNonZeroAttributes()
    {
        var count = 0;
        for (var i = 0; i < Slots; i++)
        {
            if (attributes[i].HasValue)
                count++;
        }
        return count;
    }

    public List<IntegerAttributeId> GetNonZeroAttributeKeys()
    {
        var keys = new List<IntegerAttributeId>();
        for (var i = 0; i < Slots; i++)
        {
            if (attributes[i].HasValue)
                keys.Add((IntegerAttributeId)i);
        }
        return keys;
    }

    public IEnumerable<(IntegerAttributeId, IntegerProductAttribute)> GetNonZeroAttributes()
    {
        for (var i = 0; i < Slots; i++)
        {
            if (attributes[i].HasValue)
                yield return ((IntegerAttributeId)i, attributes[i]);
        }
    }

    public IEnumerator<(IntegerAttributeId, IntegerProductAttribute)> GetEnumerator() =>
        GetNonZeroAttributes().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public bool TryGet(IntegerAttributeId id, out IntegerProductAttribute result)
    {
        result = attributes[(int)id];
        return result.HasValue;
    }

    public bool TryGet(IntegerAttributeId id, out IntegerProductAttribute result, bool useDefault) =>
        TryGet(id, out result) || useDefault;

    public IntegerProductAttribute GetWithDefault(IntegerAttributeId id) => attributes[(int)id];

    public MaterialAttribute? GetMaterial() => material;

    public void Set(IntegerAttributeId id, IntegerProductAttribute value)
    {
        attributes[(int)id] = value;
        changed = true;
    }

    public void Set(IntegerAttributeId id, int value) => Set(id, new IntegerProductAttribute(value));

    public void Clear(IntegerAttributeId id)
    {
        if (!attributes[(int)id].HasValue)
            return;
        attributes[(int)id] = IntegerProductAttribute.Default;
        changed = true;
    }

    /// <summary>Every value to 0; the material stays.</summary>
    public void Reset()
    {
        ((Span<IntegerProductAttribute>)attributes).Clear();
        changed = true;
    }

    public void Clear()
    {
        Reset();
        material = null;
    }

    public void SetMaterial(MaterialAttribute? newMaterial) => material = newMaterial;

    /// <summary>Adds the other's values and merges its material in.</summary>
    public void Join(AttributeSet other)
    {
        // The first eight values in one vector add, which wraps around as each value's own addition does.
        ref var mine = ref First;
        ref var theirs = ref other.First;
        (Vector256.LoadUnsafe(ref mine) + Vector256.LoadUnsafe(ref theirs)).StoreUnsafe(ref mine);
        for (var i = 8; i < Slots; i++)
            Unsafe.Add(ref mine, i) = unchecked(Unsafe.Add(ref mine, i) + Unsafe.Add(ref theirs, i));
        JoinMaterialAttribute(other.material);
        changed = true;
    }

    /// <summary>The first material brought in decides; <c>None</c> never overrides a real one; two real ones make <c>Mixed</c>.</summary>
    public void JoinMaterialAttribute(MaterialAttribute? otherMaterial)
    {
        if (material is null)
            material = otherMaterial;
        else if (otherMaterial is null)
            return;
        else if (material.Value == ProductMaterial.None)
            material = otherMaterial;
        else if (otherMaterial.Value == ProductMaterial.None || material.Equals(otherMaterial))
            return;
        else
            material = Mixed;
    }

    // Shared as every set's material is: a combination search mixes materials in most of its hundred thousand sums.
    private static readonly MaterialAttribute Mixed = MaterialAttribute.Mixed;

    /// <summary>What is left to reach after <paramref name="rhs"/>: never below 0 where <paramref name="rhs"/> has a value.</summary>
    public void Reduce(AttributeSet rhs)
    {
        for (var i = 0; i < Slots; i++)
        {
            var subtrahend = rhs.attributes[i].Value;
            if (subtrahend == 0)
                continue;
            attributes[i] = new(Math.Max(0, attributes[i].Value - subtrahend));
            changed = true;
        }
    }

    /// <summary>Divides every value, rounding up for values of 0 and more. The denominator must be at least 1.</summary>
    public void ScaleDown(int denominator)
    {
        for (var i = 0; i < Slots; i++)
            attributes[i] = new((attributes[i].Value + denominator - 1) / denominator);
        changed = true;
    }

    public void ScaleUp(int factor)
    {
        for (var i = 0; i < Slots; i++)
            attributes[i] *= factor;
        changed = true;
    }

    public void ApplyModifier(AttributeModifier modifier) =>
        Set(modifier.AttributeId, GetWithDefault(modifier.AttributeId) + modifier.Value);

    public void RevertModifier(AttributeModifier modifier) =>
        Set(modifier.AttributeId, GetWithDefault(modifier.AttributeId) - modifier.Value);

    public void ApplyModifiers(AttributeModifier[]? modifiers)
    {
        if (modifiers is null)
            return;
        foreach (var modifier in modifiers)
            ApplyModifier(modifier);
    }

    public void ApplyModifiers(IEnumerable<AttributeModifier> modifiers)
    {
        foreach (var modifier in modifiers)
            ApplyModifier(modifier);
    }

    public void RevertModifiers(AttributeModifier[]? modifiers)
    {
        if (modifiers is null)
            return;
        foreach (var modifier in modifiers)
            RevertModifier(modifier);
    }

    public void RevertModifiers(IEnumerable<AttributeModifier> modifiers)
    {
        foreach (var modifier in modifiers)
            RevertModifier(modifier);
    }

    /// <summary>Whether this set plus the join reaches every requirement. The material plays no part.</summary>
    public bool MeetsAttributeRequirements(AttributeSet requirements, AttributeSet? join = null)
    {
        for (var i = 0; i < Slots; i++)
        {
            var joined = join is null ? attributes[i] : attributes[i] + join.attributes[i];
            if (!joined.MeetsRequirement(requirements.attributes[i]))
                return false;
        }
        return true;
    }

    /// <summary>No value lower and at least one higher.</summary>
    public bool IsBetterThan(AttributeSet other)
    {
        var higher = false;
        for (var i = 0; i < Slots; i++)
        {
            if (attributes[i].Value < other.attributes[i].Value)
                return false;
            higher |= attributes[i].Value > other.attributes[i].Value;
        }
        return higher;
    }

    public bool DataMatches(AttributeSet other)
    {
        // The first eight values and the last four, which overlap, compared a vector at a time.
        ref var mine = ref First;
        ref var theirs = ref other.First;
        return Vector256.LoadUnsafe(ref mine) == Vector256.LoadUnsafe(ref theirs)
            && Vector128.LoadUnsafe(ref mine, Slots - 4) == Vector128.LoadUnsafe(ref theirs, Slots - 4);
    }

    public bool Equals(AttributeSet? other)
    {
        if (other is null)
            return false;
        if (material is null || other.material is null)
            return material is null && other.material is null && DataMatches(other);
        return (ReferenceEquals(material, other.material) || material.Equals(other.material)) && DataMatches(other);
    }

    public override bool Equals(object? obj) => obj is AttributeSet other && Equals(other);

    /// <summary>Leaves the material out, so sets that differ only in material share a bucket.</summary>
    public override int GetHashCode()
    {
        var hash = 17;
        for (var i = 0; i < Slots; i++)
        {
            var value = attributes[i].Value;
            if (value != 0)
                hash = unchecked((hash * 23 + i) * 23 + value);
        }
        return hash;
    }

    public override string ToString()
    {
        var values = string.Join(", ", GetNonZeroAttributes().Select(pair => $"{pair.Item1} {pair.Item2}"));
        return material is null ? $"{{{values}}}" : $"{{{values}}} {material}";
    }
}
