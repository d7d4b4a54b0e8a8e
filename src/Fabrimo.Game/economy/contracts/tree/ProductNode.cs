using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Economy.ContractGenerationProductTree;

/// <summary>
/// One product of a contract's generated tree and the one way, drawn at random, in which the workshop could come by
/// it. The tree's attributes become the contract's requirements and its worth the reward per unit.
/// </summary>
public sealed class ProductNode : Saveable
{
    public bool CanBeSpecified { get; set; }
    public ProductId? ProductId { get; set; }
    public ISource? Source { get; set; }

    /// <summary>None outside a level (a tree drawn from a catalogue on its own): then nothing is on sale.</summary>
    internal static ScenarioSettings? Scenario =>
        Level.TryGet<LevelManager>(out var level) ? level.ScenarioSettings : null;

    /// <summary>A node with a valid source, or none when the drawn way cannot deliver the product.</summary>
    public static ProductNode? Create(ProductDefinition productData, GenerationData parameters)
    {
        using var candidates = ListPool<object>.Get();
        foreach (var shaping in productData.ShapingOperations ?? [])
        {
            if (parameters.IsOperationTypeAvailable(shaping.OperationType))
                candidates.Add(shaping);
        }
        foreach (var assembly in productData.AssemblyOperations ?? [])
        {
            if (parameters.IsOperationTypeAvailable(assembly.OperationType))
                candidates.Add(assembly);
        }
        if (CheapestUnlockedForSale(productData.ProductId) is { } bought)
            candidates.Add(bought);
        if (candidates.Count == 0)
            return null;

        var node = new ProductNode { ProductId = productData.ProductId };
        ISource? source = candidates[Rng.Range(0, candidates.Count)] switch
        {
            ShapingOperation shaping => ShapingSource.Create(shaping, parameters),
            AssemblyOperation assembly => AssemblySource.Create(assembly, parameters),
            IProductBuyable buyable => StoreSource.Create(buyable),
            _ => null,
        };
        if (source is null || !source.IsValid())
            return null;
        node.Source = source;
        return node;
    }

    /// <summary>The first of the cheapest unlocked variants on sale; equal prices keep the scenario's order.</summary>
    internal static IProductBuyable? CheapestUnlockedForSale(ProductId productId)
    {
        if (Scenario is not { } scenario)
            return null;
        IProductBuyable? cheapest = null;
        foreach (var variant in scenario.GetVariantsForSale(productId))
        {
            if (!variant.IsLocked && (cheapest is null || variant.Value < cheapest.Value))
                cheapest = variant;
        }
        return cheapest;
    }

    public Money GetReward(bool includeMaterialCosts) =>
        Source is { } source && source.IsValid() ? source.GetReward(includeMaterialCosts) : Money.Zero;

    public int GetOperationCount() => Source?.GetOperationCount() ?? 0;

    public override void Save(SaveData data)
    {
        var d = data.Data;
        d.SetBool(Key.CanBeSpecified, CanBeSpecified);
        if (ProductId is not null)
            d.SetSaveable(Key.ProductId, ProductId);
        if (Source is not null)
            d.SetSaveable(Key.Source, Source);
    }

    public override void Load(SaveData data)
    {
        var d = data.Data;
        CanBeSpecified = d.GetBool(Key.CanBeSpecified);
        ProductId = d.ContainsKey(Key.ProductId) ? d.GetSaveable<ProductId>(Key.ProductId) : null;
        Source = d.ContainsKey(Key.Source) ? d.GetSaveableAsInterface(Key.Source) as ISource : null;
    }
}
