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
    public static PlanningManager Manager => SystemManager.Instance!.PlanningManager!;
    public static StaticProductManager Catalogue => StaticManagers.Instance.ProductManager!;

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
        node.ConnectOutput(output);
        foreach (var input in inputs)
            node.ConnectInput(input);
        node.SetOperation(operation);
        if (receiver is not null)
            node.SetJobReceiver(receiver);
        return node;
    }

    /// <summary>The leg plan: master leg ← lathe ← plank ← saw ← bought lumber.</summary>
    public LegPlan Legs(IJobReceiver lathe, IJobReceiver saw, int amount, string lumber = "brightwood")
    {
        var plan = NewPlan("leg");
        var wood = Product(plan);
        wood.SetImported(Lumber(lumber));
        var plank = Product(plan);
        var cut = Operation(plan, Shaping("plank/saw"), plank, saw, wood);
        // The planks' variant is known once the saw's lumber is chosen.
        plank.SetConcrete(true);
        var turn = Operation(plan, Shaping("leg/lathe"), plan.MasterNode!, lathe, plank);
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
