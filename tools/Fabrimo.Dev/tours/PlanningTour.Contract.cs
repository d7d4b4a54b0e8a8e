using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.UI;
using static Fabrimo.Dev.PlanningSteps;

namespace Fabrimo.Dev;

public sealed partial class PlanningTour
{
    /// <summary>
    /// The first customer's contract is found among the market's challenges and taken there; its tracker's plan button
    /// opens the board on it, the plan is finished by clicks and executed, and once the goods are made the tracker sends
    /// them off with the customer's truck, which pays for every unit.
    /// </summary>
    private static void TakeTheCustomersContract(Stage stage)
    {
        var contract = FirstContract.OpenInTheMarket(stage);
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
