/*
 * Attaches a list of customer contracts to each market manager from outside, made on first use;
 * adding a contract already listed changes nothing.
 */
using System.Runtime.CompilerServices;

namespace Fabrimo.Game.Economy;

// TODO(economy/market): the market's offers of the period
public static class MarketManagerWaiting
{
    /// <summary>
    /// Weak keys, so this table keeps no market alive.
    /// </summary>
    private static readonly ConditionalWeakTable<MarketManager, List<Contract>> offers = [];

    extension(MarketManager market)
    {
        public IReadOnlyList<Contract> CustomerContracts => offers.GetValue(market, static _ => []);

        public void AddCustomerContract(Contract contract)
        {
            var list = offers.GetValue(market, static _ => []);
            if (!list.Contains(contract))
                list.Add(contract);
        }
    }
}
