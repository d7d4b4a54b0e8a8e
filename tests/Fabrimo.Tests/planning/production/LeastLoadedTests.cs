using Fabrimo.Dev;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Tests.Planning.Plans;
using static Fabrimo.Tests.Planning.Plans.PlanFixture;

namespace Fabrimo.Tests.Planning.Production;

/// <summary>
/// The machine that the tours' player links a step to: a workshop with a second woodworking bench shares the work
/// between the two, and a step stays with the kind of machine the player chose before.
/// </summary>
public sealed class LeastLoadedTests : EngineTest
{
    [Fact]
    public void A_second_bench_of_a_kind_takes_the_step_the_first_is_busy_with()
    {
        var floor = new ProductionFloor(Stage);
        var workbench = floor.Machine("workbench");
        var first = floor.Machine("woodBench");
        var second = floor.Machine("woodBench");
        Machine[] machines = [workbench, first, second, floor.Machine("woodLathe")];

        Plan Boards()
        {
            var plan = NewPlan("cutting_board");
            Stage.Step(2);
            PlanCompleter.Complete(Stage, plan, floor.MachineFor);
            plan.MasterNode!.SetRequired(6);
            plan.Active = true;
            Stage.Step(2);
            return plan;
        }
        OperationNode Step(Plan plan, string operation) =>
            plan.OperationNodes.Single(step => step.CurrentOperation!.ProcessId.Internal == operation);
        OperationNode Sanding(Plan plan) => Step(plan, "sand");

        // Both benches free: the first placed.
        var boards = Boards();
        Assert.Same(first, BusinessSteps.LeastLoaded(boards, Sanding(boards), machines));
        Sanding(boards).SetJobReceiver(first);
        boards.Execute(true, new TestTarget("cutting_board"), null);
        Stage.Step(2);
        Assert.True(first.GetTotalJobQueueTime() > 0);

        // The next boards go to the bench with nothing queued.
        var more = Boards();
        Assert.Same(second, BusinessSteps.LeastLoaded(more, Sanding(more), machines));

        // Their planks are still sawn on the workbench, the first kind that saws, though it has work queued and the
        // benches saw faster.
        Assert.Same(workbench, BusinessSteps.LeastLoaded(more, Step(more, "saw"), machines));
    }
}
