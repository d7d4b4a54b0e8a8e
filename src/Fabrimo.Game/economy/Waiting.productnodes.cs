// The least of contracts and market offers that the plan statistics panel reads, until those land. The real members
// take over by their own names.

namespace Fabrimo.Game.Economy;

// TODO(economy): the amount and reward of a contract, and the amounts a market offer still takes
public static class PlanStatsEconomyWaiting
{
    extension(Contract contract)
    {
        public int contractAmount => 0;

        public Money Reward => Money.Zero;
    }

    extension(MarketOffer offer)
    {
        public int LeftToOfferThisPeriod => 0;

        public int MaxAmount => 0;
    }
}
