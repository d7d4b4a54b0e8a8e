using Fabrimo.Game;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using static Fabrimo.Dev.PlanningSteps;

namespace Fabrimo.Dev;

/// <summary>
/// The market of a new game, played by clicks: its offers with their history and trend; stools planned on the board
/// from their offer, made by the workshop's machines and sold from stock through the delivery popup, which takes from
/// what the offer still wants, gives experience and is paid as the export truck leaves; the first customer's call,
/// whose contract is accepted, planned from its tracker, made, collected and paid; a contract whose deadline comes
/// with too little made, which the truck takes by the unit and counts as failed; and two planned contracts whose
/// trackers, reordered by a drag, reorder their work.
/// </summary>
public sealed class MarketTour : Tour
{
    public override string Name => "market";

    /// <summary>
    /// The payments booked today and on the days the books keep: a truck that leaves as a new day starts is paid on
    /// the day before, which today's books alone no longer show.
    /// </summary>
    private static Money Paid
    {
        get
        {
            var economy = Level.Get<EconomyManager>();
            var paid = economy.TodaysSummary.GetTotal(EconomyCategory.Payment);
            foreach (var day in economy.WeekSummary)
                paid += day.GetTotal(EconomyCategory.Payment);
            return paid;
        }
    }

    private static QVContractTrackerListUI Trackers => QVMainGameUI.Instance!.ContractTrackerList!;

    private static QVMarketUI Window => QVMainGameUI.Instance!.MarketWindow!;

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        stage.RunUntil(() => Level.Stands && SceneLoader.Active.Name == "GameBase");
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;

        var stools = LookAtTheOffers(stage);
        SetUpTheWorkshop(stage, pictures: false);
        SellFromStock(stage, stools);
        AcceptTheFirstCustomersContract(stage);
        MissTheDeadline(stage);
        ReorderTheWork(stage);
    }

    /// <summary>A new game's market is full, and its offers come with the history of the days before.</summary>
    private static MarketOffer LookAtTheOffers(Stage stage)
    {
        var market = Level.Get<MarketManager>();
        Expect(
            market.CategoryOffers.All(set => set.CurrentOffers.Count == set.Category.TotalSlots),
            "a new game's market is full"
        );
        var stools = market
            .CategoryOffers[0]
            .CurrentOffers.FirstOrDefault(offer => offer.ProductId.Internal == "stool");
        Expect(stools is not null, "a new game's basic market takes stools");
        Expect(stools.DemandTrend.History.Count > 1, "the offer has a history behind it");

        stage.Player.Click("Market").Wait(0.5f);
        Expect(Window.IsVisible && Window.MarketOfferWidget!.IsVisible, "the market opens on its first offer");
        BusinessSteps.CloseTheLeavingNote(stage);
        stage.Player.Picture("opened");
        Window.CloseWindow();
        stage.Run(0.5f);
        return stools;
    }

    /// <summary>
    /// The stools planned from their offer and made: the market view counts them in stock, and its delivery popup sells
    /// what the offer still takes this period, for experience at once and money only as the export truck leaves.
    /// </summary>
    private static void SellFromStock(Stage stage, MarketOffer offer)
    {
        stage.Player.Click("Market").Wait(0.5f);
        stage.Player.Click(Window.BasicTab!.Find(offer)!).Wait(0.3f);
        BusinessSteps.CloseTheLeavingNote(stage);
        stage.Player.Click("Make a plan").Wait(1);
        Expect(OnBoard && offer.Plan is not null, "Make a plan opens the board with the offer's plan");
        Complete(stage, offer.Plan);
        stage.Player.Wait(0.3f).Picture("stools-planned");
        var projects = Level.Get<ProjectManager>();
        var known = projects.Projects.ToHashSet();
        stage.Player.Click("Execute").Wait(1);
        var project = projects.Projects.FirstOrDefault(each => !known.Contains(each));
        Expect(project is not null && !OnBoard, "Execute starts the stools as a project and shows the floor");
        RunTheFloor(stage, () => project.ProductionCompleted, "the stools are made");
        stage.Player.Wait(1).Picture("stools-made");

        stage.Player.Click("Market").Wait(0.5f);
        stage.Player.Click(Window.BasicTab.Find(offer)!).Wait(0.3f);
        var view = Window.MarketOfferWidget!;
        Expect(view.MarketOffer == offer, "choosing the stools shows their offer");
        Expect(
            view.StockAvailable == project.EndProductTotal,
            $"the view counts the {project.EndProductTotal} stools made, not {view.StockAvailable}"
        );
        stage.Player.Picture("stools-in-stock");

        stage.Player.Click(view.buttonDeliverPopup!).Wait(0.5f);
        Expect(Window.MarketDeliveryPopup!.IsVisible, "Deliver asks what to sell");
        stage.Player.Picture("delivery-popup");
        var (left, experience, paid) = (
            offer.LeftToOfferThisPeriod,
            Level.Get<ExperienceManager>().BaseLevelExperience.Value,
            Paid
        );
        stage.Player.Click("Sell").Wait(0.5f);
        var sold = left - offer.LeftToOfferThisPeriod;
        Expect(
            sold == Math.Min(project.EndProductTotal, left),
            $"a sale takes what the offer still wants of the stools: {sold} of {left}"
        );
        Expect(Level.Get<ExperienceManager>().BaseLevelExperience.Value > experience, "a sale gives experience");
        Expect(Paid == paid, "nothing is paid before the truck leaves");
        stage.Player.Picture("sold");

        Window.CloseWindow();
        var deliveries = Level.Get<DeliveryManager>();
        var truck = deliveries.ExportVehicles.Single();
        RunTheFloor(stage, () => truck.InBay, "the export truck docks");
        Expect(Paid == paid, "the docked truck has not paid yet");
        RunTheFloor(stage, () => !deliveries.ExportVehicles.Contains(truck), "the export truck leaves with the stools");
        stage.Run(0.5f);
        Expect(Paid > paid, "the stools are paid as the truck leaves");
        stage.RunUntil(() => ScreenCheck.Faults().Count == 0, 10, "every notice stands on the screen");
        stage.Player.Picture("paid-as-the-truck-leaves");
    }

    /// <summary>
    /// The first customer's first order, which waits among the market's challenges once the tutorial that rings for it
    /// is over, is accepted, planned from its tracker, made and sent off; the customer's truck collects and pays, and
    /// the tracker passes on the thanks.
    /// </summary>
    private static void AcceptTheFirstCustomersContract(Stage stage)
    {
        var first = RunWide.Get<StaticCustomerManager>().Customers[0];
        var contract = Level.Get<CustomerManager>().GetUnlockContract(first)!;
        Expect(contract is not null, "the first customer has a first order");
        BusinessSteps.OpenMarket(stage);
        stage.Player.Click("Challenges").Wait(0.4f);
        stage.Player.Click(Window.ChallengesTab!.Find(contract!)!).Wait(0.5f);
        Expect(Window.IsVisible && contract!.Customer is not null, "the first order stands among the challenges");
        stage.Player.Picture("contract-view");

        stage.Player.Click("Accept").Wait(0.5f);
        stage.Player.Picture("accept-question");
        stage.Player.Click("Yes").Wait(1);
        Expect(Level.Get<ContractManager>().IsAccepted(contract), "the contract is taken");
        var tracker = Trackers.GetTracker(contract)!;
        Expect(tracker is not null, "a taken contract gets its tracker");
        if (Window.IsVisible)
            Window.CloseWindow();
        stage.Run(0.5f);
        stage.Player.Picture("tracked");

        MakeAndDeliver(stage, contract, "first-contract", plan => Complete(stage, plan), overview: true);
        stage.RunUntil(() => tracker.CurrentWidgetState == TrackerWidgetBase<Contract>.ProjectState.Delivered, 5);
        stage.Player.Click(tracker.expandWidgetButton!).Wait(0.8f);
        stage.Player.Picture("thanks");
        stage.Player.Click(Trackers.DeliveryConfirmationCallWindow!.confirmationButton!).Wait(0.5f);
    }

    /// <summary>
    /// Ten stools due within two days are taken from the market's challenges and planned; the deadline is brought on
    /// once the first few are made (two days leave room for a bench that blows up on the way and is repaired), and the
    /// customer's truck takes those, pays for each and counts the contract failed.
    /// </summary>
    private static void MissTheDeadline(Stage stage)
    {
        var contracts = Level.Get<ContractManager>();
        var contract = CustomerContract(amount: 10, days: 2);
        Take(stage, contract, "deadline-offer");
        var project = PlanAndExecute(stage, contract, "deadline", plan => Complete(stage, plan));
        RunTheFloor(stage, () => contract.GetAmountOfMatchingProducts() >= 2, "the first of the ten stools are made");
        Expect(!contract.IsDelivering, "the first stools are made before the deadline");
        LookAtTheWorkshop(stage);
        stage.Player.Picture("deadline-coming");

        var failed = RunWide.Get<ProfileStatistics>().GetFailedContracts();
        // The deadline may lie in the next day, whose books start empty: count what comes in on the way.
        var incomes = new List<Money>();
        Action<Money, Money, bool> count = (_, change, _) =>
        {
            if (change > Money.Zero)
                incomes.Add(change);
        };
        Level.Get<EconomyManager>().OnMoneyChanged += count;
        Level
            .Get<TimeManager>()
            .Advance((float)(contract.Timeleft.TotalMinutes + 1) * TimeManager.Constants.RealtimeSecondsPerMinute);
        stage.RunUntil(() => contract.IsDelivering, 10, "the deadline sends the truck");
        RunTheFloor(stage, () => !contracts.IsAccepted(contract), "the truck takes what is ready");
        stage.Run(0.5f);
        Level.Get<EconomyManager>().OnMoneyChanged -= count;
        var taken = contract.DeliveredAmount;
        var payment = contract.RewardPerDelivery * taken;
        Expect(
            taken is > 0 and < 9 && incomes.Count(each => each == payment) == 1,
            $"the truck pays {contract.RewardPerDelivery} for each stool ready, not [{string.Join(", ", incomes)}] for {taken}"
        );
        Expect(
            RunWide.Get<ProfileStatistics>().GetFailedContracts() == failed + 1,
            $"{taken} of ten is a failed contract"
        );
        LookAtTheWorkshop(stage);
        stage.Player.Picture("deadline-failed");
        var tracker = Trackers.GetTracker(contract)!;
        stage.RunUntil(() => tracker.CurrentWidgetState == TrackerWidgetBase<Contract>.ProjectState.Delivered, 5);
        stage.Player.Click(tracker.expandWidgetButton!).Wait(0.8f);
        stage.Player.Picture("complaint");
        stage.Player.Click(Trackers.DeliveryConfirmationCallWindow!.confirmationButton!).Wait(0.5f);
        Expect(Trackers.GetTracker(contract) is null, "the read complaint closes the tracker");

        // The run is over, but its project still makes stools that nobody ordered: its own tracker cancels it.
        stage.RunUntil(() => Trackers.GetTracker(project) is not null, 5, "the contract's project keeps a tracker");
        var leftover = Trackers.GetTracker(project)!;
        if (!leftover.cancelProjectButton!.SceneObject.ActiveInHierarchy)
            stage.Player.Click(leftover.expandWidgetButton!).Wait(0.5f);
        stage.Player.Click(leftover.cancelProjectButton).Wait(0.5f);
        stage.Player.Picture("cancel-the-rest");
        stage.Player.Click("Yes").Wait(0.5f);
        Expect(!project.IsActive, "the leftover project is cancelled from its tracker");
    }

    /// <summary>
    /// Two contracts planned on the board stand in the order they were taken, and so does their work on the shared
    /// machines; the lower tracker dragged to the top puts its project first, in priority and in the machines' queues.
    /// </summary>
    private static void ReorderTheWork(Stage stage)
    {
        var first = CustomerContract(amount: 6, days: 3);
        var second = CustomerContract(amount: 6, days: 3);
        var projects = new List<Project>();
        foreach (var (contract, name) in new[] { (first, "first-of-two"), (second, "second-of-two") })
        {
            Take(stage, contract, null);
            projects.Add(PlanAndExecute(stage, contract, name, plan => Complete(stage, plan)));
        }
        LookAtTheWorkshop(stage);
        var top = Trackers.GetTracker(first)!;
        var below = Trackers.GetTracker(second)!;
        Expect(top.Transform.SiblingIndex < below.Transform.SiblingIndex, "a new tracker comes below the others");
        Expect(FirstInTheQueues(projects[0], projects[1]), "the first contract's work comes first");
        stage.Player.Picture("two-trackers");

        DragOnTop(stage, Handle(below), Handle(top));
        Expect(
            below.Transform.SiblingIndex < top.Transform.SiblingIndex && projects[1].Priority > projects[0].Priority,
            "the tracker dragged on top puts its project's priority first"
        );
        Expect(FirstInTheQueues(projects[1], projects[0]), "the machines take the raised project's work first");
        stage.Player.Picture("reordered");
    }

    private static Rect Area(Draggable handle) =>
        ((RectTransform)handle.Transform).ToScreen(((RectTransform)handle.Transform).Rect);

    private static Vector2 Middle(Draggable handle) => Area(handle).Center;

    /// <summary>
    /// The plan finished on the board by clicks; the board, dragged along to each card in turn, is dragged back until the
    /// whole plan stands between the side bars.
    /// </summary>
    private static void Complete(Stage stage, Plan plan)
    {
        CompleteOnTheBoard(stage, plan, pictures: false);
        // The free board lies between the planning bar on the left and the plan's figures on the right.
        var free = Level.Get<LevelManager>().PlanningModeNavigation!.FreeScreenArea;
        var (left, right) = (free.X, free.XMax);
        (float From, float To) Span()
        {
            var xs = plan
                .ProductNodes.Cast<Component>()
                .Concat(plan.OperationNodes)
                .Select(node => Camera.Main!.WorldToScreen(node.Transform.Position).X)
                .ToList();
            return (xs.Min(), xs.Max());
        }
        // The cards' middles span the plan but for half a card at either end, about a seventh more.
        for (var notches = 0; Span() is var (from, to) && (to - from) * 1.15f > right - left && notches < 8; notches++)
            stage.Player.Scroll(new Vector2((left + right) / 2, Screen.Height * 600f / 720), -1).Wait(0.3f);
        var (first, last) = Span();
        stage.Player.DragBy(BusinessSteps.EmptyBoard, new Vector2((left + right) / 2 - (first + last) / 2, 0));
        stage.Player.Wait(0.4f);
    }

    /// <summary>Held by its handle, the lower tracker is pulled up to the top one's upper edge, past its middle, and let go.</summary>
    internal static void DragOnTop(Stage stage, Draggable below, Draggable top)
    {
        var (from, over) = (Middle(below), Middle(top));
        var upward = Vector2.Normalize(over - from);
        var height = Area(top).Height;
        stage
            .Player.Press(from)
            .GlideTo(over, 0.4f)
            .GlideTo(over + upward * (height / 2 - 4), 0.2f)
            .Release()
            .Wait(0.5f);
    }

    /// <summary>The visible part of a tracker that a drag takes hold of.</summary>
    internal static Draggable Handle<T>(TrackerWidgetBase<T> tracker)
        where T : class =>
        tracker.draggableMini!.SceneObject.ActiveInHierarchy ? tracker.draggableMini : tracker.draggableExpanded!;

    /// <summary>On every machine that has work of both, the one project's work stands before the other's.</summary>
    private static bool FirstInTheQueues(Project ahead, Project behind)
    {
        var shared = 0;
        foreach (var machine in Level.Get<ActiveMachineManager>().GetMachines())
        {
            var order = machine.JobQueue.Entries.Select(entry => entry.Project).ToList();
            var (a, b) = (order.IndexOf(ahead), order.IndexOf(behind));
            if (a < 0 || b < 0)
                continue;
            if (a > b)
                return false;
            shared++;
        }
        return shared > 0;
    }

    /// <summary>
    /// The contract, listed among the market's challenges as a customer places it, is chosen there and accepted.
    /// </summary>
    private static void Take(Stage stage, Contract contract, string? picture)
    {
        Level.Get<MarketManager>().AddCustomerContract(contract);
        stage.Player.Click("Market").Wait(0.5f).Click("Challenges").Wait(0.4f);
        stage.Player.Click(Window.ChallengesTab!.Find(contract)!).Wait(0.5f);
        Expect(Window.MarketContractWidget!.Contract == contract, "choosing the challenge shows its terms");
        if (picture is not null)
            stage.Player.Picture(picture);
        stage.Player.Click("Accept").Wait(0.5f).Click("Yes").Wait(1);
        Expect(Level.Get<ContractManager>().IsAccepted(contract), "the challenge is taken");
        if (Window.IsVisible)
            Window.CloseWindow();
        stage.Run(0.5f);
    }

    /// <summary>A contract of the first customer for stools, to the given terms.</summary>
    private static Contract CustomerContract(int amount, float days)
    {
        var contract = Level
            .Get<ContractManager>()
            .ContractGenerator!.GenerateChallengeContract(new ProductId("stool"), 0.5f)!;
        contract.SetCustomer(RunWide.Get<StaticCustomerManager>().Customers[0]);
        contract.TargetAmount = amount;
        contract.DaysPerRun = days;
        contract.TotalRuns = 1;
        return contract;
    }
}
