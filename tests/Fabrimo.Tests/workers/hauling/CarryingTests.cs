/*
 * Follows product stacks through a hauler's hands: from the floor into a zone, onto another stack,
 * through the air, and across a save and load in the middle of each. HaulFloor sets up the floor,
 * the hauler, the zones and the stacks, and SaveRig does the saving and loading. The tests run the
 * stage until a chosen moment, act or save there, and let the work finish. Most then compare the
 * number of products in the factory, which shows up a load that was lost or placed twice. After a
 * load, workers and stacks are looked up again by id.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using Status = Fabrimo.Game.Workers.WorkItem.Status;

namespace Fabrimo.Tests.Workers.Hauling;

public sealed class CarryingTests : EngineTest
{
    [Fact]
    public void A_hauler_claims_a_stack_on_the_floor_carries_it_into_a_zone_and_puts_it_down_there()
    {
        var floor = new HaulFloor(Stage);
        var zone = floor.Zone(3, -1, 3, 3);
        // The first argument is the amount: these 4 products are counted again at the end.
        var stack = floor.Stack(4, -3, 1);
        var hauler = floor.Hauler;

        Stage.RunUntil(() => hauler.currentWorkItem is MoveProduct, seconds: 60);
        var move = (MoveProduct)hauler.currentWorkItem!;
        Assert.Same(stack, move.Carryable);
        // The place in the zone is reserved as soon as the hauler holds the item, so nothing else
        // can take it during the walk.
        Assert.True(move.TargetPlacement!.HasReservation(stack));
        var start = stack.WorldPosition;
        var (sawCarried, sawWalking) = (false, false);
        Stage.RunUntil(
            () =>
            {
                // Sampled on each check, because the carrying is over by the time the move ends.
                // Movement counts only once the stack has been seen in the hands.
                sawCarried |= stack.CurrentAnchor == hauler.CarryAnchor;
                sawWalking |= sawCarried && stack.WorldPosition != start;
                return move.IsCompletedOrCanceled;
            },
            seconds: 60
        );

        Assert.Equal(Status.Completed, move.CurrentStatus);
        Assert.True(sawCarried && sawWalking);
        // The worker lets go of an ended item a moment after the item ends, hence the short extra
        // wait.
        Stage.RunUntil(() => hauler.currentWorkItem is null, seconds: 2);
        Assert.Null(hauler.CarriedObject);
        Assert.True(zone.ContainsCarryable(stack), $"the stack lies at {stack.Position}");
        Assert.False(stack.IsClaimed);
        Assert.Equal(4, stack.AvailableAmount);
    }

    [Fact]
    public void A_carry_saved_in_the_hands_is_finished_after_the_load_and_every_product_arrives_once()
    {
        var floor = new HaulFloor(Stage);
        var saves = new SaveRig(Stage);
        floor.Zone(3, -1, 3, 3);
        floor.Contracted(4, -3, 1);
        floor.Contracted(3, -3, -1);
        var hauler = floor.Hauler;
        // Here 4 + 3 = 7 products, counted before the save so that a loss or a copy made by the
        // load shows at the end.
        var before = HaulFloor.ProductsInFactory();
        // Both conditions are needed: CarriedObject is set when the stack is picked up, but the
        // stack hangs on the hand's anchor only once it is attached.
        Stage.RunUntil(() => hauler.CarriedObject is { } held && held.CurrentAnchor == hauler.CarryAnchor, seconds: 60);
        var carried = ((ProductStack)hauler.CarriedObject!).Id;

        Assert.Equal(QVSaveDataResult.Success, saves.Save("carrying"));
        Assert.True(saves.Load("carrying"));
        var loaded = Level.Get<WorkerManager>().Workers.Single(worker => worker.Id == hauler.Id);
        Assert.Equal(carried, (loaded.CarriedObject as ProductStack)?.Id);
        Assert.IsType<MoveProduct>(loaded.currentWorkItem);

        var zone = Level.Get<ZoneManager>().Zones.Single();
        // Destroyed stacks are left out, since a stack that was joined to another may still be
        // listed and would never lie in the zone.
        Stage.RunUntil(
            () => Level.Get<ActiveProductManager>().Stacks.Where(s => !s.IsDestroyed).All(zone.ContainsCarryable),
            seconds: 120
        );
        Stage.Step(2);
        Assert.Null(loaded.CarriedObject);
        Assert.Equal(before, HaulFloor.ProductsInFactory());
        Assert.Empty(Level.Get<WorkManager>().ReadyWorkItems.OfType<MoveProduct>());
    }

    [Fact]
    public void A_put_down_saved_before_the_hands_open_is_finished_after_the_load_without_a_second_placement()
    {
        var floor = new HaulFloor(Stage);
        var saves = new SaveRig(Stage);
        floor.Zone(3, -1, 3, 3);
        floor.Contracted(4, -3, 1);
        var hauler = floor.Hauler;
        // The stack lies on its new placement from the moment the put-down starts; the hands let go a moment later.
        Stage.RunUntil(
            () =>
                hauler.CarriedObject is { CurrentPlacement: not null } held && held.CurrentAnchor == hauler.CarryAnchor,
            seconds: 60
        );
        var id = ((ProductStack)hauler.CarriedObject!).Id;

        Assert.Equal(QVSaveDataResult.Success, saves.Save("putting-down"));
        Assert.True(saves.Load("putting-down"));

        var loaded = Level.Get<WorkerManager>().Workers.Single(worker => worker.Id == hauler.Id);
        var zone = Level.Get<ZoneManager>().Zones.Single();
        var stack = Level.Get<ActiveProductManager>().Stacks.Single(s => s.Id == id);
        // Waits for empty hands as well as an ended item, as the put-down places the stack before
        // the hands open.
        Stage.RunUntil(() => loaded.CarriedObject is null && loaded.currentWorkItem is null, seconds: 60);
        Stage.Step(2);
        Assert.True(zone.ContainsCarryable(stack), $"the stack lies at {stack.Position}");
        Assert.False(stack.IsClaimed);
        Assert.Equal(4, HaulFloor.ProductsInFactory());
        // The floor lists the stack once, so that it leaves no trace of itself when it is taken away.
        var footprint = stack.GridObject!;
        var cell = HaulFloor.Floor.GetCell(footprint.Position)!;
        Assert.Equal(1, cell.OccupyingObjects.Count(occupant => ReferenceEquals(occupant, footprint)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_worker_who_must_let_go_throws_the_load_onto_a_free_cell_nearby_where_it_lands_whole(bool saveInFlight)
    {
        var floor = new HaulFloor(Stage);
        var saves = new SaveRig(Stage);
        floor.Zone(3, -1, 3, 3);
        floor.Contracted(4, -3, 1);
        var hauler = floor.Hauler;
        Stage.RunUntil(() => hauler.CarriedObject is { } held && held.CurrentAnchor == hauler.CarryAnchor, seconds: 60);
        var stack = (ProductStack)hauler.CarriedObject!;
        var from = hauler.Position;

        // The first call prepares the throw and the second opens the hands. From then on the stack
        // is on a flying placement until it lands on the grid.
        hauler.EmergencyDropStuff();
        hauler.DetachCarriedObject();
        Assert.Null(hauler.CarriedObject);
        Assert.IsType<FlyingProductPlacement>(stack.CurrentPlacement);
        var id = stack.Id;
        if (saveInFlight)
        {
            Assert.Equal(QVSaveDataResult.Success, saves.Save("flying"));
            Assert.True(saves.Load("flying"));
        }

        // Looked up by id so that the same lines serve both rows: after a load the stack is found
        // in the newly loaded level.
        var landed = Level.Get<ActiveProductManager>().Stacks.Single(s => s.Id == id);
        Stage.RunUntil(() => landed.CurrentPlacement is GridCarryablePlacement, seconds: 10);
        var cell = landed.GridObject!.Position;
        // The distance is the larger of the two axis offsets. Thrown from (10, 10) to (13, 8) it
        // is 3. The lower bound of 1 rules out the cell where the worker stood, and that cell was
        // noted before the throw.
        Assert.InRange(Math.Max(Math.Abs(cell.x - from.x), Math.Abs(cell.y - from.y)), 1, 7);
        Assert.Equal(4, HaulFloor.ProductsInFactory());
    }

    [Fact]
    public void A_hauler_carries_part_of_one_stack_onto_another_and_the_rest_stays_where_it_lay()
    {
        var floor = new HaulFloor(Stage);
        var (from, onto) = (floor.Stack(5, -3, 1), floor.Stack(2, 3, -2));
        // Only 3 of the 5 products are asked for, so the source keeps 2, the other stack grows
        // from 2 to 5 and the total stays 7.
        var join = new StackProduct(from, 3, onto);
        HaulFloor.Work.AddWorkItem(join);

        Stage.RunUntil(() => join.IsCompletedOrCanceled, seconds: 60);
        Stage.RunUntil(() => floor.Hauler.currentWorkItem is null, seconds: 2);

        Assert.Equal(Status.Completed, join.CurrentStatus);
        Assert.Equal(5, onto.AvailableAmount);
        Assert.Equal(2, from.AvailableAmount);
        Assert.Equal(7, HaulFloor.ProductsInFactory());
        Assert.Null(floor.Hauler.CarriedObject);
    }

    [Fact]
    public void A_join_saved_before_the_hands_open_on_the_other_stack_is_put_down_once_after_the_load()
    {
        var floor = new HaulFloor(Stage);
        var saves = new SaveRig(Stage);
        var (from, onto) = (floor.Contracted(5, -3, 1), floor.Contracted(2, 3, -2));
        // The id is kept because the receiving stack has to be found again after the load, while
        // the carried part is absorbed into it.
        var ontoId = onto.Id;
        HaulFloor.Work.AddWorkItem(new StackProduct(from, 3, onto));
        var hauler = floor.Hauler;
        // The part lies on the other stack's placement from the moment the put-down starts, still in the hands.
        Stage.RunUntil(
            () =>
                hauler.CarriedObject is { CurrentPlacement: ProductStackPlacement } held
                && held.CurrentAnchor == hauler.CarryAnchor,
            seconds: 60
        );

        Assert.Equal(QVSaveDataResult.Success, saves.Save("joining"));
        Assert.True(saves.Load("joining"));

        var loaded = Level.Get<WorkerManager>().Workers.Single(worker => worker.Id == hauler.Id);
        Stage.RunUntil(() => loaded.CarriedObject is null && loaded.currentWorkItem is null, seconds: 60);
        Stage.Step(2);
        var joined = Level.Get<ActiveProductManager>().Stacks.Single(s => s.Id == ontoId);
        // 2 + 3 = 5. If the load repeated the placement, the part would be counted again and the
        // stack would hold 8.
        Assert.Equal(5, joined.AvailableAmount);
        Assert.Equal(7, HaulFloor.ProductsInFactory());
    }

    [Fact]
    public void A_hauler_with_something_left_in_its_hands_sets_it_down_before_it_fetches_the_next_thing()
    {
        var floor = new HaulFloor(Stage);
        var hauler = floor.Hauler;
        // What a carry that could not set down its load leaves in the hands.
        var left = floor.Contracted(1, -3, 1);
        // The steps of a pick-up are made by hand and in order: claim, pick up, attach. The skin
        // must then be put into its carrying pose too, because no task has played the animation,
        // and one-shots are refused when the pose disagrees.
        hauler.ClaimCarryable(left);
        hauler.PickUp(left);
        hauler.AttachCarriedObject();
        hauler.Animator!.SetBool("Carrying", true);
        hauler.Animator.Play("CarryIdle");
        var (from, onto) = (floor.Contracted(5, -3, -1), floor.Contracted(2, 3, -2));
        var join = new StackProduct(from, 3, onto);
        HaulFloor.Work.AddWorkItem(join);

        Stage.RunUntil(() => join.IsCompletedOrCanceled && hauler.currentWorkItem is null, seconds: 60);

        Assert.Equal(Status.Completed, join.CurrentStatus);
        Assert.Equal(5, onto.AvailableAmount);
        Assert.Null(hauler.CarriedObject);
        // The leftover stack must lie on the floor grid by itself and not have been joined to
        // either of the other two.
        Assert.IsType<GridCarryablePlacement>(left.CurrentPlacement);
        // The leftover 1, plus the 5 and the 2 of the join.
        Assert.Equal(8, HaulFloor.ProductsInFactory());
    }

    [Fact]
    public void A_put_down_still_playing_as_the_next_thing_is_lifted_leaves_that_thing_in_the_hands()
    {
        var floor = new HaulFloor(Stage);
        var hauler = floor.Hauler;
        var next = floor.Contracted(2, -3, 1);
        var pose = hauler.Animator!;
        // The end of a fetch: the part went into the machine, and the empty hands go through the putting down.
        pose.SetBool("Carrying", true);
        pose.Play("CarryIdle");
        Stage.Step();
        pose.SetTrigger("PutDown");
        // The new stack is taken up while the put-down is still playing. If the end of that
        // animation opened the hands regardless of what they hold, it would drop this stack.
        hauler.ClaimCarryable(next);
        hauler.PickUp(next);
        pose.SetTrigger("Pickup");

        // Long enough for the old put-down to play out and for the new pick-up to follow it.
        Stage.Run(3);

        Assert.Same(next, hauler.CarriedObject);
        Assert.Same(hauler.CarryAnchor, next.CurrentAnchor);
    }

    [Fact]
    public void A_join_whose_source_was_moved_away_before_it_started_ends_instead_of_holding_the_hauler()
    {
        var floor = new HaulFloor(Stage);
        var zone = floor.Zone(3, -1, 4, 4);
        // The zone both stacks one onto the other by a move and asks for a join of the same two.
        var (first, second) = (floor.Stack(4, 3, -1), floor.Stack(3, 5, 1));
        // The zone needs a couple of frames to notice the two stacks and to ask for their join.
        Stage.Step(2);
        var join = Assert.IsType<StackProduct>(zone.RestackWorkItem);

        // The second stack is destroyed when its products go over to the first. The join may end
        // as completed or as cancelled, as long as it does end and frees the hauler.
        Stage.RunUntil(() => join.IsCompletedOrCanceled && second.IsDestroyed, seconds: 60);
        Stage.RunUntil(() => floor.Hauler.currentWorkItem is null, seconds: 5);

        // 4 + 3 = 7, all on the first stack.
        Assert.Equal(7, first.AvailableAmount);
        Assert.True(zone.ContainsCarryable(first));
        Assert.Equal(7, HaulFloor.ProductsInFactory());
    }

    [Fact]
    public void A_zone_makes_its_ended_join_into_its_next_as_a_new_one()
    {
        var floor = new HaulFloor(Stage);
        var zone = floor.Zone(3, -1, 4, 4);
        // Four part stacks, joined one pair at a time: the first join has ended and been let go of by the third.
        _ = (floor.Stack(2, 3, -1), floor.Stack(2, 5, 1), floor.Stack(2, 3, 1), floor.Stack(2, 5, -1));
        // The id is stored beside the object because an ended join is used again under a new id.
        // The object alone could not tell the third join from the first.
        var joins = new List<(StackProduct Join, string Id)>();
        Stage.RunUntil(
            () =>
            {
                // The check runs many times during one join, so a join is added only when its id
                // differs from the last one recorded.
                if (zone.RestackWorkItem is StackProduct join && (joins.Count == 0 || joins[^1].Id != join.Id))
                    joins.Add((join, join.Id));
                // Done when all 4 x 2 = 8 products lie in a single stack and the hauler has let go
                // of its last item.
                return HaulFloor.ProductsInFactory() == 8
                    && Level.Get<ActiveProductManager>().Stacks.Count(stack => !stack.IsDestroyed) == 1
                    && floor.Hauler.currentWorkItem is null;
            },
            seconds: 120
        );

        // Each join removes one stack, so going from four stacks to one takes three.
        Assert.Equal(3, joins.Count);
        Assert.NotSame(joins[0].Join, joins[1].Join);
        // The first join object comes back as the third. The second had to be a different object,
        // since the first was not yet free when it was made.
        Assert.Same(joins[0].Join, joins[2].Join);
        Assert.True(joins[2].Join.IsCompletedOrCanceled);
    }

    [Fact]
    public void An_ended_move_is_made_into_the_next_one_under_an_id_of_its_own_and_the_stack_it_moved_forgets_it()
    {
        var floor = new HaulFloor(Stage);
        var zone = floor.Zone(3, -1, 4, 4);
        // Keeps the id each move had when it ended, because the object gets a new one when it is
        // used again.
        var moves = new List<(MoveProduct Move, ProductStack Stack, string Id)>();
        // Runs the stage until the hauler has finished moving the given stack and let go of the
        // item, records the move and returns it.
        MoveProduct Moved(ProductStack stack)
        {
            MoveProduct? move = null;
            Stage.RunUntil(
                () =>
                {
                    // Checking the stack matters because the same move object may have served an
                    // earlier one, and the hauler may be busy with something else.
                    if (floor.Hauler.currentWorkItem is MoveProduct running && running.Carryable == stack)
                        move = running;
                    return move is { IsCompletedOrCanceled: true } && floor.Hauler.currentWorkItem is null;
                },
                seconds: 60
            );
            moves.Add((move!, stack, move!.Id));
            return move;
        }

        var first = floor.Stack(4, -3, 1);
        var firstMove = Moved(first);
        // The first stack lies in the zone, pointing at its ended move: the next stack's move is made of it, and the
        // first stack no longer counts as moving by it.
        var second = floor.Stack(3, -3, -1);
        Assert.Same(firstMove, Moved(second));
        // The first stack still points at an object that is now at work for the second. Had it
        // gone on trusting that object, it would have looked as if it were being moved again.
        Assert.False(first.IsRelocating);

        // The third move is thus made from an object whose first stack no longer exists.
        first.SceneObject.Destroy();
        Stage.Step();
        var third = floor.Stack(2, -3, 1);
        var thirdMove = Moved(third);

        // Each time under an id of its own, and it carries as a new one does.
        Assert.All(moves, earlier => Assert.Same(firstMove, earlier.Move));
        // One object, three moves and three different ids.
        Assert.Equal(3, moves.Select(earlier => earlier.Id).Distinct().Count());
        Assert.Equal(Status.Completed, thirdMove.CurrentStatus);
        Assert.True(zone.ContainsCarryable(third));
        Assert.False(second.IsRelocating);
        // Only the third stack's 2 products remain. The 3 of the second had been joined to the
        // first and went with it when it was destroyed.
        Assert.Equal(2, HaulFloor.ProductsInFactory());
    }
}
