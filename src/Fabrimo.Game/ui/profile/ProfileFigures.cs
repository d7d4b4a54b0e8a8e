using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>
/// The player's lifetime figures as the profile shows them, worded at the moment they are asked for: whole numbers
/// plainly, money in whole units, the time played as a duration and the walk distance rounded.
/// </summary>
public static class ProfileFigures
{
    /// <summary>The profile's rows, in the order they are shown.</summary>
    public static readonly ProfileStatSpawner.Stat[] Rows =
    [
        ProfileStatSpawner.Stat.FactoriesStarted,
        ProfileStatSpawner.Stat.TimePlayed,
        ProfileStatSpawner.Stat.ContractsCompleted,
        ProfileStatSpawner.Stat.MoneyEarned,
        ProfileStatSpawner.Stat.BiggestScore,
        ProfileStatSpawner.Stat.ProductsStoredSimultanously,
        ProfileStatSpawner.Stat.ProductsCreatedShipped,
        ProfileStatSpawner.Stat.SalariesPaid,
        ProfileStatSpawner.Stat.Greetings,
        ProfileStatSpawner.Stat.Coffees,
        ProfileStatSpawner.Stat.Sandwitches,
        ProfileStatSpawner.Stat.PlansExecuted,
        ProfileStatSpawner.Stat.ContractsFailed,
        ProfileStatSpawner.Stat.SquareFactoryArea,
        ProfileStatSpawner.Stat.Trucks,
        ProfileStatSpawner.Stat.WorkstationsBought,
        ProfileStatSpawner.Stat.WorkstationsBroken,
        ProfileStatSpawner.Stat.WorkersFired,
        ProfileStatSpawner.Stat.WorkersEmployed,
        ProfileStatSpawner.Stat.WorkersTripped,
        ProfileStatSpawner.Stat.WorkersBreakTime,
        ProfileStatSpawner.Stat.WorkersWalkDistance,
    ];

    /// <summary>The evil mode's rows, in the order they are shown.</summary>
    public static readonly ProfileStatSpawner.Stat[] EvilRows =
    [
        ProfileStatSpawner.Stat.TimesSabotaged,
        ProfileStatSpawner.Stat.SubsidiariesReformed,
        ProfileStatSpawner.Stat.BananasEaten,
        ProfileStatSpawner.Stat.TeleportUsed,
        ProfileStatSpawner.Stat.OverlordMotivated,
        ProfileStatSpawner.Stat.EvilOperationsDone,
        ProfileStatSpawner.Stat.EvilRitualsPerformed,
    ];

    /// <summary>The key of a figure's label; one outside the list is the coffees'.</summary>
    public static string Key(ProfileStatSpawner.Stat stat) =>
        stat switch
        {
            ProfileStatSpawner.Stat.FactoriesStarted => "S_PROFILE_FACTORIES_STARTED",
            ProfileStatSpawner.Stat.TimePlayed => "S_PROFILE_TIME_PLAYED",
            ProfileStatSpawner.Stat.ContractsCompleted => "S_PROFILE_CONTRACTS_COMPLETED",
            ProfileStatSpawner.Stat.MoneyEarned => "S_PROFILE_MONEY_EARNED",
            ProfileStatSpawner.Stat.BiggestScore => "S_PROFILE_STAT_BIGGEST_SCORE",
            ProfileStatSpawner.Stat.ProductsStoredSimultanously => "S_PROFILE_STAT_PRODUCTS_STORED_SIMULTANIOUSLY",
            ProfileStatSpawner.Stat.ProductsCreatedShipped => "S_PROFILE_STAT_PRODUCTS_CREATED_SHIPPED",
            ProfileStatSpawner.Stat.SalariesPaid => "S_PROFILE_STAT_SALARIES_PAID",
            ProfileStatSpawner.Stat.Greetings => "S_PROFILE_STAT_GREETINGS",
            ProfileStatSpawner.Stat.Sandwitches => "S_PROFILE_STAT_SANDWICHES",
            ProfileStatSpawner.Stat.PlansExecuted => "S_PROFILE_STAT_PLANS_EXECUTED",
            ProfileStatSpawner.Stat.ContractsFailed => "S_PROFILE_STAT_CONTRACTS_FAILED",
            ProfileStatSpawner.Stat.SquareFactoryArea => "S_PROFILE_STAT_SQUARE_FACTORY_AREA",
            ProfileStatSpawner.Stat.Trucks => "S_PROFILE_STAT_TRUCKS",
            ProfileStatSpawner.Stat.WorkstationsBought => "S_PROFILE_STAT_WORKSTATIONS_BOUGHT",
            ProfileStatSpawner.Stat.WorkstationsBroken => "S_PROFILE_STAT_WORKSTATIONS_BROKEN",
            ProfileStatSpawner.Stat.WorkersEmployed => "S_PROFILE_STAT_WORKERS_EMPLOYED",
            ProfileStatSpawner.Stat.WorkersFired => "S_PROFILE_STAT_WORKERS_FIRED",
            ProfileStatSpawner.Stat.WorkersTripped => "S_PROFILE_STAT_WORKERS_TRIPPED",
            ProfileStatSpawner.Stat.WorkersBreakTime => "S_PROFILE_STAT_WORKERS_BREAKTIME",
            ProfileStatSpawner.Stat.WorkersWalkDistance => "S_PROFILE_STAT_WORKERS_WALK_DISTANCE",
            ProfileStatSpawner.Stat.TimesSabotaged => "S_PROFILE_EVIL_STAT_SABOTAGES",
            ProfileStatSpawner.Stat.SubsidiariesReformed => "S_PROFILE_EVIL_STAT_SUBSIDIARIES",
            ProfileStatSpawner.Stat.BananasEaten => "S_PROFILE_EVIL_STAT_BANANAS",
            ProfileStatSpawner.Stat.TeleportUsed => "S_PROFILE_EVIL_STAT_TELEPORT",
            ProfileStatSpawner.Stat.OverlordMotivated => "S_PROFILE_EVIL_STAT_OVERLORD",
            ProfileStatSpawner.Stat.EvilOperationsDone => "S_PROFILE_EVIL_STAT_OPERATIONS",
            ProfileStatSpawner.Stat.EvilRitualsPerformed => "S_PROFILE_EVIL_STAT_RITUALS",
            _ => "S_PROFILE_STAT_COFFEES",
        };

    /// <summary>A figure's value text; one outside the list gives the coffees drunk.</summary>
    public static string Value(ProfileStatistics stats, ProfileStatSpawner.Stat stat)
    {
        var culture = Localisation.Manager.Culture;
        return stat switch
        {
            ProfileStatSpawner.Stat.FactoriesStarted => Whole(stats.GetFactoriesStarted()),
            ProfileStatSpawner.Stat.TimePlayed => stats.GetTimePlayed().ToString(),
            ProfileStatSpawner.Stat.ContractsCompleted => Whole(stats.GetContractsCompleted()),
            ProfileStatSpawner.Stat.MoneyEarned => stats.GetMoneyEarned().ToString(null, culture),
            ProfileStatSpawner.Stat.BiggestScore => stats.GetLargestPayout().ToString(null, culture),
            ProfileStatSpawner.Stat.ProductsStoredSimultanously => Whole(stats.GetMostProductsStored()),
            ProfileStatSpawner.Stat.ProductsCreatedShipped => Whole(stats.GetExportedProductCount()),
            ProfileStatSpawner.Stat.SalariesPaid => stats.GetSalariesPaid().ToString(null, culture),
            ProfileStatSpawner.Stat.Greetings => Whole(stats.GetGreetings()),
            ProfileStatSpawner.Stat.Sandwitches => Whole(stats.GetSnacksEaten()),
            ProfileStatSpawner.Stat.PlansExecuted => Whole(stats.GetPlansExecuted()),
            ProfileStatSpawner.Stat.ContractsFailed => Whole(stats.GetFailedContracts()),
            ProfileStatSpawner.Stat.SquareFactoryArea => Whole(stats.GetFloorBuilt()),
            ProfileStatSpawner.Stat.Trucks => Whole(stats.GetTrucksArrived()),
            ProfileStatSpawner.Stat.WorkstationsBought => Whole(stats.GetMachinesBought()),
            ProfileStatSpawner.Stat.WorkstationsBroken => Whole(stats.GetMachinesBroken()),
            ProfileStatSpawner.Stat.WorkersEmployed => Whole(stats.GetWorkersHired()),
            ProfileStatSpawner.Stat.WorkersFired => Whole(stats.GetWorkersFired()),
            ProfileStatSpawner.Stat.WorkersTripped => Whole(stats.GetWorkerFalls()),
            ProfileStatSpawner.Stat.WorkersBreakTime => Whole(stats.GetCoffeeBreaks()),
            ProfileStatSpawner.Stat.WorkersWalkDistance => stats.GetWorkerWalkDistance().ToString("N0", culture),
            ProfileStatSpawner.Stat.TimesSabotaged => Whole(stats.GetEvilSabotages()),
            ProfileStatSpawner.Stat.SubsidiariesReformed => Whole(stats.GetEvilSubsidiaries()),
            ProfileStatSpawner.Stat.BananasEaten => Whole(stats.GetEvilBananasDelivered()),
            ProfileStatSpawner.Stat.TeleportUsed => Whole(stats.GetEvilTeleports()),
            ProfileStatSpawner.Stat.OverlordMotivated => Whole(stats.GetEvilOverlordMotivations()),
            ProfileStatSpawner.Stat.EvilOperationsDone => Whole(stats.GetEvilOperations()),
            ProfileStatSpawner.Stat.EvilRitualsPerformed => Whole(stats.GetEvilInfernalStation()),
            _ => Whole(stats.GetCoffeesDrunk()),
        };

        string Whole(int value) => value.ToString(culture);
    }
}
