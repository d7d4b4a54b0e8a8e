using Fabrimo.Dev;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Planning.Nodes;

/// <summary>A booted factory with operation and product nodes made in code, and machines placed by code.</summary>
internal sealed class NodeBoard
{
    public NodeBoard(Stage stage)
    {
        Stage = stage;
        Booted.IntoFactory(stage);
    }

    public Stage Stage { get; }

    public static ProductOperation SawPlanks =>
        RunWide.Get<StaticProductManager>().GetShapingOperation(new OperationId("plank/saw"))!;

    public OperationNode Operation(Vector3 at = default)
    {
        var node = Templates.Get<OperationNode>(OperationNode.TemplateName).Instantiate();
        node.Transform.Position = at;
        Stage.Step();
        return node;
    }

    /// <summary>A product node for lumber of any kind: one that can be bought, so the board adds no step to make it.</summary>
    public ProductNode Product(Vector3 at = default)
    {
        var node = new SceneObject("Product").AddComponent(new ProductNode());
        node.SetProductTypes([new ProductTypeId("lumber")]);
        node.Transform.Position = at;
        Stage.Step();
        return node;
    }

    /// <summary>An operation making the output from the inputs.</summary>
    public OperationNode Step(ProductNode output, params ProductNode[] inputs)
    {
        var node = Operation();
        node.ConnectOutput(output);
        foreach (var input in inputs)
            node.ConnectInput(input);
        return node;
    }

    public Machine Place(string kind)
    {
        var machine = Templates.Get<Machine>(kind).Instantiate();
        Stage.Step();
        machine.CurrentState = Machine.State.Idle;
        return machine;
    }
}
