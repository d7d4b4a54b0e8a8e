using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;

namespace Fabrimo.Game.Planning;

// Executing a plan: a new project, its jobs queued batch by batch on the linked machines, the imported products paid and
// ordered on one receipt. The plan stays as it was and can be executed again.
public sealed partial class Plan
{
    /// <summary>End products per batch while batching is on.</summary>
    public const int BatchSize = 5;

    public void Execute(bool useBatching, IPlanTarget? planTarget, LoadingBay? bay)
    {
        if (masterNode is null)
            return;
        var catalogue = Catalogue;
        var project = new Project
        {
            Title = catalogue?.GetProductData(masterNode.ProductId)?.DisplayName.Lookup() ?? "",
            TotalCost = OrderCost,
        };

        // Deepest first, so that every later walk over the list meets a node's inputs before the node.
        var sorted = nodes.OrderBy(node => node.Depth).ToList();
        nodes.Clear();
        nodes.AddRange(sorted);

        project.EndProductVariant = masterNode.Variant;
        var amount = masterNode.RequiredAmount;
        var batchSize = useBatching ? BatchSize : amount;

        planTarget?.OnPlanExecute(project);

        masterNode.InitProject();
        for (var remaining = amount; remaining > 0; )
        {
            var required = Math.Min(batchSize, remaining);
            masterNode.NextBatch();
            masterNode.CalculateBatchOperations(required);
            masterNode.QueueBatchOperations(project);
            remaining -= required;
        }

        OrderImportedProducts(project, bay);
        Level.Get<ProjectManager>().AddProject(project);
        OnExecuted?.Invoke();
        Level.Get<PlanningManager>().OnPlanExecuted.Invoke(this);
        IProfileCounters.Required.RegisterPlanExecuted();
    }

    /// <summary>Pays for the imported products and hands them on one receipt to the deliveries.</summary>
    public void OrderImportedProducts(Project project, LoadingBay? bay)
    {
        var receipt = GetReceipt(true);
        receipt.Project = project;
        receipt.LoadingBay = bay;
        Level.Get<ILedger>().Remove(receipt.Cost, EconomyCategory.Import, true);
        Level.Get<DeliveryManager>().Deliver(receipt);
    }

    /// <summary>The cached receipt; with <paramref name="clear"/>, a fresh one with the same content takes its place.</summary>
    public IPlanReceipt GetReceipt(bool clear)
    {
        var receipt = cachedReceipt ?? throw new InvalidOperationException("A plan made outside a level buys nothing");
        if (clear)
        {
            cachedReceipt = IPlanReceipts.Required.CreateForPlan();
            RegenerateReceipt();
        }
        return receipt;
    }

    /// <summary>Every imported product for the whole plan amount, whatever the batching.</summary>
    public void RegenerateReceipt()
    {
        if (cachedReceipt is not { } receipt)
            return;
        receipt.Reset();
        foreach (var node in nodes)
            node.AddToOrder(receipt);
    }
}
