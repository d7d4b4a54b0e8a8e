using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Planning;

// The manager saves its plans, the current target and the plan numbers per product; and while the board is open it is
// the input context under the plan, with the board's button prompts.
public sealed partial class PlanningManager
{
    public void Save(SaveData data)
    {
        data.Data.SetSaveableList(QVSaveDataNameKey.plans, plans);
        if (currentPlanTarget is IReferenceableSaveable target)
            data.Data.SetString(QVSaveDataNameKey.currentPlanTarget, target.Id);
        data.Data.SetSaveableList(QVSaveDataNameKey.planIdCountIds, planIdCount.Keys);
        data.Data.SetSimpleList(QVSaveDataNameKey.planIdCountValues, planIdCount.Values);
    }

    public void Load(SaveData data)
    {
        plans.Clear();
        foreach (var plan in data.Data.GetSaveableList<Plan>(QVSaveDataNameKey.plans))
        {
            if (plan.LoadedWhole)
                plans.Add(plan);
        }

        planIdCount.Clear();
        var ids = data.Data.GetSaveableList<ProductId>(QVSaveDataNameKey.planIdCountIds);
        var values = data.Data.GetSimpleList<int>(QVSaveDataNameKey.planIdCountValues);
        if (ids.Count != values.Count)
            Log.Warning(
                $"Plan numbers of {ids.Count} products with {values.Count} values; the pairs that exist are kept"
            );
        for (var i = 0; i < Math.Min(ids.Count, values.Count); i++)
            planIdCount[ids[i]] = values[i];
    }

    public void ResolveReferences(SaveData data)
    {
        currentPlanTarget = data.Data.TryGetString(QVSaveDataNameKey.currentPlanTarget) is { Length: > 0 } id
            ? SaveSystem.GetReference(id, true) as IPlanTarget
            : null;
        Navigation?.ResetPlanView();
        foreach (var plan in plans)
            plan.RefreshActive();
    }

    public void OnPostLoading(SaveData data) { }

    public string contextName => "Planning Manager";
    public StringId? Title => null;
    public StringId? Description => null;
    public bool LightWeight => false;

    /// <summary>The board opens: prompts of its own, the manager on the stack and the current plan above it.</summary>
    public void PushInputContext()
    {
        Init();
        if (QVButtonPromptsManager.Instance is { } prompts)
        {
            prompts.GetCurrentBar()?.Hide();
            buttonPromptsBar ??= prompts.CreateBar();
            buttonPromptsBar.Show();
        }
        buttonPromptPlanningModePlan?.AddToCurrentBar();
        InputStack.Push(this);
        if (currentPlan is not null)
        {
            currentPlan.RefreshOperations();
            currentPlan.PushInputContext();
        }
    }

    public void RemoveFromInputStack()
    {
        currentPlan?.RemoveFromInputStack();
        // A node can hold the input with no plan set, as after its plan was deleted; it must not outlast the board.
        if (StaticManagers.Instance.IfAlive()?.InputModule is { } module)
        {
            module.RemoveInputContexts<ProductNode>();
            module.RemoveInputContexts<OperationNode>();
        }
        buttonPromptPlanningModePlan?.RemoveFromCurrentBar();
        if (buttonPromptsBar is not null)
        {
            QVButtonPromptsManager.Instance?.RemoveBar(buttonPromptsBar);
            if (buttonPromptsBar.IsAlive())
                buttonPromptsBar.SceneObject.Destroy();
            buttonPromptsBar = null;
        }
        IInputContextExtensions.RemoveFromInputStack(this);
    }

    public void InputStackUpdated() { }

    public void OnUpdate() { }

    public void OnMouseDown(PointerEvent eventData) { }

    public void OnMouseUp(PointerEvent eventData) { }

    public void OnMouseMove(PointerEvent eventData) { }

    public void OnMouseScroll(PointerEvent eventData) { }

    public void OnKeyDown(KeyEventData eventData) { }

    public void OnKeyUp(KeyEventData eventData) { }

    public void OnBecameTopOfStack() { }
}
