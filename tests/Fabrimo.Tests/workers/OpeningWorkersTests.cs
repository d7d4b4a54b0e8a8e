/*
 * Follows workers through a booted factory: arrival from the gate, a save and load, a hire into a
 * walled workshop, and a firing. Each test boots first and then runs the stage until a condition
 * holds or a limit in seconds is reached, sampling workers inside that condition since their
 * positions on the way are not kept afterwards. Except for the opening itself, the tests wait
 * until both first workers have arrived before they change anything.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Progression;

namespace Fabrimo.Tests.Workers;

/// <summary>The first two workers of a new factory, from the boot.</summary>
public sealed class OpeningWorkersTests : EngineTest
{
    private static WorkerManager Manager => Level.Get<WorkerManager>();

    /// <summary>
    /// Each read copies the manager's workers into a new list, so a loop over it is not upset when
    /// a worker is hired or fired meanwhile.
    /// </summary>
    private static List<FactoryWorker> Hired => [.. Manager.Workers];

    [Fact]
    public void The_opening_hires_two_operators_who_walk_in_from_the_gate_onto_the_plot_and_idle()
    {
        // Watched from the opening on, before a returning player could skip the tutorial.
        Booted.IntoFactory(Stage, keepTutorial: true);
        Assert.Empty(Hired);
        // Counts the hours that end during the walk. Without at least one, the zero wages checked
        // below would prove nothing.
        var hours = 0;
        Level.Get<TimeManager>().OnHourEnded.AddListener(() => hours++);
        var seen = new HashSet<FactoryWorker>();
        var startedAtGate = 0;
        Stage.RunUntil(
            () =>
            {
                foreach (var worker in Hired)
                {
                    // A worker is judged once, at the first poll that finds it ready. IsReady
                    // stands before Add so that an unready worker is not marked as seen too early;
                    // one that had already arrived by then would be marked but not counted, and
                    // the total would miss 2.
                    if (worker.IsReady && seen.Add(worker) && !worker.HasArrived)
                        startedAtGate += worker.Position == WorkerManager.HomePosition ? 1 : 0;
                }
                // The count is tested as well because All is true for an empty list, which would
                // end the run before anyone is hired.
                return Hired.Count == 2 && Hired.All(worker => worker.HasArrived);
            },
            seconds: 60
        );

        Assert.Equal(2, startedAtGate);
        var operators = Manager.GetPerRoleData(WorkerManager.WorkerTypePosition.Operator)!;
        Assert.Equal(2, operators.Workers.Count);
        // The two come free of the hiring fee, and the tutorial that a new factory opens in charges no wages.
        Assert.True(hours > 0);
        Assert.Equal(Money.Zero, Level.Get<EconomyManager>().TodaysSummary.GetTotalWorkerWages(operators.Role!));
        var areas = Level.Get<AreaManager>();
        foreach (var worker in Hired)
        {
            Assert.True(areas.IsOwned(worker.Position), $"{worker.Name} stands off the plot at {worker.Position}");
            Assert.NotEqual(WorkerManager.HomePosition, worker.Position);
            Assert.DoesNotContain("??", worker.Name);
            Assert.NotNull(worker.Skin?.Head);
            Assert.True(worker.IsIdle);
        }
        Assert.NotEqual(Hired[0].Name, Hired[1].Name);
    }

    [Fact]
    public void Workers_come_back_from_a_save_with_their_names_places_looks_and_ranks()
    {
        Booted.IntoFactory(Stage);
        Stage.RunUntil(() => Hired.Count == 2 && Hired.All(worker => worker.HasArrived), seconds: 60);
        var first = Hired[0];
        // Moves role, rank, work time and energy away from what a new hire has, so that a load
        // which merely made new workers would not match. One more than the role's threshold is
        // enough for Rank_1.
        first.PromoteToRole(Manager.GetRole(WorkerManager.WorkerTypePosition.Hauler)!);
        first.AddWorkTime(first.Role!.TimeToRank1 + 1);
        first.DrainEnergy(30);
        // 4 walked at 0.5 is booked as 2, the figure today's log must still hold after the load.
        Manager.ObstructionData.WorkerWalked(4, 0.5f);
        // Turns a worker into text so that workers before and after the load compare by value and
        // not by instance. Both lists are sorted, so the order in which workers come back does not
        // matter.
        string Describe(FactoryWorker worker) =>
            $"{worker.Name} {worker.Role!.AssetName} {worker.Position} {worker.SkinIndex} "
            + $"{worker.Skin!.HeadSwitcher!.Index} {worker.Skin.SkinColor} {worker.Skin.Head!.NormalExpressionIndex} "
            + $"{worker.TimesPromoted} {worker.Rank} {worker.WorkTime} {worker.EnergyLevel}";
        var before = Hired.Select(Describe).OrderBy(text => text).ToList();
        Assert.Equal(FactoryWorker.WorkerRank.Rank_1, first.Rank);

        var saves = new SaveRig(Stage);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("workers"));
        Assert.True(LoadingScreen.Load(Stage, saves, "workers"));
        Stage.Step(3);

        Assert.Equal(before, Hired.Select(Describe).OrderBy(text => text).ToList());
        Assert.Equal(2f, Manager.ObstructionData.Today.ObstructionPercent);
        Assert.All(Hired, worker => Assert.True(worker.IsAlive() && worker.Transform.Parent is null));
    }

    [Fact]
    public void A_newcomer_walks_from_the_gate_on_walkable_ground_and_into_the_workshop_by_its_door()
    {
        Booted.IntoFactory(Stage);
        Stage.RunUntil(() => Hired.Count == 2 && Hired.All(worker => worker.HasArrived), seconds: 60);
        var grid = Level.Get<LevelManager>().LevelGrid!;
        // Inside the start workshop, whose walls stand between it and the gate.
        var inside = new GridPosition(128, 22);
        Assert.True(Manager.ValidHirePosition(inside));
        var worker = Manager.HireWorkerOfRole(
            Manager.GetRole(WorkerManager.WorkerTypePosition.Hauler)!,
            inside,
            false
        )!;
        var steps = new List<GridPosition>();
        Stage.RunUntil(
            () =>
            {
                // The last stored cell is compared with the worker's Position, but the cell stored
                // is worked out from its world position. Where the two differ a cell can be stored
                // more than once, which the Distinct further down removes.
                if (worker.IsReady && (steps.Count == 0 || steps[^1] != worker.Position))
                    steps.Add(grid.WorldToGridPosition_Exact(worker.WorldPosition));
                return worker.IsReady && worker.HasArrived;
            },
            seconds: 180
        );
        Assert.Equal(WorkerManager.HomePosition, steps[0]);
        Assert.Equal(inside, worker.Position);
        Assert.All(steps, cell => Assert.True(grid.GetCell(cell) is { IsWalkable: true }, $"{cell} is not walkable"));
        // The walls' one gap is the door: the newcomer crosses the wall line there and nowhere else.
        var crossing = steps.Where(cell => cell.y == Door.y && cell.x is >= 112 and <= 143).Distinct().ToList();
        // Needed before the next check, since Assert.All passes on an empty list and a path that
        // never met the wall line would go unnoticed.
        Assert.NotEmpty(crossing);
        Assert.All(crossing, cell => Assert.InRange(cell.x, Door.x - 1, Door.x + 1));
    }

    /// <summary>
    /// The middle of the opening in the wall line, which runs along y = 9. One cell to either side
    /// is allowed, so a crossing may have x from 125 to 127.
    /// </summary>
    private static readonly GridPosition Door = new(126, 9);

    [Fact]
    public void A_fired_worker_walks_back_to_the_gate_waves_and_is_gone()
    {
        Booted.IntoFactory(Stage);
        Stage.RunUntil(() => Hired.Count == 2 && Hired.All(worker => worker.HasArrived), seconds: 60);
        var worker = Hired[0];
        var left = 0;
        // Counts the event for this worker alone; the 1 expected below means it was raised once,
        // not merely at some point.
        Manager.OnWorkerFired += gone => left += gone == worker ? 1 : 0;
        worker.Fire();
        // Refreshed at each poll while the worker is alive, so after the run it holds the last
        // place the worker was seen before it went.
        var last = worker.Position;
        Stage.RunUntil(
            () =>
            {
                if (!worker.IsAlive())
                    return true;
                last = worker.Position;
                return false;
            },
            seconds: 180
        );
        Assert.Equal(WorkerManager.HomePosition, last);
        Assert.Equal(1, left);
        Assert.DoesNotContain(worker, Hired);
    }
}
