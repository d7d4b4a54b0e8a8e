namespace Fabrimo.Engine.Picking;

/// <summary>
/// A balanced tree of boxes that finds the items near a probe or a box. Leaves are roomier than their items,
/// so that something that moves a little at a time seldom has to be put in again.
/// </summary>
internal sealed class BoundsTree<T>
    where T : class
{
    private static readonly Vector3 Room = new(0.2f);

    private Node? root;

    public int Height => root?.Height ?? 0;

    /// <summary>Adds a leaf, or moves one that is in the tree already.</summary>
    public void Place(Node leaf, Vector3 min, Vector3 max)
    {
        if (Holds(leaf) && Vector3.Min(leaf.Min, min) == leaf.Min && Vector3.Max(leaf.Max, max) == leaf.Max)
            return;
        Remove(leaf);
        (leaf.Min, leaf.Max) = (min - Room, max + Room);
        if (root == null)
        {
            root = leaf;
            return;
        }

        var sibling = root;
        while (sibling.Item == null)
            sibling =
                CostOfJoining(sibling.Left, leaf) <= CostOfJoining(sibling.Right, leaf) ? sibling.Left : sibling.Right;

        var branch = leaf.SpareBranch ?? new Node(null);
        leaf.SpareBranch = null;
        Replace(sibling, branch);
        branch.Adopt(sibling, leaf);
        Rebalance(branch.Parent);
    }

    public void Remove(Node leaf)
    {
        if (leaf == root)
            root = null;
        if (leaf.Parent is not { } branch)
            return;
        var sibling = branch.Left == leaf ? branch.Right : branch.Left;
        Replace(branch, sibling);
        Rebalance(sibling.Parent);
        leaf.Parent = null;
        leaf.SpareBranch = branch;
    }

    public void Collect(in Probe probe, List<T> found) => Collect(root, probe, found);

    public void Collect(Vector3 min, Vector3 max, List<T> found) => Collect(root, min, max, found);

    private static void Collect(Node? node, in Probe probe, List<T> found)
    {
        for (; node != null && probe.MayTouch(node.Min, node.Max); node = node.Right)
        {
            if (node.Item != null)
                found.Add(node.Item);
            Collect(node.Left, probe, found);
        }
    }

    private static void Collect(Node? node, Vector3 min, Vector3 max, List<T> found)
    {
        for (
            ;
            node != null && Vector3.LessThanOrEqualAll(Vector3.Max(min, node.Min), Vector3.Min(max, node.Max));
            node = node.Right
        )
        {
            if (node.Item != null)
                found.Add(node.Item);
            Collect(node.Left, min, max, found);
        }
    }

    public bool Holds(Node leaf) => leaf == root || leaf.Parent != null;

    /// <summary>The surface that the tree would gain, which is what a ray pays for.</summary>
    private static float CostOfJoining(Node node, Node leaf)
    {
        var joined = Surface(Vector3.Max(node.Max, leaf.Max) - Vector3.Min(node.Min, leaf.Min));
        return node.Item != null ? joined : joined - Surface(node.Max - node.Min) + Surface(leaf.Max - leaf.Min);
    }

    private static float Surface(Vector3 size) => size.X * size.Y + size.Y * size.Z + size.Z * size.X;

    private void Replace(Node old, Node replacement)
    {
        replacement.Parent = old.Parent;
        if (old.Parent == null)
            root = replacement;
        else if (old.Parent.Left == old)
            old.Parent.Left = replacement;
        else
            old.Parent.Right = replacement;
    }

    private static void Rebalance(Node? node)
    {
        for (; node != null; node = node.Parent)
        {
            var (low, high) = node.ChildrenByHeight;
            if (high.Height - low.Height > 1)
            {
                // The tallest grandchild changes places with the short child.
                var (staying, rising) = high.ChildrenByHeight;
                high.Adopt(staying, low);
                low = rising;
            }
            node.Adopt(low, high);
        }
    }

    /// <summary>A leaf with an item, or a branch with two children.</summary>
    public sealed class Node(T? item)
    {
        public readonly T? Item = item;
        public Node Left = null!;
        public Node Right = null!;
        public Node? Parent;

        /// <summary>The branch that a removed leaf hung from, kept so that moving makes no garbage.</summary>
        public Node? SpareBranch;
        public Vector3 Min;
        public Vector3 Max;
        public int Height;

        public (Node Low, Node High) ChildrenByHeight => Left.Height <= Right.Height ? (Left, Right) : (Right, Left);

        public void Adopt(Node left, Node right)
        {
            (Left, Right) = (left, right);
            left.Parent = right.Parent = this;
            Min = Vector3.Min(left.Min, right.Min);
            Max = Vector3.Max(left.Max, right.Max);
            Height = Math.Max(left.Height, right.Height) + 1;
        }
    }
}
