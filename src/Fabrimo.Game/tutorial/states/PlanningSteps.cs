using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Tutorial;

/// <summary>
/// What the board's steps read: the planning manager and its plan, the camera's mode, the tutorial's layer, the plan
/// panel and the input stack. Each is none where the level lacks it, so that a step never throws.
/// </summary>
internal static class PlanningSteps
{
    public static PlanningManager? Board => Level.TryGet<PlanningManager>(out var planning) ? planning : null;

    public static Plan? CurrentPlan => Board?.CurrentPlan;

    public static ViewMode TargetMode =>
        Level.TryGet<LevelManager>(out var level) && level.ModeSwitch is { } modes ? modes.TargetMode : ViewMode.None;

    public static QVMainGameUI? MainUI => QVMainGameUI.HasInstance ? QVMainGameUI.Instance : null;

    public static TutorialUI? Boxes => MainUI?.TutorialUI;

    public static QVPlanningModeUI? PlanningWindow =>
        Level.TryGet<LevelManager>(out var level) ? level.PlanningModeUI.IfAlive() ?? MainUI?.planningModeUI : null;

    public static PlanStats? Stats => PlanningWindow?.PlanStats;

    public static BramletInputModule? Inputs =>
        RunWide.TryGet<InputModuleManager>(out var input) ? input.StandardModule : null;

    public static bool CanPerform(OperationTypeId process) =>
        Level.TryGet<ActiveMachineManager>(out var machines) && machines.CanPerformOperationType(process);

    public static void Show(TutorialHelpBox? box) => box.IfAlive()?.Show();

    public static void Hide(TutorialHelpBox? box)
    {
        if (box.IsAlive() && box.IsShown)
            box.Hide();
    }
}
