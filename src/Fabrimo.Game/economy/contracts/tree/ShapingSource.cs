/*
 * Models one shaping step in a contract's product tree: an operation, its cost at creation and the
 * node of the one input it consumes. ProductNode.Create draws the operation and calls Create,
 * which draws the input node in turn, so the branch grows until a product is bought or a draw
 * fails. Attributes, reward and operation count are each worked out by asking the input first and
 * then adding this step.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Economy.ContractGenerationProductTree;

/// <summary>The product is shaped by one operation from one input product, several units at a time.</summary>
public sealed class ShapingSource : Saveable, ISource
{
    private OperationId? operationId;
    private Money operationCost;
    /// <summary>
    /// Divisor in GetReward, so it must not be zero: a cost of 10.00 and an input worth 2.00,
    /// shared by 5 units, give 2.40 each.
    /// </summary>
    private int outputAmount = 1;

    public ProductNode? InputProduct { get; private set; }
    public AttributeModifier[] AttributeModifiers { get; private set; } = [];
    public Money OperationCost => operationCost;
    public int OutputAmount => outputAmount;

    public static ShapingSource Create(ShapingOperation operation, GenerationData parameters) =>
        Create(
            operation,
            ContractGenerationProductTree.OperationCost.Of(operation.OperationType, operation.BaseTime),
            ContractGenerator.GetRandomVariantNodeOfType(operation.InputType, parameters)
        );

    public static ShapingSource Create(ShapingOperation operation, Money cost, ProductNode? input) =>
        new()
        {
            operationId = operation.Id,
            outputAmount = operation.OutputAmount,
            AttributeModifiers = operation.AttributeModifiers,
            operationCost = cost,
            InputProduct = input,
        };

    /// <summary>
    /// Fails when no input node could be drawn; ProductNode.Create then gives up the whole node.
    /// </summary>
    public bool IsValid() => InputProduct?.Source is not null;

    public AttributeSet GetAttributes()
    {
        // The clone is needed because StoreSource hands out its own set: modifying that in place
        // would add the modifiers again on each call.
        var attributes = InputProduct?.Source?.GetAttributes().Clone() ?? new AttributeSet();
        attributes.ApplyModifiers(AttributeModifiers);
        return attributes;
    }

    /// <summary>One operation and its input, shared among the units it yields; the hundredths are cut, not rounded.</summary>
    public Money GetReward(bool includeMaterialCosts) =>
        (operationCost + (InputProduct?.GetReward(includeMaterialCosts) ?? Money.Zero)) / (long)outputAmount;

    public IEnumerable<ProductNode> GetProductsForRequirements() => [];

    public int GetOperationCount() => 1 + (InputProduct?.GetOperationCount() ?? 0);

    public override void Save(SaveData data)
    {
        var d = data.Data;
        if (InputProduct is not null)
            d.SetSaveable(Key.InputProduct, InputProduct);
        if (operationId is not null)
            d.SetSaveable(Key.operationId, operationId);
        d.SetSaveableStruct(Key.operationCost, operationCost);
        d.SetInt(Key.outputAmount, outputAmount);
    }

    public override void Load(SaveData data)
    {
        var d = data.Data;
        InputProduct = d.ContainsKey(Key.InputProduct) ? d.GetSaveable<ProductNode>(Key.InputProduct) : null;
        operationId = d.ContainsKey(Key.operationId) ? d.GetSaveable<OperationId>(Key.operationId) : null;
        d.LoadStruct(Key.operationCost, ref operationCost);
        outputAmount = d.GetInt(Key.outputAmount);
        // The modifiers are not saved but looked up by operationId, which must therefore be loaded
        // first; without a catalogue or a matching operation they are empty.
        AttributeModifiers = ContractGenerationProductTree
            .OperationCost.Catalogue?.GetShapingOperation(operationId)
            ?.AttributeModifiers
            ?? [];
    }
}
