using Fabrimo.Game.Economy;

// The least of what the customers' calls and the trackers need of the market window, which is being written beside them.

namespace Fabrimo.Game.UI;

// TODO(ui/market): the market window opens on a contract, showing its description
public static class MarketWindowWaiting
{
    extension(QVMarketUI market)
    {
        public void ShowMarket(Contract contract) => market.Show();
    }
}
