/*
 * Ends a branch of the product tree with a bought product, so it adds no operations and has no
 * nodes below it. Create freezes the price and attributes of the chosen variant, and Save and Load
 * keep them. GetReward answers with the frozen price or asks the scenario for the current one,
 * depending on its flag.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Economy.ContractGenerationProductTree;

/// <summary>The product is bought: the cheapest unlocked variant on sale when the tree was built.</summary>
public sealed class StoreSource : Saveable, ISource
{
    private ProductId? productId;
    private Money materialCost;

    public AttributeSet StartAttributes { get; private set; } = new();
    public Money MaterialCost => materialCost;

    public static StoreSource Create(IProductBuyable productBuyable) =>
        Create(productBuyable.ProductId, productBuyable.Attributes, productBuyable.Value);

    /// <summary>
    /// Clones the attributes so that later changes to the variant's own set do not reach the tree.
    /// </summary>
    public static StoreSource Create(ProductId productId, AttributeSet attributes, Money price) =>
        new()
        {
            productId = productId,
            StartAttributes = attributes.Clone(),
            materialCost = price,
        };

    public bool IsValid() => true;

    /// <summary>
    /// Returns the stored set itself, so a caller that applies modifiers must clone it first, as
    /// ShapingSource does.
    /// </summary>
    public AttributeSet GetAttributes() => StartAttributes;

    /// <summary>Without material costs, what the product would cost in the shop at this moment.</summary>
    public Money GetReward(bool includeMaterialCosts)
    {
        if (includeMaterialCosts)
            return materialCost;
        if (productId is null || ProductNode.Scenario is not { } scenario)
            return Money.Zero;
        // A lookup that throws for a missing product counts as a worth of zero instead of stopping
        // the reward calculation for the whole tree.
        try
        {
            return scenario.GetCheapestVariantForSale(productId)?.Value ?? Money.Zero;
        }
        catch (KeyNotFoundException)
        {
            return Money.Zero;
        }
    }

    public IEnumerable<ProductNode> GetProductsForRequirements() => [];

    public int GetOperationCount() => 0;

    public override void Save(SaveData data)
    {
        var d = data.Data;
        if (productId is not null)
            d.SetSaveable(Key.productId, productId);
        d.SetSaveable(Key.StartAttributes, StartAttributes);
        // Written as the raw internal value, which Load turns back with FromInternal into the same
        // sum.
        d.SetLong(Key.materialCost, materialCost.InternalValue);
    }

    public override void Load(SaveData data)
    {
        var d = data.Data;
        productId = d.ContainsKey(Key.productId) ? d.GetSaveable<ProductId>(Key.productId) : null;
        if (d.ContainsKey(Key.StartAttributes))
            StartAttributes = d.GetSaveable<AttributeSet>(Key.StartAttributes) ?? new();
        materialCost = Money.FromInternal(d.GetLong(Key.materialCost));
    }
}
