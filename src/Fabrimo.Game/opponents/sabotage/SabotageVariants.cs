using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Opponents;

/// <summary>The products of a sabotage counted by variant; their attribute points add up to the damage per skill.</summary>
public sealed class SabotageVariants : Saveable
{
    private ProductVariantSet products = new();

    public ProductVariantSet Products => products;

    /// <summary>Counts what each stack holds, by variant.</summary>
    public static SabotageVariants Create(IEnumerable<ProductStack> stacks)
    {
        var made = new SabotageVariants();
        foreach (var stack in stacks)
            made.Add(stack.Variant, stack.AvailableAmount);
        return made;
    }

    /// <summary>Wraps a planned set, so that a shipment can be previewed before it is sent.</summary>
    public static SabotageVariants Create(ProductVariantSet set) => new() { products = set };

    public void Add(ProductVariant variant, int amount) => products.Increment(variant, amount);

    /// <summary>The points of the skill's attribute over every product.</summary>
    public int TotalDamage(OpponentSkill skill) =>
        products.GetSumOfAttribute(OpponentManager.GetAttributeForSkill(skill));

    public override void Save(SaveData data) => data.Data.SetSaveable(QVSaveDataNameKey.products, products);

    public override void Load(SaveData data) =>
        products = data.Data.GetOptionalSaveable<ProductVariantSet>(QVSaveDataNameKey.products) ?? new();
}
