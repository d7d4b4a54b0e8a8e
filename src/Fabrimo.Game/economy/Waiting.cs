using Fabrimo.Game.Core;

namespace Fabrimo.Game.Economy;

// TODO(economy): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class StaticCustomerManager : VantelBehaviour;

// TODO(economy): the accepted contracts and their runs; the profile statistics count the successful runs
public sealed class ContractManager : VantelBehaviour
{
    public event Action<Contract, bool> onContractRunCompleted
    {
        add { }
        remove { }
    }
}

public sealed class CustomerManager : VantelBehaviour;
