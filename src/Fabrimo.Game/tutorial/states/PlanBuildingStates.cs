using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using static Fabrimo.Game.Tutorial.PlanningSteps;

namespace Fabrimo.Game.Tutorial;

// The steps that build a plan on the board: open it, expand it, choose, link, set the amount and execute.

/// <summary>Waits until the player opens a plan for the contract's product, with notes on the contract's tracker.</summary>
public sealed class TutorialState_CreatePlan : TutorialStateBase
{
    private readonly Contract? contract;
    private readonly bool shouldShowTutorialHint;
    private RectTransform? tracker;
    private bool isCompleted;

    public TutorialState_CreatePlan(Contract? contract, bool shouldShowTutorialHint)
    {
        this.contract = contract;
        this.shouldShowTutorialHint = shouldShowTutorialHint;
    }

    public override bool IsCompleted => isCompleted;

    /// <summary>The contract whose plan is awaited.</summary>
    public Contract? Contract => contract;

    private static TutorialHelpBox? TimerBox => Boxes?.TutorialContractTimer;

    private static TutorialHelpBox? MenuBox => Boxes?.TutorialContractMenu;

    public override void UnlockFeatures()
    {
        if (Level.TryGet<LevelManager>(out var level))
            level.SetFeatureEnabled(OptionalFeature.PlanningMode_Basic, true);
    }

    public override void Start()
    {
        isCompleted = false;
        if (!shouldShowTutorialHint)
            return;
        Show(TimerBox);
        FindTracker();
    }

    public override void Update()
    {
        // A contract that is gone, done or out of time has no plan to wait for, whether or not its tracker stands.
        if (contract is null || contract.AllRunsCompleted || contract.RunExpired)
        {
            isCompleted = true;
            return;
        }
        if (TargetMode == ViewMode.Planning && CurrentPlan is { } plan && plan.ProductId.Equals(contract.ProductId))
        {
            isCompleted = true;
            return;
        }
        if (!tracker.IsAlive() && !FindTracker())
            return;
        if (shouldShowTutorialHint && TimerBox.IfAlive() is { IsShown: false })
            Show(MenuBox);
    }

    /// <summary>
    /// Points both notes at the contract's tracker, once it stands, and opens the tracker: folded, it hides the Plan
    /// button that the notes send the player to, and its short form leaves the notes over the clock's speeds.
    /// </summary>
    private bool FindTracker()
    {
        if (contract is null || MainUI?.ContractTrackerList.IfAlive()?.GetTracker(contract) is not { } widget)
            return false;
        if (shouldShowTutorialHint && !widget.IsExpanded)
            widget.ExpandWidget();
        tracker = widget.Transform as RectTransform;
        TimerBox.IfAlive()?.UIFollower?.SetFollowTransform(tracker);
        MenuBox.IfAlive()?.UIFollower?.SetFollowTransform(tracker);
        return tracker is not null;
    }

    // The timer's note stays until the player closes it.
    public override void Stop()
    {
        if (shouldShowTutorialHint)
            Hide(MenuBox);
    }
}

/// <summary>Waits until the player has dealt with a part they opened: it is bought or made.</summary>
public sealed class TutorialState_ExpandFirstNode : TutorialStateBase
{
    private readonly Action<ProductNode> onExpanded;
    private ProductNode? node;
    private bool isCompleted;

    public TutorialState_ExpandFirstNode() => onExpanded = OnExpanded;

    public override bool IsCompleted => isCompleted;

    public override bool IsPlanningMode => true;

    public override void Start()
    {
        isCompleted = false;
        Board?.OnProductExpanded.AddListener(onExpanded);
    }

    public void OnExpanded(ProductNode expanded)
    {
        node = expanded;
        // Only on the first plan's board, with its product, its step and one part, does the note fit what it says.
        if (CurrentPlan?.Nodes.Count == 3)
            Show(expanded.ScaledUI.IfAlive()?.TutorialInteractionHelp);
    }

    public override void Update()
    {
        if (node.IsAlive() && !node.NeedsAction)
            isCompleted = true;
    }

    public override void Stop()
    {
        Board?.OnProductExpanded.RemoveListener(onExpanded);
        if (node.IsAlive())
            Hide(node.ScaledUI.IfAlive()?.TutorialInteractionHelp);
    }
}

/// <summary>Waits until the player adds the step that makes the plan's product, with a note on the product.</summary>
public sealed class TutorialState_ExpandMasterNode : TutorialStateBase
{
    private readonly Action<ProductNode> onOperationNodeCreated;
    private ProductNodeUI? masterNodeUI;
    private bool isCompleted;

    public TutorialState_ExpandMasterNode() => onOperationNodeCreated = OnOperationNodeCreated;

    public override bool IsCompleted => isCompleted;

    public override bool IsPlanningMode => true;

    public override void Start()
    {
        isCompleted = false;
        Board?.OnCreateOperationNode.AddListener(onOperationNodeCreated);
    }

    public override void Update()
    {
        if (CurrentPlan is not { } plan)
            return;
        masterNodeUI = plan.MasterNode?.ScaledUI.IfAlive();
        Show(masterNodeUI?.ExpandHelp);
    }

    public void OnOperationNodeCreated(ProductNode node)
    {
        if (CurrentPlan is { } plan && plan.MasterNode == node)
            isCompleted = true;
    }

    public override void Stop()
    {
        Board?.OnCreateOperationNode.RemoveListener(onOperationNodeCreated);
        if (masterNodeUI.IsAlive())
            Hide(masterNodeUI.ExpandHelp);
    }
}

/// <summary>Waits until the player opens a step that no workstation of the factory can do.</summary>
public sealed class TutorialState_ExpandNoMachineNode : TutorialStateBase
{
    private readonly Action<OperationNode> onExpanded;
    private bool isCompleted;

    public TutorialState_ExpandNoMachineNode() => onExpanded = OnExpanded;

    public override bool IsCompleted => isCompleted;

    public override bool IsPlanningMode => true;

    public override void Start()
    {
        isCompleted = false;
        Board?.OnOperationExpanded.AddListener(onExpanded);
    }

    public void OnExpanded(OperationNode node)
    {
        if (node.CurrentOperation is { } operation && !CanPerform(operation.ProcessId))
            isCompleted = true;
    }

    public override void Stop() => Board?.OnOperationExpanded.RemoveListener(onExpanded);
}

/// <summary>
/// Waits until the player chooses how a part is made, with a note on its step and, while the chooser is open, one on
/// the ways that cannot meet the contract.
/// </summary>
public sealed class TutorialState_ChooseOperation : TutorialStateBase
{
    private OperationNode? operationNode;
    private bool foundOperationNode;
    private bool selectMenuOpen;
    private bool isCompleted;

    public override bool IsCompleted => isCompleted;

    public override bool IsPlanningMode => true;

    public override void Start() => isCompleted = false;

    public override void Update()
    {
        if (foundOperationNode)
            isCompleted = !operationNode.IsAlive() || operationNode.CurrentOperation is not null;
        else if (CurrentPlan is { } plan)
        {
            operationNode = plan.OperationNodes.FirstOrDefault(static node => node.CurrentOperation is null);
            Show(operationNode?.ScaledUI.IfAlive()?.AttributeHelp);
            // A plan whose every step has its way already ends the step in the next frame.
            foundOperationNode = true;
        }
        if (!operationNode.IsAlive() || operationNode.ScaledUI.IfAlive() is not { } ui)
            return;
        if (ui.OperationSelectMenu.IfAlive() is not { } menu || menu.IsVisible == selectMenuOpen)
            return;
        selectMenuOpen = menu.IsVisible;
        if (selectMenuOpen)
        {
            Show(menu.TutorialImpossibleMaterialHelp);
            Hide(ui.AttributeHelp);
        }
        else
        {
            Hide(menu.TutorialImpossibleMaterialHelp);
            Show(ui.AttributeHelp);
        }
    }

    public override void Stop()
    {
        if (!operationNode.IsAlive() || operationNode.ScaledUI.IfAlive() is not { } ui)
            return;
        Hide(ui.AttributeHelp);
        Hide(ui.OperationSelectMenu.IfAlive()?.TutorialImpossibleMaterialHelp);
    }
}

/// <summary>Waits until every part of the plan that must be bought has its material, with a note on the first.</summary>
public sealed class TutorialState_ChooseMaterial : TutorialStateBase
{
    private ProductNode? materialNode;
    private Plan? currentPlan;
    private bool isCompleted;

    public override bool IsCompleted => isCompleted;

    public override bool IsPlanningMode => true;

    public override void Start() => isCompleted = false;

    public override void Update()
    {
        if (materialNode.IsAlive() && materialNode.IsImported)
            Hide(materialNode.ScaledUI.IfAlive()?.TutorialInteractionHelp);
        currentPlan = CurrentPlan;
        if (currentPlan is null)
            return;
        materialNode = currentPlan.ProductNodes.FirstOrDefault(static node => node.HasAnyImportableProducts());
        if (materialNode?.ScaledUI.IfAlive() is { } ui && !materialNode.IsImported)
            Show(ui.TutorialInteractionHelp);
        isCompleted = currentPlan.GetStatus(Plan.TodoStatus.Materials);
    }

    // A part that was made instead of bought still has its note up when the materials are complete.
    public override void Stop()
    {
        if (materialNode.IsAlive())
            Hide(materialNode.ScaledUI.IfAlive()?.TutorialInteractionHelp);
    }
}

/// <summary>Waits until the plan that was current at the start meets the contract's attribute requirements.</summary>
public sealed class TutorialState_CreateValidPlan : TutorialStateBase
{
    private readonly Contract? contract;
    private Plan? currentPlan;
    private bool isCompleted;

    public TutorialState_CreateValidPlan(Contract? contract)
    {
        this.contract = contract;
    }

    public override bool IsCompleted => isCompleted;

    public override bool IsPlanningMode => true;

    public override void Start()
    {
        isCompleted = false;
        currentPlan = CurrentPlan;
    }

    public override void Update()
    {
        if (
            currentPlan is not null
            && contract is not null
            && currentPlan.ProductId.Equals(contract.ProductId)
            && currentPlan.GetStatus(Plan.TodoStatus.MatchAttributes)
        )
        {
            isCompleted = true;
        }
    }
}

/// <summary>
/// Holds Execute off until the plan for the tutorial's market offer makes exactly the amount asked and the player has
/// read the note on batches; ends when a project runs.
/// </summary>
public sealed class TutorialState_CorrectPlanAmount : TutorialStateBase
{
    private readonly int deliverAmount;
    private bool canExecute;
    private bool isCompleted;

    public TutorialState_CorrectPlanAmount(int deliverAmount)
    {
        this.deliverAmount = deliverAmount;
    }

    public override bool IsCompleted => isCompleted;

    public override bool IsPlanningMode => true;

    public override void Start()
    {
        isCompleted = false;
        PlanningWindow?.LogisticsTutorialBlocker.IfAlive()?.Unblock();
    }

    public override void Update()
    {
        var stats = Stats;
        var batch = stats?.BatchHelp.IfAlive();
        var amount = stats?.AmountHelp.IfAlive();
        if (CurrentPlan is { IsExecutable: true } plan)
        {
            if ((object?)Board?.CurrentPlanTarget is MarketOffer { IsRunnableTutorialOffer: true })
            {
                if (plan.MasterNode?.ProducedAmount == deliverAmount)
                {
                    if (batch is { ClosedByUser: false })
                        batch.Show();
                    // Without its note there is nothing to read first.
                    canExecute = batch?.ClosedByUser ?? true;
                    Hide(amount);
                }
                else
                {
                    amount?.Show();
                    Hide(batch);
                    canExecute = false;
                }
            }
        }
        else
        {
            Hide(batch);
            Hide(amount);
        }
        stats?.AllowExecution = canExecute;
        if (Level.TryGet<ProjectManager>(out var projects) && projects.ProjectCount >= 1)
        {
            isCompleted = true;
            if (projects.Projects.First().LinkedMarketOffer is MarketOffer offer)
                offer.IsRunnableTutorialOffer = false;
        }
    }

    public override void Stop()
    {
        var stats = Stats;
        stats?.AllowExecution = true;
        Hide(stats?.AmountHelp);
        Hide(stats?.BatchHelp);
    }
}

/// <summary>Points at a step that no workstation can do until the player buys one that can.</summary>
public sealed class TutorialState_MissingMachine : TutorialStateBase
{
    private TutorialHelpBox? helpBox;
    private OperationNode? operationNode;
    private bool isCompleted;

    public override bool IsCompleted => isCompleted;

    public override void Start()
    {
        isCompleted = true;
        operationNode = CurrentPlan?.OperationNodes.FirstOrDefault(static node => !node.CanPerformOperation);
        if (operationNode?.ScaledUI.IfAlive()?.BuyMachineHelp.IfAlive() is not { } box)
            return;
        helpBox = box;
        box.Show();
        isCompleted = false;
    }

    public override void Update()
    {
        if (
            operationNode.IsAlive()
            && operationNode.CurrentOperation is { } operation
            && CanPerform(operation.ProcessId)
        )
        {
            isCompleted = true;
        }
    }

    public override void Stop() => Hide(helpBox);
}

/// <summary>Waits until the plan's first unlinked step is linked, with the step ready to be linked and a note on it.</summary>
public sealed class TutorialState_LinkMachine : TutorialStateBase
{
    private OperationNode? operationNode;
    private bool initialized;
    private bool isCompleted;

    public override bool IsCompleted => isCompleted;

    public override bool IsPlanningMode => true;

    public override void Start() => isCompleted = false;

    public override void Update()
    {
        if (!initialized && CurrentPlan is { } plan)
        {
            operationNode = plan.OperationNodes.FirstOrDefault(static node => !node.IsLinked);
            if (operationNode?.ScaledUI.IfAlive() is { } ui)
            {
                initialized = true;
                Show(ui.LinkMachineHelp);
                if (!NodeInputContext.IsFocused(operationNode))
                    NodeInputContext.For(operationNode).PushInputContext();
            }
        }
        isCompleted = !operationNode.IsAlive() || operationNode.IsLinked;
    }

    public override void Stop()
    {
        if (operationNode.IsAlive())
            Hide(operationNode.ScaledUI.IfAlive()?.LinkMachineHelp);
    }
}

/// <summary>Holds Execute off unless the plan makes exactly what the contract asks, and waits until it runs.</summary>
public sealed class TutorialState_PlanExecuted : TutorialStateBase
{
    private readonly Contract? contract;

    /// <summary>The contract the step is about.</summary>
    public Contract? Contract => contract;
    private readonly int currentIteration;
    private TutorialHelpBox? helpBox;
    private bool isCompleted;

    public TutorialState_PlanExecuted(Contract? contract, int iteration)
    {
        this.contract = contract;
        currentIteration = iteration;
    }

    public override bool IsCompleted => isCompleted;

    public override bool IsPlanningMode => true;

    public override void Start()
    {
        isCompleted = false;
        if (currentIteration != 1)
            return;
        helpBox = Stats?.ExecuteHelp;
        Show(helpBox);
    }

    public override void Update()
    {
        // Without its contract there is nothing to execute for.
        if (contract is null)
        {
            isCompleted = true;
            return;
        }
        var exact = CurrentPlan?.MasterNode?.ProducedAmount == contract.TargetAmount;
        Stats?.AllowExecution = exact;
        if ((exact && contract.LinkedProject is not null) || contract.RunExpired)
            isCompleted = true;
    }

    // Execute is free again whatever the last amount was: an expired run or a skip must not leave it off for good.
    public override void Stop()
    {
        Hide(helpBox);
        Stats?.AllowExecution = true;
    }
}
