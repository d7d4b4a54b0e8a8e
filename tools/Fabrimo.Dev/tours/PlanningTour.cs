using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// A new game played by clicks from planning to payment: planning mode from the HUD and back by mouse, touch and
/// controller; a zone drawn, three machines bought in the shop and set up by the workers, two haulers hired; the stools
/// of a market offer planned on the board, executed, a part of them tracked from a machine's menu, worn machines
/// repaired, the stools sold and paid; then the first customer's contract taken at the phone, planned from its tracker,
/// made, collected and paid, and after it a challenge of chairs with attribute demands. Only the waiting is skipped,
/// and the camera is sent where the player would look.
/// </summary>
public sealed partial class PlanningTour : Tour
{
    public override string Name => "planning";

    // As many stools as the first market's offer takes in a period, about.
    private const int Stools = 12;

    private static CameraSwitch Switch => SystemManager.Instance!.LevelManager!.ModeSwitch!;

    private static bool OnBoard => Switch.CurrentMode == CameraSwitch.Mode.Planning;

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        stage.RunUntil(() => SystemManager.HasInstance && SceneLoader.Active.Name == "GameBase");
        var level = SystemManager.Instance!;
        var navigation = level.LevelManager!.Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying, 120);
        stage.Run(1);
        var window = QVMainGameUI.Instance!.planningModeUI!;

        // By mouse: Plan opens the board with its side bar, and the bar's own button brings the floor back.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        stage.Player.Click("Plan").Wait(0.6f);
        Expect(OnBoard && window.IsVisible, "the Plan button opens the board and its side bar");
        stage.Player.See("To do").See("Design production process.").See("Back to the floor").Picture("side-bar");
        stage.Player.Click("Back to the floor").Wait(0.6f);
        Expect(!OnBoard && !window.IsVisible, "Back to the floor leaves planning mode");

        // By touch in, and Esc out.
        PointerInputModule.inputMode = InputMode.Touch;
        stage.Player.Tap("Plan").Wait(0.6f);
        Expect(OnBoard, "a tap on Plan opens the board");
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        stage.Player.PressKey(KeyCode.Escape).Wait(0.6f);
        Expect(!OnBoard, "Esc leaves the board");

        // By controller: down to the bar and A on Plan; the menu dims while the board has the input; B leaves.
        stage.Player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
        stage.Player.PressButton(ControlType.DPadDown).Wait(0.2f).PressButton(ControlType.Action1).Wait(0.6f);
        Expect(OnBoard, "A on Plan opens the board");
        stage.Player.Picture("controller-board");
        stage.Player.PressButton(ControlType.Action2).Wait(0.6f);
        Expect(!OnBoard, "B leaves the board");
        stage.Player.UnplugController();
        PointerInputModule.inputMode = InputMode.KeyboardMouse;

        stage.Player.SeeNo("Resume");
        SetUpTheWorkshop(stage);
        PlanTheStools(stage);
        TakeTheCustomersContract(stage);
    }

    /// <summary>
    /// A zone for stock by the door, and the three machines that make stools bought in the shop, each ghost dragged to
    /// its place and ordered; the truck brings their parcels and the workers carry them in and set them up.
    /// </summary>
    private static void SetUpTheWorkshop(Stage stage)
    {
        var level = SystemManager.Instance!;
        var zones = level.ZoneManager!;
        stage.Player.Click("Zones").Wait(0.5f);
        Expect(zones.CurrentZoneGhost is not null, "Zones opens a zone's ghost");
        stage.Player.Click("Place").Wait(0.3f);
        Expect(zones.Zones.Count == 1, "Place makes the zone");

        var shop = level.ShopManager!;
        var economy = level.EconomyManager!;
        var grid = level.LevelManager!.LevelGrid!;
        var orders = new List<ConstructableAssemblyOrder>();
        foreach (var (tab, title, cell) in FirstGame.Machines)
        {
            // The camera looks at the spot first, so that the ghost opens near it, clear of the receipt.
            level.LevelManager.Navigation!.SendTo(grid.GridToWorldPosition(cell));
            stage.Run(1.5f);
            stage.Player.Click(Spot.Icon("shop")).Wait(0.5f).Click(tab).Wait(0.3f);
            stage.Player.Click(title).Wait(0.2f).Click("Buy").Wait(0.5f);
            var ghost = shop.ListMoveGhost.Single();
            stage.Step(2);
            var footprint = ghost.GridObject!;
            stage
                .Player.Drag(
                    footprint.WorldAnchorPosition + footprint.Center,
                    grid.GridToWorldPosition(cell) + footprint.Center,
                    seconds: 0.5f
                )
                .Wait(0.5f);
            Expect(
                ghost.IsValid,
                $"the {title}'s ghost may stand at {footprint.Position} ({ghost.ErrorStringId?.Internal})"
            );
            var (before, cost) = (economy.Money, shop.CurrentReceipt!.Cost);
            stage.Player.Click("Order").Wait(0.5f);
            Expect(economy.Money == before - cost, $"the {title} is paid: {before} became {economy.Money}");
            orders.Add(level.ConstructableManager!.AssemblyOrders.Single(order => !orders.Contains(order)));
        }
        stage.Player.Picture("machines-ordered");
        var machines = orders.Select(order => (Machine)order.Constructable!).ToList();
        Fast(stage, () => machines.All(machine => machine.IsAssembled), 3000, "the three machines are set up");
        level.LevelManager.Navigation!.SendTo(grid.GridToWorldPosition(new GridPosition(126, 26)));
        stage.Run(1.5f);
        stage.Player.Wait(2);
        stage.RunUntil(() => ScreenCheck.Faults().Count == 0, 10, "every notice stands on the screen");
        stage.Player.Picture("machines-assembled");
        HireHaulers(stage);
    }

    /// <summary>
    /// The start crew of two operators runs the machines and carries too, but three machines keep them walking: two
    /// haulers are hired in the staff window to bring the wood and take the parts between the machines.
    /// </summary>
    private static void HireHaulers(Stage stage)
    {
        var level = SystemManager.Instance!;
        var staff = level.WorkerManager!;
        var haulers = staff.GetPerRoleData(WorkerManager.WorkerTypePosition.Hauler)?.Workers.Count ?? 0;
        var money = level.EconomyManager!.Money;
        stage.Player.Click("Workers").Wait(0.5f).Click("Recruit").Wait(0.4f);
        var panel = QVMainGameUI.Instance!.WorkerManagementWindow!.RecruitMenu!;
        stage.Player.Click(panel.HaulerAmountChanger!.buttonIncrease.SceneObject).Wait(0.1f);
        stage.Player.Click(panel.HaulerAmountChanger.buttonIncrease.SceneObject).Wait(0.2f);
        stage.Player.See("Hiring cost").Picture("recruit-haulers");
        stage.Player.Click("Hire").Wait(0.3f).Click("Close").Wait(0.4f);
        stage.RunUntil(
            () => staff.GetPerRoleData(WorkerManager.WorkerTypePosition.Hauler)?.Workers.Count == haulers + 2,
            30,
            "the two haulers are hired"
        );
        Expect(level.EconomyManager.Money < money, "the haulers' hiring is paid");
    }

    /// <summary>
    /// Skips the waiting until the condition holds, as a player looks after the floor meanwhile: a machine that wears
    /// down to broken is clicked and its repair ordered from its menu, for the operators to carry out.
    /// </summary>
    private static void RunTheFloor(Stage stage, Func<bool> done, string what)
    {
        var level = SystemManager.Instance!;
        Machine? Worn() =>
            level
                .ActiveMachineManager!.GetMachines()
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
            level.LevelManager!.Navigation!.SendToPositionForcedMovement(worn.NotificationAnchor.Position, null);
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

    /// <summary>Skips the waiting: the game runs at its top speed, in longer frames, until the condition holds.</summary>
    private static void Fast(Stage stage, Func<bool> done, float gameSeconds, string what)
    {
        var frame = stage.FrameSeconds;
        var time = SystemManager.Instance!.TimeManager!;
        var factor = time.TimeFactor;
        stage.FrameSeconds = 1 / 15f;
        time.TimeFactor = 8;
        try
        {
            stage.RunUntil(done, gameSeconds / 8, what);
        }
        catch (RunFailedException failure)
        {
            throw new RunFailedException(failure.Message + "\n" + DescribeTheFloor());
        }
        finally
        {
            time.TimeFactor = factor;
            stage.FrameSeconds = frame;
        }
    }

    /// <summary>The stools of a market offer planned on the board by clicks: the wood bought, the steps linked.</summary>
    private static void PlanTheStools(Stage stage)
    {
        var level = SystemManager.Instance!;
        var offer = level
            .MarketManager!.CategoryOffers[0]
            .CurrentOffers.First(each => each.ProductId.Internal == "stool");
        stage.Player.Click("Market").Wait(0.5f);
        var market = QVMainGameUI.Instance!.MarketWindow!;
        stage.Player.Click(market.BasicTab!.Find(offer)!).Wait(0.3f);
        BusinessSteps.CloseTheLeavingNote(stage);
        stage.Player.Click("Make a plan").Wait(1);
        Expect(OnBoard && offer.Plan is not null, "Make a plan opens the board with the offer's plan");

        var plan = offer.Plan!;
        stage.Player.Picture("board");

        CompleteOnTheBoard(stage, plan, pictures: true);
        Expect(plan.OperationNodes.All(step => step.IsLinked), "every step is linked by clicks");
        stage.Player.Picture("linked");
        MakeAndSellTheStools(stage, offer);
    }

    /// <summary>
    /// A plan finished on the board by clicks: a click on the card of each input that is only bought lists the woods,
    /// and one is bought; each step's Link shows the floor with the machines that can do it, and a click on one links it.
    /// </summary>
    private static void CompleteOnTheBoard(Stage stage, Plan plan, bool pictures)
    {
        var level = SystemManager.Instance!;
        foreach (var wood in plan.ProductNodes.Where(node => node.NeedsAction).ToList())
        {
            BringIntoView(stage, wood);
            stage.Player.Click(wood.ScaledUI!).Wait(0.6f);
            if (pictures)
                stage.Player.Picture("buy-menu");
            // Darkwood, at 18, is the sturdiest of the cheap woods, which demands of durability ask for.
            stage.Player.Click("18").Wait(0.5f);
            Expect(wood.IsImported, "the chosen wood is bought");
        }

        // Each step is linked: Link shows the floor with the machines that can do it, and a click on one links it.
        var machines = level.ActiveMachineManager!.GetMachines().ToList();
        foreach (var step in plan.OperationNodes.ToList())
        {
            BringIntoView(stage, step);
            // A press on a closed card opens it and lifts it over its neighbours; an open one shows its Link already.
            if (!step.ScaledUI!.IsExpanded)
                stage.Player.Click(step.ScaledUI).Wait(0.4f);
            if (pictures && step == plan.OperationNodes.First())
                stage.Player.Picture("step-open");
            stage.Player.Click(step.ScaledUI.linkButton!).Wait(0.8f);
            Expect(!OnBoard, "Link shows the floor with the machines that can do the step");
            if (pictures)
                stage.Player.Picture("link-" + step.CurrentOperation!.OperationId.Id.Replace('/', '-'));
            stage.Player.Click(machines.First(each => each.CanPerform(step.CurrentOperation!))).Wait(0.8f);
            Expect(step.IsLinked && OnBoard, "a click on the machine links the step and brings the board back");
        }
    }

    /// <summary>Execute starts the stools as a project and orders the wood.</summary>
    private static void MakeAndSellTheStools(Stage stage, MarketOffer offer)
    {
        var level = SystemManager.Instance!;
        var economy = level.EconomyManager!;
        var before = economy.Money;
        var projects = level.ProjectManager!;
        var known = projects.Projects.ToHashSet();
        // The offer takes more stools than the plan's first amount: the side bar's stepper raises it.
        var stats = QVMainGameUI.Instance!.planningModeUI!.PlanStats!;
        var master = offer.Plan!.MasterNode!;
        while (master.RequiredAmount < Stools)
            stage.Player.Click(stats.amountSelector!.buttonIncrease.SceneObject).Wait(0.1f);
        stage.Player.Wait(0.3f).Picture("amount");
        stage.Player.Click("Execute").Wait(1);
        var project = projects.Projects.FirstOrDefault(each => !known.Contains(each));
        Expect(project is not null && !OnBoard, "Execute starts the stools as a project and shows the floor");
        Expect(economy.Money < before, "the wood is paid for as it is ordered");
        stage.Player.Picture("executed");

        TrackAPart(stage, project!);
        RunTheFloor(stage, () => project.ProductionCompleted, "the stools are made");
        stage.Player.Wait(1).Picture("stools-made");
        Sell(stage, offer, project);
    }

    /// <summary>
    /// Once a machine works on the project, a click on it opens its menu, and a click on an input of its running job
    /// follows that part across the workshop; Next workstation shows where it goes, and Esc ends the tracking.
    /// </summary>
    private static void TrackAPart(Stage stage, Project project)
    {
        var level = SystemManager.Instance!;
        Machine? busy = null;
        Fast(
            stage,
            () =>
                (
                    busy = level
                        .ActiveMachineManager!.GetMachines()
                        .FirstOrDefault(machine => machine.CurrentProject == project && machine.CurrentJob is not null)
                )
                    is not null,
            3000,
            "a machine starts on the project"
        );
        var navigation = level.LevelManager!.Navigation!;
        navigation.SendToPositionForcedMovement(busy!.NotificationAnchor.Position, null);
        stage.Run(1.5f);
        stage.Player.Click(busy).Wait(0.5f);
        var menu = QVMainGameUI.Instance!.ContextMenuMachine!;
        Expect(menu.IsVisible && menu.Machine == busy, "a click on the busy machine opens its menu");
        stage.Player.Picture("machine-menu");
        var input = menu.JobQueueWidget.ActiveJobItem!.InputVariantButtons[0];
        var tracking = level.TrackingManager!;
        stage.Player.Click(input).Wait(0.5f);
        Expect(tracking.Current?.ProjectPart.Project == project, "a click on the job's input tracks its part");
        stage.Player.See("Tracking a part").See("Next workstation").Picture("tracking");
        stage.Player.Click("Next workstation").Wait(0.5f);
        stage.Player.PressKey(KeyCode.Escape).Wait(0.5f);
        Expect(tracking.Current is null && !busy.TrackingFocus, "Esc ends the tracking and its marks");
        stage.Player.SeeNo("Tracking a part");
    }

    /// <summary>
    /// The made stools are sold to their offer from the market window; the truck that takes them pays, and the books
    /// and the balance show more money than before the plan ran.
    /// </summary>
    private static void Sell(Stage stage, MarketOffer offer, Project project)
    {
        var level = SystemManager.Instance!;
        var economy = level.EconomyManager!;
        stage.Player.Click("Market").Wait(0.5f);
        var window = QVMainGameUI.Instance!.MarketWindow!;
        stage.Player.Click(window.BasicTab!.Find(offer)!).Wait(0.3f);
        Expect(
            window.MarketOfferWidget!.StockAvailable == project.EndProductTotal,
            $"the offer counts the {project.EndProductTotal} stools made, not {window.MarketOfferWidget.StockAvailable}"
        );
        stage.Player.Picture("stools-in-stock");
        stage.Player.Click(window.MarketOfferWidget.buttonDeliverPopup!).Wait(0.5f);
        stage.Player.Picture("deliver");
        var (left, price) = (offer.LeftToOfferThisPeriod, offer.Price);
        stage.Player.Click("Sell").Wait(0.5f);
        var sold = left - offer.LeftToOfferThisPeriod;
        // The market's demand moves every day, and it takes no more than it still wants this period.
        var wanted = Math.Min(project.EndProductTotal, left);
        Expect(sold == wanted, $"every stool made that the offer wants is sold, not {sold} of {wanted}");
        window.CloseWindow();

        // What comes in while the truck is on its way: wages and rent go out meanwhile, so count the payment alone.
        var incomes = new List<Money>();
        var booked = Money.Zero;
        Action<Money, Money, bool> count = (_, change, _) =>
        {
            if (change <= Money.Zero)
                return;
            incomes.Add(change);
            booked = Paid;
        };
        economy.OnMoneyChanged += count;
        var deliveries = level.DeliveryManager!;
        var truck = deliveries.ExportVehicles.Single();
        RunTheFloor(stage, () => !deliveries.ExportVehicles.Contains(truck), "the truck leaves with the stools");
        stage.Run(0.5f);
        economy.OnMoneyChanged -= count;
        var payment = price * sold;
        Expect(incomes.SequenceEqual([payment]), $"the truck pays {price} for each of {sold} stools, in one payment");
        Expect(booked >= payment, $"the day's books count the payment of {payment}: {booked}");
        Expect(payment > project.TotalCost, $"the stools pay {payment}, more than their wood's {project.TotalCost}");
        stage.Player.Picture("paid");
        stage.Player.Click("Books").Wait(0.6f).See("Payments Received").Picture("books");
        stage.Player.Click("Close").Wait(0.5f);
    }

    /// <summary>What each machine and the waiting work stand at, to show where a run got stuck.</summary>
    private static string DescribeTheFloor()
    {
        var level = SystemManager.Instance!;
        var lines = level
            .ActiveMachineManager!.GetMachines()
            .Select(machine =>
                $"{machine.SceneObject.Name} {machine.CurrentState} job {machine.CurrentJob} queue [{string.Join(", ", machine.JobQueue.Entries)}] "
                + $"slots [{string.Join(", ", machine.Slots.Select(slot => slot.CurrentProduct?.ToString() ?? "-"))}]"
            )
            .ToList();
        lines.Add(
            $"at {level.TimeManager!.CurrentTime}; healths {string.Join(", ", level.ActiveMachineManager.GetMachines().Select(machine => machine.Health))}"
        );
        var work = level.WorkManager!;
        lines.AddRange(
            work.WaitingWorkItems.Concat(work.ReadyWorkItems)
                .Concat(work.BlockedWorkItems)
                .Concat(work.RunningWorkItems)
                .Select(item => $"work {item.Name} {item.CurrentStatus}")
        );
        lines.AddRange(
            level.WorkerManager!.Workers.Select(worker =>
                $"{worker.Name} at {worker.Position}: {worker.WorkItem?.Name} energy {worker.NormalizedEnergyLevel:0.00} stuck {worker.IsStuck}"
            )
        );
        return string.Join("\n", lines);
    }

    private static Money Paid =>
        SystemManager.Instance!.EconomyManager!.TodaysSummary.GetTotal(EconomyCategory.Payment);

    /// <summary>Drags the board sideways until the node stands in the middle of the screen.</summary>
    private static void BringIntoView(Stage stage, Component node)
    {
        var x = Camera.Main!.WorldToScreen(node.Transform.Position).X;
        stage.Player.DragBy(new Vector2(640, 130), new Vector2(640 - x, 0)).Wait(0.4f);
    }
}
