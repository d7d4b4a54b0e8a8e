using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Products;

/// <summary>What an operation adds to one attribute of its output; a negative value lowers it.</summary>
public sealed class AttributeModifier
{
    [Authored]
    private AttributeId Name = new();

    [Authored]
    public IntegerAttributeId AttributeId;

    [Authored]
    public int Value;

    public AttributeModifier() { }

    public AttributeModifier(IntegerAttributeId attributeId, int value) => (AttributeId, Value) = (attributeId, value);

    public IntegerProductAttribute ValueAsAttribute => new(Value);
}
