using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;

namespace Fabrimo.Dev;

/// <summary>
/// Every kind of work has a machine that does it, and a new game's money buys the machines, open from the start, that
/// make its first contracted product from raw materials.
/// </summary>
public sealed class MachinesCoverTheCatalogue : ContentRule
{
    public override void Check(ContentReport report)
    {
        var machines = Templates
            .Declared.Where(entry => entry.RootType == typeof(Machine))
            .Select(entry => Templates.Get<Machine>(entry.Name))
            .ToList();
        foreach (var type in Assets.All<OperationType>())
        {
            if (!machines.Any(machine => machine.CanPerformOperationType(type.operationTypeId)))
                report.Add(type, "is done by no machine.");
        }

        var scenario = Assets.Fill(new ScenarioSettings(), QVProjectConstants.SceneNameFactoryDefault);
        if (scenario.ContractedProducts is not [var first, ..])
            return;
        var catalogue = StaticProductManager.FromContent();
        catalogue.Reload();
        var open = machines.Where(machine => !machine.levelLock.GetBaseLock().HasLocks).ToList();
        var needed = new HashSet<OperationTypeId>();
        if (!Needs(catalogue, first, open, needed, []))
        {
            report.Add(scenario, $"starts with no machines that can make '{first}' from raw materials.");
            return;
        }
        var cost = Money.Zero;
        foreach (var work in needed)
            cost += open.Where(machine => machine.CanPerformOperationType(work)).Min(machine => machine.Value);
        if (cost > scenario.StartMoney)
            report.Add(scenario, $"starts with {scenario.StartMoney}, but the machines for '{first}' cost {cost}.");
    }

    /// <summary>
    /// Adds the work that the product needs, down to raw materials, by the first way of making it and of each part that
    /// the open machines can do; false when there is none. A product being made further up is no way of making itself.
    /// </summary>
    private static bool Needs(
        StaticProductManager catalogue,
        ProductId product,
        List<Machine> open,
        HashSet<OperationTypeId> needed,
        HashSet<ProductId> seen
    )
    {
        if (catalogue.GetProductData(product) is not { } data || !seen.Add(product))
            return false;
        var ways = data
            .AssemblyOperations.Select(way =>
                (way.OperationType, Parts: way.Parts.Select(part => part.Type!).ToArray())
            )
            .Concat(data.ShapingOperations.Select(way => (way.OperationType, Parts: new[] { way.InputType })))
            .ToList();
        var found = ways.Count == 0;
        foreach (var (work, parts) in ways)
        {
            if (!open.Any(machine => machine.CanPerformOperationType(work)))
                continue;
            var trial = new HashSet<OperationTypeId>(needed) { work };
            if (found || !parts.All(part => MakeAny(catalogue, part, open, trial, seen)))
                continue;
            needed.UnionWith(trial);
            found = true;
        }
        seen.Remove(product);
        return found;
    }

    private static bool MakeAny(
        StaticProductManager catalogue,
        ProductTypeId type,
        List<Machine> open,
        HashSet<OperationTypeId> needed,
        HashSet<ProductId> seen
    )
    {
        foreach (var candidate in catalogue.Products.Data)
        {
            if (candidate.Data.Types.Contains(type) && Needs(catalogue, candidate.ProductId, open, needed, seen))
                return true;
        }
        return false;
    }
}
