/*
 * Holds the lifetime counters behind the player's statistics, with the methods that raise them and
 * those that read them. Events are registered here as they happen, whether or not a factory is
 * current. Most values are running totals, while the largest payout and the stored products are
 * records that only a higher value replaces. Started factories, play time, completed contracts and
 * earned money have no counter here: they are worked out from the factories' own records at each
 * call. WriteToProfile and ReloadStats copy the counters to and from the settings record, so a new
 * counter must be added to both to survive a restart.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Progression;

public sealed partial class ProfileStatistics
{
    public Money largestPayout;
    public Money salariesPaid;
    /// <summary>
    /// A peak and not a sum: registering 40, 25 and 60 leaves 60.
    /// </summary>
    public int storedProducts;
    public int exportedProducts;
    public int greetings;
    public int coffeesDrunk;
    public int snacksEaten;
    public int workerFalls;
    public int plansExecuted;
    public int contractsFailed;
    public int floorBuilt;
    public int trucksArrived;
    public int machinesBought;
    public int machinesBroken;
    public int workersHired;
    public int workersFired;
    public int coffeeBreaks;
    public float walkDistance;
    public int evil_Sabotages;
    public int evil_Subsidiaries;
    public int evil_BananasDelivered;
    public int evil_Teleports;
    public int evil_OverlordMotivations;
    public int evil_EvilOperations;
    public int evil_InfernalStation;

    public void RegisterFloorBuilt() => floorBuilt++;

    public void RegisterGreeting() => greetings++;

    public void RegisterCoffeeDrunk() => coffeesDrunk++;

    public void RegisterSnacksEaten() => snacksEaten++;

    public void RegisterFall() => workerFalls++;

    public void RegisterPlanExecuted() => plansExecuted++;

    public void RegisterContractFailed() => contractsFailed++;

    public void RegisterTruckArrived() => trucksArrived++;

    public void RegisterMachineBought() => machinesBought++;

    public void RegisterMachineBroken() => machinesBroken++;

    public void RegisterWorkerHired() => workersHired++;

    public void RegisterCoffeeBreak() => coffeeBreaks++;

    public void RegisterWorkerFire() => workersFired++;

    public void RegisterEvilSabotage() => evil_Sabotages++;

    public void RegisterEvilSubsidiary() => evil_Subsidiaries++;

    public void RegisterEvilTeleports() => evil_Teleports++;

    public void RegisterEvilOverlordMotivation() => evil_OverlordMotivations++;

    public void RegisterEvilOperations() => evil_EvilOperations++;

    public void RegisterEvilInfernalStation() => evil_InfernalStation++;

    public void RegisterWalkDistance(float distance) => walkDistance += distance;

    public void RegisterEvilBananasDelivered(int amount) => evil_BananasDelivered += amount;

    /// <summary>
    /// The amount is added to the total, so pass what was exported this time and not a running
    /// count: 5 and then 3 give 8.
    /// </summary>
    public void RegisterExportedProducts(int amount) => exportedProducts += amount;

    public void RegisterSalaries(Money money) => salariesPaid += money;

    /// <summary>Keeps the most products that were ever in store at once.</summary>
    public void RegisterStoredProducts(int products) => storedProducts = Math.Max(storedProducts, products);

    /// <summary>
    /// The category plays no part in the result; payouts of every category compete for the one
    /// record.
    /// </summary>
    public void RegisterPayout(Money money, EconomyCategory category) =>
        largestPayout = Money.Max(largestPayout, money);

    /// <summary>
    /// SetFactory adds a record only for a name it does not know, so playing the same factory again
    /// does not raise this count.
    /// </summary>
    public int GetFactoriesStarted() => factories.Count;

    /// <summary>
    /// Each record keeps its time in minutes, hence the unit: factories played for 90 and 30
    /// minutes give a duration of 120 minutes.
    /// </summary>
    public Duration GetTimePlayed() => new(factories.Values.Sum(factory => factory.PlayTime), Duration.Unit.Minutes);

    /// <summary>
    /// Sum over ints throws on overflow instead of wrapping, and gives 0 when there are no
    /// factories.
    /// </summary>
    public int GetContractsCompleted() => factories.Values.Sum(factory => factory.ContractsCompleted);

    public Money GetMoneyEarned()
    {
        // LINQ's Sum has no overload for Money, so the amounts are added in a loop that starts
        // from zero.
        var sum = Money.Zero;
        foreach (var factory in factories.Values)
            sum += factory.MoneyEarned;
        return sum;
    }

    public Money GetLargestPayout() => largestPayout;

    public Money GetSalariesPaid() => salariesPaid;

    public float GetWorkerWalkDistance() => walkDistance;

    public int GetMostProductsStored() => storedProducts;

    public int GetExportedProductCount() => exportedProducts;

    public int GetGreetings() => greetings;

    public int GetCoffeesDrunk() => coffeesDrunk;

    public int GetSnacksEaten() => snacksEaten;

    public int GetWorkerFalls() => workerFalls;

    public int GetPlansExecuted() => plansExecuted;

    public int GetFailedContracts() => contractsFailed;

    public int GetFloorBuilt() => floorBuilt;

    public int GetTrucksArrived() => trucksArrived;

    public int GetMachinesBought() => machinesBought;

    public int GetMachinesBroken() => machinesBroken;

    public int GetWorkersHired() => workersHired;

    public int GetWorkersFired() => workersFired;

    public int GetCoffeeBreaks() => coffeeBreaks;

    public int GetEvilSabotages() => evil_Sabotages;

    public int GetEvilSubsidiaries() => evil_Subsidiaries;

    public int GetEvilBananasDelivered() => evil_BananasDelivered;

    public int GetEvilTeleports() => evil_Teleports;

    public int GetEvilOverlordMotivations() => evil_OverlordMotivations;

    public int GetEvilOperations() => evil_EvilOperations;

    public int GetEvilInfernalStation() => evil_InfernalStation;
}
