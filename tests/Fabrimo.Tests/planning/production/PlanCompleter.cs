using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;

namespace Fabrimo.Tests.Planning.Production;

/// <summary>
/// Completes a plan as a player who takes the first offer at every choice would: a product that some open operation
/// makes is made, anything else is bought, and each step is linked to a machine that can do it.
/// </summary>
internal static class PlanCompleter
{
    /// <summary>Completes the plan, placing machines through <paramref name="machineFor"/> as steps ask for them.</summary>
    public static void Complete(Stage stage, Plan plan, Func<ProductOperation, Machine> machineFor)
    {
        for (var round = 0; round < 200; round++)
        {
            stage.Step();
            if (!Advance(plan, machineFor))
                return;
        }
        throw new InvalidOperationException($"the plan of {plan.ProductId} is still not complete");
    }

    /// <summary>Makes one choice, the first the plan still lacks; false when there is none left.</summary>
    private static bool Advance(Plan plan, Func<ProductOperation, Machine> machineFor)
    {
        foreach (var step in plan.OperationNodes.ToList())
        {
            if (step.CurrentOperation is null)
            {
                using var available = step.GetFilteredOperations();
                if (available.Count == 0)
                    throw new InvalidOperationException($"nothing makes the input of a step in {plan.ProductId}");
                step.SetOperation(available[0]);
                return true;
            }
            if (!step.IsLinked)
            {
                step.SetJobReceiver(machineFor(step.CurrentOperation));
                return true;
            }
        }
        foreach (var node in plan.ProductNodes.ToList())
        {
            if (!node.NeedsAction)
                continue;
            if (node.HasCreatingOperation())
                node.CreateOutputOperation();
            else
                node.SetImported(
                    node.GetImportableProducts().FirstOrDefault()
                        ?? throw new InvalidOperationException($"nothing buys or makes a part of {plan.ProductId}")
                );
            return true;
        }
        return false;
    }
}
