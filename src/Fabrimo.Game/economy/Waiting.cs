using Fabrimo.Game.Core;

namespace Fabrimo.Game.Economy;

// TODO(economy): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class StaticCustomerManager : VantelBehaviour;

// TODO(economy): the day's summary, the money-changed event, saving and the money counter; until then it only holds the
// scenario's starting money, so that plots can be paid for
public sealed class EconomyManager : VantelBehaviour
{
    private Money money;

    public Money Money => money;

    public bool CanAfford(Money amount) => money >= amount;

    public void Remove(Money amount, EconomyCategory category, bool triggerEffect)
    {
        if (amount < Money.Zero)
            throw new InvalidOperationException("Trying to remove negative money");
        money -= amount;
    }

    protected override void Initialize() =>
        money = SystemManager.Instance?.LevelManager?.ScenarioSettings?.StartMoney ?? Money.Zero;
}

public sealed class ContractManager : VantelBehaviour;

public sealed class MarketManager : VantelBehaviour;

public sealed class CustomerManager : VantelBehaviour;

public sealed class Contract;
