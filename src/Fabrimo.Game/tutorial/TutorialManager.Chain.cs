using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Tutorial;

public sealed partial class TutorialManager
{
    /// <summary>The number of steps. A saved index points into this chain, so its order and length are saved too.</summary>
    public const int ChainLength = 93;

    /// <summary>
    /// The tutorial of a factory, built the same way at every start, new or loaded: the camera, the first machine,
    /// three scripted contracts on the board, zones, the books, break rooms, the market, hiring, priorities, repairs,
    /// the stock, the lenses and the milestones, with the play screen's buttons opened one at a time.
    /// </summary>
    public List<ITutorialState> CreateStates()
    {
        var ui = QVMainGameUI.HasInstance ? QVMainGameUI.Instance : null;
        var shop = ui?.ShopButtonBlocker;
        var zones = ui?.ZonesButtonBlocker;
        var economy = ui?.EconomyButtonBlocker;
        var planning = ui?.PlanningButtonBlocker;
        var market = ui?.MarketButtonBlocker;
        var workers = ui?.WorkersButtonBlocker;
        var inventory = ui?.InventoryButtonBlocker;
        var lens = ui?.LensButtonBlocker;
        var first = FirstContract;
        static StringId Objective(string key) => new(key);

        return
        [
            new TutorialState_LockMainUI(null, true),
            new TutorialState_MoveCamera(),
            new TutorialState_Delay(1f),
            new TutorialState_RotateCamera(),
            new TutorialState_Delay(1f),
            new TutorialState_ZoomCamera(),
            new TutorialState_HUD_Gamepad(),
            new TutorialState_PhoneMessage(tutorialWelcomeCall, true),
            new TutorialState_SetObjectiveDescription(Objective("S_TUTORIAL_OBJECTIVE_DESCRIPTION_ORDERFIRSTMACHINE")),
            new TutorialState_LockMainUI(shop, false),
            new TutorialState_OrderMachine(firstMachine, 1, 1),
            new TutorialState_LockMainUI(shop, true),
            new TutorialState_SetObjectiveDescription(
                Objective("S_TUTORIAL_OBJECTIVE_DESCRIPTION_WAITFORFIRSTMACHINE")
            ),
            new TutorialState_AssembleMachine(firstMachine),
            new TutorialState_GiveContract(first, tutorialFirstContractCall),
            new TutorialState_CreatePlan(first, true),
            new TutorialState_PlanningModeIntro(true),
            new TutorialState_LinkMachine(),
            new TutorialState_PlanExecuted(first, 1),
            new TutorialState_SetObjectiveDescription(Objective("S_TUTORIAL_OBJECTIVE_DESCRIPTION_WAITFORDELIVERY")),
            new TutorialState_WaitForDelivery(),
            new TutorialState_LockMainUI(zones, false),
            new TutorialState_HideObjectives(),
            new TutorialState_PlaceZone(),
            new TutorialState_WaitForContractCompleted(first),
            new TutorialState_WaitForContractFinish(first, true),
            new TutorialState_LockMainUI(economy, false),
            new TutorialState_CheckEconomy(),
            new TutorialState_LockMainUI(economy, true),
            new TutorialState_GiveContract(secondContract, tutorialSecondContractCall),
            new TutorialState_SetObjectiveDescription(Objective("S_TUTORIAL_OBJECTIVE_DESCRIPTION_CREATESECONDPLAN")),
            new TutorialState_CreatePlan(secondContract, false),
            new TutorialState_HideObjectives(),
            new TutorialState_WaitForAttributesTutorialBox(),
            new TutorialState_ChooseOperation(),
            new TutorialState_SetObjectiveDescription(Objective("S_TUTORIAL_OBJECTIVE_DESCRIPTION_FINISH_PLAN")),
            new TutorialState_ChooseMaterial(),
            new TutorialState_HideObjectives(),
            new TutorialState_OrderMachine(secondMachine, 2, 1),
            new TutorialState_LockMainUI(planning, false),
            new TutorialState_EnterPlanningMode(true),
            new TutorialState_SetObjectiveDescription(Objective("S_TUTORIAL_OBJECTIVE_DESCRIPTION_FINISH_PLAN")),
            new TutorialState_PlanExecuted(secondContract, 2),
            new TutorialState_LockMainUI(planning, true),
            new TutorialState_SetObjectiveDescription(Objective("S_TUTORIAL_OBJECTIVE_DESCRIPTION_WAITFORCONTRACT")),
            new TutorialState_WaitForDelivery(),
            new TutorialState_CollapseWorker(),
            new TutorialState_LockMainUI(shop, false),
            new TutorialState_BreakRoom(),
            new TutorialState_LockMainUI(shop, true),
            new TutorialState_SetObjectiveDescription(Objective("S_TUTORIAL_OBJECTIVE_DESCRIPTION_WAITFORCONTRACT")),
            new TutorialState_WaitForContractFinish(secondContract, false),
            new TutorialState_UnlockWorkerEnergy(),
            new TutorialState_HideObjectives(),
            new TutorialState_PhoneMessage(tutorialEndingCall, false),
            new TutorialState_LockMainUI(market, false),
            new TutorialState_Market(),
            new TutorialState_SetObjectiveDescription(
                Objective("S_TUTORIAL_OBJECTIVE_DESCRIPTION_PLANNING_THIRD_PRODUCT")
            ),
            new TutorialState_CorrectPlanAmount(7),
            new TutorialState_HideObjectives(),
            new TutorialState_ShowcaseMachineContext(secondMachine),
            new TutorialState_HideObjectives(),
            new TutorialState_LockMainUI(shop, false),
            new TutorialState_OrderMachine(secondMachine, 3, 2),
            new TutorialState_LockMainUI(shop, true),
            new TutorialState_TransferMachineJobs(secondMachine),
            new TutorialState_HideObjectives(),
            new TutorialState_LockMainUI(workers, false),
            new TutorialState_HireWorkers(),
            new TutorialState_LockMainUI(workers, true),
            new TutorialState_SetObjectiveDescription(Objective("S_TUTORIAL_OBJECTIVE_WAITFORMARKETPROJECT")),
            new TutorialState_WaitForProjectProgress(0.25f),
            new TutorialState_GiveContract(thirdContract, tutorialThirdContractCall),
            new TutorialState_CreatePlan(thirdContract, false),
            new TutorialState_PlanExecuted(thirdContract, 3),
            new TutorialState_Prioritize(thirdContract),
            new TutorialState_SetObjectiveDescription(Objective("S_TUTORIAL_OBJECTIVE_COMPLETE_BOTH_PROJECTS")),
            new TutorialState_WaitForContractFinish(thirdContract, false),
            new TutorialState_LockMainUI(economy, false),
            new TutorialState_CheckCustomerUI(),
            new TutorialState_LockMainUI(economy, true),
            new TutorialState_MarketDelivery(),
            new TutorialState_RepairMachine(firstMachine),
            new TutorialState_LockMainUI(inventory, false),
            new TutorialState_InventoryHint(),
            new TutorialState_LockMainUI(inventory, true),
            new TutorialState_LockMainUI(lens, false),
            new TutorialState_LensesOverview(),
            new TutorialState_LockMainUI(lens, true),
            new TutorialState_LockMainUI(economy, false),
            new TutorialState_CheckMilestoneUI(),
            new TutorialState_LockMainUI(null, false),
            new TutorialState_TutorialFinished(),
        ];
    }
}
