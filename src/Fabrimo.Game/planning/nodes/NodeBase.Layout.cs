namespace Fabrimo.Game.Planning;

// The layout: a plan is a tree from its end product on the right to its raw inputs on the left, each node in a lane as
// high as its children's lanes together. Nodes never jump to their places; they glide a tenth of the way each step.
public abstract partial class NodeBase
{
    /// <summary>Lays out the whole plan from its end product; unforced, subtrees placed before keep their shape.</summary>
    public void AutomaticReposition(bool forced)
    {
        if (parentPlan?.MasterNode is not { } master || !master.IsAlive())
            return;
        Reposition_CalculateLaneHeights(master);
        Reposition_SendNodesToPosition(master, master.Transform.Position, forced);
    }

    public static void Reposition_CalculateLaneHeights(NodeBase node)
    {
        node.positioningData.EjectChildren = !node.positioningData.HasEjected;
        var sum = 0f;
        foreach (var child in node.ChildNodes)
        {
            Reposition_CalculateLaneHeights(child);
            sum += child.positioningData.LaneHeight;
            if (child.positioningData.EjectChildren)
                node.positioningData.EjectChildren = true;
        }
        node.positioningData.LaneHeight = MathF.Max(sum, SingleLaneHeight);
    }

    public static void Reposition_SendNodesToPosition(NodeBase node, Vector3 root, bool forced)
    {
        var adjustment = node.EjectTo(root);
        node.positioningData.HasEjected = true;
        var z = root.Z - node.positioningData.LaneHeight / 2;
        foreach (var child in node.ChildNodes)
        {
            if (forced || node.positioningData.EjectChildren)
            {
                var lane = child.positioningData.LaneHeight;
                Reposition_SendNodesToPosition(child, new Vector3(root.X - HorizontalSpacing, 0, z + lane / 2), forced);
                z += lane;
            }
            else
            {
                Reposition_RelativeAdjustment(child, adjustment);
            }
        }
    }

    public static void Reposition_RelativeAdjustment(NodeBase node, Vector3 adjustment)
    {
        node.AdjustPosition(adjustment);
        foreach (var child in node.ChildNodes)
            Reposition_RelativeAdjustment(child, adjustment);
    }

    /// <summary>Sets the glide to end at the position, and answers by how much the glide's end moved.</summary>
    public Vector3 EjectTo(Vector3 position)
    {
        var before = ejectMovement;
        ejectMovement = position - Transform.Position;
        return ejectMovement - before;
    }

    public void AdjustPosition(Vector3 adjustment) => ejectMovement += adjustment;

    public void CancelForce() => ejectMovement = Vector3.Zero;

    public void ApplyForce(NodeBase node) { }

    public void Step(float multiplier)
    {
        var step = ejectMovement * 0.1f * multiplier;
        ejectMovement -= step;
        Transform.Position += step;
    }
}
