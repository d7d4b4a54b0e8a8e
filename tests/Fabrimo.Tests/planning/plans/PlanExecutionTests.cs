/*
 * Runs plans built with PlanFixture and reads what execution leaves behind: entries in the
 * receivers' job queues, projects, the lumber receipt, money and the run-wide statistics. A test
 * usually builds a graph, links its operation nodes to receivers, calls Execute and compares the
 * result with values noted beforehand. Some tests place real machines in the workshop; others use
 * plain receivers made in code, where the queue entries are enough. The expected amounts rest on
 * two legs to a plank, two planks to a cut and batches of at most five legs.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Machines.Jobs;
using static Fabrimo.Tests.Planning.Plans.PlanFixture;

namespace Fabrimo.Tests.Planning.Plans;

public sealed class PlanExecutionTests : EngineTest
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so each case has a fixture of its own.
    /// </summary>
    private readonly PlanFixture board;

    public PlanExecutionTests() => board = new PlanFixture(Stage);

    [Fact]
    public void Twelve_legs_land_batch_by_batch_on_the_lathe_and_the_saw_with_the_lumber_paid_on_one_receipt()
    {
        var lathe = board.Workshop.Place(Workshop.Kind("woodLathe"));
        var saw = board.Workshop.Place(Workshop.Kind("circularSaw"));
        var legs = board.Legs(lathe, saw, 12);
        var target = new TestTarget("leg");
        var money = Level.Get<EconomyManager>().Money;
        var deliveries = Level.Get<DeliveryManager>();
        // Receipts may already be waiting, so their number is noted here and skipped when the new
        // one is looked for.
        var queued = deliveries.ReceiptQueue.Count;

        legs.Plan.Active = true;
        Assert.True(legs.Plan.IsExecutable);
        legs.Plan.Execute(useBatching: true, target, null);

        var project = Assert.Single(Level.Get<ProjectManager>().Projects);
        // The target records each project handed to OnPlanExecute, so a single entry shows that
        // three batches still make one project and one call.
        Assert.Same(project, Assert.Single(target.Executed));
        Assert.Equal(new ProductId("leg"), project.EndProductVariant!.ProductId);
        // A plank turns into two legs, so batches of 5 legs take 3, 2 and 1 turns: the first batch's odd leg counts
        // towards the second.
        Assert.Equal([3, 2, 1], lathe.JobQueue.Entries.Select(entry => entry.Amount));
        // Planks come two to a cut: 2 cuts leave one over for the second batch, and the last batch needs no cut at all.
        Assert.Equal([2, 1], saw.JobQueue.Entries.Select(entry => entry.Amount));
        Assert.All(lathe.JobQueue.Entries.Concat(saw.JobQueue.Entries), entry => Assert.Same(project, entry.Project));
        var turning = lathe.JobQueue.Entries[0].Job!;
        var request = Assert.Single(turning.Variants).Value;
        Assert.Equal(new ProductId("plank"), request.Variant.ProductId);
        // The request carries the part id of the saw's node, which ties the lathe's input to the
        // planks that this project cuts.
        Assert.Equal(legs.Saw.ProjectPartId, request.ProjectPart!.ProjectPartId);

        var receipt = Assert.IsType<Receipt>(Assert.Single(deliveries.ReceiptQueue.Skip(queued)));
        Assert.Same(project, receipt.Project);
        var (lumber, count) = Assert.Single(receipt.Buyables);
        // One lumber goes into each cut, so the 2 + 1 cuts above need 3.
        Assert.Equal(3, count);
        Assert.Equal(money - receipt.Cost, Level.Get<EconomyManager>().Money);
        Assert.Equal(receipt.Cost, project.TotalCost);
        Assert.Equal(new ProductId("lumber"), ((IProductBuyable)lumber).ProductId);
        Assert.Equal(receipt.Cost, legs.Plan.OrderCost);
    }

    [Fact]
    public void A_starting_plan_sends_each_operation_flying_to_its_machine_and_the_icons_go_once_they_land()
    {
        var lathe = board.Workshop.Place(Workshop.Kind("woodLathe"));
        var saw = board.Workshop.Place(Workshop.Kind("circularSaw"));
        var legs = board.Legs(lathe, saw, 12);
        // The shipped templates name no icon yet; the content is shared by the tests of this process.
        var config = RunWide.Get<PrefabLibrary>().Config!;
        config.AddedOperation = Templates.Get(AddedOperation.TemplateName);
        // The finally block clears the shared icon again even when an assertion fails, so that
        // later tests in the process start without it.
        try
        {
            legs.Plan.Execute(useBatching: true, null, null);

            var icons = SceneObject.FindAll<AddedOperation>();
            // One icon flies for each operation node, not for each queue entry: batching twelve
            // legs queues five entries on the two machines.
            Assert.Equal(2, icons.Count);
            Stage.RunUntil(() => icons.TrueForAll(icon => !icon.IsAlive()), seconds: 30);
        }
        finally
        {
            config.AddedOperation = null;
        }
    }

    /// <summary>
    /// Twelve legs need 6 turns and so 6 planks, or 3 cuts. Unbatched that is one entry of 3 cuts
    /// and one of 6 turns. Batched, legs of 5, 5 and 2 give 2 cuts and 3 turns, 1 cut and 2 turns,
    /// then 1 turn alone.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 2, 3, 1, 2, 1 }, new[] { true, false, true, false, false })]
    [InlineData(false, new[] { 3, 6 }, new[] { true, false })]
    public void One_receiver_of_both_nodes_gets_the_cuts_before_the_turning_in_every_batch(
        bool batching,
        int[] amounts,
        bool[] cuts
    )
    {
        // The last batch of legs turns the plank left over from the one before, so it has no cut of its own.
        var both = Standing("both");
        // Linking both nodes to one receiver gives it the capability for each process in turn, so
        // the cuts and the turning share a single queue.
        var legs = board.Legs(both, both, 12);
        legs.Plan.Execute(batching, null, null);
        legs.Plan.Execute(batching, null, null);

        var entries = both.JobQueue.Entries;
        // The second run queues the same amounts behind the first. Twelve legs use up their planks
        // exactly, so no surplus enters into it.
        Assert.Equal([.. amounts, .. amounts], entries.Select(entry => entry.Amount));
        Assert.Equal([.. cuts, .. cuts], entries.Select(entry => entry.Job!.Operation.OperationId.Id == "plank/saw"));
        var projects = Level.Get<ProjectManager>().Projects.ToList();
        Assert.Equal(2, projects.Count);
        Assert.All(projects, project => Assert.Null(project.LinkedContract));
    }

    [Fact]
    public void The_surplus_of_one_batch_is_used_by_the_next_so_batching_splits_but_never_adds_operations()
    {
        // Two planks a cut, two legs a plank: batches of 5, 5 and 3 legs take 3, 2 and 2 turns (the first batch's odd
        // leg counts towards the second), and each batch's odd plank saves a cut in the next, leaving one at the end.
        var lathe = Standing("lathe");
        var saw = Standing("saw");
        var legs = board.Legs(lathe, saw, 13);

        legs.Plan.Execute(true, null, null);

        Assert.Equal([3, 2, 2], lathe.JobQueue.Entries.Select(entry => entry.Amount));
        Assert.Equal([2, 1, 1], saw.JobQueue.Entries.Select(entry => entry.Amount));
        // Four cuts make 8 planks and the 3 + 2 + 2 turns use 7, which leaves 1.
        Assert.Equal(1, legs.Saw.BatchStatus.remainder);
        // Counted without batches, 7 planks at two a cut also round up to 4 cuts, the sum of the
        // three entries above.
        Assert.Equal(4, legs.Saw.RequiredOperationCount);
    }

    [Fact]
    public void A_job_is_made_only_for_a_known_kind_with_enough_inputs_and_asks_for_each_input_s_variant()
    {
        var plan = NewPlan("leg");
        var plank = Product(plan, "plank");
        // The null receiver leaves the node unlinked, which the last assertion of the test relies
        // on.
        var node = Operation(plan, Shaping("leg/lathe"), plan.MasterNode!, null, plank);

        // The lathe operation needs a plank, so an empty input list yields null instead of a job.
        Assert.Null(node.CreateJob(Shaping("leg/lathe"), [], new ProjectPart()));
        var job = Assert.IsType<ShapingJob>(node.CreateTempJob(Shaping("leg/lathe"), [plank]));
        var (input, request) = Assert.Single(job.Variants);
        Assert.Equal(new ProductTypeId("plank"), input.id);
        Assert.Same(plank.Variant, request.Variant);
        // A temporary job is made without a project part from the caller, and its output part
        // carries the error id.
        Assert.Equal(ProjectPartId.ErrorId, job.OutputProjectPart.PartId);

        // Without a linked machine the plan cannot run.
        plan.Active = true;
        Assert.False(plan.IsExecutable);
    }

    [Fact]
    public void A_plan_without_imports_takes_no_money_and_queues_no_delivery()
    {
        var receiver = Standing();
        var plan = NewPlan("leg");
        var plank = Product(plan, "plank");
        // The plank has neither a producer nor an import here, so it is marked concrete by hand.
        plank.SetConcrete(true);
        Operation(plan, Shaping("leg/lathe"), plan.MasterNode!, receiver, plank);
        var money = Level.Get<EconomyManager>().Money;
        var queued = Level.Get<DeliveryManager>().ReceiptQueue.Count;
        // The statistics are run-wide and may already count other plans, so only the difference is
        // checked.
        var executed = RunWide.Get<ProfileStatistics>().GetPlansExecuted();

        plan.Execute(true, null, null);

        Assert.Equal(money, Level.Get<EconomyManager>().Money);
        Assert.Equal(queued, Level.Get<DeliveryManager>().ReceiptQueue.Count);
        // The untouched master node asks for few enough legs that one turn covers them.
        Assert.Equal([1], receiver.JobQueue.Entries.Select(entry => entry.Amount));
        Assert.Equal(executed + 1, RunWide.Get<ProfileStatistics>().GetPlansExecuted());
    }
}
