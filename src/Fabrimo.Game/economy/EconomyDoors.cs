/*
 * Lets callers read the economy managers as properties of the two registries; each read is a fresh
 * lookup by type, kept nowhere here, and may give null.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Economy;

/// <summary>The level's and the run's doors onto the economy managers, found where they registered.</summary>
public static class EconomyDoors
{
    /// <summary>
    /// The instance is never used, since the lookup is static.
    /// </summary>
    extension(SystemManager level)
    {
        public EconomyManager? EconomyManager => SystemManager.Find<EconomyManager>();
        public ContractManager? ContractManager => SystemManager.Find<ContractManager>();
        public MarketManager? MarketManager => SystemManager.Find<MarketManager>();
        public CustomerManager? CustomerManager => SystemManager.Find<CustomerManager>();
        public PhoneManager? PhoneManager => SystemManager.Find<PhoneManager>();
    }

    /// <summary>
    /// The same property name as on the level gives another type here.
    /// </summary>
    extension(StaticManagers managers)
    {
        public StaticCustomerManager? CustomerManager => StaticManagers.Find<StaticCustomerManager>();
    }
}
