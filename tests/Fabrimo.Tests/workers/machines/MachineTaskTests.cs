/*
 * Runs the tasks that workers carry out at machines one at a time, each for a worker holding a
 * given work item, and checks how the item's kind and the machine's state decide the result. The
 * constructor sets up one machine, its main input slot and one operator; xUnit makes a new
 * instance for each test, so no state passes between tests. Run gives the item to the worker,
 * makes the task the whole tree and steps the stage until it ends. A test that moves on to a
 * different item releases the earlier one first.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.Workers.Actions;
using Fabrimo.Tests.Planning.Projects;
using MachineRepair = Fabrimo.Game.Workers.MachineRepair;
using MachineSetup = Fabrimo.Game.Workers.MachineSetup;

namespace Fabrimo.Tests.Workers.Machines;

public sealed class MachineTaskTests : EngineTest
{
    private static readonly ProductId Plank = new("plank");

    private readonly Machine machine;
    private readonly MachineSlot slot;
    private readonly FactoryWorker worker;

    public MachineTaskTests()
    {
        machine = new ProjectFloor(Stage).Machine();
        slot = machine.MainInputSlot!;
        worker = WorkerLevel.Hire(Stage, WorkerManager.WorkerTypePosition.Operator);
    }

    /// <summary>
    /// Asks for a single plank for the machine's main input slot. It serves as work that concerns a
    /// machine without being a setup, repair or operating job.
    /// </summary>
    private FetchPart Fetch() =>
        new(new ProductRequest(new ProductVariant(new ProductComponentTree(Plank), new()), new()), 1, machine, slot);

    /// <summary>Runs one task for the worker that holds the item, and says how it ended.</summary>
    private TreeStatus Run(WorkItem item, TreeTask task)
    {
        worker.ClaimWorkItem(item);
        var tree = worker.BehaviorTree!;
        TreeStatus? result = null;
        // The handler writes to a local of this call, so results of separate runs cannot mix.
        tree.Completed += status => result = status;
        tree.RestartWhenComplete = false;
        tree.SetRoot(task);
        tree.Begin();
        // The loop gives up after 600 steps, and Running is then returned for a task that never
        // ended.
        for (var frame = 0; result is null && frame < 600; frame++)
            Stage.Step();
        return result ?? TreeStatus.Running;
    }

    [Fact]
    public void An_operators_work_whose_machine_is_gone_saves_as_none_and_ends_at_its_next_try()
    {
        var operate = new OperateMachine(machine);
        // The machine goes after the item was made, so the item is saved while it refers to a
        // destroyed object.
        machine.SceneObject.Destroy();
        Stage.Step();

        var record = new SaveData(typeof(OperateMachine));
        operate.Save(record);
        var loaded = new OperateMachine();
        loaded.Load(record);
        // References are resolved in a second pass after Load. The machine comes out as null, and
        // the strategy Complete makes the next failure end the item instead of queueing it again.
        loaded.ResolveReferences(record);
        Assert.Null(loaded.Machine);
        Assert.Equal(WorkItem.FailureStrategy.Complete, loaded.failureStrategy);
    }

    [Fact]
    public void A_repair_check_holds_at_full_health_and_not_below()
    {
        var repair = new MachineRepair(machine, isAutomatic: true);
        Assert.Equal(TreeStatus.Success, Run(repair, new IsMachineRepaired()));
        // A single point of damage is enough to turn the answer, so the check asks for full health
        // and not for some threshold.
        machine.Damage(1);
        Assert.Equal(TreeStatus.Failure, Run(repair, new IsMachineRepaired()));
    }

    [Fact]
    public void A_setup_check_fails_for_a_machine_set_up_for_nothing_or_for_another_product()
    {
        var setup = new MachineSetup(machine, Plank);
        Assert.Equal(TreeStatus.Failure, Run(setup, new IsCorrectProductSetup()));
        // Ending a setup with a product leaves the machine set up for that product. The same item
        // thus meets three states: nothing set up, "leg", and the plank that it wants.
        machine.StopMachineSetup(new ProductId("leg"));
        Assert.Equal(TreeStatus.Failure, Run(setup, new IsCorrectProductSetup()));
        machine.StopMachineSetup(Plank);
        Assert.Equal(TreeStatus.Success, Run(setup, new IsCorrectProductSetup()));
    }

    [Fact]
    public void The_machine_of_a_fetch_is_not_the_machine_to_walk_to_and_a_setup_names_its_own()
    {
        var found = new SharedVariable<SceneObject?>();
        // A fetch does have a machine, but as the destination of the part, so the task must not
        // offer it as the place to walk to.
        Assert.Equal(TreeStatus.Failure, Run(Fetch(), new GetMachine { machineGo = found }));
        worker.ReleaseWorkItem();
        Assert.Equal(TreeStatus.Success, Run(new MachineSetup(machine, Plank), new GetMachine { machineGo = found }));
        Assert.Same(machine.SceneObject, found.Value);
    }

    [Fact]
    public void Dropping_into_a_machine_fails_quietly_for_other_work_and_loudly_with_nothing_to_drop()
    {
        Assert.Equal(TreeStatus.Failure, Run(new MachineSetup(machine, Plank), new DropProductInMachine()));
        worker.ReleaseWorkItem();

        // The worker carries nothing, so the drop fails for work that does belong here, and this
        // must be logged as an error. The message is matched word for word, with the empty hands
        // shown as carryable=null.
        Assert.Equal(TreeStatus.Failure, Run(Fetch(), new DropProductInMachine()));
        Assert.Equal(
            1,
            Stage.ExpectError(
                $"Arrived with a product but could not put it in the machine! worker name={worker.Name}, worker Id={worker.Id}, carryable=null"
            )
        );
    }

    [Fact]
    public void An_empty_slot_clears_the_product_variable()
    {
        // The variable starts out filled, so the null afterwards proves that the task cleared it.
        // An empty slot is a valid answer and gives Success.
        var product = new SharedVariable<SceneObject?>(new SceneObject("Left over"));
        Assert.Equal(TreeStatus.Success, Run(Fetch(), new MachineActions.GetProductInSlot { productGo = product }));
        Assert.Null(product.Value);
    }

    [Fact]
    public void The_repair_animation_is_the_same_everywhere_but_an_object_without_a_machine_still_fails()
    {
        var animation = new SharedVariable<int>();
        var other = new SharedVariable<SceneObject?>(new SceneObject("Crate"));
        var task = new MachineActions.GetMachineRepairAnimation
        {
            machineObject = other,
            machineSetupAnimationInput = animation,
        };

        Assert.Equal(TreeStatus.Failure, Run(new MachineRepair(machine, false), task));
        // The animation is set although the task fails, so a caller must go by the status and not
        // by the variable having a value.
        Assert.Equal((int)Machine.OperateAnimation.Repair, animation.Value);
        Assert.Contains(Stage.Logged, entry => entry.Kind == LogKind.Warning && entry.Message == "Machine is null.");
    }

    [Fact]
    public void A_fed_machine_wants_its_operator_works_once_started_and_wants_no_one_after_the_job()
    {
        var target = new SharedVariable<SceneObject?>(machine.SceneObject);
        var project = ProjectFloor.Project();
        machine.JobQueue.AddJob(ProjectFloor.Job(project, ProjectPartId.MakeNew()), 1, null);
        // The job is queued first and becomes the current one only as the stage runs; the machine
        // is fed after that, once it has a job to take parts for.
        Stage.RunUntil(() => machine.CurrentJob is not null, seconds: 5);
        ProjectFloor.Feed(machine);
        // The operator's work that the machine puts out, taken before any other worker can.
        var operate = machine.WorkSource.AllWorkItems.OfType<OperateMachine>().Single();

        Assert.Equal(TreeStatus.Success, Run(operate, new MachineActions.NeedsOperate { machineObject = target }));
        Assert.Equal(TreeStatus.Success, Run(operate, new MachineActions.StartWork { machineObject = target }));
        Assert.Equal(TreeStatus.Success, Run(operate, new MachineActions.IsWorking { machineObject = target }));
        // The operator's item is kept after the job is over, so the last check shows that the
        // answer follows the machine's state and not the item held.
        Stage.RunUntil(() => machine.CurrentJob is null);
        Assert.Equal(TreeStatus.Failure, Run(operate, new MachineActions.NeedsOperate { machineObject = target }));
    }
}
