using Fabrimo.Game.Planning;

// The lists of plan targets that the planning board walks, until the contract and market managers hold them.

namespace Fabrimo.Game.Economy;

// TODO(economy): the accepted contracts, the customers' contract offers and the market's offer sets
public static class PlanTargetListsWaiting
{
    extension(ContractManager manager)
    {
        public IReadOnlyList<Contract> AcceptedContracts => [];
    }

    extension(MarketManager manager)
    {
        public IReadOnlyList<Contract> CurrentContracts => [];
        public IReadOnlyList<MarketOfferSetWaiting> CategoryOffers => [];
    }

    public sealed class MarketOfferSetWaiting
    {
        public IReadOnlyList<MarketOffer> CurrentOffers => [];
    }
}
