/*
 * Runs assembly and shaping jobs on machines built from catalogue templates inside a booted
 * factory. A typical test activates a job on the machine's component, sets it on the machine, lays
 * parts in the slots, starts the job and lets the stage run until enough work is done. Assembly
 * has its output claimed as soon as it starts, whereas shaping makes its output and uses up its
 * input at the end. Other tests call the part matching, the anchor progress and the shaping step
 * directly, without running the clock.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;
using Fabrimo.Tests.Products.Stacks;

namespace Fabrimo.Tests.Machines.Jobs;

public sealed class MachineKindTests : EngineTest
{
    private readonly Workshop workshop;

    public MachineKindTests() => workshop = new Workshop(Stage);

    private static StaticProductManager Catalogue => RunWide.Get<StaticProductManager>();

    /// <summary>A stack of the product, lying in the slot as if a worker had brought it.</summary>
    private static ProductStack Deliver(MachineSlot slot, string product, int amount, double value)
    {
        // The value is set on each unit, not on the stack: three legs at 2 are worth 6 together.
        var stack = StackFloor.Stack(amount, new(30, 30), product);
        foreach (var each in stack.Products)
            each.CurrentValue = Money.FromDouble(value);
        return StackFloor.LayIn(slot, stack);
    }

    /// <summary>
    /// Seconds is a mark on the machine's total WorkProgress, not extra time: calling with 1.5 and
    /// then 1.6 adds only about 0.1. The step afterwards gives the machine one more update to react
    /// in.
    /// </summary>
    private static void WorkFor(Machine machine, float seconds, Stage stage)
    {
        stage.RunUntil(() => machine.WorkProgress >= seconds, seconds * 4 + 1);
        stage.Step();
    }

    [Fact]
    public void An_assembly_machine_asks_for_each_part_then_builds_the_product_from_them()
    {
        var bench = workshop.Place(Workshop.Kind("workbench"));
        var assembly = bench.RequireComponent<AssemblyMachine>();
        var part = new ProjectPart(null, new ProjectPartId("stools"));
        var job = new AssemblyJob(Catalogue.GetAssemblyOperation(new OperationId("stool/assemble_small"))!, part);

        // The workbench carries both components; the shaping one turns an assembly job down by
        // returning false, so the caller can try the other.
        Assert.False(bench.RequireComponent<ShapingMachine>().ActivateJob(job, null));
        Assert.True(assembly.ActivateJob(job, null));
        bench.SetJob(job, null, false);
        // Activating the job puts one fetch in a slot for each input, in input order: one seat,
        // then three legs. Until they are delivered CanWork stays false.
        var fetches = bench.Slots.Take(2).Select(slot => Assert.IsType<FetchPart>(slot.FetchWorkItem)).ToArray();
        Assert.Equal([1, 3], fetches.Select(fetch => fetch.Amount));
        Assert.False(assembly.CanWork());

        Deliver(bench.Slots[0], "wooden_seat", 1, 4);
        Deliver(bench.Slots[1], "leg", 3, 2);
        Assert.True(assembly.StartJob());

        // The finished stool exists from the start of the job, already holding its constituents,
        // attributes and project part; the work that follows only has to run its time.
        var output = Assert.IsType<ProductStack>(bench.ClaimedUntilWorkFinished.Single());
        var stool = Assert.Single(output.Products);
        Assert.Equal(new ProductId("stool"), stool.ProductId);
        Assert.Equal(
            ["wooden_seat", "leg", "leg", "leg"],
            stool.GetComponentTree().Constituents.Select(c => c.ProductId.Internal)
        );
        Assert.Equal(1, stool.Attributes.GetWithDefault(IntegerAttributeId.Comfort).Value);
        Assert.Same(part, stool.ProjectPart);
        Assert.Equal(Machine.State.Working, bench.CurrentState);

        WorkFor(bench, bench.OperationTime * 0.9f, Stage);
        Assert.True(assembly.HasJob);
        WorkFor(bench, bench.OperationTime + 0.01f, Stage);
        Assert.False(assembly.HasJob);
        // The machine has seen its job done and let it go.
        Assert.Null(bench.CurrentJob);
        Assert.Equal(Machine.State.Idle, bench.CurrentState);
        Assert.Empty(bench.PartsAvailable);
        // The parts set the floor for the value: a seat at 4 and three legs at 2 make 10.
        Assert.True(stool.CurrentValue >= Money.FromDouble(10));
    }

    [Fact]
    public void An_assembly_refuses_to_start_without_parts_that_fit_it()
    {
        var bench = workshop.Place(Workshop.Kind("workbench"));
        var assembly = bench.RequireComponent<AssemblyMachine>();
        var job = new AssemblyJob(Catalogue.GetAssemblyOperation(new OperationId("stool/assemble_small"))!, new());
        assembly.ActivateJob(job, null);
        Deliver(bench.Slots[0], "wooden_seat", 1, 1);
        Deliver(bench.Slots[1], "leg", 3, 1);
        // The seat and the first three legs already match the two inputs, which leaves this second
        // stack of legs with no input of its own. StartJob then answers false and logs the state
        // instead of throwing.
        Deliver(bench.Slots[2], "leg", 3, 1);

        Assert.False(assembly.CanWork());
        Assert.False(assembly.StartJob());
        Assert.Contains(Stage.Logged, entry =>
            entry.Message == "assembly machine failed to start assembly. state:Idle canWork:False"
        );
    }

    private static ProductDefinition Serves(string id, params string[] types) =>
        new() { ProductId = new ProductId(id), Types = [.. types.Select(type => new ProductTypeId(type))] };

    [Fact]
    public void Parts_are_matched_to_types_by_backing_up_when_a_later_part_finds_no_place()
    {
        // Taken in order, stump fills seat first and cushion, which fits only seat, finds no
        // place. The matching must go back and move stump to leg, which leaves cushion in the
        // first slot and stump in the second.
        var slots = new List<ProductAssemblySlot> { new(new("seat")), new(new("leg")) };
        var (either, seatOnly) = (Serves("stump", "seat", "leg"), Serves("cushion", "seat"));

        Assert.True(AssemblyMachine.MapProductsToTypes(slots, [either, seatOnly]));

        Assert.Equal([seatOnly, either], slots.Select(slot => slot.Product));
        // Two parts that fit only seat cannot both be placed, but one alone can, with leg left
        // open: types may outnumber parts, so a half-filled machine still passes.
        Assert.False(AssemblyMachine.CanMapProductsToTypes([new("seat"), new("leg")], [seatOnly, seatOnly]));
        Assert.True(AssemblyMachine.CanMapProductsToTypes([new("seat"), new("leg")], [seatOnly]));
    }

    /// <summary>
    /// With three anchors the results agree with progress times four, halves rounded to the even
    /// number and capped at three: 0.5 gives 0, 1.5 gives 2, 2.5 gives 2, and 3.5 gives 4, held at
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0)]
    [InlineData(0.375f, 2)]
    [InlineData(0.625f, 2)]
    [InlineData(0.875f, 3)]
    public void Parts_start_onto_their_anchors_as_the_work_goes_on(float progress, int attached)
    {
        var record = new AssemblyMachine.AssemblyInProgress(null!, null);
        record.InvolvedAnchors.AddRange([new AssemblyAnchor(), new AssemblyAnchor(), new AssemblyAnchor()]);

        record.Update(progress);

        Assert.Equal(attached, record.attached);
    }

    [Fact]
    public void A_shaping_machine_uses_up_its_input_at_the_end_and_shares_its_value_among_the_products()
    {
        var saw = workshop.Place(Workshop.Kind("circularSaw"));
        var shaping = saw.RequireComponent<ShapingMachine>();
        // Built here instead of taken from the catalogue, so that the amount of 4 and the Style
        // modifier checked below do not hang on catalogue data.
        var quarters = new ProductShapingOperation(
            new ShapingOperation
            {
                Id = new OperationId("plank/quarter"),
                OperationType = new OperationTypeId("saw"),
                InputType = new ProductTypeId("lumber"),
                OutputAmount = 4,
                BaseTime = 2,
                AttributeModifiers = [new(IntegerAttributeId.Style, 1)],
            },
            new ProductId("plank")
        );
        var part = new ProjectPart(null, new ProjectPartId("planks"));
        var job = new ShapingJob(quarters, part);
        Assert.True(shaping.ActivateJob(job, null));
        saw.SetJob(job, null, false);
        var lumber = Deliver(saw.Slots[0], "lumber", 1, 10.05);
        Assert.Same(lumber, shaping.GetPartOfType(new ProductTypeId("lumber")));
        Assert.True(shaping.StartJob());
        // Nothing is claimed yet, since shaping makes its products only when the work is done.
        Assert.Empty(saw.ClaimedUntilWorkFinished);

        // The base time is 2, yet the job is still running at 1.5 and over by about 1.6, so the
        // saw's own speed enters into the operation time.
        WorkFor(saw, 1.5f, Stage);
        Assert.True(shaping.HasJob);
        WorkFor(saw, 1.6f, Stage);

        var planks = Assert.IsType<ProductStack>(saw.ClaimedUntilWorkFinished.Single());
        Assert.Equal(4, planks.Products.Count);
        // 10.05 is 1005 internal units; split four ways it gives 251.25, cut to 251 each. The four
        // planks hold 1004, and the odd unit goes to none of them.
        Assert.All(planks.Products, plank => Assert.Equal(Money.FromInternal(251), plank.CurrentValue));
        Assert.All(planks.Products, plank =>
            Assert.Equal(1, plank.Attributes.GetWithDefault(IntegerAttributeId.Style).Value)
        );
        Assert.All(planks.Products, plank => Assert.Same(planks.Request, plank.Request));
        Assert.All(planks.Products, plank => Assert.Same(part, plank.ProjectPart));
        Assert.Empty(planks.Variant.ProductComponentTree.Constituents);
        Assert.Empty(saw.PartsAvailable);
        Assert.False(shaping.HasJob);
    }

    [Fact]
    public void A_shaping_gives_its_output_the_last_ones_request_only_while_product_attributes_and_project_part_agree()
    {
        var saw = workshop.Place(Workshop.Kind("circularSaw"));
        var shaping = saw.RequireComponent<ShapingMachine>();
        ProductShapingOperation Halves(string result) =>
            new(
                new ShapingOperation
                {
                    Id = new OperationId(result + "/half"),
                    OperationType = new OperationTypeId("saw"),
                    InputType = new ProductTypeId("lumber"),
                    OutputAmount = 2,
                    BaseTime = 2,
                },
                new ProductId(result)
            );
        var (planks, legs) = (Halves("plank"), Halves("leg"));
        var part = new ProjectPart(null, new ProjectPartId("planks"));
        // Moves on with each input, so that no two stacks are laid on the same floor cell.
        var cell = 30;

        // Calls Shape directly, so no work time passes. The job must be active first because Shape
        // receives only the operation and the input, and the project part reaches it through the
        // job. Aborting afterwards frees the machine for the next activation.
        ProductRequest Shaped(ProductShapingOperation operation, ProjectPart project, int style)
        {
            Assert.True(shaping.ActivateJob(new ShapingJob(operation, project), null));
            var input = StackFloor.Request("lumber");
            input.Variant.AttributeSet.Set(IntegerAttributeId.Style, style);
            var made = shaping.Shape(operation, StackFloor.Stack(1, new(cell++, 30), input))!;
            shaping.AbortCurrentJob();
            Assert.All(made.Products, unit => Assert.Same(made.Request, unit.Request));
            return made.Request;
        }

        var first = Shaped(planks, part, 1);
        Assert.Same(first, Shaped(planks, part, 1));
        var better = Shaped(planks, part, 2);
        Assert.NotSame(first, better);
        // Reusing a request must not mean changing it: the first still shows Style 1 after an
        // output with Style 2 was made.
        Assert.Equal(1, first.Variant.AttributeSet.GetWithDefault(IntegerAttributeId.Style).Value);
        Assert.Equal(2, better.Variant.AttributeSet.GetWithDefault(IntegerAttributeId.Style).Value);
        // Only the project part differs here, and although its id is equal, that is not enough for
        // the request to be reused.
        var elsewhere = Shaped(planks, new ProjectPart(null, new ProjectPartId("planks")), 2);
        Assert.NotSame(better, elsewhere);
        // Project part and Style are carried over from the previous output, so the product is the
        // only thing that differs.
        var otherProduct = Shaped(legs, elsewhere.ProjectPart!, 2);
        Assert.Equal(new ProductId("leg"), otherProduct.Variant.ProductId);
        Assert.Equal(new ProductId("plank"), elsewhere.Variant.ProductId);
    }

    [Fact]
    public void A_machine_offers_the_operations_of_the_catalogue_that_its_capabilities_cover()
    {
        var saw = workshop.Place(Workshop.Kind("circularSaw"));

        var offered = saw.RequireComponent<ShapingMachine>().GetOperations().Select(op => op.OperationId.Id).ToList();

        Assert.Contains("plank/saw", offered);
        Assert.Contains("chip_panel/saw", offered);
        Assert.DoesNotContain("leg/lathe", offered);
        // The saw has an assembly component as well, but none of its capabilities covers an
        // assembly operation, so that list is empty.
        Assert.Empty(saw.RequireComponent<AssemblyMachine>().GetOperations());
    }

    [Fact]
    public void Aborting_cancels_the_fetches_that_wait()
    {
        var saw = workshop.Place(Workshop.Kind("circularSaw"));
        var shaping = saw.RequireComponent<ShapingMachine>();
        shaping.ActivateJob(Workshop.Planks(), null);
        // Kept before the abort, because aborting also clears the slot's reference and the
        // cancelled status could not be read from there.
        var fetch = saw.Slots[0].FetchWorkItem!;

        Assert.True(shaping.CanAbortJob);
        shaping.AbortCurrentJob();

        Assert.Equal(WorkItem.Status.Canceled, fetch.CurrentStatus);
        Assert.Null(saw.Slots[0].FetchWorkItem);
        Assert.False(shaping.HasJob);
    }
}
