/*
 * Follows a carryable through the states that decide whether it can be reached, sold, moved or
 * saved. The first test feeds path results straight into the stack, once the floor has worked out
 * which places can be reached. The second walks one stack through sale, relocation and export by
 * setting the status of its work items. The third saves a stack that lies nowhere and checks where
 * the loaded one ends up.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using static Fabrimo.Tests.Products.Stacks.StackFloor;

namespace Fabrimo.Tests.Products.Stacks;

public sealed class CarryableTests : EngineTest
{
    [Fact]
    public void Four_failed_paths_from_reachable_places_mark_a_carryable_stuck_until_one_succeeds()
    {
        _ = new StackFloor(Stage);
        var stack = Stack(2, new(20, 20));
        var reachable = Floor.GridToWorldPosition_Center(new(3, 3));
        // The answer is null until reachability has been worked out, so the test waits for one
        // before it reports any path.
        Stage.RunUntil(() => Floor.IsGenerallyReachable(reachable) is not null);
        var walledIn = Floor.GridToWorldPosition_Center(new(30, 30));
        foreach (var cell in Grid.AdjacentTiles(new(30, 30)))
            Floor.GetCell(cell)!.SetState(GridCell.State.Wall, null);
        // Comparing with false keeps waiting while the answer is still null.
        Stage.RunUntil(() => Floor.IsGenerallyReachable(walledIn) == false);

        for (var i = 0; i < 3; i++)
            stack.PathResolved(reachable, false);
        // This is the fourth failure but comes from a walled-in place, so it does not count: the
        // stack is not stuck until a fourth one from a reachable place.
        stack.PathResolved(walledIn, false);
        Assert.False(stack.IsStuck);
        stack.PathResolved(reachable, false);
        Assert.True(stack.IsStuck);
        var marker = stack.StuckMarker;
        Assert.Equal([stack], Manager.StuckCarryables);
        stack.PathResolved(reachable, false);
        // A further failure keeps the marker that is there and does not make a second one.
        Assert.Same(marker, stack.StuckMarker);

        stack.PathResolved(reachable, true);
        Assert.False(stack.IsStuck);
        Assert.Null(stack.StuckMarker);
        Assert.Empty(Manager.StuckCarryables);
    }

    [Fact]
    public void A_sale_happens_once_an_export_is_not_started_twice_and_a_queued_move_stops_it_counting_as_misplaced()
    {
        _ = new StackFloor(Stage);
        var stack = Stack(2, new(20, 20));
        var raised = 0;
        stack.OnSoldChanged += _ => raised++;
        stack.Sell(null, null);
        stack.Sell(null, null);
        Assert.Equal((true, 1, false), (stack.IsSold, raised, stack.CanSell));
        // Unlike a repeated Sell, this raises the event again on a stack that is already sold.
        stack.MarkAsSold();
        Assert.Equal(2, raised);

        Assert.True(stack.IsMisplaced);
        var move = new Game.Workers.MoveScrapProduct(stack);
        stack.SetRelocateWorkItem(move);
        // A pending move hides the misplacement; once the move has completed without the stack
        // changing place, it counts as misplaced again.
        Assert.Equal((true, false, true), (stack.IsRelocating, stack.IsMisplaced, stack.IsMisplacedCooldown));
        move.SetStatus(Game.Workers.WorkItem.Status.Completed);
        Assert.Equal((false, true, true), (stack.IsRelocating, stack.IsMisplaced, stack.IsMisplacedCooldown));

        var export = (Game.Workers.WorkItem)stack.Export(null, null)!;
        // While the first export is pending, a second request returns null. After it has
        // completed, a new one can start.
        Assert.Null(stack.Export(null, null));
        Assert.False(stack.IsMisplaced);
        export.SetStatus(Game.Workers.WorkItem.Status.Completed);
        Assert.NotNull(stack.Export(null, null));
        stack.ExportWorkItemCanceled();
        Assert.False(stack.IsExporting);
    }

    [Fact]
    public void A_carryable_saved_on_no_placement_comes_back_on_the_nearest_free_cell_and_counts_once_in_the_net_worth()
    {
        _ = new StackFloor(Stage).WithoutWorkers();
        var saves = new SaveRig(Stage);
        var stack = Stack(2, new(20, 20));
        _ = Stack(1, new(21, 20));
        stack.OnPickedUp();
        // Lying on no placement, the stack still offers one position to pick it up from.
        Assert.Null(stack.CurrentPlacement);
        Assert.Single(stack.PickupPositions());

        Assert.Equal(QVSaveDataResult.Success, saves.Save("loose"));
        Assert.True(saves.Load("loose"));
        Stage.Step();
        // The load reports the missing placement as an error, which the test expects here.
        Stage.ExpectError("Carryable placement is not valid after load");

        // Loading makes new objects, so the stack is found by its amount: its neighbour holds 1.
        var loaded = Manager.Stacks.Single(found => found.AvailableAmount == 2);
        var spot = Assert.IsType<GridCarryablePlacement>(loaded.CurrentPlacement);
        Assert.True(spot.IsOnPlacement(loaded));
        // The neighbour's cell is taken, so the stack must land elsewhere, at most four cells away
        // counted along the axes.
        Assert.NotEqual(new GridPosition(21, 20), spot.Position);
        Assert.InRange(Math.Abs(spot.Position.x - 20) + Math.Abs(spot.Position.y - 20), 0, 4);
        Assert.False(loaded.IsClaimed);

        var economy = Game.Core.Level.Get<EconomyManager>();
        // Compared by reference, so an equal entry cannot stand in for this stack.
        Assert.Single(economy.ValuableItems, item => ReferenceEquals(item, loaded));
        loaded.DestroyCarryable();
        Stage.Step();
        Assert.DoesNotContain(economy.ValuableItems, item => ReferenceEquals(item, loaded));
    }
}
