/*
 * Holds the player's lifetime statistics, unlocked achievements and factory records in static
 * properties, so every instance works on the same data. Callers read and change that data through
 * the static members, while SetDefault, though an instance method, resets it for the whole
 * process.
 */
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.Frontend;

// TODO(core): the record's place and bytes in the settings file
/// <summary>The player's lifetime statistics and achievements, as the settings file carries them.</summary>
public sealed class QVGameSettingsStats
{
    /// <summary>
    /// Runs once, before the first use of the class, so the reset is subscribed a single time. A
    /// throwaway instance is enough, as the state is static.
    /// </summary>
    static QVGameSettingsStats() => EngineLoop.Stopped += () => new QVGameSettingsStats().SetDefault();

    public static StatsData Stats { get; set; } = new();

    public static List<AchievementId> UnlockedAchievements { get; private set; } = new(40);

    public static List<ProfileStatistics.FactoryData> FactoryStats { get; private set; } = [];

    /// <summary>
    /// Adds without looking for a duplicate; HasUnlockedAchievement tells whether the id is there
    /// already.
    /// </summary>
    public static void AddUnlockedAchievement(AchievementId id) => UnlockedAchievements.Add(id);

    public static bool HasUnlockedAchievement(AchievementId id) => UnlockedAchievements.Contains(id);

    public static void ClearUnlockedAchievements() => UnlockedAchievements.Clear();

    /// <summary>
    /// Puts new objects in place rather than emptying the old ones, so a reference taken earlier no
    /// longer shows the current data. The 40 is capacity, not a count.
    /// </summary>
    public void SetDefault() => (Stats, UnlockedAchievements, FactoryStats) = (new(), new(40), []);

    /// <summary>Money in whole currency units, and the evil deeds as whole counts kept in floats.</summary>
    public sealed class StatsData
    {
        public float largestPayout;
        public float salariesPaid;
        public int storedProducts;
        public int exportedProducts;
        public int greetings;
        public int coffeesDrunk;
        public int coffeeBreaks;
        public int snacksEaten;
        public int workerFalls;
        public int plansExecuted;
        public int contractsFailed;
        public int floorBuilt;
        public int trucksArrived;
        public int machinesBroken;
        public int machinesBought;
        public int workersHired;
        public int workersFired;
        public float walkDistance;
        public float evil_Sabotages;
        public float evil_Subsidiaries;
        public float evil_BananasDelivered;
        public float evil_Teleports;
        public float evil_OverlordMotivations;
        public float evil_EvilOperations;
        public float evil_InfernalStation;
    }
}
