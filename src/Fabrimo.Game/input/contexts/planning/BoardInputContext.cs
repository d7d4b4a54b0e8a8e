using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.Input;

/// <summary>
/// The open board under its current plan: it shows a prompts bar of its own while on the stack, and the right stick
/// zooms the board's camera.
/// </summary>
public sealed class BoardInputContext(PlanningManager planning) : EmptyInputContext, IQVInputContextBase
{
    private QVButtonPromptsBar? buttonPromptsBar;

    public override string contextName => "Planning Manager";

    /// <summary>The board opens: prompts of its own, this context on the stack and the current plan above it.</summary>
    public void PushInputContext()
    {
        planning.Init();
        if (QVButtonPromptsManager.Instance is { } prompts)
        {
            prompts.GetCurrentBar()?.Hide();
            buttonPromptsBar ??= prompts.CreateBar();
            buttonPromptsBar.Show();
        }
        InputStack.Push(this);
        if (planning.CurrentPlan is { } plan)
        {
            plan.RefreshOperations();
            PlanInputContext.For(plan).PushInputContext();
        }
    }

    public void RemoveFromInputStack()
    {
        if (planning.CurrentPlan is { } plan)
            PlanInputContext.For(plan).RemoveFromInputStack();
        // A node can hold the input with no plan set, as after its plan was deleted; it must not outlast the board.
        if (RunWide.Get<InputModuleManager>().StandardModule is { } module)
            module.RemoveInputContexts<NodeInputContext>();
        if (buttonPromptsBar is not null)
        {
            QVButtonPromptsManager.Instance?.RemoveBar(buttonPromptsBar);
            if (buttonPromptsBar.IsAlive())
                buttonPromptsBar.SceneObject.Destroy();
            buttonPromptsBar = null;
        }
        IInputContextExtensions.RemoveFromInputStack(this);
    }

    public override void OnUpdate()
    {
        if (InputModuleManager.Standard.IfAlive() is { } module)
            Navigation?.ModifyZoomLevel(-module.Joystick2Axis.Y * Time.UnscaledDelta);
    }

    private static PlanningModeNavigation? Navigation =>
        Level.TryGet<LevelManager>(out var level) ? level.PlanningModeNavigation.IfAlive() : null;
}
