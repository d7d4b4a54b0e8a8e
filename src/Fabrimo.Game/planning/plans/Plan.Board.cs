using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Planning;

// The plan on the board: the objects its nodes and their widgets live under, its frame, and the plan as the input
// context that hands the focus to one of its nodes.
public sealed partial class Plan : IInputContext
{
    /// <summary>Widgets of the board lie under every other canvas.</summary>
    private const int NodeCanvasSortingOrder = -30000;

    public string contextName => "Plan Input Context";
    public StringId? Title => null;
    public StringId? Description => null;
    public bool LightWeight => false;

    /// <summary>The node container with a canvas for the node widgets, a scaled holder under it and the plan's frame.</summary>
    public void CreateContainers()
    {
        // What is made under the container takes its layer, so the board's camera alone draws it.
        nodeContainer = new SceneObject("Unnamed Plan") { Layer = BoardLayer.Index };
        var ui = RectTransform
            .Create("UI", nodeContainer.Transform)
            .SceneObject.With(new ScreenCanvas { SortingOrder = NodeCanvasSortingOrder, CatchesPointer = true })
            .With(new CanvasScaler { ReferenceResolution = new(1920, 1080), MatchWidthOrHeight = 0.5f });
        ui.With(new CanvasScaleController { canvasScaler = ui.GetComponent<CanvasScaler>() });
        nodeCanvas = ui.GetComponent<ScreenCanvas>();
        nodeCanvasScaler = RectTransform.Create("scaler", ui.Transform).SceneObject;
        planBounds = PlanNodes.CreatePlanBounds(nodeContainer.Transform);
        planBounds?.SetPlan(this);
        RefreshActive();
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
            RemoveFromInputStack();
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

    /// <summary>Pushes the plan, then gives the focus to the selection, an unlinked operation, or another node.</summary>
    public void PushInputContext()
    {
        InputStack.Push(this);
        var manager = Level.Get<PlanningManager>();
        if (manager?.SelectedNodes is [var selected, ..])
        {
            selected.PushInputContext();
            return;
        }
        var operations = GetOperationNodes();
        var unlinked = operations.FindIndex(node => !node.IsLinked);
        if (unlinked >= 0)
        {
            currentOperationNode = unlinked;
            operations[unlinked].PushInputContext();
        }
        else if (GetLastOperationNode() is { } last)
            last.PushInputContext();
        else if (nodes.Count > 0)
        {
            currentOperationNode = 0;
            nodes[0].PushInputContext();
        }
    }

    /// <summary>The selected nodes, every node context and then the plan leave the stack.</summary>
    public void RemoveFromInputStack()
    {
        var manager = Level.Get<PlanningManager>();
        foreach (var node in manager.SelectedNodes)
            node.RemoveFromInputStack();
        if (InputModule is { } module)
        {
            module.RemoveInputContexts<ProductNode>();
            module.RemoveInputContexts<OperationNode>();
        }
        IInputContextExtensions.RemoveFromInputStack(this);
    }

    public void OnMouseDown(PointerEvent eventData) => UseWithController(eventData);

    public void OnMouseUp(PointerEvent eventData) => UseWithController(eventData);

    public void OnMouseMove(PointerEvent eventData) => UseWithController(eventData);

    public void OnMouseScroll(PointerEvent eventData) => UseWithController(eventData);

    // With a controller the pointer has nothing to do on the board.
    private static void UseWithController(PointerEvent eventData)
    {
        if (!PointerInputModule.inputMode.IsPointer())
            eventData.Use();
    }

    private static BramletInputModule? InputModule =>
        RunWide.Get<InputModuleManager>().StandardModule is { } module && module.IsAlive() ? module : null;
}
