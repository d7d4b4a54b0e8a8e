/*
 * Copies the lifetime statistics between this manager and the record that the settings file
 * stores. WriteToProfile runs from the profile's OnBeforeSave, so the record is current before the
 * settings are written. ReloadStats goes the other way, at the start and whenever the save data is
 * reloaded. The two must cover the same counters: one missing from either would not come back
 * after a restart.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Progression;

public sealed partial class ProfileStatistics
{
    /// <summary>Hands the statistics to the settings file's record, which then shares the factories' records.</summary>
    public void WriteToProfile()
    {
        var stored = QVGameSettingsStats.FactoryStats;
        // The stored list is emptied first, or every save would append the same factories again.
        // This also removes for good the records that ReloadStats left out.
        stored.Clear();
        stored.AddRange(factories.Values);

        // Money is stored as a float here and turned back with FromDouble on reload, so very large
        // sums can lose their smallest digits.
        var stats = QVGameSettingsStats.Stats;
        (stats.largestPayout, stats.salariesPaid) = (largestPayout.ToFloat(), salariesPaid.ToFloat());
        (stats.storedProducts, stats.exportedProducts, stats.greetings) = (storedProducts, exportedProducts, greetings);
        (stats.coffeesDrunk, stats.coffeeBreaks, stats.snacksEaten) = (coffeesDrunk, coffeeBreaks, snacksEaten);
        (stats.workerFalls, stats.plansExecuted, stats.contractsFailed) = (workerFalls, plansExecuted, contractsFailed);
        (stats.floorBuilt, stats.trucksArrived) = (floorBuilt, trucksArrived);
        (stats.machinesBroken, stats.machinesBought) = (machinesBroken, machinesBought);
        (stats.workersHired, stats.workersFired, stats.walkDistance) = (workersHired, workersFired, walkDistance);
        (stats.evil_Sabotages, stats.evil_Subsidiaries) = (evil_Sabotages, evil_Subsidiaries);
        (stats.evil_BananasDelivered, stats.evil_Teleports) = (evil_BananasDelivered, evil_Teleports);
        (stats.evil_OverlordMotivations, stats.evil_EvilOperations) = (evil_OverlordMotivations, evil_EvilOperations);
        stats.evil_InfernalStation = evil_InfernalStation;
    }

    /// <summary>
    /// Takes the statistics from the settings file's record. A factory record without a name, or with one that an
    /// earlier record has, is left out, and everything else still loads: the next save would otherwise write the
    /// counters that were there before the reload over the player's own.
    /// </summary>
    public void ReloadStats()
    {
        // Without this, TryAdd would keep the records from before the reload, since the first
        // holder of a name wins. Stored names A, empty, B, A end as two entries: the first A, and
        // B.
        factories.Clear();
        foreach (var factory in QVGameSettingsStats.FactoryStats)
        {
            if (string.IsNullOrEmpty(factory.FactoryName))
                Log.Warning("A factory of the profile statistics has no name, and is left out.");
            else if (!factories.TryAdd(factory.FactoryName, factory))
                Log.Warning(
                    $"The profile statistics hold the factory \"{factory.FactoryName}\" twice; the first counts."
                );
        }

        // Values are assigned and not added, so reloading twice gives the same result as once.
        var stats = QVGameSettingsStats.Stats;
        (largestPayout, salariesPaid) = (Money.FromDouble(stats.largestPayout), Money.FromDouble(stats.salariesPaid));
        (storedProducts, exportedProducts, greetings) = (stats.storedProducts, stats.exportedProducts, stats.greetings);
        (coffeesDrunk, coffeeBreaks, snacksEaten) = (stats.coffeesDrunk, stats.coffeeBreaks, stats.snacksEaten);
        (workerFalls, plansExecuted, contractsFailed) = (stats.workerFalls, stats.plansExecuted, stats.contractsFailed);
        (floorBuilt, trucksArrived) = (stats.floorBuilt, stats.trucksArrived);
        (machinesBroken, machinesBought) = (stats.machinesBroken, stats.machinesBought);
        (workersHired, workersFired, walkDistance) = (stats.workersHired, stats.workersFired, stats.walkDistance);
        // The casts to int from here on drop any fraction the record may hold.
        evil_Sabotages = (int)stats.evil_Sabotages;
        evil_Subsidiaries = (int)stats.evil_Subsidiaries;
        evil_BananasDelivered = (int)stats.evil_BananasDelivered;
        evil_Teleports = (int)stats.evil_Teleports;
        evil_OverlordMotivations = (int)stats.evil_OverlordMotivations;
        evil_EvilOperations = (int)stats.evil_EvilOperations;
        evil_InfernalStation = (int)stats.evil_InfernalStation;
        // Raised last, so that listeners read the factories and all the counters in their new
        // state.
        onDataReload?.Invoke();
    }
}
