using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Planning.Projects;
using Fabrimo.Tests.Products.Stacks;
using static Fabrimo.Tests.Planning.Projects.ProjectFloor;

namespace Fabrimo.Tests.Workers.Machines;

public sealed class MachineWorkTests : EngineTest
{
    private static readonly ProductId Plank = new("plank");

    private readonly ProjectFloor floor;

    public MachineWorkTests() => floor = new ProjectFloor(Stage);

    private static WorkManager Work => SystemManager.Instance!.WorkManager!;

    private static Timestamp Now => SystemManager.Instance!.TimeManager!.CurrentTime;

    /// <summary>A machine on a free owned cell, with one input slot a cell to its side.</summary>
    private static (Machine Machine, MachineSlot Slot) MachineWithSlot(float setupTime = 1)
    {
        var machine = Machine();
        machine.machineSetupTime = setupTime;
        machine.Transform.Position = WorkerLevel.Grid.GridToWorldPosition_Center(WorkerLevel.FreeOwnedCell());
        var slot = new MachineSlot { Machine = machine, usePosition = new(0.5f, 0) };
        machine.slots.Add(slot);
        return (machine, slot);
    }

    private static ProductRequest Planks(ProjectPart? part = null) => new(Variant("plank"), part ?? new());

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
        var fetch = new FetchPart(Planks(), 2, machine, slot);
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
            case Ending.Fail:
                fetch.Fail();
                break;
        }

        Assert.Equal(stillLocked, slot.IsLocked);
    }

    [Fact]
    public void A_fetch_for_a_part_that_is_nowhere_waits_its_cooldown_even_when_the_part_turns_up_sooner()
    {
        Stage.FrameSeconds = 0.25f;
        var (machine, slot) = MachineWithSlot();
        var fetch = new FetchPart(Planks(), 2, machine, slot);
        Stage.Step();
        Assert.False(fetch.IsReady);
        var missedAt = Now;

        StackFloor.Stack(2, WorkerLevel.FreeOwnedCell(), Planks());
        Stage.RunUntil(() => Now - missedAt > new Duration(25));
        Assert.False(fetch.IsReady);
        Stage.RunUntil(() => Now - missedAt > new Duration(30));
        Assert.True(fetch.IsReady);
    }

    [Fact]
    public void A_setup_ends_on_the_frame_its_time_is_used_up_and_leaves_the_machine_set_up_for_the_product()
    {
        Stage.FrameSeconds = 0.25f;
        var (machine, _) = MachineWithSlot(setupTime: 0.5f);
        var setup = new MachineSetup(machine, Plank);
        setup.StartInstall();
        Assert.True(machine.IsSettingUp);

        Stage.Step();
        setup.UpdateInstall();
        Assert.False(setup.IsMachineSetup);
        Assert.Equal(0.5f, machine.JobProgress.Progress);
        Stage.Step();
        setup.UpdateInstall();

        Assert.True(setup.IsMachineSetup);
        Assert.Equal((false, Plank), (machine.IsSettingUp, machine.CurrentProductSetup));
    }

    /// <summary>The health one frame of repair gives back, by a worker of no role.</summary>
    private (float Healed, float Rate) RepairFrame(float damage)
    {
        var (machine, _) = MachineWithSlot();
        machine.Damage(damage);
        var repair = new MachineRepair(machine, isAutomatic: false);
        repair.StartRepair();
        var (before, rate) = (machine.Health, machine.HealRate);
        Stage.Step();
        repair.UpdateRepair();
        return (machine.Health - before, rate);
    }

    [Fact]
    public void A_repair_heals_at_the_rate_of_the_machines_state_and_ends_at_full_health()
    {
        Stage.FrameSeconds = 0.25f;
        var (light, lightRate) = RepairFrame(10);
        var (severe, severeRate) = RepairFrame(90);
        Assert.Equal(lightRate * 0.25f, light, 3);
        Assert.Equal(severeRate * 0.25f, severe, 3);
        Assert.True(severeRate < lightRate);

        var (machine, _) = MachineWithSlot();
        machine.Damage(30);
        var repair = new MachineRepair(machine, isAutomatic: false);
        Assert.Equal(WorkCategory.Repair, repair.WorkCategory);
        repair.StartRepair();
        Assert.True(machine.IsRepairing);
        Stage.RunUntil(
            () =>
            {
                repair.UpdateRepair();
                return repair.IsMachineRepaired;
            },
            seconds: 60
        );
        Assert.Equal((true, false), (machine.IsMaxHealth, machine.IsRepairing));
    }

    [Fact]
    public void An_operator_that_fails_by_chance_still_waits_its_cooldown()
    {
        var (machine, _) = MachineWithSlot();
        var operate = new OperateMachine(machine);
        operate.CurrentFailureReason = WorkItem.FailureReason.Random;
        operate.Fail();
        Assert.False(operate.IsReady);
        var failedAt = Now;
        Stage.FrameSeconds = 0.25f;
        Stage.RunUntil(() => Now - failedAt > new Duration(30.1f));
        Assert.True(operate.IsReady);
    }

    [Fact]
    public void Machine_work_without_a_machine_asks_for_nothing_special()
    {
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
        Assert.False(fetch.SetupBehavior(null!));
        Assert.False(repair.SetupBehavior(null!));
        Stage.ExpectError("Starting fetch part work item that has been canceled!");
        Stage.ExpectError("Starting repair machine work item that has been canceled!");
    }

    /// <summary>Runs the item until it ends, and names the worker who took it.</summary>
    private FactoryWorker Done(WorkItem item)
    {
        FactoryWorker? taker = null;
        item.OnStatusChanged += (changed, _) => taker ??= changed.Worker;
        Work.AddWorkItem(item);
        Stage.RunUntil(() => item.IsCompletedOrCanceled, seconds: 90);
        Assert.Equal(WorkItem.Status.Completed, item.CurrentStatus);
        return Assert.IsType<FactoryWorker>(taker);
    }

    [Fact]
    public void A_worker_sets_a_machine_up_fetches_its_part_and_operates_it_until_the_projects_job_is_done()
    {
        Stage.RunUntil(() => WorkerLevel.Manager.Workers.All(worker => worker.HasArrived), seconds: 120);
        var (machine, slot) = MachineWithSlot(setupTime: 1);
        var project = Project();
        Queue(project, machine, Job(project, ProjectPartId.MakeNew(), seconds: 1.5f), amount: 1);
        Manager.AddProject(project);
        var planks = StackFloor.Stack(3, WorkerLevel.FreeOwnedCell(), Planks());

        Done(new MachineSetup(machine, new ProductId(EndProduct)));
        Assert.Equal(new ProductId(EndProduct), machine.CurrentProductSetup);

        var fetcher = Done(new FetchPart(Planks(), 2, machine, slot));
        var fetched = Assert.IsType<ProductStack>(slot.CurrentProduct);
        Assert.Equal((2, 1), (fetched.TotalAmount, planks.AvailableAmount));
        Assert.False(slot.IsLocked);
        Assert.Null(fetcher.CarriedObject);
        Assert.Null(fetcher.ClaimedObject);

        Assert.True(machine.ActivateNextJob());
        var operate = new OperateMachine(machine);
        var operatorWorker = Done(operate);
        Assert.Null(machine.CurrentJob);
        Assert.Equal((1f, 1), (project.Progress, project.EndProductCompleted));
        Stage.Step(2);
        Assert.NotSame(operate, operatorWorker.currentWorkItem);
    }
}
