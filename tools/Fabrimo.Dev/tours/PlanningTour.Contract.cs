using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Planning;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

public sealed partial class PlanningTour
{
    private static QVContractTrackerListUI Trackers => QVMainGameUI.Instance!.ContractTrackerList!;

    /// <summary>
    /// The first customer's call is answered at the phone and its contract taken in the market; its tracker's plan button
    /// opens the board on it, the plan is finished by clicks and executed, and once the goods are made the tracker sends
    /// them off with the customer's truck, which pays for every unit.
    /// </summary>
    private static void TakeTheCustomersContract(Stage stage)
    {
        var level = SystemManager.Instance!;
        var phone = level.PhoneManager!.Phone!;
        var navigation = level.LevelManager!.Navigation!;
        navigation.SendToPositionForcedMovement(phone.Transform.Position + new Vector3(0, 0, -3), null);
        navigation.SetZoomLevel(0.6f);
        stage.Run(1.5f);
        Fast(stage, () => phone.Busy, 3000, "a customer rings");
        stage.Player.Click(phone).Wait(1.5f);
        stage.Player.Picture("customer-call");
        stage.Player.Click("See the contract").Wait(0.8f);
        var contract = QVMainGameUI.Instance!.MarketWindow!.MarketContractWidget!.Contract!;
        stage.Player.Picture("contract");
        stage.Player.Click("Accept").Wait(0.5f).Click("Yes").Wait(1);
        Expect(level.ContractManager!.IsAccepted(contract), "the customer's contract is taken");
        MakeAndDeliver(stage, contract, "first-contract", plan => CompleteOnTheBoard(stage, plan, pictures: false));
        TakeAChallenge(stage);
    }

    /// <summary>The contract planned from its tracker, made, sent off from the tracker and paid by the unit.</summary>
    private static void MakeAndDeliver(Stage stage, Contract contract, string name, Action<Plan> complete)
    {
        var level = SystemManager.Instance!;
        var tracker = Trackers.GetTracker(contract)!;
        Expect(tracker is not null, "a taken contract gets its tracker");
        stage.Run(0.5f);
        if (!tracker!.createPlanButton!.SceneObject.ActiveInHierarchy)
            stage.Player.Click(tracker.expandWidgetButton!).Wait(0.5f);
        stage.Player.Click(tracker.createPlanButton).Wait(1);
        Expect(
            OnBoard && contract.Plan is not null,
            "the tracker's plan button opens the board on the contract's plan"
        );
        var plan = contract.Plan!;
        Expect(
            plan.MasterNode!.RequiredAmount == contract.TargetAmount,
            $"the plan makes the contract's {contract.TargetAmount}, not {plan.MasterNode.RequiredAmount}"
        );
        complete(plan);
        stage.Player.Wait(0.5f).Picture(name + "-planned");

        var projects = level.ProjectManager!;
        var known = projects.Projects.ToHashSet();
        stage.Player.Click("Execute").Wait(1);
        var project = projects.Projects.FirstOrDefault(each => !known.Contains(each));
        var stats = QVMainGameUI.Instance!.planningModeUI!.PlanStats!;
        Expect(
            project is not null && project.LinkedContract == contract,
            $"Execute starts the contract's project ({stats.Readiness.Blocker})"
        );
        RunTheFloor(stage, () => project!.ProductionCompleted, "the contract's goods are made");
        // A run whose deadline passes first is collected by itself with whatever is ready, and pays only for that.
        Expect(
            !contract.IsDelivering && !contract.RunExpired,
            $"the goods are made before the deadline ({contract.DeliveredAmount} of {contract.TargetAmount} collected)"
        );
        stage.RunUntil(
            () => tracker.CurrentWidgetState == TrackerWidgetBase<Contract>.ProjectState.Deliverable,
            10,
            $"the tracker offers the delivery ({tracker.CurrentWidgetState})"
        );
        if (!tracker.deliverButton!.SceneObject.ActiveInHierarchy)
            stage.Player.Click(tracker.expandWidgetButton!).Wait(0.5f);
        stage.Player.Picture(name + "-ready");
        var incomes = new List<Money>();
        Action<Money, Money, bool> count = (_, change, _) =>
        {
            if (change > Money.Zero)
                incomes.Add(change);
        };
        level.EconomyManager!.OnMoneyChanged += count;
        stage.Player.Click(tracker.deliverButton).Wait(0.5f);
        Expect(contract.IsDelivering, "the tracker sends for the customer's truck");
        RunTheFloor(stage, () => !level.ContractManager!.IsAccepted(contract), "the truck collects the contract");
        stage.Run(0.5f);
        level.EconomyManager.OnMoneyChanged -= count;
        // The experience of a big contract may also raise a level, whose gift comes in beside the payment.
        var payment = contract.RewardPerDelivery * contract.TargetAmount;
        Expect(
            contract.DeliveredAmount == contract.TargetAmount && incomes.Count(each => each == payment) == 1,
            $"the customer pays {payment} for all {contract.TargetAmount}, not [{string.Join(", ", incomes)}] for {contract.DeliveredAmount}"
        );
        Expect(payment > project!.TotalCost, $"the contract pays {payment}, more than its wood's {project.TotalCost}");
        stage.Player.Picture(name + "-paid");
    }
}
