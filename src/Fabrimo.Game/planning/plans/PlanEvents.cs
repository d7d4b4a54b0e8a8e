namespace Fabrimo.Game.Planning;

/// <summary>An event of the planning board that windows and panels listen to while they are open.</summary>
public abstract class BoardEvent<T>
{
    private Action<T>? listeners;

    public void AddListener(Action<T> listener) => listeners += listener;

    public void RemoveListener(Action<T> listener) => listeners -= listener;

    public void Invoke(T value) => listeners?.Invoke(value);
}

/// <summary>Something happened to a plan, or the current plan changed (then possibly to none).</summary>
public sealed class PlanEvent : BoardEvent<Plan?>;

/// <summary>The current plan target changed, possibly to none.</summary>
public sealed class PlanTargetEvent : BoardEvent<IPlanTarget?>;

/// <summary>Something happened to one node of the board.</summary>
public sealed class NodeEvent : BoardEvent<NodeBase>;

public sealed class NodeDragEvent : BoardEvent<NodeDrag>;

public sealed class ConnectibleEvent : BoardEvent<IConnectible>;

/// <summary>True when the view is to frame the plan at once.</summary>
public sealed class BoardResetEvent : BoardEvent<bool>;

/// <summary>A node that follows the pointer, from where the pointer took it or with its centre under the pointer.</summary>
public readonly record struct NodeDrag(NodeBase Node, bool KeepOffset);

public sealed partial class PlanningManager
{
    public sealed class OperationNodeEvent : BoardEvent<OperationNode>;

    public sealed class ProductNodeEvent : BoardEvent<ProductNode>;
}
