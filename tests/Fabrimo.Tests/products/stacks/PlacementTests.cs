/*
 * Checks the places a carryable can be put: spots on the floor grid and the top of another stack.
 * Reserving a spot books cells or room ahead of arrival, OnPutDown attaches the carryable to the
 * placement, and DetachFromAnchor completes the arrival by joining the grid or merging the stacks.
 * References keep a placement alive; when the last one goes, it is released and leaves the
 * manager's list, which the tests see after a step. Later tests cover released spots and
 * references being used again for new stacks, where nothing of the old use may show through.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;
using static Fabrimo.Tests.Products.Stacks.StackFloor;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Tests.Products.Stacks;

public sealed class PlacementTests : EngineTest
{
    [Fact]
    public void A_floor_spot_books_the_unturned_footprint_and_any_cancelled_booking_frees_it()
    {
        _ = new StackFloor(Stage);
        // The first index of the footprint runs along x, so at (3, 3) the crate obstructs that
        // cell and needs (4, 3) to be free.
        var crate = TestCrate.Make(
            new[,]
            {
                { State.Obstructed },
                { State.Free },
            }
        );
        var spot = new GridCarryablePlacement(Floor, new(3, 3), 0);
        var second = TestCrate.Make(
            new[,]
            {
                { State.Obstructed },
                { State.Free },
            }
        );
        crate.PlacementReference.Value = spot;

        spot.Reserve(crate);
        spot.Reserve(second);
        // Just the obstructing cell is booked; the one that must stay free is left as it is.
        Assert.Equal((State.Reserved, State.Free), (StateAt(3, 3), StateAt(4, 3)));
        // The spot refuses the crate although one of the bookings is its own.
        Assert.False(spot.CanReceive(crate));
        Floor.GetCell(new GridPosition(6, 3))!.SetState(State.Obstructed, null);
        // From (5, 3) the crate's free cell falls on the obstructed (6, 3). From (7, 3) it covers
        // 7 and 8 and misses it.
        Assert.False(new GridCarryablePlacement(Floor, new(5, 3), 0).CanReceive(crate));
        Assert.True(new GridCarryablePlacement(Floor, new(7, 3), 0).CanReceive(crate));

        spot.Unreserve(crate);
        // One cancelled booking frees the cell, even though the second crate is still on the
        // spot's list.
        Assert.Equal(State.Free, StateAt(3, 3));
        Assert.True(spot.HasReservation(second));

        // A cell that something else holds is neither booked nor freed.
        var blocked = new GridCarryablePlacement(Floor, new(6, 3), 0);
        second.PlacementReference.Value = blocked;
        blocked.Reserve(second);
        blocked.Unreserve(second);
        Assert.Equal(State.Obstructed, StateAt(6, 3));
    }

    [Fact]
    public void A_floor_spot_whose_bookings_all_ended_shares_none_with_the_spot_booked_next()
    {
        _ = new StackFloor(Stage);
        var (crate, other) = (
            TestCrate.Make(
                new[,]
                {
                    { State.Required },
                }
            ),
            TestCrate.Make(
                new[,]
                {
                    { State.Required },
                }
            )
        );
        var (first, second) = (
            new GridCarryablePlacement(Floor, new(3, 3), 0),
            new GridCarryablePlacement(Floor, new(8, 3), 0)
        );
        crate.PlacementReference.Value = first;
        other.PlacementReference.Value = second;
        first.Reserve(crate);
        first.Unreserve(crate);
        second.Reserve(other);

        // If the first spot still shared its emptied list with the second, the other crate's
        // booking would appear here.
        Assert.Empty(first.Reservations);
        Assert.Equal((false, true), (first.HasReservation(other), first.CanRelease()));
        Assert.Equal([other], second.Reservations);

        // The first spot can be booked again after its bookings ended, and releasing it must leave
        // the second spot's cell and booking alone.
        first.Reserve(crate);
        first.Release();
        Assert.Equal((State.Free, State.Reserved), (StateAt(3, 3), StateAt(8, 3)));
        Assert.Equal([other], second.Reservations);
        Assert.False(second.CanRelease());
    }

    [Fact]
    public void A_turned_spot_joins_the_turned_footprint_and_frees_every_cell_it_booked()
    {
        _ = new StackFloor(Stage);
        var crate = TestCrate.Make(
            new[,]
            {
                { State.Required },
                { State.Required },
                { State.Required },
            }
        );
        var spot = new GridCarryablePlacement(Floor, new(10, 10), 1);
        // Rotation is part of equality, so spots on the same cell that face different ways are
        // different places.
        Assert.False(spot.Equals(new GridCarryablePlacement(Floor, new(10, 10), 0)));
        Assert.True(spot.Equals(new GridCarryablePlacement(Floor, new(10, 10), 1)));
        crate.OnPutDown(spot);
        spot.Reserve(crate);
        // The booking runs along x, as for an unturned crate, although the spot has rotation 1.
        Assert.Equal(
            [State.Reserved, State.Reserved, State.Reserved],
            [StateAt(10, 10), StateAt(11, 10), StateAt(12, 10)]
        );

        crate.DetachFromAnchor();

        // Joining the grid swaps the sides: booked as three cells along x, the crate now occupies
        // three along y.
        Assert.Equal((1, 1, 3), (crate.GridObject!.Rotation, crate.GridObject.Width, crate.GridObject.Height));
        var column = Enumerable
            .Range(0, 3)
            .Select(i => Floor.GetCell(crate.GridObject.Position + new GridPosition(0, i))!);
        Assert.All(column, cell => Assert.Contains(crate.GridObject, cell.OccupyingObjects));
        // Searches the cells from 8 to 13 both ways, so a booking left behind by the unturned
        // footprint would be found.
        Assert.DoesNotContain(
            State.Reserved,
            Enumerable.Range(8, 6).SelectMany(x => Enumerable.Range(8, 6).Select(y => StateAt(x, y)))
        );
        Assert.False(spot.HasReservation(crate));
    }

    [Fact]
    public void A_stack_destroyed_on_the_floor_leaves_its_cells_free_even_after_its_transform_moved_off_them()
    {
        _ = new StackFloor(Stage);
        var still = Stack(3, new(20, 20));
        var nudged = Stack(2, new(24, 20));
        // The cells are looked up while the stacks still lie there, to be checked after both are
        // destroyed.
        var cells = new[] { still, nudged }.Select(stack => Floor.GetCell(stack.GridObject!.Position)!).ToList();
        Assert.Contains(still.GridObject, cells[0].OccupyingObjects);
        // Something shifts the stack's transform while the floor still holds it where it was laid.
        nudged.Transform.Position += new Vector3(1, 0, 0.5f);

        still.DestroyCarryable();
        nudged.DestroyCarryable();
        Stage.Step(3);

        Assert.All(cells, cell => Assert.Empty(cell.OccupyingObjects));
        Assert.All(cells, cell => Assert.True(cell.IsFree));
        // Must run without an exception, which it could meet if a cell still referred to a
        // destroyed stack.
        foreach (var cell in cells)
            Floor.RecalculateWalkSpeed(cell);
    }

    [Fact]
    public void A_stack_carried_onto_another_is_merged_and_room_held_for_it_comes_back_when_the_move_is_dropped()
    {
        _ = new StackFloor(Stage);
        var target = Stack(5, new(20, 20));
        var carried = Stack(4, new(30, 20));
        var top = (ProductStackPlacement)target.GetPlacement(carried, PlacementType.Any)!;
        // A normal place is not on offer on top of a stack, but any kind will find one.
        Assert.Null(target.GetPlacement(carried, PlacementType.Normal));
        Assert.Equal(top, new ProductStackPlacement(target));

        var mover = new SceneObject("Move");
        // Stands for the move that holds the placement; dropping this reference is what releases
        // it later.
        top.AddReference(mover);
        top.Reserve(carried);
        // A stack has room for 10: with 5 in it and 4 on the way, 1 is left. The held room also
        // makes the target count as claimed.
        Assert.Equal((1, true, 4), (target.FreeSpace, target.IsClaimed, top.Reserved));
        Assert.True(top.HasReservation(carried));

        var carrier = new TestCarrier();
        carried.AcquireClaim(carrier);
        carried.OnPickedUp();
        carried.OnPutDown(top);
        carried.DetachFromAnchor();
        Stage.Step(2);
        top.RemoveReference(mover);
        Stage.Step();

        // The four products have moved over and the room held for them is given back, so nothing
        // is counted twice: 9 + 1 + 0 = 10.
        Assert.Equal(
            (9, 1, 0, false),
            (target.AvailableAmount, target.FreeSpace, target.ReservedSpace, target.IsClaimed)
        );
        Assert.False(carried.IsAlive());
        Assert.True(top.IsReleased);
        Assert.DoesNotContain(top, Manager.CarryablePlacements);

        var again = (ProductStackPlacement)target.GetPlacement(Stack(1, new(34, 20)), PlacementType.Any)!;
        var unreserved = new List<int>();
        target.OnProductUnreserved += (_, amount) => unreserved.Add(amount);
        again.AddReference(mover);
        again.Reserve(1);
        // Room is booked here as a plain amount, so the placement reports a reservation even for a
        // stack that has already gone.
        Assert.True(again.HasReservation(carried));
        again.RemoveReference(mover);
        Stage.Step();
        // Dropping the move before anything arrived gives the one place back and reports it once.
        Assert.Equal([1], unreserved);
        Assert.Equal(0, target.ReservedSpace);
    }

    [Fact]
    public void A_stack_sold_while_carried_and_merged_on_arrival_still_ships_its_goods_at_its_price()
    {
        _ = new StackFloor(Stage).WithoutWorkers();
        var target = Stack(5, new(20, 20));
        var carried = Stack(4, new(30, 20));
        var top = (ProductStackPlacement)target.GetPlacement(carried, PlacementType.Any)!;
        top.AddReference(new SceneObject("Move"));
        top.Reserve(carried);
        carried.AcquireClaim(new TestCarrier());
        carried.OnPickedUp();
        var price = Game.Core.Money.FromUnits(7);
        // Sold between pick-up and arrival, so the sale has to outlive the merge that destroys
        // this stack object.
        carried.Sell(price, null);

        carried.OnPutDown(top);
        carried.DetachFromAnchor();
        Stage.Step(3);

        var exports = Level.Get<Game.Logistics.DeliveryManager>().ExportedCarryables;
        var shipped = Assert.IsType<ProductStack>(Assert.Single(exports));
        Assert.False(carried.IsAlive());
        // The sold goods live on as a child of the target, with their own amount and price; the
        // target's five stay available and unsold.
        Assert.Equal(
            (true, 4, price, true, 5),
            (
                shipped.IsSold,
                shipped.AvailableAmount,
                shipped.ValueOverride,
                shipped.Parent == target,
                target.AvailableAmount
            )
        );
        Assert.DoesNotContain(Stage.Logged, entry => entry.Message.Contains("expected to be exported"));
    }

    [Fact]
    public void Releasing_a_stale_spot_leaves_an_equal_live_one_registered_and_saved()
    {
        _ = new StackFloor(Stage);
        var live = Stack(2, new(20, 20)).CurrentPlacement!;
        var stale = new GridCarryablePlacement(Floor, new(20, 20), 0);
        Assert.Equal(live, stale);
        var holder = new SceneObject("Search");
        stale.AddReference(holder);
        // Dropping the last reference releases the stale spot. Equality cannot tell it from the
        // live one, so removal by equality would unregister the wrong spot.
        stale.RemoveReference(holder);
        Stage.Step();

        Assert.Contains(live, Manager.CarryablePlacements);
        // The check above would also accept the stale spot, being equal, so this one compares by
        // reference.
        Assert.DoesNotContain(Manager.CarryablePlacements, entry => ReferenceEquals(entry, stale));
    }

    [Fact]
    public void A_spot_let_go_with_nothing_referring_to_it_serves_the_next_booking_as_a_new_spot_would()
    {
        _ = new StackFloor(Stage).WithoutWorkers();
        var (holder, stale) = (new CarryablePlacementReference(), new CarryablePlacementReference());
        var first = GridCarryablePlacement.At(Floor, new(20, 20), 0);
        holder.Value = first;
        stale.Value = first;
        // A referrer that leaves without its reference knowing, so that the reference outlives the booking.
        holder.Value = null;
        // Takes away the count that the stale reference added without clearing that reference, so
        // the spot can be released while something still points at it.
        first.RemoveReference(null);
        Stage.Step();
        Assert.True(first.IsReleased);

        // Seeding before both calls makes them draw the same id, so the reused spot can be
        // compared with a new one field by field.
        Ids.Seed(7);
        var next = GridCarryablePlacement.At(Floor, new(24, 20), 1);
        Ids.Seed(7);
        var fresh = new GridCarryablePlacement(Floor, new(24, 20), 1);
        // The released object itself is handed out again.
        Assert.Same(first, next);
        Assert.Equal(
            (fresh.Id, new GridPosition(24, 20), 1, false),
            (next.Id, next.Position, next.Rotation, next.IsReleased)
        );
        // A spot is not registered until something refers to it, as the last line of this test
        // shows.
        Assert.DoesNotContain(Manager.CarryablePlacements, entry => ReferenceEquals(entry, next));

        // The old reference points at the same object but belongs to its earlier use, so it reads
        // as empty. Releasing it must not lower the count of the new booking, which stays at 1.
        Assert.Null(stale.Value);
        holder.Value = next;
        stale.Release();
        Assert.Equal(1, next.ReferenceCount);
        Assert.Contains(Manager.CarryablePlacements, entry => ReferenceEquals(entry, next));
    }

    [Fact]
    public void A_gone_stack_hands_its_reference_to_the_next_and_reads_no_placement_while_the_next_one_lies()
    {
        _ = new StackFloor(Stage).WithoutWorkers();
        var gone = Stack(2, new(20, 20));
        var held = gone.PlacementReference;
        var spot = (GridCarryablePlacement)gone.CurrentPlacement!;
        gone.DestroyCarryable();
        Stage.Step(2);
        Assert.True(spot.IsReleased);

        var next = Stack(3, new(24, 20));
        // The next stack takes over the very reference object that the destroyed one used.
        Assert.Same(held, next.PlacementReference);
        Assert.Equal(new GridPosition(24, 20), Assert.IsType<GridCarryablePlacement>(next.CurrentPlacement).Position);
        // Though that reference now holds a placement, the destroyed stack must not report it as
        // its own.
        Assert.Null(gone.CurrentPlacement);

        // Whatever the gone one is still made to hold, it holds apart from the stack that took its reference.
        var late = GridCarryablePlacement.At(Floor, new(28, 20), 0);
        gone.PlacementReference.Value = late;
        Assert.NotSame(held, gone.PlacementReference);
        // The late spot is counted once, through the destroyed stack's new reference, and the
        // lying stack keeps its place.
        Assert.Equal(
            (new GridPosition(24, 20), 1),
            (((GridCarryablePlacement)next.CurrentPlacement!).Position, late.ReferenceCount)
        );
    }
}
