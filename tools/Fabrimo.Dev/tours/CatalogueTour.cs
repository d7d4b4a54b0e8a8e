using Fabrimo.Game;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// The whole catalogue: a factory started at the level and with the techs that open the advanced market and every
/// workstation. The shop's machine tabs, the workstations at work, the break room and the decorations; every good on
/// the floor and as its icon; each market category's window; a special order rung, taken and tracked; then a save,
/// the menu and a load, after which the goods, the machines with their queues, the order and the furniture are back.
/// </summary>
public sealed partial class CatalogueTour : Tour
{
    public override string Name => "catalogue";

    public override int GameMinutes => 40;

    // The goods lie in rows on the grass west of the start workshop, clear of the workstations' halls.
    private static readonly Vector3 Yard = new(20, 0, 16);

    public override void Play(Stage stage)
    {
        BusinessSteps.IntoNewFactory(stage);
        OpenEverything(stage);
        TradeOneOfEachCategory(stage);
        // The break room's pieces are bought once the goods are sold: their purchase and delivery take the better part
        // of a day, which the market's draw of offers would feel.
        BreakRoomPieces(stage);

        // The workstations go first: the goods laid out on the grass afterwards would stand in the way of a worker
        // walking to set a machine up.
        ShopMachineTabs(stage);
        DecorationsTab(stage);
        WorkstationsAtWork(stage);

        GoodsOnTheFloor(stage);
        MarketWindows(stage);
        var order = SpecialOrder(stage);

        SaveAndLoad(stage, order);
        InGerman(stage);
    }

    /// <summary>
    /// The catalogue's longest words: the language switched to German in the Options by clicks, and the shop's machine
    /// tabs, each market category and the goods' icons pictured again, to be read for text cut off; then back to English.
    /// </summary>
    private static void InGerman(Stage stage)
    {
        SwitchLanguage(stage, QVLanguage.German);
        CatalogueWorks.ShopMachineTabs(stage, "de-");
        MarketWindows(stage, "de-");
        // The goods laid out before the save are back on the floor: one of each kind makes the sheets.
        var scenario = Level.Get<LevelManager>().ScenarioSettings!;
        var goods = scenario.ContractedProducts.Concat(SpecialOrders()).ToHashSet();
        var shown = Level
            .Get<ActiveProductManager>()
            .GetProductStacks()
            .Where(stack => stack.IsAlive() && stack.Products.Count > 0 && goods.Contains(stack.ProductId))
            .Select(stack => stack.Products[0])
            .DistinctBy(product => product.ProductId)
            .ToList();
        Expect(
            shown.Count == goods.Count,
            $"every good lies on the floor after the load: {shown.Count} of {goods.Count}"
        );
        // German names run longer: eight to a row, in wider cells.
        foreach (var (chunk, page) in shown.Chunk(32).Select((chunk, page) => (chunk, page)))
        {
            var sheet = ProductsTour.IconSheet([.. chunk], perRow: 8, cellWidth: 140);
            stage.RunUntil(() => IconManager.QueuedCount == 0, 10);
            stage.Step(2);
            stage.Picture($"de-goods-icons-{page + 1}");
            sheet.Destroy();
        }
        SwitchLanguage(stage, QVLanguage.English);
    }

    /// <summary>Escape, Options, Gameplay, and the language row's plus clicked until the language is the one asked.</summary>
    private static void SwitchLanguage(Stage stage, QVLanguage language)
    {
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        CatalogueWorks.Tidy(stage);
        Pause(stage).See(Spot.Key("S_PAUSE_TITLE"));
        OptionsSteps.PickLanguageFromPause(stage, language);
    }

    /// <summary>The techs that open the break room, the decorations and every workstation.</summary>
    internal static readonly TechId[] Workstations =
    [
        TechId.BreakroomItems,
        TechId.DecorationItems1,
        TechId.DecorationItems2,
        TechId.ProductionWood1,
        TechId.ProductionWood2,
        TechId.ProductionWood3,
        TechId.ProductionMetal1,
        TechId.ProductionMetal2,
        TechId.ProductionMetal3,
        TechId.ProductionPlastic1,
        TechId.ProductionPlastic2,
        TechId.ProductionPlastic3,
        TechId.AdvancedAssembler,
        TechId.AssemblySpecialist,
        TechId.KrunkMachineBrand,
        TechId.UltramillMachineBrand,
    ];

    /// <summary>The techs that open the medium and advanced markets, the break room, the decorations and every workstation.</summary>
    internal static readonly TechId[] Opening =
    [
        TechId.MarketCategoryMedium,
        TechId.MarketExpansion,
        TechId.MarketCategoryAdvanced,
        .. Workstations,
    ];

    /// <summary>The named shortcut: the level, the techs and the money, through the experience and tech managers.</summary>
    internal static void OpenEverything(Stage stage)
    {
        BusinessSteps.GrantLevel(stage, 39);
        // Each level's note is read and closed.
        for (var notes = 0; notes < 45 && stage.Player.Sees("Nice"); notes++)
            stage.Player.Click("Nice").Wait(0.3f);
        var techs = Level.Get<TechManager>();
        foreach (var tech in Opening)
            techs.UnlockFree(tech);
        Level.Get<EconomyManager>().Add(new Money(500_000), EconomyCategory.Investment);
        stage.Run(1);
        Expect(Opening.All(techs.IsUnlocked), "every tech of the tour is researched");
    }

    /// <summary>Every good of the catalogue laid out on the grass, then the sheet of their icons.</summary>
    private static void GoodsOnTheFloor(Stage stage)
    {
        var catalogue = RunWide.Get<StaticProductManager>();
        var scenario = Level.Get<LevelManager>().ScenarioSettings!;
        var goods = scenario.ContractedProducts.Concat(SpecialOrders()).Distinct().ToList();
        Expect(goods.Count >= 70, $"the tour shows every good and special order: {goods.Count}");
        Level.Get<NotificationManager>().DisableNotifications();
        // The yard's plots are bought first, so that the goods stand on clear ground and not among the woods.
        var rows = (goods.Count + 11) / 12;
        var corner = Floor.WorldToGridPosition_Nearest(Yard + new Vector3(-1, 0, -rows * 0.8f - 1));
        var far = Floor.WorldToGridPosition_Nearest(Yard + new Vector3(12 * 0.8f + 1, 0, 1));
        CatalogueWorks.Own(corner, far.x - corner.x + 1, far.y - corner.y + 1);
        stage.Run(3);

        var shown = new List<Product>();
        foreach (var (id, index) in goods.Select((id, index) => (id, index)))
        {
            var made = ProductsTour.Assembled(catalogue, id);
            made.Transform.Position = Yard + new Vector3(index % 12 * 0.8f, 0, -(index / 12) * 0.8f);
            shown.Add(made);
        }
        stage.Step(2);
        Expect(shown.All(product => product.Container is not null), "every good lies on the floor");
        var land = Level.Get<AreaManager>();
        Expect(
            shown.All(product => land.IsOwned(Floor.WorldToGridPosition_Nearest(product.Transform.Position))),
            "every good stands on the workshop's own ground, clear of the woods"
        );

        var navigation = Level.Get<LevelManager>().Navigation!;
        navigation.SetOrientation(PlayerNavigation.CameraOrientation.SouthEast);
        for (var row = 0; row < rows; row += 3)
        {
            navigation.SendToPositionForcedMovement(Yard + new Vector3(4.4f, 0, -row * 0.8f - 1.2f), null);
            navigation.SetZoomLevel(0.6f);
            stage.Run(2);
            stage.Picture($"goods-on-the-floor-{row / 3 + 1}");
        }

        foreach (var (chunk, page) in shown.Chunk(32).Select((chunk, page) => (chunk, page)))
        {
            var sheet = ProductsTour.IconSheet([.. chunk]);
            stage.RunUntil(() => IconManager.QueuedCount == 0, 10);
            stage.Step(2);
            stage.Picture($"goods-icons-{page + 1}");
            sheet.Destroy();
        }
    }

    private static IEnumerable<ProductId> SpecialOrders()
    {
        var scenario = Level.Get<LevelManager>().ScenarioSettings!;
        return RunWide
            .Get<StaticCustomerManager>()
            .Customers.SelectMany(customer => customer.TimedSpecialContracts)
            .Select(timed => timed.Contract.ProductID)
            .OfType<ProductId>()
            .Where(product => !scenario.ContractedProductsSet.Contains(product));
    }

    /// <summary>The market window by its HUD button, each category's tab clicked and pictured with its offers.</summary>
    private static void MarketWindows(Stage stage, string prefix = "")
    {
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var market = Level.Get<MarketManager>();
        // The categories that the techs have just opened fill at the next period.
        market.UpdateMarketOffers();
        stage.Run(1);
        // The HUD's button by its key, which holds in every language.
        var window = QVMainGameUI.Instance!.MarketWindow!;
        for (var tries = 0; tries < 3 && !window.IsVisible; tries++)
            stage.Player.Click(Spot.Key("S_HUD_MARKET")).Wait(0.5f);
        Expect(window.IsVisible, "the Market button opens the market");
        BusinessSteps.CloseTheLeavingNote(stage);
        foreach (var (tab, index) in CategoryTabs.Select((tab, index) => (tab, index)))
        {
            var offers = market.CategoryOffers[index].CurrentOffers;
            var products = offers.Select(offer => offer.ProductId).Distinct().Count();
            Expect(index == 0 || products >= 5, $"the {tab} market offers at least five goods: {products}");
            stage
                .Player.Click(Spot.Key(CategoryKeys[index]))
                .Wait(0.5f)
                .Picture($"{prefix}market-{tab.ToLowerInvariant()}");
        }
        QVMainGameUI.Instance!.MarketWindow!.CloseWindow();
        stage.Run(0.5f);
    }

    /// <summary>
    /// The named shortcut draws a special order; the phone rings, and the player answers, opens the order from the call
    /// and accepts it, upon which its tracker shows.
    /// </summary>
    private static Contract SpecialOrder(Stage stage)
    {
        var customers = Level.Get<CustomerManager>();
        // Each customer is open and past its first level, where its first special order waits.
        foreach (var customer in RunWide.Get<StaticCustomerManager>().Customers)
        {
            customers.ForceUnlock(customer);
            Level.Get<ExperienceManager>().GiveCustomerExperience(customer, new Experience(120));
        }
        stage.Run(1);
        Expect(customers.UnlockedSpecialContracts.Count > 0, "the customers' first special orders are open");
        var order = customers.CheckForSpecialContract(true);
        Expect(order is not null, "a special order is drawn");
        var phone = Level.Get<PhoneManager>().Phone!;
        var navigation = Level.Get<LevelManager>().Navigation!;
        navigation.SendToPositionForcedMovement(phone.Transform.Position + new Vector3(0, 0, -3), null);
        navigation.SetZoomLevel(0.6f);
        customers.IsSpecialContract(order!, out var timed);
        var words = timed!.PhoneText.Lookup();
        var opening = words[..Math.Min(24, words.Length)];
        // The customers opened by the level rang first: each of their calls is put off until the order's own rings.
        for (var calls = 0; ; calls++)
        {
            Expect(calls < 12, $"the special order's call comes: \"{opening}\"");
            stage.RunUntil(() => phone.Busy || stage.Player.Sees("Hang up"), 60, "the phone rings");
            // The rival's greeting may ring among the customers' calls; it is heard out and hung up.
            if (stage.Player.Sees("Hang up"))
            {
                stage.Player.Click("Hang up").Wait(1);
                continue;
            }
            if (calls == 0)
                stage.Player.Wait(1).Picture("special-order-ringing");
            stage.Player.See(phone).Click(phone).Wait(1.5f);
            for (var tries = 0; tries < 3 && !stage.Player.Sees("Later") && !stage.Player.Sees("Hang up"); tries++)
                stage.Player.Click(phone).Wait(1.5f);
            if (stage.Player.Sees("Hang up"))
            {
                stage.Player.Click("Hang up").Wait(1);
                continue;
            }
            stage.Player.Wait(2);
            if (stage.Player.Sees(Spot.TextContaining(opening)))
                break;
            stage.Player.Click("Later").Wait(1);
        }
        stage.Player.Picture("special-order-call").Click("See the contract").Wait(0.8f);
        stage.Player.Picture("special-order-offer").Click("Accept").Wait(0.5f);
        if (stage.Player.Sees("Yes"))
            stage.Player.Click("Yes").Wait(1);
        Expect(Level.Get<ContractManager>().IsAccepted(order!), "the special order is taken");
        if (QVMainGameUI.Instance!.MarketWindow!.IsVisible)
            QVMainGameUI.Instance.MarketWindow.CloseWindow();
        stage.Run(0.5f);
        Expect(
            QVMainGameUI.Instance.ContractTrackerList!.GetTracker(order!) is not null,
            "the special order's tracker shows"
        );
        stage.Player.Picture("special-order-tracked");
        return order!;
    }

    private sealed record Counted(
        int Goods,
        int Machines,
        int Working,
        string Queued,
        int Furniture,
        string Orders,
        long Money
    )
    {
        public static Counted Now() =>
            new(
                Level
                    .Get<ActiveProductManager>()
                    .GetProductStacks()
                    .Where(stack => stack.IsAlive())
                    .Sum(stack => stack.TotalAmount),
                SceneObject.FindAll<Machine>().Count(machine => machine.IsAlive() && machine.IsAssembled),
                SceneObject.FindAll<Machine>().Count(machine => machine.IsAlive() && machine.CurrentJob is not null),
                // Each machine's waiting entries, front first, by the operation and the runs still to go.
                string.Join(
                    "; ",
                    SceneObject
                        .FindAll<Machine>()
                        .Where(machine => machine.IsAlive() && !machine.JobQueue.IsEmpty)
                        .Select(machine =>
                            $"{machine.MachineId.Internal} at {machine.GridObject.Position}: "
                            + string.Join(
                                ", ",
                                machine.JobQueue.Entries.Select(entry =>
                                    $"{entry.Job?.Operation.OperationId.Id} x{entry.Amount}"
                                )
                            )
                        )
                        .Order(StringComparer.Ordinal)
                ),
                SceneObject.FindAll<FurnitureItem>().Count(item => item.IsAlive()),
                string.Join(
                    ", ",
                    Level
                        .Get<ContractManager>()
                        .AcceptedContracts.Where(Level.Get<CustomerManager>().IsSpecialContract)
                        .Select(contract => contract.ProductId.ToString())
                        .Order()
                ),
                Level.Get<EconomyManager>().Money.InternalValue
            );
    }

    /// <summary>Escape until the pause menu shows: a first press may close a window or a note still open.</summary>
    private static ScriptedPlayer Pause(Stage stage)
    {
        for (var presses = 0; presses < 3; presses++)
        {
            stage.Player.PressKey(KeyCode.Escape).Wait(1.2f);
            if (stage.Player.Sees(Spot.Key("S_PAUSE_TITLE")))
                break;
        }
        return stage.Player;
    }

    /// <summary>Saved from the pause menu, quit to the menu and loaded again: everything is counted back.</summary>
    private static void SaveAndLoad(Stage stage, Contract order)
    {
        var player = stage.Player;
        stage.RunUntil(() => SaveSystem.IsEnabled);
        var before = Counted.Now();
        Expect(
            before.Goods > 0
                && before.Working > 0
                && before.Queued.Length > 0
                && before.Orders.Contains(order.ProductId.ToString()),
            $"counted: {before}"
        );
        Pause(stage).See("Paused").Click("Save").See("Save the game");
        // Counted while the pause holds the floor still, as the save is written.
        before = Counted.Now();
        player.Click("New save");
        stage.RunUntil(() =>
            QVSavegameManager.MetaFiles.Any(meta => meta.factoryName == SaveSystem.CurrentFactoryName)
        );
        var saved = SaveSystem.CurrentFactoryName;

        Pause(stage).See("Paused").Click("Quit to main menu").Click("Yes");
        stage.RunUntil(() => SceneObject.FindFirst<MainMenuUI>() is not null && SceneLoader.Active.Name != "GameBase");
        FrontDoor.PastTheTitle(stage);
        player.Click("Load").See("Load a game");
        var entry = SceneObject.FindFirst<LoadSaveUI>()!.Widgets.First(widget => widget.Data!.GetName() == saved);
        player.Click(entry.loadButton);
        stage.RunUntil(() => LoadSceneUI.ReadyToStart, seconds: 60);
        player.PressKey(KeyCode.Return);
        stage.RunUntil(() => LoadSceneUI.LoadFinished && Level.Stands && SaveSystem.IsEnabled);
        var after = Counted.Now();
        stage.Run(1);
        Console.WriteLine($"Saved: {before}; loaded: {after}");
        Expect(
            after.Goods == before.Goods
                && after.Machines == before.Machines
                && after.Working == before.Working
                && after.Queued == before.Queued
                && after.Furniture == before.Furniture
                && after.Orders == before.Orders,
            $"everything is back after the load: saved {before}, loaded {after}"
        );
        Expect(
            QVMainGameUI.Instance!.ContractTrackerList!.GetTracker(
                Level.Get<ContractManager>().AcceptedContracts.First(Level.Get<CustomerManager>().IsSpecialContract)
            )
                is not null,
            "the special order's tracker is back"
        );
        player.Wait(0.4f).Picture("loaded");
    }
}
