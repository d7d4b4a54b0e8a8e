using System.Diagnostics.CodeAnalysis;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// The steps that the tours which make goods share: the stool workshop set up by the shop and the staff window, a plan
/// finished on the board by clicks, a contract planned from its tracker and executed, the floor looked after while the
/// goods are made, and the tracker's delivery paid by the customer's truck.
/// </summary>
public static class PlanningSteps
{
    private static QVContractTrackerListUI Trackers => QVMainGameUI.Instance!.ContractTrackerList!;

    public static CameraSwitch Switch => Level.Get<LevelManager>().ModeSwitch!;

    public static bool OnBoard => Switch.CurrentMode == ViewMode.Planning;

    private static void Expect([DoesNotReturnIf(false)] bool holds, string claim)
    {
        if (!holds)
            throw new RunFailedException($"Expected: {claim}");
    }

    /// <summary>
    /// A zone for stock by the door, and the three machines that make stools bought in the shop, each ghost dragged to
    /// its place and ordered; the truck brings their parcels and the workers carry them in and set them up. Two
    /// haulers are hired after.
    /// </summary>
    public static void SetUpTheWorkshop(Stage stage, bool pictures)
    {
        var zones = Level.Get<ZoneManager>();
        stage.Player.Click("Zones").Wait(0.5f);
        Expect(zones.CurrentZoneGhost is not null, "Zones opens a zone's ghost");
        stage.Player.Click("Place").Wait(0.3f);
        Expect(zones.Zones.Count == 1, "Place makes the zone");

        var machines = OrderTheMachines(
            stage,
            spot => stage.Player.Click(spot),
            (from, to) => stage.Player.Drag(from, to, seconds: 0.5f)
        );
        var grid = Level.Get<LevelManager>().LevelGrid!;
        if (pictures)
            stage.Player.Picture("machines-ordered");
        Fast(stage, () => machines.All(machine => machine.IsAssembled), 3000, "the three machines are set up");
        Level.Get<LevelManager>().Navigation!.SendTo(grid.GridToWorldPosition(new GridPosition(126, 26)));
        stage.Run(1.5f);
        if (pictures)
        {
            stage.Player.Wait(2);
            stage.RunUntil(() => ScreenCheck.Faults().Count == 0, 10, "every notice stands on the screen");
            stage.Player.Picture("machines-assembled");
        }
        HireHaulers(stage, pictures);
    }

    /// <summary>
    /// The three machines that make stools bought in the shop by <paramref name="press"/>, each ghost moved by
    /// <paramref name="move"/> from where it opens to its spot and ordered; returns the machines, which wait for their
    /// parcels. The camera looks at each spot first, so that the ghost opens near it, clear of the receipt.
    /// </summary>
    public static List<Machine> OrderTheMachines(
        Stage stage,
        Func<Spot, ScriptedPlayer> press,
        Func<Spot, Spot, ScriptedPlayer> move
    )
    {
        var shop = Level.Get<ShopManager>();
        var economy = Level.Get<EconomyManager>();
        var grid = Level.Get<LevelManager>().LevelGrid!;
        var orders = new List<ConstructableAssemblyOrder>();
        foreach (var (tab, title, cell) in FirstGame.Machines)
        {
            Level.Get<LevelManager>().Navigation!.SendTo(grid.GridToWorldPosition(cell));
            stage.Run(1.5f);
            press(Spot.Icon("shop")).Wait(0.5f);
            press(tab).Wait(0.3f);
            press(title).Wait(0.2f);
            press("Buy").Wait(0.5f);
            var ghost = shop.ListMoveGhost.Single();
            stage.Step(2);
            var footprint = ghost.GridObject!;
            move(footprint.WorldAnchorPosition + footprint.Center, grid.GridToWorldPosition(cell) + footprint.Center)
                .Wait(0.5f);
            Expect(
                ghost.IsValid && footprint.Position == cell,
                $"the {title}'s ghost is moved to {cell} and may stand there, not at {footprint.Position} ({ghost.ErrorStringId?.Internal})"
            );
            var (before, cost) = (economy.Money, shop.CurrentReceipt!.Cost);
            press("Order").Wait(0.5f);
            Expect(economy.Money == before - cost, $"the {title} is paid: {before} became {economy.Money}");
            orders.Add(Level.Get<ConstructableManager>().AssemblyOrders.Single(order => !orders.Contains(order)));
        }
        return orders.Select(order => (Machine)order.Constructable!).ToList();
    }

    /// <summary>The project that <paramref name="execute"/> starts from the board, which then gives way to the floor.</summary>
    public static Project Executed(Action execute, string claim)
    {
        var projects = Level.Get<ProjectManager>();
        var known = projects.Projects.ToHashSet();
        execute();
        var project = projects.Projects.FirstOrDefault(each => !known.Contains(each));
        Expect(project is not null && !OnBoard, claim);
        return project!;
    }

    /// <summary>
    /// <paramref name="sell"/> sells every stool the project made from the market's deliver panel, which closes the
    /// market; the truck that fetches the stools pays for each.
    /// </summary>
    public static void SoldAndPaid(Stage stage, Action sell, MarketOffer offer, Project project)
    {
        var market = QVMainGameUI.Instance!.MarketWindow!;
        var (left, price) = (offer.LeftToOfferThisPeriod, offer.Price);
        sell();
        var sold = left - offer.LeftToOfferThisPeriod;
        Expect(sold == project.EndProductTotal, $"every stool made is sold, not {sold} of {project.EndProductTotal}");
        Expect(!market.IsVisible, "the sale closes the market, for the truck to be watched");
        FirstGame.ExpectPaid(stage, project, price, sold);
    }

    /// <summary>
    /// The start crew of two operators runs the machines and carries too, but three machines keep them walking: two
    /// haulers are hired in the staff window to bring the wood and take the parts between the machines.
    /// </summary>
    private static void HireHaulers(Stage stage, bool pictures)
    {
        var haulers = FirstGame.Haulers;
        var money = Level.Get<EconomyManager>().Money;
        stage.Player.Click("Workers").Wait(0.5f).Click("Recruit").Wait(0.4f);
        var panel = QVMainGameUI.Instance!.WorkerManagementWindow!.RecruitMenu!;
        stage.Player.Click(panel.HaulerAmountChanger!.buttonIncrease.SceneObject).Wait(0.1f);
        stage.Player.Click(panel.HaulerAmountChanger.buttonIncrease.SceneObject).Wait(0.2f);
        stage.Player.See("Hiring cost");
        if (pictures)
            stage.Player.Picture("recruit-haulers");
        stage.Player.Click("Hire").Wait(0.3f).Click("Close").Wait(0.4f);
        stage.RunUntil(() => FirstGame.Haulers == haulers + 2, 30, "the two haulers are hired");
        Expect(Level.Get<EconomyManager>().Money < money, "the haulers' hiring is paid");
    }

    /// <summary>The camera looks over the machines from the usual height, as a player checks on the work.</summary>
    public static void LookAtTheWorkshop(Stage stage)
    {
        var navigation = Level.Get<LevelManager>().Navigation!;
        navigation.SendTo(Level.Get<LevelManager>().LevelGrid!.GridToWorldPosition(new GridPosition(124, 24)));
        navigation.SetZoomLevel(1);
        stage.Run(1.5f);
    }

    /// <summary>
    /// A plan finished on the board by clicks: a click on the card of each input that is only bought lists the woods,
    /// and one is bought; each step's Link shows the floor with the machines that can do it, and a click on one links it.
    /// </summary>
    public static void CompleteOnTheBoard(Stage stage, Plan plan, bool pictures, Spot? price = null)
    {
        foreach (var wood in plan.ProductNodes.Where(node => node.NeedsAction).ToList())
        {
            BringIntoView(stage, wood);
            stage.Player.Click(wood.ScaledUI!).Wait(0.6f);
            if (pictures)
                stage.Player.Picture("buy-menu");
            // Darkwood, at 18, is the sturdiest of the cheap woods, which demands of durability ask for.
            stage.Player.Click(price ?? "18").Wait(0.5f);
            Expect(wood.IsImported, "the chosen wood is bought");
        }

        var machines = Level.Get<ActiveMachineManager>().GetMachines().ToList();
        foreach (var step in plan.OperationNodes.ToList())
        {
            BringIntoView(stage, step);
            // A press on a closed card opens it and lifts it over its neighbours; an open one shows its Link already.
            if (!step.ScaledUI!.IsExpanded)
                stage.Player.Click(step.ScaledUI!).Wait(0.4f);
            if (pictures && step == plan.OperationNodes.First())
                stage.Player.Picture("step-open");
            stage.Player.Click(step.ScaledUI!.linkButton!).Wait(0.8f);
            Expect(!OnBoard, "Link shows the floor with the machines that can do the step");
            if (pictures)
                stage.Player.Picture("link-" + step.CurrentOperation!.OperationId.Id.Replace('/', '-'));
            stage.Player.Click(machines.First(each => each.CanPerform(step.CurrentOperation!))).Wait(0.8f);
            Expect(step.IsLinked && OnBoard, "a click on the machine links the step and brings the board back");
        }
    }

    /// <summary>Drags the board sideways until the node stands in the middle of the screen.</summary>
    /// <summary>
    /// Frames the whole plan as the board frames a plan that it opens, and gives the board the wait that the caller
    /// would have spent anyway, so that the game's luck stays as it was.
    /// </summary>
    public static void FrameThePlan(Stage stage, float wait)
    {
        Level.Get<PlanningManager>().DeselectAll();
        Level.Get<LevelManager>().PlanningModeNavigation!.HardResetPlanView();
        stage.Player.Wait(wait);
    }

    /// <summary>
    /// Every word on the plan's cards stands at least 12 pixels high on a screen 720 high, and in proportion on
    /// others; prints the smallest and largest sizes.
    /// </summary>
    public static void ExpectReadableCards(Plan plan, string when)
    {
        var sizes = (plan.NodeUIContainer?.SceneObject.GetComponentsInChildren<TextLabel>() ?? [])
            .Where(label => label.SceneObject.ActiveInHierarchy && label.Text.Length > 0)
            .Select(label =>
                (Label: label, Pixels: label.FontSize * label.RectTransform.ToScreen(new Rect(0, 0, 1, 1)).Height)
            )
            .OrderBy(each => each.Pixels)
            .ToList();
        Expect(sizes.Count > 0, $"{when}: the cards show words");
        var (smallest, largest) = (sizes[0], sizes[^1]);
        Console.WriteLine(
            $"cards {when}: text from {smallest.Pixels * 720 / Screen.Height:0.0} px (\"{smallest.Label.Text}\") to "
                + $"{largest.Pixels * 720 / Screen.Height:0.0} px (\"{largest.Label.Text}\") at 1280 x 720"
        );
        Expect(
            smallest.Pixels * 720 / Screen.Height >= 11.95f,
            $"{when}: \"{smallest.Label.Text}\" on a card stands {smallest.Pixels:0.0} pixels high, under 12 at 720"
        );
    }

    public static void BringIntoView(Stage stage, Component node)
    {
        var x = Camera.Main!.WorldToScreen(node.Transform.Position).X;
        stage.Player.DragBy(BusinessSteps.EmptyBoard, new Vector2(Screen.Width / 2f - x, 0)).Wait(0.4f);
    }

    /// <summary>
    /// The taken contract planned from its tracker: the plan button opens the board on the contract's plan, which is
    /// finished and executed by clicks; returns the contract's project.
    /// </summary>
    public static Project PlanAndExecute(
        Stage stage,
        Contract contract,
        string name,
        Action<Plan> complete,
        bool readableCards = false
    )
    {
        var tracker = Trackers.GetTracker(contract)!;
        Expect(tracker is not null, "a taken contract gets its tracker");
        stage.Run(0.5f);
        if (!tracker!.createPlanButton!.SceneObject.ActiveInHierarchy)
            stage.Player.Click(tracker.expandWidgetButton!).Wait(0.5f);
        stage.Player.Click(tracker.createPlanButton).Wait(1);
        Expect(
            OnBoard && contract.Plan is not null,
            "the tracker's plan button opens the board on the contract's plan"
        );
        var plan = contract.Plan!;
        Expect(
            plan.MasterNode!.RequiredAmount == contract.TargetAmount,
            $"the plan makes the contract's {contract.TargetAmount}, not {plan.MasterNode.RequiredAmount}"
        );
        complete(plan);
        if (readableCards)
            FrameThePlan(stage, wait: 0.5f);
        else
            stage.Player.Wait(0.5f);
        stage.Player.Picture(name + "-planned");
        if (readableCards)
            ExpectReadableCards(plan, name);

        var projects = Level.Get<ProjectManager>();
        var known = projects.Projects.ToHashSet();
        stage.Player.Click("Execute").Wait(1);
        var project = projects.Projects.FirstOrDefault(each => !known.Contains(each));
        var stats = QVMainGameUI.Instance!.planningModeUI!.PlanStats!;
        Expect(
            project is not null && project.LinkedContract == contract,
            $"Execute starts the contract's project ({stats.Readiness.Blocker})"
        );
        return project!;
    }

    /// <summary>
    /// The contract planned from its tracker, made, sent off from the tracker and paid by the unit; with an overview,
    /// the camera looks over the workshop before the tracker's delivery is shown.
    /// </summary>
    public static Project MakeAndDeliver(
        Stage stage,
        Contract contract,
        string name,
        Action<Plan> complete,
        bool overview = false,
        bool readableCards = false
    )
    {
        var project = PlanAndExecute(stage, contract, name, complete, readableCards);
        RunTheFloor(stage, () => project.ProductionCompleted, "the contract's goods are made");
        // A run whose deadline passes first is collected by itself with whatever is ready, and pays only for that.
        Expect(
            !contract.IsDelivering && !contract.RunExpired,
            $"the goods are made before the deadline ({contract.DeliveredAmount} of {contract.TargetAmount} collected)"
        );
        var tracker = Trackers.GetTracker(contract)!;
        stage.RunUntil(
            () => tracker.CurrentWidgetState == TrackerWidgetBase<Contract>.ProjectState.Deliverable,
            10,
            $"the tracker offers the delivery ({tracker.CurrentWidgetState})"
        );
        if (overview)
            LookAtTheWorkshop(stage);
        if (!tracker.deliverButton!.SceneObject.ActiveInHierarchy)
            stage.Player.Click(tracker.expandWidgetButton!).Wait(0.5f);
        stage.Player.Picture(name + "-ready");
        var incomes = new List<Money>();
        Action<Money, Money, bool> count = (_, change, _) =>
        {
            if (change > Money.Zero)
                incomes.Add(change);
        };
        Level.Get<EconomyManager>().OnMoneyChanged += count;
        stage.Player.Click(tracker.deliverButton).Wait(0.5f);
        Expect(contract.IsDelivering, "the tracker sends for the customer's truck");
        RunTheFloor(stage, () => !Level.Get<ContractManager>().IsAccepted(contract), "the truck collects the contract");
        stage.Run(0.5f);
        Level.Get<EconomyManager>().OnMoneyChanged -= count;
        // The experience of a big contract may also raise a level, whose gift comes in beside the payment.
        var payment = contract.RewardPerDelivery * contract.TargetAmount;
        Expect(
            contract.DeliveredAmount == contract.TargetAmount && incomes.Count(each => each == payment) == 1,
            $"the customer pays {payment} for all {contract.TargetAmount}, not [{string.Join(", ", incomes)}] for {contract.DeliveredAmount}"
        );
        Expect(payment > project.TotalCost, $"the contract pays {payment}, more than its wood's {project.TotalCost}");
        stage.Player.Picture(name + "-paid");
        return project;
    }

    /// <summary>
    /// Skips the waiting until the condition holds, as a player looks after the floor meanwhile: a machine that wears
    /// down to broken is clicked and its repair ordered from its menu, for the operators to carry out.
    /// </summary>
    public static void RunTheFloor(Stage stage, Func<bool> done, string what)
    {
        Machine? Worn() =>
            Level
                .Get<ActiveMachineManager>()
                .GetMachines()
                .FirstOrDefault(machine =>
                    machine.CurrentHealthState >= Machine.HealthState.Broken
                    && !machine.HasScheduledRepair
                    && !machine.IsRepairing
                );
        for (var repairs = 0; !done(); repairs++)
        {
            // The challenge's legs, all on the one lathe, can keep the floor busy for long between two breakdowns.
            Fast(stage, () => done() || Worn() is not null, 9600, what);
            if (Worn() is not { } worn)
                continue;
            Expect(repairs < 10, $"the machines wear down no more than ten times while {what}");
            Level.Get<LevelManager>().Navigation!.SendToPositionForcedMovement(worn.NotificationAnchor.Position, null);
            stage.Run(1.5f);
            stage.Player.Click(worn).Wait(0.5f);
            if (repairs == 0)
                stage.Player.Picture("worn-down");
            stage.Player.Click("Repair").Wait(0.3f);
            Expect(
                worn.HasScheduledRepair || worn.IsRepairing,
                $"Repair in its menu orders the {worn.SceneObject.Name} repaired"
            );
            stage.Player.PressKey(KeyCode.Escape).Wait(0.3f);
        }
    }

    /// <summary>
    /// Skips the waiting: the game runs at its top speed, in longer frames, until the condition holds. A wait that runs
    /// out says what each machine, work item and worker stood at.
    /// </summary>
    public static void Fast(Stage stage, Func<bool> done, float gameSeconds, string what)
    {
        try
        {
            FirstGame.Fast(stage, done, gameSeconds, what);
        }
        catch (RunFailedException failure)
        {
            throw new RunFailedException(failure.Message + "\n" + DescribeTheFloor());
        }
    }

    /// <summary>What each machine and the waiting work stand at, to show where a run got stuck.</summary>
    private static string DescribeTheFloor()
    {
        var lines = Level
            .Get<ActiveMachineManager>()
            .GetMachines()
            .Select(machine =>
                $"{machine.SceneObject.Name} {machine.CurrentState} job {machine.CurrentJob} queue [{string.Join(", ", machine.JobQueue.Entries)}] "
                + $"slots [{string.Join(", ", machine.Slots.Select(slot => slot.CurrentProduct?.ToString() ?? "-"))}]"
            )
            .ToList();
        lines.Add(
            $"at {Level.Get<TimeManager>().CurrentTime}; healths {string.Join(", ", Level.Get<ActiveMachineManager>().GetMachines().Select(machine => machine.Health))}"
        );
        var work = Level.Get<WorkManager>();
        lines.AddRange(
            work.WaitingWorkItems.Concat(work.ReadyWorkItems)
                .Concat(work.BlockedWorkItems)
                .Concat(work.RunningWorkItems)
                .Select(item => $"work {item.Name} {item.CurrentStatus}")
        );
        lines.AddRange(
            Level
                .Get<WorkerManager>()
                .Workers.Select(worker =>
                    $"{worker.Name} at {worker.Position}: {worker.WorkItem?.Name} energy {worker.NormalizedEnergyLevel:0.00} stuck {worker.IsStuck}"
                )
        );
        return string.Join("\n", lines);
    }
}
