/*
 * Chooses what the nemesis mocks the player for, by testing the state of the factory. UpdateTaunt
 * counts tauntDelay down and, once it runs out, passes the choice of GetRelevantTaunt to
 * MakeTauntCall; ForceTauntCall does the same without waiting. The level locks and thresholds
 * below decide which groups of taunts can take part, and the general taunts are the fallback.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Opponents;

// Each test that holds adds its whole group of taunts, so a group wins in proportion to its number of taunts.
public sealed partial class NemesisManager
{
    [Authored]
    public List<StringId> generalTaunts = [];

    [Authored]
    public List<StringId> smallFactoryTaunts = [];

    [Authored]
    private List<StringId> workbenchTaunts = [];

    [Authored]
    private List<StringId> fewWorkerTaunts = [];

    [Authored]
    private List<StringId> fewSpecialistTaunts = [];

    [Authored]
    private List<StringId> fewOutsideDecorationTaunts = [];

    [Authored]
    private LevelLock smallFactoryTauntLock = new();

    [Authored]
    public int smallFactoryFloorTiles = 1000;

    [Authored]
    private LevelLock workbenchTauntLock = new();

    [Authored]
    private int workbenchCount = 6;

    [Authored]
    private LevelLock workerTauntLock = new();

    [Authored]
    private int floorTilesPerWorker = 500;

    [Authored]
    private LevelLock specialistTauntLock = new();

    [Authored]
    private int workersPerSpecialist = 5;

    [Authored]
    private LevelLock outsideDecorationTauntLock = new();

    [Authored]
    private int outsideDecorationCount = 4;

    public void UpdateTaunt()
    {
        // The delay is counted in calls of this method, not in seconds.
        tauntDelay--;
        if (tauntDelay <= 0)
            MakeTauntCall(GetRelevantTaunt(), true);
    }

    public void ForceTauntCall(bool useDelay) => MakeTauntCall(GetRelevantTaunt(), useDelay);

    /// <summary>With k tests holding, the general taunts still come one time in k + 1.</summary>
    public StringId GetRelevantTaunt()
    {
        var floor = Level.Get<RoomManager>().ConcreteFloorCount;
        Log.Info(
            $"Taunting : Checking floor tiles. Have {floor} in factory against target of {smallFactoryFloorTiles}"
        );
        var workers = Level.Get<WorkerManager>().TotalCurrentHiredWorkers;
        var specialists = Level.Get<WorkerManager>().TotalCurrentHiredSpecialists;
        // This list is pooled and goes back at the end of the method, so nothing may hold on to
        // it.
        using var candidates = ListPool<StringId>.Get();
        var matches = 0;
        void Test(LevelLock gate, Func<bool> holds, List<StringId> taunts, string line)
        {
            // The lock is asked first, so a locked group never runs its test, which for
            // workbenches and decorations walks a whole collection.
            if (gate.IsLocked || !holds())
                return;
            candidates.AddRange(taunts);
            Log.Info(line);
            // Counts groups, not taunts; a group with an empty list still lowers the share of the
            // general taunts.
            matches++;
        }
        Test(
            smallFactoryTauntLock,
            () => floor < smallFactoryFloorTiles,
            smallFactoryTaunts,
            "Taunting : Small Factory"
        );
        Test(
            workbenchTauntLock,
            () => WorkbenchCount() >= workbenchCount,
            workbenchTaunts,
            "Taunting : Alot of Workbenches"
        );
        // Whole-number division: 1200 tiles at 500 per worker give 2, so the test holds with two
        // workers or fewer. Below 500 tiles it holds only with none. The divisor must not be zero.
        Test(workerTauntLock, () => floor / floorTilesPerWorker >= workers, fewWorkerTaunts, "Taunting : Few Workers");
        // Works the same way: 12 workers at 5 per specialist give 2, so two specialists or fewer
        // are mocked. With no workers and no specialists it holds too, as 0 >= 0.
        Test(
            specialistTauntLock,
            () => workers / workersPerSpecialist >= specialists,
            fewSpecialistTaunts,
            "Taunting : Few Specialists"
        );
        Test(
            outsideDecorationTauntLock,
            () => OutdoorDecorationCount() < outsideDecorationCount,
            fewOutsideDecorationTaunts,
            "Taunting : Outside Decorations"
        );
        // The upper bound is exclusive. With two groups of 3 and 1 taunts, the draw is 0, 1 or 2:
        // a third goes to the general taunts, and each of the four candidates gets a sixth. With
        // no match the draw can only be 0.
        if (Rng.Range(0, matches + 1) != 0 && candidates.Count > 0)
            return candidates[Rng.Range(0, candidates.Count)];
        // Also reached when the matching groups had no taunts; with no general taunts either, the
        // caller gets the empty id.
        return generalTaunts.Count > 0 ? generalTaunts[Rng.Range(0, generalTaunts.Count)] : StringId.Empty;
    }

    public void DebugTauntProbabilities()
    {
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        // Each round repeats all the tests and their log lines, but no call is made.
        for (var i = 0; i < 1000; i++)
        {
            var key = GetRelevantTaunt().Internal;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Log.Info(string.Concat(counts.Select(pair => pair.Key + " : " + pair.Value + "\n")));
    }

    private static int WorkbenchCount()
    {
        var machines = Level.Get<ActiveMachineManager>();
        var count = 0;
        foreach (var machine in machines.GetMachines())
        {
            if (machines.WorkBenchAchievement.Contains(machine.MachineId))
                count++;
        }
        return count;
    }

    private static int OutdoorDecorationCount()
    {
        var rooms = Level.Get<RoomManager>();
        var count = 0;
        foreach (var roomObject in rooms.RoomObjects)
        {
            // Only decorations meant solely for outdoors count; one allowed in both places does
            // not, wherever it stands.
            if (roomObject is DecorationItem { AllowOutdoors: true, AllowIndoors: false })
                count++;
        }
        return count;
    }
}
