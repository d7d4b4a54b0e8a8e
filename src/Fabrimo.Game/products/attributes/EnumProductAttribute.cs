using Fabrimo.Game.Save;

namespace Fabrimo.Game.Products;

/// <summary>An attribute that holds one member of an enumeration, equal to any other that holds the same member.</summary>
public class EnumProductAttribute<T> : Saveable, IEquatable<EnumProductAttribute<T>>
    where T : struct, Enum
{
    public EnumProductAttribute() { }

    public EnumProductAttribute(T value) => Value = value;

    public T Value { get; private set; }

    public override bool Equals(object? obj) => obj is EnumProductAttribute<T> other && Equals(other);

    public override int GetHashCode() => Value.GetHashCode();

    public override string ToString() => Value.ToString();

    public virtual bool Equals(EnumProductAttribute<T>? other) =>
        other is not null && EqualityComparer<T>.Default.Equals(Value, other.Value);

    public virtual EnumProductAttribute<T> Clone() => new(Value);

    public bool MeetsRequirement(EnumProductAttribute<T> requirement) => Equals(requirement);

    public override void Save(SaveData data) => data.Data.SetEnum(QVSaveDataNameKey.value, Value);

    // A position beyond the members of this build reads as the zero member.
    public override void Load(SaveData data) => Value = data.Data.GetEnum<T>(QVSaveDataNameKey.value);
}

/// <summary>The material of a set. A set never changes the attribute it holds, so sets may share one.</summary>
public sealed class MaterialAttribute : EnumProductAttribute<ProductMaterial>
{
    public MaterialAttribute()
        : base(ProductMaterial.Mixed) { }

    public MaterialAttribute(ProductMaterial material)
        : base(material) { }

    public static MaterialAttribute Default => new();

    public static MaterialAttribute Mixed => new();

    public override EnumProductAttribute<ProductMaterial> Clone() => new MaterialAttribute(Value);
}
