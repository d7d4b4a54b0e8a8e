using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;

// The least of plans, plan targets and the planning manager that product nodes, the node widgets and the statistics
// panel need, until those land. The real members take over by their own names.

namespace Fabrimo.Game.Planning;

// TODO(planning/plans): what a plan is made for: a contract, a market offer or a sabotage product
public interface IPlanTarget
{
    Plan? Plan { get; set; }

    ProductId ProductId { get; }

    AttributeSet AttributeRequirements { get; }

    bool CanAcceptProject { get; }
}

// TODO(planning/plans): the graph of product and operation nodes that says how one product is made
public sealed class Plan
{
    public enum TodoStatus
    {
        ExpandPlan = 0,
        Materials = 1,
        MatchAttributes = 2,
        LinkMachines = 3,
        AdjustAmount = 4,
        Complete = 5,
        Disabled = 6,
    }

    public event Action? OnAmountChanged;

    public ProductNode? MasterNode { get; private set; }

    public ProductId ProductId { get; } = new();

    public bool IsDirty
    {
        get => false;
        set { }
    }

    public bool IsExecutable => false;

    public bool HasUnlinkedOperations => false;

    public bool HasAbstractProducts => false;

    public Money OrderCost => Money.Zero;

    public IEnumerable<OperationNode> OperationNodes => [];

    public Transform? NodeScaledUIContainer => null;

    public void AmountChanged() => OnAmountChanged?.Invoke();

    public TodoStatus CurrentTodoStatus() => TodoStatus.Disabled;

    public void TryCombine(ProductNode connectingNode) { }

    public int GetTotalOperationCount() => 0;

    public Duration GetTotalOperationTime() => Duration.Zero;

    public void Execute(bool useBatching, IPlanTarget? planTarget, LoadingBay? bay) { }
}

// TODO(planning/plans): an event of the planning board that windows and panels listen to
public abstract class BoardEvent<T>
{
    private Action<T>? listeners;

    public void AddListener(Action<T> listener) => listeners += listener;

    public void RemoveListener(Action<T> listener) => listeners -= listener;

    public void Invoke(T value) => listeners?.Invoke(value);
}

public sealed class PlanEvent : BoardEvent<Plan?>;

public sealed class PlanTargetEvent : BoardEvent<IPlanTarget?>;

// TODO(planning/plans): the level's plans, the current plan and target, the node selection and connections
public sealed partial class PlanningManager
{
    public sealed class OperationNodeEvent : BoardEvent<OperationNode>;

    public sealed class ProductNodeEvent : BoardEvent<ProductNode>;

    public PlanEvent OnPlanSet { get; } = new();

    public PlanTargetEvent OnPlanTargetSet { get; } = new();

    public OperationNodeEvent OnOperationExpanded { get; } = new();

    public ProductNodeEvent OnProductExpanded { get; } = new();

    public ProductNodeEvent OnCreateOperationNode { get; } = new();

    public Plan? CurrentPlan { get; set; }

    public IPlanTarget? CurrentPlanTarget { get; private set; }

    public AttributeSet AttributeTarget => CurrentPlanTarget?.AttributeRequirements ?? new AttributeSet();

    public bool ShowExtendedInformation { get; set; }

    public bool HasPreviousPlan() => false;

    public bool HasNextPlan() => false;

    public IEnumerable<IPlanTarget> GetAvailablePlanTargets() => [];

    public void RegisterNode(NodeBase node) { }

    public void UnregisterNode(NodeBase node) { }

    public void SelectNode(NodeBase node, bool addSelection) { }

    public void CloseSelected() { }

    public void ResetHighlight() { }

    public void StartConnection(IConnectible connectible, bool connectionArrow, Action<IConnectible>? onConnect) { }

    public NodeBase? GetCloseNode(NodeBase reference, Vector2 direction, float maxDistance) => null;
}
