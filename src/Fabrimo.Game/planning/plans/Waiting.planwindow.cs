using Fabrimo.Game.Containers;
using Fabrimo.Game.Input;
using Fabrimo.Game.Products;

// The least of plans, plan targets and the planning manager that the planning window, its menus and the planning-mode
// input need, until those land. The real members take over by their own names.

namespace Fabrimo.Game.Planning;

// TODO(planning/plans): what a plan is made for: a contract, a market offer or a sabotage product
public interface IPlanTarget
{
    Plan? Plan { get; set; }

    AttributeSet AttributeRequirements { get; }
}

// TODO(planning/plans): the graph of product and operation nodes that says how one product is made
public sealed partial class Plan(ProductId productId, string name)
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

    private string name = name;

    public event Action? OnNameChanged;

    public string Name
    {
        get => name;
        set => SetName(value);
    }

    public ProductId ProductId => productId;

    public bool CanDoAllOperations => true;

    public void SetName(string newName)
    {
        name = newName;
        OnNameChanged?.Invoke();
    }

    public bool GetStatus(TodoStatus todoStatus) => false;

    public TodoStatus CurrentTodoStatus() => TodoStatus.ExpandPlan;
}

// TODO(planning/plans): the level's plans, the current plan and target, and the board as an input context
public sealed partial class PlanningManager : IQVInputContextBase
{
    private readonly List<Plan> plans = [];
    private Plan? currentPlan;

    public event Action<Plan?> OnPlanAdded = static _ => { };

    public event Action<Plan?> OnPlanRemoved = static _ => { };

    public event Action<Plan?> OnPlanSet = static _ => { };

    public event Action<IPlanTarget?> OnPlanTargetSet = static _ => { };

    public IReadOnlyList<Plan> Plans => plans;

    public Plan? CurrentPlan
    {
        get => currentPlan;
        set
        {
            currentPlan = value;
            OnPlanSet(value);
        }
    }

    public IPlanTarget? CurrentPlanTarget { get; private set; }

    public AttributeSet AttributeTarget => CurrentPlanTarget?.AttributeRequirements ?? new AttributeSet();

    public bool Snapping { get; set; }

    public bool Locked { get; set; }

    public QVButtonPromptConfigScriptable? ButtonPromptPlanningModeMenu => null;

    public void SetPlanTarget(IPlanTarget? target)
    {
        CurrentPlanTarget = target;
        OnPlanTargetSet(target);
    }

    public void SetCurrentPlanTargetWithPlan(Plan plan) { }

    public Plan CreateNewPlan(ProductId productId)
    {
        var plan = new Plan(productId, "");
        plans.Add(plan);
        CurrentPlan = plan;
        OnPlanAdded(plan);
        return plan;
    }

    public Plan? CreateCopy(Plan? plan) => plan is null ? null : CreateNewPlan(plan.ProductId);

    public void RemovePlan(Plan plan)
    {
        var index = plans.IndexOf(plan);
        if (index < 0)
            return;
        if (currentPlan == plan)
            CurrentPlan =
                index > 0 ? plans[index - 1]
                : plans.Count > 1 ? plans[index + 1]
                : null;
        plans.RemoveAt(index);
        if (CurrentPlanTarget?.Plan == plan)
            CurrentPlanTarget.Plan = null;
        OnPlanRemoved(plan);
    }

    public void PushInputContext() { }

    public void RemoveFromInputStack() { }
}
