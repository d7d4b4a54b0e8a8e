using Fabrimo.Game.Core;

namespace Fabrimo.Game.Planning;

// The planning help: five steps that the plan ticks off as the player expands it, chooses materials, meets the target's
// attributes, links machines and sets the amount.
public sealed partial class Plan
{
    public bool GetStatus(TodoStatus todoStatus)
    {
        if (status.TryGetValue(todoStatus, out var done))
            return done;
        Log.Warning($"TodoStatus not available {new KeyNotFoundException(todoStatus.ToString()).Message}");
        return false;
    }

    /// <summary>The first step not yet done; <see cref="TodoStatus.Disabled"/> while the help is off.</summary>
    public TodoStatus CurrentTodoStatus()
    {
        if (!Level.Get<PlanningManager>().HelpEnabled)
            return TodoStatus.Disabled;
        foreach (var step in Enum.GetValues<TodoStatus>())
        {
            if (!GetStatus(step))
                return step;
        }
        return TodoStatus.Complete;
    }

    /// <summary>The end product is the target's and reaches its attributes.</summary>
    public bool CanPerformTarget(IPlanTarget target)
    {
        if (masterNode?.Variant is not { } variant)
            return false;
        return variant.ProductId == target.ProductId
            && variant.AttributeSet.MeetsAttributeRequirements(target.AttributeRequirements);
    }

    public void InitializeStatus()
    {
        foreach (var step in Enum.GetValues<TodoStatus>())
            status[step] = false;
    }

    /// <summary>Every operation is chosen and every product that nothing makes can be bought.</summary>
    public void UpdatePlanExpanded()
    {
        status[TodoStatus.ExpandPlan] =
            OperationNodes.All(node => node.CurrentOperation is not null)
            && ProductNodes.Where(node => !node.HasOutputs).All(node => node.HasAnyImportableProducts());
        UpdateMaterialsStatus();
        UpdateMachinesLinked();
    }

    public void UpdateMaterialsStatus()
    {
        status[TodoStatus.Materials] = status[TodoStatus.ExpandPlan] && ProductNodes.All(node => node.IsConcrete);
        UpdateMatchAttributes();
    }

    public void UpdateMatchAttributes()
    {
        var target = Level.Get<PlanningManager>().CurrentPlanTarget;
        status[TodoStatus.MatchAttributes] =
            status[TodoStatus.Materials]
            && masterNode is not null
            && target is not null
            && masterNode.Variant is { } variant
            && variant.MatchesRequirement(target.ProductId, target.AttributeRequirements)
            && masterNode.IsConcrete;
    }

    public void UpdateMachinesLinked() =>
        status[TodoStatus.LinkMachines] = status[TodoStatus.ExpandPlan] && OperationNodes.All(node => node.IsLinked);

    public void UpdateAmountStatus() => status[TodoStatus.AdjustAmount] = true;
}
