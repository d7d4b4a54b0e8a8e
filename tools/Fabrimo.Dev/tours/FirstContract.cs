using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// The first customer's contract. A player who skips the tutorial gets no call for it: it waits among the market's
/// challenges, where the player finds it as any other customer's.
/// </summary>
public static class FirstContract
{
    public static Contract Offered =>
        Level.Get<CustomerManager>().GetUnlockContract(RunWide.Get<StaticCustomerManager>().Customers[0])
        ?? throw new RunFailedException("The first customer has no contract waiting.");

    /// <summary>Opens the market on its challenges and chooses the first customer's, so that its terms show.</summary>
    public static Contract OpenInTheMarket(Stage stage)
    {
        var contract = Offered;
        var market = QVMainGameUI.Instance!.MarketWindow!;
        stage.Player.Click("Market").Wait(0.5f).Click("Challenges").Wait(0.4f);
        stage.Player.Click(market.ChallengesTab!.Find(contract)!).Wait(0.5f);
        if (market.MarketContractWidget?.Contract != contract)
            throw new RunFailedException("Choosing the first customer's challenge does not show its terms.");
        return contract;
    }
}
