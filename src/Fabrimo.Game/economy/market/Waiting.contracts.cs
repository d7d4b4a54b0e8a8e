using Fabrimo.Game.Core;

namespace Fabrimo.Game.Economy;

// The least of what contracts need from the market, which is still being written. The real members take over by name.

// TODO(economy/market): the market drops an accepted contract from its offers, and counts its periods in days
public static class MarketContractWaiting
{
    extension(MarketManager market)
    {
        public void AcceptedOffer(Contract contract) { }

        // The market's own default period until it exists.
        public Duration TimeBetweenUpdates => new(1, 0, 0);
    }
}
