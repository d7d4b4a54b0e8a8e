using Fabrimo.Game.Economy;

// The least of what projects need from neighbours that are still being written. The real members take over by name.

namespace Fabrimo.Game.Economy
{
    // TODO(economy): a market offer's price, which a project's expected payment follows
    public static class ContractProjectLink
    {
        extension(MarketOffer offer)
        {
            public Money Price => Money.Zero;
        }
    }
}
