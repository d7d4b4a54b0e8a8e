using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;

namespace Fabrimo.Dev;

/// <summary>
/// Forty plans of legs, turned from planks that a saw cuts from bought lumber, on a board that is not shown: what they
/// cost a frame when nothing changes, what one refresh of them all costs, what a read of the end product's range costs
/// cached and after a change of material, and what executing one for fifty legs costs.
/// </summary>
internal sealed class PlanningBenchmark : Benchmark
{
    private const int Plans = 40;

    public override string Name => "planning";

    public override void Run()
    {
        using var stage = new Stage();
        FrontDoor.IntoNewFactory(stage);
        stage.Run(1);
        Report("frame_without_plans", Milliseconds(() => stage.Step(), 200), "ms");

        var lathe = Place(stage, "woodLathe");
        var saw = Place(stage, "circularSaw");
        var manager = SystemManager.Instance!.PlanningManager!;
        var plans = Enumerable.Range(0, Plans).Select(_ => Legs(manager, lathe, saw)).ToList();
        foreach (var plan in plans)
            plan.Active = false;
        stage.Step();

        Report("frame_with_plans", Milliseconds(() => stage.Step(), 200), "ms");
        Report(
            "refresh_all",
            Milliseconds(
                () =>
                {
                    foreach (var plan in plans)
                        plan.IsDirty = true;
                    stage.Step();
                },
                50
            ),
            "ms"
        );

        var master = plans[0].MasterNode!;
        var lumber = plans[0].ProductNodes.First(node => node.IsImported);
        var woods = new[] { "lumber-brightwood", "lumber-darkwood" }
            .Select(Assets.Get<ProductVariantBuyable>)
            .ToArray();
        Report("range_read_cached", Milliseconds(() => _ = master.AttributeRange.Highest, 1000) * 1000, "us");
        var flip = 0;
        Report(
            "range_read_after_change",
            Milliseconds(
                () =>
                {
                    lumber.SetImported(woods[flip++ % 2]);
                    _ = master.AttributeRange.Highest;
                },
                200
            ) * 1000,
            "us"
        );

        plans[1].MasterNode!.SetRequired(49);
        plans[1].Active = true;
        plans[1].Execute(true, null, null);
        Report("entries_of_one_execution", lathe.JobQueue.JobCount + saw.JobQueue.JobCount, "entries");
        Report("execute_50", Milliseconds(() => plans[1].Execute(true, null, null), 10), "ms");
        stage.Finish();
    }

    private static Machine Place(Stage stage, string kind)
    {
        var machine = Templates.Get<Machine>(kind).Instantiate();
        stage.Step();
        machine.CurrentState = Machine.State.Idle;
        return machine;
    }

    private static Plan Legs(PlanningManager manager, IJobReceiver lathe, IJobReceiver saw)
    {
        var catalogue = StaticManagers.Instance.ProductManager!;
        var plan = manager.CreateNewPlan(new ProductId("leg"));
        var wood = Node<ProductNode>(plan);
        wood.SetImported(Assets.Get<ProductVariantBuyable>("lumber-brightwood"));
        var plank = Node<ProductNode>(plan);
        var cut = Node<OperationNode>(plan);
        cut.ConnectOutput(plank);
        cut.ConnectInput(wood);
        cut.SetOperation(catalogue.GetShapingOperation(new OperationId("plank/saw"))!);
        cut.SetJobReceiver(saw);
        plank.SetConcrete(true);
        var turn = Node<OperationNode>(plan);
        turn.ConnectOutput(plan.MasterNode!);
        turn.ConnectInput(plank);
        turn.SetOperation(catalogue.GetShapingOperation(new OperationId("leg/lathe"))!);
        turn.SetJobReceiver(lathe);
        plan.MasterNode!.SetRequired(11);
        return plan;
    }

    private static T Node<T>(Plan plan)
        where T : NodeBase, new()
    {
        var node = new SceneObject(typeof(T).Name).With(new T()).GetComponent<T>()!;
        plan.RegisterNode(node);
        return node;
    }
}
