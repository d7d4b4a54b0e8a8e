using Fabrimo.Game.Containers;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Products;

/// <summary>One way to assemble a product from parts.</summary>
public sealed class AssemblyOperation
{
    // Saves and jobs find the operation by it, so content gives every operation one of its own for good.
    [Authored]
    public OperationId Id = new();

    [Authored]
    public OperationTypeId OperationType = new();

    [Authored]
    public ProductDefinitionPart[] Parts = [];

    // Seconds of machine work.
    [Authored]
    public float BaseTime = 1;

    [Authored]
    public string AnimationName = "";

    [Authored]
    public AttributeModifier[] AttributeModifiers = [];
}

/// <summary>One way to shape a product from a single input.</summary>
public sealed class ShapingOperation
{
    [Authored]
    public ProductTypeId InputType = new();

    [Authored]
    public OperationId Id = new();

    [Authored]
    public OperationTypeId OperationType = new();

    [Authored]
    public float BaseTime = 1;

    // Units made from one input.
    [Authored]
    public int OutputAmount = 1;

    [Authored]
    public AttributeModifier[] AttributeModifiers = [];
}

/// <summary>One input of an assembly: so many units of a type.</summary>
public sealed class ProductDefinitionPart : Saveable
{
    [Authored]
    public ProductTypeId? Type = new();

    [Authored]
    public int Count = 1;

    // Nothing weighs the parts' attributes by it yet.
    [Authored]
    public double AttributeWeight;

    public override void Save(SaveData data)
    {
        data.Data.SetSaveable(QVSaveDataNameKey.type, Type);
        data.Data.SetInt(QVSaveDataNameKey.count, Count);
        data.Data.SetDouble(QVSaveDataNameKey.attributeWeight, AttributeWeight);
    }

    public override void Load(SaveData data)
    {
        Type = data.Data.GetOptionalSaveable<ProductTypeId>(QVSaveDataNameKey.type);
        Count = data.Data.GetInt(QVSaveDataNameKey.count);
        AttributeWeight = data.Data.GetDouble(QVSaveDataNameKey.attributeWeight);
    }
}
