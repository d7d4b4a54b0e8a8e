/*
 * Checks the work items that carry goods (moves, exports, scrap runs and stack joins) mostly by
 * calling SetupBehavior, Complete, Fail or Cancel on them directly, so that bookings, claims and
 * status can be read without waiting for a walk. Tests that need a worker build a HaulFloor and
 * let its hauler claim the item or the goods; the others build a StackFloor and use its static
 * helpers. Either floor comes first, because stacks, zones and managers belong to the running
 * level. The last two tests save and load a game, after which objects are looked up again and
 * matched by Id.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Products.Stacks;
using static Fabrimo.Tests.Products.Stacks.StackFloor;
using Status = Fabrimo.Game.Workers.WorkItem.Status;

namespace Fabrimo.Tests.Workers.Hauling;

public sealed class CarryingWorkTests : EngineTest
{
    private static ZoneManager Zones => Level.Get<ZoneManager>();

    /// <summary>A move to a placement that the test hands it.</summary>
    private sealed class Delivery(ICarryable carryable, CarryablePlacement? to) : MoveCarryable
    {
        public override ICarryable Carryable => carryable;
        public override string Name => "MoveCarryable";
        public override WorkCategory WorkCategory => WorkCategory.Hauling;

        /// <summary>
        /// Stands in for the search for a place: whatever the test handed over becomes the target,
        /// and null means that no place was found, in which case the move must refuse to start.
        /// </summary>
        protected override void TryGetPlacement() => targetPlacement.Value = to;
    }

    // Booked: whether the target holds the carryable's booking once the move has started.
    [Theory]
    [InlineData("free", false, true, true)]
    [InlineData("obstructed", false, false, false)]
    [InlineData("obstructed", true, true, true)]
    [InlineData("already booked", false, true, true)]
    [InlineData("where it lies", false, true, false)]
    [InlineData("none", false, false, false)]
    public void A_move_books_its_target_before_the_walk_and_gives_the_booking_back_when_it_ends(
        string target,
        bool ignoreObstruction,
        bool starts,
        bool booked
    )
    {
        _ = new StackFloor(Stage);
        var stack = Stack(2, new(20, 20));
        var cell = new GridPosition(24, 20);
        // The target cell lies four cells from the stack and is free unless this line blocks it.
        // The two obstructed rows differ only in IgnoreObstruction, which alone turns the refusal
        // into a start with a booking.
        if (target == "obstructed")
            Floor.GetCell(cell)!.SetState(GridCell.State.Obstructed);
        // For "where it lies" the target is the stack's own placement: the move may start, but no
        // booking is expected, as the goods are there already.
        CarryablePlacement? placement = target switch
        {
            "none" => null,
            "where it lies" => stack.CurrentPlacement,
            _ => new GridCarryablePlacement(Floor, cell, 0),
        };
        var move = new Delivery(stack, placement) { IgnoreObstruction = ignoreObstruction };
        // The booking made here is for the very stack that is to be moved, so the move meets its
        // own goods' booking and not a rival's. It must accept that booking, and release it at the
        // end although it did not make it.
        if (target == "already booked")
        {
            placement!.AddReference(null);
            placement.Reserve(stack);
        }

        Assert.Equal(starts, move.SetupBehavior(null!));
        // Comparing with true turns a null placement into false, so the "none" row passes through
        // the same check as the rest.
        Assert.Equal(booked, placement?.HasReservation(stack) == true);
        // Complete is called in the refused rows too, and must leave neither a booking nor a
        // target there either.
        move.Complete();
        Assert.False(placement?.HasReservation(stack) == true);
        Assert.Null(move.TargetPlacement);
    }

    [Fact]
    public void An_export_that_fails_by_chance_is_ready_again_at_once_and_otherwise_after_a_quarter_hour()
    {
        _ = new StackFloor(Stage);
        var bay = new SceneObject("Bay").AddComponent<LoadingBay>();
        var clock = Level.Get<TimeManager>();
        // With a bay the export is queued again after a failure; the cancelling test below passes
        // none and gets the strategy Complete instead.
        var export = new ExportProduct(Stack(1, new(20, 20)), bay);
        Assert.Equal(WorkItem.FailureStrategy.RequeueUnlessCanceled, export.failureStrategy);

        // The reason has to be set before Fail, which picks the restart by it: Random makes the
        // item ready by the next step, Hard makes it wait for the cooldown.
        export.CurrentFailureReason = WorkItem.FailureReason.Random;
        export.Fail();
        Stage.Step();
        Assert.True(export.IsReady);

        export.CurrentFailureReason = WorkItem.FailureReason.Hard;
        export.Fail();
        // No step runs between Fail and this check, so the clock has not moved and the restart
        // time can be compared exactly.
        Assert.Equal(clock.CurrentTime + ExportProduct.RestartCooldown, export.RestartTime);
        Assert.False(export.IsReady);
    }

    [Fact]
    public void Cancelling_an_export_tells_the_goods_that_they_are_no_longer_going_out()
    {
        _ = new StackFloor(Stage);
        var stack = Stack(1, new(20, 20));
        var export = Assert.IsType<ExportProduct>(stack.Export(null, null));
        Assert.True(stack.IsExporting);
        // Without a bay, a failure ends the item instead of queueing it again.
        Assert.Equal(WorkItem.FailureStrategy.Complete, export.failureStrategy);

        export.Cancel();
        Assert.False(stack.IsExporting);
        Assert.Equal(Status.Canceled, export.CurrentStatus);
    }

    [Fact]
    public void Scrap_whose_run_fails_for_a_reason_of_its_own_is_cancelled_and_one_failed_by_chance_is_kept()
    {
        _ = new StackFloor(Stage);
        // Each item gets a stack of its own, so the outcome of one failure cannot colour the
        // other. The statuses are read without a step in between, so Fail itself has to settle
        // them.
        var chance = new MoveScrapProduct(Stack(1, new(20, 20)));
        var hard = new MoveScrapProduct(Stack(1, new(24, 20)));
        chance.CurrentFailureReason = WorkItem.FailureReason.Random;
        chance.Fail();
        hard.CurrentFailureReason = WorkItem.FailureReason.Hard;
        hard.Fail();

        Assert.False(chance.IsCompletedOrCanceled);
        Assert.Equal(Status.Canceled, hard.CurrentStatus);
    }

    [Fact]
    public void Scrap_that_went_before_a_hauler_set_out_for_it_is_not_looked_for()
    {
        _ = new StackFloor(Stage);
        var scrap = Stack(1, new(20, 20));
        var move = new MoveScrapProduct(scrap);
        // The scrap is destroyed while the item still refers to it, and two steps pass before the
        // start is tried. Setup must then answer false rather than send a worker to goods that are
        // gone.
        scrap.DestroyCarryable();
        Stage.Step(2);

        Assert.False(move.SetupBehavior(null!));
    }

    [Fact]
    public void A_stack_join_keeps_the_part_it_split_off_and_books_the_target_stack_for_it()
    {
        var floor = new HaulFloor(Stage);
        var from = floor.Stack(5, -3, 1);
        var onto = floor.Stack(2, -3, -2);
        var join = new StackProduct(from, 3, onto);
        // The worker must hold the item before setup, since the part split off is claimed in that
        // worker's name; without a worker setup returns false.
        join.Claim(floor.Hauler);

        Assert.True(join.SetupBehavior(null!));
        var part = Assert.IsType<ProductStack>(join.ClaimedStack);
        // Three of the five are split off, which leaves two in the source. The claim and the
        // booking both belong to the new part and not to the source stack.
        Assert.Equal(3, part.AvailableAmount);
        Assert.Same(part, floor.Hauler.ClaimedObject);
        Assert.True(join.TargetPlacement!.HasReservation(part));
        // A second start takes up the same part rather than splitting again.
        Assert.True(join.SetupBehavior(null!));
        Assert.Equal(2, from.AvailableAmount);
    }

    [Fact]
    public void A_stack_join_that_fails_before_the_pickup_gives_the_split_part_back_to_its_stack()
    {
        var floor = new HaulFloor(Stage);
        var from = floor.Stack(5, -3, 1);
        var onto = floor.Stack(2, -3, -2);
        var join = new StackProduct(from, 3, onto);
        join.Claim(floor.Hauler);
        Assert.True(join.SetupBehavior(null!));
        var part = join.ClaimedStack!;

        // Setup has split 5 into 2 and 3, and nothing has been picked up yet. Failing now has to
        // merge the 3 back and drop the hauler's claim, and the item ends as Completed instead of
        // waiting for another try.
        join.Fail();
        Stage.Step(3);
        Assert.Equal(Status.Completed, join.CurrentStatus);
        Assert.Equal(5, from.AvailableAmount);
        Assert.Null(floor.Hauler.ClaimedObject);
    }

    [Fact]
    public void A_stack_join_does_not_start_while_another_claims_its_source_or_without_a_worker()
    {
        var floor = new HaulFloor(Stage);
        var from = floor.Stack(5, -3, 1);
        var onto = floor.Stack(2, -3, -2);
        var unworked = new StackProduct(from, 2, onto);
        Assert.False(unworked.SetupBehavior(null!));

        // A foreign claim on the source is the only obstacle here, as this second item does have a
        // worker. ClaimedStack staying null and the amount staying 5 show that the refusal comes
        // before any split.
        from.AcquireClaim(new TestCarrier());
        var join = new StackProduct(from, 2, onto);
        join.Claim(floor.Hauler);
        Assert.False(join.SetupBehavior(null!));
        Assert.Null(join.ClaimedStack);
        Assert.Equal(5, from.AvailableAmount);
    }

    [Fact]
    public void A_loaded_move_into_a_zone_keeps_its_work_category()
    {
        // No workers are about, so nobody can finish the move between adding it and saving the
        // game.
        _ = new StackFloor(Stage).WithoutWorkers();
        var saves = new SaveRig(Stage);
        var zone = Zones.Create(new(20, 20), 4, 4);
        Stage.Step();
        var stack = Stack(2, new(21, 21));
        Stage.Step();
        Assert.True(zone.ContainsCarryable(stack));
        // The category is handed over explicitly, and this same value must come back from the
        // save.
        var move = new MoveProduct(stack, zone, WorkCategory.ImportExport);
        Level.Get<WorkManager>().AddWorkItem(move);
        Stage.Step();

        Assert.Equal(QVSaveDataResult.Success, saves.Save("moving"));
        // The loaded move is looked at before the game runs on: its stack stands in the zone already, so the opening
        // staff would find it done at once.
        MoveProduct? loaded = null;
        Assert.True(saves.Load("moving", whenWhole: () =>
            {
                // The manager is fetched inside the callback to get the one of the loaded game.
                // The item may sit among the ready or the waiting ones, so both lists are
                // searched, and Single fails if it is missing or there twice.
                var work = Level.Get<WorkManager>();
                loaded = work
                    .ReadyWorkItems.Concat(work.WaitingWorkItems)
                    .OfType<MoveProduct>()
                    .Single(m => m.Id == move.Id);
            }));
        Assert.NotNull(loaded);
        Assert.Equal(WorkCategory.ImportExport, loaded.WorkCategory);
        Assert.Equal(stack.Id, (loaded.Carryable as ProductStack)?.Id);
        Assert.Equal(zone.Id, loaded.Zone?.Id);
    }

    [Fact]
    public void A_claim_that_no_work_item_stands_behind_is_given_back_on_load_and_the_goods_still_reach_a_zone()
    {
        var floor = new HaulFloor(Stage);
        var saves = new SaveRig(Stage);
        var stack = floor.Contracted(2, 3, 0);
        // The hauler claims the stack directly and not through a work item, which leaves a claim
        // that no job would ever release.
        floor.Hauler.ClaimCarryable(stack);
        Assert.Null(floor.Hauler.WorkItem);

        Assert.Equal(QVSaveDataResult.Success, saves.Save("claimed"));
        Assert.True(saves.Load("claimed"));
        var loaded = Level.Get<ActiveProductManager>().Stacks.Single(each => each.Id == stack.Id);
        Assert.False(loaded.IsClaimed);
        Assert.All(Level.Get<WorkerManager>().Workers, worker => Assert.Null(worker.ClaimedObject));

        // The zone is made only after the load and away from the stack, so the goods can get there
        // only if the loaded stack is free to be claimed again.
        var zone = Zones.Create(floor.Centre + new GridPosition(-4, -3), 3, 3);
        // Lying in the zone is not enough: the wait also asks for the claim to be gone, so it ends
        // after the delivery is wrapped up.
        Stage.RunUntil(() => zone.ContainsCarryable(loaded) && !loaded.IsClaimed, seconds: 120);
    }
}
