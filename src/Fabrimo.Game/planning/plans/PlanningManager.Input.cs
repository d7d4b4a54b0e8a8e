using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Planning;

// While the board is open the manager is the input context under the plan, with the board's button prompts.
public sealed partial class PlanningManager
{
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
        if (RunWide.Get<InputModuleManager>().StandardModule is { } module)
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
}
