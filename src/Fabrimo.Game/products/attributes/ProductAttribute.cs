using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Products;

/// <summary>How one integer attribute is shown: its icon, name and description.</summary>
public sealed class ProductAttribute : Asset
{
    [Authored]
    public IntegerAttributeId AttributeId;

    [Authored]
    public Sprite? Icon;

    [Authored]
    public StringId VisibleName = new();

    [Authored]
    private StringId VisibleDescription = new();
}

/// <summary>An attribute's icon and name, as a plain record.</summary>
public sealed class ProductAttributeDefinition
{
    [Authored]
    public IntegerAttributeId attribute;

    [Authored]
    public Sprite? Icon;

    [Authored]
    private StringId VisibleName = new();
}

/// <summary>The display data of every attribute, kept from the highest id to the lowest.</summary>
public sealed class AttributeDefinitionMap
    : EnumMap<IntegerAttributeId, ProductAttribute?, AttributeDefinitionMap.AttributeDefinitionMapEntry>
{
    /// <summary>One attribute and its display data.</summary>
    public sealed class AttributeDefinitionMapEntry()
        : EnumMapEntry<IntegerAttributeId, ProductAttribute?>(new IntegerAttributeIdComparer());
}
