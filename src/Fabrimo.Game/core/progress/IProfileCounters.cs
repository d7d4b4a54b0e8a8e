namespace Fabrimo.Game.Core;

/// <summary>
/// The counters of the player's lifetime statistics that the factory's own things raise as they happen; served by the
/// run's profile statistics.
/// </summary>
public interface IProfileCounters
{
    /// <summary>None before the run's managers stand.</summary>
    static IProfileCounters? Current => RunWide.TryGet<IProfileCounters>(out var door) ? door : null;

    static IProfileCounters Required => RunWide.Get<IProfileCounters>();

    void RegisterFloorBuilt();

    void RegisterGreeting();

    void RegisterPlanExecuted();

    void RegisterContractFailed();

    void RegisterTruckArrived();

    void RegisterMachineBought();

    void RegisterMachineBroken();

    void RegisterWorkerHired();

    void RegisterCoffeeBreak();

    void RegisterWorkerFire();

    void RegisterEvilTeleports();

    void RegisterEvilOperations();

    void RegisterEvilInfernalStation();

    void RegisterWalkDistance(float distance);

    void RegisterExportedProducts(int amount);

    void RegisterSalaries(Money money);

    /// <summary>Keeps the largest sum ever paid in at once.</summary>
    void RegisterPayout(Money money, EconomyCategory category);

    /// <summary>Keeps the most products ever stored at once.</summary>
    void RegisterStoredProducts(int products);
}
