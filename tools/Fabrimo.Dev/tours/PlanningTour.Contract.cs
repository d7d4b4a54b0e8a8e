using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.UI;
using static Fabrimo.Dev.PlanningSteps;

namespace Fabrimo.Dev;

public sealed partial class PlanningTour
{
    /// <summary>
    /// The first customer's order is taken among the market's challenges; its tracker's plan button opens the board on
    /// it, the plan is finished by clicks and executed, and once the goods are made the tracker sends them off with the
    /// customer's truck, which pays for every unit.
    /// </summary>
    private static void TakeTheCustomersContract(Stage stage)
    {
        var contract = BusinessSteps.TakeTheFirstOrder(stage, "contract");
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
