using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using static Fabrimo.Dev.PlanningSteps;

namespace Fabrimo.Dev;

/// <summary>
/// A new game played by clicks from planning to payment: planning mode from the HUD and back by mouse, touch and
/// controller; a zone drawn, three machines bought in the shop and set up by the workers, two haulers hired; the stools
/// of a market offer planned on the board, executed, a part of them tracked from a machine's menu, worn machines
/// repaired, the stools sold and paid; then the first customer's order of shop signs taken among the market's
/// challenges, planned from its tracker, made, collected and paid, and after it a challenge with attribute demands.
/// Only the waiting is skipped, and the camera is sent where the player would look.
/// </summary>
public sealed partial class PlanningTour : Tour
{
    public override string Name => "planning";

    // As many stools as the first market's offer takes in a period, about.
    private const int Stools = 12;

    // The challenge step shows an operation that the workshop can do but that falls short of the demands, which only
    // some of the first customers' challenges hold: with seed 2 the first one does.
    public override int Seed => 2;

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        stage.RunUntil(() => Level.Stands && SceneLoader.Active.Name == "GameBase");
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying, 120);
        StartWorkshop.LookIn();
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
        SetUpTheWorkshop(stage, pictures: true);
        PlanTheStools(stage);
        TakeTheCustomersContract(stage);
    }

    /// <summary>The stools of a market offer planned on the board by clicks: the wood bought, the steps linked.</summary>
    private static void PlanTheStools(Stage stage)
    {
        var offer = Level
            .Get<MarketManager>()
            .CategoryOffers[0]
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

    /// <summary>Execute starts the stools as a project and orders the wood.</summary>
    private static void MakeAndSellTheStools(Stage stage, MarketOffer offer)
    {
        var economy = Level.Get<EconomyManager>();
        var before = economy.Money;
        var projects = Level.Get<ProjectManager>();
        var known = projects.Projects.ToHashSet();
        // The offer takes more stools than the plan's first amount: the side bar's stepper raises it.
        var stats = QVMainGameUI.Instance!.planningModeUI!.PlanStats!;
        var master = offer.Plan!.MasterNode!;
        while (master.RequiredAmount < Stools)
            stage.Player.Click(stats.amountSelector!.buttonIncrease.SceneObject).Wait(0.1f);
        FrameThePlan(stage, wait: 0.3f);
        stage.Player.Picture("amount");
        ExpectReadableCards(offer.Plan, "stools");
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
        Machine? busy = null;
        Fast(
            stage,
            () =>
                (
                    busy = Level
                        .Get<ActiveMachineManager>()
                        .GetMachines()
                        .FirstOrDefault(machine => machine.CurrentProject == project && machine.CurrentJob is not null)
                )
                    is not null,
            3000,
            "a machine starts on the project"
        );
        var navigation = Level.Get<LevelManager>().Navigation!;
        navigation.SendToPositionForcedMovement(busy!.NotificationAnchor.Position, null);
        stage.Run(1.5f);
        stage.Player.Click(busy).Wait(0.5f);
        var menu = QVMainGameUI.Instance!.ContextMenuMachine!;
        Expect(menu.IsVisible && menu.Machine == busy, "a click on the busy machine opens its menu");
        stage.Player.Picture("machine-menu");
        var input = menu.JobQueueWidget.ActiveJobItem!.InputVariantButtons[0];
        var tracking = Level.Get<TrackingManager>();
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
        var economy = Level.Get<EconomyManager>();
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
        var deliveries = Level.Get<DeliveryManager>();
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

    private static Money Paid => Level.Get<EconomyManager>().TodaysSummary.GetTotal(EconomyCategory.Payment);
}
