/*
 * Follows ghosts from the moment they are bought. The helper moves the camera's navigation to a
 * cell and sets up a machine ghost, which then looks for its own starting place; the tests compare
 * that place with the owned land, the rooms and the walls. Others measure the ghost's card against
 * the ghost on the screen, or look a ghost up from a screen point. The last one takes doors
 * through the building mode and watches when they enter the shop's receipt.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using static Fabrimo.Tests.Construction.Ghosts.GhostFixture;

namespace Fabrimo.Tests.Construction.Ghosts;

/// <summary>Where a bought ghost first stands, what its card keeps clear of, and a press on what is seen of it.</summary>
public sealed class GhostSpawnTests : EngineTest
{
    private static RoomManager Rooms => Level.Get<RoomManager>();

    /// <summary>
    /// The view has to be moved before Setup, because the ghost starts from where the camera looks.
    /// The input mode is static and is therefore set here for each ghost.
    /// </summary>
    private static MoveGhost BoughtWhileLookingAt(GridPosition cell, string machine = "woodLathe")
    {
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var navigation = Level.Get<LevelManager>().Navigation!;
        navigation.Transform.Position = Floor.GridToWorldPosition(cell);
        var ghost = MoveGhost.Create()!;
        ghost.Setup(Templates.Get<Machine>(machine));
        return ghost;
    }

    [Theory]
    // The hall's west wall, its north-east corner by the side room's door, the road beyond the fence, a neighbour's
    // land, and the far corner of the world.
    [InlineData(112, 20)]
    [InlineData(142, 32)]
    [InlineData(128, 2)]
    [InlineData(60, 20)]
    [InlineData(250, 150)]
    public void A_bought_machine_starts_on_free_floor_inside_the_owned_workshop_whatever_the_camera_looks_at(
        int x,
        int y
    )
    {
        Booted.IntoFactory(Stage);
        Stage.Run(1);
        var ghost = BoughtWhileLookingAt(new GridPosition(x, y));
        Stage.Step();

        var footprint = ghost.GridObject!;
        Assert.True(ghost.IsValid, ghost.ErrorStringId?.Internal + " at " + footprint.Position);
        Assert.True(Level.Get<AreaManager>().IsOwned(footprint));
        // Every cell of the footprint is tested, since a machine whose anchor is inside could
        // still reach into a wall or out of the workshop.
        foreach (var local in Grid.CellsInSquare(footprint.Width, footprint.Height))
        {
            var cell = footprint.Position + local;
            Assert.True(Rooms.IsInside(cell), $"{cell} lies inside the workshop");
            Assert.False(Rooms.wallSet.IsStandingWall(cell), $"{cell} is no wall");
        }
    }

    [Fact]
    public void The_nearest_free_floor_to_the_view_is_taken_and_the_reach_covers_the_owned_land()
    {
        Booted.IntoFactory(Stage);
        Stage.Run(1);
        // The distance check below is in squares, so 8 * 8 allows eight cells: a bench (5, 6) away
        // gives 61 and passes, one (6, 6) away gives 72 and fails.
        var middle = new GridPosition(127, 21);
        var ghost = BoughtWhileLookingAt(middle, "workbench");
        Stage.Step();

        // Nothing stands in the hall yet, so the bench starts a few cells from where the camera looks.
        Assert.InRange(ghost.GridObject!.Position.DistanceToSq(middle), 0, 8 * 8);
        var land = Level.Get<AreaManager>();
        var owned = land.OwnedAreas[0];
        // Measured from the grid's corner, the reach must pass the far edge of the first owned
        // area on both axes, or a search from there could end before it has covered that land.
        var reach = AbstractMoveGhostBase.SpawnReach(new GridPosition(0, 0), land);
        Assert.True(reach > owned.GridX + owned.GridWidth && reach > owned.GridY + owned.GridHeight);
    }

    [Fact]
    public void A_ghosts_card_hangs_below_or_stands_above_all_that_is_seen_of_it()
    {
        Booted.IntoFactory(Stage);
        Stage.Run(1);
        var ghost = BoughtWhileLookingAt(new GridPosition(127, 21));
        var navigation = Level.Get<LevelManager>().Navigation!;
        // Close over the lathe, where its body covers far more of the screen than the old fixed gap allowed for.
        navigation.SetZoomLevel(0);
        Stage.Run(1);
        var panel = ghost.Panel()!;
        var root = ScreenCanvas.Above(panel.card!)!.Root!;
        // The span is in units of the canvas, while the card's rectangle is in screen units and is
        // divided by the root's scale before the two are compared.
        var (low, high) = panel.GhostSpan(root)!.Value;
        var scale = root.Transform.LocalScale.Y;
        var shown = panel.card!.ScreenRect;
        var (bottom, top) = (shown.Y / scale, shown.YMax / scale);

        // Either the card ends at or under the ghost's lowest point or it begins at or over its
        // highest; any overlap fails.
        Assert.True(top <= low || bottom >= high, $"the card {bottom}..{top} keeps off the ghost {low}..{high}");
        // Makes sure the ghost is really large here, as a card would clear a tiny one with hardly
        // any effort.
        Assert.True(high - low > 40, $"the close lathe spans {high - low} units of the screen");
    }

    [Fact]
    public void Without_its_buttons_a_ghosts_card_shows_only_while_it_has_a_reason_to_tell()
    {
        Booted.IntoFactory(Stage);
        Stage.Run(1);
        var ghost = BoughtWhileLookingAt(new GridPosition(127, 21));
        Stage.Run(1);
        var panel = Assert.IsType<QVMoveGhostUI>(ghost.Panel());
        Assert.True(panel.card!.SceneObject.ActiveInHierarchy, "with its buttons the card shows");

        // The card has two reasons to show, its buttons and an error. With the buttons gone and no
        // error it hides, an error alone brings it back, clearing the error hides it, and the
        // buttons alone show it again.
        panel.HideTouchUI();
        Assert.False(panel.card.SceneObject.ActiveSelf, "the controller's look leaves no empty card");
        panel.RefreshPlacementError(new StringId("S_ERROR_OBSTRUCTED"));
        Assert.True(panel.card.SceneObject.ActiveSelf, "a refused place is told");
        panel.RefreshPlacementError(null);
        Assert.False(panel.card.SceneObject.ActiveSelf);
        panel.ShowTouchUI();
        Assert.True(panel.card.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_press_anywhere_on_a_seen_ghost_finds_it_even_off_its_grab_box()
    {
        Booted.IntoFactory(Stage);
        Stage.Run(1);
        var ghost = BoughtWhileLookingAt(new GridPosition(127, 21));
        Stage.Run(1);
        var camera = Level.MainCamera!;
        var box = ghost.VisibleBounds()!.Value;
        // A hair under the top face, so the point is still within the visible bounds but high
        // above the floor.
        var top = box.Center with { Y = box.Max.Y - 0.01f };
        var point = camera.WorldToScreen(top);
        var context = GhostHandling.ContextOf(ghost)!;

        Assert.Same(ghost, context.SeenGhostAt(new Vector2(point.X, point.Y)));
        // The screen's corner is off the ghost, so nothing may be found there.
        Assert.Null(context.SeenGhostAt(Vector2.Zero));
    }

    [Fact]
    public void The_next_door_after_an_accept_joins_the_order_only_once_taken()
    {
        Booted.IntoFactory(Stage);
        Stage.Run(1);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        // The view is set on the hall's west wall, so that the first door finds a valid place
        // without being moved.
        Level.Get<LevelManager>().Navigation!.Transform.Position = Floor.GridToWorldPosition(new(112, 20));
        var master = new ConstructionMasterInputContext();
        master.StartPlaceDoor();
        Stage.Step(2);
        var first = Assert.Single(Rooms.ListDoorGhosts);
        Assert.True(first.IsValid, first.ErrorStringId?.Internal);

        first.Ui!.Accept();
        Stage.Step();
        var next = Assert.Single(Rooms.ListDoorGhosts, door => door != first);
        // The next door already exists but waits, and the receipt still lists the first one alone.
        Assert.True(next.AwaitingTake);
        Assert.Equal([first], Shop.CurrentReceipt!.PlacedOrders.OfType<DoorMoveGhost>());

        // Starting a move is what takes the door: the flag clears and the door joins the order.
        next.OnStartMove(next.Transform.Position);
        Assert.False(next.AwaitingTake);
        Assert.Equal(2, Shop.CurrentReceipt!.PlacedOrders.OfType<DoorMoveGhost>().Count());

        // A next door that nobody takes goes with the order.
        next.OnStopMove();
        // The move is brought to its end before the accept, which then produces a third door that
        // again waits to be taken.
        next.OnCompletedMove();
        next.Ui!.Accept();
        Stage.Step();
        var untaken = Assert.Single(Rooms.ListDoorGhosts, door => door.AwaitingTake);
        // The third door is not among the placed orders, yet cancelling the order has to remove it
        // too.
        Shop.CancelOrder();
        Stage.Step(2);
        Assert.False(untaken.IsAlive());
    }
}
