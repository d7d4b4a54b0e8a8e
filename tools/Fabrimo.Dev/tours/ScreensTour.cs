using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// Every window and panel of the play screen, at each size and shape that the interface is laid out for: the HUD, the
/// market, research, the staff and its recruiting, the stock, the books on each of their tabs, the shop, the building
/// card, the zones, the lenses, help, the planning board, a taken order's tracker opened, the pause menu with its save
/// and load lists and the options on each tab. One factory is entered and the screen resized under it, so each picture
/// meets the screen check at 1280 x 720, 1920 x 1080, 3840 x 2160, 4:3 and 21:9.
/// </summary>
public sealed class ScreensTour : Tour
{
    public override string Name => "screens";

    public static readonly (int Width, int Height)[] Sizes =
    [
        (1280, 720),
        (1920, 1080),
        (3840, 2160),
        (1600, 1200),
        (2560, 1080),
    ];

    private static QVMainGameUI Registry => QVMainGameUI.Instance!;

    public override void Play(Stage stage)
    {
        BusinessSteps.IntoNewFactory(stage);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var contract = BusinessSteps.TakeTheFirstOrder(stage, "first-order");
        BusinessSteps.CloseHints(stage);
        foreach (var (width, height) in Sizes)
        {
            stage.Resize(width, height);
            var size = $"{width}x{height}";
            stage.Player.Wait(0.5f).Picture($"hud-{size}");
            Windows(stage, size);
            Tools(stage, size);
            Tracker(stage, contract, size);
            Board(stage, contract, size);
            PauseMenu(stage, size);
        }
    }

    /// <summary>Each main window opened by its key, pictured and closed by the key again.</summary>
    private static void Windows(Stage stage, string size)
    {
        var books = Registry.StrategyWindow!;
        (KeyCode Key, string Name, Func<bool> Open)[] windows =
        [
            (KeyCode.M, "market", () => Registry.MarketWindow!.IsVisible),
            (KeyCode.T, "research", () => Registry.TechWindow!.IsVisible),
            (KeyCode.P, "staff", () => Registry.WorkerManagementWindow!.IsVisible),
            (KeyCode.I, "stock", () => Registry.InventoryWindow!.IsVisible),
            (KeyCode.B, "books", () => books.IsVisible && books.TabView!.ActiveView == books.EconomyView),
            (KeyCode.O, "milestones", () => books.IsVisible && books.TabView!.ActiveView == books.MilestoneView),
            (KeyCode.C, "customers", () => books.IsVisible && books.TabView!.ActiveView == books.ClientsView),
            (KeyCode.F, "rivals", () => books.IsVisible && books.TabView!.ActiveView == books.CompetitorView),
            (KeyCode.F1, "help", () => Registry.HelpUI!.IsVisible),
        ];
        foreach (var (key, name, open) in windows)
        {
            stage.Player.PressKey(key).Wait(0.6f);
            Expect(open(), $"{key} opens the {name} at {size}");
            stage.Player.Picture($"{name}-{size}");
            if (name == "staff")
            {
                stage.Player.Click(Spot.Key("S_WORKER_MANAGEMENT_RECRUIT")).Wait(0.5f).Picture($"recruit-{size}");
                stage.Player.PressKey(KeyCode.Escape).Wait(0.4f);
                if (!open())
                    continue;
            }
            stage.Player.PressKey(key).Wait(0.4f);
            Expect(!open(), $"{key} again closes the {name} at {size}");
        }
    }

    /// <summary>The bottom bar's shop, building card, zones and lenses, each opened by its button and left again.</summary>
    private static void Tools(Stage stage, string size)
    {
        stage.Player.Click(Spot.Icon("shop")).Wait(0.6f);
        Expect(Registry.ShopUI!.IsVisible, $"the shop opens at {size}");
        stage.Player.Picture($"shop-{size}");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.4f);
        Expect(!Registry.ShopUI.IsVisible, $"Escape closes the shop at {size}");

        stage.Player.Click(Spot.Key("S_HUD_BUILD")).Wait(0.6f);
        Expect(Registry.RemodellingWindow!.IsVisible, $"the building card opens at {size}");
        stage.Player.Picture($"build-{size}");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.4f);
        Expect(!Registry.RemodellingWindow.IsVisible, $"Escape closes the building card at {size}");

        stage.Player.Click(Spot.Key("S_HUD_ZONES")).Wait(0.6f).Picture($"zones-{size}");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.4f);

        stage.Player.Click(Spot.Key("S_HUD_LENSES")).Wait(0.6f);
        Expect(Registry.LensesWindow!.IsVisible, $"the lenses open at {size}");
        stage.Player.Picture($"lenses-{size}");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.4f);
        Expect(!Registry.LensesWindow.IsVisible, $"Escape closes the lenses at {size}");
    }

    /// <summary>The taken order's tracker opened to its buttons, and folded.</summary>
    private static void Tracker(Stage stage, Contract contract, string size)
    {
        var tracker = Registry.ContractTrackerList!.GetTracker(contract);
        Expect(tracker is not null, "the taken order has its tracker");
        if (!tracker!.createPlanButton!.SceneObject.ActiveInHierarchy)
            stage.Player.Click(tracker.expandWidgetButton!).Wait(0.5f);
        Expect(tracker.createPlanButton.SceneObject.ActiveInHierarchy, $"the tracker opens at {size}");
        stage.Player.Picture($"tracker-{size}");
        stage.Player.Click(tracker.minimizeWidgetButton!).Wait(0.5f);
        Expect(!tracker.createPlanButton.SceneObject.ActiveInHierarchy, $"the tracker folds at {size}");
        stage.Player.Picture($"tracker-folded-{size}");
    }

    /// <summary>The order's plan on the board, from its tracker, and back to the floor.</summary>
    private static void Board(Stage stage, Contract contract, string size)
    {
        var tracker = Registry.ContractTrackerList!.GetTracker(contract)!;
        if (!tracker.createPlanButton!.SceneObject.ActiveInHierarchy)
            stage.Player.Click(tracker.expandWidgetButton!).Wait(0.5f);
        stage.Player.Click(tracker.createPlanButton).Wait(1);
        Expect(contract.Plan is not null, $"the tracker opens the board at {size}");
        stage.Player.Picture($"board-{size}");
        stage.Player.Click(Spot.Key("S_PLANNING_MODE_CLOSE")).SeeNo(Spot.Key("S_PLANNING_MODE_CLOSE")).Wait(0.5f);
    }

    /// <summary>Escape's pause menu, its save and load lists and the options on each of their tabs.</summary>
    private static void PauseMenu(Stage stage, string size)
    {
        var player = stage.Player;
        var paused = Spot.Key("S_PAUSE_TITLE");
        player.PressKey(KeyCode.Escape).See(paused).Wait(0.4f).Picture($"pause-{size}");
        player.Click(Spot.Key("S_PAUSE_SAVE")).Wait(0.6f).Picture($"saves-{size}");
        Back(stage);
        player.Click(Spot.Key("S_PAUSE_LOAD")).Wait(0.6f).Picture($"loads-{size}");
        Back(stage);
        player.Click(Spot.Key("S_PAUSE_OPTIONS")).Wait(0.6f);
        foreach (var tab in new[] { "GAMEPLAY", "VIDEO", "AUDIO", "CONTROLS" })
            player
                .Click(Spot.Key("S_OPTIONS_TAB_" + tab))
                .Wait(0.5f)
                .Picture($"options-{tab.ToLowerInvariant()}-{size}");
        Back(stage);
        player.PressKey(KeyCode.Escape).SeeNo(paused).Wait(0.3f);
    }

    /// <summary>Escape leaves a window of the pause menu, for the menu or the floor; the menu is opened again if need be.</summary>
    private static void Back(Stage stage)
    {
        var paused = Spot.Key("S_PAUSE_TITLE");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.5f);
        if (!stage.Player.Sees(paused))
            stage.Player.PressKey(KeyCode.Escape).See(paused);
        stage.Player.Wait(0.3f);
    }
}
