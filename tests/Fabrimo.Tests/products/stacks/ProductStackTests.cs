/*
 * Follows stacks of products on the floor of a booted factory through claiming, giving back,
 * pick-up, reserving and merging. A claim splits off a child stack that shares its parent's
 * placement until it is picked up or returned, and the parent's counts must agree with its
 * children throughout. Creating a StackFloor boots the factory and has to come before any stack is
 * made. Returns and removals are checked after stepping the stage. Several tests also check that a
 * new stack picks up nothing from one that is gone.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;
using static Fabrimo.Tests.Products.Stacks.StackFloor;

namespace Fabrimo.Tests.Products.Stacks;

public sealed class ProductStackTests : EngineTest
{
    [Fact]
    public void A_claim_splits_the_top_products_into_a_child_that_the_carrier_holds()
    {
        _ = new StackFloor(Stage);
        var stack = Stack(5, new(20, 20));
        // The end of the list is the top of the stack: a claim of 3 out of 5 takes what follows
        // the first 2.
        var top = stack.Products.Skip(2).ToList();
        var claimedEvents = new List<int>();
        stack.OnProductClaimed += (_, amount) => claimedEvents.Add(amount);
        var carrier = new TestCarrier();

        // A claim for more than is available returns null and takes nothing, not even the 5 that
        // are there.
        Assert.Null(stack.Claim(6, carrier));
        Assert.Equal(5, stack.AvailableAmount);

        var child = stack.Claim(3, carrier)!;
        // Claimed products still take up room: 2 available and 3 claimed make 5, which leaves 5
        // free of the 10 a stack holds. An open claim also keeps the parent from being moved.
        Assert.Equal(
            (2, 3, 5, 5, false),
            (stack.AvailableAmount, stack.ClaimedAmount, stack.TotalAmount, stack.FreeSpace, stack.CanMove())
        );
        Assert.Equal([3], claimedEvents);
        Assert.Equal(top, child.Products);
        Assert.Same(stack, child.Parent);
        Assert.True(child.IsClaimedBy(carrier));
        Assert.Same(stack.CurrentPlacement, child.CurrentPlacement);
        Assert.False(child.CanReceive(child.Products[0]));
    }

    [Fact]
    public void A_child_whose_claim_is_given_back_returns_its_products_on_the_next_frame_and_goes()
    {
        _ = new StackFloor(Stage);
        var stack = Stack(5, new(20, 20));
        var carrier = new TestCarrier();
        var child = stack.Claim(2, carrier)!;
        var unclaimed = new List<int>();
        stack.OnProductUnclaimed += (_, amount) => unclaimed.Add(amount);

        child.ReleaseClaim(carrier);
        // Releasing the claim does not merge the child at once. The stage has to step before the
        // products are back in the parent and the child is gone.
        Stage.Step(2);

        Assert.False(child.IsAlive());
        Assert.Equal((5, 0), (stack.AvailableAmount, stack.ClaimedAmount));
        Assert.Equal([2], unclaimed);
        Assert.DoesNotContain(child, Manager.Stacks);
    }

    [Fact]
    public void A_stack_made_of_the_object_of_one_that_went_is_never_taken_for_the_one_that_went()
    {
        _ = new StackFloor(Stage).WithoutWorkers();
        var gone = Stack(2, new(20, 20));
        var shell = gone.SceneObject;
        var outline = shell.GetComponent<ObjectOutline>();
        // Leaves an outline switched on, so that the check on IsShowing can tell whether it is
        // cleared before the scene object serves the next stack.
        gone.SetOutline(trackedOutline: true, stuckOutline: false);
        gone.DestroyCarryable();
        Stage.Step();

        var next = Stack(3, new(24, 20));
        var child = next.Claim(1, new TestCarrier())!;
        // Wakes the stack that is gone while its scene object already belongs to the next one.
        // This must neither bring it back nor disturb the new stack's counts, placement or cells.
        gone.Wake();
        Stage.Step();

        Assert.Same(shell, next.SceneObject);
        Assert.NotSame(gone, next);
        Assert.False(gone.IsAlive());
        Assert.True(gone.IsDestroyed);
        Assert.Empty(gone.Products);
        Assert.Null(gone.CurrentPlacement);
        Assert.Equal((2, 1), (next.AvailableAmount, child.AvailableAmount));
        Assert.Equal([next, child], Manager.GetProductStacksOfVariant(Request().Variant).ToList());
        Assert.DoesNotContain(gone, Manager.Stacks);
        Assert.Same(outline, next.SceneObject.GetComponent<ObjectOutline>());
        Assert.False(outline!.IsShowing);
        Assert.Equal((GridCell.State.Free, GridCell.State.Required), (StateAt(20, 20), StateAt(24, 20)));
    }

    [Fact]
    public void A_listener_that_leaves_a_stack_after_it_went_still_hears_the_stack_that_came_after()
    {
        _ = new StackFloor(Stage).WithoutWorkers();
        var heard = new List<(ProductStack, int)>();
        // Zones hand every stack the same handler, so the late leaver's handler is the one the next stack holds.
        StackAmountEvent reserved = (stack, amount) => heard.Add((stack, amount));
        var gone = Stack(2, new(20, 20));
        gone.OnProductReserved += reserved;
        gone.OnProductReserved -= reserved;
        gone.DestroyCarryable();
        Stage.Step();

        var next = Stack(3, new(24, 20));
        next.OnProductReserved += reserved;
        // The next stack holds the very same delegate, so a removal that reached its list would
        // silence it. The later reservation of 3 shows that it still listens.
        gone.OnProductReserved -= reserved;
        next.ReserveSpace(1);
        gone.OnProductReserved += reserved;
        gone.ReserveSpace(2);
        next.ReserveSpace(3);

        Assert.Equal([(next, 1), (gone, 2), (next, 3)], heard);
    }

    [Fact]
    public void A_stack_whose_children_all_went_back_shares_none_with_the_next_stack_split()
    {
        _ = new StackFloor(Stage).WithoutWorkers();
        var (first, second) = (Stack(5, new(20, 20)), Stack(4, new(24, 20)));
        var carrier = new TestCarrier();
        var returned = first.Claim(2, carrier)!;
        returned.ReleaseClaim(carrier);
        Stage.Step(2);
        // Splits the second stack right after the first lost its only child. If the two shared a
        // list of children, the kept child would show up under the first as well.
        var kept = second.Claim(1, carrier)!;

        Assert.Empty(first.Children);
        Assert.Equal((5, 0, true), (first.AvailableAmount, first.ClaimedAmount, first.CanMove()));
        Assert.Equal([kept], second.Children);
        Assert.Equal((3, 1, false), (second.AvailableAmount, second.ClaimedAmount, second.CanMove()));

        // Now both stacks have a child at once, and giving back the second's must leave the
        // first's in place: 4 and 1 against 4 and 0.
        var again = first.Claim(1, carrier)!;
        kept.ReleaseClaim(carrier);
        Stage.Step(2);
        Assert.Equal([again], first.Children);
        Assert.Empty(second.Children);
        Assert.Equal(
            (4, 1, 4, 0),
            (first.AvailableAmount, first.ClaimedAmount, second.AvailableAmount, second.ClaimedAmount)
        );
    }

    [Fact]
    public void Picking_up_the_last_child_of_an_emptied_stack_destroys_the_stack_and_frees_its_cells()
    {
        _ = new StackFloor(Stage);
        var stack = Stack(3, new(20, 20));
        Assert.Equal(GridCell.State.Required, StateAt(20, 20));
        var carrier = new TestCarrier();
        var child = stack.Claim(3, carrier)!;
        Stage.Step();
        // With all 3 products claimed the parent has none available, yet it lives on while the
        // child still lies on its placement.
        Assert.True(stack.IsAlive());

        child.OnPickedUp();
        Stage.Step();

        Assert.False(stack.IsAlive());
        Assert.Equal(GridCell.State.Free, StateAt(20, 20));
        // The picked-up child alone now stands for the variant, and its 3 products still count as
        // stored.
        Assert.Equal([child], Manager.GetProductStacksOfVariant(Request().Variant).ToList());
        Assert.Equal(3, Manager.StoredProducts);
    }

    [Fact]
    public void Reserved_room_makes_a_stack_count_as_claimed_and_absorbing_past_the_room_overfills_it()
    {
        _ = new StackFloor(Stage);
        var stack = Stack(5, new(20, 20));
        var other = Stack(3, new(24, 20));
        stack.ReserveSpace(4);
        // Room is 10 - 5 - 4 = 1. A reservation alone makes the stack count as claimed, though no
        // product has been split off.
        Assert.Equal((true, false, 1), (stack.IsClaimed, stack.CanMove(), stack.FreeSpace));
        Assert.False(stack.CanReceive(other));
        // Neither stack will do for 4 products: the first has 5 but counts as claimed, the second
        // has only 3.
        Assert.Null(Manager.LocateClosestStack(Request(), 4, new(20, 20), null));

        stack.UnreserveSpace(4);
        Assert.True(stack.CanReceive(other));
        var big = Stack(9, new(28, 20));
        Assert.False(stack.CanReceive(big));
        // AbsorbStack does not check the room itself: 5 + 9 = 14 leaves -4 free. Callers that must
        // not overfill a stack have to ask CanReceive first.
        stack.AbsorbStack(big);
        Assert.Equal((14, -4, true), (stack.AvailableAmount, stack.FreeSpace, stack.IsFull));
    }
}
