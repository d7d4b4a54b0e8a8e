/*
 * Runs machines in a new game's workshop through their whole life: placing, working, saving and
 * loading, moving, and taking down. The static helpers play the people: `Bring` fetches a part,
 * `Haul` clears an output and `TryStartJob` stands in for the operator, so most tests depend on no
 * worker's timing. A `StackFloor` is laid out first, then a machine is placed, given a job,
 * supplied and started, in that order. After a load the tests look machines up again through
 * `ActiveMachineManager`, because the references from before belong to the level that was left.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Products.Stacks;
using Fabrimo.Tests.Progression;
using static Fabrimo.Tests.Products.Stacks.StackFloor;

namespace Fabrimo.Tests.Machines;

/// <summary>Machines standing in a new game's workshop, run by hand where an operator or a fetch would act.</summary>
public sealed partial class MachineTests : EngineTest
{
    /// <summary>
    /// Looked up on each access and not kept, so after a load it gives the manager of the level
    /// then running.
    /// </summary>
    private static RoomManager Rooms => Level.Get<RoomManager>();

    /// <summary>
    /// The first room that is not empty; with none in the level, `First` throws and the test fails
    /// here.
    /// </summary>
    private static Room Workshop => Rooms.Rooms.First(room => !room.IsEmpty);

    /// <summary>
    /// Each call makes a new job object, so queueing the same operation twice gives two separate
    /// jobs.
    /// </summary>
    private static MachineJob Job(string operation) =>
        new ShapingJob(RunWide.Get<StaticProductManager>().GetShapingOperation(new OperationId(operation))!, new());

    /// <summary>A built machine of the kind, its back corner at the cell, once the level knows its room and reach.</summary>
    private Machine Place(string kind, GridPosition? at = null, bool waitForRoom = true) =>
        MachineFloor.Build(
            Stage,
            Templates.Get<Machine>(kind),
            at ?? Workshop.Center + new GridPosition(-2, 0),
            waitForRoom: waitForRoom
        );

    /// <summary>What a fetch does: the part is reserved on the slot, laid in, and the slot opened once it is there.</summary>
    private static ProductStack Bring(Machine machine, string product, int amount = 1) =>
        LayIn(machine.MainInputSlot!, Stack(amount, FreeCellNear(machine), product));

    /// <summary>What a hauler does: the stack is taken out and laid on the floor.</summary>
    private static void Haul(ProductStack stack, GridPosition cell)
    {
        // The order matters to the result: the stack already has its place on the floor when it is
        // detached from the slot's anchor.
        stack.OnPickedUp();
        stack.OnPutDown(new GridCarryablePlacement(Floor, cell, 0));
        stack.DetachFromAnchor();
    }

    /// <summary>
    /// The search spirals out from three cells below the machine's position in y and takes the
    /// first cell that is both free and inside the workshop. It throws when there is none within
    /// its range.
    /// </summary>
    private static GridPosition FreeCellNear(Machine machine) =>
        Grid.SpiralSearch(machine.Position + new GridPosition(0, -3), 20, 1)
            .First(cell => Floor.GetCell(cell)?.CurrentState == GridCell.State.Free && Workshop.ContainsPosition(cell));

    /// <summary>A saw given a plank job and its lumber, started by its operator.</summary>
    private Machine SawAtWork()
    {
        new StackFloor(Stage);
        var saw = Place("circularSaw");
        // The job has to leave the queue and become current before the lumber is laid in. The saw
        // is then ready, and starting it by hand spares the wait for an operator to walk up.
        saw.JobQueue.AddJob(Job("plank/saw"), 1, null);
        Stage.RunUntil(() => saw.CurrentJob is not null, seconds: 2);
        Bring(saw, "lumber");
        Assert.True(saw.IsReadyToWork);
        Assert.True(saw.TryStartJob());
        return saw;
    }

    /// <summary>
    /// Stacks that have been used up are filtered out, so an empty list means the product is really
    /// gone.
    /// </summary>
    private static List<ProductStack> StacksOf(string product) =>
        [.. Manager.Stacks.Where(stack => stack.IsAlive() && stack.ProductId.Internal == product)];

    [Fact]
    public void Its_most_urgent_queued_project_raises_a_machines_priority_but_never_outranks_the_running_one_on_a_tie()
    {
        new StackFloor(Stage);
        var saw = Place("circularSaw");
        // With nothing queued there is no project and a project priority of 0, which leaves the
        // machine's own 300. The table's 4 is later added to that and makes 304.
        Assert.Equal(
            (null, 0, 300),
            (saw.GetHighestPriorityProject(), saw.GetHighestProjectPriority(), saw.EffectivePriority)
        );

        var (chair, table) = (new Project { Priority = 1 }, new Project { Priority = 4 });
        saw.JobQueue.AddJob(Job("plank/saw"), 2, chair);
        saw.JobQueue.AddJob(Job("plank/saw"), 2, table);
        Assert.Same(table, saw.GetHighestPriorityProject());
        Assert.Equal((4, 304), (saw.GetHighestProjectPriority(), saw.EffectivePriority));

        // Once the table's run is on the saw, an equally urgent entry leaves it in front.
        saw.JobQueue.AddJob(Job("plank/saw"), 1, new Project { Priority = 4 });
        Stage.RunUntil(() => saw.CurrentJob is not null, seconds: 2);
        Assert.Same(table, saw.GetHighestPriorityProject());
    }

    [Fact]
    public void A_saw_in_the_workshop_saws_lumber_into_planks_wears_and_winds_down_before_its_output_may_go()
    {
        var saw = SawAtWork();
        // Kept from before the work is done, so that this very stack can be shown to be used up
        // afterwards.
        var lumber = StacksOf("lumber").Single();
        Stage.Step();
        Assert.Equal(Machine.State.Working, saw.CurrentState);
        Assert.True(saw.WorkParticles!.IsPlaying);

        // The saw is idle as soon as the work is done, but its cycle stays open a little longer.
        // In between, the planks lie in the output, claimed by the saw and locked in, so that no
        // hauler can take them yet.
        Stage.RunUntil(() => saw.CurrentState == Machine.State.Idle, seconds: 10);
        var output = saw.MainOutputSlot!.CurrentProduct!;
        Assert.Equal(("plank", 2), (output.ProductId.Internal, output.AvailableAmount));
        Assert.False(lumber.IsAlive());
        Assert.True(saw.HasActiveJob, "the animation's wind-down holds the cycle open");
        Assert.True(output.IsClaimedBy(saw));
        Assert.True(saw.MainOutputSlot.IsLocked);

        Stage.RunUntil(() => !saw.HasActiveJob, seconds: 2);
        // One more step after the cycle closes lets the claim be given up and the output be marked
        // for unloading.
        Stage.Step();
        Assert.False(output.IsClaimedBy(saw));
        Assert.True(saw.MainOutputSlot.ShouldUnloadOutput);
        Assert.False(saw.WorkParticles.IsPlaying);
        // Three seconds of sawing at 0.8 of the base time wear a healthy saw by about its working time.
        Assert.InRange(RunWide.Get<StaticMachineManager>().MaxHealth - saw.Health, 2, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_turned_machine_is_operated_and_fed_from_cells_that_touch_its_footprint(int turns)
    {
        new StackFloor(Stage);
        // Only the geometry is checked here, so the test need not wait for the room or for the
        // lathe to be reachable.
        var lathe = Place("woodLathe", Workshop.Center + new GridPosition(-4, -2), waitForRoom: false);
        lathe.GridObject.SetRotation(turns);
        // Read after the turn, so the checks below use the footprint as it stands once turned.
        var (corner, width, depth) = (lathe.GridObject.Position, lathe.GridObject.Width, lathe.GridObject.Height);

        void Touches(Vector3 world, string what)
        {
            var cell = Floor.WorldToGridPosition_Exact(world);
            var (dx, dy) = (cell.x - corner.x, cell.y - corner.y);
            var inside = dx >= 0 && dx < width && dy >= 0 && dy < depth;
            // The cell may lie one step outside the footprint on any side, corners included. With
            // a width of 2, a `dx` of -1 or 2 is beside it, 0 and 1 are inside it, and 3 is too
            // far away.
            var near = dx >= -1 && dx <= width && dy >= -1 && dy <= depth;
            Assert.True(near && !inside, $"{what} at {cell}, footprint {corner} {width}x{depth}");
        }
        Touches(lathe.OperatePosition, "the operator");
        foreach (var slot in lathe.Slots)
            Touches(slot.UsePosition, "a slot's user");
    }

    /// <summary>
    /// The shop's ghost of the kind, dragged from the middle of the workshop to a few cells off one of its walls and
    /// left to snap there, the given cells along the wall off its middle; then the machine built where and as the ghost
    /// ended.
    /// </summary>
    private Machine SnappedAgainst(string wall, string kind, int along = 0)
    {
        var centre = Workshop.Center;
        var cells = Workshop.Positions;
        // The outermost cells of the room on each axis, from which the walls are measured.
        var (min, max) = (
            new GridPosition(cells.Min(c => c.x), cells.Min(c => c.y)),
            new GridPosition(cells.Max(c => c.x), cells.Max(c => c.y))
        );
        // Two cells in from the wall and `along` cells off the middle: for the south wall and -7
        // that is x at the centre less 7 and y at the lowest row plus 2. Any name but the first
        // three means the east wall.
        var pointer = wall switch
        {
            "south" => new GridPosition(centre.x + along, min.y + 2),
            "north" => new GridPosition(centre.x + along, max.y - 2),
            "west" => new GridPosition(min.x + 2, centre.y + along),
            _ => new GridPosition(max.x - 2, centre.y + along),
        };
        var ghost = Construction.Ghosts.GhostFixture.Of(Stage, Templates.Get<Machine>(kind).SceneObject, centre);
        ghost.OnStartMove(Floor.GridToWorldPosition(centre));
        // The move is given as an offset from where the drag began, not as a position, hence the
        // subtraction.
        ghost.OnUpdateMove(Floor.GridToWorldPosition(pointer) - Floor.GridToWorldPosition(centre));
        ghost.OnCompletedMove();
        Stage.Step();
        Assert.True(
            ghost.IsValid,
            $"the {kind} by the {wall} wall, dragged to {pointer} of {min}..{max}, ended at "
                + $"{ghost.GridObject!.Position} turned {ghost.GridObject.Rotation}: {ghost.ErrorStringId?.Internal}"
        );
        // Where the ghost snapped to has to be read before it is aborted, and the step after that
        // lets it go before the machine takes the same cells.
        var (rotation, cell) = (ghost.GridObject!.Rotation, ghost.GridObject.Position);
        ghost.Abort();
        Stage.Step();

        var machine = Templates.Get<Machine>(kind).Instantiate();
        machine.Transform.Position = Floor.GridToWorldPosition(cell);
        Stage.Step();
        // The cell is set after the turn, so the back corner ends where the ghost's was, whatever
        // turning does to the position.
        machine.GridObject.SetRotation(rotation);
        machine.GridObject.Position = cell;
        machine.FinishAssembling();
        Stage.RunUntil(() => machine.CurrentRoom is not null, seconds: 5);
        return machine;
    }

    [Theory]
    [InlineData("south")]
    [InlineData("north")]
    [InlineData("west")]
    [InlineData("east")]
    public void A_machine_pushed_against_a_wall_turns_its_back_to_it_and_is_worked_from_the_room(string wall)
    {
        new StackFloor(Stage);
        // The three kinds share the wall in one level, seven cells apart, so each has to snap with
        // the earlier ones already standing.
        foreach (var (kind, along) in new[] { ("circularSaw", -7), ("woodLathe", 0), ("assemblyTable", 7) })
        {
            var machine = SnappedAgainst(wall, kind, along);
            void OnTheFloor(Vector3 world, string what)
            {
                var cell = Floor.WorldToGridPosition_Exact(world);
                // The room is asked first, so the floor is only queried for a cell that belongs to
                // the workshop, and the walkable check then rules out spots blocked by a machine.
                Assert.True(
                    Workshop.ContainsPosition(cell) && GridCell.IsWalkableState(Floor.GetCell(cell)!.CurrentState),
                    $"{what} of the {kind} by the {wall} wall stands at {cell}, "
                        + $"the machine at {machine.Position} turned {machine.GridObject.Rotation}"
                );
            }
            OnTheFloor(machine.OperatePosition, "the operator");
            foreach (var slot in machine.Slots)
                OnTheFloor(slot.UsePosition, $"the user of a {slot.Type} slot");
            // The worker faces the machine: one step along the direction lands on its footprint.
            var ahead = Floor.WorldToGridPosition_Exact(
                machine.OperatePosition + new Vector3(machine.OperateDirection.X, 0, machine.OperateDirection.Y) * 0.5f
            );
            // The upper bounds are exclusive: a corner at x 3 with a width of 2 covers 3 and 4,
            // and a direction that leads to 5 would miss the machine.
            var (corner, footprint) = (machine.GridObject.Position, machine.GridObject);
            Assert.True(
                ahead.x >= corner.x
                    && ahead.x < corner.x + footprint.Width
                    && ahead.y >= corner.y
                    && ahead.y < corner.y + footprint.Height,
                $"the {kind}'s operator at {machine.OperatePosition} looks away from it"
            );
        }
    }

    [Fact]
    public void An_operator_saws_at_a_saw_snapped_against_the_south_wall()
    {
        new StackFloor(Stage);
        var saw = SnappedAgainst("south", "circularSaw");
        // Unturned, a machine has its back to the side of the lowest y, so the south wall needs no
        // rotation.
        Assert.Equal(0, saw.GridObject.Rotation);
        saw.JobQueue.AddJob(Job("plank/saw"), 1, null);
        Stage.RunUntil(() => saw.CurrentJob is not null, seconds: 2);
        // Only the fetch is done by hand here; starting the job is left to a worker, which is why
        // the wait below is long.
        Bring(saw, "lumber");

        Stage.RunUntil(
            () => saw.CurrentState == Machine.State.Working && saw.HasWorker,
            seconds: 60,
            "an operator works it"
        );
        // `HasWorker` does not say where the worker is, so some worker must also be standing on
        // the cell the saw is operated from.
        var operate = Floor.WorldToGridPosition_Exact(saw.OperatePosition);
        Assert.Contains(Level.Get<WorkerManager>().Workers, worker =>
            Floor.WorldToGridPosition_Exact(worker.Transform.Position) == operate
        );
        Stage.RunUntil(() => saw.MainOutputSlot!.CurrentProduct is not null, seconds: 20, "the planks come out");
    }

    [Fact]
    public void A_product_left_in_the_output_keeps_the_next_job_waiting()
    {
        var saw = SawAtWork();
        saw.JobQueue.AddJob(Job("plank/saw"), 1, null);
        // The wait ends once the first cycle is closed and the planks may go, which leaves the
        // product in the slot as the thing that holds back the second job.
        Stage.RunUntil(() => !saw.HasActiveJob && saw.MainOutputSlot!.ShouldUnloadOutput, seconds: 15);
        Stage.Step(5);
        Assert.Null(saw.CurrentJob);
        Assert.Equal(1, saw.JobQueue.JobCount);
    }

    [Fact]
    public void Outside_any_room_a_machine_takes_no_job_and_logs_nothing()
    {
        new StackFloor(Stage);
        // Looks for owned ground outside every room with a free block of five by five cells around
        // it. `Range(-1, 5)` runs from -1 to 3, which leaves a margin of one cell before the
        // corner.
        var outside = Grid.SpiralSearch(Workshop.Center, 60, 1)
            .First(cell =>
                !Rooms.Rooms.Any(room => room.ContainsPosition(cell))
                && Level.Get<AreaManager>().IsOwned(cell)
                && Enumerable
                    .Range(-1, 5)
                    .All(dx =>
                        Enumerable
                            .Range(-1, 5)
                            .All(dy =>
                                Floor.GetCell(cell + new GridPosition(dx, dy))?.CurrentState == GridCell.State.Free
                            )
                    )
            );
        // Waiting for a room would only run into the time limit, since none contains this cell.
        var saw = Place("circularSaw", outside, waitForRoom: false);
        saw.JobQueue.AddJob(Job("plank/saw"), 1, null);
        Stage.Step(60);
        Assert.Null(saw.CurrentRoom);
        Assert.Null(saw.CurrentJob);
    }

    [Fact]
    public void A_machine_saved_while_it_works_finishes_its_job_after_the_load_with_nothing_lost_or_doubled()
    {
        var saw = SawAtWork();
        // Far enough to have made progress, yet well short of the end, so that the save catches
        // the saw in the middle of its work.
        Stage.Step(30);
        var progress = saw.WorkProgress;
        Assert.True(progress > 0);

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("machines"));
        Assert.True(LoadingScreen.Load(Stage, saves, "machines"));
        Stage.Step(2);

        var loaded = Level.Get<ActiveMachineManager>().GetMachines().Single();
        Assert.Equal(Machine.State.Working, loaded.CurrentState);
        // The work must go on from where it was saved: a restart would fall below the lower bound,
        // and the allowance above covers the steps run since the load.
        Assert.InRange(loaded.WorkProgress, progress, progress + 0.2f);
        Assert.NotNull(loaded.CurrentJob);
        // There is one lumber stack in the level and the machine holds that same object, so the
        // load has not made a copy for the slot.
        Assert.Same(StacksOf("lumber").Single(), loaded.PartsAvailable.Single());
        Stage.RunUntil(() => loaded.CurrentState == Machine.State.Idle, seconds: 10);
        Stage.RunUntil(() => !loaded.HasActiveJob, seconds: 2);

        Assert.Empty(StacksOf("lumber"));
        var planks = StacksOf("plank");
        // One lumber yields two planks. The sum shows that the amount is right, and `Single` below
        // that it all lies in one stack, in the output.
        Assert.Equal(2, planks.Sum(stack => stack.AvailableAmount));
        Assert.Same(planks.Single(), loaded.MainOutputSlot!.CurrentProduct);
    }

    [Fact]
    public void A_fetch_saved_on_its_way_still_belongs_to_its_slot_after_the_load_and_an_aborted_job_opens_the_slot()
    {
        new StackFloor(Stage);
        var saw = Place("circularSaw");
        saw.JobQueue.AddJob(Job("plank/saw"), 1, null);
        // The second job is there for the end of the test, where the saw has to have something to
        // take after the first is aborted.
        saw.JobQueue.AddJob(Job("plank/saw"), 1, null);
        Stage.RunUntil(() => saw.CurrentJob is not null, seconds: 2);
        // No lumber lies anywhere, so the fetch waits with the slot locked.
        Assert.True(saw.MainInputSlot!.IsFetching);

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("fetching"));
        Assert.True(LoadingScreen.Load(Stage, saves, "fetching"));
        Stage.Step(2);

        var loaded = Level.Get<ActiveMachineManager>().GetMachines().Single();
        var slot = loaded.MainInputSlot!;
        Assert.True(slot.IsFetching);
        // The link has to hold in both directions: the slot knows its fetch, and the fetch points
        // back to this slot and not to a copy.
        Assert.Same(slot, Assert.IsType<FetchPart>(slot.FetchWorkItem).MachineSlot);
        Assert.True(slot.IsLocked);

        // A cancelled project aborts the job; the fetch goes with it and the slot is free for the next job.
        Assert.True(loaded.CanAbortJob());
        // The slot opens at once, without a step. Only when the next job is taken is it fetching
        // again.
        loaded.AbortJob();
        Assert.False(slot.IsLocked);
        Stage.RunUntil(() => loaded.CurrentJob is not null, seconds: 2);
        Assert.True(slot.IsFetching);
    }

    [Fact]
    public void A_turned_machine_stands_on_the_same_cells_after_each_of_several_loads()
    {
        new StackFloor(Stage);
        // One cell for each quarter turn, far enough apart for the benches not to overlap.
        var cells = new[]
        {
            new GridPosition(-6, 4),
            new GridPosition(-1, 4),
            new GridPosition(4, 4),
            new GridPosition(-6, -4),
        };
        for (var turn = 0; turn < 4; turn++)
        {
            var bench = Place("workbench", Workshop.Center + cells[turn]);
            bench.RotateMachine(turn);
        }
        Stage.Step(2);
        // Kept by id, because each load makes new machine objects, and with both the grid cell and
        // the world position, since either could shift without the other.
        var placed = Machines()
            .ToDictionary(machine => machine.Id, machine => (machine.GridObject.Position, machine.Transform.Position));

        var saves = new SaveRig(Stage);
        // The second save is made from the first load's result and compared with the places noted
        // at the start, so a shift that repeats with every load would add up and show.
        for (var load = 0; load < 2; load++)
        {
            Assert.Equal(QVSaveDataResult.Success, saves.Save("turned"));
            Assert.True(LoadingScreen.Load(Stage, saves, "turned"));
            Stage.Step(2);
            Assert.Equal(
                placed.OrderBy(pair => pair.Key).Select(pair => pair.Value),
                Machines()
                    .OrderBy(machine => machine.Id)
                    .Select(machine => (machine.GridObject.Position, machine.Transform.Position))
            );
        }
    }

    private static List<Machine> Machines() => Level.Get<ActiveMachineManager>().GetMachines().ToList();

    [Fact]
    public void Taking_down_and_moving_are_refused_with_the_reason_that_comes_first()
    {
        new StackFloor(Stage);
        var saw = Place("circularSaw");
        saw.JobQueue.AddJob(Job("plank/saw"), 1, null);
        saw.Damage(200);
        saw.ScheduleRepair();

        // No step has run since the job was added, so it is still in the queue. The saw is also
        // damaged and waiting for repair, yet taking it down names the queue while moving it names
        // the repair.
        Assert.False(saw.CanDisassemble(out var feedback));
        Assert.Equal(Machine.Constants.DisassembleFeedback.Queue, feedback);
        Assert.False(saw.CanMove(out var move));
        Assert.Equal(Machine.Constants.MoveFeedback.RepairScheduled, move);
        // A sale that the queue refuses leaves the machine unsold and standing.
        saw.Sell();
        Assert.False(saw.IsSold);
        Assert.Null(saw.DisassemblyOrder);

        var fresh = Templates.Get<Machine>("workbench").Instantiate();
        // A machine whose assembly has only begun is refused as well, with `Working` as the reason
        // for taking down and `Disassembling` for moving.
        fresh.StartAssembling(Floor.GridToWorldPosition(new GridPosition(2, 2)), 0);
        Assert.False(fresh.CanDisassemble(out feedback));
        Assert.Equal(Machine.Constants.DisassembleFeedback.Working, feedback);
        Assert.False(fresh.CanMove(out move));
        Assert.Equal(Machine.Constants.MoveFeedback.Disassembling, move);
    }

    [Fact]
    public void A_disassembly_waits_for_the_output_to_go_and_a_move_hands_the_queue_on_in_order()
    {
        var saw = SawAtWork();
        var order = saw.StartDisassemble();
        // Asking again while an order stands gives that order back and does not make a second one.
        Assert.Same(order, saw.StartDisassemble());
        Stage.RunUntil(() => !saw.HasActiveJob, seconds: 15);
        Stage.Step(3);
        // The job has finished, but the planks in the output still hold the order up; once they
        // are hauled away it goes ahead.
        Assert.True(order.WaitingForConstructable);
        Haul(saw.MainOutputSlot!.CurrentProduct!, FreeCellNear(saw));
        Stage.Step(2);
        Assert.False(order.WaitingForConstructable);
        Assert.Equal(Machine.State.Disassembling, saw.CurrentState);

        var old = Place("woodBench", Workshop.Center + new GridPosition(-6, 4));
        old.JobQueue.AddJob(Job("plank/saw"), 2, null);
        old.JobQueue.AddJob(Job("chip_panel/saw"), 1, null);
        old.Damage(300);
        // Taking the first job splits the entry of two: one plank run is current and one stays
        // queued. That is why the target ends up with two plank entries of 1 ahead of the chip
        // panel.
        Stage.RunUntil(() => old.CurrentJob is not null, seconds: 2);
        var target = Place("woodBench", Workshop.Center + new GridPosition(2, 4), waitForRoom: false);
        target.TakeOver(old);

        Assert.Same(target, old.MigrationTarget);
        Assert.Empty(old.JobQueue.Entries);
        Assert.Null(old.CurrentJob);
        // The job that was waiting for its part goes first, then the rest of the queue in its order.
        Assert.Equal(
            [("plank/saw", 1), ("plank/saw", 1), ("chip_panel/saw", 1)],
            target.JobQueue.Entries.Select(entry => (entry.Job!.Operation.OperationId.Id, entry.Amount))
        );
        // Wear moves with the machine, so the 300 points of damage are not shed by moving it.
        Assert.Equal(old.Health, target.Health);
    }

    [Fact]
    public void A_fetch_that_waits_for_its_part_names_the_machine_that_makes_it_until_the_part_can_be_had()
    {
        new StackFloor(Stage);
        var (saw, maker) = (Place("circularSaw"), Place("woodBench", Workshop.Center + new GridPosition(2, 4)));
        var project = new Project();
        var part = new ProjectPart(project, new ProjectPartId("lumber for the saw"));
        var operation = RunWide.Get<StaticProductManager>().GetShapingOperation(new OperationId("plank/saw"))!;
        // The maker's job and the fetch below are for the same project part, which ties the
        // waiting slot to the woodworking bench.
        project.AddJob(maker.JobQueue.AddJob(new ShapingJob(operation, part), 1, project), addToTotalTime: false);
        var slot = saw.MainInputSlot!;
        var fetch = new FetchPart(
            new ProductRequest(Fabrimo.Tests.Machines.Jobs.Jobs.Variant("lumber"), part),
            1,
            saw,
            slot
        );

        slot.SetFetchWorkItem(fetch);
        // The first pass is asked for by hand. The changes of status that follow must bring the
        // dependencies up to date without another such call.
        saw.BlockingDependencies.UpdateAll();
        Assert.Contains(maker, saw.BlockingDependencies.Get(slot).Dependencies);

        fetch.SetStatus(WorkItem.Status.Ready);
        Assert.Empty(saw.BlockingDependencies.Get(slot).Dependencies);
        fetch.SetStatus(WorkItem.Status.Waiting);
        Assert.Contains(maker, saw.BlockingDependencies.Get(slot).Dependencies);
        // Taking the fetch off the slot clears the dependency too, though the fetch itself was
        // still waiting.
        slot.SetFetchWorkItem(null);
        Assert.Empty(saw.BlockingDependencies.Get(slot).Dependencies);
    }

    [Fact]
    public void A_moved_machine_points_to_its_new_place_only_while_hovered_and_opens_no_menu()
    {
        new StackFloor(Stage);
        var old = Place("woodBench", Workshop.Center + new GridPosition(-6, 4));
        var target = Place("woodBench", Workshop.Center + new GridPosition(2, 4), waitForRoom: false);
        target.TakeOver(old);

        var arrow = old.MoveArrow;
        Assert.NotNull(arrow);
        Assert.NotNull(old.MoveHighlight);
        // The arrow exists from the takeover on but stays hidden until the pointer enters the old
        // machine.
        Assert.True(arrow!.IsHidden);
        old.OnPointerEnter(new PointerEvent(0));
        Assert.False(arrow.IsHidden);
        old.OnPointerClick(new PointerEvent(0) { Button = MouseButton.Left });
        // The pattern is false for a menu that was never made as well as for one that is hidden,
        // so either passes.
        Assert.False(Level.Get<Game.UI.QVMainGameUI>().ContextMenuMachine is { IsVisible: true });
        old.OnPointerExit(new PointerEvent(0));
        Assert.True(arrow.IsHidden);

        // The arrow has to go with the old machine, or it would be left pointing from an empty
        // spot; the step lets the destruction take effect.
        old.SceneObject.Destroy();
        Stage.Step();
        Assert.False(arrow.IsAlive());
    }

    [Fact]
    public void A_machine_taken_away_cancels_the_work_it_had_offered_so_that_nobody_requeues_it_for_ever()
    {
        var saw = SawAtWork();
        // Copied into a list, so the items can still be checked after the machine and its source
        // are gone.
        var offered = saw.WorkSource.AllWorkItems.ToList();
        // Guards the check below, which would pass on an empty list without proving anything.
        Assert.NotEmpty(offered);

        saw.SceneObject.Destroy();
        Stage.Step(2);
        Assert.All(offered, item => Assert.True(item.IsCompletedOrCanceled, item.Name));
    }

    [Fact]
    public void After_a_load_a_moved_machine_still_points_to_its_new_place_and_a_priority_out_of_range_is_brought_in()
    {
        new StackFloor(Stage);
        var old = Place("woodBench", Workshop.Center + new GridPosition(-6, 4));
        var target = Place("woodBench", Workshop.Center + new GridPosition(2, 4), waitForRoom: false);
        target.TakeOver(old);
        // A save of an older version may hold any number here.
        typeof(Machine)
            .GetField("priority", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(target, 9);

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("moved"));
        Assert.True(LoadingScreen.Load(Stage, saves, "moved"));
        Stage.Step(2);

        var machines = Level.Get<ActiveMachineManager>().GetMachines();
        // Only the old machine has a target, so `Single` tells the two apart after the load and
        // fails if the link was lost or appears on both.
        var moved = machines.Single(machine => machine.MigrationTarget is not null);
        var placed = moved.MigrationTarget!;
        Assert.NotNull(moved.MoveArrow);
        Assert.NotNull(moved.MoveHighlight);
        // The 9 written above is brought down to 5, and a colour must be found for the corrected
        // value.
        Assert.Equal(5, placed.PrioritySetting);
        Assert.NotNull(placed.PriorityColor);
    }
}
