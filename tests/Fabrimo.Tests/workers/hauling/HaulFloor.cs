using Fabrimo.Dev;
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using Fabrimo.Tests.Products.Stacks;

namespace Fabrimo.Tests.Workers.Hauling;

/// <summary>
/// A new factory whose opening crew stands aside, so that the one hauler hired here does all the carrying, with
/// stacks and zones laid out in the workshop around it.
/// </summary>
internal sealed class HaulFloor
{
    public HaulFloor(Stage stage)
    {
        Stage = stage;
        Booted.IntoFactory(stage);
        var workers = Level.Get<WorkerManager>();
        var rooms = Level.Get<RoomManager>();
        // The hall, not its side room.
        stage.RunUntil(() => rooms.Rooms.Any(room => room != rooms.SideRoom && !room.IsEmpty), seconds: 10);
        Centre = rooms.Rooms.First(room => room != rooms.SideRoom && !room.IsEmpty).Center;
        // The opening's two workers walk in from the gate; once in, they are let go and walk home.
        stage.RunUntil(() => workers.Workers.Count(worker => worker.HasArrived) >= 2, seconds: 120);
        foreach (var crew in workers.Workers.ToList())
            crew.Fire();
        Hauler = workers.HireWorkerOfRole(
            workers.GetRole(WorkerManager.WorkerTypePosition.Hauler)!,
            Centre,
            hireCost: false
        )!;
        Hauler.SkipHireAnimation = true;
        stage.Run(1);
    }

    public Stage Stage { get; }

    /// <summary>Where the first worker stood, inside the workshop.</summary>
    public GridPosition Centre { get; }

    public FactoryWorker Hauler { get; }

    public static Grid Floor => Level.Get<LevelManager>().LevelGrid!;

    public static ZoneManager Zones => Level.Get<ZoneManager>();

    public static WorkManager Work => Level.Get<WorkManager>();

    /// <summary>Goods made for an open project, which the zones keep; goods of no project would go to the scrap.</summary>
    public ProductStack Stack(int amount, int dx, int dy) =>
        StackFloor.Stack(amount, Centre + new GridPosition(dx, dy), Kept);

    /// <summary>Goods that the scenario contracts, which stay goods after a load, where a project of the test would not.</summary>
    public ProductStack Contracted(int amount, int dx, int dy) =>
        StackFloor.Stack(amount, Centre + new GridPosition(dx, dy), "rubber_duck");

    private static readonly Project OpenProject = Dev.OpenProject.Make();

    public static ProductRequest Kept => StackFloor.Request(part: new ProjectPart { Project = OpenProject });

    public Zone Zone(int dx, int dy, int width, int height) =>
        Zones.Create(Centre + new GridPosition(dx, dy), width, height);

    /// <summary>Every product of the plastic part that lies anywhere, stacked, carried or claimed.</summary>
    public static int ProductsInFactory() =>
        Level.Get<ActiveProductManager>().Stacks.Where(stack => !stack.IsDestroyed).Sum(stack => stack.AvailableAmount);
}
