using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.World;
using Fabrimo.Tests.Planning.Plans;
using Fabrimo.Tests.Planning.Production;
using static Fabrimo.Tests.Planning.Plans.PlanFixture;

namespace Fabrimo.Tests.Machines;

/// <summary>
/// A workbench that both saws and assembles, beside a woodworking bench and a lathe that turn its planks into seats
/// and legs: the bench feeds the others and waits on them.
/// </summary>
public sealed class SharedBenchTests : EngineTest
{
    private ProductionFloor floor = null!;
    private Machine bench = null!;

    private Plan Planned(string product)
    {
        var plan = NewPlan(product);
        Stage.Step(2);
        PlanCompleter.Complete(Stage, plan, floor.MachineFor);
        plan.MasterNode!.SetRequired(2);
        plan.Active = true;
        Stage.Step(2);
        return plan;
    }

    private void Open()
    {
        floor = new ProductionFloor(Stage);
        ProductionFloor.OpenEveryLock();
        bench = floor.Machine("workbench");
        floor.Machine("woodBench");
        floor.Machine("woodLathe");
    }

    private static ProjectManager Projects => Level.Get<ProjectManager>();

    private Project Execute(Plan plan)
    {
        var known = Projects.Projects.ToList();
        plan.Execute(true, new TestTarget(plan.ProductId.Internal), null);
        return Projects.Projects.Single(each => !known.Contains(each));
    }

    /// <summary>
    /// The second plan is a contract put first, while the first plan's work is under way: by its tracker, which moves
    /// its entries forward everywhere, or by the sort button of the bench's menu alone.
    /// </summary>
    [Theory]
    [InlineData("stool", "stool", 0, false)]
    [InlineData("stool", "stool", 40, false)]
    [InlineData("stool", "cutting_board", 0, false)]
    [InlineData("stool", "cutting_board", 0, true)]
    [InlineData("chair", "stool", 60, true)]
    public void Two_plans_on_the_bench_both_finish_when_the_second_is_put_first(
        string first,
        string second,
        int later,
        bool fromTheMenu
    )
    {
        Open();
        var plans = new[] { Planned(first), Planned(second) };
        var projects = new List<Project> { Execute(plans[0]) };
        var frames = later * 15 / 8;
        if (later > 0)
            floor.FastUntil(() => frames-- <= 0, 2000, "the first plan's work is under way");
        var urgent = Execute(plans[1]);
        projects.Add(urgent);
        urgent.Priority = 3;
        if (fromTheMenu)
            bench.SortWorkQueueByProjectPriority();
        else
        {
            urgent.SortWorkQueueByProjectPriority();
            urgent.UpdateWorkItems();
        }
        // No project's assembly stands ahead of a cut of its own.
        foreach (var project in projects)
        {
            var own = bench.JobQueue.Entries.Where(entry => entry.Project == project).ToList();
            var assembly = own.FindIndex(entry => entry.Job is AssemblyJob);
            Assert.True(assembly < 0 || own.Skip(assembly).All(entry => entry.Job is AssemblyJob));
        }
        floor.FastUntil(() => projects.All(project => project.ProductionCompleted), 6000, "both plans are made");
    }

    [Fact]
    public void An_assembly_moved_ahead_of_the_cuts_that_feed_it_is_shown_stuck_then_set_aside_and_the_stools_are_made()
    {
        Open();
        var project = Execute(Planned("stool"));
        var assembly = bench.JobQueue.Entries.First(entry => entry.Job is AssemblyJob);
        bench.JobQueue.MoveEntry(assembly, 0);
        var shownStuck = false;
        floor.FastUntil(
            () =>
                (shownStuck |= bench.IsDeadlocked && bench.CurrentJob is AssemblyJob) && bench.CurrentJob is ShapingJob,
            600,
            "the bench, stuck on the assembly, saws instead"
        );
        Assert.Contains(bench.JobQueue.Entries, entry => entry.Job is AssemblyJob);
        floor.FastUntil(() => project.ProductionCompleted, 6000, "the stools are made");
        Assert.Equal(project.EndProductTotal, project.EndProductAvailable);
        Assert.False(bench.IsDeadlocked);
    }

    /// <summary>
    /// The billboard deals the bench the stools' assembly before the cut of the planks it waits for: the bench gives
    /// the batch back and takes the cut. Before, it set the assembly aside behind the rest of its own batch, took it
    /// up again, and the project stood still with no machine broken.
    /// </summary>
    [Fact]
    public void A_bench_dealt_an_assembly_before_its_cut_by_the_billboard_gives_it_back_and_the_stools_are_made()
    {
        Open();
        var plan = Planned("stool");
        var board = Templates.Get<JobDistributor>("billboard").Instantiate();
        var cell = new GridPosition(136, 30);
        board.Transform.Position = ProductionFloor.Floor.GridToWorldPosition(cell);
        Stage.Step();
        board.GridObject.Position = cell;
        board.FinishAssembling();
        Assert.True(board.TryLinkMachine(bench));
        foreach (var step in plan.OperationNodes.Where(step => step.ConnectedJobReceiver == bench).ToList())
            step.SetJobReceiver(board);
        Stage.Step(2);
        var project = Execute(plan);
        var assembly = board.JobQueue.Entries.First(entry => entry.Job is AssemblyJob);
        board.JobQueue.MoveEntry(assembly, 0);
        Assert.Contains(board.JobQueue.Entries, entry => entry.Job is ShapingJob);
        floor.FastUntil(
            () => project.ProductionCompleted,
            6000,
            $"the stools are made (billboard: {string.Join(", ", board.JobQueue.Entries)})"
        );
        Assert.Equal(project.EndProductTotal, project.EndProductAvailable);
        Assert.True(board.JobQueue.IsEmpty);
    }
}
