using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Tests.Machines.Jobs;

namespace Fabrimo.Tests.Planning.Plans;

/// <summary>A target made in code: a product with attribute requirements.</summary>
internal sealed class TestTarget(string product, params (IntegerAttributeId Id, int Value)[] requirements) : IPlanTarget
{
    public Plan? Plan { get; set; }
    public PlanTargetPriority PlanTargetPriority => PlanTargetPriority.Contract;
    public ProductId ProductId { get; } = new(product);

    public AttributeSet AttributeRequirements { get; } = WithValues(requirements);

    public int? TargetAmount => null;
    public bool CanAcceptProject => true;
    public List<Project> Executed { get; } = [];

    public void OnPlanExecute(Project project) => Executed.Add(project);

    public static AttributeSet WithValues(params (IntegerAttributeId Id, int Value)[] values)
    {
        var set = new AttributeSet();
        foreach (var (id, value) in values)
            set.Set(id, value);
        return set;
    }
}

/// <summary>
/// The real factory with plans built in code on its planning board: legs turned on a lathe from planks, which a saw
/// cuts two at a time from bought lumber.
/// </summary>
internal sealed class PlanFixture
{
    public PlanFixture(Stage stage)
    {
        Workshop = new Workshop(stage);
    }

    public Workshop Workshop { get; }
    public Stage Stage => Workshop.Stage;
    public static PlanningManager Manager => Level.Get<PlanningManager>();
    public static StaticProductManager Catalogue => RunWide.Get<StaticProductManager>();

    public static ProductShapingOperation Shaping(string id) => Catalogue.GetShapingOperation(new OperationId(id))!;

    public static IProductBuyable Lumber(string material) => Assets.Get<ProductVariantBuyable>("lumber-" + material);

    /// <summary>A plan of the product with only its master node, current on the board.</summary>
    public static Plan NewPlan(string product) => Manager.CreateNewPlan(new ProductId(product));

    public static ProductNode Product(Plan plan, string? product = null)
    {
        var node = new SceneObject("product").With(new ProductNode()).GetComponent<ProductNode>()!;
        plan.RegisterNode(node);
        if (product is not null)
            node.ProductId = new ProductId(product);
        return node;
    }

    public static OperationNode Operation(
        Plan plan,
        ProductOperation? operation,
        ProductNode output,
        IJobReceiver? receiver,
        params ProductNode[] inputs
    )
    {
        var node = new SceneObject("operation").With(new OperationNode()).GetComponent<OperationNode>()!;
        plan.RegisterNode(node);
        // On the board an output always knows at least its product's types; here the operation names the product.
        if (operation is not null && output.ProductId is null)
            output.ProductId = operation.Result;
        node.ConnectOutput(output);
        foreach (var input in inputs)
            node.ConnectInput(input);
        if (operation is not null)
            node.SetOperation(operation);
        if (receiver is not null)
            Link(node, receiver);
        return node;
    }

    /// <summary>A new plan of the product, after the frames in which the board lays out what it can by itself.</summary>
    public Plan Settled(string product)
    {
        var plan = NewPlan(product);
        Stage.Step(2);
        return plan;
    }

    /// <summary>The step that makes the node, set to the operation: the board's own step, else a new one.</summary>
    public OperationNode Maker(ProductNode output, ProductOperation operation)
    {
        if (output.Producers.FirstOrDefault() is null)
            output.CreateOutputOperation();
        var node = output.Producers.First();
        if (!ReferenceEquals(node.CurrentOperation, operation))
            node.SetOperation(operation);
        Stage.Step();
        return node;
    }

    /// <summary>
    /// A stool whose seat is carved and whose legs are turned from planks; with <paramref name="shared"/> the legs'
    /// planks are dropped onto the seat's, so that one product node feeds both ways to the end product.
    /// </summary>
    public (Plan Plan, ProductNode Planks, OperationNode Cut) Stool(bool shared)
    {
        foreach (var kind in new[] { "workbench", "circularSaw", "woodLathe", "cncRouter" })
            Workshop.Place(Fabrimo.Tests.Machines.Jobs.Workshop.Kind(kind));
        var plan = Settled("stool");
        var assemble = Maker(
            plan.MasterNode!,
            Catalogue.GetAssemblyOperation(new OperationId("stool/assemble_small"))!
        );
        var seat = assemble.Inputs.Single(node => node.EffectiveProductTypes.Contains(new ProductTypeId("seat")));
        var leg = assemble.Inputs.Single(node => node.EffectiveProductTypes.Contains(new ProductTypeId("leg")));
        var planks = Maker(seat, Shaping("wooden_seat/carve")).Inputs.Single();
        var legPlanks = Maker(leg, Shaping("leg/lathe")).Inputs.Single();
        var cut = Maker(planks, Shaping("plank/saw"));
        cut.Inputs.Single().SetImported(Lumber("brightwood"));
        if (shared)
        {
            legPlanks.DisconnectOutputSlots();
            Manager.MakeConnection(legPlanks, planks);
        }
        else
            Maker(legPlanks, Shaping("plank/saw")).Inputs.Single().SetImported(Lumber("brightwood"));
        Stage.Step();
        return (plan, planks, cut);
    }

    /// <summary>A receiver made in code that stands in the level, so that a link to it holds.</summary>
    public static PlainReceiver Standing(string label = "receiver") =>
        new() { Label = label, gameObject = new SceneObject(label) };

    /// <summary>Links the node; a receiver made in code learns the node's operation first, as the board keeps only
    /// links to receivers that can do it.</summary>
    public static void Link(OperationNode node, IJobReceiver receiver)
    {
        if (
            receiver is PlainReceiver plain
            && node.CurrentOperation is { } operation
            && !plain.CanPerform(operation.ProcessId)
        )
        {
            plain.OwnCapabilities.Add(
                new Machine.Capability { operationType = new OperationType { operationTypeId = operation.ProcessId } }
            );
        }
        node.SetJobReceiver(receiver);
    }

    /// <summary>
    /// The leg plan as the board lays it out by itself: master leg ← lathe ← plank ← saw ← lumber, each the only way
    /// to its product; the lumber is then chosen and both steps linked.
    /// </summary>
    public LegPlan Legs(IJobReceiver lathe, IJobReceiver saw, int amount, string lumber = "brightwood")
    {
        var plan = NewPlan("leg");
        Stage.Step();
        var turn = plan.MasterNode!.Producers.Single();
        var plank = turn.Inputs.Single();
        var cut = plank.Producers.Single();
        var wood = cut.Inputs.Single();
        wood.SetImported(Lumber(lumber));
        Link(cut, saw);
        Link(turn, lathe);
        plan.MasterNode!.SetRequired(amount - 1);
        Stage.Step();
        return new(plan, wood, plank, cut, turn);
    }

    public sealed record LegPlan(
        Plan Plan,
        ProductNode Lumber,
        ProductNode Plank,
        OperationNode Saw,
        OperationNode Lathe
    );
}
