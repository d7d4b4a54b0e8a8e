using Fabrimo.Game;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// Storage on the new factory's floor, played by clicks: a zone drawn with the mouse and grown by a corner, one refused
/// over it, one grown with the controller's shoulder buttons and placed by touch; storage management researched with
/// the first level's point, and the priorities set in the menu of a clicked zone; two shelves and a woodworking bench
/// bought in the shop, one shelf inside a zone and one outside every zone, whose sign goes when a zone is drawn round
/// it. Then the flow of goods for a project planned on the board. Each picture passes the screen check.
/// </summary>
public sealed partial class LogisticsTour : Tour
{
    public override string Name => "logistics";

    private static ZoneManager Zones => Level.Get<ZoneManager>();

    private static QVZoneContextMenu? ZoneMenu => QVMainGameUI.Instance?.ContextMenuZone;

    public override void Play(Stage stage)
    {
        BusinessSteps.IntoNewFactory(stage);
        var grid = Level.Get<LevelManager>().LevelGrid!;
        var origin = Workshop();
        var navigation = Level.Get<LevelManager>().Navigation!;
        // The camera starts at the phone, and comes back over the floor.
        var zoom = navigation.ZoomLevel;
        BusinessSteps.StartAtThePhone(stage);
        navigation.SetZoomLevel(zoom);
        navigation.SendTo(grid.GridToWorldPosition(origin + new GridPosition(11, 10)));
        stage.Run(2);

        // By mouse: the HUD's Zones opens a ghost over the camera's focus; a corner drag grows it and Place makes the zone.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        stage.Player.Click("Zones").Wait(0.1f);
        var ghost = Zones.CurrentZoneGhost!;
        stage.Player.Wait(0.3f).Picture("ghost");
        var corner = ghost.ForwardRightCorner!.Position;
        stage.Player.Drag(corner, corner + new Vector3(1.5f, 0, 1), seconds: 0.4f).Wait(0.2f);
        Expect(
            ghost.GridObject.Width == 9 && ghost.GridObject.Height == 8,
            $"the corner grew the ghost to 9 by 8, not {ghost.GridObject.Width} by {ghost.GridObject.Height}"
        );
        stage.Player.Click("Place").Wait(0.3f);
        Expect(Zones.Zones.Count == 1 && !ghost.IsAlive(), "the placed ghost becomes a zone");
        var general = Zones.Zones[0];

        // A ghost over the zone is refused and says why; Cancel closes it.
        stage.Player.Click("Zones").Wait(0.1f);
        stage.Player.See("Zones must not overlap!").Picture("refused");
        stage.Player.Click("Cancel").Wait(0.2f);
        Expect(Zones.CurrentZoneGhost is null && Zones.Zones.Count == 1, "cancel closes the refused ghost");

        // By controller: the ghost follows the stick at once; the shoulder buttons grow it; by touch it is placed.
        navigation.SendTo(grid.GridToWorldPosition(origin + new GridPosition(24, 10)));
        stage.Run(1.5f);
        stage.Player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
        Zones.StartZonePlacement();
        stage.Step(2);
        var pad = Zones.CurrentZoneGhost!;
        Expect(pad.IsMoving && pad.Ui is null, "a controller ghost starts moving with the stick, without its card");
        pad.OnCompletedMove();
        stage.Player.PressButton(ControlType.RightBumper).Wait(0.1f).PressButton(ControlType.RightBumper).Wait(0.1f);
        Expect(pad.GridObject.Width == 8, $"the shoulder button grew the ghost to 8 cells, not {pad.GridObject.Width}");
        Expect(!QVZoneGhostUI.Of(pad)!.AreButtonsShown, "a controller hides the card's buttons");
        stage.Player.Wait(0.2f).Picture("controller");
        stage.Player.UnplugController();
        PointerInputModule.inputMode = InputMode.Touch;
        QVZoneGhostUI.Of(pad)!.OnInputModeChanged(InputMode.Touch);
        stage.Player.Wait(0.2f).Tap("Place").Wait(0.3f);
        Expect(
            Zones.Zones.Count == 2,
            $"a tap places the second zone ({pad.IsAlive()} {pad.CanJoin()} {pad.ErrorStringId?.Internal} {pad.GridObjectPosition - origin})"
        );
        var near = Zones.Zones[1];
        PointerInputModule.inputMode = InputMode.KeyboardMouse;

        // Storage management, researched with the point of the first level, opens the zone's menu and its kinds.
        ResearchStorageManagement(stage);

        // The menu of a clicked zone: the first becomes the most urgent general zone, the second, nearer the bay, the
        // least.
        SetPriority(stage, general, 5, "zone-menu");
        SetPriority(stage, near, 1, null);

        // Two shelves and the woodworking bench bought in the shop, each ghost held where it goes and ordered: one shelf
        // inside the first zone, one outside every zone. Haulers are hired meanwhile, and the truck brings the parcels.
        var inside = BuyAndPlace(stage, "Utilities", "Low Shelf", origin + new GridPosition(9, 8));
        var outside = BuyAndPlace(stage, "Utilities", "Low Shelf", origin + new GridPosition(3, 17));
        var bench = BuyAndPlace(stage, "Workbenches", "Woodworking Bench", origin + new GridPosition(20, 17));
        stage.Player.Picture("ordered-in-the-shop");
        HireHaulers(stage);
        FirstGame.Fast(
            stage,
            () => new[] { inside, outside, bench }.All(order => order.Constructable is { IsAssembled: true }),
            3000,
            "the shelves and the bench come by truck and are set up"
        );
        var shelf = (Shelf)inside.Constructable!;
        var lone = (Shelf)outside.Constructable!;
        stage.Step(3);
        Expect(
            shelf.GetZone() == general && general.NonGridContainers.Contains(shelf),
            "the shelf in the zone is its container"
        );
        Expect(lone.IsShowingNotInZone, "the shelf outside every zone warns");
        navigation.SendTo(grid.GridToWorldPosition(origin + new GridPosition(9, 13)));
        stage.Run(1.5f);
        stage.Player.Wait(0.3f).Picture("shelves");
        ShelfOutsideEveryZone(stage, grid, origin, lone);

        FlowOfGoods(stage, grid, origin, general, near, shelf);
    }

    /// <summary>
    /// The shelf that no zone covers hangs its sign over itself; a zone drawn round it with the mouse takes the sign away.
    /// </summary>
    private static void ShelfOutsideEveryZone(Stage stage, Grid grid, GridPosition origin, Shelf outside)
    {
        var navigation = Level.Get<LevelManager>().Navigation!;
        // The ghost opens six cells square round the focus, three cells down and left of it.
        navigation.SendTo(grid.GridToWorldPosition(origin + new GridPosition(6, 18)));
        stage.Run(1.5f);
        Expect(ShelfWarnings.Over(outside) is { IsVisible: true }, "the shelf outside every zone hangs its sign");
        stage.Player.See(Spot.TextContaining("Not in a zone")).Wait(0.3f).Picture("shelf-outside-every-zone");

        stage.Player.Click("Zones").Wait(0.1f);
        var ghost = Zones.CurrentZoneGhost!;
        var corner = ghost.ForwardRightCorner!.Position;
        stage.Player.Drag(corner, corner + new Vector3(2, 0, 0), seconds: 0.4f).Wait(0.2f);
        stage.Player.Click("Place").Wait(0.3f);
        stage.Run(1);
        Expect(
            outside.GetZone() is { } drawn && drawn == Zones.Zones[^1] && ShelfWarnings.Over(outside) is null,
            $"a zone drawn round the shelf takes its sign away ({ghost.GridObject.Width} by {ghost.GridObject.Height})"
        );
        stage.Player.SeeNo(Spot.TextContaining("Not in a zone"), 1).Picture("shelf-in-a-new-zone");
    }

    /// <summary>
    /// Experience awarded as the first sales would bring it reaches level 1, whose point buys storage management in
    /// Research &amp; Development, opened from the HUD.
    /// </summary>
    private static void ResearchStorageManagement(Stage stage)
    {
        Expect(ZoneMenu!.customModesLock.IsLocked, "a new game's zones have no kinds to choose");
        var experience = Level.Get<ExperienceManager>();
        experience.AwardExperience(experience.BaseLevelingData.GetNeededExperience(1) - experience.BaseLevelExperience);
        stage.RunUntil(() => experience.BaseLevel >= 1, 5, "the experience reaches level 1");
        var research = SceneObject.FindAll<HUDToolButton>().First(button => button.tool == HUDTool.Tech);
        stage.Player.Click(research).Wait(0.6f);
        var window = QVMainGameUI.Instance!.TechWindow!;
        stage.Player.Click(BusinessSteps.Tile(window, TechId.StorageManagement)).Wait(0.3f).Click("Upgrade").Wait(0.4f);
        Expect(
            Level.Get<TechManager>().IsUnlocked(TechId.StorageManagement),
            "the level's point buys storage management"
        );
        Expect(!ZoneMenu!.customModesLock.IsLocked, "storage management opens the zone kinds");
        // The window's hint on tech points, read, is closed, and then the window.
        stage.Player.Click(Spot.Icon("close").Near(Spot.TextContaining("Techs cost tech points"))).Wait(0.5f);
        stage.Player.Click(BusinessSteps.CloseOf("Research & Development")).Wait(0.4f);
    }

    /// <summary>The zone clicked on the floor, its menu's stepper pressed to the priority, and OK.</summary>
    private static void SetPriority(Stage stage, Zone zone, int priority, string? picture, string? kind = null)
    {
        ClickZone(stage, zone);
        if (kind is not null)
            stage.Player.Click(kind).Wait(0.2f);
        var menu = ZoneMenu;
        Expect(menu is { IsVisible: true } && menu.Zone == zone, "the zone's menu opens for it");
        var changer = menu!.priorityChanger!;
        while (zone.Priority != priority)
        {
            var before = zone.Priority;
            var button = zone.Priority < priority ? changer.buttonIncrease : changer.buttonDecrease;
            stage.Player.Click(button.SceneObject).Wait(0.15f);
            Expect(zone.Priority != before, $"the stepper moves the priority from {before}");
        }
        if (picture is not null)
            stage.Player.Wait(0.3f).Picture(picture);
        stage.Player.Click("OK").Wait(0.3f);
    }

    /// <summary>The zone's menu opened by a click, one of its kinds chosen, and OK.</summary>
    private static void SetKind(Stage stage, Zone zone, string kind)
    {
        ClickZone(stage, zone);
        stage.Player.Click(kind).Wait(0.2f).Click("OK").Wait(0.3f);
    }

    /// <summary>A click on a cell of the zone clear of every shelf opens its menu.</summary>
    private static void ClickZone(Stage stage, Zone zone)
    {
        var shelves = SceneObject.FindAll<Shelf>().Select(shelf => shelf.GridObject).ToList();
        bool Clear(GridPosition cell) =>
            shelves.All(footprint =>
                cell.x < footprint.Position.x - 1
                || cell.x > footprint.Position.x + footprint.Width
                || cell.y < footprint.Position.y - 1
                || cell.y > footprint.Position.y + footprint.Height
            );
        var corner = Enumerable
            .Range(0, zone.Width * zone.Height)
            .Select(i =>
                zone.Position + new GridPosition(zone.Width - 2 - i % zone.Width, zone.Height - 2 - i / zone.Width)
            )
            .First(Clear);
        LookAt(stage, corner);
        var grid = Level.Get<LevelManager>().LevelGrid!;
        stage.Player.Click(grid.GridToWorldPosition(corner)).Wait(0.4f);
    }

    /// <summary>The camera sent over the cell, and a moment for it to get there.</summary>
    private static void LookAt(Stage stage, GridPosition cell)
    {
        var level = Level.Get<LevelManager>();
        level.Navigation!.SendTo(level.LevelGrid!.GridToWorldPosition(cell));
        stage.Run(1.5f);
    }

    /// <summary>
    /// A thing bought in the shop from its tab, its ghost held over the cell by the mouse and ordered, which charges its
    /// price once (an hour's wages may go out meanwhile); returns the assembly order that waits for its parcel.
    /// </summary>
    private static ConstructableAssemblyOrder BuyAndPlace(Stage stage, string tab, string name, GridPosition cell)
    {
        var shop = Level.Get<ShopManager>();
        var known = Level.Get<ConstructableManager>().AssemblyOrders.ToHashSet();
        LookAt(stage, cell);
        stage.Player.Click(Spot.Icon("shop")).Wait(0.5f).Click(tab).Wait(0.3f);
        stage.Player.Click(name).Wait(0.2f).Click("Buy").Wait(0.5f);
        var ghost = shop.ListMoveGhost.SingleOrDefault();
        stage.Player.Hover(Level.Get<LevelManager>().LevelGrid!.GridToWorldPosition(cell)).Wait(1);
        Expect(ghost is { IsValid: true }, $"the {name}'s ghost stands at {cell} ({ghost?.ErrorStringId?.Internal})");
        var cost = shop.CurrentReceipt!.Cost;
        var changes = new List<Money>();
        Action<Money, Money, bool> count = (_, change, _) => changes.Add(change);
        Level.Get<EconomyManager>().OnMoneyChanged += count;
        stage.Player.Click("Order").Wait(0.5f);
        Level.Get<EconomyManager>().OnMoneyChanged -= count;
        Expect(changes.Count(change => change == -cost) == 1, $"the {name} is paid once: {cost}");
        return Level.Get<ConstructableManager>().AssemblyOrders.Single(order => !known.Contains(order));
    }

    /// <summary>Three haulers recruited in the staff window, to carry the goods while the operators work.</summary>
    private static void HireHaulers(Stage stage)
    {
        var workers = Level.Get<WorkerManager>();
        var hired = workers.TotalCurrentHiredWorkers;
        stage.Player.Click("Workers").Wait(0.5f).Click("Recruit").Wait(0.4f);
        var recruit = QVMainGameUI.Instance!.WorkerManagementWindow!.RecruitMenu!;
        for (var i = 0; i < 3; i++)
            stage.Player.Click(recruit.HaulerAmountChanger!.buttonIncrease.SceneObject).Wait(0.1f);
        stage.Player.Click("Hire").Wait(0.3f).Click("Close").Wait(0.4f);
        stage.RunUntil(() => workers.TotalCurrentHiredWorkers >= hired + 3, 60, "the three haulers arrive");
    }

    /// <summary>The first cell inside the start workshop, whose room of 30 by 22 cells the tour stores in.</summary>
    private static GridPosition Workshop()
    {
        var walls = Level.Get<LevelManager>().ScenarioSettings!.StartWalls!.Positions;
        return new GridPosition(walls.Min(cell => cell.x), walls.Min(cell => cell.y)) + GridPosition.One;
    }
}
