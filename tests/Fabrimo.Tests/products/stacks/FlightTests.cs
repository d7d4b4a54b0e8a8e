/*
 * Checks the flight of a thrown stack, from the throw to its landing on a floor spot. A
 * FlyingProductPlacement is first aimed at its target and then serves as the placement that the
 * stack is put down on; detaching the stack completes the hand-over. During the flight it claims
 * the stack and the target cell stays reserved, and on landing the target becomes the stack's
 * placement.
 */
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;
using static Fabrimo.Tests.Products.Stacks.StackFloor;

namespace Fabrimo.Tests.Products.Stacks;

public sealed class FlightTests : EngineTest
{
    private static FlyingProductPlacement Throw(ProductStack stack, GridCarryablePlacement target)
    {
        var flight = new FlyingProductPlacement();
        // The flight needs its target before the stack is put down on it.
        flight.ThrowToward(target);
        stack.OnPickedUp();
        stack.OnPutDown(flight);
        stack.DetachFromAnchor();
        return flight;
    }

    [Fact]
    public void A_throw_flies_at_two_units_a_second_on_an_arc_and_lands_on_its_target_facing_its_way()
    {
        _ = new StackFloor(Stage);
        var stack = Stack(2, new(20, 20));
        var target = new GridCarryablePlacement(Floor, new(28, 20), 1);
        var flight = Throw(stack, target);

        // Eight cells take two seconds at two units a second, so a cell is half a unit wide.
        Assert.Equal(2f, flight.TravelTime, 3);
        // The upward speed that brings a body back to its starting height after 2 s: half of
        // gravity times the time, 9.81.
        Assert.Equal(0.5f * 9.81f * 2, flight.YVelocity, 3);
        // The whole flight makes two full turns, give or take half a turn, in either direction.
        Assert.InRange(MathF.Abs(flight.RotationalSpeed * 2), 720 - 180, 720 + 180);
        Assert.True(stack.IsClaimedBy(flight));
        Assert.Equal(GridCell.State.Reserved, StateAt(28, 20));
        Stage.Run(1);
        // Halfway, the arc is about 4.9 units up (9.81 - 4.905), well above this bound.
        Assert.True(flight.FlyingObject.Transform.Position.Y > 1);

        // Together with the first second this makes 2.2 s, just past the landing.
        Stage.Run(1.2f);

        Assert.Same(target, stack.CurrentPlacement);
        Assert.False(stack.IsClaimed);
        Assert.Equal(new GridPosition(28, 20), stack.GridObject!.Position);
        Assert.Equal(1, stack.GridObject.Rotation);
        Assert.False(flight.FlyingObject.IsAlive());
        Assert.DoesNotContain(flight, Manager.CarryablePlacements);
    }

    [Fact]
    public void A_throw_onto_its_own_spot_lands_at_once()
    {
        _ = new StackFloor(Stage);
        var stack = Stack(1, new(20, 20));
        var below = new GridCarryablePlacement(Floor, new(20, 20), 0);
        stack.OnPickedUp();
        var flight = new FlyingProductPlacement();
        flight.ThrowToward(below);
        stack.OnPutDown(flight);
        stack.DetachFromAnchor();

        // Checked before any step has run: with no distance to cover, the landing happens within
        // the calls above. The flying object itself goes with the next step.
        Assert.Same(below, stack.CurrentPlacement);
        Assert.False(stack.IsClaimed);
        Stage.Step();
        Assert.False(flight.FlyingObject.IsAlive());
    }
}
