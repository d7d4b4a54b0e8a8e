using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;

namespace Fabrimo.Dev;

/// <summary>Work for the machines planned on the board by clicks, as a player plans it, and its material bought.</summary>
public sealed partial class MachinesTour
{
    private static bool OnBoard => Level.Get<LevelManager>().ModeSwitch!.CurrentMode == ViewMode.Planning;

    /// <summary>The hints up on the play screen, read, are closed with their own buttons before the board's work.</summary>
    private static void CloseHints(Stage stage)
    {
        foreach (var box in SceneObject.FindAll<Game.Tutorial.TutorialHelpBox>().Where(box => box.IsShown).ToList())
        {
            if (box.Transform.FindDescendant("Close") is { } close && close.SceneObject.ActiveInHierarchy)
                stage.Player.Click(close.SceneObject).Wait(0.4f);
        }
    }

    /// <summary>
    /// The market offer of the product opened on its tab and its plan brought up on the board by Make a plan; a step
    /// that may be made several ways gets, from its list, the first way that a machine of the workshop can do, and what
    /// is still to buy is bought, the first material that the list marks as reaching the demands, or else its first.
    /// </summary>
    private static (MarketOffer Offer, Plan Plan) OpenPlan(Stage stage, string tab, string product)
    {
        MarketOffer? Find() =>
            Level
                .Get<MarketManager>()
                .CategoryOffers.SelectMany(category => category.CurrentOffers)
                .FirstOrDefault(each => each.ProductId.Internal == product);
        // The market turns its offers once a day: a product that it does not ask for yet is waited for, a day at a time.
        for (var day = 0; day < 30 && Find() is null; day++)
        {
            BusinessSteps.EndDay();
            stage.Step(2);
        }
        var offer = Find();
        Expect(
            offer is not null,
            $"the {tab} market offers {product}: "
                + string.Join(
                    ", ",
                    Level
                        .Get<MarketManager>()
                        .CategoryOffers.SelectMany(category => category.CurrentOffers)
                        .Select(each => each.ProductId.Internal)
                )
        );
        DismissNotices(stage, all: true);
        CloseHints(stage);
        stage.Player.Click("Market").Wait(0.5f).Click(tab).Wait(0.4f);
        var market = QVMainGameUI.Instance!.MarketWindow!;
        // An offer low in the list is scrolled to with the wheel over the list.
        var entry = market.GetWidget(offer)!.SceneObject;
        for (var notch = 0; notch < 12 && !stage.Player.Sees(entry); notch++)
        {
            var shown = Level
                .Get<MarketManager>()
                .CategoryOffers.SelectMany(category => category.CurrentOffers)
                .Select(each => market.GetWidget(each)?.SceneObject)
                .OfType<SceneObject>()
                .First(each => stage.Player.Sees(each));
            stage.Player.Scroll(shown, -2).Wait(0.3f);
        }
        stage.Player.Click(entry).Wait(0.3f);
        BusinessSteps.CloseTheLeavingNote(stage);
        stage.Player.Click("Make a plan").Wait(1);
        Expect(OnBoard && offer!.Plan is not null, $"Make a plan opens the board with the {product}'s plan");
        var plan = offer!.Plan!;
        for (var choices = 0; ; choices++)
        {
            Expect(choices < 20, $"every step of the {product}s' plan gets a way and every input is bought");
            if (plan.OperationNodes.FirstOrDefault(step => step.CurrentOperation is null) is { } open)
            {
                ChooseOperation(stage, open);
                continue;
            }
            if (plan.ProductNodes.FirstOrDefault(node => node.NeedsAction) is not { } material)
                break;
            BusinessSteps.BringIntoView(stage, material);
            stage.Player.Click(material.ScaledUI!).Wait(0.6f);
            var menu = material.ScaledUI!.VariantSelectMenu!;
            Expect(menu.IsVisible && menu.Widgets.Count > 0, "a click on an input to buy lists its materials");
            stage.RunUntil(() => !menu.IsChecking, 5, "the list marks what reaches the demands");
            var choice = menu.Widgets.FirstOrDefault(each =>
                each.VisibleState == VariantStatsWidget.PossibilityState.Possible
            ) ?? menu.Widgets[0];
            stage.Player.Click(choice.Button!).Wait(0.5f);
            Expect(material.IsImported, $"the chosen {material.EffectiveProductId} is bought");
        }
        return (offer, plan);
    }

    /// <summary>A click on the step opens its list of ways, and the first that a machine here can do is chosen.</summary>
    private static void ChooseOperation(Stage stage, OperationNode step)
    {
        BusinessSteps.BringIntoView(stage, step);
        stage.Player.Click(step.ScaledUI!).Wait(0.6f);
        var menu = step.ScaledUI!.OperationSelectMenu!;
        if (!menu.IsVisible && step.ScaledUI!.selectOperationButton is { } choose)
            stage.Player.Click(choose.SceneObject).Wait(0.6f);
        Expect(menu.IsVisible, "a click on a step with several ways lists them");
        stage.RunUntil(() => !menu.IsChecking, 5, "the list marks what reaches the demands");
        var machines = Level.Get<ActiveMachineManager>().GetMachines();
        var entry = menu.Entries.FirstOrDefault(each =>
            each.VisibleState == OperationWidget.PossibilityState.Possible
            && machines.Any(machine => machine.CanPerform(each.CurrentOperation!))
        );
        Expect(
            entry is not null,
            "the list offers a way that a machine here can do: "
                + string.Join(
                    ", ",
                    menu.Entries.Select(each => $"{each.CurrentOperation?.OperationId.Id} {each.VisibleState}")
                )
        );
        stage.Player.Click(entry!.Button!).Wait(0.6f);
        Expect(step.CurrentOperation == entry.CurrentOperation, "a click on a way sets the step's operation");
    }

    /// <summary>The step of the plan that runs the operation, the one with the most runs if there are several.</summary>
    private static OperationNode Step(Plan plan, string operation)
    {
        var step = plan
            .OperationNodes.Where(each => each.CurrentOperation?.OperationId.Id == operation)
            .OrderByDescending(each => each.RequiredOperationCount)
            .FirstOrDefault();
        Expect(step is not null, $"the plan has a step of {operation}");
        return step!;
    }

    /// <summary>
    /// The side bar's stepper clicked until the step takes the runs; it steps the plan's goods, so that a step that
    /// makes two of its part a run takes two clicks for each.
    /// </summary>
    private static void StepTheAmount(Stage stage, OperationNode step, int runs)
    {
        var stepper = QVMainGameUI.Instance!.planningModeUI!.PlanStats!.amountSelector!;
        for (var click = 0; click < 3 * runs + 50 && step.RequiredOperationCount != runs; click++)
        {
            var button = step.RequiredOperationCount < runs ? stepper.buttonIncrease : stepper.buttonDecrease;
            stage.Player.Click(button.SceneObject).Wait(0.1f);
        }
        Expect(
            step.RequiredOperationCount == runs,
            $"the stepper gives the {step.CurrentOperation?.OperationId.Id} step {runs} runs ({step.RequiredOperationCount})"
        );
    }

    /// <summary>The step's Link shows the floor, and a click on the machine or billboard links the step to it.</summary>
    private static void Link(Stage stage, OperationNode step, Component receiver)
    {
        BusinessSteps.BringIntoView(stage, step);
        if (!step.ScaledUI!.IsExpanded)
            stage.Player.Click(step.ScaledUI!).Wait(0.4f);
        stage.Player.Click(step.ScaledUI!.linkButton!).Wait(0.8f);
        Expect(!OnBoard, "Link shows the floor with the machines that can do the step");
        // The camera is moved over the machine first when the floor shows another part of the workshop.
        if (!stage.Player.Sees(receiver.SceneObject))
        {
            Navigation.SendToPositionForcedMovement(receiver.Transform.Position, null);
            stage.Run(1);
        }
        stage.Player.Click(receiver).Wait(0.8f);
        Expect(
            step.IsLinked && step.IsLinkedToBillboard == receiver is JobDistributor && OnBoard,
            $"a click links the {step.CurrentOperation?.OperationId.Id} step to the {receiver.SceneObject.Name} and brings the board back"
        );
    }

    /// <summary>Each step not yet linked linked to the first machine that can do it, and the plan executed.</summary>
    private static Project Execute(Stage stage, Plan plan, string picture)
    {
        var machines = Level.Get<ActiveMachineManager>().GetMachines().ToList();
        foreach (var step in plan.OperationNodes.Where(step => !step.IsLinked).ToList())
            Link(stage, step, machines.First(each => each.CanPerform(step.CurrentOperation!)));
        stage.Player.Picture(picture);
        var projects = Level.Get<ProjectManager>();
        var known = projects.Projects.ToHashSet();
        var money = Level.Get<EconomyManager>().Money;
        stage.Player.Click("Execute").Wait(1);
        var project = projects.Projects.FirstOrDefault(each => !known.Contains(each));
        Expect(project is not null && !OnBoard, "Execute starts the plan as a project and shows the floor");
        Expect(Level.Get<EconomyManager>().Money < money, "the material is paid for as it is ordered");
        return project!;
    }

    /// <summary>
    /// Skips the waiting until the project is made, as a player looks after the floor meanwhile: a machine that breaks
    /// down or blows up is clicked and its repair ordered from its menu. If it is never made, tells where each machine
    /// stands.
    /// </summary>
    private static void Made(Stage stage, Project project, float gameSeconds, string what)
    {
        Machine? Down() =>
            Level
                .Get<ActiveMachineManager>()
                .GetMachines()
                .FirstOrDefault(machine =>
                    machine.CurrentHealthState >= Machine.HealthState.Broken
                    && !machine.HasScheduledRepair
                    && !machine.IsRepairing
                );
        try
        {
            for (var repairs = 0; !project.ProductionCompleted; repairs++)
            {
                FirstGame.Fast(stage, () => project.ProductionCompleted || Down() is not null, gameSeconds, what);
                if (Down() is not { } down)
                    continue;
                Expect(repairs < 10, $"the machines break down no more than ten times while {what}");
                Navigation.SetZoomLevel(0.6f);
                Navigation.SendToPositionForcedMovement(down.NotificationAnchor.Position, null);
                stage.Run(1.5f);
                DismissNotices(stage, all: false);
                stage.Player.Click(down).Wait(0.5f).Click("Repair").Wait(0.3f);
                Expect(
                    down.HasScheduledRepair || down.IsRepairing,
                    $"Repair in its menu orders the {down.SceneObject.Name} repaired"
                );
                stage.Player.PressKey(KeyCode.Escape).Wait(0.3f);
            }
        }
        catch (RunFailedException failure)
        {
            throw new RunFailedException(failure.Message + "\n" + Standing());
        }
    }

    /// <summary>Where each machine and worker stands, for a wait that never ends.</summary>
    private static string Standing() =>
        string.Join(
            "\n",
            Level
                .Get<ActiveMachineManager>()
                .GetMachines()
                .Select(machine =>
                    $"{machine.SceneObject.Name} {machine.CurrentState} {machine.CurrentHealthState} job {machine.CurrentJob} "
                    + $"queue [{string.Join(", ", machine.JobQueue.Entries)}] slots [{string.Join(", ", machine.Slots.Select(Held))}]"
                    + (machine.IsWaitingForRoom ? " waiting for room" : "")
                )
                .Concat(
                    Level
                        .Get<WorkManager>()
                        .RunningWorkItems.Select(item => $"{item.GetType().Name} by {item.Worker?.Name}")
                )
                .Concat(
                    Level
                        .Get<ActiveProductManager>()
                        .GetProductStacks()
                        .Where(stack => stack.IsAlive())
                        .GroupBy(stack => stack.ProductId.Internal)
                        .Select(group =>
                            $"{group.Key}: {group.Count()} stacks, {group.Sum(stack => stack.AvailableAmount)} free, "
                            + $"{group.Count(stack => stack.Zone is not null)} in a zone"
                        )
                )
                .Concat(
                    Level
                        .Get<ZoneManager>()
                        .Zones.Select(zone =>
                            $"zone at {zone.Position}, {zone.Width} by {zone.Height}: {zone.OpenGridCells.Count} cells open"
                        )
                )
                .Concat(
                    Level
                        .Get<ZoneManager>()
                        .StorageStatuses.Where(status => status.Value.NotificationSent)
                        .Select(status => $"told: no storage space for {status.Key.Internal}")
                )
                .Concat(
                    Level
                        .Get<WorkManager>()
                        .ReadyWorkItems.Take(12)
                        .Select(item => $"ready {item.GetType().Name} {item}")
                )
                .Concat(
                    Level
                        .Get<WorkManager>()
                        .WaitingWorkItems.Concat(Level.Get<WorkManager>().BlockedWorkItems)
                        .OfType<Game.Workers.FetchPart>()
                        .Select(fetch =>
                            $"waiting {fetch.CurrentStatus} fetch of {fetch.Amount} {fetch.ProductRequest} for {fetch.Machine?.SceneObject.Name}"
                        )
                )
                .Concat(
                    Level
                        .Get<WorkerManager>()
                        .Workers.Select(worker =>
                            $"{worker.Name} {worker.Role} energy {worker.NormalizedEnergyLevel:0.00} regenerating {worker.IsRegenerating} stuck {worker.IsStuck} idle {worker.IsIdle} at {worker.WorkItem}"
                        )
                )
        );

    /// <summary>What a slot holds and whether it is still being fetched for.</summary>
    private static string Held(MachineSlot slot) =>
        $"{slot.Type}{(slot.CurrentProduct is { } held ? $" {held.ProductId.Internal} x{held.AvailableAmount}" : "")}{(slot.IsFetching ? " fetching" : "")}{(slot.IsLocked ? " locked" : "")}";
}
