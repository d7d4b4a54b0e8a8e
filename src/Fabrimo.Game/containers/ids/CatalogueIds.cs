namespace Fabrimo.Game.Containers;

/// <summary>Names a product.</summary>
public sealed class ProductId(string name) : AssetId(name)
{
    public ProductId()
        : this("") { }
}

/// <summary>Names a type of product.</summary>
// Nothing renames a type once it is loaded or built, so the copies of a template share their template's.
[SharedByCopies]
public sealed class ProductTypeId(string name) : AssetId(name)
{
    public ProductTypeId()
        : this("") { }
}

/// <summary>Names a kind of machine.</summary>
public sealed class MachineId(string name) : AssetId(name)
{
    public MachineId()
        : this("") { }
}

/// <summary>Names a kind of operation.</summary>
public sealed class OperationTypeId(string name) : AssetId(name)
{
    public OperationTypeId()
        : this("") { }
}

/// <summary>Names a rival company.</summary>
public sealed class OpponentId(string name) : AssetId(name)
{
    public OpponentId()
        : this("") { }
}

/// <summary>Names a product attribute.</summary>
public sealed class AttributeId(string name) : IdBase(name)
{
    public AttributeId()
        : this("") { }
}

/// <summary>Names a market category.</summary>
public sealed class MarketCategoryId(string name) : IdBase(name)
{
    public MarketCategoryId()
        : this("") { }
}

/// <summary>Names something that can be built.</summary>
public sealed class ConstructableId(string name) : IdBase(name)
{
    public ConstructableId()
        : this("") { }
}

/// <summary>Names a content pack.</summary>
public sealed class DLCId(string name) : IdBase(name)
{
    public DLCId()
        : this("") { }
}
