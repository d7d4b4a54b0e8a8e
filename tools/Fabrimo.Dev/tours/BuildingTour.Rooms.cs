/*
 * Takes the annex from a dragged frame to a standing room, and holds the camera, clock and tool
 * helpers that the tour's other steps share. PlanTheAnnex goes in a fixed order: the walls are
 * planned, the order is refused for want of a door, a door is placed, then the order is paid and
 * the builders are followed until they have left. Its count checks rest on the corner constants
 * and on the west wall already standing, so moving a corner means changing those numbers too.
 */
using Fabrimo.Game;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>Rooms drawn with the building tools: an annex planned, given a door, ordered and built, and a wall torn down.</summary>
public sealed partial class BuildingTour
{
    // The annex east of the workshop, sharing its east wall.
    private static readonly GridPosition AnnexLow = new(143, 14);
    /// <summary>
    /// Both corners are wall cells: 157 - 143 - 1 = 13 and 28 - 14 - 1 = 13, which leaves a floor
    /// of 13 by 13 between the walls.
    /// </summary>
    private static readonly GridPosition AnnexHigh = new(157, 28);

    private static RoomManager Rooms => Level.Get<RoomManager>();

    private static Grid Floor => Level.Get<LevelManager>().LevelGrid!;

    private static Vector3 At(GridPosition cell) => Floor.GridToWorldPosition_Center(cell);

    /// <summary>
    /// The run at the end gives the forced movement time to finish before the caller clicks or
    /// hovers at a world position.
    /// </summary>
    private static void LookAt(Stage stage, GridPosition cell, float zoom = 1.2f)
    {
        var navigation = Level.Get<LevelManager>().Navigation!;
        navigation.SendToPositionForcedMovement(At(cell), null);
        navigation.SetZoomLevel(zoom);
        stage.Run(1.5f);
    }

    /// <summary>Waits at the fastest speed, and goes back to normal time once the condition holds.</summary>
    private static void FastForward(Stage stage, Func<bool> condition, float seconds, string what)
    {
        // Game time ends at Normal whatever it was before, so a caller that wants another speed
        // must set it again.
        Level.Get<TimeManager>().Mode = TimeManager.TimeMode.Fastest;
        stage.RunUntil(condition, seconds, what);
        Level.Get<TimeManager>().Mode = TimeManager.TimeMode.Normal;
    }

    /// <summary>The Build button, then one of the tools by its text.</summary>
    private static void Tool(Stage stage, string tool)
    {
        // Build is clicked only while the tools are hidden, so one tool can follow another without
        // touching it.
        if (!QVMainGameUI.Instance!.RemodellingWindow!.IsVisible)
            stage.Player.Click("Build").Wait(0.5f);
        stage.Player.Click(tool).Wait(0.5f);
    }

    /// <summary>Drags a corner of the room tool's frame onto a cell.</summary>
    private static void DragCorner(Stage stage, Component corner, GridPosition to) =>
        stage.Player.Drag(corner.Transform.Position + new Vector3(0.25f, 0, 0.25f), At(to), seconds: 0.5f).Wait(0.3f);

    private void PlanTheAnnex(Stage stage)
    {
        var walls = Rooms.WallSet;
        var receipt = QVMainGameUI.Instance!.ReceiptUI!;
        LookAt(stage, new((AnnexLow.x + AnnexHigh.x) / 2, (AnnexLow.y + AnnexHigh.y) / 2), 1.6f);
        Tool(stage, "Walls");
        var marker = Master.PlaceContext?.Marker;
        Expect(marker is not null, "Walls starts the room tool's frame");
        DragCorner(stage, marker.BaseCornerObject!, AnnexLow);
        DragCorner(stage, marker.TargetCornerObject!, AnnexHigh);
        Expect(
            (marker.Position, marker.Target) == (AnnexLow, AnnexHigh),
            $"the corners were dragged to {AnnexLow} and {AnnexHigh}, not {marker.Position} and {marker.Target}"
        );
        stage.Player.Picture("annex-frame");
        stage.Player.Click("Place").Wait(0.5f);
        stage.Run(0.5f);
        // Two side runs of 14 cells (x 144 to 157) and the 13 cells between them in the east wall
        // make 41. The west wall at x 143 is shared with the workshop and is not planned again.
        Expect(
            walls.PlannedWallCount == 2 * 14 + 13,
            $"the annex's three new walls are planned ({walls.PlannedWallCount})"
        );
        Expect(walls.PlannedFloorCount == 13 * 13, $"its floor is planned ({walls.PlannedFloorCount})");
        var annex = Rooms.GetRoom(AnnexLow + new GridPosition(5, 5));
        Expect(annex is { OutsideError: true }, "an annex without a door has no way in");
        Expect(
            receipt.IsVisible && Level.Get<ShopManager>().CurrentReceipt is { IsValid: false },
            "its order is refused"
        );
        var money = Level.Get<EconomyManager>().Money;
        stage.Player.See("Order");
        Expect(receipt.buttonAccept is { Interactable: false }, "Order cannot be pressed while the annex has no door");
        stage.Player.Picture("annex-without-door");

        // A door in the annex's east wall: the ghost starts across the wall nearest the middle of the view.
        LookAt(stage, new(AnnexHigh.x, 21));
        Tool(stage, "Door");
        var door = Rooms.ListDoorGhosts.FirstOrDefault();
        Expect(door is not null, "Door starts a door ghost");
        stage.Run(0.5f);
        Expect(door.IsValid, $"the door ghost found its place in the planned wall ({door.ErrorStringId?.Internal})");
        stage.Player.Picture("annex-door");
        stage.Player.Click("Place").Wait(0.5f);
        stage.Run(0.5f);
        // Either the room object found before the door or whichever room now holds cell (148, 19)
        // may be the valid one, so the check holds whether or not the door's planning replaced the
        // object.
        Expect(
            annex!.IsValid || Rooms.GetRoom(AnnexLow + new GridPosition(5, 5)) is { IsValid: true },
            "the door lets the builders in"
        );
        Expect(Level.Get<ShopManager>().CurrentReceipt is { IsValid: true }, "with a door the annex may be ordered");

        // Ordered: paid once; builders come by truck, build and leave.
        var cost = Level.Get<ShopManager>().CurrentReceipt!.Cost;
        stage.Player.Click("Order").Wait(0.5f);
        Expect(
            Level.Get<EconomyManager>().Money == money - cost,
            $"the order costs {cost} once: {money} became {Level.Get<EconomyManager>().Money}"
        );
        Expect(
            walls.OrderedWallCount > 0 && Rooms.RequestedBuilders > 0,
            "the annex is ordered and builders are asked for"
        );
        FastForward(stage, () => Rooms.Builders.Count > 0, 300, "the builders arrive");
        // 2 * 14 + 10 is 38, three below the 41 walls planned, so the picture waits until the
        // ordered count has clearly dropped.
        FastForward(
            stage,
            () => walls.ConcreteWallCount > 0 && walls.OrderedWallCount < 2 * 14 + 10,
            300,
            "the builders start"
        );
        LookAt(stage, new(150, 14));
        stage.Picture("builders-at-work");
        FastForward(stage, () => walls.TotalOrderedCount == 0, 1800, "the builders finish the annex");
        FastForward(stage, () => Rooms.Builders.Count == 0, 300, "the builders leave");
        // The annex already had to be valid to be ordered, so IsValid alone proves nothing here;
        // IsAwaitingConstruction being false is what tells a built room from a planned one.
        Expect(
            Rooms.GetRoom(AnnexLow + new GridPosition(5, 5)) is { IsValid: true, IsAwaitingConstruction: false },
            "the annex stands"
        );
        LookAt(stage, new(150, 21), 1.6f);
        stage.Picture("annex-built");
    }
}
