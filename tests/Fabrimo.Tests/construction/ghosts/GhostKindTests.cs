/*
 * Covers the ghosts of loading bays and doors. The edge alignment of a bay and the portal cells of
 * a door are static and are tried on bare footprints; the other tests use whole ghosts in a booted
 * factory. A bay ghost is instantiated from its template, given an overlay object that carries the
 * size, and stepped before it is used. The door is started through the building mode instead, and
 * its test follows it into the shop's receipt, the planned walls and the remodelling menu.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using static Fabrimo.Tests.Construction.Ghosts.GhostFixture;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Tests.Construction.Ghosts;

public sealed class GhostKindTests : EngineTest
{
    /// <summary>
    /// A grid object with no owner, on a fresh scene object's transform and with every cell
    /// obstructed, which is all that the static methods need.
    /// </summary>
    private static GridObject Footprint(int width, int height, GridPosition anchor)
    {
        var holder = new SceneObject("Bay");
        var footprint = new GridObject(
            null,
            holder.Transform,
            PlacementGridArray.Filled(width, height, State.Obstructed)
        )
        {
            Position = anchor,
        };
        return footprint;
    }

    [Theory]
    // A 4 by 2 bay on a 100 by 60 grid. Two free cells below: pushed up by two to a margin of four.
    [InlineData(4, 2, 40, 2, 3, 40, 4)]
    [InlineData(4, 2, 40, 4, 3, 40, 4)]
    [InlineData(4, 2, 40, 9, 3, 40, 9)]
    // Midway between bottom and top it faces the top; turned, its placed height is 4, so the top margin counts that.
    [InlineData(4, 2, 40, 29, 1, 40, 29)]
    [InlineData(4, 2, 40, 55, 1, 40, 52)]
    [InlineData(4, 2, 1, 30, 0, 4, 30)]
    [InlineData(4, 2, 95, 30, 2, 92, 30)]
    public void A_loading_bay_faces_the_nearest_edge_and_keeps_four_cells_from_it(
        int width,
        int height,
        int x,
        int y,
        int rotation,
        int endX,
        int endY
    )
    {
        Booted.IntoFactory(Stage);
        var footprint = Footprint(width, height, new GridPosition(x, y));

        // Changes the footprint in place. Rotation 3 faces the bottom, 1 the top, 0 the left and 2
        // the right. At y = 29 there are 29 cells below and 60 - 29 - 2 = 29 above, and the top
        // wins the tie. From y = 55 the bay goes back to 60 - 4 - 4 = 52, and from x = 95 to 100 -
        // 4 - 4 = 92.
        LoadingbayMoveGhost.AlignToEdge(footprint, 100, 60);

        Assert.Equal(rotation, footprint.Rotation);
        Assert.Equal(new GridPosition(endX, endY), footprint.Position);
    }

    [Fact]
    public void A_bay_whose_truck_strip_is_blocked_says_it_is_obstructed()
    {
        Booted.IntoFactory(Stage);
        var origin = RoomFixture.OpenGround(20, 20);
        var template = new SceneObject("Bay template").With(
            new EditableGridObject { widthOnGrid = 4, heightOnGrid = 2 }
        );
        var ghost = Templates.Get<LoadingbayMoveGhost>(LoadingbayMoveGhostTemplate.TemplateName).Instantiate();
        ghost.SetOverlayObject(template);
        Stage.Step();
        Put(ghost, origin + new GridPosition(8, 8));
        // The strip depends on where the bay stands and which edge it faces, so it is asked for
        // only after the ghost has been put down.
        var (min, max) = LoadingbayMoveGhost.StripOf(ghost.GridObject!, Floor.Width, Floor.Height);
        // A wall on the strip between the bay and the edge it faces.
        var blocked = new GridPosition((min.x + max.x) / 2, (min.y + max.y) / 2);
        // The midpoint is rounded down and still lies within the strip.
        RoomFixture.Wall(blocked);

        Assert.False(ghost.CanJoin());
        Assert.Equal("S_ERROR_OBSTRUCTED", ghost.ErrorStringId!.Internal);
    }

    [Fact]
    public void A_bay_ghosts_panel_is_drawn_on_a_canvas_of_its_own_and_stands_above_the_ghost_near_the_screens_bottom()
    {
        Booted.IntoFactory(Stage);
        var ghost = Templates.Get<LoadingbayMoveGhost>(LoadingbayMoveGhostTemplate.TemplateName).Instantiate();
        ghost.SetOverlayObject(
            new SceneObject("Bay template").With(new EditableGridObject { widthOnGrid = 4, heightOnGrid = 2 })
        );
        Stage.Step(2);
        var panel = Assert.IsType<QVMoveGhostUI>(ghost.Panel());
        // Under the ghost, a world object, the canvas is never drawn.
        Assert.Null(panel.Transform.Parent);
        Assert.True(panel.buttonAccept!.SceneObject.ActiveInHierarchy);

        var holder = (RectTransform)panel.followGameObject!.Transform;
        // With following switched off the holder stays at the heights set below instead of
        // returning to the ghost.
        panel.followGameObject.Enabled = false;
        var height = Screen.Size.Y;
        // Shares of the screen's height. At 0.1 there is no room beneath the ghost and the card
        // goes above; the last case shows that it comes down again once there is room.
        foreach (var (share, above) in new[] { (0.9f, false), (0.1f, true), (0.6f, false) })
        {
            holder.Position = holder.Position with { Y = height * share };
            panel.KeepCardInView();
            Assert.Equal(above, panel.IsCardAbove);
        }
        // The panel has no parent that would take it along, so the ghost itself has to end it.
        ghost.Abort();
        Stage.Step();
        Assert.False(panel.IsAlive());
    }

    [Theory]
    [InlineData(3, 3, 1)]
    [InlineData(4, 3, 2)]
    [InlineData(3, 4, 2)]
    [InlineData(2, 5, 0)]
    public void A_door_plans_portals_only_in_the_wall_cells_inside_its_outer_ring(int width, int height, int portals)
    {
        var cells = PlacementGridArray.Filled(width, height, State.Wall);
        var footprint = new GridObject(null, new SceneObject("Door").Transform, cells);

        // The outer ring takes one cell on each side, which leaves (width - 2) * (height - 2): 4
        // by 3 gives 2, and 2 by 5 has no inside at all.
        Assert.Equal(portals, DoorMoveGhost.PortalCells(footprint).Count());
    }

    [Fact]
    public void A_door_ghost_across_a_wall_plans_its_door_cells_its_accept_starts_the_next_door_and_a_cancel_leads_back_to_the_building_menu()
    {
        Booted.IntoFactory(Stage);
        var origin = RoomFixture.OpenGround(20, 20);
        for (var y = 0; y < 10; y++)
            RoomFixture.Wall(origin + new GridPosition(6, y));
        Stage.Step();
        var master = new ConstructionMasterInputContext();
        master.StartPlaceDoor();
        Stage.Step();
        var door = Assert.Single(RoomFixture.Manager.ListDoorGhosts);
        door.SetSnapModifier(true);
        // The door stands unturned, its middle column on the wall.
        door.GridObject!.SetRotation(0);
        // The door begins at column 5, so its middle column is 6, where the wall runs from row 0
        // to 9.
        Put(door, origin + new GridPosition(5, 3));
        Stage.Step();

        Assert.True(
            door.IsValid,
            door.ErrorStringId?.Internal + " at " + door.GridObjectPosition + " rot " + door.GridObject!.Rotation
        );
        Assert.Contains(door, Shop.CurrentReceipt!.PlacedOrders);
        // Row 3 belongs to the outer ring; rows 4 and 5 are the inner ones and become the portal.
        Assert.True(RoomFixture.Walls.IsPlannedPortal(origin + new GridPosition(6, 4)));
        Assert.True(RoomFixture.Walls.IsPlannedPortal(origin + new GridPosition(6, 5)));

        door.Ui!.Accept();
        Stage.Step();
        // Accepting keeps the placed door alive and adds a second ghost for the next one.
        Assert.Equal(2, RoomFixture.Manager.ListDoorGhosts.Count);
        Assert.True(door.IsAlive());

        var next = Assert.Single(RoomFixture.Manager.ListDoorGhosts, other => !ReferenceEquals(other, door));
        var menu = QVMainGameUI.Instance!.RemodellingWindow!;
        // Checked before the cancel, so that the menu seen afterwards must have been opened by it.
        Assert.False(menu.IsVisible);
        next.Ui!.Cancel();
        Stage.Step();
        Assert.False(next.IsAlive());
        Assert.True(menu.IsVisible);
    }
}
