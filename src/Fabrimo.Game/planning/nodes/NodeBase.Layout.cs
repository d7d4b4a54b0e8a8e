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
        Reposition_LooseNodes(master, parentPlan.Nodes);
    }

    /// <summary>
    /// Nodes that no longer lead to the end product, such as the inputs a step leaves behind when its operation
    /// changes, keep their place unless they lie within the plan's lanes, where the new inputs come: then their own
    /// little tree moves below the plan's lanes, one under the other, so that no card covers another, and no further
    /// left than the plan's own inputs, so that it does not widen the plan. A selected node is the player's to move.
    /// </summary>
    public static void Reposition_LooseNodes(NodeBase master, IReadOnlyList<NodeBase> nodes)
    {
        var tree = new HashSet<NodeBase>();
        Collect(master, tree, null);
        if (tree.Count == nodes.Count)
            return;
        var (left, right) = (float.MaxValue, float.MinValue);
        foreach (var node in tree)
        {
            var x = node.Target.X;
            (left, right) = (MathF.Min(left, x), MathF.Max(right, x));
        }
        var rootZ = master.Target.Z;
        var half = master.positioningData.LaneHeight / 2;
        var lanes = new Rect(left - 1, rootZ - half, right - left + 2, 2 * half);
        var bottom = rootZ - half;
        var loose = new List<NodeBase>();
        foreach (var node in nodes)
        {
            if (node.IsAlive() && !tree.Contains(node))
                loose.Add(node);
        }
        foreach (var root in loose)
        {
            if (loose.Any(other => other != root && other.ChildNodes.Contains(root)))
                continue;
            var subtree = new HashSet<NodeBase>();
            Collect(root, subtree, tree);
            if (subtree.Any(node => node.IsSelected) || !subtree.Any(node => node.TargetBounds.Overlaps(lanes)))
                continue;
            Reposition_CalculateLaneHeights(root);
            var lane = root.positioningData.LaneHeight;
            var x = MathF.Max(root.Target.X, left + ColumnsLeftOf(root, tree) * HorizontalSpacing);
            Reposition_SendNodesToPosition(root, new Vector3(x, 0, bottom - lane / 2), forced: true);
            bottom -= lane;
        }
    }

    // How many columns a loose tree reaches to the left of its root.
    private static int ColumnsLeftOf(NodeBase node, HashSet<NodeBase> tree)
    {
        var depth = 0;
        foreach (var child in node.ChildNodes)
        {
            if (child.IsAlive() && !tree.Contains(child))
                depth = Math.Max(depth, 1 + ColumnsLeftOf(child, tree));
        }
        return depth;
    }

    private static void Collect(NodeBase node, HashSet<NodeBase> into, HashSet<NodeBase>? except)
    {
        if (!node.IsAlive() || except?.Contains(node) == true || !into.Add(node))
            return;
        foreach (var child in node.ChildNodes)
            Collect(child, into, except);
    }

    /// <summary>Where the node's glide ends.</summary>
    private Vector3 Target => Transform.Position + ejectMovement;

    private Rect TargetBounds => new(Target.X - 1, Target.Z - 1, 2, 2);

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
        node.positioningData.LaneHeight = MathF.Max(sum, node.OwnLaneHeight);
    }

    /// <summary>The least lane the node's own card needs: a single lane, or more for a card that stands taller.</summary>
    private float OwnLaneHeight => MathF.Max(SingleLaneHeight, cardHeight + LaneGap);

    /// <summary>
    /// The card tells how tall it stands folded, in the board's pixels. A card that outgrows its lane, or no longer
    /// needs the room it was given, has the plan laid out again, so that no card reaches into the next lane.
    /// </summary>
    public void ReportCardHeight(float pixels)
    {
        var before = OwnLaneHeight;
        cardHeight = pixels / CardPixelsPerUnit;
        if (MathF.Abs(OwnLaneHeight - before) < 0.05f || parentPlan is not { MasterNode: { } master } plan)
            return;
        if (!plan.Nodes.Any(node => node.IsAlive() && node.StartedDrag))
            master.AutomaticReposition(true);
    }

    public static void Reposition_SendNodesToPosition(NodeBase node, Vector3 root, bool forced)
    {
        var adjustment = node.EjectTo(root);
        node.positioningData.HasEjected = true;
        // The children's lanes stand centred in the node's own, which a tall card may make higher than theirs.
        var children = 0f;
        foreach (var child in node.ChildNodes)
            children += child.positioningData.LaneHeight;
        var z = root.Z - children / 2;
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
