using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Tutorial;

/// <summary>
/// The tutorial's layer of the play screen: its objectives line and the help boxes that its steps show, each reached by
/// name. A box that no step of the running tutorial needs may stay empty.
/// </summary>
public sealed class TutorialUI : VantelBehaviour
{
    [Authored]
    public CanvasGroupController? canvasGroupController;

    [Authored]
    public TutorialUIObjectives? tutorialObjectives;

    [Authored]
    public TutorialHelpBox? tutorialMoveControls;

    [Authored]
    public TutorialHelpBox? tutorialRotateControls;

    [Authored]
    public TutorialHelpBox? tutorialZoomControls;

    [Authored]
    public TutorialHelpBox? tutorialGamepadHUD;

    [Authored]
    public TutorialHelpBox? tutorialNotificationBar;

    [Authored]
    public TutorialHelpBox? tutorialOrderMenu;

    [Authored]
    public TutorialHelpBox? tutorialBuildFirstMachine;

    [Authored]
    public TutorialHelpBox? tutorialReceipt;

    [Authored]
    public TutorialHelpBox? tutorialSecondAssembly;

    [Authored]
    public TutorialHelpBox? tutorialSkipTutorial;

    [Authored]
    public TutorialHelpBox? tutorialCreateZone;

    [Authored]
    public TutorialHelpBox? tutorialContractMenu;

    [Authored]
    public TutorialHelpBox? tutorialContractTimer;

    [Authored]
    public TutorialHelpBox? tutorialPlanningModeIntro;

    [Authored]
    public TutorialHelpBox? tutorialPlanningModeMove;

    [Authored]
    public TutorialHelpBox? tutorialPlanningModeSwitch;

    [Authored]
    public TutorialHelpBox? tutorialOpenPlanningMode;

    [Authored]
    public TutorialHelpBox? tutorialContractProgress;

    [Authored]
    public TutorialHelpBox? tutorialContractDelete;

    [Authored]
    public TutorialHelpBox? tutorialContractMachines;

    [Authored]
    public TutorialHelpBox? tutorialContractMarket;

    [Authored]
    public TutorialHelpBox? tutorialContractSpeedUp;

    [Authored]
    public TutorialHelpBox? tutorialSpeedControls;

    [Authored]
    public TutorialHelpBox? tutorialDeliver;

    [Authored]
    public TutorialHelpBox? tutorialEconomyButton;

    [Authored]
    public TutorialHelpBox? tutorialEconomy;

    [Authored]
    public TutorialHelpBox? tutorialOpenCustomerUI;

    [Authored]
    public TutorialHelpBox? tutorialOpenMilestoneUI;

    [Authored]
    public TutorialHelpBox? tutorialPrioritzeProject;

    [Authored]
    public TutorialHelpBox? tutorialMarket;

    [Authored]
    public TutorialHelpBox? tutorialMarketContract;

    [Authored]
    public TutorialHelpBox? tutorialMarketSelectHouse;

    [Authored]
    public TutorialHelpBox? tutorialMarketInformationBad1;

    [Authored]
    public TutorialHelpBox? tutorialMarketInformationBad2;

    [Authored]
    public TutorialHelpBox? tutorialMarketInformationBad3;

    [Authored]
    public TutorialHelpBox? tutorialMarketInformationBad4;

    [Authored]
    public TutorialHelpBox? tutorialMarketInformationGood;

    [Authored]
    public TutorialHelpBox? tutorialMarketStartPlanning;

    [Authored]
    public TutorialHelpBox? tutorialMarketDeliver;

    [Authored]
    public TutorialHelpBox? tutorialBuildBreakRoom;

    [Authored]
    public TutorialHelpBox? tutorialCollapsedWorker;

    [Authored]
    public TutorialHelpBox? tutorialOpenWorkerUI;

    [Authored]
    public TutorialHelpBox? tutorialHireWorkers;

    [Authored]
    public TutorialHelpBox? tutorialAttribute;

    [Authored]
    public TutorialHelpBox? tutorialInventory;

    [Authored]
    public TutorialHelpBox? tutorialAnalysisTool;

    [Authored]
    public TutorialHelpBox? tutorialCreatePlan;

    [Authored]
    public TutorialHelpBox? tutorialBreakRoomShop;

    [Authored]
    public TutorialHelpBox? tutorialAttributeRequirements;

    [Authored]
    public TutorialHelpBox? tutorialProduceMaximumAmount;

    [Authored]
    public TutorialHelpBox? tutorialMarketCompleted;

    public TutorialUIObjectives? TutorialObjectives => tutorialObjectives;

    public TutorialHelpBox? TutorialMoveControls => tutorialMoveControls;
    public TutorialHelpBox? TutorialRotateControls => tutorialRotateControls;
    public TutorialHelpBox? TutorialZoomControls => tutorialZoomControls;
    public TutorialHelpBox? TutorialGamepadHUD => tutorialGamepadHUD;
    public TutorialHelpBox? TutorialNotificationBar => tutorialNotificationBar;
    public TutorialHelpBox? TutorialOrderMenu => tutorialOrderMenu;
    public TutorialHelpBox? TutorialBuildFirstMachine => tutorialBuildFirstMachine;
    public TutorialHelpBox? TutorialReceipt => tutorialReceipt;
    public TutorialHelpBox? TutorialSecondAssembly => tutorialSecondAssembly;
    public TutorialHelpBox? TutorialSkipTutorial => tutorialSkipTutorial;
    public TutorialHelpBox? TutorialCreateZone => tutorialCreateZone;
    public TutorialHelpBox? TutorialContractMenu => tutorialContractMenu;
    public TutorialHelpBox? TutorialContractTimer => tutorialContractTimer;
    public TutorialHelpBox? TutorialPlanningModeIntro => tutorialPlanningModeIntro;
    public TutorialHelpBox? TutorialPlanningModeMove => tutorialPlanningModeMove;
    public TutorialHelpBox? TutorialPlanningModeSwitch => tutorialPlanningModeSwitch;
    public TutorialHelpBox? TutorialOpenPlanningMode => tutorialOpenPlanningMode;
    public TutorialHelpBox? TutorialContractProgress => tutorialContractProgress;
    public TutorialHelpBox? TutorialContractDelete => tutorialContractDelete;
    public TutorialHelpBox? TutorialContractMachines => tutorialContractMachines;
    public TutorialHelpBox? TutorialContractMarket => tutorialContractMarket;
    public TutorialHelpBox? TutorialContractSpeedUp => tutorialContractSpeedUp;
    public TutorialHelpBox? TutorialSpeedControls => tutorialSpeedControls;
    public TutorialHelpBox? TutorialDeliver => tutorialDeliver;
    public TutorialHelpBox? TutorialEconomyButton => tutorialEconomyButton;
    public TutorialHelpBox? TutorialEconomy => tutorialEconomy;
    public TutorialHelpBox? TutorialOpenCustomerUI => tutorialOpenCustomerUI;
    public TutorialHelpBox? TutorialOpenMilestoneUI => tutorialOpenMilestoneUI;
    public TutorialHelpBox? TutorialPrioritzeProject => tutorialPrioritzeProject;
    public TutorialHelpBox? TutorialMarket => tutorialMarket;
    public TutorialHelpBox? TutorialMarketContract => tutorialMarketContract;
    public TutorialHelpBox? TutorialMarketSelectHouse => tutorialMarketSelectHouse;
    public TutorialHelpBox? TutorialMarketInformationBad1 => tutorialMarketInformationBad1;
    public TutorialHelpBox? TutorialMarketInformationBad2 => tutorialMarketInformationBad2;
    public TutorialHelpBox? TutorialMarketInformationBad3 => tutorialMarketInformationBad3;
    public TutorialHelpBox? TutorialMarketInformationBad4 => tutorialMarketInformationBad4;
    public TutorialHelpBox? TutorialMarketInformationGood => tutorialMarketInformationGood;
    public TutorialHelpBox? TutorialMarketStartPlanning => tutorialMarketStartPlanning;
    public TutorialHelpBox? TutorialMarketDeliver => tutorialMarketDeliver;
    public TutorialHelpBox? TutorialBuildBreakRoom => tutorialBuildBreakRoom;
    public TutorialHelpBox? TutorialCollapsedWorker => tutorialCollapsedWorker;
    public TutorialHelpBox? TutorialOpenWorkerUI => tutorialOpenWorkerUI;
    public TutorialHelpBox? TutorialHireWorkers => tutorialHireWorkers;
    public TutorialHelpBox? TutorialAttribute => tutorialAttribute;
    public TutorialHelpBox? TutorialInventory => tutorialInventory;
    public TutorialHelpBox? TutorialAnalysisTool => tutorialAnalysisTool;
    public TutorialHelpBox? TutorialCreatePlan => tutorialCreatePlan;
    public TutorialHelpBox? TutorialBreakRoomShop => tutorialBreakRoomShop;
    public TutorialHelpBox? TutorialAttributeRequirements => tutorialAttributeRequirements;
    public TutorialHelpBox? TutorialProduceMaximumAmount => tutorialProduceMaximumAmount;
    public TutorialHelpBox? TutorialMarketCompleted => tutorialMarketCompleted;

    public void ShowTutorialUI() => canvasGroupController.IfAlive()?.Show();

    public void HideTutorialUI() => canvasGroupController.IfAlive()?.Hide();
}
