using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.UI;
using static Fabrimo.Dev.PlanningSteps;

namespace Fabrimo.Dev;

public sealed partial class PlanningTour
{
    /// <summary>
    /// The first customer's call is answered at the phone and its contract taken in the market; its tracker's plan button
    /// opens the board on it, the plan is finished by clicks and executed, and once the goods are made the tracker sends
    /// them off with the customer's truck, which pays for every unit.
    /// </summary>
    private static void TakeTheCustomersContract(Stage stage)
    {
        var phone = Level.Get<PhoneManager>().Phone!;
        var navigation = Level.Get<LevelManager>().Navigation!;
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
        Expect(Level.Get<ContractManager>().IsAccepted(contract), "the customer's contract is taken");
        MakeAndDeliver(
            stage,
            contract,
            "first-contract",
            plan => CompleteOnTheBoard(stage, plan, pictures: false),
            readableCards: true
        );
        TakeAChallenge(stage);
    }
}
