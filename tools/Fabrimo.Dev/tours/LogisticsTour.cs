using Fabrimo.Game;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// Storage on the new factory's floor: a zone drawn with the mouse and grown by a corner, one refused over it, one
/// grown with the controller's shoulder buttons and placed by touch; the menu of a clicked zone; goods that go to the
/// nearest zone with room or to a more urgent one farther off; a notice while a product has no room, gone once
/// there is room; and a shelf inside a zone beside one that no zone covers. Each picture passes the screen check.
/// </summary>
public sealed class LogisticsTour : Tour
{
    public override string Name => "logistics";

    private static ZoneManager Zones => SystemManager.Instance!.ZoneManager!;

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        stage.Run(6);
        var grid = SystemManager.Instance!.LevelManager!.LevelGrid!;
        var origin = Workshop();
        var navigation = SystemManager.Instance.LevelManager.Navigation!;
        navigation.SendTo(grid.GridToWorldPosition(origin + new GridPosition(11, 10)));
        stage.Run(2);

        // By mouse: the ghost opens over the camera's focus; a corner drag grows it and Place makes the zone.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        Zones.StartZonePlacement();
        stage.Step(2);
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
        Zones.StartZonePlacement();
        stage.Step(2);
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
        Expect(!pad.Ui!.AreButtonsShown, "a controller hides the card's buttons");
        stage.Player.Wait(0.2f).Picture("controller");
        stage.Player.UnplugController();
        PointerInputModule.inputMode = InputMode.Touch;
        pad.OnInputModeChanged(InputMode.Touch);
        stage.Player.Wait(0.2f).Tap("Place").Wait(0.3f);
        Expect(
            Zones.Zones.Count == 2,
            $"a tap places the second zone ({pad.IsAlive()} {pad.CanJoin()} {pad.ErrorStringId?.Internal} {pad.GridObjectPosition - origin})"
        );
        var urgent = Zones.Zones[1];
        PointerInputModule.inputMode = InputMode.KeyboardMouse;

        // The menu of a clicked zone: the second becomes the most urgent general zone.
        navigation.SendTo(grid.GridToWorldPosition(origin + new GridPosition(24, 10)));
        stage.Run(1.5f);
        // TODO(workers): a click on the zone, once the camera picks objects in the world
        Zones.OpenContextMenu(urgent);
        stage.Player.Wait(0.4f);
        var menu = Zones.ZoneContextMenu;
        Expect(menu is { IsVisible: true } && menu.Zone == urgent, "the zone's menu opens for it");
        for (var i = 0; i < 2; i++)
            menu!.priorityChanger!.OnButtonIncrease();
        Expect(urgent.Priority == 5, $"the stepper raised the priority to 5, not {urgent.Priority}");
        stage.Player.Wait(0.3f).Picture("zone-menu");
        stage.Player.Click("OK").Wait(0.3f);

        // Goods placed by code: those by a loading bay go to the nearest zone, the rest to the more urgent one.
        var near = ProductStack.CreateOnFloor(Request("plastic_part"), 4, origin + new GridPosition(2, 2))!;
        var move = Zones.CheckForStorage(near) as MoveProduct;
        Expect(
            move?.Zone == urgent && near.IsRelocating,
            "a stack goes to the more urgent zone even when another is nearer"
        );
        Expect(
            Zones.FindClosestZoneForCarryable(Stack(origin + new GridPosition(3, 2)), out _) == general,
            "the closest search finds the near zone"
        );

        // With no room for a product there is one notice, withdrawn when room appears.
        general.SetZoneType(Zone.Type.Export);
        urgent.SetZoneType(Zone.Type.Export);
        var homeless = ProductStack.CreateOnFloor(Request("chipboard"), 5, origin + new GridPosition(5, 14))!;
        stage.Step(3);
        Expect(Zones.WaitingForRoom.Contains(homeless) && Zones.ShowResizeHelp(), "a stack without room waits");
        stage.Player.See(Spot.TextContaining("No storage space available")).Wait(0.3f).Picture("no-storage");
        general.SetZoneType(Zone.Type.Dump);
        stage.Step(3);
        Expect(
            !Zones.ShowResizeHelp() && homeless.IsRelocating,
            "room appearing sends the stack and withdraws the notice"
        );
        stage.Player.SeeNo(Spot.TextContaining("No storage space available"), 2);

        // A shelf inside a zone lends it its slots; one outside every zone warns.
        var inside = Shelf(grid, origin + new GridPosition(9, 8));
        var outside = Shelf(grid, origin + new GridPosition(4, 20));
        stage.Step(3);
        Expect(
            inside.GetZone() == general && general.NonGridContainers.Contains(inside),
            "the shelf in the zone is its container"
        );
        Expect(outside.IsShowingNotInZone, "the shelf outside every zone warns");
        navigation.SendTo(grid.GridToWorldPosition(origin + new GridPosition(9, 13)));
        stage.Run(1.5f);
        stage.Player.Wait(0.3f).Picture("shelves");
    }

    /// <summary>The first cell inside the start workshop, whose room of 30 by 22 cells the tour stores in.</summary>
    private static GridPosition Workshop()
    {
        var walls = SystemManager.Instance!.LevelManager!.ScenarioSettings!.StartWalls!.Positions;
        return new GridPosition(walls.Min(cell => cell.x), walls.Min(cell => cell.y)) + GridPosition.One;
    }

    /// <summary>Goods made for an open project: kept in the zones, where goods of no project would go to the scrap.</summary>
    private static ProductRequest Request(string product) =>
        new(
            new ProductVariant(new ProductComponentTree(new ProductId(product)), new()),
            new ProjectPart { Project = OpenProject }
        );

    private static readonly Project OpenProject = Fabrimo.Dev.OpenProject.Make();

    private static ProductStack Stack(GridPosition cell) =>
        ProductStack.CreateOnFloor(Request("plastic_part"), 1, cell)!;

    private static Shelf Shelf(Grid grid, GridPosition cell)
    {
        var shelf = Templates.Get<Shelf>("shelfLow").Instantiate();
        shelf.Transform.Position = grid.GridToWorldPosition(cell);
        shelf.GridObject.Position = cell;
        shelf.FinishAssembling();
        return shelf;
    }
}
