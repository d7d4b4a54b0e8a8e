using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// Placing things in the new factory: a shelf's ghost dragged by the mouse, turned by its button and by R, in hand and
/// put down, refused over a wall and locked as a saved order, then placed and handed to its owner; a placed shelf
/// picked up into a ghost and put down elsewhere, and by controller turned with Y in hand and the shoulders put down; a
/// door ghost across the workshop's wall that starts the next door when placed; and rooms drawn with the building
/// tools by mouse, by controller alone and by touch, and a wall marked for tearing down. Each picture passes the
/// screen check.
/// </summary>
public sealed class PlacingTour : Tour
{
    public override string Name => "placing";

    private static Grid Floor => Level.Get<LevelManager>().LevelGrid!;

    private static RoomManager Rooms => Level.Get<RoomManager>();

    public override void Play(Stage stage)
    {
        FrontDoor.IntoNewFactory(stage);
        // The skip comes once the opening has landed, and the tour works in the view that the opening hands over.
        stage.Run(2);
        var origin = Workshop();
        var navigation = Level.Get<LevelManager>().Navigation!;
        PointerInputModule.inputMode = InputMode.KeyboardMouse;

        // A shelf's ghost: it follows the mouse, turns, and is refused over the workshop's wall.
        var shelf = Templates.Get<Shelf>("shelfLow");
        var ghost = MoveGhost.Create()!;
        ghost.SetUICapabilities(GhostButtons.Accept | GhostButtons.Cancel | GhostButtons.Rotate);
        ghost.Setup(shelf);
        AbstractMoveGhostBase? handedOn = null;
        // The shop or an assembly order owns a bought ghost; here the tour stands in for it.
        ghost.OnSolidify = placed => handedOn = placed;
        stage.Step(2);
        var from = Centre(ghost.GridObject!);
        var to = Floor.GridToWorldPosition(origin + new GridPosition(10, 8));
        stage.Player.Drag(from, to, seconds: 0.5f).Wait(0.3f);
        Expect(ghost.GridObject!.Position != origin + new GridPosition(12, 10), "the ghost followed the mouse");
        Expect(
            ghost.IsValid && !ghost.IsMoving,
            $"the dragged ghost is valid on the floor ({ghost.ErrorStringId?.Internal})"
        );
        stage.Player.Picture("valid");
        stage.Player.Click("Turn").Wait(0.3f);
        Expect(ghost.GridObject!.Rotation == 1, "the turn button turns the ghost a quarter");
        // In hand, the card at the bottom left names the turning key, and R turns the ghost while the mouse holds it;
        // put down, R turns it too.
        stage.Player.Press(Centre(ghost.GridObject));
        stage.Player.Wait(0.3f).PressKey(KeyCode.R).Wait(0.3f);
        Expect(ghost.IsMoving && ghost.GridObject.Rotation == 2, "R turns the ghost in hand");
        stage.Player.See("Turn it").See("R").Picture("turn-in-hand");
        stage.Player.Release().Wait(0.3f).PressKey(KeyCode.R).Wait(0.3f);
        Expect(!ghost.IsMoving && ghost.GridObject.Rotation == 3, "R turns the ghost put down");
        stage.Player.PressKey(KeyCode.R).Wait(0.2f).PressKey(KeyCode.R).Wait(0.3f);
        Expect(ghost.GridObject.Rotation == 1, "four turns go all the way round");
        // Dragged against the wall from outside: snapping keeps it off the wall, on grass where a shelf may not stand.
        var wall = Floor.GridToWorldPosition(origin + new GridPosition(-3, 8));
        stage.Player.Drag(Centre(ghost.GridObject), wall, seconds: 0.5f).Wait(0.3f);
        navigation.SendTo(wall);
        stage.Run(1.5f);
        Expect(
            !ghost.IsValid,
            $"at the wall the ghost is refused, not valid at {ghost.GridObjectPosition - origin} turned {ghost.GridObject.Rotation}"
        );
        stage.Player.See("Cannot be placed outside.").Picture("invalid");
        ghost.IsLocked = true;
        stage.Player.Wait(0.2f).Picture("locked");
        ghost.IsLocked = false;
        navigation.SendTo(Floor.GridToWorldPosition(origin + new GridPosition(12, 10)));
        stage.Run(1.5f);
        stage.Player.Drag(Centre(ghost.GridObject), to, seconds: 0.5f).Wait(0.3f);
        Expect(ghost.IsValid, "back on the floor the ghost may stand");
        stage.Player.Click("Place").Wait(0.3f);
        Expect(handedOn == ghost && !ghost.IsAlive(), "placing hands the ghost to its owner and ends it");

        // A placed shelf is picked up into a ghost and put down four cells further on.
        var standing = Shelf(origin + new GridPosition(16, 8));
        stage.Step(2);
        var mover = MoveGhost.CreateForMove(standing.SceneObject)!;
        stage.Step(2);
        stage
            .Player.Drag(Centre(mover.GridObject!), Centre(standing.GridObject) + new Vector3(0, 0, 2), seconds: 0.5f)
            .Wait(0.3f);
        Expect(mover.IsValid, $"the moved shelf may stand there ({mover.ErrorStringId?.Internal})");
        stage.Player.Picture("move");
        stage.Player.Click("Place").Wait(0.3f);
        Expect(!mover.IsAlive(), "placing the moved shelf ends its ghost");
        Expect(
            Level.Get<ConstructableManager>().MoveOrders is [{ } move]
                && move.Constructable == standing
                && move.TargetPlacement?.Position == standing.GridObject.Position + new GridPosition(0, 4),
            "placing the moved shelf orders workers to take it there"
        );

        // By controller: the moved object's ghost is in hand at once, its card shows Y for turning it, and put down
        // with A, the shoulders turn it either way.
        stage.Player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
        var padMover = MoveGhost.CreateForMove(standing.SceneObject)!;
        stage.Player.Wait(0.5f);
        var padTurn = padMover.GridObject!.Rotation;
        stage.Player.PressButton(ControlType.Action4).Wait(0.3f);
        Expect(padMover.IsMoving && padMover.GridObject.Rotation == (padTurn + 1) % 4, "Y turns the ghost in hand");
        stage.Player.See("Turn it").Picture("turn-pad");
        stage.Player.PressButton(ControlType.Action1).Wait(0.3f);
        stage.Player.PressButton(ControlType.RightBumper).Wait(0.2f).PressButton(ControlType.RightBumper).Wait(0.2f);
        stage.Player.PressButton(ControlType.LeftBumper).Wait(0.3f);
        Expect(
            !padMover.IsMoving && padMover.GridObject.Rotation == (padTurn + 2) % 4,
            $"the shoulders turn the ghost put down, to {(padTurn + 2) % 4}, not {padMover.GridObject.Rotation}"
        );
        stage.Player.PressButton(ControlType.Action2).Wait(0.3f);
        Expect(!padMover.IsAlive(), "B on the put-down ghost leaves the object where it was");
        stage.Player.UnplugController();
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        stage.Step(2);

        // A door ghost at the workshop's left wall: with a pointer it starts at the nearest place across the wall.
        var doorSpot = Floor.GridToWorldPosition(origin + new GridPosition(-1, 12));
        navigation.SendTo(doorSpot);
        stage.Run(1.5f);
        var master = new ConstructionMasterInputContext();
        master.StartPlaceDoor();
        stage.Step(2);
        var door = Rooms.ListDoorGhosts[0];
        Expect(
            door.IsValid,
            $"the door ghost found its place across the wall ({door.ErrorStringId?.Internal} at {door.GridObjectPosition - origin})"
        );
        stage.Player.Wait(0.3f);
        stage.Player.Picture("door");
        stage.Player.Click("Place").Wait(0.3f);
        Expect(Rooms.ListDoorGhosts.Count == 2, "placing a door starts the next one");
        Expect(
            Level.Get<ShopManager>().CurrentReceipt!.PlacedOrders.OfType<DoorMoveGhost>().Count() == 1,
            "one door placed is one door on the order, until the next one is taken"
        );
        foreach (var left in Rooms.ListDoorGhosts.ToList())
            left.Abort();
        stage.Step(2);

        // Walls by mouse: the room tool's frame grows by its corner and Place plans the room.
        navigation.SendTo(Floor.GridToWorldPosition(origin + new GridPosition(12, 8)));
        stage.Run(1.5f);
        master.StartWallPlacing();
        stage.Step(2);
        var marker = master.PlaceContext!.Marker!;
        marker.SetBasePosition(origin + new GridPosition(4, 3));
        marker.UpdatePosition(origin + new GridPosition(10, 9));
        stage.Step(2);
        var corner = marker.TargetCornerObject!.Transform.Position + new Vector3(0.25f, 0, 0.25f);
        stage.Player.Drag(corner, corner + new Vector3(1.5f, 0, 0.5f), seconds: 0.5f).Wait(0.3f);
        Expect(
            (marker.Width, marker.Height) == (9, 7),
            $"the corner drag grew the frame to 9 by 7, not {marker.Width} by {marker.Height}"
        );
        Expect(
            master.PlaceContext.CurrentWallValid(),
            $"the frame from {marker.Position - origin} to {marker.Target - origin} may be built"
        );
        stage.Player.Picture("walls-mouse");
        stage.Player.Click("Place").Wait(0.3f);
        Expect(Rooms.WallSet.IsPlanningWall(origin + new GridPosition(4, 6)), "the room's walls are planned");

        // By controller alone: the shoulder buttons grow the frame, Y turns the axis, X places it.
        stage.Player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
        navigation.SendTo(Floor.GridToWorldPosition(origin + new GridPosition(20, 14)));
        stage.Run(1.5f);
        master.StartWallPlacing();
        stage.Step(2);
        var pad = master.PlaceContext!.Marker!;
        var start = pad.BaseCornerPosition;
        stage.Player.PressButton(ControlType.LeftBumper).Wait(0.1f).PressButton(ControlType.Action4).Wait(0.1f);
        stage.Player.PressButton(ControlType.LeftBumper).Wait(0.2f);
        Expect(
            pad.BaseCornerPosition == start - GridPosition.One,
            "the shoulder moved the base corner along x, then y"
        );
        stage.Player.Picture("walls-controller");
        stage.Player.PressButton(ControlType.Action3).Wait(0.3f);
        Expect(
            master.PlaceContext?.Marker is null && Rooms.WallSet.IsPlanningWall(pad.Position),
            "X places the pad's room"
        );
        stage.Player.UnplugController();

        // By touch: a finger drags the frame's corner and a tap places it.
        PointerInputModule.inputMode = InputMode.Touch;
        navigation.SendTo(Floor.GridToWorldPosition(origin + new GridPosition(20, 6)));
        stage.Run(1.5f);
        master.StartWallPlacing();
        stage.Step(2);
        var touched = master.PlaceContext!.Marker!;
        touched.SetBasePosition(origin + new GridPosition(17, 2));
        touched.UpdatePosition(origin + new GridPosition(24, 7));
        stage.Step(2);
        var finger = touched.TargetCornerObject!.Transform.Position + new Vector3(0.25f, 0, 0.25f);
        stage.Player.Swipe(finger, finger + new Vector3(1, 0, 0), seconds: 0.5f).Wait(0.3f);
        Expect(touched.Width == 9, $"the finger widened the frame to 9, not {touched.Width}");
        stage.Player.Picture("walls-touch");
        stage.Player.Tap("Place").Wait(0.3f);
        Expect(
            master.PlaceContext?.Marker is null && Rooms.WallSet.IsPlanningWall(touched.Position),
            "a tap places the touched room"
        );

        // Tearing down: the marker's post is dragged onto a wall, and Place marks it.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        master.StartWallDestruction();
        stage.Step(2);
        var teardown = master.DestructContext!;
        var post = teardown.Marker!.BaseCornerObject!.Transform.Position + new Vector3(0.25f, 0, 0.25f);
        var target = Floor.GridToWorldPosition_Center(origin + new GridPosition(4, 6));
        stage.Player.Drag(post, target, seconds: 0.5f).Wait(0.3f);
        Expect(
            teardown.Marker.IsValid,
            $"the marker over a wall is valid at {teardown.Marker.BaseCornerPosition - origin}"
        );
        stage.Player.Picture("teardown");
        stage.Player.Click("Place").Wait(0.3f);
        Expect(
            Rooms.WallSet.IsDeconstructedWall(origin + new GridPosition(4, 6))
                || !Rooms.WallSet.IsAnyWall(origin + new GridPosition(4, 6)),
            "the wall is marked for tearing down"
        );
        master.Disable();
        stage.Step(2);
    }

    /// <summary>The middle of a footprint as it is placed, turned or not.</summary>
    private static Vector3 Centre(GridObject footprint) => footprint.WorldAnchorPosition + footprint.Center;

    /// <summary>The first cell inside the start workshop.</summary>
    private static GridPosition Workshop()
    {
        var walls = Level.Get<LevelManager>().ScenarioSettings!.StartWalls!.Positions;
        return new GridPosition(walls.Min(cell => cell.x), walls.Min(cell => cell.y)) + GridPosition.One;
    }

    private static Shelf Shelf(GridPosition cell)
    {
        var shelf = Templates.Get<Shelf>("shelfLow").Instantiate();
        shelf.Transform.Position = Floor.GridToWorldPosition(cell);
        shelf.GridObject.Position = cell;
        shelf.FinishAssembling();
        return shelf;
    }
}
