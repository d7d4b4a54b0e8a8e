/*
 * Runs single behaviour-tree tasks of the hauling trees on a real worker and checks their result
 * and their effect on claims, placements and shared variables; the two throw searches are called
 * directly as static methods. Run makes a task the whole tree of the hauler, starts it and steps
 * the stage until the tree reports its end through NoteResult, which leaves the status in
 * lastResult. Tasks hand objects to each other through shared variables, so a test builds these
 * first and reads them afterwards. Every test starts from a HaulFloor of its own.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Products.Stacks;
using Fabrimo.Tests.Save;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Tests.Workers.Hauling;

public sealed class HaulingTaskTests : EngineTest
{
    /// <summary>
    /// Shared by Run and NoteResult; null means that the current task has not ended yet.
    /// </summary>
    private TreeStatus? lastResult;

    [Fact]
    public void A_pick_up_takes_only_the_claimed_carryable_and_one_already_in_hand_is_left_as_it_is()
    {
        var floor = new HaulFloor(Stage);
        var hauler = floor.Hauler;
        var stack = floor.Stack(2, -3, 1);
        var target = new SharedSceneObject(stack.SceneObject);

        // Without a claim the pick-up has to fail, and it must not quietly claim the stack for
        // itself either.
        Assert.Equal(TreeStatus.Failure, Run(hauler, new PickUp { carryableObject = target }));
        Assert.Null(hauler.CarriedObject);
        Assert.Null(stack.Claimer);

        Assert.Equal(TreeStatus.Success, Run(hauler, new ClaimCarryable { carryableObject = target }));
        Assert.Equal(TreeStatus.Success, Run(hauler, new PickUp { carryableObject = target }));
        Assert.Same(stack, hauler.CarriedObject);
        // A stack in hand lies nowhere, so its placement is null until it is put down.
        Assert.Null(stack.CurrentPlacement);
        Assert.Equal(TreeStatus.Success, Run(hauler, new PickUp { carryableObject = target }));
        Assert.Same(stack, hauler.CarriedObject);

        // Someone else's claim makes the carryable immovable for this worker.
        var other = floor.Stack(2, -3, -2);
        other.AcquireClaim(new TestCarrier());
        Assert.Equal(
            TreeStatus.Failure,
            Run(hauler, new ClaimCarryable { carryableObject = new SharedSceneObject(other.SceneObject) })
        );
    }

    [Fact]
    public void A_stack_that_went_stays_gone_to_the_tree_after_a_new_stack_is_made_of_its_object()
    {
        var floor = new HaulFloor(Stage);
        var gone = floor.Stack(2, -3, 1);
        var shell = gone.SceneObject;
        var carryable = new SharedSceneObject(shell);
        var top = new SharedTransform(gone.Transform);
        var several = new SharedSceneObjectList { Value = [shell] };
        var tree = new SceneObject("Tree").AddComponent<BehaviourTree>();
        tree.Variables.Replace("Carried", carryable);
        gone.DestroyCarryable();
        Stage.Step();

        ProductStack? next = null;
        // A new stack may or may not be built on the destroyed one's object, so up to four are
        // made, each on a cell of its own, until one is.
        for (var i = 0; i < 4 && next is null; i++)
        {
            var made = floor.Stack(2, -3 + i, -2);
            next = made.SceneObject == shell ? made : null;
        }

        Assert.NotNull(next);
        // The object itself is alive again, so being alive cannot tell the variables that their
        // stack is gone. They must still read null, and a claim through them must fail instead of
        // landing on the new stack.
        Assert.True(shell.IsAlive());
        Assert.Null(carryable.Value);
        Assert.Null(top.Value);
        // The list keeps its entry, and only the target of that entry becomes null.
        Assert.Null(several.Value[0].Target);
        Assert.Equal(TreeStatus.Failure, Run(floor.Hauler, new ClaimCarryable { carryableObject = carryable }));
        Assert.Null(next.Claimer);
        Assert.Null(floor.Hauler.ClaimedObject);
        // A save writes no reference where the gone stack was: least of all the new one.
        var record = new SaveData(
            DataCollectionTests.Written(data => data.SetBehaviorTreeVariables(QVSaveDataNameKey.behaviorTree, tree))
        ).Data;
        Assert.False(
            record.GetSaveableList(QVSaveDataNameKey.behaviorTree)[0].Data.ContainsKey(QVSaveDataNameKey.value)
        );
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void A_claim_of_an_amount_splits_it_off_only_while_the_stack_has_that_many(int amount, bool claims)
    {
        // Both rows start from a stack of 4. Asking for 4 takes the whole stack and leaves 0;
        // asking for 5 fails, leaves the 4 untouched and fills no variable, which the fallback
        // below reads as 0.
        var floor = new HaulFloor(Stage);
        var stack = floor.Stack(4, -3, 1);
        var part = new SharedSceneObject();
        var task = new ClaimAmountFromStack
        {
            sourceStackObject = new SharedSceneObject(stack.SceneObject),
            amount = new SharedInt(amount),
            newStackObject = part,
        };

        Assert.Equal(claims ? TreeStatus.Success : TreeStatus.Failure, Run(floor.Hauler, task));
        Assert.Equal(claims ? amount : 0, part.Value?.GetComponent<ProductStack>()?.AvailableAmount ?? 0);
        Assert.Equal(claims ? 0 : 4, stack.AvailableAmount);
    }

    [Fact]
    public void Placements_compare_by_where_they_are_and_an_unbooked_placement_is_simply_let_go()
    {
        var floor = new HaulFloor(Stage);
        var grid = HaulFloor.Floor;
        var (a, b) = (new SharedCarryablePlacement(), new SharedCarryablePlacement());
        // Two empty variables count as equal, one empty and one filled do not, and two separate
        // placement objects for the same cell are equal again, so the comparison goes by position
        // and not by reference.
        Assert.Equal(TreeStatus.Success, Run(floor.Hauler, new CompareCarryablePlacement { value = a, compareTo = b }));
        a.SetValue(new GridCarryablePlacement(grid, floor.Centre, 0));
        Assert.Equal(TreeStatus.Failure, Run(floor.Hauler, new CompareCarryablePlacement { value = a, compareTo = b }));
        b.SetValue(new GridCarryablePlacement(grid, floor.Centre, 0));
        Assert.Equal(TreeStatus.Success, Run(floor.Hauler, new CompareCarryablePlacement { value = a, compareTo = b }));

        var stack = floor.Stack(2, -3, 1);
        var release = new UnreserveCarryablePlacement
        {
            carryableGo = new SharedSceneObject(stack.SceneObject),
            targetPlacement = a,
        };
        // The stack never booked this placement. The release still succeeds and empties the
        // variable, so a tree may call it without checking for a booking first.
        Assert.Equal(TreeStatus.Success, Run(floor.Hauler, release));
        Assert.Null(a.Value!.Value);
    }

    [Fact]
    public void A_throw_lands_three_units_ahead_within_thirty_degrees_and_never_on_land_the_factory_does_not_own()
    {
        var floor = new HaulFloor(Stage);
        var grid = HaulFloor.Floor;
        var stack = floor.Stack(1, -3, 1);
        var thrower = new SceneObject("Thrower").Transform;
        thrower.Position = grid.GridToWorldPosition(floor.Centre);
        var offsets = new List<Vector3>();
        // One throw would say little about a range, so forty are tried. A search may find nothing;
        // the null is skipped by the pattern, and the check after the loop makes sure that some
        // spots were found.
        for (var i = 0; i < 40; i++)
        {
            var spot = CarryingSearches.FindThrowSpot(grid, thrower, stack);
            if (spot is var (placement, _))
                offsets.Add(grid.GridToWorldPosition(placement.Position) - thrower.Position);
        }

        Assert.NotEmpty(offsets);
        // The height is dropped so that the angle is measured on the ground.
        var forward = Vector3.Normalize(thrower.Forward with { Y = 0 });
        foreach (var offset in offsets)
        {
            // The nearest cell is at most half a cell's diagonal from the aimed point.
            Assert.InRange(offset.Length(), 3 - 0.36f, 3 + 0.36f);
            var angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(offset), forward)) * 180 / MathF.PI;
            // Moving to the nearest cell can shift the spot by 0.36 at a distance of 3, which
            // turns it by at most asin(0.36 / 3), about 6.9 degrees; hence 7 on top of the 30.
            Assert.InRange(angle, 0, 30 + 7);
        }

        var areas = Level.Get<AreaManager>();
        var outside = new GridPosition(2, 2);
        // Makes sure that the land ahead of the thrower is not owned, so that the null expected
        // below has its cause in the ownership.
        Assert.False(areas.IsOwned(outside + new GridPosition(0, 6)));
        thrower.Position = grid.GridToWorldPosition(outside);
        thrower.Rotation = Quaternion.Identity;
        Assert.Null(CarryingSearches.FindThrowSpot(grid, thrower, stack));
    }

    [Fact]
    public void A_delivery_throw_takes_the_free_cell_of_the_bay_area_and_gives_up_when_nothing_on_the_plot_fits()
    {
        var floor = new HaulFloor(Stage);
        var grid = HaulFloor.Floor;
        var areas = Level.Get<AreaManager>();
        var footprint = new GridObject(
            null,
            new SceneObject("Box").Transform,
            PlacementGridArray.Filled(1, 1, State.Required)
        );
        var area = Enumerable.Range(0, 4).Select(i => floor.Centre + new GridPosition(i, -3)).ToList();
        // Three of the four cells in the row are blocked, so only the last can be the answer. Ten
        // calls in a row make it unlikely that a choice by chance passes by luck.
        foreach (var cell in area.Take(3))
            grid.GetCell(cell)!.SetState(State.Obstructed);
        for (var i = 0; i < 10; i++)
            Assert.Equal(area[3], GetDeliveryThrowPosition.FindSpot(grid, footprint, area, areas));

        // A footprint wider than the whole plot fits nowhere: the search ends instead of drawing places for ever.
        var huge = new GridObject(
            null,
            new SceneObject("Huge").Transform,
            PlacementGridArray.Filled(400, 400, State.Required)
        );
        Assert.Null(GetDeliveryThrowPosition.FindSpot(grid, huge, area, areas));
    }

    /// <summary>Runs one task as the worker's whole tree until it ends, and says how.</summary>
    private TreeStatus Run(FactoryWorker worker, TreeTask task)
    {
        var tree = worker.BehaviorTree!;
        // Whatever the worker was doing is stopped before the root is replaced. The handler is
        // taken off before it is added, so that repeated calls never leave it attached twice.
        tree.Stop();
        tree.Completed -= NoteResult;
        tree.Completed += NoteResult;
        tree.RestartWhenComplete = false;
        tree.SetRoot(task);
        // Cleared after the stop and just before the start, so a result reported by the earlier
        // tree cannot pass for this task's.
        lastResult = null;
        tree.Begin();
        for (var frame = 0; lastResult is null && frame < 300; frame++)
            Stage.Step();
        // Running means that the task did not end within 300 steps. A task that ends inside Begin
        // takes no step at all.
        return lastResult ?? TreeStatus.Running;
    }

    private void NoteResult(TreeStatus status) => lastResult = status;
}
