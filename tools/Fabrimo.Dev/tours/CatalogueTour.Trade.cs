using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// One good of each market category traded by hand: the machines that make it bought in the shop and placed in the
/// workshop by the mouse, its market offer planned on the board by clicks on its steps and inputs, the plan executed,
/// the goods made and sold to the offer from the market window, and the truck's payment seen to arrive.
/// </summary>
public sealed partial class CatalogueTour
{
    /// <summary>
    /// The goods of each category that the tour may trade, first choice first, with the machines of a way to make them
    /// that need no specialist: the market draws its offers at random, and the first of these that it asks for is made.
    /// </summary>
    private static readonly (string Product, string[] Machines)[][] Tradeable =
    [
        [
            ("back_scratcher", ["circularSaw", "woodBench"]),
            ("cutting_board", ["circularSaw", "woodBench"]),
            ("toy_food", ["injectionMoulder"]),
            ("plant_pot", ["benchGrinder"]),
            ("plastic_doll", ["injectionMoulder", "paintBooth"]),
            ("rubber_duck", ["injectionMoulder", "paintBooth"]),
        ],
        [
            ("dala_horse", ["circularSaw", "woodBench", "paintBooth"]),
            ("fancy_hat", ["sewingTable"]),
            ("huge_teddy", ["sewingTable", "stuffingMachine"]),
            ("snowboard", ["bandSaw", "gluePress", "polishingStation"]),
        ],
        [("naval_cannon", ["cncRouter", "mouldingLine", "robotCell", "smallForge"])],
    ];

    private static readonly string[] CategoryTabs = ["Basic", "Medium", "Advanced"];

    private static readonly string[] CategoryKeys =
    [
        "S_MARKET_TAB_TITLE_BASIC",
        "S_MARKET_TAB_TITLE_INTERMEDIATE",
        "S_MARKET_TAB_TITLE_ADVANCED",
    ];

    // Each good is made two at a time: enough to see a sale and its payment, short enough for the tour.
    private const int Traded = 2;

    /// <summary>The three goods bought for, planned, made and sold, and their payments counted.</summary>
    private static void TradeOneOfEachCategory(Stage stage)
    {
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        (nextRow, nextX) = (0, 115);
        var market = Level.Get<MarketManager>();
        // The categories that the techs have just opened fill at the next period.
        market.UpdateMarketOffers();
        stage.Run(1);
        // A zone to store what the machines make, drawn by the Zones tool where the camera looks, by the phone.
        var phone = Level.Get<PhoneManager>().Phone!;
        var navigation = Level.Get<LevelManager>().Navigation!;
        navigation.SendToPositionForcedMovement(phone.Transform.Position + new Vector3(0, 0, -3), null);
        navigation.SetZoomLevel(0.6f);
        stage.Run(1.5f);
        CatalogueWorks.Tidy(stage);
        var zones = Level.Get<ZoneManager>().Zones.Count;
        stage.Player.Click("Zones").Wait(0.5f).Click("Place").Wait(0.3f);
        Expect(Level.Get<ZoneManager>().Zones.Count == zones + 1, "the Zones tool draws a zone to store the goods");

        var payments = new List<Money>();
        Level.Get<DeliveryManager>().OnMarketPayment += payments.Add;
        try
        {
            // Each good is chosen once the one before is sold, while its offer stands, and only the machines that the
            // floor lacks for it are bought.
            for (var category = 0; category < CategoryTabs.Length; category++)
            {
                var (product, machines) = Choose(stage, category);
                var owned = Level.Get<ActiveMachineManager>().GetMachines().Select(each => each.MachineId.Internal);
                BuyTheMachines(
                    stage,
                    [.. machines.Where(kind => !owned.Contains(kind, StringComparer.OrdinalIgnoreCase))],
                    category
                );
                Console.WriteLine($"Traded by hand: {product}");
                MakeAndSell(stage, category, product, payments);
            }
        }
        finally
        {
            Level.Get<DeliveryManager>().OnMarketPayment -= payments.Add;
        }
    }

    /// <summary>The first good of the category's list that its market asks for, a day waited at a time until one is.</summary>
    private static (string Product, string[] Machines) Choose(Stage stage, int category)
    {
        for (var day = 0; day < 150; day++)
        {
            foreach (var each in Tradeable[category])
                if (OfferFor(category, each.Product) is not null)
                    return each;
            BusinessSteps.EndDay();
            stage.Step(2);
        }
        var offered = Level
            .Get<MarketManager>()
            .CategoryOffers[category]
            .CurrentOffers.Select(offer =>
                $"{offer.ProductId.Internal} ({offer.LeftToOfferThisPeriod} left{(offer.IsLocked ? ", locked" : "")})"
            );
        throw new RunFailedException(
            $"Expected: the {CategoryTabs[category]} market asks for one of "
                + string.Join(", ", Tradeable[category].Select(each => each.Product))
                + "; it offers "
                + string.Join(", ", offered)
        );
    }

    private static MarketOffer? OfferFor(int category, string product) =>
        Level
            .Get<MarketManager>()
            .CategoryOffers[category]
            .CurrentOffers.Where(offer =>
                offer.ProductId.Internal == product && !offer.IsLocked && offer.LeftToOfferThisPeriod >= Traded
            )
            .OrderByDescending(offer => offer.LeftToOfferThisPeriod)
            .FirstOrDefault();

    /// <summary>
    /// Each machine bought on its shop tab, its ghost dragged to its place in the workshop and ordered; the truck brings
    /// the parcels and the workers set them up. They stand in rows along the hall, the door's aisle kept clear.
    /// </summary>
    private static void BuyTheMachines(Stage stage, List<string> kinds, int category)
    {
        if (kinds.Count == 0)
            return;
        var scenario = Level.Get<LevelManager>().ScenarioSettings!;
        var orders = new List<ConstructableAssemblyOrder>();
        int[] rows = [26, 19, 13];
        var (row, x) = (nextRow, nextX);
        foreach (var kind in kinds)
        {
            var machine = scenario
                .GetMachines()
                .First(each => string.Equals(each.MachineId.Internal, kind, StringComparison.OrdinalIgnoreCase));
            if (x + machine.GridObject.Width > 141)
                (row, x) = (row + 1, 115);
            Expect(row < rows.Length, $"the workshop has room for {string.Join(", ", kinds)}");
            var tab = scenario.ShopCategories.First(each => each.subCategories.Any(sub => sub.Items.Contains(machine)));
            orders.Add(Buy(stage, tab.title.Lookup(), machine.Title!.Lookup(), new GridPosition(x, rows[row])));
            x += machine.GridObject.Width + 3;
        }
        (nextRow, nextX) = (row, x);
        var bought = orders.Select(order => (Machine)order.Constructable!).ToList();
        FirstGame.Fast(
            stage,
            () => bought.All(machine => machine.IsAssembled && machine.GetIsReachable),
            6000,
            "every bought machine is brought and set up"
        );
        var navigation = Level.Get<LevelManager>().Navigation!;
        navigation.SendToPositionForcedMovement(Floor.GridToWorldPosition(new GridPosition(127, 21)), null);
        navigation.SetZoomLevel(1);
        CatalogueWorks.Tidy(stage);
        stage.Player.Wait(1).Picture($"trade-{CategoryTabs[category].ToLowerInvariant()}-machines-set-up");
    }

    // Where the next bought machine goes: the row of the workshop and the cell along it.
    private static int nextRow;
    private static int nextX = 115;

    private static Grid Floor => Level.Get<LevelManager>().LevelGrid!;

    /// <summary>
    /// The shop opened over the cell, or over the cell to look at, the thing bought from its tab, its ghost dragged onto
    /// the cell and ordered. A ghost carried into a room may instead stand wherever in that room it snaps to.
    /// </summary>
    internal static ConstructableAssemblyOrder Buy(
        Stage stage,
        string tab,
        string title,
        GridPosition cell,
        GridPosition? look = null,
        Room? within = null
    )
    {
        var shop = Level.Get<ShopManager>();
        var known = Level.Get<ConstructableManager>().AssemblyOrders.ToHashSet();
        var navigation = Level.Get<LevelManager>().Navigation!;
        // The camera looks beside the spot, so that the ghost opens near it and is carried far enough to be dragged.
        navigation.SetZoomLevel(0.9f);
        navigation.SendToPositionForcedMovement(
            Floor.GridToWorldPosition(look ?? cell + new GridPosition(0, -5)),
            null
        );
        stage.Run(1.5f);
        CatalogueWorks.Tidy(stage);
        stage.Player.Click(Spot.Icon("shop")).Wait(0.5f).Click(tab).Wait(0.3f);
        stage.Player.ScrollTo(title).Click(title).Wait(0.2f).Click("Buy").Wait(0.5f);
        var ghost = shop.ListMoveGhost.Single();
        stage.Step(2);
        var footprint = ghost.GridObject!;
        BusinessSteps.CarryGhost(stage, footprint, cell);
        // A ghost dropped beside another object may snap flush against it, a cell from where it was dropped, as a player
        // sees it do.
        var off = footprint.Position - cell;
        var inRoom =
            within is not null
            && within.ContainsPosition(footprint.Position)
            && within.ContainsPosition(
                footprint.Position + new GridPosition(footprint.Width - 1, footprint.Height - 1)
            );
        Expect(
            ghost.IsValid && (inRoom || Math.Abs(off.x) <= 1 && Math.Abs(off.y) <= 1),
            $"the {title}'s ghost may stand at {cell}: at {footprint.Position} ({ghost.ErrorStringId?.Internal})"
        );
        // A specialist's machine, bought while nobody on the payroll has that trade, is sold once the shop's question
        // is answered yes.
        BusinessSteps.PaidOnce(
            () =>
            {
                stage.Player.Click("Order").Wait(0.5f);
                if (Level.Get<ShopOrderScreen>().SpecialistQuestion is not null)
                    stage
                        .Player.See(Spot.Key(ShopManager.MissingSpecialistString))
                        .Click(Spot.Key("S_UI_YES"))
                        .Wait(0.5f);
            },
            shop.CurrentReceipt!.Cost,
            $"the {title}"
        );
        return Level.Get<ConstructableManager>().AssemblyOrders.Single(order => !known.Contains(order));
    }

    /// <summary>
    /// The good's offer opened on its category's tab and planned by clicks, two of it, executed and waited on; then sold
    /// to its offer from the market window, and the truck's payment for both counted.
    /// </summary>
    private static void MakeAndSell(Stage stage, int category, string product, List<Money> payments)
    {
        var offer = OfferFor(category, product)
            ?? Level
                .Get<MarketManager>()
                .CategoryOffers[category]
                .CurrentOffers.FirstOrDefault(each =>
                    each.ProductId.Internal == product && each.LeftToOfferThisPeriod > 0
                );
        Expect(offer is not null, $"the {CategoryTabs[category]} market still asks for the {product}");
        CatalogueWorks.Tidy(stage);
        BusinessSteps.CloseHints(stage);
        OpenOffer(stage, category, offer!);
        stage.Player.Click("Make a plan").Wait(1);
        Expect(
            Level.Get<LevelManager>().ModeSwitch!.CurrentMode == ViewMode.Planning && offer!.Plan is not null,
            $"Make a plan opens the board with the {product}'s plan"
        );
        var plan = offer!.Plan!;
        Expect(
            BusinessSteps.CompletePlan(stage, plan),
            $"every step of the {product}'s plan has a way that the bought machines can do"
        );
        var stats = QVMainGameUI.Instance!.planningModeUI!.PlanStats!;
        var master = plan.MasterNode!;
        for (var clicks = 0; clicks < 20 && master.RequiredAmount != Traded; clicks++)
        {
            var button =
                master.RequiredAmount < Traded
                    ? stats.amountSelector!.buttonIncrease
                    : stats.amountSelector!.buttonDecrease;
            stage.Player.Click(button.SceneObject).Wait(0.1f);
        }
        Expect(master.RequiredAmount == Traded, $"the stepper sets the plan to {Traded} {product}s");
        Expect(stats.Readiness.CanExecute, $"the {product}'s plan can be executed ({stats.Readiness.Blocker})");
        stage.Player.Picture($"trade-{CategoryTabs[category].ToLowerInvariant()}-plan");
        var projects = Level.Get<ProjectManager>();
        var known = projects.Projects.ToHashSet();
        stage.Player.Click("Execute").Wait(1);
        var project = projects.Projects.FirstOrDefault(each => !known.Contains(each));
        Expect(project is not null, $"Execute starts the {product}s as a project");
        try
        {
            FirstGame.Fast(stage, () => project!.ProductionCompleted, 9000, $"the {product}s are made");
        }
        catch (RunFailedException failure)
        {
            stage.Picture($"trade-{CategoryTabs[category].ToLowerInvariant()}-not-made");
            throw new RunFailedException(failure.Message + "\n" + Standing());
        }

        CatalogueWorks.Tidy(stage);
        OpenOffer(stage, category, offer);
        var window = QVMainGameUI.Instance!.MarketWindow!;
        var (left, price) = (offer.LeftToOfferThisPeriod, offer.Price);
        stage.Player.Click(window.MarketOfferWidget!.buttonDeliverPopup!).Wait(0.5f);
        var paidBefore = payments.Count;
        stage.Player.Click("Sell").Wait(0.5f);
        var sold = left - offer.LeftToOfferThisPeriod;
        // The market's demand moves every day, and it takes no more than it still wants this period.
        Expect(sold == Math.Min(Traded, left), $"the {product}s that the offer wants are sold, not {sold} of {left}");
        Expect(sold > 0, $"the offer still wants the {product}s");
        if (window.IsVisible)
            window.CloseWindow();
        var due = price * sold;
        FirstGame.Fast(
            stage,
            () => payments.Skip(paidBefore).Aggregate(Money.Zero, (sum, each) => sum + each) >= due,
            3000,
            $"the truck pays {due} for the {product}s"
        );
        var paid = payments.Skip(paidBefore).Aggregate(Money.Zero, (sum, each) => sum + each);
        Expect(paid == due, $"the {product}s are paid {due} in all, not {paid}");
        stage.Player.Wait(0.5f).Picture($"trade-{CategoryTabs[category].ToLowerInvariant()}-paid");
    }

    /// <summary>Where each machine, worker and stack stands, told when the goods are not made in time.</summary>
    private static string Standing() =>
        string.Join(
            "\n",
            Level
                .Get<ActiveMachineManager>()
                .GetMachines()
                .Select(machine =>
                    $"{machine.SceneObject.Name} {machine.CurrentState} job {machine.CurrentJob} queue "
                    + $"[{string.Join(", ", machine.JobQueue.Entries)}] reachable {machine.GetIsReachable}"
                )
                .Concat(
                    Level
                        .Get<Game.Workers.WorkManager>()
                        .RunningWorkItems.Select(item => $"{item.GetType().Name} by {item.Worker?.Name}")
                )
                .Concat(
                    Level
                        .Get<Game.Workers.WorkerManager>()
                        .Workers.Select(worker =>
                            $"{worker.Name} {worker.Role?.roleName.Internal} {worker.currentWorkItem?.GetType().Name}"
                        )
                )
                .Concat(
                    Level
                        .Get<ActiveProductManager>()
                        .GetProductStacks()
                        .Where(stack => stack.IsAlive())
                        .GroupBy(stack => stack.ProductId.Internal)
                        .Select(group => $"{group.Key}: {group.Sum(stack => stack.AvailableAmount)} free")
                )
        );

    /// <summary>
    /// The market window opened by its HUD button on the category's tab, the offer's entry turned into sight by the
    /// wheel and clicked, and the offer's own tab chosen where its product has several.
    /// </summary>
    private static void OpenOffer(Stage stage, int category, MarketOffer offer)
    {
        var window = QVMainGameUI.Instance!.MarketWindow!;
        BusinessSteps.OpenMarket(stage);
        stage.Player.Click(Spot.Key(CategoryKeys[category])).Wait(0.4f);
        var tab = category switch
        {
            0 => window.BasicTab!,
            1 => window.MediumTab!,
            _ => window.AdvancedTab!,
        };
        var entry = tab.Find(offer);
        Expect(entry is not null, $"the {CategoryTabs[category]} tab lists the {offer.ProductId.Internal}");
        foreach (var notches in new[] { -2, 2 })
        {
            for (var turn = 0; turn < 12 && !stage.Player.Sees(entry!); turn++)
            {
                var inSight = tab.Entries.First(each => stage.Player.Sees(each));
                stage.Player.Scroll(inSight, notches).Wait(0.2f);
            }
        }
        stage.Player.Click(entry!).Wait(0.3f);
        BusinessSteps.CloseTheLeavingNote(stage);
        var view = window.MarketOfferWidget!;
        if (view.MarketOffer != offer)
        {
            var index = entry!.Offers.ToList().IndexOf(offer);
            Expect(index >= 0 && index < view.choiceToggles.Length, "the offer view has a tab for the offer");
            stage.Player.Click(view.choiceToggles[index].SceneObject).Wait(0.3f);
        }
        Expect(view.MarketOffer == offer, $"the market window shows the {offer.ProductId.Internal}'s offer");
    }
}
