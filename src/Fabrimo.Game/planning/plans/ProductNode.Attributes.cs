using Fabrimo.Game.Containers;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Planning;

// The product node's side of the plan-wide attribute walks: a bought product gives its own attributes, a made one
// defers to the operation that makes it, and anything else what the catalogue allows for its product or types.
public sealed partial class ProductNode
{
    /// <summary>Adds this node's range to <paramref name="range"/>, counting the times the walk meets <paramref name="except"/>.</summary>
    public void AddAttributeRangeUncached(
        ProductAttributeDatabase.ProductAttributeData range,
        ProductNode? except,
        ref int forks
    )
    {
        var scratch = new ProductAttributeDatabase.ProductAttributeData();
        if (ImportedProduct is { } bought)
            scratch.Set(bought.ProductVariant?.AttributeSet ?? bought.Attributes);
        else if (OutputSlots.FirstOrDefault()?.Parent is { } producer)
            producer.GetAttributeRangeUncached(scratch, except, ref forks);
        else if (PlanAttributes.Database is { } database)
        {
            if (IsMasterWithProduct(out var id))
                scratch.Join(database.GetForProduct(id));
            else
            {
                foreach (var type in EffectiveProductTypes)
                    scratch.Join(database.GetForType(type));
            }
        }
        range.Add(scratch);
    }

    /// <summary>Adds every attribute set this node could have, each once per product type.</summary>
    public void AddPossibleAttributesUncached(ICollection<AttributeSet> attributes, ProductNode? except, ref int forks)
    {
        if (ImportedProduct is { } bought)
        {
            attributes.Add(bought.ProductVariant?.AttributeSet ?? bought.Attributes);
            return;
        }
        if (OutputSlots.FirstOrDefault()?.Parent is { } producer)
        {
            producer.AddPossibleAttributesUncached(attributes, except, ref forks);
            return;
        }
        if (PlanAttributes.Database is not { } database)
            return;
        if (IsMasterWithProduct(out var id))
        {
            foreach (var set in database.GetPossibleForProduct(id))
                attributes.Add(set);
            return;
        }
        var seen = new HashSet<AttributeSet>();
        foreach (var type in EffectiveProductTypes)
        {
            foreach (var set in database.GetPossibleForType(type))
            {
                if (seen.Add(set))
                    attributes.Add(set);
            }
        }
    }

    private bool IsMasterWithProduct(out ProductId id)
    {
        id = ProductId!;
        return this == ParentPlan?.MasterNode && ProductId is not null;
    }
}
