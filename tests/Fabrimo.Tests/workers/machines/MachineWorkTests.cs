/*
 * Exercises the work that serves a production machine (setting it up, fetching parts into its
 * slot, operating and repairing it), and how that work survives saving, loading and moving the
 * machine. The earlier tests build single work items and play the worker's part themselves,
 * advancing the stage and then calling the item's update. The later ones queue a real job through
 * SawWithAJob and let the factory's workers carry it out, watching the running work frame by
 * frame. Game time moves when a test steps or runs Stage, so a check made before the next step
 * still sees the same moment.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Planning.Projects;
using Fabrimo.Tests.Products.Stacks;
using Fabrimo.Tests.Progression;
using static Fabrimo.Tests.Planning.Projects.ProjectFloor;

namespace Fabrimo.Tests.Workers.Machines;

public sealed class MachineWorkTests : EngineTest
{
    private static readonly ProductId Plank = new("plank");

    private readonly ProjectFloor floor;

    /// <summary>
    /// xUnit builds a new instance for each test case, so a case never shares its ProjectFloor with
    /// another one.
    /// </summary>
    public MachineWorkTests()
    {
        AddSetupSaw();
        floor = new ProjectFloor(Stage);
    }

    /// <summary>
    /// Looked up at each use instead of being kept in a field, so a test that loads a save midway
    /// does not hold on to the manager it had before.
    /// </summary>
    private static WorkManager Work => Level.Get<WorkManager>();

    private static Timestamp Now => Level.Get<TimeManager>().CurrentTime;

    /// <summary>A saw in the workshop, with the time it takes to set up, and its input slot.</summary>
    private (Machine Machine, MachineSlot Slot) MachineWithSlot(float setupTime = 1)
    {
        var machine = floor.Machine(kind: SetupSaw);
        // Overwrites the time on this one machine, which lets a test pick a setup that fills a
        // known number of frames: 0.5 at 0.25 a frame is two.
        machine.machineSetupTime = setupTime;
        return (machine, machine.MainInputSlot!);
    }

    /// <summary>
    /// Without a part the request gets a new ProjectPart, so two calls give two separate ones. A
    /// test that needs equal requests has to keep one and pass it around.
    /// </summary>
    private static ProductRequest Planks(ProjectPart? part = null) => new(Variant("plank"), part ?? new());

    /// <summary>
    /// The last two both call Fail and differ only in whether AbortOnFail was set first, which is
    /// what decides the fate of the lock.
    /// </summary>
    public enum Ending
    {
        Complete,
        Cancel,
        FailAborting,
        Fail,
    }

    [Theory]
    [InlineData(Ending.Complete, false)]
    [InlineData(Ending.Cancel, false)]
    [InlineData(Ending.FailAborting, false)]
    [InlineData(Ending.Fail, true)]
    public void A_fetch_locks_its_slot_until_it_ends_and_a_failure_unlocks_it_only_when_it_aborts(
        Ending ending,
        bool stillLocked
    )
    {
        var (machine, slot) = MachineWithSlot();
        // Building the fetch is enough to lock the slot; no worker has to take it first.
        var fetch = new FetchPart(Planks(), 2, machine, slot);
        // Without this check the cases that expect an open slot would also pass for a fetch that
        // had never locked it.
        Assert.True(slot.IsLocked);

        switch (ending)
        {
            case Ending.Complete:
                fetch.Complete();
                break;
            case Ending.Cancel:
                fetch.Cancel();
                break;
            case Ending.FailAborting:
                fetch.AbortOnFail = true;
                fetch.Fail();
                break;
            // AbortOnFail keeps its default of false here, so the failed fetch goes on holding the
            // slot.
            case Ending.Fail:
                fetch.Fail();
                break;
        }

        Assert.Equal(stillLocked, slot.IsLocked);
    }

    [Fact]
    public void A_fetch_for_a_part_that_is_nowhere_looks_again_soon_after_and_finds_it_once_it_turns_up()
    {
        Stage.FrameSeconds = 0.25f;
        var (machine, slot) = MachineWithSlot();
        var fetch = new FetchPart(Planks(), 2, machine, slot);
        Stage.Step();
        Assert.False(fetch.IsReady);
        // Taken in the same frame as the miss, so that the wait below is measured from it.
        var missedAt = Now;

        StackFloor.Stack(2, WorkerLevel.FreeOwnedCell(), Planks());
        // The planks are lying there by now, yet the answer stays no: a miss stands until the
        // retry time has passed, and a new stack does not cut that short.
        Assert.False(fetch.IsReady);
        Stage.RunUntil(() => Now - missedAt > FetchPart.MissingPartRetry);
        Assert.True(fetch.IsReady);
    }

    [Fact]
    public void A_setup_ends_on_the_frame_its_time_is_used_up_and_leaves_the_machine_set_up_for_the_product()
    {
        Stage.FrameSeconds = 0.25f;
        var (machine, _) = MachineWithSlot(setupTime: 0.5f);
        // The test drives this item by hand: StartInstall once, then UpdateInstall after a frame
        // has passed, because the update uses up that frame's time.
        var setup = new MachineSetup(machine, Plank);
        setup.StartInstall();
        Assert.True(machine.IsSettingUp);

        Stage.Step();
        setup.UpdateInstall();
        Assert.False(setup.IsMachineSetup);
        // One frame of 0.25 out of a setup time of 0.5 is half the work. The second frame brings
        // it to exactly 0.5, and the setup must end there without needing a third.
        Assert.Equal(0.5f, machine.JobProgress.Progress);
        Stage.Step();
        setup.UpdateInstall();

        Assert.True(setup.IsMachineSetup);
        Assert.Equal((false, Plank), (machine.IsSettingUp, machine.CurrentProductSetup));
    }

    /// <summary>The health one frame of repair gives back, by a worker of no role, to a machine worn by the share.</summary>
    private (float Healed, float Rate) RepairFrame(float wear)
    {
        var (machine, _) = MachineWithSlot();
        // The share is taken of the health the machine has now, so a wear of 0.9 on an unworn
        // machine leaves it a tenth.
        machine.Damage(machine.Health * wear);
        var repair = new MachineRepair(machine, isAutomatic: false);
        repair.StartRepair();
        // Both are read after the repair has started but before the frame passes. The rate depends
        // on the machine's state, which healing can change, so a later reading might not be the
        // rate that was applied.
        var (before, rate) = (machine.Health, machine.HealRate);
        Stage.Step();
        repair.UpdateRepair();
        return (machine.Health - before, rate);
    }

    [Fact]
    public void A_repair_heals_at_the_rate_of_the_machines_state_and_ends_at_full_health()
    {
        Stage.FrameSeconds = 0.25f;
        var (light, lightRate) = RepairFrame(0.1f);
        var (severe, severeRate) = RepairFrame(0.9f);
        // One frame lasts 0.25, so the health gained must be a quarter of the rate, compared to
        // three decimals.
        Assert.Equal(lightRate * 0.25f, light, 3);
        Assert.Equal(severeRate * 0.25f, severe, 3);
        // The two rates must differ, or the checks above would also hold for a machine that heals
        // at one fixed rate whatever its state.
        Assert.True(severeRate < lightRate);

        var (machine, _) = MachineWithSlot();
        machine.Damage(machine.Health * 0.3f);
        var repair = new MachineRepair(machine, isAutomatic: false);
        Assert.Equal(WorkCategory.Repair, repair.WorkCategory);
        repair.StartRepair();
        Assert.False(repair.IsMachineRepaired);
        Stage.RunUntil(
            () =>
            {
                // The condition does the repairing as well as the asking: each time it is polled
                // it applies one more update, until the machine reports itself repaired.
                repair.UpdateRepair();
                return repair.IsMachineRepaired;
            },
            seconds: 60
        );
        Assert.Equal((true, true), (machine.IsMaxHealth, machine.JobProgress.IsCompleted));
    }

    [Fact]
    public void An_operator_that_fails_by_chance_still_waits_its_cooldown()
    {
        var (machine, _) = MachineWithSlot();
        var operate = new OperateMachine(machine);
        // Fail takes no reason, so the reason has to be on the item before the call.
        operate.CurrentFailureReason = WorkItem.FailureReason.Random;
        operate.Fail();
        Assert.False(operate.IsReady);
        var failedAt = Now;
        Stage.FrameSeconds = 0.25f;
        // Shows that the cooldown is over by this time, not how long it lasts; the check before
        // the wait shows only that there is one.
        Stage.RunUntil(() => Now - failedAt > new Duration(30.1f));
        Assert.True(operate.IsReady);
    }

    [Fact]
    public void Machine_work_without_a_machine_asks_for_nothing_special()
    {
        // With no machine to ask, the item must fall back on fixed answers: the zero position,
        // priority 5 and an efficiency bonus of 1, and it must not fail on the missing machine.
        var operate = new OperateMachine();
        Assert.Equal(
            (WorkItem.FailureStrategy.Complete, 5, GridPosition.Zero, WorkCategory.Mandatory),
            (operate.failureStrategy, operate.Priority, operate.StartPosition, operate.RequireProfiency)
        );
        Assert.Equal(5, new MachineSetup().Priority);
        Assert.Equal(1, operate.EfficiencyBonus);
    }

    [Fact]
    public void A_cancelled_fetch_or_repair_cannot_be_started()
    {
        var (machine, slot) = MachineWithSlot();
        var fetch = new FetchPart(Planks(), 1, machine, slot);
        var repair = new MachineRepair(machine, isAutomatic: true);
        fetch.Cancel();
        repair.Cancel();
        // Null will do for the argument because a cancelled item has to turn the call down before
        // it makes use of it.
        Assert.False(fetch.SetupBehavior(null!));
        Assert.False(repair.SetupBehavior(null!));
        Stage.ExpectError("Starting fetch part work item that has been canceled!");
        Stage.ExpectError("Starting repair machine work item that has been canceled!");
    }

    /// <summary>
    /// A slot's next fetch, and a machine's next operate work, is its last one taken again once that has ended and its
    /// worker has let go of it: it draws its id where a new one would, saves as a new one would, and what listened to it
    /// before hears nothing of its new run. One that a worker still holds is left alone for a new one.
    /// </summary>
    [Fact]
    public void A_machines_ended_fetch_and_operate_work_are_taken_again_as_new_once_their_worker_lets_go()
    {
        var (machine, slot) = MachineWithSlot();
        // One request serves the old, the renewed and the fresh fetch, since a different part in
        // it could make their saves differ for a reason that has nothing to do with renewal.
        var request = Planks();
        var worker = WorkerLevel.Manager.Workers.First();
        var lastFetch = FetchPart.For(request, 1, machine, slot);
        // FetchPart.For is given no earlier fetch, so it finds the last one through the slot.
        // OperateMachine.For takes its last one as an argument instead.
        slot.SetFetchWorkItem(lastFetch);
        var lastOperate = OperateMachine.For(machine, null);

        AssertTakenAgain(
            lastFetch,
            () => FetchPart.For(request, 1, machine, slot),
            () => new(request, 1, machine, slot)
        );
        AssertTakenAgain(lastOperate, () => OperateMachine.For(machine, lastOperate), () => new(machine));

        // Takes the item through a whole run, asks for the next one while the worker still holds
        // it and again after the release, then compares the renewed item with one built from
        // scratch.
        void AssertTakenAgain<T>(T last, Func<T> next, Func<T> fresh)
            where T : WorkItem
        {
            var heard = 0;
            last.OnStatusChanged += (_, _) => heard++;
            last.Claim(worker);
            last.SetupBehavior(null!);
            // Leaves a mark of the old run on the fetch, one that a renewal has to clear to match
            // a new fetch, whose flag is false.
            if (last is FetchPart fetch)
                fetch.AbortOnFail = true;
            last.Complete();
            // The item has ended but is still claimed, which alone must be enough to get a
            // different object back.
            var whileHeld = next();
            Assert.NotSame(last, whileHeld);
            // For a fetch this also gives up the lock that building it put on the slot.
            whileHeld.Cancel();
            last.Release();
            // The old run's own changes were counted up to here. Starting again from zero leaves
            // the count to the new run.
            heard = 0;

            Ids.Seed(11);
            var renewed = next();
            // The id drawn next shows how many ids the renewal used up. The same seed and the same
            // draw after a fresh item prove that both used equally many.
            var drawnAfter = Ids.New();
            Assert.Same(last, renewed);
            // Saved before the cancel below, which would otherwise change the status that goes
            // into the bytes.
            var saved = Saved(renewed);
            renewed.Cancel();
            // The cancel is a status change of the new run, so a listener left over from the old
            // run would have counted it.
            Assert.Equal(0, heard);
            slot.SetFetchWorkItem(null);

            Ids.Seed(11);
            var made = fresh();
            Assert.Equal(drawnAfter, Ids.New());
            // Equal bytes cover the id as well as the rest of the saved state, because both items
            // drew theirs from the same seed.
            Assert.Equal(Saved(made), saved);
            made.Cancel();
        }

        static byte[] Saved(WorkItem item)
        {
            var record = new SaveData(item.Id, item.GetType());
            item.Save(record);
            var writer = new QVSaveSystemWriter();
            writer.WriteStartDocument(1, "");
            record.Save(writer);
            record.Release();
            return writer.Serialize();
        }
    }

    /// <summary>Runs the item until it ends, and names the worker who took it.</summary>
    private FactoryWorker Done(WorkItem item)
    {
        FactoryWorker? taker = null;
        // Keeps the first worker seen and ignores changes at which there is none, so a later
        // release does not wipe out the name.
        item.OnStatusChanged += (changed, _) => taker ??= changed.Worker;
        Work.AddWorkItem(item);
        Stage.RunUntil(() => item.IsCompletedOrCanceled, seconds: 90);
        // The wait also ends on a cancelled item, so completion has to be checked on its own.
        Assert.Equal(WorkItem.Status.Completed, item.CurrentStatus);
        return Assert.IsType<FactoryWorker>(taker);
    }

    /// <summary>The kinds of the machine's work that a worker is on this frame.</summary>
    private static IEnumerable<Type> Running(Machine machine) =>
        Work.RunningWorkItems.Where(item => item.Source == machine.WorkSource).Select(item => item.GetType());

    /// <summary>A saw in the workshop that must be set up, its plank job queued for a project, and lumber on the floor.</summary>
    private (Machine Saw, Project Project) SawWithAJob(int runs = 1)
    {
        // Waits for the whole crew, so that the job is not queued while some workers are still on
        // their way in.
        Stage.RunUntil(() => WorkerLevel.Manager.Workers.All(worker => worker.HasArrived), seconds: 120);
        var (saw, _) = MachineWithSlot(setupTime: 1);
        var project = Project();
        var job = Job(project, ProjectPartId.MakeNew());
        Queue(project, saw, job, amount: runs);
        Manager.AddProject(project);
        // A run uses up one lumber, so two are left over at the end whatever the number of runs: 3
        // for one run, 6 for four. The tests count on those two to show that nothing was lost or
        // used twice.
        StackFloor.Stack(2 + runs, FreeCell(), LumberOf(job));
        return (saw, project);
    }

    private static int Amount(string product) =>
        StackFloor
            .Manager.Stacks.Where(stack => stack.IsAlive() && stack.ProductId.Internal == product)
            .Sum(stack => stack.TotalAmount);

    [Fact]
    public void Workers_set_a_saw_up_fetch_its_lumber_and_operate_it_until_the_projects_job_is_done()
    {
        var (saw, project) = SawWithAJob();
        var seen = new List<Type>();
        var run = 0f;
        Stage.RunUntil(
            () =>
            {
                // Keeps the highest value seen, as the saw's own figure need not still be standing
                // when the job is done.
                run = Math.Max(run, saw.OperationTime);
                foreach (var kind in Running(saw))
                {
                    // Adds a kind only when it differs from the last one, so work that lasts many
                    // frames is listed once, while a return to an earlier kind would show up as an
                    // extra entry.
                    if (seen.LastOrDefault() != kind)
                        seen.Add(kind);
                }
                return project.EndProductCompleted == RunOutput;
            },
            seconds: 240
        );

        Assert.Equal([typeof(MachineSetup), typeof(FetchPart), typeof(OperateMachine)], seen);
        Assert.Equal(new ProductId(EndProduct), saw.CurrentProductSetup);
        Assert.Equal((1f, RunOutput, 2), (project.Progress, Amount(EndProduct), Amount("lumber")));
        // The run that the operator started is booked to the operator's role as time spent at work on a machine.
        var today = Level.Get<WorkerManager>().PerRoleData.Select(record => record.TodaysActivityData);
        // The record is that of an average worker of the role, so it holds a share of the run's time.
        Assert.InRange(today.Sum(day => day.OperationTimeCompleted), 0.1f * run, run);
    }

    [Fact]
    public void A_fetch_takes_the_lumber_in_the_saw_s_room_before_nearer_lumber_beyond_its_wall()
    {
        Stage.RunUntil(() => WorkerLevel.Manager.Workers.All(worker => worker.HasArrived), seconds: 120);
        var (saw, slot) = MachineWithSlot();
        var rooms = Level.Get<RoomManager>();
        var workshop = rooms.GetRoom(saw.Position)!;
        var grid = Level.Get<LevelManager>().LevelGrid!;
        // A cell off the grid comes back as null, which does not equal Free, so it counts as
        // taken.
        bool Free(GridPosition cell) => grid.GetCell(cell)?.CurrentState == GridCell.State.Free;
        // The saw's own cells are taken, so what its worker can reach is measured from where the worker stands.
        var stand = grid.WorldToGridPosition_Nearest(saw.OperatePosition);
        // Just outside the wall, where the saw's worker can reach it by the door, and inside as far again and more.
        var beyond = Grid.SpiralSearch(saw.Position, 40, 1)
            .First(cell => Free(cell) && rooms.GetRoom(cell) is null && grid.IsReachableFrom(stand, cell));
        var near = saw.Position.DistanceToSq(beyond);
        // Distances are squared. With the outer cell at 9, the inner one must lie beyond 2 * 9 + 8
        // = 26, so a search that went by distance alone would pick the lumber outside.
        var inside = Grid.SpiralSearch(saw.Position, 40, 1)
            .First(cell =>
                Free(cell) && workshop.ContainsPosition(cell) && saw.Position.DistanceToSq(cell) > 2 * near + 8
            );
        var request = new ProductRequest(Variant("lumber"), new());
        // Either stack holds the two pieces the fetch asks for, so the choice between them cannot
        // come down to the amount.
        var (outdoors, indoors) = (StackFloor.Stack(2, beyond, request), StackFloor.Stack(2, inside, request));

        var fetch = new FetchPart(request, 2, saw, slot);
        Done(fetch);
        Assert.True(outdoors.IsAlive() && outdoors.AvailableAmount == 2, "the lumber beyond the wall was left");
        Assert.False(indoors.IsAlive() && indoors.AvailableAmount == 2, "the lumber in the room was fetched");
    }

    [Fact]
    public void The_hands_that_fetched_one_run_are_free_for_the_next_so_every_run_of_the_job_is_fetched_and_sawn()
    {
        const int Runs = 4;
        var (saw, project) = SawWithAJob(Runs);
        // Haulers clear the planks from the saw's output into a zone, else it would saw only once.
        var workshop = Level.Get<RoomManager>().Rooms.First(room => !room.IsEmpty);
        Level.Get<ZoneManager>().Create(workshop.Center + new GridPosition(-12, -9), 6, 3);
        // Told apart by their ids: a slot takes its ended fetch again for the next run.
        var fetches = new HashSet<(string Item, FactoryWorker Worker)>();
        Stage.RunUntil(
            () =>
            {
                // Polled frame after frame, but the set keeps one entry for a given item and
                // worker, so a long fetch is not counted twice.
                foreach (var item in Work.RunningWorkItems)
                    if (item is FetchPart { Worker: FactoryWorker worker } && item.Source == saw.WorkSource)
                        fetches.Add((item.Id, worker));
                return project.EndProductCompleted == Runs * RunOutput;
            },
            seconds: 600
        );

        Assert.Equal((Runs * RunOutput, 2), (Amount(EndProduct), Amount("lumber")));
        var fetchers = fetches.Select(fetch => fetch.Worker).Distinct().Count();
        // Fewer workers than fetches means that somebody fetched more than once: four fetches by
        // three workers pass, four by four do not.
        Assert.True(fetchers < fetches.Count, $"{fetchers} workers made the {fetches.Count} fetches, none twice");
    }

    [Fact]
    public void A_saw_that_explodes_while_its_operator_is_at_it_sets_the_operator_running_about_on_fire()
    {
        Stage.RunUntil(() => WorkerLevel.Manager.Workers.Any(worker => worker.HasArrived), seconds: 120);
        var saw = floor.Machine();
        var operatorOnDuty = WorkerLevel.Manager.Workers.First(worker => worker.HasArrived);
        // Puts the worker on the saw's work source directly, so the test needs no job, parts or
        // running operation.
        operatorOnDuty.SetCurrentWorkSource(saw.WorkSource);
        saw.ExplodeMachine();
        Assert.True(operatorOnDuty.HasPanic);
        Assert.Equal(10, operatorOnDuty.PanicTime);
    }

    [Theory]
    [InlineData(typeof(MachineSetup))]
    [InlineData(typeof(FetchPart))]
    [InlineData(typeof(OperateMachine))]
    public void Saved_and_loaded_while_a_worker_is_at_the_saw_the_job_still_finishes_with_nothing_lost_or_doubled(
        Type phase
    )
    {
        var (saw, _) = SawWithAJob();
        Stage.RunUntil(() => Running(saw).Contains(phase), seconds: 240);
        // Lets the work get some frames under way, so that the save does not fall on the moment it
        // was taken up.
        Stage.Step(10);

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("machine work"));
        Assert.True(LoadingScreen.Load(Stage, saves, "machine work"));
        Stage.Step(2);

        // The load builds new objects, so the project is looked up again instead of reusing the
        // one from SawWithAJob.
        var loaded = Assert.Single(Manager.Projects);
        Stage.RunUntil(() => loaded.EndProductCompleted == RunOutput, seconds: 240);
        // Gives work that was doubled by the load time to show itself in the amounts before they
        // are counted.
        Stage.Step(30);
        Assert.Equal((RunOutput, 2), (Amount(EndProduct), Amount("lumber")));
        Assert.Equal(1f, loaded.Progress);
    }

    [Theory]
    [InlineData("CarryIdle", "PutDown")]
    [InlineData("PutDown", "Idle")]
    public void A_worker_saved_while_its_empty_hands_fade_between_poses_after_a_fetch_is_free_to_work_after_the_load(
        string from,
        string to
    )
    {
        var (saw, _) = SawWithAJob();
        // The part is in the slot and the hands are empty, while the pose still fades through the putting down.
        FactoryWorker? fetcher = null;
        Stage.RunUntil(
            () =>
                (
                    fetcher = WorkerLevel.Manager.Workers.FirstOrDefault(worker =>
                        worker.CarriedObject is null
                        && worker.Animator is { } pose
                        && pose.IsInTransition()
                        && pose.CurrentState().IsNamed(from)
                        && pose.NextState().IsNamed(to)
                    )
                )
                    is not null,
            seconds: 240
        );

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("letting go"));
        Assert.True(LoadingScreen.Load(Stage, saves, "letting go"));
        // The worker from before the save is a different object now; the id is what ties the two
        // together.
        var loaded = WorkerLevel.Manager.Workers.Single(worker => worker.Id == fetcher!.Id);
        Stage.Run(2);

        var flags = AnimationUtility.GetAllAnimationsFrom(loaded.Animator!).ToList();
        Assert.DoesNotContain("BlockingAnimation", flags);
        Assert.DoesNotContain("Carrying", flags);
        var project = Assert.Single(Manager.Projects);
        // The flags alone do not prove that the worker can act, so the job must also be finished
        // after the load.
        Stage.RunUntil(() => project.EndProductCompleted == RunOutput, seconds: 240);
    }

    /// <summary>Picks the machine up into a move ghost and puts it down a few cells away, as the move button does.</summary>
    private ConstructableMoveOrder Move(Machine machine)
    {
        var ghost = MoveGhost.CreateForMove(machine.SceneObject)!;
        Stage.Step(2);
        var from = machine.GridObject.Position;
        // Tries the offsets in this order and stops at the first valid spot. The ghost has to be
        // told of its new position and given a frame before IsValid is asked.
        foreach (var dy in (int[])[4, -4, 6, -6])
        {
            ghost.GridObject!.Position = new GridPosition(from.x, from.y + dy);
            ghost.OnGridObjectAltered();
            Stage.Step();
            if (ghost.IsValid)
                break;
        }
        ghost.Solidify();
        Stage.Step();
        return Assert.Single(Level.Get<ConstructableManager>().MoveOrders);
    }

    [Fact]
    public void A_move_whose_assembly_is_given_up_leaves_the_queue_with_the_machine_that_stands_and_the_game_loads()
    {
        var (saw, _) = SawWithAJob(runs: 3);
        // Counted before the move is ordered, since the move may take the queue away from the
        // machine.
        var queued = saw.JobQueue.Entries.Count;
        var move = Move(saw);

        // As when the copy's builder finds it gone, or a load finds it so.
        move.AssemblyOrder!.FailAndRemove(false);
        Stage.Step(2);

        // An unchanged count shows that the standing saw has its jobs again once the assembly at
        // the new place is given up.
        Assert.Equal(queued, saw.JobQueue.Entries.Count);
        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("moved"));
        Assert.True(LoadingScreen.Load(Stage, saves, "moved"));
        Stage.Step(2);
    }

    [Fact]
    public void A_machine_saved_while_it_waits_to_be_moved_is_still_on_its_way_out_after_the_load()
    {
        var (saw, _) = SawWithAJob(runs: 3);
        var id = saw.Id;
        Move(saw);
        // The order to move is enough to stop new work, although the saw has not been taken down
        // yet. This is the state the load must bring back.
        Assert.False(saw.CanQueueWork());

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("moving"));
        Assert.True(LoadingScreen.Load(Stage, saves, "moving"));
        Stage.Step(2);

        var loaded = SceneObject.FindAll<Machine>().Single(machine => machine.Id == id);
        Assert.False(loaded.CanQueueWork());
        // Compares by reference: the move order and the machine must share one disassembly order
        // after the load, not hold a copy each.
        Assert.Same(
            Assert.Single(Level.Get<ConstructableManager>().MoveOrders).DisassemblyOrder,
            loaded.DisassemblyOrder
        );
    }
}
