/*
 * Gives planning nodes a board to call, where most manager members do nothing or answer null or
 * false. Only the two-ended connection does real work: it validates the pair, then has the input
 * connect itself to the output.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;

namespace Fabrimo.Game.Planning;

// TODO(planning): the plan graph; only what its nodes ask of it
public sealed class Plan : VantelBehaviour
{
    public ProductNode? masterNode;

    /// <summary>
    /// Nodes hang directly under the plan's own transform, which also serves as the canvas scaler,
    /// so moving or scaling one affects the other.
    /// </summary>
    public Transform NodeParent => Transform;

    public Transform NodeCanvasScaler => Transform;

    public bool IsDirty { get; set; }

    public void UpdateMachinesLinked() { }
}

// TODO(planning): the planning manager's selection and connections; only what the nodes call
public sealed partial class PlanningManager
{
    public Plan? CurrentPlan => null;

    public bool Snapping { get; set; }

    public void RegisterNode(NodeBase node) { }

    public void UnregisterNode(NodeBase node) { }

    public void SelectNode(NodeBase node, bool addSelection) { }

    public bool DeselectAll() => false;

    public void CloseSelected() { }

    public void Highlight(OperationTypeId operationType) { }

    public void ResetHighlight() { }

    public void SnapSelection() { }

    public void MoveSelection(Vector3 move, NodeBase except) { }

    public NodeBase? GetCloseNode(NodeBase reference, Vector2 direction, float maxDistance) => null;

    public void LinkSelected(SceneObject target, OperationTypeId operationTypeId) { }

    public void StartConnection(IConnectible connectible, bool connectionArrow, Action<IConnectible>? onConnect) { }

    public bool MakeConnection(IConnectible connectible) => false;

    /// <summary>
    /// Returns false without calling Connect when the pair is refused; otherwise only the input's
    /// Connect is called, so argument order matters here.
    /// </summary>
    public bool MakeConnection(IConnectible input, IConnectible output)
    {
        if (!ConnectionValid(input, output))
            return false;
        input.Connect(output, true);
        return true;
    }

    /// <summary>
    /// Both ends must agree: if A accepts B but B refuses A, the result is false whichever comes
    /// first. The identity test runs first, so no end is asked about itself.
    /// </summary>
    public static bool ConnectionValid(IConnectible lhs, IConnectible rhs) =>
        !ReferenceEquals(lhs, rhs) && lhs.CanConnect(rhs) && rhs.CanConnect(lhs);
}
