using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;

namespace Fabrimo.Dev;

public sealed partial class HeadlessManager
{
    // A plan deeper than this is no start for a workshop with a handful of machines.
    private const int MaxSteps = 12;

    // The most units of an offer that one run makes, so that a long run does not hold the machines for days.
    private const int MostUnitsARun = 20;

    private static PlanningManager Planning => Level.Get<PlanningManager>();

    /// <summary>
    /// A plan of the offer's product as a player builds it on the board: each open input is bought where the shop
    /// sells it, else made by the first step the board offers; null when some step needs a machine not for sale. Given
    /// the attributes an order asks for, the manager picks, among the materials and steps open to it, those that bring
    /// the most of them, as a player reading the order would; among equals it keeps the board's order.
    /// </summary>
    private Plan? LayOut(IPlanTarget offer, AttributeSet? favoured = null)
    {
        // The market's plan button: the offer's own plan, a new one unless the offer has one already.
        Planning.SetPlanTarget(offer);
        if (offer.Plan is not { } plan)
            return null;
        stage.Step(2);
        for (var pass = 0; pass < MaxSteps; pass++)
        {
            var open = plan.ProductNodes.Where(node => !node.Producers.Any() && !IsBought(node)).ToList();
            if (open.Count == 0)
                break;
            foreach (var node in open)
            {
                var buyables = node.GetImportableProducts().Where(buyable => !buyable.IsLocked);
                if (favoured is not null)
                    buyables = buyables.OrderByDescending(buyable => Brings(buyable, favoured));
                if (buyables.FirstOrDefault() is { } bought)
                    node.SetImported(bought);
                else if (node.HasCreatingOperation())
                    node.CreateOutputOperation();
            }
            stage.Step();
            foreach (var step in plan.OperationNodes.Where(step => step.CurrentOperation is null).ToList())
            {
                using var choices = step.GetFilteredOperations();
                var makeable = choices.Where(operation => MachineFor(operation) is not null);
                if (favoured is not null)
                    makeable = makeable.OrderByDescending(operation => Brings(operation, favoured));
                if (makeable.FirstOrDefault() is { } choice)
                    step.SetOperation(choice);
            }
            stage.Step();
        }
        var sound =
            plan.OperationNodes.Count() <= MaxSteps
            && plan.OperationNodes.All(step =>
                step.CurrentOperation is { } operation && MachineFor(operation) is not null
            )
            && plan.ProductNodes.All(node => node.Producers.Any() || IsBought(node));
        if (sound)
            return plan;
        var stuck = string.Join(
            ", ",
            plan.OperationNodes.Select(step =>
                    step.CurrentOperation is { } operation
                        ? $"{operation}{(MachineFor(operation) is null ? " (no machine)" : "")}"
                        : "a step with no operation"
                )
                .Concat(
                    plan.ProductNodes.Where(node => !node.Producers.Any() && !IsBought(node))
                        .Select(node => $"open {node.ProductId?.Internal ?? "input"}")
                )
        );
        Say($"cannot lay out {offer.ProductId.Internal}: {stuck}");
        Planning.RemovePlan(plan);
        return null;
    }

    private static bool IsBought(ProductNode node) => node.IsImported;

    /// <summary>How much of the asked attributes a bought material starts with, each counted up to what is asked.</summary>
    private static int Brings(IProductBuyable bought, AttributeSet asked) =>
        asked.Keys.Sum(id => Math.Min(bought.Attributes.GetWithDefault(id).Value, asked.GetWithDefault(id).Value));

    /// <summary>
    /// How much of the asked attributes a step adds, with the best that the shop sells for its inputs: one step deep,
    /// as far as a player sees on the board before choosing.
    /// </summary>
    private static int Brings(ProductOperation operation, AttributeSet asked)
    {
        var added = operation
            .AttributeModifiers.Where(modifier => asked.GetWithDefault(modifier.AttributeId).Value > 0)
            .Sum(modifier => modifier.Value);
        var products = Level.Get<ProductManager>();
        foreach (var input in operation.InputTypes)
        {
            if (input.id is not { } type)
                continue;
            added += products
                .GetImportableProducts(type)
                .Where(buyable => !buyable.IsLocked)
                .Select(buyable => Brings(buyable, asked))
                .DefaultIfEmpty(0)
                .Max();
        }
        return added;
    }

    /// <summary>A machine of the factory that can do the operation, else the cheapest one in the shop.</summary>
    private static Machine? MachineFor(ProductOperation operation) =>
        Placed().FirstOrDefault(machine => machine.CanPerform(operation))
        ?? Level
            .Get<LevelManager>()
            .ScenarioSettings!.GetMachines()
            .Where(machine => !machine.IsLocked && machine.CanPerform(operation))
            .OrderBy(machine => machine.Value.ToDouble())
            .FirstOrDefault();

    /// <summary>The machines that stand in the factory, assembled or on their way.</summary>
    private static IEnumerable<Machine> Placed() =>
        SceneObject.FindAll<Machine>().Where(machine => machine.IsAssembled || machine.IsWaitingToAssemble);

    /// <summary>
    /// Links each step to a billboard that deals out its kind of work, else to an assembled machine that can do it, the
    /// least busy first, counting the steps of this plan already given to it, so that the steps of one kind spread over
    /// the machines of that kind and the other runs keep theirs. A step on a machine that has since been linked to a
    /// billboard moves to the billboard, unless the plan runs beside others.
    /// </summary>
    private void LinkSteps()
    {
        var given = new Dictionary<Machine, int>();
        var units = Math.Max(1, Plan!.MasterNode?.RequiredAmount ?? 1);
        var taken = MachinesOfOtherRuns(Plan);
        // A plan that runs beside others keeps to machines of its own: two runs that share a machine or a billboard
        // can each hold the other's work up.
        var apart = taken.Count > 0;
        var running = Project is not null && Level.Get<ProjectManager>().Projects.Contains(Project);
        foreach (var step in Plan!.OperationNodes)
        {
            if (step.CurrentOperation is not { } operation)
                continue;
            if (step.IsLinkedToBillboard && (!apart || running))
                continue;
            if (
                !apart
                && (!step.IsLinked || step.ConnectedJobReceiver is Machine { LinkedJobDistributor: not null })
                && BillboardFor(operation) is { } board
            )
            {
                step.SetJobReceiver(board);
                Say($"hands {operation} to the billboard");
                continue;
            }
            // Between runs, a step goes to the least busy machine that can do it, so that a second one shares the work.
            if (step.IsLinked && running)
                continue;
            var machine = Placed()
                .Where(machine =>
                    machine.IsAssembled
                    && machine.CanPerform(operation)
                    && machine.LinkedJobDistributor is null
                    && !(apart && taken.Contains(machine))
                )
                .OrderBy(machine => taken.Contains(machine))
                .ThenBy(machine =>
                    machine.JobQueue.Entries.Sum(entry => entry.Amount)
                    + (machine.CurrentJob is null ? 0 : 1)
                    + given.GetValueOrDefault(machine) * units
                )
                .FirstOrDefault();
            if (machine is null)
                continue;
            given[machine] = given.GetValueOrDefault(machine) + 1;
            if (machine != step.ConnectedJobReceiver)
                step.SetJobReceiver(machine);
        }
    }

    /// <summary>
    /// Executes the plan when the execute button would: for an offer as much as it still wants, for a taken contract
    /// what its run asks, once for each run.
    /// </summary>
    private void TryExecute()
    {
        if (Offer is { LeftToOfferThisPeriod: <= 0 })
            return;
        if (Contract is { } contract && (!contract.IsRunning || contract.IsDelivering || contract.CanComplete))
            return;
        var target = Target!;
        Planning.SetPlanTarget(target);
        Planning.SetCurrentPlan(Plan);
        Plan!.Active = true;
        var wanted = Offer is { } offer
            ? Math.Clamp(offer.LeftToOfferThisPeriod, 1, MostUnitsARun)
            : Contract!.TargetAmount;
        if (Offer is not null)
            Plan.MasterNode!.SetRequired(wanted - 1);
        // The execute button lives on the board, so the manager opens it, as a player must, and leaves it again.
        var modes = Level.Get<LevelManager>().ModeSwitch!;
        modes.SetMode(Game.Core.ViewMode.Planning);
        stage.Step(2);
        var panel = Game.UI.QVMainGameUI.Instance!.planningModeUI!.PlanStats!;
        var readiness = panel.ReadinessOf(Plan);
        if (!readiness.CanExecute)
        {
            modes.SetMode(Game.Core.ViewMode.Live);
            var abstracts = Plan
                .ProductNodes.Where(node => !node.IsConcrete)
                .Select(node =>
                    $"{node.ProductId?.Internal ?? "?"} made by {string.Join("/", node.Producers.Select(step => step.CurrentOperation?.ToString() ?? "none"))}"
                );
            Say($"cannot execute yet: {readiness.Blocker} {string.Join(", ", abstracts)}");
            return;
        }
        var before = Level.Get<ProjectManager>().Projects.ToList();
        Plan.Execute(useBatching: true, target, null);
        modes.SetMode(Game.Core.ViewMode.Live);
        Project = Level.Get<ProjectManager>().Projects.Except(before).FirstOrDefault();
        Executed++;
        firstExecuted ??= Level.Get<TimeManager>().CurrentMinutes;
        Say($"executes {target.ProductId.Internal} x{wanted} for {Plan.OrderCost}");
    }
}
