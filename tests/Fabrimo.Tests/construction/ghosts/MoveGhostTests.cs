/*
 * Exercises move ghosts, the floating previews of objects being bought or moved, from creation to
 * abort, acceptance or order. Most tests call Level for a walled room, create a ghost at an offset
 * from the shared origin, move it with Put or the drag handlers, and step the stage before reading
 * its state. They check the ghost together with what it touches: the shop receipt, the floor's
 * overlay, its panel, the description cards and the input stack. Two theories call static helpers
 * for snapping and yaw directly, without a level.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using static Fabrimo.Tests.Construction.Ghosts.GhostFixture;
using Direction = Fabrimo.Game.Construction.AbstractMoveGhostBase.SnapDirection;

namespace Fabrimo.Tests.Construction.Ghosts;

public sealed class MoveGhostTests : EngineTest
{
    /// <summary>
    /// Lower corner of the open ground, set by Level. At adds its offsets to it, so coordinates
    /// passed to At before Level has run would count from the default position.
    /// </summary>
    private GridPosition origin;

    private GridPosition At(int x, int y) => origin + new GridPosition(x, y);

    /// <summary>The factory with a room of built floor from (4, 4) to (29, 19) of open owned ground.</summary>
    private void Level()
    {
        Booted.IntoFactory(Stage);
        // The ground must hold the walls too: they ring the floor one cell out, at x 3 and 30 and
        // y 3 and 20, which 31 by 21 cells from offset 0 just cover.
        origin = RoomFixture.OpenGround(31, 21);
        RoomFixture.Enclose(At(4, 4), At(29, 19));
        Stage.Step();
    }

    [Fact]
    public void A_ghost_is_valid_on_free_floor_and_names_what_is_wrong_over_a_wall_or_off_the_plot()
    {
        Level();
        var ghost = Shelf(Stage, At(10, 10));
        Assert.True(ghost.IsValid);
        Assert.Null(ghost.ErrorStringId);
        Assert.Same(ghost.validMaterial, ghost.Material);

        // Over the room's left wall: a shelf that reaches out of its room is refused as outside first.
        Put(ghost, At(2, 10));
        // Error, material and panel are read after a step, so that the ghost has judged its new
        // place.
        Stage.Step();
        Assert.False(ghost.IsValid);
        Assert.Equal("S_ERROR_OUTSIDE", ghost.ErrorStringId!.Internal);
        Assert.Same(ghost.invalidMaterial, ghost.Material);
        Assert.Equal("S_ERROR_OUTSIDE", ghost.Panel()!.ErrorShown!.Internal);
        Assert.False(ghost.Panel()!.IsAcceptInteractable);

        // Picks a cell that fails for ownership alone: the cell eight further on both axes is
        // still on the floor and the low edge is more than two cells away, so the shelf does not
        // hang off the map.
        var land = Game.Core.Level.Get<AreaManager>();
        var unowned = Floor
            .GridCells.Select(c => c.GridPosition)
            .First(c => Floor.Contains(c + new GridPosition(8, 8)) && !land.IsOwned(c) && c.x > 2 && c.y > 2);
        Put(ghost, unowned);
        Stage.Step();
        Assert.Equal("S_ERROR_OUTSIDE", ghost.ErrorStringId!.Internal);

        // The ghost still stands on unowned land here, so this also shows that the locked material
        // wins over the invalid one, and that it does so without a step.
        ghost.IsLocked = true;
        Assert.Same(ghost.lockedMaterial, ghost.Material);
    }

    [Fact]
    public void Turning_clears_the_snap_turn_and_the_fallback_and_turns_about_the_anchor()
    {
        Level();
        var ghost = Shelf(Stage, At(10, 10));
        // Gives the turn a fallback to clear; otherwise the last assertion could hold without the
        // turn doing anything.
        ghost.SaveFallbackPosition();
        var (w, h) = (ghost.GridObject!.Width, ghost.GridObject.Height);

        ghost.RotateClockwise();

        Assert.Equal(1, ghost.GridObject.Rotation);
        // One quarter turn swaps the sides of the footprint, so the old height is now the width.
        Assert.Equal((h, w), (ghost.GridObject.Width, ghost.GridObject.Height));
        Assert.False(ghost.SnapAllowRotation);
        Assert.False(ghost.HasFallbackSnapPosition);
    }

    [Fact]
    public void Abort_happens_once_and_takes_the_ghost_out_of_the_receipt()
    {
        Level();
        var ghost = Shelf(Stage, At(10, 10));
        // Puts the ghost into a receipt first, so that its absence after the abort means it was
        // taken out.
        Shop.AddPlacedOrder(ghost);
        var aborts = 0;
        ghost.OnAbort = _ => aborts++;
        Assert.False(ghost.IsPurchased);

        // The second call must be harmless: the counter has to stop at 1, so the owner hears of
        // the abort once.
        ghost.Abort();
        ghost.Abort();
        Stage.Step();

        Assert.Equal(1, aborts);
        // The receipt itself may be gone once its last order is, hence the empty list in its
        // place.
        Assert.DoesNotContain(ghost, Shop.CurrentReceipt?.PlacedOrders ?? []);
        Assert.False(ghost.IsAlive());
        Assert.DoesNotContain(ghost.GridObject!, Floor.OverlayObjects);
    }

    [Fact]
    public void A_cancelled_drag_discards_the_ghost_and_a_completed_one_keeps_it_waiting()
    {
        Level();
        var kept = Shelf(Stage, At(10, 10));
        var dropped = Shelf(Stage, At(20, 10));
        Shop.AddPlacedOrder(dropped);

        // The drag handlers are called directly, without a DragInputContext, so only the ghost's
        // own answers to them are tested.
        kept.OnStartMove(kept.Transform.Position);
        Assert.True(kept.IsMoving);
        kept.OnUpdateMove(new Vector3(1, 0, 0));
        kept.OnCompletedMove();
        dropped.OnStartMove(dropped.Transform.Position);
        Assert.True(dropped.OnCancelMove());
        Stage.Step();

        Assert.True(kept.IsAlive());
        Assert.False(kept.IsMoving);
        // One world unit is two grid cells, so a drag of 1 along x takes the ghost from x 10 to x
        // 12.
        Assert.Equal(At(12, 10), kept.GridObjectPosition);
        Assert.False(dropped.IsAlive());
        Assert.DoesNotContain(dropped, Shop.CurrentReceipt?.PlacedOrders ?? []);
    }

    /// <summary>
    /// Asserts the type as well as fetching it: a test that asks for the drag while another context
    /// lies on top fails here.
    /// </summary>
    private static DragInputContext Drag =>
        Assert.IsType<DragInputContext>(RunWide.Get<InputModuleManager>().StandardModule.TopOfStack(true));

    [Fact]
    public void A_dragged_ghost_shows_the_card_of_a_new_item_or_of_a_move_and_puts_it_away_when_put_down()
    {
        Level();
        var screen = QVMainGameUI.Instance!;
        var bought = Shelf(Stage, At(10, 10));
        // StartMove puts a DragInputContext on the input stack, which Drag then finds on top;
        // OnStartMove alone is the handler the other tests call.
        bought.StartMove();
        Stage.Step(2);
        Assert.True(screen.PlaceShopItemModeDescription!.IsVisible);
        Assert.False(screen.MoveObjectModeDescription!.IsVisible);
        Drag.Place();
        Stage.Step(2);
        Assert.False(screen.PlaceShopItemModeDescription.IsVisible);

        var standing = Templates.Get<Shelf>("shelfLow").Instantiate();
        // The shelf is placed by hand, so world position and grid position are both set, to the
        // same cell, before assembly is finished.
        standing.Transform.Position = Floor.GridToWorldPosition(At(20, 10));
        standing.GridObject.Position = At(20, 10);
        standing.FinishAssembling();
        Stage.Step(2);
        var mover = MoveGhost.CreateForMove(standing.SceneObject)!;
        mover.StartMove();
        Stage.Step(2);
        // Both cards are compared as one pair, so a failure shows at once whether the wrong card
        // or no card is up.
        Assert.Equal(
            (false, true),
            (screen.PlaceShopItemModeDescription.IsVisible, screen.MoveObjectModeDescription.IsVisible)
        );
        Drag.Cancel();
        Stage.Step(2);
        Assert.False(screen.MoveObjectModeDescription.IsVisible);
    }

    [Fact]
    public void Accepting_hands_the_ghost_to_its_owner_and_frees_the_floor_it_floated_over()
    {
        Level();
        var ghost = Shelf(Stage, At(10, 10));
        AbstractMoveGhostBase? solidified = null;
        ghost.OnSolidify = g => solidified = g;
        // Fetched while the ghost lives, because it is looked up through the ghost and is needed
        // after the ghost has gone.
        var context = GhostHandling.ContextOf(ghost)!;

        ghost.Panel()!.OnAccept();
        Stage.Step();
        Stage.Step();

        Assert.Same(ghost, solidified);
        Assert.False(ghost.IsAlive());
        Assert.DoesNotContain(ghost.GridObject!, Floor.OverlayObjects);
        // This was the only ghost, so the placement context has nothing left to serve and must go
        // as well.
        Assert.False(context.IsOnInputStack());
    }

    [Theory]
    [InlineData("aborted")]
    [InlineData("accepted")]
    [InlineData("destroyed")]
    public void A_ghost_that_goes_in_the_middle_of_its_drag_ends_the_drag_with_it(string how)
    {
        Level();
        var ghost = Shelf(Stage, At(10, 10));
        var module = RunWide.Get<InputModuleManager>().StandardModule;
        ghost.StartMove();
        // Kept in a variable because the drag has to be called again below, when the stack may no
        // longer hold it.
        var drag = Assert.Single(module.GetContextsOfType<DragInputContext>());
        Assert.True(ghost.IsMoving);

        switch (how)
        {
            case "aborted":
                ghost.Abort();
                break;
            case "accepted":
                ghost.Solidify();
                break;
            default:
                ghost.SceneObject.Destroy();
                break;
        }
        Stage.Step();
        // The pointer goes on moving; the drag hears it until the stack lets it go, and must not pass it on.
        drag.OnMouseMove(new PointerEvent(-1) { Button = MouseButton.Left, Position = new Vector2(900, 500) });
        drag.OnUpdate();
        Stage.Step();

        Assert.False(ghost.IsAlive());
        Assert.True(drag.IsEnded);
        // The drag must also undo what it did to the screen: no context left behind, the cursor
        // visible and the grid hidden.
        Assert.Empty(module.GetContextsOfType<DragInputContext>());
        Assert.True(MouseCursor.Visible);
        Assert.False(Floor.IsShowingGrid);
    }

    [Fact]
    public void A_bought_bay_accepted_on_its_panel_is_ordered_with_the_receipt_and_never_left_in_it()
    {
        Level();
        var tools = new SceneObject("Tools").With(new QVConstructionTools()).GetComponent<QVConstructionTools>()!;
        // Starting the placement is enough to open a receipt with the bay's ghost as its single
        // order; the test adds nothing to it itself.
        tools.StartPlace(Templates.Get<LoadingBay>("square"));
        Stage.Step(2);
        var receipt = Shop.CurrentReceipt!;
        var ghost = Assert.IsType<LoadingbayMoveGhost>(Assert.Single(receipt.PlacedOrders));
        // Taken before anything is accepted, so the comparison at the end shows that the purchase
        // was paid for.
        var before = Game.Core.Level.Get<EconomyManager>().Money;

        // Where it may not stand, accepting does nothing: the ghost waits in the receipt.
        Put(ghost, At(10, 10));
        Stage.Step(2);
        Assert.False(ghost.IsValid);
        ghost.Panel()!.OnAccept();
        Stage.Step(2);
        Assert.True(ghost.IsAlive());
        Assert.Same(receipt, Shop.CurrentReceipt);
        Assert.Contains(ghost, receipt.PlacedOrders);

        // On a free spot by the edge, accepting buys the receipt, as its order button would.
        Assert.True(FreeSpotByTheEdge(ghost));
        Stage.Step(2);
        ghost.Panel()!.OnAccept();
        Stage.Step(2);

        // The receipt was bought whole, so it is closed, its ghost is gone and an assembly order
        // for the bay has taken the ghost's place.
        Assert.Null(Shop.CurrentReceipt);
        Assert.False(ghost.IsAlive());
        Assert.Contains(Game.Core.Level.Get<ConstructableManager>().AssemblyOrders, order =>
            order.ConstructablePrefab is LoadingBay
        );
        Assert.True(Game.Core.Level.Get<EconomyManager>().Money < before);
        Assert.Empty(Stage.DescribeErrors());
    }

    /// <summary>Walks the ghost along the bottom of the map until it may stand; the bay turns to the edge itself.</summary>
    private bool FreeSpotByTheEdge(LoadingbayMoveGhost ghost)
    {
        // The coordinates are those of the whole floor, not offsets from origin. On success the
        // ghost is left at the spot found, which the caller relies on; CanJoin is asked straight
        // after Put, with no step between.
        for (var x = 0; x < Floor.Width; x += 2)
        {
            Put(ghost, new GridPosition(x, 4));
            if (ghost.CanJoin())
                return true;
        }
        return false;
    }

    [Fact]
    public void A_door_ghost_dragged_beside_a_wall_slides_into_it_and_other_ghosts_stay_where_they_are_dragged()
    {
        Level();
        // An obstacle without a building behind it: 4 by 4 obstructed cells, put in place before
        // it joins the floor.
        var crate = new GridObject(
            null,
            new SceneObject("Crate").Transform,
            PlacementGridArray.Filled(4, 4, GridCell.State.Obstructed)
        );
        crate.Position = At(16, 10);
        Floor.Join(crate);
        // From (10, 10): the door to a cell beside the room's left wall, the others onto the crate.
        var cases = new (string Kind, SceneObject Template, float Drag)[]
        {
            ("door", Templates.Get<Door>(Door.TemplateName).SceneObject, -3.5f),
            ("shelf", Templates.Get<Shelf>("shelfLow").SceneObject, 3),
            ("machine", Templates.Get<Machine>("woodBench").SceneObject, 3),
            ("board", Templates.Get<JobDistributor>("billboard").SceneObject, 3),
            ("decoration", Templates.Get<DecorationItem>("plant_tall_01").SceneObject, 3),
        };

        foreach (var (kind, template, drag) in cases)
        {
            var ghost = Of(Stage, template, At(10, 10));
            ghost.OnStartMove(ghost.Transform.Position);
            ghost.SetSnapModifier(true);
            // At two cells a unit, a drag of 3 is six cells: from x 10 to x 16, right onto the
            // crate's anchor.
            ghost.OnUpdateMove(new Vector3(drag, 0, 0));
            ghost.OnCompletedMove();
            Stage.Step();

            if (kind == "door")
                Assert.True(
                    ghost.IsValid,
                    $"the door stayed at {ghost.GridObjectPosition}: {ghost.ErrorStringId?.Internal}"
                );
            else
            {
                Assert.True(
                    ghost.GridObject!.Intersects(crate),
                    $"the {kind} left the crate for {ghost.GridObjectPosition}"
                );
                // The kind stands on both sides only so that a failure names it.
                Assert.Equal((kind, "S_ERROR_OBSTRUCTED"), (kind, ghost.ErrorStringId?.Internal));
            }
            // Clears the ghost away, so that the next kind starts its drag from the same cell
            // without this one.
            ghost.Abort();
            Stage.Step();
        }
    }

    [Fact]
    public void A_placed_object_is_picked_up_into_a_ghost_that_ignores_its_own_footprint()
    {
        Level();
        var shelf = Templates.Get<Shelf>("shelfLow").Instantiate();
        shelf.Transform.Position = Floor.GridToWorldPosition(At(10, 10));
        Stage.Step();
        shelf.GridObject.Position = At(10, 10);
        shelf.FinishAssembling();
        Stage.Step();

        var ghost = MoveGhost.CreateForMove(shelf.SceneObject)!;
        Put(ghost, At(10, 10));
        Stage.Step();

        // Where the shelf itself stands the ghost collides with nothing but the shelf, which it ignores.
        Assert.True(ghost.IsValid);
        // A moved object is already owned, so its ghost offers acceptance and no way to the shop.
        Assert.True(ghost.Panel()!.IsButtonShown(Game.Construction.GhostButtons.Accept));
        Assert.False(ghost.Panel()!.IsButtonShown(Game.Construction.GhostButtons.Shop));
        // The counter-check: a ghost of a new shelf over the same cells is refused, so the first
        // one passes only because it ignores the shelf it was made from.
        var other = Shelf(Stage, At(10, 10));
        Assert.False(other.IsValid);
        Assert.Equal("S_ERROR_OBSTRUCTED", other.ErrorStringId!.Internal);
    }

    [Fact]
    public void An_accepted_move_ghost_has_the_placed_object_taken_to_the_ghosts_place()
    {
        Level();
        var shelf = Templates.Get<Shelf>("shelfLow").Instantiate();
        shelf.Transform.Position = Floor.GridToWorldPosition(At(10, 10));
        Stage.Step();
        shelf.GridObject.Position = At(10, 10);
        shelf.FinishAssembling();
        Stage.Step();

        var ghost = MoveGhost.CreateForMove(shelf.SceneObject)!;
        Put(ghost, At(16, 10));
        Stage.Step();
        Assert.True(ghost.IsValid);
        ghost.MarkOrdered();
        Stage.Step();

        // The shelf is not moved at once. Marking the ghost as ordered leaves one move order,
        // which holds the shelf, the ghost's cell as its target and a disassembly order, and the
        // ghost itself is gone.
        var move = Assert.Single(Game.Core.Level.Get<ConstructableManager>().MoveOrders);
        Assert.Same(shelf, move.Constructable);
        Assert.Equal(At(16, 10), move.TargetPlacement!.Position);
        Assert.NotNull(move.DisassemblyOrder);
        Assert.False(ghost.IsAlive());
    }

    /// <summary>
    /// The distance counts from the centre cell to the target cell. Downwards, 2 means row 9, which
    /// touches the footprint's lowest row 10, so the snap applies without moving; 3 means row 8,
    /// leaving row 9 free, so the anchor drops to 9; 4 leaves two rows free and is refused. To the
    /// right the centre is already the last column, so 2 closes a gap of one and 3 is too far.
    /// </summary>
    [Theory]
    // A footprint 2 wide and 3 high anchored at (10, 10), centre cell (11, 11): offset (1, 1).
    [InlineData(Direction.Down, 2, true, 10, 10)]
    [InlineData(Direction.Down, 3, true, 10, 9)]
    [InlineData(Direction.Down, 4, false, 10, 10)]
    [InlineData(Direction.Up, 3, true, 10, 11)]
    [InlineData(Direction.Up, 4, false, 10, 10)]
    [InlineData(Direction.Left, 3, true, 9, 10)]
    [InlineData(Direction.Right, 2, true, 11, 10)]
    [InlineData(Direction.Right, 3, false, 10, 10)]
    [InlineData(Direction.None, 1, false, 10, 10)]
    public void A_snap_closes_a_gap_of_up_to_a_cell_and_pushes_out_of_a_target_inside(
        Direction direction,
        int distance,
        bool applies,
        int x,
        int y
    )
    {
        var anchor = new GridPosition(10, 10);
        var centre = new GridPosition(11, 11);
        Assert.Equal(
            applies,
            AbstractMoveGhostBase.SnapPosition(ref anchor, centre, centre - anchor, 2, 3, direction, distance)
        );
        // The anchor is passed by reference, and a refused snap must leave it at (10, 10).
        Assert.Equal(new GridPosition(x, y), anchor);
    }

    [Fact]
    public void A_ghost_one_free_cell_above_a_wall_is_pulled_down_to_it_and_one_two_cells_above_is_not()
    {
        Level();
        // The room's lower wall runs along y = 3; a shelf is three cells deep.
        var ghost = Shelf(Stage, At(12, 5));
        // From y 5 only row 4 is free above the wall, so starting the move is enough to pull the
        // shelf down to y 4.
        ghost.OnStartMove(ghost.Transform.Position);
        Assert.Equal(At(12, 4), ghost.GridObjectPosition);

        ghost.SetSnapModifier(true);
        // From y 7 the rows 4 to 6 are free, more than the single cell a snap closes, so the shelf
        // stays.
        Put(ghost, At(12, 7));
        ghost.OnStartMove(ghost.Transform.Position);
        ghost.SetSnapModifier(false);
        Assert.Equal(At(12, 7), ghost.GridObjectPosition);
    }

    /// <summary>
    /// The yaw is divided by 90, rounded and wrapped at four. Halves go to the even number: 45
    /// gives 0.5 and so 0, 135 gives 1.5 and so 2, while 360 gives 4 and wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(90, 1)]
    [InlineData(180, 2)]
    [InlineData(270, 3)]
    [InlineData(360, 0)]
    [InlineData(45, 0)]
    [InlineData(135, 2)]
    public void A_saved_yaw_comes_back_as_quarter_turns(float yaw, int rotation) =>
        Assert.Equal(rotation, AbstractMoveGhostBase.RotationOfYaw(yaw));

    [Fact]
    public void The_placement_context_lasts_while_a_ghost_does_and_cancel_aborts_them_all()
    {
        Level();
        var first = Shelf(Stage, At(10, 10));
        var second = Shelf(Stage, At(20, 10));
        var context = GhostHandling.ContextOf(first)!;
        // Ghosts share one placement context; a second one on the stack would handle the same key
        // twice.
        Assert.Same(context, GhostHandling.ContextOf(second));
        Assert.Single(
            RunWide.Get<InputModuleManager>().StandardModule.GetContextsOfType<ObjectPlacementInputContext>()
        );
        // The second ghost took the selection when it started: the first one's panel went away.
        Assert.False(first.Ui!.IsShown);
        Assert.True(second.Ui!.IsShown);

        // The press gets an event of its own, so that Used below tells of the release alone.
        context.OnKeyDown(new KeyEventData { binds = [KeyBind.CancelButton] });
        var cancel = new KeyEventData { binds = [KeyBind.CancelButton] };
        context.OnKeyUp(cancel);
        Stage.Step();
        Stage.Step();

        Assert.True(cancel.Used);
        Assert.False(first.IsAlive());
        Assert.False(second.IsAlive());
        Assert.False(context.IsOnInputStack());
    }

    [Fact]
    public void The_context_button_places_the_first_ghost_only_while_it_is_valid()
    {
        Level();
        // At x 2 the shelf reaches over the wall at x 3, so it starts out invalid and the first
        // release of the button must leave it alone.
        var ghost = Shelf(Stage, At(2, 10));
        var context = GhostHandling.ContextOf(ghost)!;

        context.OnKeyUp(new KeyEventData { binds = [KeyBind.ContextButton] });
        Stage.Step();
        Assert.True(ghost.IsAlive());

        Put(ghost, At(10, 10));
        Stage.Step();
        context.OnKeyUp(new KeyEventData { binds = [KeyBind.ContextButton] });
        Stage.Step();
        Assert.False(ghost.IsAlive());
    }
}
