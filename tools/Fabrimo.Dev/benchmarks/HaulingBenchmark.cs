/*
 * Times the same floor three times in one stage, and the order matters: first with loose stacks
 * only, then with the zone and haulers added, then once the zone refuses a loose stack. The first
 * mean is the baseline subtracted from the other two, so it must be taken before the zone and
 * haulers exist.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// 50 haulers among 2,000 stacks at the fastest game speed: what a frame costs while they carry goods into a zone,
/// and again once the zone is full and the goods wait for room, each beside the same floor without haulers.
/// </summary>
internal sealed class HaulingBenchmark : Benchmark
{
    private const int Haulers = 50;
    private const int Stacks = 2000;

    public override string Name => "hauling";

    public override void Run()
    {
        using var stage = new Stage();
        FrontDoor.IntoNewFactory(stage);
        Level.Get<TimeManager>().Mode = TimeManager.TimeMode.Fastest;
        var workers = Level.Get<WorkerManager>();
        // The centre below is read from the first room, so indexing would throw while the list is
        // still empty.
        stage.RunUntil(() => Level.Get<RoomManager>().Rooms.Count > 0, seconds: 10);
        var centre = Level.Get<RoomManager>().Rooms[0].Center;
        var planks = RunWide.Get<StaticProductManager>().Products.Data.First(p => p.Data.MaximumStacksOnGrid >= 4);
        var request = new ProductRequest(
            new ProductVariant(new ProductComponentTree(planks.ProductId), new()),
            new ProjectPart { Project = OpenProject.Make() }
        );
        // Rows of 120, two cells apart across and three down: stack 1999 is column 79 of row 16,
        // at (160, 88).
        for (var i = 0; i < Stacks; i++)
            ProductStack.CreateOnFloor(request, 1, new(2 + i % 120 * 2, 40 + i / 120 * 3));
        stage.Step(2);
        var idleWithStacks = Milliseconds(() => stage.Step(), 200);

        var zone = Level.Get<ZoneManager>().Create(centre + new GridPosition(-4, -3), 8, 6);
        var role = workers.GetRole(WorkerManager.WorkerTypePosition.Hauler)!;
        // Five rows of ten around the centre: hauler 49 stands at offset (4, 2).
        for (var i = 0; i < Haulers; i++)
        {
            var worker = workers.HireWorkerOfRole(role, centre + new GridPosition(i % 10 - 5, i / 10 - 2), false)!;
            worker.SkipHireAnimation = true;
        }
        stage.Run(3);
        var moves = Level.Get<WorkManager>();
        int Carrying() => workers.Workers.Count(worker => worker.currentWorkItem is MoveProduct);
        var carryingFrame = Milliseconds(() => stage.Step(), 300);
        // A single count after the timed frames, not a mean over them.
        var carrying = Carrying();

        // The loose stack is looked up anew at each check, since the previous one may have been
        // stored or destroyed meanwhile.
        stage.RunUntil(() => !zone.HasRoomForCarryable(FirstLoose(), PlacementType.Any), 600);
        stage.Run(5);
        var fullFrame = Milliseconds(() => stage.Step(), 300);

        Report("haulers", Haulers, "");
        Report("stacks", Stacks, "");
        Report("carrying_while_measured", carrying, "workers");
        Report("frame_idle_stacks", idleWithStacks, "ms");
        Report("frame_hauling", carryingFrame, "ms");
        // The difference also holds whatever the zone itself costs, as the baseline had none.
        Report("haulers_share_hauling", carryingFrame - idleWithStacks, "ms");
        Report("frame_storage_full", fullFrame, "ms");
        Report("haulers_share_storage_full", fullFrame - idleWithStacks, "ms");
        Report("moves_waiting_or_ready", moves.ReadyWorkItems.Count + moves.WaitingWorkItems.Count, "items");
        stage.Finish();
    }

    /// <summary>
    /// Throws if no stack is loose, so the stacks must outnumber what the zone can take.
    /// </summary>
    private static ProductStack FirstLoose() =>
        Level.Get<ActiveProductManager>().Stacks.First(stack => !stack.IsDestroyed && !stack.IsInStorage);
}
