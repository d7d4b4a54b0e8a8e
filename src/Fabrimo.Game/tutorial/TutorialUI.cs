/*
 * Gives the tutorial's steps one place to fetch the objectives line and the help boxes from, and
 * shows or hides the whole layer at once. The private fields hold the boxes, and a read-only
 * property of the same name hands each one out unchanged, with no check for an empty or destroyed
 * box. Showing and hiding go through the canvas group controller alone, so they call nothing on
 * the boxes or the objectives line.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Tutorial;

/// <summary>
/// The tutorial's layer of the play screen: its objectives line and the help boxes that its steps show, each reached by
/// name. A box that no step of the running tutorial needs may stay empty.
/// </summary>
public sealed partial class TutorialUI : VantelBehaviour
{
    /// <summary>
    /// Read only by ShowTutorialUI and HideTutorialUI, which both do nothing while it is empty or
    /// destroyed.
    /// </summary>
    [Authored]
    public CanvasGroupController? canvasGroupController;

    /// <summary>
    /// Has a Show and Hide of its own that switch its scene object on and off, apart from the
    /// layer's canvas group. It also moves itself about the screen in its update, so a position set
    /// from outside may be replaced.
    /// </summary>
    [Authored]
    public TutorialUIObjectives? tutorialObjectives;

    /// <summary>
    /// From here on the fields share one type, so the compiler won't notice two boxes swapped; when
    /// adding one, give it a field and a property and check that the pair match.
    /// </summary>
    [Authored]
    private TutorialHelpBox? tutorialMoveControls;

    [Authored]
    private TutorialHelpBox? tutorialRotateControls;

    [Authored]
    private TutorialHelpBox? tutorialZoomControls;

    [Authored]
    private TutorialHelpBox? tutorialGamepadHUD;

    [Authored]
    private TutorialHelpBox? tutorialNotificationBar;

    [Authored]
    private TutorialHelpBox? tutorialOrderMenu;

    [Authored]
    private TutorialHelpBox? tutorialBuildFirstMachine;

    /// <summary>
    /// A slot apart from the order menu's, so the two can be shown and hidden independently.
    /// </summary>
    [Authored]
    private TutorialHelpBox? tutorialReceipt;

    [Authored]
    private TutorialHelpBox? tutorialSecondAssembly;

    [Authored]
    private TutorialHelpBox? tutorialBuyMissingMachine;

    [Authored]
    private TutorialHelpBox? tutorialSkipTutorial;

    [Authored]
    private TutorialHelpBox? tutorialCreateZone;

    [Authored]
    private TutorialHelpBox? tutorialContractMenu;

    [Authored]
    private TutorialHelpBox? tutorialContractTimer;

    /// <summary>
    /// The boxes for planning mode are held here as fields, while PlanningNotes makes its notes in
    /// code and attaches followers to them.
    /// </summary>
    [Authored]
    private TutorialHelpBox? tutorialPlanningModeIntro;

    [Authored]
    private TutorialHelpBox? tutorialPlanningModeMove;

    [Authored]
    private TutorialHelpBox? tutorialPlanningModeSwitch;

    [Authored]
    private TutorialHelpBox? tutorialOpenPlanningMode;

    [Authored]
    private TutorialHelpBox? tutorialContractProgress;

    [Authored]
    private TutorialHelpBox? tutorialContractDelete;

    [Authored]
    private TutorialHelpBox? tutorialContractMachines;

    /// <summary>
    /// Easily confused with tutorialMarketContract further down: both names hold the same two
    /// words, but they are separate slots.
    /// </summary>
    [Authored]
    private TutorialHelpBox? tutorialContractMarket;

    [Authored]
    private TutorialHelpBox? tutorialContractSpeedUp;

    [Authored]
    private TutorialHelpBox? tutorialSpeedControls;

    [Authored]
    private TutorialHelpBox? tutorialDeliver;

    /// <summary>
    /// Separate from tutorialEconomy below; a step that wants both has to handle two boxes.
    /// </summary>
    [Authored]
    private TutorialHelpBox? tutorialEconomyButton;

    [Authored]
    private TutorialHelpBox? tutorialEconomy;

    [Authored]
    private TutorialHelpBox? tutorialOpenCustomerUI;

    [Authored]
    private TutorialHelpBox? tutorialOpenMilestoneUI;

    /// <summary>
    /// The spelling is shared with the property that returns it, so a rename has to cover both and
    /// the property's callers.
    /// </summary>
    [Authored]
    private TutorialHelpBox? tutorialPrioritzeProject;

    [Authored]
    private TutorialHelpBox? tutorialMarket;

    /// <summary>
    /// The counterpart in name of tutorialContractMarket; mixing them up compiles and shows the
    /// wrong box.
    /// </summary>
    [Authored]
    private TutorialHelpBox? tutorialMarketContract;

    [Authored]
    private TutorialHelpBox? tutorialMarketSelectHouse;

    /// <summary>
    /// The four numbered boxes are independent slots, not a list: nothing here steps from one to
    /// the next, so the order and the hiding of the previous box are up to the caller.
    /// </summary>
    [Authored]
    private TutorialHelpBox? tutorialMarketInformationBad1;

    [Authored]
    private TutorialHelpBox? tutorialMarketInformationBad2;

    [Authored]
    private TutorialHelpBox? tutorialMarketInformationBad3;

    [Authored]
    private TutorialHelpBox? tutorialMarketInformationBad4;

    /// <summary>
    /// A single box, against four for the bad case, so code that handles both can't pair them by
    /// number.
    /// </summary>
    [Authored]
    private TutorialHelpBox? tutorialMarketInformationGood;

    [Authored]
    private TutorialHelpBox? tutorialMarketStartPlanning;

    /// <summary>
    /// Distinct from tutorialDeliver above, which has its own property.
    /// </summary>
    [Authored]
    private TutorialHelpBox? tutorialMarketDeliver;

    [Authored]
    private TutorialHelpBox? tutorialBuildBreakRoom;

    [Authored]
    private TutorialHelpBox? tutorialCollapsedWorker;

    [Authored]
    private TutorialHelpBox? tutorialOpenWorkerUI;

    [Authored]
    private TutorialHelpBox? tutorialHireWorkers;

    /// <summary>
    /// Not the same box as tutorialAttributeRequirements further down, though the names begin
    /// alike.
    /// </summary>
    [Authored]
    private TutorialHelpBox? tutorialAttribute;

    [Authored]
    private TutorialHelpBox? tutorialInventory;

    [Authored]
    private TutorialHelpBox? tutorialAnalysisTool;

    [Authored]
    private TutorialHelpBox? tutorialCreatePlan;

    [Authored]
    private TutorialHelpBox? tutorialBreakRoomShop;

    [Authored]
    private TutorialHelpBox? tutorialAttributeRequirements;

    [Authored]
    private TutorialHelpBox? tutorialProduceMaximumAmount;

    [Authored]
    private TutorialHelpBox? tutorialMarketCompleted;

    /// <summary>
    /// Returns the same object as the public field; unlike the field, it can't be assigned through.
    /// </summary>
    public TutorialUIObjectives? TutorialObjectives => tutorialObjectives;

    /// <summary>
    /// This property and those after it read their field on each call, so a box assigned later is
    /// seen at once. An empty slot gives null, and a destroyed box comes back as it is, so callers
    /// test for life before use.
    /// </summary>
    public TutorialHelpBox? TutorialMoveControls => tutorialMoveControls;
    public TutorialHelpBox? TutorialRotateControls => tutorialRotateControls;
    public TutorialHelpBox? TutorialZoomControls => tutorialZoomControls;
    public TutorialHelpBox? TutorialGamepadHUD => tutorialGamepadHUD;
    public TutorialHelpBox? TutorialNotificationBar => tutorialNotificationBar;
    public TutorialHelpBox? TutorialOrderMenu => tutorialOrderMenu;
    public TutorialHelpBox? TutorialBuildFirstMachine => tutorialBuildFirstMachine;
    public TutorialHelpBox? TutorialReceipt => tutorialReceipt;
    public TutorialHelpBox? TutorialSecondAssembly => tutorialSecondAssembly;

    /// <summary>Above the shop button, while the plan waits for a workstation and the board is left.</summary>
    public TutorialHelpBox? TutorialBuyMissingMachine => tutorialBuyMissingMachine;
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
    /// <summary>
    /// Returns the contract box about the market, not TutorialMarketContract.
    /// </summary>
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
    /// <summary>
    /// The number in the property matches the number in the field, for 1 to 4; keep the pairs
    /// aligned, since a mismatch would still compile.
    /// </summary>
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

    /// <summary>
    /// IfAlive turns a destroyed controller into null and the null-conditional call then skips it,
    /// so this can be called while the screen is being torn down. It reveals the layer only; which
    /// box is visible in it is decided elsewhere.
    /// </summary>
    public void ShowTutorialUI() => canvasGroupController.IfAlive()?.Show();

    /// <summary>
    /// Hides the layer with the same guard. No box is unassigned or told to close, so the
    /// properties return the same boxes afterwards.
    /// </summary>
    public void HideTutorialUI() => canvasGroupController.IfAlive()?.Hide();
}
