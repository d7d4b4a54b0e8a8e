using Fabrimo.Game.Core;
using Fabrimo.Game.Platform;

namespace Fabrimo.Game.Planning;

/// <summary>Makes the nodes and the frame of a plan from the shared templates, under the plan's node container.</summary>
internal static class PlanNodes
{
    public static ProductNode CreateMasterNode(Plan plan) =>
        Create<ProductNode>(Config?.MasterNodePrefab, "Master Node", plan);

    public static ProductNode CreateProductNode(Plan plan) =>
        Create<ProductNode>(Config?.ProductNodePrefab, "Product Node", plan);

    public static OperationNode CreateOperationNode(Plan plan) =>
        Create<OperationNode>(Config?.OperationNodePrefab, "Operation Node", plan);

    /// <summary>None while the content names no frame.</summary>
    public static IPlanFrame? CreatePlanBounds(Transform parent) =>
        Config?.PlanBounds?.Instantiate(parent).OnBoard().GetComponent<IPlanFrame>();

    // A kind whose template the content does not name yet is made as its bare component, which works the same on the
    // board but shows nothing.
    private static T Create<T>(SceneObject? template, string name, Plan plan)
        where T : NodeBase, new()
    {
        if (template?.Instantiate(plan.NodeParent).GetComponent<T>() is { } node)
            return node;
        var bare = new SceneObject(name);
        bare.Transform.SetParent(plan.NodeParent, false);
        return bare.With(new T()).GetComponent<T>()!;
    }

    private static QVPrefabLibraryConfig? Config => RunWide.Get<PrefabLibrary>().Config;
}
