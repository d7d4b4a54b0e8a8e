using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Progression;

namespace Fabrimo.Dev;

public sealed partial class HeadlessManager
{
    // A billboard ordered this long ago has come, or will not.
    private const double BillboardDeliveryMinutes = 18 * 60;

    private double? billboardOrdered;

    public int BillboardsOrdered { get; private set; }

    /// <summary>The billboards of the factory, assembled or waiting for their builder.</summary>
    private static IEnumerable<JobDistributor> Billboards() =>
        SceneObject.FindAll<JobDistributor>().Where(board => !board.IsWaitingToDisassemble);

    /// <summary>The shop's billboard, once its tech has opened it.</summary>
    private static JobDistributor? BillboardForSale() =>
        Level
            .Get<LevelManager>()
            .ScenarioSettings!.ShopCategories.SelectMany(category => category.subCategories)
            .SelectMany(row => row.Items)
            .OfType<JobDistributor>()
            .FirstOrDefault(board => !board.IsLocked);

    /// <summary>
    /// Once its tech is researched, orders one billboard through the shop's receipt and, when it stands, links to it
    /// the machines of the kind that does the plan's most common step, as a player does from the board's own menu.
    /// </summary>
    private void EnsureBillboard()
    {
        if (!Level.Get<TechManager>().IsUnlocked(TechId.Billboards) || Plan is null)
            return;
        var board = Billboards().FirstOrDefault();
        if (board is null)
        {
            var now = Level.Get<TimeManager>().CurrentMinutes;
            if (billboardOrdered is { } at && now - at < BillboardDeliveryMinutes && now >= at)
                return;
            if (BillboardForSale() is not { } kind || Level.Get<ShopManager>().IsPlacingOrder)
                return;
            if (!Books.CanAfford(kind.Value + Staff.HireCost(Staff.builderWorkerRole!)))
                return;
            if (Order(kind, "billboard"))
            {
                billboardOrdered = now;
                BillboardsOrdered++;
                EnsureWorker(Staff.builderWorkerRole!, 1);
            }
            return;
        }
        if (!board.IsAssembled)
            return;
        // Once linked, the board deals to its kind of machine, and a new machine of that kind joins it.
        var kinds = board.FirstMachine is { } first
            ? [first]
            : Plan
                .OperationNodes.Select(step => step.ConnectedJobReceiver)
                .OfType<Machine>()
                .GroupBy(machine => machine.MachineId)
                .OrderByDescending(group => group.Count())
                .FirstOrDefault()
                ?.ToList();
        if (kinds is null || kinds.Count == 0)
            return;
        var linked = Placed()
            .Where(machine =>
                machine.IsAssembled && machine.MachineId == kinds[0].MachineId && machine.LinkedJobDistributor is null
            )
            .Count(board.TryLinkMachine);
        if (linked > 0)
            Say($"links {linked} {kinds[0].Name} to the billboard");
    }

    /// <summary>The assembled billboard that can take the operation from its linked machines, if there is one.</summary>
    private static JobDistributor? BillboardFor(Game.Products.ProductOperation operation) =>
        Billboards()
            .FirstOrDefault(board =>
                board.IsAssembled
                && board.HasLinkedMachine
                && board.CanQueueWork()
                && Machine.CanPerform(board.Capabilities, operation)
            );
}
