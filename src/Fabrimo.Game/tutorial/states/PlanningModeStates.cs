using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using static Fabrimo.Game.Tutorial.PlanningSteps;

namespace Fabrimo.Game.Tutorial;

// The steps that open the planning view, introduce its board and leave it again.

/// <summary>Waits until the player starts to switch to the planning view; a note beside the plan button says how.</summary>
public sealed class TutorialState_EnterPlanningMode : TutorialStateBase
{
    private readonly bool showPostit;
    private bool isCompleted;

    public TutorialState_EnterPlanningMode(bool showPostit)
    {
        this.showPostit = showPostit;
    }

    public override bool IsCompleted => isCompleted;

    public override bool IsPlanningMode => true;

    private static TutorialHelpBox? Box => Boxes?.TutorialOpenPlanningMode;

    public override void Start()
    {
        isCompleted = false;
        if (!showPostit)
            return;
        Boxes?.PointAtPlanningButton();
        Show(Box);
    }

    public override void Update()
    {
        if (TargetMode == ViewMode.Planning)
            isCompleted = true;
        // A note hidden by something else comes back until the player closes it.
        if (showPostit && Box.IfAlive() is { ClosedByUser: false } box && !box.SceneObject.ActiveInHierarchy)
            box.Show();
    }

    public override void Stop()
    {
        if (showPostit)
            Hide(Box);
    }
}

/// <summary>
/// Four notes, one after the other, on the plan's parts: the board, a bought part, the step that makes the product and
/// the product itself. It ends when the player closes the last or links the step.
/// </summary>
public sealed class TutorialState_PlanningModeIntro : TutorialStateBase
{
    private const int BoxCount = 4;

    private readonly bool planningMode;
    private readonly Action<IInputContext> onContextPushed;
    private readonly TutorialHelpBox.OnTutorialHelpBoxClosed onBoxClosed;
    private Plan? currentPlan;
    private TutorialHelpBox?[] helpboxes = new TutorialHelpBox?[BoxCount];
    private OperationNode? operationNode;
    private bool planningContextPushed;
    private bool hasStartedShowig;
    private bool isCompleted;

    public TutorialState_PlanningModeIntro(bool planningMode)
    {
        this.planningMode = planningMode;
        onContextPushed = OnInputContextPushed;
        onBoxClosed = OnCloseHelpBox;
    }

    public override bool IsCompleted => isCompleted;

    public override bool IsPlanningMode => planningMode;

    public override void Start()
    {
        planningContextPushed = false;
        hasStartedShowig = false;
        if (Inputs is { } input)
        {
            input.onInputContextPushed += onContextPushed;
            if (input.HasContextOfType(typeof(QVPlanningModeInputContext)))
                planningContextPushed = true;
        }
    }

    public void OnInputContextPushed(IInputContext context)
    {
        if (context is QVPlanningModeInputContext)
            planningContextPushed = true;
    }

    public override void Update()
    {
        if (currentPlan is null && CurrentPlan is { } plan)
        {
            currentPlan = plan;
            InitiateBoxes();
        }
        if (operationNode.IsAlive() && operationNode.IsLinked)
        {
            isCompleted = true;
            return;
        }
        if (currentPlan is not null && planningContextPushed && !hasStartedShowig)
        {
            hasStartedShowig = true;
            ShowFrom(0);
        }
    }

    /// <summary>
    /// The plan's notes in their order. A plan whose steps are all linked already, as after a load, has nothing left
    /// to introduce; a part that is missing, as a plan that buys nothing, leaves its note out.
    /// </summary>
    public void InitiateBoxes()
    {
        if (currentPlan is null)
            return;
        operationNode = currentPlan.OperationNodes.FirstOrDefault(static node => !node.IsLinked);
        if (operationNode is null)
        {
            isCompleted = true;
            return;
        }
        var bought = currentPlan.ProductNodes.FirstOrDefault(static node => node.HasAnyImportableProducts());
        helpboxes =
        [
            Boxes?.TutorialPlanningModeIntro,
            bought?.ScaledUI.IfAlive()?.IntroProductHelp,
            operationNode.ScaledUI.IfAlive()?.IntroHelp,
            currentPlan.MasterNode?.ScaledUI.IfAlive()?.IntroMasterProductHelp,
        ];
        HideAllBoxes();
        foreach (var box in helpboxes)
            if (box.IsAlive())
                box.OnTutorialHelpBoxClosedEvent += onBoxClosed;
        if (currentPlan.ProductNodes.LastOrDefault() is { } last)
            Board?.SelectNode(last, false);
    }

    public void OnCloseHelpBox(TutorialHelpBox helpBox)
    {
        var index = Array.IndexOf(helpboxes, helpBox);
        if (index < 0)
            return;
        ShowFrom(index + 1);
    }

    /// <summary>Shows the first note from the index on that exists; past the last, the introduction is over.</summary>
    private void ShowFrom(int index)
    {
        for (; index < helpboxes.Length; index++)
        {
            if (helpboxes[index].IfAlive() is { } box)
            {
                box.Show();
                return;
            }
        }
        isCompleted = true;
    }

    public void HideAllBoxes()
    {
        foreach (var box in helpboxes)
            Hide(box);
    }

    public override void Stop()
    {
        if (Inputs is { } input)
            input.onInputContextPushed -= onContextPushed;
        foreach (var box in helpboxes)
            if (box.IsAlive())
                box.OnTutorialHelpBoxClosedEvent -= onBoxClosed;
        HideAllBoxes();
    }
}

/// <summary>A controller player moves the board's cursor onto a step; the pointer's players pass at once.</summary>
public sealed class TutorialState_PlanningModeMove : TutorialStateBase
{
    private bool isCompleted;

    public override bool IsCompleted => isCompleted;

    public override bool IsPlanningMode => true;

    public override void Start() => Show(Boxes?.TutorialPlanningModeMove);

    public override void Update()
    {
        if (PointerInputModule.inputMode.IsPointer())
        {
            isCompleted = true;
            return;
        }
        if (Board is not { } planning)
            return;
        foreach (var node in planning.SelectedNodes)
        {
            if (node is OperationNode)
            {
                isCompleted = true;
                return;
            }
        }
    }

    public override void Stop() => Hide(Boxes?.TutorialPlanningModeMove);
}

/// <summary>Waits until the planning window's side bar takes the input, as the pad's switch button gives it.</summary>
public sealed class TutorialState_PlanningModeSwitchPanel : TutorialStateBase
{
    private readonly Action<IInputContext> onContextPushed;
    private bool isCompleted;

    public TutorialState_PlanningModeSwitchPanel() => onContextPushed = OnInputContextPushed;

    public override bool IsCompleted => isCompleted;

    public override bool IsPlanningMode => true;

    public override void Start()
    {
        Show(Boxes?.TutorialPlanningModeSwitch);
        if (Inputs is { } input)
            input.onInputContextPushed += onContextPushed;
    }

    public void OnInputContextPushed(IInputContext context)
    {
        if (context is QVPlanningModeUI)
            isCompleted = true;
    }

    public override void Stop()
    {
        Hide(Boxes?.TutorialPlanningModeSwitch);
        if (Inputs is { } input)
            input.onInputContextPushed -= onContextPushed;
    }
}

/// <summary>Waits until the player starts back to the floor, pointing at a step that no workstation can do yet.</summary>
public sealed class TutorialState_ExitPlanningMode : TutorialStateBase
{
    private TutorialHelpBox? helpBox;
    private bool isCompleted;

    public override bool IsCompleted => isCompleted;

    public override void Start()
    {
        isCompleted = false;
        var missing = CurrentPlan?.OperationNodes.FirstOrDefault(static node => !node.CanPerformOperation);
        helpBox = missing?.ScaledUI.IfAlive()?.BuyMachineHelp;
        Show(helpBox);
    }

    public override void Update()
    {
        if (TargetMode == ViewMode.Live)
            isCompleted = true;
    }

    public override void Stop() => Hide(helpBox);
}
