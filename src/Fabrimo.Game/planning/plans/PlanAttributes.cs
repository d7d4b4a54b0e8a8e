using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Planning;

/// <summary>Where the attribute walks of a plan look things up.</summary>
internal static class PlanAttributes
{
    /// <summary>The level's attribute database; absent outside a level.</summary>
    public static ProductAttributeDatabase? Database =>
        Level.TryGet<ProductManager>(out var products) ? products.ProductAttributeDatabase : null;

    /// <summary>What the current plan target asks for; an empty set without one.</summary>
    public static AttributeSet Target =>
        Level.TryGet<PlanningManager>(out var planning) ? planning.AttributeTarget ?? new() : new();
}
