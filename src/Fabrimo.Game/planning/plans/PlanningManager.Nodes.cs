/*
 * Keeps the board's node selection and carries a connection from where a drag starts to where it
 * is dropped. Selecting, moving, fading and linking share selectedNodes, while fading and the
 * neighbour search also need currentPlan and come to nothing without one. A drag takes two calls:
 * StartConnection stores the source and an optional callback, then MakeConnection with the target
 * reads them. Plan.TryCombine skips the first call and passes both ends itself.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Planning;

// The board's selection of nodes and the connection the player drags from one node to another.
[Serves(ManagerScope.Level, 290)]
public sealed partial class PlanningManager
{
    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    public void RegisterNode(NodeBase node) => currentPlan?.RegisterNode(node);

    /// <summary>
    /// A node leaves its own parent plan, which need not be the one on the board; currentPlan
    /// serves only for a node without a parent.
    /// </summary>
    public void UnregisterNode(NodeBase node) => (node.ParentPlan ?? currentPlan)?.UnregisterNode(node);

    /// <summary>Selects the node, alone unless added; the camera goes to it in either case.</summary>
    public void SelectNode(NodeBase node, bool addSelection)
    {
        if (!selectedNodes.Contains(node))
        {
            if (!addSelection)
                DeselectAll();
            selectedNodes.Add(node);
            node.IsSelected = true;
        }
        MoveCameraToNode(node);
    }

    public bool IsSelected(NodeBase node) => selectedNodes.Contains(node);

    /// <summary>Whether anything was selected.</summary>
    public bool DeselectAll()
    {
        var any = selectedNodes.Count > 0;
        foreach (var node in selectedNodes)
        {
            if (node.IsAlive())
                node.IsSelected = false;
        }
        selectedNodes.Clear();
        // SetCurrentPlan deselects while the old plan is still current, so that plan's nodes are
        // unfaded before it leaves the board.
        ResetHighlight();
        return any;
    }

    public void MoveCameraToNode(NodeBase node) => OnShowNode.Invoke(node);

    public void CloseSelected()
    {
        foreach (var node in selectedNodes)
            node.OnCloseUI();
        ResetHighlight();
    }

    /// <summary>Fades the board but the selected operations of the type.</summary>
    public void Highlight(OperationTypeId operationType)
    {
        if (currentPlan is null)
            return;
        foreach (var node in currentPlan.Nodes)
            node.IsFaded = true;
        // This pass must follow the fading of the whole board; an operation of the type that is
        // not selected stays faded.
        foreach (var node in selectedNodes)
        {
            if (node is OperationNode { CurrentOperation: { } operation } && operation.ProcessId == operationType)
                node.IsFaded = false;
        }
    }

    public void ResetHighlight()
    {
        if (currentPlan is null)
            return;
        foreach (var node in currentPlan.Nodes)
            node.IsFaded = false;
    }

    /// <summary>The first selected operation of the type links to the object's receiver.</summary>
    public void LinkSelected(SceneObject target, OperationTypeId operationTypeId)
    {
        foreach (var node in selectedNodes)
        {
            if (
                node is OperationNode { CurrentOperation: { } operation } operationNode
                && operation.ProcessId == operationTypeId
            )
            {
                // The search ends here whatever the link attempt comes to, so a second matching
                // operation is not tried.
                operationNode.TryLinkJobReceiver(target);
                return;
            }
        }
    }

    public void MoveSelection(Vector3 move, NodeBase? except)
    {
        foreach (var node in selectedNodes)
        {
            // A null exception moves the whole selection; a caller that has moved one node itself
            // can pass it to keep it from shifting twice.
            if (node != except)
                node.Transform.Position += move;
        }
    }

    public void SnapSelection()
    {
        foreach (var node in selectedNodes)
            node.SnapToGrid();
    }

    /// <summary>The nearest node of the board within about 11 degrees of the direction, up to the distance.</summary>
    public NodeBase? GetCloseNode(NodeBase _ref, Vector2 _dir, float _maxDistance)
    {
        if (currentPlan is null)
            return null;
        var direction = _dir.Length() > Constants.ZeroLength ? Vector2.Normalize(_dir) : Vector2.Zero;
        var from = _ref.Transform.Position;
        NodeBase? best = null;
        var bestDistance = float.MaxValue;
        foreach (var node in currentPlan.Nodes)
        {
            if (node == _ref)
                continue;
            var at = node.Transform.Position;
            // Height is ignored, and the Y of _dir is measured against the board's Z.
            var offset = new Vector2(at.X - from.X, at.Z - from.Z);
            var distance = offset.Length();
            var towards = distance > Constants.ZeroLength ? offset / distance : Vector2.Zero;
            // Both vectors have length 1, so the dot is the cosine of the angle between them. With
            // direction (1, 0), a node at offset (3, 4) has distance 5, towards (0.6, 0.8) and dot
            // 0.6, about 53 degrees off, and is skipped. A zero direction gives 0 for each node,
            // so none is found.
            if (Vector2.Dot(direction, towards) < Constants.CloseNodeMinimumDot)
                continue;
            if (distance <= _maxDistance && distance < bestDistance)
            {
                best = node;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>Remembers where a connection starts and, with an arrow, lets the player drag its head.</summary>
    public void StartConnection(IConnectible source, bool connectionArrow, Action<IConnectible>? onConnect)
    {
        connectible = source;
        // Overwritten even with null, so a callback from an earlier drag cannot take the next
        // drop.
        this.onConnect = onConnect;
        if (connectionArrow)
            OnConnectionDragStarted.Invoke(source);
    }

    /// <summary>A connection dropped on a node or slot.</summary>
    public bool MakeConnection(IConnectible target)
    {
        if (connectible is not { } source)
            return false;
        if (source == target)
        {
            Log.Info("Connection canceled. nodes cant connect to themselves");
            return false;
        }
        // The callback replaces both the validity check and Connect; true then says only that it
        // was called.
        if (onConnect is not null)
        {
            onConnect(target);
            return true;
        }
        if (!ConnectionValid(source, target))
        {
            Log.Info("Connection canceled. not valid");
            return false;
        }
        target.Connect(source, true);
        return true;
    }

    public bool MakeConnection(IConnectible input, IConnectible output)
    {
        if (!ConnectionValid(input, output))
        {
            Log.Info("Connection canceled. not valid");
            return false;
        }
        // The first argument's Connect receives the second, whereas a drop calls the target's with
        // the source. TryCombine passes the dragged node first and stops at the first true.
        input.Connect(output, true);
        return true;
    }

    public bool ConnectionValid(IConnectible lhs, IConnectible rhs) =>
        lhs != rhs && lhs.CanConnect(rhs) && rhs.CanConnect(lhs);
}
