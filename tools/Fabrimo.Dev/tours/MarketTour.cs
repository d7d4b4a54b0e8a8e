using Fabrimo.Game;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// The market of a new game: its offers with their history and trend; stools sold from stock through the delivery
/// popup, which takes from what the offer still wants, gives experience and is paid as the export truck leaves; the
/// first customer's call, whose contract is accepted, tracked, collected early and paid; a contract whose deadline
/// comes with too little ready, which the truck takes by the unit and counts as failed; and two trackers whose order
/// is the order of their projects' work.
/// </summary>
public sealed class MarketTour : Tour
{
    public override string Name => "market";

    private static SystemManager Level => SystemManager.Instance!;

    private static Money Paid => Level.EconomyManager!.TodaysSummary.GetTotal(EconomyCategory.Payment);

    private static QVContractTrackerListUI Trackers => QVMainGameUI.Instance!.ContractTrackerList!;

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        stage.RunUntil(() => SystemManager.HasInstance && SceneLoader.Active.Name == "GameBase");
        var navigation = Level.LevelManager!.Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;

        SellFromStock(stage);
        AcceptTheFirstCustomersContract(stage);
        MissTheDeadline(stage);
        ReorderTheWork(stage);
    }

    private static void SellFromStock(Stage stage)
    {
        var market = Level.MarketManager!;
        Expect(
            market.CategoryOffers.All(set => set.CurrentOffers.Count == set.Category.TotalSlots),
            "a new game's market is full"
        );
        var stoolOffer = market
            .CategoryOffers[0]
            .CurrentOffers.FirstOrDefault(offer => offer.ProductId.Internal == "stool");
        if (stoolOffer is null)
        {
            var contract = Level.ContractManager!.ContractGenerator!.GenerateMarketOfferBaseContract(
                [StaticManagers.Instance.ProductManager!.GetProductData(new ProductId("stool"))!],
                market.BasicCategory.BaseAmountPerDay
            )!;
            stoolOffer = new MarketOffer(contract);
            stoolOffer.DemandTrend.Init(MarketManager.StartingUpdates);
            market.AddMarketOffer(market.BasicCategory, stoolOffer);
        }
        Expect(stoolOffer.DemandTrend.History.Count > 1, "the offer has a history behind it");

        stage.Player.Click("Market").Wait(0.5f);
        var window = QVMainGameUI.Instance!.MarketWindow!;
        Expect(window.IsVisible && window.MarketOfferWidget!.IsVisible, "the market opens on its first offer");
        stage.Player.Picture("opened");

        var stool = new ProductVariant(
            new ProductComponentTree(new ProductId("stool")),
            stoolOffer.AttributeRequirements.Clone()
        );
        for (var i = 0; i < 4; i++)
            ProductStack.CreateOnFloor(
                new ProductRequest(stool, new ProjectPart()),
                1,
                new GridPosition(118 + 2 * i, 22)
            );
        stage.Run(0.5f);
        stage.Player.Click(window.BasicTab!.Find(stoolOffer)!).Wait(0.3f);
        Expect(window.MarketOfferWidget.MarketOffer == stoolOffer, "choosing the stools shows their offer");
        Expect(
            window.MarketOfferWidget.StockAvailable == 4,
            $"the view counts the stools in stock, not {window.MarketOfferWidget.StockAvailable}"
        );
        stage.Player.Picture("stools-in-stock");

        stage.Player.Click(window.MarketOfferWidget.buttonDeliverPopup!).Wait(0.5f);
        var popup = window.MarketDeliveryPopup!;
        Expect(popup.IsVisible, "Deliver asks what to sell");
        stage.Player.Picture("delivery-popup");

        var (left, experience, paid) = (
            stoolOffer.LeftToOfferThisPeriod,
            Level.ExperienceManager!.BaseLevelExperience.Value,
            Paid
        );
        stage.Player.Click("Sell").Wait(0.5f);
        var sold = left - stoolOffer.LeftToOfferThisPeriod;
        Expect(sold > 0 && sold <= 4, "a sale takes from what the offer still wants");
        Expect(Level.ExperienceManager.BaseLevelExperience.Value > experience, "a sale gives experience");
        Expect(Paid == paid, "nothing is paid before the truck leaves");
        stage.Player.Picture("sold");

        window.CloseWindow();
        var truck = Level.DeliveryManager!.ExportVehicles.First();
        stage.RunUntil(() => truck.InBay, 120, "the export truck docks");
        stage.RunUntil(() => !truck.IsAlive() || !truck.InBay, 300, "the export truck leaves with the stools");
        stage.Run(0.5f);
        Expect(Paid > paid, "the stools are paid as the truck leaves");
        stage.Player.Picture("paid-as-the-truck-leaves");
    }

    private static void AcceptTheFirstCustomersContract(Stage stage)
    {
        var phone = Level.PhoneManager!.Phone!;
        stage.RunUntil(() => phone.Busy, 30, "the first customer rings");
        stage.Player.Click(phone).Wait(1.5f);
        stage.Player.Picture("customer-call");
        stage.Player.Click("See the contract").Wait(0.8f);
        var window = QVMainGameUI.Instance!.MarketWindow!;
        var view = window.MarketContractWidget!;
        var contract = view.Contract!;
        Expect(window.IsVisible && view.IsVisible && contract.Customer is not null, "the call leads to its contract");
        stage.Player.Picture("contract-view");

        stage.Player.Click("Accept").Wait(0.5f);
        stage.Player.Picture("accept-question");
        stage.Player.Click("Yes").Wait(1);
        Expect(Level.ContractManager!.IsAccepted(contract), "the contract is taken");
        var tracker = Trackers.GetTracker(contract)!;
        Expect(tracker is not null, "a taken contract gets its tracker");

        // Until the planning board makes it, the contract's project is made here.
        var project = OpenProject.Make();
        Level.ProjectManager!.AddProject(project);
        contract.OnPlanExecute(project);
        stage.Run(1);
        stage.Player.Picture("tracked");

        Ready(contract, project, contract.TargetAmount, new GridPosition(120, 26));
        stage.RunUntil(() => tracker.CurrentWidgetState == TrackerWidgetBase<Contract>.ProjectState.Deliverable, 10);
        tracker.expandWidgetButton!.OnClick.Invoke();
        stage.Run(0.5f);
        stage.Player.Picture("ready-to-deliver");
        var paid = Paid;
        stage.Player.Click(tracker.deliverButton!).Wait(0.5f);
        Expect(contract.IsDelivering, "the tracker sends for the customer's truck");
        stage.RunUntil(() => !Level.ContractManager.IsAccepted(contract), 400, "the truck collects the contract");
        stage.Run(0.5f);
        Expect(Paid == paid + contract.RewardPerDelivery * contract.TargetAmount, "every unit is paid");
        stage.Player.Picture("collected-and-paid");

        stage.RunUntil(() => tracker.CurrentWidgetState == TrackerWidgetBase<Contract>.ProjectState.Delivered, 5);
        stage.Player.Click(tracker.expandWidgetButton).Wait(0.8f);
        stage.Player.Picture("thanks");
        var thanks = Trackers.DeliveryConfirmationCallWindow!;
        thanks.confirmationButton!.OnClick.Invoke();
        stage.Run(0.5f);
    }

    private static void MissTheDeadline(Stage stage)
    {
        var contracts = Level.ContractManager!;
        var contract = CustomerContract(amount: 10, days: 1);
        contracts.AcceptContract(contract);
        var project = OpenProject.Make();
        Level.ProjectManager!.AddProject(project);
        contract.OnPlanExecute(project);
        Ready(contract, project, 8, new GridPosition(120, 28));
        stage.Run(1);
        stage.Player.Picture("deadline-coming");

        var failed = StaticManagers.Instance.ProfileStatistics!.GetFailedContracts();
        // The deadline lies in the next day, whose books start empty: count what comes in on the way.
        var income = Money.Zero;
        Action<Money, Money, bool> count = (_, change, _) => income += change.IsNegative ? Money.Zero : change;
        Level.EconomyManager!.OnMoneyChanged += count;
        Level.TimeManager!.Advance(
            (float)(contract.Timeleft.TotalMinutes + 1) * TimeManager.Constants.RealtimeSecondsPerMinute
        );
        stage.RunUntil(() => contract.IsDelivering, 10, "the deadline sends the truck");
        stage.RunUntil(() => !contracts.IsAccepted(contract), 400, "the truck takes what is ready");
        stage.Run(0.5f);
        Level.EconomyManager.OnMoneyChanged -= count;
        Expect(income == contract.RewardPerDelivery * 8, $"the truck pays by the unit, not {income}");
        Expect(
            StaticManagers.Instance.ProfileStatistics.GetFailedContracts() == failed + 1,
            "eight of ten is a failed contract"
        );
        stage.Player.Picture("deadline-failed");
    }

    private static void ReorderTheWork(Stage stage)
    {
        var first = CustomerContract(amount: 6, days: 3);
        var second = CustomerContract(amount: 6, days: 3);
        var projects = new List<Project>();
        foreach (var contract in new[] { first, second })
        {
            Level.ContractManager!.AcceptContract(contract);
            var project = OpenProject.Make();
            Level.ProjectManager!.AddProject(project);
            contract.OnPlanExecute(project);
            projects.Add(project);
        }
        stage.Run(1);
        var top = Trackers.GetTracker(first)!;
        var below = Trackers.GetTracker(second)!;
        Expect(top.Transform.SiblingIndex < below.Transform.SiblingIndex, "a new tracker comes below the others");
        stage.Player.Picture("two-trackers");

        below.Transform.SiblingIndex = 0;
        Trackers.ContractTracker!.UpdateList();
        stage.Run(0.5f);
        Expect(
            below.Transform.SiblingIndex < top.Transform.SiblingIndex && projects[1].Priority > projects[0].Priority,
            "the tracker put on top puts its work first"
        );
        stage.Player.Picture("reordered");
    }

    /// <summary>A contract of the first customer for stools, to the given terms.</summary>
    private static Contract CustomerContract(int amount, float days)
    {
        var contract = Level.ContractManager!.ContractGenerator!.GenerateChallengeContract(
            new ProductId("stool"),
            0.5f
        )!;
        contract.SetCustomer(StaticManagers.Instance.CustomerManager!.Customers[0]);
        contract.TargetAmount = amount;
        contract.DaysPerRun = days;
        contract.TotalRuns = 1;
        return contract;
    }

    /// <summary>Goods of the contract's product that meet its requirements, made for its project.</summary>
    private static void Ready(Contract contract, Project project, int amount, GridPosition cell)
    {
        var variant = new ProductVariant(
            new ProductComponentTree(contract.ProductId),
            contract.AttributeRequirements.Clone()
        );
        ProductStack.CreateOnFloor(
            new ProductRequest(variant, new ProjectPart(project, ProjectPartId.MakeNew())),
            amount,
            cell
        );
    }
}
