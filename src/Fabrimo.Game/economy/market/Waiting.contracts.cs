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

// TODO(economy/market): what an offer takes, how much more this period, and the sale itself
public static class MarketOfferDeliveryWaiting
{
    extension(MarketOffer offer)
    {
        public Containers.ProductId? ProductId => null;

        public bool VariantMatchesRequirements(Products.ProductVariant variant) => false;

        public bool IsStackValid(Products.ProductStack stack) => false;

        public int LeftToOfferThisPeriod => 0;

        public void Deliver(Products.ProductVariant variant, int amount, Logistics.LoadingBay? bay) { }
    }
}
