using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Planning;

// The plan on the board: the objects its nodes and their cards live under, its frame, and the node that the focus goes
// to when the plan comes on the board.
public sealed partial class Plan
{
    /// <summary>Cards of the board lie under every other canvas.</summary>
    private const int NodeCanvasSortingOrder = -30000;

    /// <summary>The plan went off the board, or the board closed: its nodes let go of the focus.</summary>
    public event Action? LeftBoard;

    public void LeaveBoard() => LeftBoard?.Invoke();

    /// <summary>The node container with a canvas for the node widgets, a scaled holder under it and the plan's frame.</summary>
    public void CreateContainers()
    {
        // What is made under the container takes its layer, so the board's camera alone draws it.
        nodeContainer = new SceneObject("Unnamed Plan") { Layer = BoardLayer.Index };
        var ui = RectTransform
            .Create("UI", nodeContainer.Transform)
            .SceneObject.With(new ScreenCanvas { SortingOrder = NodeCanvasSortingOrder, CatchesPointer = true })
            .With(new CanvasScaler { ReferenceResolution = new(1920, 1080), MatchWidthOrHeight = 0.5f });
        nodeCanvas = ui.GetComponent<ScreenCanvas>();
        nodeCanvasScaler = RectTransform.Create("scaler", ui.Transform).SceneObject;
        planBounds = PlanNodes.CreatePlanBounds(nodeContainer.Transform);
        planBounds?.SetPlan(this);
        RefreshActive();
        if (Level.TryGet<PlanningManager>(out var planning))
            planning.OnPlanContainersMade.Invoke(this);
    }

    /// <summary>The containers go with a removed plan; nothing else holds them.</summary>
    public void DestroyContainers()
    {
        if (nodeContainer.IsAlive())
            nodeContainer.Destroy();
        nodeContainer = null;
        nodeCanvas = null;
        nodeCanvasScaler = null;
        planBounds = null;
    }

    public void SetActive(bool value)
    {
        if (active == value)
            return;
        active = value;
        RefreshActive();
        if (!value)
            LeaveBoard();
    }

    public void RefreshActive()
    {
        if (nodeContainer.IsAlive())
            nodeContainer.SetActive(active);
    }

    public void SetScale(float scale)
    {
        if (nodeCanvasScaler.IsAlive())
            nodeCanvasScaler.Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    public Rect GetPlanBounds() => GetBounds(nodes);

    /// <summary>The rectangle around the nodes on the board, which always holds the board's origin.</summary>
    public static Rect GetBounds(IReadOnlyList<NodeBase> nodes)
    {
        var bounds = new Rect(0, 0, 0, 0);
        foreach (var node in nodes)
        {
            if (node.IsAlive())
                bounds = bounds.Union(node.Bounds);
        }
        return bounds;
    }

    public IEnumerable<NodeBase> GetNodesInRect(Rect rect) => nodes.Where(node => node.Bounds.Overlaps(rect));

    public List<OperationNode> GetOperationNodes() => [.. OperationNodes];

    public void UpdateBounds() => planBounds?.SetBounds(GetPlanBounds());

    public void RearrangeNodes() => masterNode?.AutomaticReposition(true);

    /// <summary>The next operation node for the focus: the next unlinked one while any is, else simply the next.</summary>
    public OperationNode? GetNextOperationNode()
    {
        var operations = GetOperationNodes();
        if (operations.Count == 0)
            return null;
        var position = Step(operations, currentOperationNode + 1, 1);
        currentOperationNode = position;
        return operations[position];
    }

    /// <summary>The previous operation node for the focus, in the same way; none when the position lies outside.</summary>
    public OperationNode? GetLastOperationNode()
    {
        var operations = GetOperationNodes();
        if (operations.Count == 0)
            return null;
        var position = Step(operations, currentOperationNode - 1, -1);
        currentOperationNode = position;
        return position >= 0 && position < operations.Count ? operations[position] : null;
    }

    // From the start, wrapping around, to the first unlinked node in the direction; without any, the start itself.
    private static int Step(List<OperationNode> operations, int start, int direction)
    {
        var count = operations.Count;
        var position = ((start % count) + count) % count;
        if (!operations.Exists(node => !node.IsLinked))
            return position;
        for (var i = 0; i < count; i++)
        {
            var candidate = (((position + i * direction) % count) + count) % count;
            if (!operations[candidate].IsLinked)
                return candidate;
        }
        return position;
    }

    /// <summary>Where the focus goes as the plan comes on the board: the selection, an unlinked operation, or another node.</summary>
    public NodeBase? NodeToFocus()
    {
        if (Level.Get<PlanningManager>()?.SelectedNodes is [var selected, ..])
            return selected;
        var operations = GetOperationNodes();
        var unlinked = operations.FindIndex(node => !node.IsLinked);
        if (unlinked >= 0)
        {
            currentOperationNode = unlinked;
            return operations[unlinked];
        }
        if (GetLastOperationNode() is { } last)
            return last;
        if (nodes.Count == 0)
            return null;
        currentOperationNode = 0;
        return nodes[0];
    }
}
