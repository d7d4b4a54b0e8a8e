using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Planning;

// Plans and their targets: which plan is on the board, which target it is made for, and which plans exist at all.
public sealed partial class PlanningManager
{
    /// <summary>Makes the target current and brings up its plan, an existing one that fits or a new one.</summary>
    public void SetPlanTarget(IPlanTarget? target)
    {
        if (currentPlan is not null && target is not null && target == currentPlanTarget && target.Plan == currentPlan)
            return;
        currentPlanTarget = target;
        OnPlanTargetSet.Invoke(target);
        if (target is not null && IsAllowed(target.ProductId))
        {
            target.Plan ??= GetPlanForTarget(target) ?? CreateNewPlan(target.ProductId, target);
            SetCurrentPlan(target.Plan);
            // A contract sets the amount itself, also on a plan it already held that was since made for more or less.
            if (target.TargetAmount is { } amount && target.Plan?.MasterNode is { } master)
                master.SetRequired(amount - 1);
            if (target.Plan is { } plan && !plan.CanPerformTarget(target) && HasValidPlan(target))
                IHints.Current?.ShowHint(Hint.ValidPlan);
        }
        else
            SetCurrentPlan(null);
    }

    /// <summary>Puts the plan on the board; a previous plan that the player never touched goes.</summary>
    public void SetCurrentPlan(Plan? plan)
    {
        if (plan is not null && plan == currentPlan && currentPlanTarget?.Plan == plan)
            return;
        DeselectAll();
        var previous = currentPlan;
        if (previous is not null)
        {
            previous.Active = false;
            previous.LeaveBoard();
        }
        if (plan is null)
        {
            currentPlan = null;
            OnPlanSet.Invoke(null);
            return;
        }
        if (plan.MasterNode is null)
            AddMasterNode(plan, plan.ProductId);
        currentPlan = plan;

        // Without a target there is nothing to fit or to hand the plan to.
        if (currentPlanTarget is { } target && !Fits(plan, target) && target.Plan != plan)
            SetCurrentPlanTargetWithPlan(plan);

        plan.Active = true;
        OnBoardViewReset.Invoke(true);
        if (currentPlanTarget is { } current && current.ProductId == plan.ProductId)
            current.Plan = plan;
        OnPlanSet.Invoke(plan);
        if (previous is not null && previous != plan && previous.Nodes.Count <= 1 && plans.Contains(previous))
            RemovePlan(previous);
    }

    public void SetCurrentPlanTargetWithPlan(Plan plan)
    {
        if (FindTargetForPlan(plan) is not { } target || target == currentPlanTarget)
            return;
        currentPlanTarget = target;
        OnPlanTargetSet.Invoke(target);
        target.Plan = plan;
    }

    public IPlanTarget? FindTargetForPlan(Plan plan)
    {
        foreach (var target in GetPlanTargets(false))
        {
            if (Fits(plan, target))
                return target;
        }
        return null;
    }

    public Plan? GetPlanForTarget(IPlanTarget target) => plans.Find(plan => plan.CanPerformTarget(target));

    public bool HasValidPlan(IPlanTarget target) =>
        plans.Exists(plan => plan.ProductId == target.ProductId && plan.CanPerformTarget(target));

    /// <summary>The plans of one product, in their order; the caller disposes the list.</summary>
    public PooledList<Plan> GetPlansForProduct(ProductId productId)
    {
        var list = ListPool<Plan>.Get();
        list.AddRange(plans.Where(plan => plan.ProductId == productId));
        return list;
    }

    /// <summary>
    /// A new plan on the board. One made for a target is its own before it shows: a bare plan reaches no demands yet,
    /// and would otherwise be handed to another target that asks for none.
    /// </summary>
    public Plan CreateNewPlan(ProductId productId, IPlanTarget? madeFor = null)
    {
        var plan = AddPlan(productId);
        AddMasterNode(plan, productId);
        madeFor?.Plan = plan;
        SetCurrentPlan(plan);
        OnPlanAdded.Invoke(plan);
        return plan;
    }

    public Plan? CreateCopy(Plan? plan)
    {
        if (plan is null)
            return null;
        var copy = AddPlan(plan.ProductId);
        copy.CopyFrom(plan);
        SetCurrentPlan(copy);
        OnPlanAdded.Invoke(copy);
        return copy;
    }

    public Plan AddPlan(ProductId productId)
    {
        var plan = new Plan(productId, "");
        plan.CreateContainers();
        SetValideNameForPlan(plan);
        plans.Add(plan);
        return plan;
    }

    /// <summary>Takes the plan off the board and out of the level, with its nodes and containers.</summary>
    public void RemovePlan(Plan plan)
    {
        var index = plans.IndexOf(plan);
        // Out of the list first, so that the switch below does not take the plan for an untouched one to remove.
        plans.Remove(plan);
        if (plan == currentPlan)
        {
            plan.LeaveBoard();
            var next =
                index > 0 ? plans[index - 1]
                : index >= 0 && index < plans.Count ? plans[index]
                : null;
            if (next is not null)
                SetCurrentPlan(next);
            else
            {
                currentPlan = null;
                OnPlanSet.Invoke(null);
            }
        }
        foreach (var target in GetPlanTargets(false))
        {
            if (target.Plan == plan)
                target.Plan = null;
        }
        if (currentPlanTarget?.Plan == plan)
            currentPlanTarget.Plan = null;
        plan.Clear();
        plan.DestroyContainers();
        OnPlanRemoved.Invoke(plan);
    }

    /// <summary>Plans that no target needs, or that the player never expanded, go; the market calls it after each update.</summary>
    public void DeletePlansWithNoTarget()
    {
        for (var i = plans.Count - 1; i >= 0; i--)
        {
            if (i >= plans.Count)
                continue;
            var plan = plans[i];
            if (FindTargetForPlan(plan) is null || plan.CurrentTodoStatus() == Plan.TodoStatus.ExpandPlan)
                RemovePlan(plan);
        }
    }

    /// <summary>The product's name and the smallest free number.</summary>
    public void SetValideNameForPlan(Plan plan)
    {
        var product = ProductName(plan.ProductId);
        for (var number = 1; ; number++)
        {
            var name = $"{product} #{number}";
            if (!plans.Exists(other => other.Name == name))
            {
                plan.Name = name;
                return;
            }
        }
    }

    /// <summary>Plans named by an older version, only letters and digits, get a proper name.</summary>
    public void SetValideNameForDeprecatedPlans()
    {
        foreach (var plan in plans)
        {
            if (plan.Name.All(char.IsLetterOrDigit))
                SetValideNameForPlan(plan);
        }
    }

    public IEnumerable<IPlanTarget> GetAllPlanTargets() => GetPlanTargets(false);

    public IEnumerable<IPlanTarget> GetAvailablePlanTargets() => GetPlanTargets(true);

    /// <summary>Accepted contracts, the customers' offers, the market's offers, then the evil mode's targets.</summary>
    public IEnumerable<IPlanTarget> GetPlanTargets(bool onlyTargetable)
    {
        foreach (var target in Level.Get<IMarketTargets>().GetPlanTargets(onlyTargetable))
        {
            if (IsAllowed(target.ProductId))
                yield return target;
        }
        if (Opponents.EvilModeManager.HasInstance)
        {
            if (ITechs.Required.IsUnlocked(TechId.Evil_Sabotage))
            {
                foreach (var target in Opponents.EvilModeManager.Instance.SabotageManager.PlanTargets)
                {
                    if (!target.TargetProduct.Data.Lock.IsLocked && IsAllowed(target.ProductId))
                        yield return target;
                }
            }
            foreach (IPlanTarget challenge in Opponents.EvilModeManager.Instance.ChallengeManager.CurrentChallenges)
            {
                if ((!onlyTargetable || challenge.CanAcceptProject) && IsAllowed(challenge.ProductId))
                    yield return challenge;
            }
        }
    }

    /// <summary>The next number for a plan of the product, counted from 1.</summary>
    public int GetNextPlanName(ProductId productId)
    {
        var next = planIdCount.GetValueOrDefault(productId, 1);
        planIdCount[productId] = next + 1;
        return next;
    }

    public string GetPlanNameForProduct(ProductId productId) =>
        string.Format(
            Localisation.Manager.Culture,
            Constants.PlanNameFormat,
            ProductName(productId),
            GetNextPlanName(productId)
        );

    // The plan is of the target's product and its end product can reach every attribute the target asks for.
    private static bool Fits(Plan plan, IPlanTarget target)
    {
        if (plan.ProductId != target.ProductId)
            return false;
        if (plan.MasterNode is not { } master)
            return target.AttributeRequirements.Count == 0;
        var highest = master.AttributeRange.Highest;
        foreach (var (id, value) in target.AttributeRequirements)
        {
            if (highest.GetWithDefault(id).Value < value.Value)
                return false;
        }
        return true;
    }

    private void AddMasterNode(Plan plan, ProductId productId)
    {
        var master = PlanNodes.CreateMasterNode(plan);
        plan.RegisterNode(master);
        plan.SetMasterNode(master);
        master.ProductId = productId;
    }

    private static bool IsAllowed(ProductId id) => Catalogue?.IsAllowedInVersion(id) ?? true;
}
